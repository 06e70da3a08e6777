using System.Numerics;
using System.Runtime.InteropServices;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.UI;
using Raylib_cs;
using EngineColor = Prankhouse.Engine.Rendering.Color;
using EngineMaterial = Prankhouse.Engine.Rendering.Material;
using EngineRenderTexture = Prankhouse.Engine.Rendering.RenderTexture;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// Draws a frame into the window: every camera's view in depth order (into its viewport or its
/// render texture), lit by the scene's lights, then the UI on top. World data is left-handed; it is
/// mirrored into right-handed render space here, the one place that knows the GL conventions.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const uint GlDepthBufferBit = 0x00000100;

    private readonly string? _contentRoot;
    private readonly Dictionary<EngineRenderTexture, (RenderTexture2D Texture, int Version)> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Vector3 Position, Vector3 Color, float Range)> _pointLights = new();
    private readonly List<(DrawItem Item, PartSelection Parts)> _transparent = new();
    private readonly SkinnedPoseCache _skinnedPoses = new();
    private readonly Dictionary<string, Texture2D?> _materialTextures = new(StringComparer.Ordinal);
    private readonly Comparison<(DrawItem Item, PartSelection Parts)> _farthestFirst = static (a, b) => b.Item.ViewDepth.CompareTo(a.Item.ViewDepth);
    private LitShader? _shader;
    private Raylib_cs.Material _material;
    private MeshCache? _meshes;
    private TextureCache? _textures;
    private FontCache? _fonts;
    private RaylibUIPainter? _painter;
    private RaylibTextMeasurer? _measurer;
    private WorldCanvasPainter? _worldCanvases;
    private EdgeSmoothingPass? _edgePass;
    private readonly ContactShadowPainter _contactShadows = new();

    public RaylibRenderer(string? contentRoot)
    {
        _contentRoot = contentRoot;
    }

    /// <summary>
    /// How the window's 3D views are smoothed. <see cref="Antialiasing.EdgePass"/> takes effect from the next frame;
    /// multisampling is the window's own (the host asks for it when it opens the window), so here it draws as none.
    /// </summary>
    public Antialiasing Antialiasing { get; set; } = AntialiasingSetting.Default;

    /// <summary>
    /// Whether the static geometry of each room is drawn merged (a few calls a room) rather than renderer by
    /// renderer. On: software GL pays several microseconds a call. Off is for measuring what it saves.
    /// </summary>
    public bool MergesStaticGeometry { get; set; } = true;

    /// <summary>Whether characters and movable props get a soft shadow on the surface under them. Off is for before-and-after pictures.</summary>
    public bool DrawsContactShadows { get; set; } = true;

    /// <summary>Triangles submitted in the last frame, for the frame budget.</summary>
    public long Triangles { get; private set; }

    /// <summary>Meshes handed to GL in the last frame's 3D views: software GL pays several microseconds for each.</summary>
    public long DrawCalls { get; private set; }

    /// <summary>The part of <see cref="Triangles"/> drawn by cameras that draw into the window rather than into textures.</summary>
    public long WindowTriangles { get; private set; }

    public void Render(GameLoop loop)
    {
        EnsureResources();
        Triangles = 0;
        WindowTriangles = 0;
        DrawCalls = 0;
        var ui = UISystem.For(loop);
        if (!ReferenceEquals(ui.TextMeasurer, _measurer))
        {
            ui.TextMeasurer = _measurer!;
        }
        _worldCanvases!.Prepare(ui.DrawList);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _meshes!.ReleaseSuperseded();
        if (RenderWorld.TryGet(loop, out var world))
        {
            // Asked here, by the one backend that gains by it: merging starts with the next visibility pass.
            world.IsStaticMergingEnabled = MergesStaticGeometry;
            world.CastsContactShadows = DrawsContactShadows;
            var smoothing = false;
            foreach (var view in world.Views)
            {
                // Views into textures come first, so the window's views can share one offscreen picture.
                if (view.Target == null && !smoothing && Antialiasing == Antialiasing.EdgePass)
                {
                    _edgePass ??= new EdgeSmoothingPass();
                    _edgePass.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                    Raylib.ClearBackground(Raylib_cs.Color.Black);
                    smoothing = true;
                }
                var before = Triangles;
                DrawView(world, view);
                if (view.Target == null)
                {
                    WindowTriangles += Triangles - before;
                }
            }
            if (smoothing)
            {
                _edgePass!.End();
            }
        }
        _painter!.Draw(ui.DrawList);
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _targets.Values)
        {
            Raylib.UnloadRenderTexture(texture);
        }
        _targets.Clear();
        _worldCanvases?.Dispose();
        _edgePass?.Dispose();
        _contactShadows.Dispose();
        _meshes?.Dispose();
        _materialTextures.Clear();
        _textures?.Dispose();
        _fonts?.Dispose();
        _shader?.Dispose();
    }

    private void EnsureResources()
    {
        if (_shader != null)
        {
            return;
        }
        _shader = new LitShader();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _meshes = new MeshCache(_contentRoot, name => _contentRoot == null ? null : MaterialTexture(name));
        _textures = new TextureCache();
        _fonts = new FontCache(_contentRoot == null ? null : Path.Combine(_contentRoot, "fonts"));
        _measurer = new RaylibTextMeasurer(_fonts);
        _painter = new RaylibUIPainter(_fonts, _textures, RuntimeTexture);
        _worldCanvases = new WorldCanvasPainter(_painter);
    }

    /// <summary>A material's texture by name; the file path is built once per name, not for every draw of every frame.</summary>
    private Texture2D? MaterialTexture(string name)
    {
        // Needs a content root, which DrawItem checks before calling. With that root, the name
        // "crate" becomes textures/crate.png below it.
        if (!_materialTextures.TryGetValue(name, out var texture))
        {
            texture = _textures!.Get(Path.Combine(_contentRoot!, "textures", name + ".png"));
            _materialTextures[name] = texture;
        }
        return texture;
    }

    /// <summary>
    /// Gives null for a source that is not a render texture and for one that no view has drawn into
    /// yet; the painter then falls back to a flat tinted rectangle.
    /// </summary>
    private Texture2D? RuntimeTexture(ITextureSource source) =>
        source is EngineRenderTexture rt && _targets.TryGetValue(rt, out var target) ? target.Texture.Texture : null;

    private void DrawView(RenderWorld world, CameraView view)
    {
        if (!view.IsRedrawDue && view.Target is { } kept && _targets.TryGetValue(kept, out var existing) && existing.Version == kept.Version)
        {
            return;
        }
        var targetTexture = view.Target != null ? TargetFor(view.Target) : (RenderTexture2D?)null;
        Rlgl.DrawRenderBatchActive();
        if (targetTexture is { } rt)
        {
            Raylib.BeginTextureMode(rt);
        }
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();

        var r = view.PixelRect;
        var x = (int)r.X;
        var w = Math.Max(1, (int)r.Width);
        var h = Math.Max(1, (int)r.Height);
        var yFromBottom = view.TargetHeight - (int)r.Y - h;
        Rlgl.Viewport(x, yFromBottom, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, yFromBottom, w, h);
        Clear(view);

        var eye = RenderSpace.ToRightHanded(view.Position);
        var forward = RenderSpace.ToRightHanded(view.Forward);
        var up = RenderSpace.ToRightHanded(view.Up);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(view.FieldOfView * MathF.PI / 180f, view.Aspect, view.NearClipPlane, view.FarClipPlane));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + forward, up));
        Rlgl.EnableDepthTest();
        SetLights(world, eye);

        _transparent.Clear();
        foreach (var item in view.Items)
        {
            if (item.Material is { } m && m.HasFloat(EngineMaterial.OpacityParameter) && m.GetFloat(EngineMaterial.OpacityParameter) < 0.999f)
            {
                _transparent.Add((item, PartSelection.All));
                continue;
            }
            // A model's glass (a table top, an oven door) waits for the see-through pass; the rest of it is drawn now.
            if (DrawItem(item, PartSelection.Opaque))
            {
                _transparent.Add((item, PartSelection.Translucent));
            }
        }
        _contactShadows.Draw(view.Shadows);
        _worldCanvases!.DrawInView();
        if (_transparent.Count > 0)
        {
            // See-through surfaces last and farthest first, without hiding what lies behind them.
            _transparent.Sort(_farthestFirst);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (item, parts) in _transparent)
            {
                DrawItem(item, parts);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        if (targetTexture != null)
        {
            Raylib.EndTextureMode();
        }
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>
    /// DepthOnly keeps the colours already in the rectangle, so this view's meshes land on top of
    /// the earlier picture. Other flags clear colour and depth together, with alpha forced to 255
    /// whatever the camera's clear colour says.
    /// </summary>
    private void Clear(CameraView view)
    {
        if (view.ClearFlags == CameraClearFlags.DepthOnly)
        {
            GlClear(GlDepthBufferBit);
            return;
        }
        var c = RaylibUIPainter.ToRaylib(view.ClearColor);
        Rlgl.ClearColor(c.R, c.G, c.B, 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// The first directional light with a non-zero colour wins; one that is black or has zero
    /// intensity leaves the place open for the next. Other lights count as point lights, taken in
    /// list order until the shader's limit, and the rest are ignored. With no directional light the
    /// default direction goes out with a zero colour.
    /// </summary>
    private void SetLights(RenderWorld world, Vector3 eye)
    {
        var ambient = ToVector(world.AmbientColor);
        var direction = new Vector3(0.3f, -1f, 0.4f);
        var color = Vector3.Zero;
        _pointLights.Clear();
        foreach (var light in world.Lights)
        {
            if (light.Type == LightType.Directional)
            {
                if (color == Vector3.Zero)
                {
                    direction = RenderSpace.ToRightHanded(light.Direction);
                    color = ToVector(light.Color) * light.Intensity;
                }
            }
            else if (_pointLights.Count < LitShader.MaxPointLights)
            {
                _pointLights.Add((RenderSpace.ToRightHanded(light.Transform.Position), ToVector(light.Color) * light.Intensity, light.Range));
            }
        }
        _shader!.SetLights(ambient, direction, color, CollectionsMarshal.AsSpan(_pointLights), eye);
    }

    /// <summary>Draws the selected parts of <paramref name="item"/>; true when it has translucent parts that were left out.</summary>
    private bool DrawItem(in DrawItem item, PartSelection selection)
    {
        var material = item.Material;
        var tint = material == null ? Raylib_cs.Color.White : RaylibUIPainter.ToRaylib(material.Color);
        var texture = material?.Texture is { } name && _contentRoot != null ? MaterialTexture(name) : null;
        _shader!.SetSurface(
            material?.TextureOffset ?? Vector2.Zero,
            material?.TextureScale ?? Vector2.One,
            material != null && material.HasFloat(EngineMaterial.OpacityParameter) ? material.GetFloat(EngineMaterial.OpacityParameter) : 1f,
            material != null && material.HasFloat(EngineMaterial.OutlineParameter) ? material.GetFloat(EngineMaterial.OutlineParameter) : 0f);
        if (item.Mesh.IsPlaceholder)
        {
            tint = Raylib_cs.Color.White;
            texture = null;
        }
        var world = RenderSpace.ToRightHanded(item.LocalToWorld);
        var parts = _meshes!.Get(item.Mesh);
        _shader.SetVertexTint(item.Mesh.Merged != null);
        if (item.Mesh.Skin != null)
        {
            if (item.Renderer is SkinnedMeshRenderer skinned)
            {
                _skinnedPoses.Prepare(skinned, item.Mesh, parts);
            }
            else
            {
                _skinnedPoses.RestoreBindPose(parts);
            }
        }
        var skipped = false;
        foreach (var part in parts)
        {
            if (selection != PartSelection.All && part.IsTranslucent != (selection == PartSelection.Translucent))
            {
                skipped |= part.IsTranslucent;
                continue;
            }
            unsafe
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = part.Tint is { } own ? Multiply(own, tint) : tint;
                _material.Maps[(int)MaterialMapIndex.Albedo].Texture = part.Texture ?? texture ?? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            Raylib.DrawMesh(part.Mesh, _material, Matrix4x4.Transpose(part.Local * world));
            Triangles += part.Mesh.TriangleCount;
            DrawCalls++;
        }
        return skipped;
    }

    private enum PartSelection
    {
        All,
        Opaque,
        Translucent,
    }

    /// <summary>
    /// Works in whole numbers with 255 as neutral: 200 times 128 gives 25600 / 255 = 100, and 200
    /// times 255 stays 200.
    /// </summary>
    private static Raylib_cs.Color Multiply(Raylib_cs.Color a, Raylib_cs.Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    private RenderTexture2D TargetFor(EngineRenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var existing))
        {
            if (existing.Version == texture.Version)
            {
                return existing.Texture;
            }
            // The old GPU target is freed before its entry is replaced, so a handle copied from it
            // earlier must not be used after this.
            Raylib.UnloadRenderTexture(existing.Texture);
        }
        var created = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(created.Texture, TextureFilter.Bilinear);
        _targets[texture] = (created, texture.Version);
        return created;
    }

    private static Vector3 ToVector(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Called directly because rlgl's ClearScreenBuffers clears colour along with depth. The
    /// library is bound at the first call, so it is needed only once a DepthOnly view is drawn.
    /// </summary>
    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);
}
