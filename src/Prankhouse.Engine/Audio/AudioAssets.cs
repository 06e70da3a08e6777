using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Audio;

/// <summary>The "clip:" asset kind: "clip:NAME" is the file content/audio/NAME.wav, loaded once per content library.</summary>
internal static class AudioAssets
{
    public const string Prefix = "clip";
    public const string Folder = "audio";
    public const string Extension = ".wav";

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
        var path = Path.Combine(library.RootDirectory, Folder, name + Extension);
        if (!File.Exists(path))
        {
            if (File.Exists(Path.ChangeExtension(path, ".ogg")))
            {
                throw new ContentLoadException(new[] { $"content/{Folder}/{name}.ogg: OGG clips are not supported; convert it to {name}{Extension} (PCM or 32-bit float)" });
            }
            return null;
        }
        AudioClip clip;
        try
        {
            clip = AudioClip.LoadWav(path, displayPath);
        }
        catch (AudioFormatException ex)
        {
            throw new ContentLoadException(new[] { ex.Message });
        }
        catch (IOException ex)
        {
            throw new ContentLoadException(new[] { $"{displayPath}: could not be read ({ex.GetType().Name}: {ex.Message})" });
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new ContentLoadException(new[] { $"{displayPath}: could not be read ({ex.Message})" });
        }
        // Named after the reference, not the file, so that "voice/laugh" stays distinct from "laugh".
        clip = new AudioClip(name, clip.SampleRate, clip.Channels, clip.Data);
        cache[name] = clip;
        return clip;
    }
}
