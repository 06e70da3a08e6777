using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Prankhouse.Engine.Platform;
using Prankhouse.Services.Cluster;

namespace Prankhouse.Services;

/// <summary>
/// Tells a game which room server to connect to: the matchmaker's choice for a quick match, or the server a
/// private room (?room=NAME) lives on. With one host that is always its own room server; in a cluster it is
/// the one where the other player is, so the two meet.
/// </summary>
public static class RoomEndpoints
{
    /// <summary>GET: the live room servers of the cluster with their load, least loaded first (for operators and tests).</summary>
    public const string ServersRoute = ServicesProtocol.RoomsRoute + "/servers";

    public static void Map(WebApplication app)
    {
        app.MapGet(ServersRoute, async (IGrainFactory grains) => Results.Json(await grains.GetGrain<IRoomDirectoryGrain>(0).Live()));
        app.MapGet(ServicesProtocol.RoomsRoute, async (IGrainFactory grains, string? room, string? version) =>
        {
            var matchmaker = grains.GetGrain<IMatchmakerGrain>(string.IsNullOrEmpty(version) ? "any" : version);
            if (room is { Length: > ServicesProtocol.MaxKeyLength })
            {
                return Results.Problem($"a room name is at most {ServicesProtocol.MaxKeyLength} characters", statusCode: StatusCodes.Status400BadRequest);
            }
            var placement = string.IsNullOrEmpty(room) ? await matchmaker.QuickMatch() : await matchmaker.PrivateRoom(room);
            return placement == null
                ? Results.Problem("no room server is running", statusCode: StatusCodes.Status503ServiceUnavailable)
                : Results.Json(new { host = placement.Host, port = placement.Port });
        });
    }
}
