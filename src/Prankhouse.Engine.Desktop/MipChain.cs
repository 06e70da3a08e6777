using Raylib_cs;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// Mip levels made on the CPU when a model's texture is imported. A software GL builds them through its
/// rasteriser, a few milliseconds a texture on the first frame; a 2x2 box filter over a few hundred
/// kilopixels is a fraction of that, and the whole chain then goes up in one upload.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels in a full chain down to 1x1 for a <paramref name="width"/> x <paramref name="height"/> picture (GL halves and rounds down).</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side /= 2)
        {
            levels++;
        }
        return levels;
    }

    /// <summary>
    /// Every level of an RGBA picture, largest first and packed one after another as GL takes them. Each texel
    /// of a level averages the 2x2 texels above it; an odd edge repeats its last row or column.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"expected {width}x{height} RGBA texels, got {rgba.Length} bytes");
        }
        var levels = LevelCount(width, height);
        var total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }
        var chain = new byte[total];
        rgba[..(width * height * 4)].CopyTo(chain);
        var source = 0;
        var sw = width;
        var sh = height;
        for (var l = 1; l < levels; l++)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            var target = source + sw * sh * 4;
            for (var y = 0; y < dh; y++)
            {
                var y0 = Math.Min(y * 2, sh - 1);
                var y1 = Math.Min(y * 2 + 1, sh - 1);
                for (var x = 0; x < dw; x++)
                {
                    var x0 = Math.Min(x * 2, sw - 1);
                    var x1 = Math.Min(x * 2 + 1, sw - 1);
                    var a = source + (y0 * sw + x0) * 4;
                    var b = source + (y0 * sw + x1) * 4;
                    var c = source + (y1 * sw + x0) * 4;
                    var d = source + (y1 * sw + x1) * 4;
                    var o = target + (y * dw + x) * 4;
                    for (var k = 0; k < 4; k++)
                    {
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) / 4);
                    }
                }
            }
            source = target;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    /// <summary>Replaces a texture that has one level with one that has the full chain, filtered trilinearly.</summary>
    public static Texture2D Upload(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        var built = Upload(image);
        Raylib.UnloadImage(image);
        if (built.Id == 0)
        {
            // The driver refused the chain: keep the one-level texture rather than none.
            return texture;
        }
        Raylib.UnloadTexture(texture);
        return built;
    }

    /// <summary>A texture with the full chain of <paramref name="image"/> (left as it was), filtered trilinearly; id 0 when the driver refused it.</summary>
    public static unsafe Texture2D Upload(Image image)
    {
        var rgba = image;
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            rgba = Raylib.ImageCopy(image);
            Raylib.ImageFormat(ref rgba, PixelFormat.UncompressedR8G8B8A8);
        }
        var chain = Build(new ReadOnlySpan<byte>(rgba.Data, rgba.Width * rgba.Height * 4), rgba.Width, rgba.Height);
        var levels = LevelCount(rgba.Width, rgba.Height);
        uint id;
        fixed (byte* data = chain)
        {
            id = Rlgl.LoadTexture(data, rgba.Width, rgba.Height, PixelFormat.UncompressedR8G8B8A8, levels);
        }
        var built = new Texture2D { Id = id, Width = rgba.Width, Height = rgba.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (!ReferenceEqualsImage(rgba, image))
        {
            Raylib.UnloadImage(rgba);
        }
        if (id != 0)
        {
            Raylib.SetTextureFilter(built, TextureFilter.Trilinear);
        }
        return built;
    }

    private static unsafe bool ReferenceEqualsImage(Image a, Image b) => a.Data == b.Data;
}
