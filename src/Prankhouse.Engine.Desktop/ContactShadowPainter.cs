using System.Numerics;
using Prankhouse.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// Draws a view's contact shadows: each a flat square on its surface carrying a soft round blot, black fading to
/// clear at its rim, blended over what is already drawn. Depth is tested, so furniture in front still hides it,
/// but not written, so the blots neither hide each other nor what is drawn after them.
/// </summary>
internal sealed class ContactShadowPainter : IDisposable
{
    private const int BlotSize = 64;

    private Texture2D _blot;

    public void Draw(ReadOnlySpan<ContactShadow> shadows)
    {
        if (shadows.IsEmpty)
        {
            return;
        }
        if (_blot.Id == 0)
        {
            _blot = MakeBlot();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_blot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var shadow in shadows)
        {
            var c = RenderSpace.ToRightHanded(shadow.Center);
            var r = shadow.Radius;
            Rlgl.Color4ub(0, 0, 0, (byte)(Math.Clamp(shadow.Opacity, 0f, 1f) * 255f));
            Corner(c, -r, -r, 0f, 0f);
            Corner(c, -r, r, 0f, 1f);
            Corner(c, r, r, 1f, 1f);
            Corner(c, r, -r, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 center, float dx, float dz, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(center.X + dx, center.Y, center.Z + dz);
    }

    /// <summary>White with alpha falling smoothly from the middle to nothing at the rim; the draw colour darkens it.</summary>
    private static Texture2D MakeBlot()
    {
        var image = Raylib.GenImageColor(BlotSize, BlotSize, new Color(255, 255, 255, 0));
        for (var y = 0; y < BlotSize; y++)
        {
            for (var x = 0; x < BlotSize; x++)
            {
                var dx = (x + 0.5f) / BlotSize * 2f - 1f;
                var dy = (y + 0.5f) / BlotSize * 2f - 1f;
                var t = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // Smoothstep: no visible ring where the blot ends.
                var alpha = t * t * (3f - 2f * t);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)(alpha * 255f)));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        if (_blot.Id != 0)
        {
            Raylib.UnloadTexture(_blot);
            _blot = default;
        }
    }
}
