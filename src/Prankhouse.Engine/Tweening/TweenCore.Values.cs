/*
 * Holds the two ends of a tween and turns eased progress into a value on its target. The ends may
 * be fixed early by SetFrom, SetFromRotation or MakeFrom; CaptureStart fills in what is still open
 * when the tween starts, and must run before Distance or normal playback. Each render then goes
 * through Apply, which seeks a sequence's children, offsets the start by a shake or punch curve,
 * or blends the ends and passes the result to Write or WriteRotation. Read and Write pack values
 * into a Vector4 the same way, so one blend serves floats, vectors, colours and Euler angles.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tweening;

internal sealed partial class TweenCore
{
    private const float RadiansToDegrees = 180f / MathF.PI;

    /// <summary>Start and end of every non-rotation kind (float in X, colour as RGBA, Euler angles for spins).</summary>
    internal Vector4 StartValue;
    /// <summary>
    /// For a relative tween this is an offset until CaptureStart adds the start to it; for shakes
    /// and punches it is the vector handed to ShakeCurve, not a destination.
    /// </summary>
    internal Vector4 EndValue;
    /// <summary>
    /// Used when UsesSlerp is set, and by rotation shakes and punches as the orientation their
    /// offsets are applied to.
    /// </summary>
    internal Quaternion StartRotation;
    internal Quaternion EndRotation;

    /// <summary>Rotations along the shortest arc; off for Euler-space spins and relative turns.</summary>
    internal bool UsesSlerp;
    internal bool PrefersSlerp;
    /// <summary>
    /// When set, ChoosePath leaves UsesSlerp alone, as a quaternion end has no Euler form to fall
    /// back on here.
    /// </summary>
    internal bool TargetIsQuaternion;

    /// <summary>The one component (0..2) an axis tween writes, or -1 for the whole vector.</summary>
    internal int Axis;

    /// <summary>
    /// Stops CaptureStart from overwriting a start that was given beforehand; shakes and punches
    /// ignore it and read theirs anyway.
    /// </summary>
    internal bool HasFixedStart;
    internal bool HasFixedEnd;

    /// <summary>Kicks of a shake or punch; <see cref="Spread"/> is its randomness in degrees (shake) or elasticity (punch).</summary>
    internal int Kicks;
    internal float Spread;
    /// <summary>
    /// Reaches shake kicks only; punch kicks are computed without it.
    /// </summary>
    internal uint Seed;
    /// <summary>
    /// Must be the exact Func type for Kind, such as Func&lt;float&gt; for Float, because Read
    /// casts it; Setter likewise has to be the matching Action for Write.
    /// </summary>
    internal Delegate? Getter;
    internal Delegate? Setter;
    /// <summary>
    /// Index of the segment whose kicks are cached below, or -1 for none. The cache is keyed by
    /// this index alone, so a change to Kicks, EndValue, Spread or Seed shows only once another
    /// segment is entered.
    /// </summary>
    private int _segment;
    private Vector3 _segmentFrom;
    private Vector3 _segmentTo;
    /// <summary>
    /// Filled only for the rotation kinds of shake and punch; the others blend the vectors above.
    /// </summary>
    private Quaternion _segmentFromRotation;
    private Quaternion _segmentToRotation;

    /// <summary>The kind of value <c>From(value)</c> takes for this tween, for error messages.</summary>
    internal string ValueTypeName => Kind switch
    {
        TweenKind.Float or TweenKind.GraphicAlpha or TweenKind.GroupAlpha => "float",
        TweenKind.Vector2 or TweenKind.AnchoredPosition or TweenKind.SizeDelta => "Vector2",
        TweenKind.Vector3 => "Vector3",
        TweenKind.Color or TweenKind.GraphicColor => "Color",
        TweenKind.Position or TweenKind.LocalPosition or TweenKind.Scale => Axis < 0 ? "Vector3" : "float",
        TweenKind.Rotation or TweenKind.LocalRotation => "Vector3 (Euler degrees) or Quaternion",
        _ => "nothing",
    };

    /// <summary>
    /// False for kinds whose EndValue is not a place to arrive at, so blending towards it or
    /// swapping the ends would have no meaning.
    /// </summary>
    internal bool HasEndValue => Kind is not (TweenKind.Sequence or TweenKind.Callback
        or TweenKind.ShakePosition or TweenKind.ShakeRotation or TweenKind.ShakeScale
        or TweenKind.PunchPosition or TweenKind.PunchRotation or TweenKind.PunchScale);

    /// <summary>
    /// Leaves out ShakeRotation and PunchRotation, which take their own branches in CaptureStart
    /// and Apply.
    /// </summary>
    private bool IsRotation => Kind is TweenKind.Rotation or TweenKind.LocalRotation;

    /// <summary>Sets the value this tween starts from, and shows it at once.</summary>
    internal void SetFrom(Vector4 value)
    {
        StartValue = value;
        if (IsRotation)
        {
            // The start is kept in both forms because UsesSlerp decides which of them Apply reads.
            StartRotation = Rotations.FromEulerDegrees(AsVector3(value));
        }
        HasFixedStart = true;
        // Progress 0 with no loop increments yields exactly the start. This call is outside
        // TryRender, so an exception from a setter reaches the caller instead of ending the tween.
        Apply(0f, 0);
    }

    internal void SetFromRotation(Quaternion value)
    {
        StartRotation = Quaternion.Normalize(value);
        StartValue = new Vector4(Rotations.ToEulerDegrees(value), 0f);
        HasFixedStart = true;
        Apply(0f, 0);
    }

    /// <summary>Swaps ends: the tween plays from its end value back to the current value, shown at once.</summary>
    internal void MakeFrom(bool relative)
    {
        relative |= IsRelative;
        // The offset is used up here. Left set, the flag would make CaptureStart add the start to
        // the end again: with current 10 and offset 3 the tween should run from 13 to 10, but
        // would run from 13 to 23.
        IsRelative = false;
        if (UsesSlerp)
        {
            // The current value has to be read before Apply below shows the new start, or the
            // tween would end where it begins.
            var current = ReadRotation();
            StartRotation = relative ? current * EndRotation : EndRotation;
            EndRotation = current;
        }
        else
        {
            var current = Read();
            StartValue = relative ? current + EndValue : EndValue;
            EndValue = current;
        }
        HasFixedStart = true;
        HasFixedEnd = true;
        Apply(0f, 0);
    }

    /// <summary>Relative turns given as Euler angles add in Euler space, so a turn by 270 degrees goes the long way as asked.</summary>
    internal void ChoosePath(bool relative)
    {
        if (IsRotation && !TargetIsQuaternion)
        {
            UsesSlerp = PrefersSlerp && !relative;
        }
    }

    /// <summary>
    /// Runs both when a tween is taken into use and when it is cleared, so delegates are not held
    /// by a pooled object.
    /// </summary>
    private void ResetValues()
    {
        StartValue = default;
        EndValue = default;
        StartRotation = Quaternion.Identity;
        EndRotation = Quaternion.Identity;
        UsesSlerp = false;
        PrefersSlerp = false;
        TargetIsQuaternion = false;
        // Zero would mean the X axis, so "whole vector" needs its own value.
        Axis = -1;
        HasFixedStart = false;
        HasFixedEnd = false;
        Kicks = 0;
        Spread = 0;
        Seed = 0;
        Getter = null;
        Setter = null;
        // Forces the next shake or punch to compute its kicks instead of showing those of the
        // tween that used this object before.
        _segment = -1;
    }

    /// <summary>
    /// Runs once per tween, guarded by IsStarted in the callers: a second run would add a relative
    /// offset twice. StartUp catches what a getter throws here and ends the tween.
    /// </summary>
    private void CaptureStart()
    {
        switch (Kind)
        {
            case TweenKind.Sequence:
            case TweenKind.Callback:
                return;
            case TweenKind.ShakeRotation:
            case TweenKind.PunchRotation:
                StartRotation = Transform!.LocalRotation;
                return;
            case TweenKind.ShakePosition:
            case TweenKind.PunchPosition:
            case TweenKind.ShakeScale:
            case TweenKind.PunchScale:
                StartValue = Read();
                return;
        }
        if (UsesSlerp)
        {
            if (!HasFixedStart)
            {
                StartRotation = ReadRotation();
            }
            if (IsRelative)
            {
                // The offset is the right-hand factor, so it turns about the start's own axes
                // rather than its parent's.
                EndRotation = StartRotation * EndRotation;
            }
            return;
        }
        if (!HasFixedStart)
        {
            StartValue = Read();
        }
        if (IsRelative)
        {
            // Also applies to a fixed start: from 2 with a relative end of 3 gives an end of 5.
            EndValue = StartValue + EndValue;
        }
    }

    /// <summary>How far the tween travels, for speed-based timing: units, or degrees for rotations.</summary>
    private double Distance()
    {
        if (UsesSlerp)
        {
            // The dot product is the cosine of half the angle. Its absolute value is taken because
            // q and -q are the same rotation, and the cap at 1 keeps rounding from making Acos
            // return NaN. A quarter turn gives about 0.707, so 45 degrees doubled to 90.
            var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(StartRotation, EndRotation)));
            return 2f * MathF.Acos(dot) * RadiansToDegrees;
        }
        return (EndValue - StartValue).Length();
    }

    /// <summary>
    /// Increments is the loop index for incremental loops and 0 otherwise; only the two blends at
    /// the end use it. Eased may lie outside 0..1 when an ease overshoots, and the blends then run
    /// past the ends.
    /// </summary>
    private void Apply(float eased, int increments)
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Sequence:
                // Eased progress becomes seconds again, so 0.5 of a 4 second sequence seeks its
                // children to 2. A falling value plays them backwards.
                EvaluateChildren(eased * Duration);
                return;
            case TweenKind.Callback:
                return;
            case TweenKind.ShakePosition:
                t!.LocalPosition = AsVector3(StartValue) + CurveOffset(eased);
                return;
            case TweenKind.ShakeScale:
                t!.LocalScale = AsVector3(StartValue) + CurveOffset(eased);
                return;
            case TweenKind.ShakeRotation:
                t!.LocalRotation = StartRotation * CurveRotation(eased);
                return;
            case TweenKind.PunchPosition:
                t!.LocalPosition = AsVector3(StartValue) + CurveOffset(eased);
                return;
            case TweenKind.PunchScale:
                t!.LocalScale = AsVector3(StartValue) + CurveOffset(eased);
                return;
            case TweenKind.PunchRotation:
                t!.LocalRotation = StartRotation * CurveRotation(eased);
                return;
        }
        if (UsesSlerp)
        {
            // At exactly 0 and 1 the stored rotations are used as they are, so no rounding from
            // Slerp is left on the resting pose.
            var q = eased == 1f ? EndRotation : eased == 0f ? StartRotation : Quaternion.Slerp(StartRotation, EndRotation, eased);
            if (increments != 0)
            {
                // The factor on the left is the turn that takes start to end. Applied once at
                // progress 0 it gives the end rotation, so loop 1 begins where loop 0 stopped.
                q = Power(EndRotation * Quaternion.Inverse(StartRotation), increments) * q;
            }
            WriteRotation(q);
            return;
        }
        var v = Lerp(StartValue, EndValue, eased);
        if (increments != 0)
        {
            // From 0 to 10, loop 2 at half progress gives 5 + 20 = 25.
            v += (EndValue - StartValue) * increments;
        }
        Write(v);
    }

    /// <summary>
    /// The shake or punch offset at eased progress: straight lines between kicks. The two kicks
    /// around the current moment are kept, since a segment spans several frames and hashing
    /// directions every frame is most of a shake's cost.
    /// </summary>
    private Vector3 CurveOffset(float eased)
    {
        // Both ends give no offset, so the target comes back to its start value. The negated
        // comparison also sends NaN here, before it could be turned into a segment index.
        if (!(eased > 0f) || eased >= 1f)
        {
            return Vector3.Zero;
        }
        var f = EnterSegment(eased);
        return _segmentFrom * (1f - f) + _segmentTo * f;
    }

    /// <summary>As <see cref="CurveOffset"/> for rotations, blending the kicks' rotations so no Euler conversion runs per frame.</summary>
    private Quaternion CurveRotation(float eased)
    {
        if (!(eased > 0f) || eased >= 1f)
        {
            return Quaternion.Identity;
        }
        var f = EnterSegment(eased);
        return Quaternion.Lerp(_segmentFromRotation, _segmentToRotation, f);
    }

    /// <summary>Makes the segment holding <paramref name="eased"/> current; returns how far into it that is.</summary>
    private float EnterSegment(float eased)
    {
        // Three kicks make four segments. Eased 0.6 gives x = 2.4, so segment 2 runs from kick 1
        // to kick 2 and the result is 0.4. The cap covers an eased value just under 1 whose
        // product rounds up to the segment count.
        var segments = Kicks + 1;
        var x = eased * segments;
        var segment = Math.Min((int)x, segments - 1);
        if (segment != _segment)
        {
            _segment = segment;
            // Indices reach from -1 in the first segment to Kicks in the last, one beyond the real
            // kicks on each side, and ShakeCurve must accept both.
            _segmentFrom = Kick(segment - 1);
            _segmentTo = Kick(segment);
            if (Kind is TweenKind.ShakeRotation or TweenKind.PunchRotation)
            {
                _segmentFromRotation = Rotations.FromEulerDegrees(_segmentFrom);
                _segmentToRotation = Rotations.FromEulerDegrees(_segmentTo);
            }
        }
        return x - segment;
    }

    private Vector3 Kick(int i) => Kind is TweenKind.PunchPosition or TweenKind.PunchRotation or TweenKind.PunchScale
        ? ShakeCurve.PunchKick(i, Kicks, AsVector3(EndValue), Spread)
        : ShakeCurve.ShakeKick(i, Kicks, AsVector3(EndValue), Spread, Seed);

    /// <summary>
    /// Single numbers go in X and unused components stay 0, so they add nothing to Distance. Kinds
    /// without a case, such as Sequence, give all zeros.
    /// </summary>
    private Vector4 Read()
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Float:
                return new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f);
            case TweenKind.Vector2:
                {
                    var v = ((Func<Vector2>)Getter!)();
                    return new Vector4(v.X, v.Y, 0f, 0f);
                }
            case TweenKind.Vector3:
                return new Vector4(((Func<Vector3>)Getter!)(), 0f);
            case TweenKind.Color:
                {
                    var c = ((Func<Color>)Getter!)();
                    return new Vector4(c.R, c.G, c.B, c.A);
                }
            case TweenKind.Position:
                return Pick(t!.Position);
            case TweenKind.LocalPosition:
            case TweenKind.ShakePosition:
            case TweenKind.PunchPosition:
                return Pick(t!.LocalPosition);
            case TweenKind.Scale:
            case TweenKind.ShakeScale:
            case TweenKind.PunchScale:
                return Pick(t!.LocalScale);
            case TweenKind.Rotation:
                return new Vector4(t!.EulerAngles, 0f);
            case TweenKind.LocalRotation:
                return new Vector4(t!.LocalEulerAngles, 0f);
            case TweenKind.AnchoredPosition:
                {
                    var v = ((RectTransform)Subject!).AnchoredPosition;
                    return new Vector4(v.X, v.Y, 0f, 0f);
                }
            case TweenKind.SizeDelta:
                {
                    var v = ((RectTransform)Subject!).SizeDelta;
                    return new Vector4(v.X, v.Y, 0f, 0f);
                }
            case TweenKind.GraphicColor:
                {
                    var c = ((Graphic)Subject!).Color;
                    return new Vector4(c.R, c.G, c.B, c.A);
                }
            case TweenKind.GraphicAlpha:
                return new Vector4(((Graphic)Subject!).Color.A, 0f, 0f, 0f);
            case TweenKind.GroupAlpha:
                return new Vector4(((CanvasGroup)Subject!).Alpha, 0f, 0f, 0f);
            default:
                return default;
        }
    }

    /// <summary>
    /// Must unpack each kind just as Read packs it. Kinds without a case write nothing.
    /// </summary>
    private void Write(Vector4 v)
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Float:
                ((Action<float>)Setter!)(v.X);
                return;
            case TweenKind.Vector2:
                ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y));
                return;
            case TweenKind.Vector3:
                ((Action<Vector3>)Setter!)(AsVector3(v));
                return;
            case TweenKind.Color:
                ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W));
                return;
            case TweenKind.Position:
                // Axis tweens re-read the other components so they compose with whatever else moves them.
                t!.Position = Axis < 0 ? AsVector3(v) : WithAxis(t.Position, Axis, v.X);
                return;
            case TweenKind.LocalPosition:
                t!.LocalPosition = Axis < 0 ? AsVector3(v) : WithAxis(t.LocalPosition, Axis, v.X);
                return;
            case TweenKind.Scale:
                t!.LocalScale = Axis < 0 ? AsVector3(v) : WithAxis(t.LocalScale, Axis, v.X);
                return;
            case TweenKind.Rotation:
                t!.Rotation = Rotations.FromEulerDegrees(AsVector3(v));
                return;
            case TweenKind.LocalRotation:
                t!.LocalRotation = Rotations.FromEulerDegrees(AsVector3(v));
                return;
            case TweenKind.AnchoredPosition:
                ((RectTransform)Subject!).AnchoredPosition = new Vector2(v.X, v.Y);
                return;
            case TweenKind.SizeDelta:
                ((RectTransform)Subject!).SizeDelta = new Vector2(v.X, v.Y);
                return;
            case TweenKind.GraphicColor:
                ((Graphic)Subject!).Color = new Color(v.X, v.Y, v.Z, v.W);
                return;
            case TweenKind.GraphicAlpha:
                {
                    var graphic = (Graphic)Subject!;
                    // The colour is read again on each write, so only alpha changes and another
                    // tween may drive the other channels meanwhile.
                    graphic.Color = graphic.Color with { A = v.X };
                    return;
                }
            case TweenKind.GroupAlpha:
                ((CanvasGroup)Subject!).Alpha = v.X;
                return;
        }
    }

    private Quaternion ReadRotation() => Kind == TweenKind.Rotation ? Transform!.Rotation : Transform!.LocalRotation;

    private void WriteRotation(Quaternion q)
    {
        if (Kind == TweenKind.Rotation)
        {
            Transform!.Rotation = q;
        }
        else
        {
            Transform!.LocalRotation = q;
        }
    }

    /// <summary>
    /// An axis value always lands in X, whichever axis it came from: axis 1 of (1, 2, 3) gives (2,
    /// 0, 0, 0). Write relies on this when it passes v.X to WithAxis.
    /// </summary>
    private Vector4 Pick(Vector3 v) => Axis < 0 ? new Vector4(v, 0f) : new Vector4(AxisOf(v, Axis), 0f, 0f, 0f);

    private static float AxisOf(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Any index but 0 and 1 means Z, -1 included, so callers test for a negative Axis first.
    /// </summary>
    private static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary><paramref name="q"/> applied <paramref name="n"/> times, through its axis and angle.</summary>
    private static Quaternion Power(Quaternion q, int n)
    {
        q = Quaternion.Normalize(q);
        // Negating keeps the rotation but picks its form of at most 180 degrees, matching the
        // short way Slerp takes. A 270 degree turn has W of about -0.707 and becomes 90 degrees
        // the other way.
        if (q.W < 0f)
        {
            q = Quaternion.Negate(q);
        }
        var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        // With almost no turn the axis is undefined and the division below would blow up, so
        // repeating it counts as no turn.
        if (sinHalf < 1e-6f)
        {
            return Quaternion.Identity;
        }
        var axis = new Vector3(q.X, q.Y, q.Z) / sinHalf;
        // Scaling the angle avoids repeated multiplication: 90 degrees with n = 3 gives 270.
        return Quaternion.CreateFromAxisAngle(axis, 2f * MathF.Acos(MathF.Min(1f, q.W)) * n);
    }
}
