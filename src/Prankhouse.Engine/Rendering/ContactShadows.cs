using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Rendering;

/// <summary>
/// Finds the contact shadows of a view's casters: skinned figures, and renderers that ride a rigid body. Each
/// caster casts straight down from the bottom of its box onto the first solid collider; the disc is as wide as
/// the box's footprint and fades out as the caster rises above the surface, so a thing carried or thrown casts
/// none. Static furniture is left to the scene's light; it never moves off its own shadow.
/// </summary>
internal sealed class ContactShadows
{
    /// <summary>Above this gap between a caster's bottom and the surface under it, it casts nothing.</summary>
    public const float FadeHeight = 0.6f;

    /// <summary>How dark a disc is under a caster resting on its surface.</summary>
    public const float RestingOpacity = 0.5f;

    private const float MinRadius = 0.12f;

    // A grown figure's feet and the floor between them.
    private const float FigureRadius = 0.4f;

    // From inside the figure's own body, which a ray starting in it does not hit.
    private const float FigureRayStart = 0.5f;
    private const float MaxRadius = 0.9f;
    private const float FootprintScale = 1.1f;

    // Starts a little inside the caster, whose own colliders a ray starting in them does not hit.
    private const float RayStartAbove = 0.05f;

    // Lifts the disc off the surface so depth testing keeps it on top without fighting.
    private const float Lift = 0.015f;

    private readonly GameLoop _loop;

    public ContactShadows(GameLoop loop)
    {
        _loop = loop;
    }

    /// <summary>Adds the shadows of <paramref name="view"/>'s casters; a caster seen by several views is cast once a pass.</summary>
    public void Cast(CameraView view, long pass)
    {
        PhysicsWorld? physics = null;
        foreach (ref readonly var item in view.Items)
        {
            var renderer = item.Renderer;
            if (!IsCaster(renderer))
            {
                continue;
            }
            if (renderer.ShadowPass != pass)
            {
                renderer.ShadowPass = pass;
                physics ??= PhysicsWorld.For(_loop);
                renderer.FrameShadow = renderer is SkinnedMeshRenderer
                    ? FindUnderFigure(physics, renderer.Transform.Position)
                    : Find(physics, item.WorldBounds);
            }
            if (renderer.FrameShadow is { } shadow)
            {
                view.AddShadow(shadow);
            }
        }
    }

    /// <summary>
    /// Under a figure standing on its origin. A skinned box holds every pose the figure can take, far wider and
    /// lower than its feet, so it is no guide to where they are or how much ground they cover.
    /// </summary>
    private static ContactShadow? FindUnderFigure(PhysicsWorld physics, Vector3 origin) =>
        Cast(physics, origin + new Vector3(0f, FigureRayStart, 0f), FigureRayStart, FigureRadius);

    private static ContactShadow? Find(PhysicsWorld physics, in Mathematics.Bounds bounds)
    {
        var radius = Math.Clamp(MathF.Max(bounds.Extents.X, bounds.Extents.Z) * FootprintScale, MinRadius, MaxRadius);
        return Cast(physics, new Vector3(bounds.Center.X, bounds.Min.Y + RayStartAbove, bounds.Center.Z), RayStartAbove, radius);
    }

    private static ContactShadow? Cast(PhysicsWorld physics, Vector3 origin, float startAbove, float radius)
    {
        if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, FadeHeight + startAbove, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            return null;
        }
        var gap = MathF.Max(0f, hit.Distance - startAbove);
        var fade = 1f - gap / FadeHeight;
        if (fade <= 0f)
        {
            return null;
        }
        return new ContactShadow(hit.Point + new Vector3(0f, Lift, 0f), radius, RestingOpacity * fade * fade);
    }

    /// <summary>Skinned figures and what rides a rigid body, read again only when the hierarchy has changed.</summary>
    private static bool IsCaster(Renderer renderer)
    {
        var version = Scenes.Transform.HierarchyVersion;
        if (renderer.ShadowCasterVersion == version)
        {
            return renderer.IsShadowCaster;
        }
        renderer.ShadowCasterVersion = version;
        renderer.IsShadowCaster = Decide(renderer);
        return renderer.IsShadowCaster;
    }

    private static bool Decide(Renderer renderer)
    {
        if (renderer is MergedRenderer || renderer.DrawMesh is not { HasBounds: true, IsPlaceholder: false })
        {
            return false;
        }
        if (renderer is SkinnedMeshRenderer)
        {
            return true;
        }
        if (renderer.Material is { } material && (material.Color.A < 0.999f || material.GetFloat(Material.OpacityParameter, 1f) < 0.999f))
        {
            return false;
        }
        for (var t = renderer.Transform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.GetComponent<Rigidbody>() != null)
            {
                return true;
            }
            // The house's rooms and doorways hold only what stands in them.
            if (obj.GetComponent<VisibilityRoom>() != null || obj.GetComponent<VisibilityPortal>() != null)
            {
                return false;
            }
        }
        return false;
    }
}
