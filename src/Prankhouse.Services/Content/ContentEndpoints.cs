using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;
using Prankhouse.Engine.Web;
using Prankhouse.Services.Cluster;

namespace Prankhouse.Services.Content;

/// <summary>
/// The content store's routes: the lookup that turns a content key into the newest bundle's address, version,
/// size and hash, and the bundle bytes, served with Range (resume) and the hash as ETag (If-Range, If-None-Match).
/// </summary>
public static class ContentEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapGet(ContentProtocol.LookupRoute, async (string? key, ContentStore store, IGrainFactory grains) =>
        {
            if (!ContentProtocol.IsValidKey(key))
            {
                return BadKey(key);
            }
            var indexed = await grains.GetGrain<IContentIndexGrain>(key!).Newest();
            return NewestInCluster(store.Newest(key!), indexed) is { } bundle
                ? Results.Json(bundle)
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

    /// <summary>
    /// The newest version any host has: served from here when this host holds it (a relative address, good from
    /// wherever the client reached this host), else from the host that published it. The own store counts too,
    /// so a lookup made before this host's bundles reached the index still finds them.
    /// </summary>
    private static BundleInfo? NewestInCluster(StoredBundle? local, ContentIndexEntry? indexed)
    {
        if (indexed == null || (local != null && local.Version >= indexed.Version))
        {
            return local?.Info;
        }
        var route = ContentProtocol.BundleRoute(indexed.Key, indexed.Version);
        var url = Uri.TryCreate(indexed.HostId, UriKind.Absolute, out var publisher) ? new Uri(publisher, route.TrimStart('/')).ToString() : route;
        return new BundleInfo(indexed.Key, indexed.Version, url, indexed.Size, indexed.Sha256);
    }

    private static IResult BadKey(string? key) => Results.Problem(
        statusCode: StatusCodes.Status400BadRequest,
        title: "Malformed request",
        detail: $"a content key is folder names of letters, digits, '_', '-' or '.' joined by '/', got \"{(key is { Length: > 80 } ? key[..80] + "..." : key)}\"");
}
