using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Prankhouse.Engine.Platform;

namespace Prankhouse.Services;

/// <summary>The reachability probe the game's online button asks before it tries anything else.</summary>
public static class HealthEndpoints
{
    public static void Map(WebApplication app) =>
        app.MapGet(ServicesProtocol.HealthRoute, () => Results.Json(new { status = "ok" }));
}
