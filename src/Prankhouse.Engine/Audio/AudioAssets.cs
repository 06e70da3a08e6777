using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Audio;

/// <summary>The "clip:" asset kind: "clip:NAME" is the file content/audio/NAME.wav or NAME.ogg, loaded once per content library.</summary>
internal static class AudioAssets
{
    public const string Prefix = "clip";
    public const string Folder = "audio";
    public const string Extension = ".wav";
    public const string OggExtension = ".ogg";

    private const int SilenceSampleRate = 8000;

    internal static void Register(ContentLibrary library)
    {
        var cache = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        library.RegisterAssetKind(Prefix, typeof(AudioClip), name => Resolve(library, cache, name));
    }

    private static AudioClip? Resolve(ContentLibrary library, Dictionary<string, AudioClip> cache, string name)
    {
        if (cache.TryGetValue(name, out var cached))
        {
            return cached;
        }
        var displayPath = $"content/{Folder}/{name}{Extension}";
        // Names come from scene files, and episode scenes arrive in downloaded bundles: keep them inside the folder.
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains('\\') || Array.IndexOf(name.Split('/'), "..") >= 0)
        {
            throw new ContentLoadException(new[] { $"{displayPath}: expected a clip name inside content/{Folder} such as \"door_open\" or \"voice/laugh\", got \"{name}\"" });
        }
        if (library.RootDirectory == null)
        {
            return null;
        }
        var wavPath = Path.Combine(library.RootDirectory, Folder, name + Extension);
        var oggPath = Path.Combine(library.RootDirectory, Folder, name + OggExtension);
        var hasWav = File.Exists(wavPath);
        var hasOgg = File.Exists(oggPath);
        if (hasWav && hasOgg)
        {
            // Either choice would surprise whoever edited the other file.
            throw new ContentLoadException(new[] { $"content/{Folder}/{name}: expected one file for the clip, got both {name}{Extension} and {name}{OggExtension}; remove one" });
        }
        if (!hasWav && !hasOgg)
        {
            return null;
        }
        var path = hasWav ? wavPath : oggPath;
        if (hasOgg)
        {
            displayPath = $"content/{Folder}/{name}{OggExtension}";
        }
        // Named after the reference, not the file, so that "voice/laugh" stays distinct from "laugh".
        var clip = new AudioClip(name, () => Decode(name, path, hasWav, displayPath));
        cache[name] = clip;
        return clip;
    }

    private static AudioClip Decode(string name, string path, bool isWav, string displayPath)
    {
        AudioClip clip;
        try
        {
            clip = isWav ? AudioClip.LoadWav(path, displayPath) : AudioClip.LoadOgg(path, displayPath);
        }
        catch (Exception ex) when (ex is AudioFormatException or IOException or UnauthorizedAccessException)
        {
            // A damaged sound file costs that sound, not the scene: the rest of the game still loads and plays.
            var problem = ex is AudioFormatException ? ex.Message : $"{displayPath}: could not be read ({ex.Message})";
            Runtime.Log.Warning($"{problem}; it plays as silence");
            clip = new AudioClip(name, SilenceSampleRate, 1, new float[1]);
        }
        return clip;
    }
}
