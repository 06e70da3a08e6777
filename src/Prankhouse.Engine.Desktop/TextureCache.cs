/*
 * Get is the way in: it looks in _textures first and goes to disk only for a path not asked for
 * before. The cache owns the textures it hands out, and Dispose unloads them, so callers must not.
 */
using Raylib_cs;

namespace Prankhouse.Engine.Desktop;

/// <summary>Textures loaded once per file, with mipmaps and trilinear filtering; a missing file is logged once.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var cached))
        {
            return cached;
        }
        Texture2D? loaded = null;
        if (File.Exists(path))
        {
            var texture = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(texture))
            {
                // Trilinear filtering blends between mipmap levels, so these must exist first.
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                loaded = texture;
            }
        }
        if (loaded == null)
        {
            Runtime.Log.Warning($"texture {path} could not be loaded; drawing a plain colour instead");
        }
        // A failure is stored as null, so later calls neither retry nor warn again.
        _textures[path] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }
        _textures.Clear();
    }
}
