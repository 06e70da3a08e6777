/*
 * Walks a list of UI commands in order and draws each with raylib, later ones over earlier ones.
 * Draw filters by render mode, sets the clip and passes the command to the image, raw image or
 * text method. File textures and fonts come from the caches, while pictures made at run time come
 * through a delegate. The clip state is remembered between commands, and Draw ends by switching it
 * off, so that no scissor leaks into later drawing.
 */
using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.UI;
using Raylib_cs;
using EngineColor = Prankhouse.Engine.Rendering.Color;

namespace Prankhouse.Engine.Desktop;

/// <summary>Draws the UI draw list: images (plain, sliced, filled), raw images and text, clipped by masks.</summary>
internal sealed class RaylibUIPainter
{
    /// <summary>
    /// Steps for a full circle; DrawRadial scales it by the sweep, so 90 degrees takes 12.
    /// </summary>
    private const int RadialSegments = 48;

    private readonly FontCache _fonts;
    private readonly TextureCache _textures;
    private readonly Func<ITextureSource, Texture2D?> _runtimeTexture;
    /// <summary>
    /// Scratch list that BreakLines clears and refills for each text command.
    /// </summary>
    private readonly List<(int Start, int Length)> _lines = new();
    /// <summary>
    /// Mirrors raylib's scissor mode, so SetClip can tell whether anything changes. Scissor calls
    /// made elsewhere during Draw would put the two out of step.
    /// </summary>
    private bool _scissor;
    private Rect _scissorRect;

    public RaylibUIPainter(FontCache fonts, TextureCache textures, Func<ITextureSource, Texture2D?> runtimeTexture)
    {
        _fonts = fonts;
        _textures = textures;
        _runtimeTexture = runtimeTexture;
    }

    /// <summary>Draws the screen-space commands (world-space canvases are drawn into their own textures).</summary>
    public void Draw(UIDrawList list) => Draw(list.Commands, worldSpace: false);

