/*
 * Keeps one render texture per world-space canvas and a list of quads that places those textures
 * in the scene. Prepare must run first: it splits the draw list into runs per canvas, has Paint
 * fill each texture and record its quad, then frees textures whose canvas was not painted.
 * DrawInView only reads that result, so it can run once for each camera after a single Prepare.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.UI;
using Raylib_cs;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// World-space canvases: each is painted flat into its own texture with the ordinary UI painter,
/// then drawn in every camera's view as a quad on the canvas plane, depth-tested against the scene.
/// </summary>
internal sealed class WorldCanvasPainter : IDisposable
{
    private const int MaxTextureSize = 2048;

    private readonly RaylibUIPainter _painter;
    /// <summary>
    /// Keyed by object identity and owned here. The stored size lets Paint notice that a canvas
    /// needs a new texture.
    /// </summary>
    private readonly Dictionary<Canvas, (RenderTexture2D Texture, int Width, int Height)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Canvas Canvas, Vector3 A, Vector3 B, Vector3 C, Vector3 D)> _quads = new();
    private readonly HashSet<Canvas> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<Canvas> _stale = new();

    public WorldCanvasPainter(RaylibUIPainter painter)
    {
        _painter = painter;
    }

    /// <summary>Paints every world-space canvas of the draw list into its texture (before the 3D pass).</summary>
    public void Prepare(UIDrawList list)
    {
        _quads.Clear();
        _seen.Clear();
        var commands = list.Commands;
        var start = 0;
        while (start < commands.Length)
        {
            if (commands[start].RenderMode != RenderMode.WorldSpace)
            {
                start++;
                continue;
            }
            // A run is the stretch of neighbouring commands with the same canvas. The commands of
            // one canvas must be adjacent, since a second run would clear what the first one
            // painted.
            var canvas = commands[start].Canvas;
            var end = start + 1;
            while (end < commands.Length && ReferenceEquals(commands[end].Canvas, canvas))
            {
                end++;
            }
            Paint(canvas, commands[start].WorldMatrix, commands.Slice(start, end - start));
            start = end;
        }
        // Stale canvases are gathered first and removed afterwards, so _textures does not change
        // while its keys are enumerated.
        foreach (var canvas in _textures.Keys)
        {
            if (!_seen.Contains(canvas))
            {
                _stale.Add(canvas);
            }
        }
        foreach (var canvas in _stale)
        {
            Raylib.UnloadRenderTexture(_textures[canvas].Texture);
            _textures.Remove(canvas);
        }
        _stale.Clear();
    }

    /// <summary>Draws the painted canvases inside the current camera's 3D pass.</summary>
    public void DrawInView()
    {
        if (_quads.Count == 0)
        {
            return;
        }
        // rlgl batches vertices and draws them later with whatever state is then set. Flushing
        // here keeps earlier geometry out of the state changes below; the flush after the loop
        // draws the quads before that state is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Quads are hidden by nearer geometry but write no depth, so their transparent parts do
        // not block what is drawn later.
        Rlgl.DisableDepthMask();
        foreach (var (canvas, a, b, c, d) in _quads)
        {
            var texture = _textures[canvas].Texture.Texture;
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            // Render targets are stored bottom row first, so the canvas's top edge is v = 1.
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(d.X, d.Y, d.Z);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(c.X, c.Y, c.Z);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        foreach (var (texture, _, _) in _textures.Values)
        {
            Raylib.UnloadRenderTexture(texture);
        }
        _textures.Clear();
    }

    private void Paint(Canvas canvas, Matrix4x4 world, ReadOnlySpan<UIDrawCommand> commands)
    {
        var size = canvas.Size;
        // An empty canvas is not marked as seen, so Prepare also frees any texture it had before.
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }
        _seen.Add(canvas);
        // Shrinks only, keeping the proportions: a 4096 x 1024 canvas gets scale 0.5 and a 2048 x
        // 512 texture, while a 300 x 100 one stays at scale 1.
        var scale = MathF.Min(1f, MathF.Min(MaxTextureSize / size.X, MaxTextureSize / size.Y));
        var width = Math.Max(1, (int)MathF.Ceiling(size.X * scale));
        var height = Math.Max(1, (int)MathF.Ceiling(size.Y * scale));
        if (!_textures.TryGetValue(canvas, out var entry) || entry.Width != width || entry.Height != height)
        {
            // After a failed lookup entry is all defaults with width 0, so there is nothing to
            // unload; stored widths are at least 1.
            if (entry.Width > 0)
            {
                Raylib.UnloadRenderTexture(entry.Texture);
            }
            entry = (Raylib.LoadRenderTexture(width, height), width, height);
            Raylib.SetTextureFilter(entry.Texture.Texture, TextureFilter.Bilinear);
            _textures[canvas] = entry;
        }
        Raylib.BeginTextureMode(entry.Texture);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.PushMatrix();
        // The painter works in canvas units, so this scale fits them to the texture's pixels.
        Rlgl.Scalef(scale, scale, 1f);
        _painter.Draw(commands, worldSpace: true);
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();

        _quads.Add((canvas,
            Corner(0f, 0f, world),
            Corner(size.X, 0f, world),
            Corner(size.X, size.Y, world),
            Corner(0f, size.Y, world)));
    }

    private static Vector3 Corner(float x, float y, Matrix4x4 world) =>
        RenderSpace.ToRightHanded(Vector3.Transform(new Vector3(x, y, 0f), world));
}
