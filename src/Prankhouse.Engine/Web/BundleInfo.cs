using System.Text.Json.Serialization;

namespace Prankhouse.Engine.Web;

/// <summary>What the content store says of a bundle: its key, version, download address, size and SHA-256 (lower-case hex).</summary>
public sealed record BundleInfo(
    [property: JsonPropertyName("key")] string Key,
    [property: JsonPropertyName("version")] int Version,
    [property: JsonPropertyName("url")] string Url,
    [property: JsonPropertyName("size")] long Size,
    [property: JsonPropertyName("sha256")] string Sha256)
{
    /// <summary>The ETag the store sends with the bundle's bytes: the hash, quoted.</summary>
    [JsonIgnore]
    public string EntityTag => "\"" + Sha256 + "\"";
}