    /// <summary>Draws the commands of one render mode; world-space rects are in canvas units.</summary>
    public void Draw(ReadOnlySpan<UIDrawCommand> commands, bool worldSpace)
    {
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            // Compares the command's mode with the requested one, so one list can serve both
            // passes; commands that are all but fully transparent are dropped before any clip or
            // texture work.
            if ((c.RenderMode == RenderMode.WorldSpace) != worldSpace || c.Color.A <= 0.001f)
            {
                continue;
            }
            SetClip(c.IsClipped, c.ClipRect);
            switch (c.Kind)
            {
                case UIDrawKind.Image:
                    DrawImage(in c);
                    break;
                case UIDrawKind.RawImage:
                    DrawRawImage(in c);
                    break;
                case UIDrawKind.Text:
                    DrawText(in c);
                    break;
            }
        }
        SetClip(false, default);
    }

    private void DrawImage(in UIDrawCommand c)
    {
        var tint = ToRaylib(c.Color);
        var sprite = c.Sprite;
        var texture = sprite == null || sprite.TexturePath == null ? (Texture2D?)null : _textures.Get(sprite.TexturePath);
        // Without a texture the source is a unit rectangle, which keeps the fill arithmetic valid
        // and is not used to sample a picture.
        var source = texture is { } t ? SpriteSource(sprite!, t) : new Rectangle(0, 0, 1, 1);
        var dest = ToRaylib(c.Rect);

        // Comes before the missing-texture check because DrawFilled handles both textured and flat
        // fills.
        if (c.ImageType == ImageType.Filled)
        {
            DrawFilled(in c, texture, source, tint);
            return;
        }
        if (texture is not { } tex)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        if (c.ImageType == ImageType.Sliced && sprite!.HasBorder)
        {
            var b = sprite.Border;
            // The border is packed as left, bottom, right, top in X, Y, Z, W. Corners keep their
            // size while edges and centre stretch to the destination.
            var patch = new NPatchInfo
            {
                Source = source,
                Left = (int)b.X,
                Bottom = (int)b.Y,
                Right = (int)b.Z,
                Top = (int)b.W,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(tex, patch, dest, Vector2.Zero, 0f, tint);
            return;
        }
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, tint);
    }

    private void DrawFilled(in UIDrawCommand c, Texture2D? texture, Rectangle source, Raylib_cs.Color tint)
    {
        // Values outside 0 to 1 are pulled into range, so 1.3 draws a full image and -0.2 draws
        // nothing.
        var amount = Math.Clamp(c.FillAmount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }
        var r = c.Rect;
        if (c.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(in c, texture, source, tint);
            return;
        }
        // Linear fills cut the rectangle and its texture window by the same fraction.
        Rect part;
        Rectangle src;
        if (c.FillMethod == FillMethod.Horizontal)
        {
            // Origin 1 anchors the fill at the right edge. A width of 200 with amount 0.25 gives a
            // strip of 50 starting at XMax - 50, and the source window moves the same way so the
            // picture is cut rather than squeezed.
            var fromRight = c.FillOrigin == 1;
            var w = r.Width * amount;
            part = new Rect(fromRight ? r.XMax - w : r.X, r.Y, w, r.Height);
            var sw = source.Width * amount;
            src = new Rectangle(fromRight ? source.X + source.Width - sw : source.X, source.Y, sw, source.Height);
        }
        else
        {
            // Handles the remaining fill methods as vertical. Y grows downwards, so filling from
            // the bottom starts at YMax - h and only origin 1 starts at r.Y.
            var fromTop = c.FillOrigin == 1;
            var h = r.Height * amount;
            part = new Rect(r.X, fromTop ? r.Y : r.YMax - h, r.Width, h);
            var sh = source.Height * amount;
            src = new Rectangle(source.X, fromTop ? source.Y : source.Y + source.Height - sh, source.Width, sh);
        }
        if (texture is { } tex)
        {
            Raylib.DrawTexturePro(tex, src, ToRaylib(part), Vector2.Zero, 0f, tint);
        }
        else
        {
            Raylib.DrawRectangleRec(ToRaylib(part), tint);
        }
    }

    private static void DrawRadial(in UIDrawCommand c, Texture2D? texture, Rectangle source, Raylib_cs.Color tint)
    {
        c.GetRadialSweep(out var startDegrees, out var sweepDegrees);
        var r = c.Rect;
        var center = r.Center;
        // The absolute value allows for sweeps in either direction, and even a tiny sweep gets two
        // triangles.
        var segments = Math.Max(2, (int)MathF.Ceiling(RadialSegments * MathF.Abs(sweepDegrees) / 360f));
        var hasTexture = texture is { } tex;
        var texWidth = hasTexture ? texture!.Value.Width : 1;
        var texHeight = hasTexture ? texture!.Value.Height : 1;

        // The fan's winding depends on the sweep's direction; draw both faces rather than sort it out.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Begin first: starting a batch of another primitive resets its texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(hasTexture ? texture!.Value.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = EdgePoint(r, startDegrees);
        // Each step adds one triangle from the centre to two neighbouring edge points. The signed
        // sweep sets the direction, and i equal to segments lands exactly on the end angle.
        for (var i = 1; i <= segments; i++)
        {
            var point = EdgePoint(r, startDegrees + sweepDegrees * i / segments);
            Vertex(center, r, source, texWidth, texHeight);
            Vertex(point, r, source, texWidth, texHeight);
            Vertex(previous, r, source, texWidth, texHeight);
            previous = point;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Turns a position in the rectangle into the same fraction of the source window, then into
    /// texture coordinates. With r.X 100 and width 200, p.X 150 is 0.25; in a window 64 wide at 0
    /// of a 128-wide texture that gives u = 16 / 128 = 0.125.
    /// </summary>
    private static void Vertex(Vector2 p, Rect r, Rectangle source, int texWidth, int texHeight)
    {
        var u = (source.X + (p.X - r.X) / r.Width * source.Width) / texWidth;
        var v = (source.Y + (p.Y - r.Y) / r.Height * source.Height) / texHeight;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Where a ray from the centre at screen angle <paramref name="degrees"/> (0 = right, 90 = down) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rect r, float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var dx = MathF.Cos(radians);
        var dy = MathF.Sin(radians);
        var hx = r.Width * 0.5f;
        var hy = r.Height * 0.5f;
        // Distance along the ray to the left or right side, and below it to the top or bottom; the
        // nearer one is the exit. A ray almost parallel to a side gets a huge distance instead of
        // a division by zero. For a 200 by 100 rectangle at 45 degrees, 141.4 and 70.7 give the
        // offset (50, 50).
        var tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hx / MathF.Abs(dx);
        var ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hy / MathF.Abs(dy);
        var t = MathF.Min(tx, ty);
        return r.Center + new Vector2(dx, dy) * t;
    }

    private void DrawRawImage(in UIDrawCommand c)
    {
        var tint = ToRaylib(c.Color);
        // With no source, or one that has no GPU texture yet, the rectangle is filled with the
        // tint.
        if (c.Texture == null || _runtimeTexture(c.Texture) is not { } tex)
        {
            Raylib.DrawRectangleRec(ToRaylib(c.Rect), tint);
            return;
        }
        // Render targets are stored upside down; a negative source height flips them back.
        var uv = c.UvRect == Vector4.Zero ? new Vector4(0, 0, 1, 1) : c.UvRect;
        // The UV rectangle is in fractions, and one that is all zeros stands for the whole
        // texture. On a 256 by 128 texture, (0, 0, 0.5, 1) becomes a source 128 wide and -128
        // high.
        var source = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Z * tex.Width, -uv.W * tex.Height);
        Raylib.DrawTexturePro(tex, source, ToRaylib(c.Rect), Vector2.Zero, 0f, tint);
    }

    private void DrawText(in UIDrawCommand c)
    {
        var text = c.Text;
        if (string.IsNullOrEmpty(text) || c.FontSize < 1f)
        {
            return;
        }
        var size = c.FontSize;
        var font = _fonts.Get(c.Font, size, out _);
        var r = c.Rect;
        // A width of 0 turns wrapping off, leaving only the breaks at newlines.
        RaylibTextMeasurer.BreakLines(text, font, size, c.Wrap ? r.Width : 0f, _lines);
        var lineHeight = size * c.LineSpacing;
        var blockHeight = size + (_lines.Count - 1) * lineHeight;
        // The alignment value counts across rows of three: 5 gives row 1 and column 2, which is
        // centred vertically and flush right.
        var row = (int)c.Alignment / 3;
        var column = (int)c.Alignment % 3;
        var y = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - blockHeight) * 0.5f,
            _ => r.YMax - blockHeight,
        };
        var tint = ToRaylib(c.Color);
        foreach (var (start, length) in _lines)
        {
            var width = RaylibTextMeasurer.LineWidth(font, text, start, length, size);
            var x = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - width) * 0.5f,
                _ => r.XMax - width,
            };
            // Glyphs start on whole pixels, but y itself keeps its fraction, so rounding errors do
            // not add up from line to line.
            DrawLine(font, text, start, length, new Vector2(MathF.Round(x), MathF.Round(y)), size, tint);
            y += lineHeight;
        }
    }

    private static void DrawLine(Raylib_cs.Font font, string text, int start, int length, Vector2 position, float size, Raylib_cs.Color tint)
    {
        // Glyph by glyph: no substring per line per frame.
        var scale = size / font.BaseSize;
        var spacing = size * 0.02f;
        for (var i = start; i < start + length; i++)
        {
            var codepoint = text[i];
            var glyph = Raylib.GetGlyphIndex(font, codepoint);
            // A space draws nothing but still advances the position below.
            if (codepoint != ' ')
            {
                Raylib.DrawTextCodepoint(font, codepoint, position, size, tint);
            }
            unsafe
            {
                var info = font.Glyphs[glyph];
                // Must stay the same as the advance in LineWidth, or centred and right-aligned
                // lines would no longer end where they were measured. The position is a copy, so
                // the caller's value does not move.
                position.X += (info.AdvanceX != 0 ? info.AdvanceX : font.Recs[glyph].Width) * scale + spacing;
            }
        }
    }

    private void SetClip(bool clipped, Rect rect)
    {
        // The rectangle matters only while clipping is on. Skipping equal clips avoids needless
        // batch flushes, since raylib flushes whenever scissor mode begins or ends.
        if (clipped == _scissor && (!clipped || rect == _scissorRect))
        {
            return;
        }
        if (_scissor)
        {
            Raylib.EndScissorMode();
        }
        _scissor = clipped;
        _scissorRect = rect;
        if (clipped)
        {
            Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        }
    }

    private static Rectangle SpriteSource(Sprite sprite, Texture2D texture)
    {
        // A sprite rectangle without a positive width and height means the whole texture.
        var r = sprite.Rect;
        return r.Width <= 0 || r.Height <= 0
            ? new Rectangle(0, 0, texture.Width, texture.Height)
            : new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest step, so 0.5 becomes 128. The clamp keeps
    /// values above 1 or below 0 from wrapping round in the byte.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
