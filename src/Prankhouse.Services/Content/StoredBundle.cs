using Prankhouse.Engine.Web;

namespace Prankhouse.Services.Content;

/// <summary>One bundle file in the store, with the size and hash it had when the store was read.</summary>
public sealed record StoredBundle(string Key, int Version, string Path, long Size, string Sha256)
{
    public BundleInfo Info => new(Key, Version, ContentProtocol.BundleRoute(Key, Version), Size, Sha256);
}
