using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Tweening;

/// <summary>
/// Tweens of a transform's position, rotation and scale, and its shakes and punches. They run in
/// the loop of the transform's scene, are aimed at the transform (for <see cref="TweenRunner.Kill"/>),
/// and end silently when its object is destroyed. On an object already destroyed they return an
/// inactive handle. Shakes and punches work in local space and return exactly to where they began.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 target, float seconds) =>
        Vector(transform, TweenKind.Position, target, seconds);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 target, float seconds) =>
        Vector(transform, TweenKind.LocalPosition, target, seconds);

    /// <summary>Moves the world x only, leaving y and z to whatever else moves them.</summary>
    public static Tween MoveX(this Transform transform, float target, float seconds) => Axis(transform, TweenKind.Position, 0, target, seconds);

    /// <summary>Moves the world y (height) only.</summary>
    public static Tween MoveY(this Transform transform, float target, float seconds) => Axis(transform, TweenKind.Position, 1, target, seconds);

    /// <summary>Moves the world z only.</summary>
    public static Tween MoveZ(this Transform transform, float target, float seconds) => Axis(transform, TweenKind.Position, 2, target, seconds);

    /// <summary>Moves the local x only.</summary>
    public static Tween LocalMoveX(this Transform transform, float target, float seconds) => Axis(transform, TweenKind.LocalPosition, 0, target, seconds);

    /// <summary>Moves the local y only.</summary>
    public static Tween LocalMoveY(this Transform transform, float target, float seconds) => Axis(transform, TweenKind.LocalPosition, 1, target, seconds);

    /// <summary>Moves the local z only.</summary>
    public static Tween LocalMoveZ(this Transform transform, float target, float seconds) => Axis(transform, TweenKind.LocalPosition, 2, target, seconds);

    /// <summary>Turns to world Euler angles (degrees); see <see cref="RotateMode"/> for the path.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float seconds, RotateMode mode = RotateMode.Fast) =>
        Euler(transform, TweenKind.Rotation, eulerDegrees, seconds, mode);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion rotation, float seconds) =>
        Rotation(transform, TweenKind.Rotation, rotation, seconds);

    /// <summary>Turns to local Euler angles (degrees); see <see cref="RotateMode"/> for the path.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float seconds, RotateMode mode = RotateMode.Fast) =>
        Euler(transform, TweenKind.LocalRotation, eulerDegrees, seconds, mode);

    /// <summary>Turns to a local rotation along the shortest arc.</summary>
    public static Tween LocalRotateTo(this Transform transform, Quaternion rotation, float seconds) =>
        Rotation(transform, TweenKind.LocalRotation, rotation, seconds);

    /// <summary>Scales the local scale to <paramref name="target"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 target, float seconds) =>
        Vector(transform, TweenKind.Scale, target, seconds);

    /// <summary>Scales uniformly to <paramref name="target"/> on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float target, float seconds) =>
        Vector(transform, TweenKind.Scale, new Vector3(target), seconds);

    /// <summary>Scales the local x only.</summary>
    public static Tween ScaleX(this Transform transform, float target, float seconds) => Axis(transform, TweenKind.Scale, 0, target, seconds);

    /// <summary>Scales the local y only.</summary>
    public static Tween ScaleY(this Transform transform, float target, float seconds) => Axis(transform, TweenKind.Scale, 1, target, seconds);

    /// <summary>Scales the local z only.</summary>
    public static Tween ScaleZ(this Transform transform, float target, float seconds) => Axis(transform, TweenKind.Scale, 2, target, seconds);

    /// <summary>Kicks the local position by <paramref name="punch"/> and springs back with <paramref name="vibrato"/> swings a second, each <paramref name="elasticity"/> (0..1) as far.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenKind.PunchPosition, punch, seconds, vibrato, elasticity);

    /// <summary>Kicks the local rotation by <paramref name="punch"/> Euler degrees and springs back.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenKind.PunchRotation, punch, seconds, vibrato, elasticity);

    /// <summary>Adds <paramref name="punch"/> to the local scale and springs back: the button-press pop.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenKind.PunchScale, punch, seconds, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> units on every axis, <paramref name="vibrato"/> kicks a second, fading out.</summary>
    public static Tween ShakePosition(this Transform transform, float seconds, float strength = 1f, int vibrato = 10, float randomness = 90f) =>
        Shake(transform, TweenKind.ShakePosition, seconds, new Vector3(strength), vibrato, randomness);

    /// <summary>Shakes the local position with a strength per axis (0 keeps an axis still).</summary>
    public static Tween ShakePosition(this Transform transform, float seconds, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Shake(transform, TweenKind.ShakePosition, seconds, strength, vibrato, randomness);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees about every axis.</summary>
    public static Tween ShakeRotation(this Transform transform, float seconds, float strength = 90f, int vibrato = 10, float randomness = 90f) =>
        Shake(transform, TweenKind.ShakeRotation, seconds, new Vector3(strength), vibrato, randomness);

    /// <summary>Shakes the local rotation with a strength in degrees per axis.</summary>
    public static Tween ShakeRotation(this Transform transform, float seconds, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Shake(transform, TweenKind.ShakeRotation, seconds, strength, vibrato, randomness);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> on every axis.</summary>
    public static Tween ShakeScale(this Transform transform, float seconds, float strength = 1f, int vibrato = 10, float randomness = 90f) =>
        Shake(transform, TweenKind.ShakeScale, seconds, new Vector3(strength), vibrato, randomness);

    /// <summary>Shakes the local scale with a strength per axis.</summary>
    public static Tween ShakeScale(this Transform transform, float seconds, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        Shake(transform, TweenKind.ShakeScale, seconds, strength, vibrato, randomness);

    /// <summary>Kills the tweens aimed at this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var loop = LoopOf(transform);
        return loop == null ? 0 : TweenRunner.For(loop).Kill(transform, complete);
    }

    /// <summary>True while a tween aimed at this transform is alive.</summary>
    public static bool IsTweening(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var loop = LoopOf(transform);
        return loop != null && TweenRunner.For(loop).IsTweening(transform);
    }

    private static Tween Vector(Transform transform, TweenKind kind, Vector3 target, float seconds)
    {
        var core = Rent(transform, kind, seconds);
        if (core == null)
        {
            return default;
        }
        core.EndValue = new Vector4(target, 0f);
        return new Tween(core);
    }

    private static Tween Axis(Transform transform, TweenKind kind, int axis, float target, float seconds)
    {
        var core = Rent(transform, kind, seconds);
        if (core == null)
        {
            return default;
        }
        core.Axis = axis;
        core.EndValue = new Vector4(target, 0f, 0f, 0f);
        return new Tween(core);
    }

    private static Tween Euler(Transform transform, TweenKind kind, Vector3 euler, float seconds, RotateMode mode)
    {
        if (!Enum.IsDefined(mode))
        {
            throw new ArgumentOutOfRangeException(nameof(mode), $"rotate mode must be one of the {nameof(RotateMode)} values, got {(int)mode}");
        }
        var core = Rent(transform, kind, seconds);
        if (core == null)
        {
            return default;
        }
        core.EndValue = new Vector4(euler, 0f);
        core.EndRotation = Rotations.FromEulerDegrees(euler);
        core.PrefersSlerp = mode == RotateMode.Fast;
        core.UsesSlerp = core.PrefersSlerp;
        return new Tween(core);
    }

    private static Tween Rotation(Transform transform, TweenKind kind, Quaternion rotation, float seconds)
    {
        var core = Rent(transform, kind, seconds);
        if (core == null)
        {
            return default;
        }
        core.EndRotation = Quaternion.Normalize(rotation);
        core.EndValue = new Vector4(Rotations.ToEulerDegrees(rotation), 0f);
        core.TargetIsQuaternion = true;
        core.PrefersSlerp = true;
        core.UsesSlerp = true;
        return new Tween(core);
    }

    private static Tween Punch(Transform transform, TweenKind kind, Vector3 punch, float seconds, int vibrato, float elasticity)
    {
        CheckVibrato(vibrato);
        if (!(elasticity >= 0f && elasticity <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(elasticity), $"elasticity must be 0 to 1, got {elasticity}");
        }
        var core = Rent(transform, kind, seconds);
        if (core == null)
        {
            return default;
        }
        core.EndValue = new Vector4(punch, 0f);
        // No spring: out and straight back, rather than out, back and then a still remainder.
        core.Kicks = elasticity > 0f ? ShakeCurve.KickCount(vibrato, seconds) : 1;
        core.Spread = elasticity;
        return new Tween(core);
    }

    private static Tween Shake(Transform transform, TweenKind kind, float seconds, Vector3 strength, int vibrato, float randomness)
    {
        CheckVibrato(vibrato);
        if (!(randomness >= 0f && randomness <= 180f))
        {
            throw new ArgumentOutOfRangeException(nameof(randomness), $"randomness must be 0 to 180 degrees, got {randomness}");
        }
        var core = Rent(transform, kind, seconds);
        if (core == null)
        {
            return default;
        }
        core.EndValue = new Vector4(strength, 0f);
        core.Kicks = ShakeCurve.KickCount(vibrato, seconds);
        core.Spread = randomness;
        // Cosmetic stream: a shake must never shift what a seeded play-through does.
        core.Seed = core.Runner.Loop.CosmeticRandom.NextUInt();
        return new Tween(core);
    }

    private static void CheckVibrato(int vibrato)
    {
        if (vibrato < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(vibrato), $"vibrato must be >= 1 kick per second, got {vibrato}");
        }
    }

    private static TweenCore? Rent(Transform transform, TweenKind kind, float seconds)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var core = TweenRunner.RentFor(transform.SceneObject, kind, seconds);
        if (core != null)
        {
            core.Transform = transform;
            core.SetTarget(transform);
        }
        return core;
    }

    private static GameLoop? LoopOf(Transform transform) => TweenRunner.LoopOf(transform.SceneObject);
}
