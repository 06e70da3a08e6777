/*
 * Maps the player and app-request routes onto the web application. The player routes and the send
 * route check an id or JSON body before they touch the PlayerDirectory or the IInvitationStore.
 * ReadObject and Text turn input they cannot use into null, and the handlers turn that into a 400
 * through BadId or Malformed. The two routes addressed by request id hand it to the store
 * unchecked and answer 404 when the store finds nothing. The class keeps no state of its own.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Prankhouse.Engine.Platform;

namespace Prankhouse.Services.Social;

/// <summary>
/// The social network's stand-in: players register a display name, list their friends, send app requests
/// that carry a private room's name, and read the ones sent to them. A bad id or body is a 400 problem, an
/// unknown request a 404.
/// </summary>
public static class SocialEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPut(SocialRoutes.Root + "/players/{id}", async (string id, HttpRequest request, PlayerDirectory players) =>
        {
            if (!SocialRoutes.IsValidPlayerId(id))
            {
                return BadId(id);
            }
            var body = await ReadObject(request);
            // Text trims before it measures, so a name of only spaces becomes empty and is refused
            // here, while a name that is too long, missing or not a string arrives as null and
            // fails the same pattern.
            if (body is not { } root || Text(root, "name", SocialRoutes.MaxNameLength) is not { Length: > 0 } name)
            {
                return Malformed($"expected {{\"name\": \"...\"}} of 1 to {SocialRoutes.MaxNameLength} characters");
            }
            players.Register(id, name);
            return Results.NoContent();
        });

        app.MapGet(SocialRoutes.Root + "/players/{id}/friends", (string id, PlayerDirectory players) =>
            SocialRoutes.IsValidPlayerId(id) ? Results.Json(new { friends = players.FriendsOf(id) }) : BadId(id));

        app.MapGet(SocialRoutes.Root + "/players/{id}/requests", async (string id, IInvitationStore store) =>
            SocialRoutes.IsValidPlayerId(id) ? Results.Json(new { requests = await store.PendingForAsync(id) }) : BadId(id));

        app.MapPost(SocialRoutes.Requests, async (HttpRequest request, IInvitationStore store, PlayerDirectory players) =>
        {
            var body = await ReadObject(request);
            if (body is not { } root)
            {
                return Malformed("the body is not a JSON object");
            }
            var from = Text(root, "from", SocialRoutes.MaxPlayerIdLength);
            var data = Text(root, "data", SocialRoutes.MaxTextLength);
            // Unlike "from" and "data", the message is optional: if it is missing, too long or not
            // a string it becomes empty text and the request is still sent.
            var message = Text(root, "message", SocialRoutes.MaxTextLength) ?? "";
            if (!SocialRoutes.IsValidPlayerId(from) || string.IsNullOrEmpty(data))
            {
                return Malformed("expected {\"from\": id, \"to\": [ids], \"data\": text, \"message\": text}");
            }
            // The order of these tests matters: GetArrayLength throws on anything but an array,
            // and GetString on a number or object, so each kind is tested first. The length counts
            // repeated ids, which are dropped only afterwards.
            if (!root.TryGetProperty("to", out var to) || to.ValueKind != JsonValueKind.Array
                || to.GetArrayLength() is 0 or > SocialRoutes.MaxReceivers
                || to.EnumerateArray().Any(t => t.ValueKind != JsonValueKind.String || !SocialRoutes.IsValidPlayerId(t.GetString())))
            {
                return Malformed($"\"to\" must list 1 to {SocialRoutes.MaxReceivers} player ids");
            }
            var ids = new List<string>();
            // A receiver listed twice gets one request: ["ann", "bob", "ann"] sends two and
            // returns two ids, so callers cannot match ids to the positions in "to".
            foreach (var receiver in to.EnumerateArray().Select(t => t.GetString()!).Distinct(StringComparer.Ordinal))
            {
                ids.Add((await store.SendAsync(from!, players.NameOf(from!), receiver, data, message)).Id);
            }
            return Results.Json(new { ids });
        });

        app.MapGet(SocialRoutes.Requests + "/{id}", async (string id, IInvitationStore store) =>
            await store.FindAsync(id) is { } record
                ? Results.Json(record)
                : Results.Problem(statusCode: StatusCodes.Status404NotFound, title: "No such request", detail: $"no app request \"{Cut(id)}\""));

        app.MapPost(SocialRoutes.Requests + "/{id}/used", async (string id, IInvitationStore store) =>
            await store.MarkUsedAsync(id)
                ? Results.NoContent()
                : Results.Problem(statusCode: StatusCodes.Status404NotFound, title: "No such request", detail: $"no app request \"{Cut(id)}\""));
    }

    /// <summary>
    /// Gives null for a body that is not JSON or whose root is not an object, so callers have one
    /// case to refuse. A cancelled request is not among the caught exceptions and passes through.
    /// </summary>
    private static async Task<JsonElement?> ReadObject(HttpRequest request)
    {
        try
        {
            using var document = await JsonDocument.ParseAsync(request.Body, default, request.HttpContext.RequestAborted);
            // The clone is needed because the document is disposed on return, and its own elements
            // cannot be read after that.
            return document.RootElement.ValueKind == JsonValueKind.Object ? document.RootElement.Clone() : null;
        }
        catch (Exception ex) when (ex is JsonException or BadHttpRequestException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// A missing property, a value that is not a string and a text over the limit all give null.
    /// The limit applies to the trimmed text, which is also what is returned.
    /// </summary>
    private static string? Text(JsonElement root, string name, int maxLength)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
        {
            return null;
        }
        var text = value.GetString()!.Trim();
        return text.Length <= maxLength ? text : null;
    }

    private static IResult BadId(string id) => Malformed(
        $"a player id is 1 to {SocialRoutes.MaxPlayerIdLength} letters, digits, '_' or '-', got \"{Cut(id)}\"");

    private static IResult Malformed(string detail) =>
        Results.Problem(statusCode: StatusCodes.Status400BadRequest, title: "Malformed request", detail: detail);

    /// <summary>
    /// Limits how much of the caller's text an error repeats: 80 characters stay whole, and 81 or
    /// more become the first 80 plus three dots.
    /// </summary>
    private static string Cut(string text) => text.Length <= 80 ? text : text[..80] + "...";
}
