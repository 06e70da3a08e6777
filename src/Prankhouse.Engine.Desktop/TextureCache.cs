using Raylib_cs;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// Textures loaded once per file, with mipmaps and trilinear filtering. A file that is missing or cannot be
/// decoded is logged once and drawn as a magenta checkerboard, so the gap is plain to see but nothing breaks.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private Texture2D? _placeholder;

    public Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var cached))
        {
            return cached;
        }
        Texture2D? loaded = null;
        if (File.Exists(path))
        {
            var image = Raylib.LoadImage(path);
            if (Raylib.IsImageValid(image))
            {
                // The chain is built here on the CPU: a software GL's own mipmap pass costs tens of milliseconds
                // the first time it runs, and it would run on the first frame.
                var texture = MipChain.Upload(image);
                if (Raylib.IsTextureValid(texture))
                {
                    loaded = texture;
                }
            }
            Raylib.UnloadImage(image);
        }
        if (loaded == null)
        {
            Runtime.Log.Warning($"texture {path} could not be loaded; drawing a placeholder pattern instead");
            loaded = Placeholder();
        }
        _textures[path] = loaded;
        return loaded;
    }

    private Texture2D? Placeholder()
    {
        if (_placeholder == null)
        {
            var image = Raylib.GenImageChecked(64, 64, 8, 8, new Color(255, 0, 255, 255), new Color(40, 0, 40, 255));
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            _placeholder = Raylib.IsTextureValid(texture) ? texture : null;
        }
        return _placeholder;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t && !(_placeholder is { } p && p.Id == t.Id))
            {
                Raylib.UnloadTexture(t);
            }
        }
        _textures.Clear();
        if (_placeholder is { } placeholder)
        {
            Raylib.UnloadTexture(placeholder);
            _placeholder = null;
        }
    }
}
