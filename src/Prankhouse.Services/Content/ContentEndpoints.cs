using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;
using Prankhouse.Engine.Web;

namespace Prankhouse.Services.Content;

/// <summary>
/// The content store's routes: the lookup that turns a content key into the newest bundle's address, version,
/// size and hash, and the bundle bytes, served with Range (resume) and the hash as ETag (If-Range, If-None-Match).
/// </summary>
public static class ContentEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapGet(ContentProtocol.LookupRoute, (string? key, ContentStore store) =>
        {
            if (!ContentProtocol.IsValidKey(key))
            {
                return BadKey(key);
            }
            return store.Newest(key!) is { } bundle
                ? Results.Json(bundle.Info)
                : Results.Problem(statusCode: StatusCodes.Status404NotFound, title: "No such content", detail: $"the store has no bundle for \"{key}\"");
        });

        app.MapGet(ContentProtocol.BundlesRoute + "/{version:int}/{**key}", (int version, string key, ContentStore store) =>
        {
            if (!ContentProtocol.IsValidKey(key))
            {
                return BadKey(key);
            }
            if (store.Find(key, version) is not { } bundle)
            {
                return Results.Problem(statusCode: StatusCodes.Status404NotFound, title: "No such content", detail: $"the store has no version {version} of \"{key}\"");
            }
            return Results.File(bundle.Path, "application/zip", fileDownloadName: null,
                entityTag: new EntityTagHeaderValue("\"" + bundle.Sha256 + "\""), enableRangeProcessing: true);
        });
    }

    private static IResult BadKey(string? key) => Results.Problem(
        statusCode: StatusCodes.Status400BadRequest,
        title: "Malformed request",
        detail: $"a content key is folder names of letters, digits, '_', '-' or '.' joined by '/', got \"{(key is { Length: > 80 } ? key[..80] + "..." : key)}\"");
}
