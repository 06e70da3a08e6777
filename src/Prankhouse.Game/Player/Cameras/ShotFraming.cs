using System.Numerics;
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.Player.Cameras;

/// <summary>
/// Whether a camera standing somewhere sees a character, and where to stand to see one: the shared test
/// behind the prank shot, the caught close-up and Mordwen's corner view, so none of them films a wall.
/// </summary>
public static class ShotFraming
{
    /// <summary>How much room a camera needs around it: closer than this to a solid, it is in the wall.</summary>
    public const float CameraClearance = 0.12f;

    /// <summary>
    /// True when a camera at <paramref name="eye"/> stands clear of solids and the line from it to
    /// <paramref name="target"/> meets nothing solid before reaching <paramref name="subject"/> (any of
    /// its parts counts as reaching it). Trigger volumes never block, nor does <paramref name="ignore"/>
    /// (the player, who is someone to see and not a wall).
    /// </summary>
    public static bool Sees(Component asker, Vector3 eye, Vector3 target, SceneObject subject, List<RaycastHit> scratch, SceneObject? ignore = null)
    {
        ArgumentNullException.ThrowIfNull(asker);
        ArgumentNullException.ThrowIfNull(subject);
        ArgumentNullException.ThrowIfNull(scratch);
        var towards = target - eye;
        var length = towards.Length();
        if (length < 1e-4f)
        {
            return false;
        }
        if (asker.CheckSphere(eye, CameraClearance, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && !OnlyAround(asker, eye, subject, ignore))
        {
            return false;
        }
        scratch.Clear();
        asker.RaycastAll(new Ray(eye, towards / length), scratch, length, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        foreach (var hit in scratch)
        {
            if (!Passable(hit.Collider.SceneObject, subject, ignore))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The first clear place, tried in order of <paramref name="yawOffsets"/> (degrees about the vertical,
    /// from straight along <paramref name="facing"/>), <paramref name="distance"/> from
    /// <paramref name="target"/> and raised by <paramref name="rise"/>; false when none of them sees it.
    /// </summary>
    public static bool TryFindPlace(
        Component asker, Vector3 target, Vector3 facing, SceneObject subject, ReadOnlySpan<float> yawOffsets,
        float distance, float rise, List<RaycastHit> scratch, out Vector3 eye, SceneObject? ignore = null)
    {
        facing.Y = 0f;
        facing = facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.UnitZ;
        foreach (var yaw in yawOffsets)
        {
            var turned = Vector3.Transform(facing, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)));
            var candidate = target + (turned * distance) + new Vector3(0f, rise, 0f);
            if (Sees(asker, candidate, target, subject, scratch, ignore))
            {
                eye = candidate;
                return true;
            }
        }
        eye = default;
        return false;
    }

    /// <summary>True when <paramref name="obj"/> is <paramref name="subject"/> or lies under it.</summary>
    public static bool IsPartOf(SceneObject obj, SceneObject subject)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == subject)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Passable(SceneObject obj, SceneObject subject, SceneObject? ignore) =>
        IsPartOf(obj, subject) || (ignore != null && IsPartOf(obj, ignore));

    // All game code runs on the main thread; one list serves every check without allocating.
    private static readonly List<Collider> Nearby = new();

    private static bool OnlyAround(Component asker, Vector3 eye, SceneObject subject, SceneObject? ignore)
    {
        var nearby = Nearby;
        nearby.Clear();
        asker.OverlapSphere(eye, CameraClearance, nearby, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        foreach (var collider in nearby)
        {
            if (!Passable(collider.SceneObject, subject, ignore))
            {
                return false;
            }
        }
        return true;
    }
}
