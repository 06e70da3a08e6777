using System.Text.Json.Serialization;

namespace Prankhouse.Engine.Web;

/// <summary>One file of a bundle: its path inside the bundle, its size in bytes and its SHA-256 (lower-case hex).</summary>
public sealed record BundleFile(
    [property: JsonPropertyName("path")] string Path,
    [property: JsonPropertyName("size")] long Size,
    [property: JsonPropertyName("sha256")] string Sha256);
