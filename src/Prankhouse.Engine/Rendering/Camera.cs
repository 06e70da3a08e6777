using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// A view into the scene from this object's position along its <see cref="Transform.Forward"/>, drawn into a
/// part of the window (or into a <see cref="RenderTexture"/>). Camera space is the world's handedness:
/// +X right, +Y up, +Z forward (left-handed). Matrices use System.Numerics' row-vector convention
/// (clip = point * View * Projection); clip depth runs 0 at the near plane to 1 at the far plane.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    // Limits that keep the projection matrix finite whatever content or code sets.
    private const float MinFieldOfView = 0.01f;
    private const float MaxFieldOfView = 179f;
    private const float MinNearClip = 1e-4f;
    private const float MinClipRange = 1e-3f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Nearest distance drawn, in world units along the view direction.</summary>
    public float NearClipPlane = 0.1f;

    /// <summary>Farthest distance drawn; objects entirely beyond it are culled.</summary>
    public float FarClipPlane = 1000f;

    /// <summary>The part of the target drawn into, normalised 0..1 from the bottom-left: (0, 0.5, 0.3, 0.3) is a small view at the left, from half height up.</summary>
    public Rect Viewport = Rect.Unit;

    /// <summary>Draw order: cameras with lower depth draw first, higher ones over them.</summary>
    public float Depth;

    /// <summary>What the viewport is cleared to before drawing.</summary>
    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;

    /// <summary>The clear colour when <see cref="ClearFlags"/> is <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers drawn, one bit per layer (bit n for layer n); -1 draws every layer.</summary>
    public int CullingMask = -1;

    /// <summary>Draws into this texture instead of the window when set.</summary>
    public RenderTexture? TargetTexture;

    /// <summary>
    /// With a target texture: redraw it every this many frames and let it show its last picture in between
    /// (a small inset view can run at half the frame rate for half its cost). Culling and visibility are still
    /// worked out every frame. Window cameras always redraw; 1 or less redraws every frame.
    /// </summary>
    public int RedrawInterval = 1;

    internal long EnableSequence;

    /// <summary>Width in pixels of what the camera draws into: the target texture, else the window.</summary>
    public int TargetWidth => TargetTexture?.Width ?? Loop?.Screen.Width ?? Screen.DefaultWidth;

    /// <summary>Height in pixels of what the camera draws into: the target texture, else the window.</summary>
    public int TargetHeight => TargetTexture?.Height ?? Loop?.Screen.Height ?? Screen.DefaultHeight;

    /// <summary>The viewport in whole pixels of the target, origin at its top-left, y down.</summary>
    public Rect PixelRect => ViewportToPixels(Viewport, TargetWidth, TargetHeight);

    /// <summary>Width over height of <see cref="PixelRect"/>; 1 for an empty viewport.</summary>
    public float Aspect => AspectOf(PixelRect);

    /// <summary>World to camera space: the inverse of the camera's position and rotation (scale ignored).</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.CreateTranslation(-Transform.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space to clip space: left-handed perspective, depth 0..1 from near to far.</summary>
    public Matrix4x4 ProjectionMatrix => Projection(Aspect);

    /// <summary>
    /// Converts a normalised bottom-left viewport rectangle to whole pixels with a top-left origin. Edges are
    /// rounded separately so that neighbouring viewports tile without gaps; the result is clipped to the target.
    /// </summary>
    public static Rect ViewportToPixels(Rect viewport, int width, int height)
    {
        var clipped = viewport.Intersect(Rect.Unit);
        var left = MathF.Round(clipped.X * width);
        var right = MathF.Round(clipped.XMax * width);
        var top = MathF.Round((1f - clipped.YMax) * height);
        var bottom = MathF.Round((1f - clipped.Y) * height);
        return new Rect(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    /// <summary>
    /// The ray from the near plane through a pixel of the target (top-left origin, y down, as the pointer
    /// reports it). Pixels outside the viewport give rays outside the field of view.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 pixel) => ViewportPointToRay(ScreenToViewport(pixel, PixelRect));

    /// <summary>The ray from the near plane through a point of the viewport, normalised 0..1 from its bottom-left.</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var local = LocalDirection(viewportPoint, Aspect);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * EffectiveNear(), rotation);
        return new Ray(origin, Vector3.Transform(local, rotation));
    }

    /// <summary>
    /// Where a world point appears: x and y in target pixels (top-left origin, y down), z its depth in world
    /// units in front of the camera. When z is 0 or less the point is behind the camera and x, y mean nothing.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var rect = PixelRect;
        var v = WorldToViewportPoint(world);
        return new Vector3(rect.X + v.X * rect.Width, rect.Y + (1f - v.Y) * rect.Height, v.Z);
    }

    /// <summary>Where a world point appears in the viewport: x, y normalised from its bottom-left, z the depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        var tanHalf = TanHalfFieldOfView();
        var x = local.X / (local.Z * tanHalf * Aspect);
        var y = local.Y / (local.Z * tanHalf);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, local.Z);
    }

    /// <summary>The world point at a pixel of the target (top-left origin) and <paramref name="pixel"/>.Z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 pixel)
    {
        var local = LocalDirection(ScreenToViewport(new Vector2(pixel.X, pixel.Y), PixelRect), Aspect);
        return Transform.Position + Vector3.Transform(local * pixel.Z, Transform.Rotation);
    }

    /// <summary>A target pixel (top-left origin) as a normalised viewport point (bottom-left origin); the centre for an empty viewport.</summary>
    public Vector2 ScreenToViewportPoint(Vector2 pixel) => ScreenToViewport(pixel, PixelRect);

    /// <inheritdoc />
    internal override void OnEnterLoop(GameLoop loop) => RenderWorld.For(loop).Add(this);

    /// <inheritdoc />
    internal override void OnLeaveLoop(GameLoop loop) => RenderWorld.For(loop).Remove(this);

    internal Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
            Math.Clamp(FieldOfView, MinFieldOfView, MaxFieldOfView) * (MathF.PI / 180f),
            aspect,
            EffectiveNear(),
            EffectiveFar());

    internal float EffectiveNear() => MathF.Max(NearClipPlane, MinNearClip);

    internal float EffectiveFar() => MathF.Max(FarClipPlane, EffectiveNear() + MinClipRange);

    internal float EffectiveFieldOfView() => Math.Clamp(FieldOfView, MinFieldOfView, MaxFieldOfView);

    internal static float AspectOf(Rect pixelRect) =>
        pixelRect.Width > 0f && pixelRect.Height > 0f ? pixelRect.Width / pixelRect.Height : 1f;

    private float TanHalfFieldOfView() => MathF.Tan(EffectiveFieldOfView() * (MathF.PI / 360f));

    /// <summary>The camera-space direction (z = 1) through a viewport point.</summary>
    private Vector3 LocalDirection(Vector2 viewportPoint, float aspect)
    {
        var tanHalf = TanHalfFieldOfView();
        return new Vector3((viewportPoint.X * 2f - 1f) * tanHalf * aspect, (viewportPoint.Y * 2f - 1f) * tanHalf, 1f);
    }

    private static Vector2 ScreenToViewport(Vector2 pixel, Rect rect)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return new Vector2(0.5f, 0.5f);
        }
        return new Vector2((pixel.X - rect.X) / rect.Width, 1f - (pixel.Y - rect.Y) / rect.Height);
    }
}
