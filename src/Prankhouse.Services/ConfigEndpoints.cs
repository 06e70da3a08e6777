/*
 * Registers three routes that share one RemoteConfigStore, handed to the handlers by dependency
 * injection. The single-key GET and the POST query both test a key with IsValidKey before asking
 * the store, so a badly formed key is told apart from one that merely has no value. The POST
 * handler works in two stages: ReadKeys turns the body into an array of texts or a problem text,
 * then the loop sorts the keys into found and missing.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Prankhouse.Engine.Platform;

namespace Prankhouse.Services;

/// <summary>
/// Remote config values: all of them, one by key, or a list of keys in one query. A key that breaks the
/// key rule or a body that is not the expected JSON is a 400; a well-formed key without a value is a 404.
/// </summary>
public static class ConfigEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapGet(ServicesProtocol.ConfigRoute, (RemoteConfigStore store) => Results.Json(new { values = store.Values }));

        app.MapGet(ServicesProtocol.ConfigRoute + "/{key}", (string key, RemoteConfigStore store) =>
        {
            if (!ServicesProtocol.IsValidKey(key))
            {
                return BadKey(key);
            }
            return store.TryGet(key, out var value)
                ? Results.Json(new { key, value })
                : Results.Problem(statusCode: StatusCodes.Status404NotFound, title: "No such remote config value", detail: $"no remote config value named \"{key}\"");
        });

        app.MapPost(ServicesProtocol.ConfigQueryRoute, async (HttpRequest request, RemoteConfigStore store) =>
        {
            string[]? keys;
            try
            {
                // Read by hand: the framework's own binding answers a bad body with an empty 400 that says nothing.
                using var document = await JsonDocument.ParseAsync(request.Body, default, request.HttpContext.RequestAborted);
                // Has to run inside the try, while the document is alive: texts are decoded here,
                // which can throw InvalidOperationException, and the strings returned outlive the
                // disposed document.
                keys = ReadKeys(document.RootElement, out var problem);
                if (keys == null)
                {
                    return Malformed(problem!);
                }
            }
            catch (JsonException ex)
            {
                return Malformed($"the body is not JSON: {ex.Message}");
            }
            catch (BadHttpRequestException ex)
            {
                // Keeps the status the server chose, such as 413 for a body over the size limit,
                // instead of turning it into a 400.
                return Results.Problem(statusCode: ex.StatusCode, title: "Malformed request", detail: ex.Message);
            }
            catch (InvalidOperationException)
            {
                // The parser checks structure up front and decodes texts only when read.
                return Malformed("the body holds text that is not valid UTF-8, or a lone surrogate");
            }
            var found = new Dictionary<string, string>(StringComparer.Ordinal);
            // A repeated key ends up once in values but once per occurrence in missing, so ["A",
            // "A"] without a value gives two entries.
            var missing = new List<string>();
            foreach (var key in keys)
            {
                if (!ServicesProtocol.IsValidKey(key))
                {
                    // One badly formed key refuses the whole query, and the values found before it
                    // are discarded.
                    return BadKey(key);
                }
                if (store.TryGet(key, out var value))
                {
                    found[key] = value;
                }
                else
                {
                    missing.Add(key);
                }
            }
            return Results.Json(new { values = found, missing });
        });
    }

    /// <summary>
    /// Returns null exactly when problem is set, which the caller relies on. An empty array is
    /// accepted and leads to an answer with nothing found and nothing missing.
    /// </summary>
    private static string[]? ReadKeys(JsonElement root, out string? problem)
    {
        problem = null;
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array)
        {
            problem = "expected a JSON object {\"keys\": [\"Name\", ...]}";
            return null;
        }
        if (keys.GetArrayLength() > ServicesProtocol.MaxKeysPerQuery)
        {
            problem = $"at most {ServicesProtocol.MaxKeysPerQuery} keys per query, got {keys.GetArrayLength()}";
            return null;
        }
        var result = new string[keys.GetArrayLength()];
        var i = 0;
        foreach (var key in keys.EnumerateArray())
        {
            if (key.ValueKind != JsonValueKind.String)
            {
                // The index moves on only after a text is stored, so it names the offending entry:
                // ["A", 5] gives "keys[1]: expected a text, got Number".
                problem = $"keys[{i}]: expected a text, got {key.ValueKind}";
                return null;
            }
            result[i++] = key.GetString()!;
        }
        return result;
    }

    private static IResult BadKey(string key) => Malformed(
        $"remote config key must be 1 to {ServicesProtocol.MaxKeyLength} letters, digits, '_', '-' or '.', got \"{Truncate(key)}\"");

    private static IResult Malformed(string detail) =>
        Results.Problem(statusCode: StatusCodes.Status400BadRequest, title: "Malformed request", detail: detail);

    private static string Truncate(string text) => text.Length <= 80 ? text : text[..80] + "...";
}
