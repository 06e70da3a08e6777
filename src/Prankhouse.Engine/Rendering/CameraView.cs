using System.Numerics;
using System.Runtime.InteropServices;
using Prankhouse.Engine.Mathematics;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// One camera's part of the frame, as the visibility pass left it: where to draw (pixels of the window or of
/// the target texture, top-left origin, y down), the matrices, how to clear, and the renderers it sees.
/// World and camera space are left-handed (+X right, +Y up, +Z forward) with row-vector matrices; a
/// right-handed backend converts them with <see cref="RenderSpace"/>. Views are reused every frame: read them
/// during rendering and do not keep them.
/// </summary>
public sealed class CameraView
{
    private readonly List<DrawItem> _items = new();
    private readonly List<ContactShadow> _shadows = new();
    private Camera _camera = null!;

    /// <summary>The camera this view belongs to.</summary>
    public Camera Camera => _camera;

    /// <summary>The texture drawn into, or null for the window.</summary>
    public RenderTexture? Target { get; private set; }

    /// <summary>Width in pixels of the target (the window or the texture).</summary>
    public int TargetWidth { get; private set; }

    /// <summary>Height in pixels of the target.</summary>
    public int TargetHeight { get; private set; }

    /// <summary>The viewport in whole target pixels, origin at the top-left, y down.</summary>
    public Rect PixelRect { get; private set; }

    /// <summary>World to camera space.</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>Camera to clip space: left-handed perspective, clip depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 Projection { get; private set; }

    /// <summary><see cref="View"/> then <see cref="Projection"/>.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>The camera's world position.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>The camera's world forward axis, the direction it looks.</summary>
    public Vector3 Forward { get; private set; }

    /// <summary>The camera's world up axis.</summary>
    public Vector3 Up { get; private set; }

    /// <summary>Vertical field of view in degrees, as used for <see cref="Projection"/>.</summary>
    public float FieldOfView { get; private set; }

    /// <summary>Near clip distance, as used for <see cref="Projection"/>.</summary>
    public float NearClipPlane { get; private set; }

    /// <summary>Far clip distance, as used for <see cref="Projection"/>.</summary>
    public float FarClipPlane { get; private set; }

    /// <summary>Width over height of <see cref="PixelRect"/>.</summary>
    public float Aspect { get; private set; }

    /// <summary>What to clear the viewport to before drawing.</summary>
    public CameraClearFlags ClearFlags { get; private set; }

    /// <summary>The colour to clear to: the camera's for solid colour, the scene background for sky; unused for depth only.</summary>
    public Color ClearColor { get; private set; }

    /// <summary>The visibility room the camera stood in, or null when it was in none (or room culling was off) and everything was a candidate.</summary>
    public VisibilityRoom? Room { get; internal set; }

    /// <summary>False on the frames a texture camera with a <see cref="Camera.RedrawInterval"/> skips: its texture keeps the last picture.</summary>
    public bool IsRedrawDue { get; private set; } = true;

    /// <summary>The renderers this camera sees, in the world's registration order.</summary>
    public ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>The contact shadows under the casters this camera sees, when the world casts them (see <see cref="RenderWorld.CastsContactShadows"/>).</summary>
    public ReadOnlySpan<ContactShadow> Shadows => CollectionsMarshal.AsSpan(_shadows);

    internal Frustum Frustum;

    internal void AddShadow(in ContactShadow shadow) => _shadows.Add(shadow);

    internal void Begin(Camera camera, Color sceneBackground, long pass)
    {
        _camera = camera;
        // Counted from the first pass, so a new texture gets its picture at once.
        IsRedrawDue = camera.TargetTexture == null || camera.RedrawInterval <= 1 || (pass - 1) % camera.RedrawInterval == 0;
        Target = camera.TargetTexture;
        TargetWidth = camera.TargetWidth;
        TargetHeight = camera.TargetHeight;
        PixelRect = Camera.ViewportToPixels(camera.Viewport, TargetWidth, TargetHeight);
        Aspect = Camera.AspectOf(PixelRect);
        var transform = camera.Transform;
        var rotation = transform.Rotation;
        Position = transform.Position;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        View = Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        Projection = camera.Projection(Aspect);
        ViewProjection = View * Projection;
        FieldOfView = camera.EffectiveFieldOfView();
        NearClipPlane = camera.EffectiveNear();
        FarClipPlane = camera.EffectiveFar();
        ClearFlags = camera.ClearFlags;
        ClearColor = camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor : sceneBackground;
        Frustum = Frustum.FromViewProjection(ViewProjection);
        Room = null;
        _items.Clear();
        _shadows.Clear();
    }

    internal void Add(Renderer renderer, Mesh mesh)
    {
        ref readonly var bounds = ref renderer.FrameBounds;
        var depth = Vector3.Dot(bounds.Center - Position, Forward);
        _items.Add(new DrawItem(renderer, mesh, renderer.Material, renderer.FrameMatrix, bounds, depth));
    }

    /// <summary>Drops renderers switched off by a visibility callback after this view was built.</summary>
    internal void RemoveSwitchedOff()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Renderer is not MergedRenderer && !_items[i].Renderer.IsActiveAndEnabled)
            {
                _items.RemoveAt(i);
            }
        }
    }

    /// <summary>Lets go of everything so a spare view keeps no destroyed objects alive.</summary>
    internal void Release()
    {
        _camera = null!;
        Target = null;
        Room = null;
        _items.Clear();
        _shadows.Clear();
    }
}
