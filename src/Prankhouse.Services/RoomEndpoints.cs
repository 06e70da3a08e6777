using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Prankhouse.Engine.Platform;
using Prankhouse.Services.Rooms;

namespace Prankhouse.Services;

/// <summary>Announces the room service, so a game that knows only the HTTP address finds the UDP port.</summary>
public static class RoomEndpoints
{
    public static void Map(WebApplication app) =>
        app.MapGet(ServicesProtocol.RoomsRoute, (RoomServer rooms) => Results.Json(new { host = "127.0.0.1", port = rooms.Port }));
}
