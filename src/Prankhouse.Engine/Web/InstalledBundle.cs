namespace Prankhouse.Engine.Web;

/// <summary>A bundle version unpacked in the cache whose files matched its manifest when it was found.</summary>
public sealed record InstalledBundle(string Key, int Version, string Folder, BundleManifest Manifest)
{
    /// <summary>The scene names the bundle carries ("scenes/NAME.scene.json" gives NAME).</summary>
    public IEnumerable<string> SceneNames => Manifest.Scenes.Select(path =>
    {
        var file = Path.GetFileName(path);
        return file.EndsWith(Scenes.ContentLibrary.SceneSuffix, StringComparison.Ordinal) ? file[..^Scenes.ContentLibrary.SceneSuffix.Length] : Path.GetFileNameWithoutExtension(file);
    });
}
