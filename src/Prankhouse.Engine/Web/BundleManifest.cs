using System.Text.Json;
using System.Text.Json.Serialization;

namespace Prankhouse.Engine.Web;

/// <summary>
/// The list inside a bundle of every file it holds, with size and SHA-256, and the scenes it carries. An
/// installed bundle is good only while every file on disk still matches it.
/// </summary>
public sealed class BundleManifest
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    [JsonPropertyName("key")]
    public string Key { get; set; } = "";

    [JsonPropertyName("version")]
    public int Version { get; set; }

    /// <summary>Paths of the bundle's scenes, such as "scenes/Episode3_GamePlay.scene.json".</summary>
    [JsonPropertyName("scenes")]
    public List<string> Scenes { get; set; } = new();

    [JsonPropertyName("files")]
    public List<BundleFile> Files { get; set; } = new();

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>The manifest in <paramref name="json"/>; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static BundleManifest Parse(string json)
    {
        BundleManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<BundleManifest>(json);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"the bundle's manifest is not valid JSON: {ex.Message}");
        }
        if (manifest == null || manifest.Version <= 0 || manifest.Files.Count == 0)
        {
            throw new InvalidDataException("the bundle's manifest names no version or no files");
        }
        return manifest;
    }
}
