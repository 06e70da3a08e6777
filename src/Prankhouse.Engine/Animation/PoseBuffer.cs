/*
 * Keeps one pose as parallel arrays indexed by bone, where the bits in Channels decide which
 * entries mean anything. A layer clears its buffer, samples a clip into it through a curve-to-bone
 * binding and, during a fade, blends in a second sampled buffer. Finished layers are then combined
 * by OverlayWith for replacing poses or AddOffsets for additive ones, and Apply writes the result
 * to the transforms. A rest buffer filled by Capture supplies values for channels a pose lacks.
 * Buffers used together must share one bone order and size, since the loops index them all with
 * the same number.
 */
using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Animation;

/// <summary>
/// Local position, rotation and scale per bone, with a mask of which channels hold a value. A buffer
/// either holds poses, or (for additive layers) offsets from a clip's first frame.
/// </summary>
internal sealed class PoseBuffer
{
    /// <summary>
    /// The bits combine into one mask per bone: 5 means position and scale are held and rotation is
    /// not.
    /// </summary>
    public const byte PositionBit = 1;
    public const byte RotationBit = 2;
    public const byte ScaleBit = 4;
    public const byte AllBits = PositionBit | RotationBit | ScaleBit;

    /// <summary>
    /// An entry counts only while its bit is set in Channels. Resize replaces these arrays, so a
    /// reference taken before it goes stale.
    /// </summary>
    public Vector3[] Positions = Array.Empty<Vector3>();
    public Quaternion[] Rotations = Array.Empty<Quaternion>();
    public Vector3[] Scales = Array.Empty<Vector3>();
    public byte[] Channels = Array.Empty<byte>();

    public int Count => Channels.Length;

    /// <summary>Grows the buffer to <paramref name="count"/> bones; only at bind time, never per frame.</summary>
    public void Resize(int count)
    {
        if (count == Channels.Length)
        {
            return;
        }
        // Existing bones keep their values. New ones start with an empty mask but a zero
        // quaternion, not identity, so a rest buffer needs Capture for the added bones before it
        // is read.
        Array.Resize(ref Positions, count);
        Array.Resize(ref Rotations, count);
        Array.Resize(ref Scales, count);
        Array.Resize(ref Channels, count);
    }

    /// <summary>
    /// Only the masks are reset; old values stay in the other arrays, which is why readers test the
    /// bit first.
    /// </summary>
    public void Clear() => Array.Clear(Channels);

    public void CopyFrom(PoseBuffer other)
    {
        // Count is this buffer's size, so the other one must hold at least as many bones or the
        // copy throws.
        Array.Copy(other.Positions, Positions, Count);
        Array.Copy(other.Rotations, Rotations, Count);
        Array.Copy(other.Scales, Scales, Count);
        Array.Copy(other.Channels, Channels, Count);
    }

    /// <summary>Writes the clip's values at <paramref name="time"/> for every bound curve; as offsets from its first keys when <paramref name="additive"/>.</summary>
    public void Sample(AnimationClip clip, int[] binding, float time, bool additive)
    {
        // Bits are only added here, so channels from an earlier clip survive unless the caller
        // clears first. The binding must come from this same clip, because it is indexed by curve.
        var curves = clip.Curves;
        for (var i = 0; i < curves.Length; i++)
        {
            var bone = binding[i];
            if (bone < 0)
            {
                continue;
            }
            var curve = curves[i];
            if (curve.Positions != null)
            {
                var p = curve.SamplePosition(time);
                Positions[bone] = additive ? p - curve.Positions[0] : p;
                Channels[bone] |= PositionBit;
            }
            if (curve.Rotations != null)
            {
                var r = curve.SampleRotation(time);
                // The inverse goes on the left so that first key * offset gives the sampled
                // rotation back; AddOffsets multiplies in the same order.
                Rotations[bone] = additive ? Quaternion.Normalize(Quaternion.Inverse(curve.Rotations[0]) * r) : r;
                Channels[bone] |= RotationBit;
            }
            if (curve.Scales != null)
            {
                var s = curve.SampleScale(time);
                // Scale offsets are ratios: a first key of 2 sampled at 3 stores 1.5, and an
                // unchanged scale stores 1.
                Scales[bone] = additive ? Divide(s, curve.Scales[0]) : s;
                Channels[bone] |= ScaleBit;
            }
        }
    }

    /// <summary>
    /// This = lerp(this, other, t) on every channel either holds; a side without the channel counts as
    /// <paramref name="rest"/>'s value, or as no offset when <paramref name="rest"/> is null (additive buffers).
    /// </summary>
    public void BlendTowards(PoseBuffer other, float t, PoseBuffer? rest)
    {
        for (var i = 0; i < Channels.Length; i++)
        {
            var mine = Channels[i];
            var theirs = other.Channels[i];
            var both = (byte)(mine | theirs);
            if (both == 0)
            {
                continue;
            }
            if ((both & PositionBit) != 0)
            {
                // With only the other side held at x = 4, a rest of 0 and t = 0.25, the result is
                // 1, so a channel held on one side eases in or out instead of jumping.
                var a = (mine & PositionBit) != 0 ? Positions[i] : RestPosition(rest, i);
                var b = (theirs & PositionBit) != 0 ? other.Positions[i] : RestPosition(rest, i);
                Positions[i] = Vector3.Lerp(a, b, t);
            }
            if ((both & RotationBit) != 0)
            {
                var a = (mine & RotationBit) != 0 ? Rotations[i] : RestRotation(rest, i);
                var b = (theirs & RotationBit) != 0 ? other.Rotations[i] : RestRotation(rest, i);
                Rotations[i] = Quaternion.Slerp(a, b, t);
            }
            if ((both & ScaleBit) != 0)
            {
                var a = (mine & ScaleBit) != 0 ? Scales[i] : RestScale(rest, i);
                var b = (theirs & ScaleBit) != 0 ? other.Scales[i] : RestScale(rest, i);
                Scales[i] = Vector3.Lerp(a, b, t);
            }
            Channels[i] = both;
        }
    }

    /// <summary>Moves this pose towards <paramref name="layer"/> by <paramref name="weight"/> on the channels the layer holds; the rest stays.</summary>
    public void OverlayWith(PoseBuffer layer, float weight, PoseBuffer rest)
    {
        for (var i = 0; i < Channels.Length; i++)
        {
            // The layer's mask alone decides what changes, so a channel that only the pose below
            // holds is not pulled towards rest, unlike in BlendTowards.
            var theirs = layer.Channels[i];
            if (theirs == 0)
            {
                continue;
            }
            var mine = Channels[i];
            if ((theirs & PositionBit) != 0)
            {
                var a = (mine & PositionBit) != 0 ? Positions[i] : rest.Positions[i];
                Positions[i] = Vector3.Lerp(a, layer.Positions[i], weight);
            }
            if ((theirs & RotationBit) != 0)
            {
                var a = (mine & RotationBit) != 0 ? Rotations[i] : rest.Rotations[i];
                Rotations[i] = Quaternion.Slerp(a, layer.Rotations[i], weight);
            }
            if ((theirs & ScaleBit) != 0)
            {
                var a = (mine & ScaleBit) != 0 ? Scales[i] : rest.Scales[i];
                Scales[i] = Vector3.Lerp(a, layer.Scales[i], weight);
            }
            Channels[i] = (byte)(mine | theirs);
        }
    }

    /// <summary>Keeps <paramref name="keep"/> of each held channel and takes the rest from <paramref name="rest"/>: a blend whose weights sum below 1.</summary>
    public void KeepOf(float keep, PoseBuffer rest)
    {
        for (var i = 0; i < Channels.Length; i++)
        {
            var mine = Channels[i];
            if ((mine & PositionBit) != 0)
            {
                // The pose is the far end here: rest 0, pose 4 and keep 0.75 give 3. The mask is
                // unchanged.
                Positions[i] = Vector3.Lerp(rest.Positions[i], Positions[i], keep);
            }
            if ((mine & RotationBit) != 0)
            {
                Rotations[i] = Quaternion.Slerp(rest.Rotations[i], Rotations[i], keep);
            }
            if ((mine & ScaleBit) != 0)
            {
                Scales[i] = Vector3.Lerp(rest.Scales[i], Scales[i], keep);
            }
        }
    }

    /// <summary>Adds <paramref name="weight"/> of the offsets in <paramref name="offsets"/> on top of this pose.</summary>
    public void AddOffsets(PoseBuffer offsets, float weight, PoseBuffer rest)
    {
        for (var i = 0; i < Channels.Length; i++)
        {
            var theirs = offsets.Channels[i];
            if (theirs == 0)
            {
                continue;
            }
            var mine = Channels[i];
            if ((theirs & PositionBit) != 0)
            {
                var a = (mine & PositionBit) != 0 ? Positions[i] : rest.Positions[i];
                Positions[i] = a + offsets.Positions[i] * weight;
            }
            if ((theirs & RotationBit) != 0)
            {
                var a = (mine & RotationBit) != 0 ? Rotations[i] : rest.Rotations[i];
                // Slerp from identity scales the turn, so weight 0.5 applies half the angle.
                // Multiplying on the right applies it in the bone's own posed frame.
                Rotations[i] = Quaternion.Normalize(a * Quaternion.Slerp(Quaternion.Identity, offsets.Rotations[i], weight));
            }
            if ((theirs & ScaleBit) != 0)
            {
                var a = (mine & ScaleBit) != 0 ? Scales[i] : rest.Scales[i];
                // The ratio is weighted from 1, not 0: an offset of 3 at weight 0.5 doubles the
                // scale, and weight 0 leaves it alone.
                Scales[i] = a * Vector3.Lerp(Vector3.One, offsets.Scales[i], weight);
            }
            Channels[i] = (byte)(mine | theirs);
        }
    }

    /// <summary>Captures every channel of <paramref name="bones"/> as they stand.</summary>
    public void Capture(Transform?[] bones, int from)
    {
        // Starting at the given index leaves earlier bones with the values captured before, which
        // BoneSet relies on when it adds bones. The buffer must already be resized to fit.
        for (var i = from; i < bones.Length; i++)
        {
            var bone = bones[i];
            if (bone == null)
            {
                // Rest values are read without checking the rest mask, so even an absent bone
                // needs neutral ones.
                Positions[i] = Vector3.Zero;
                Rotations[i] = Quaternion.Identity;
                Scales[i] = Vector3.One;
                Channels[i] = 0;
                continue;
            }
            Positions[i] = bone.LocalPosition;
            Rotations[i] = bone.LocalRotation;
            Scales[i] = bone.LocalScale;
            Channels[i] = AllBits;
        }
    }

    /// <summary>Writes the channels that hold a value onto the bones.</summary>
    public void Apply(Transform?[] bones)
    {
        for (var i = 0; i < Channels.Length; i++)
        {
            var channels = Channels[i];
            var bone = bones[i];
            // Bones or channels without a value are left untouched, keeping whatever their
            // transform already has.
            if (channels == 0 || bone == null)
            {
                continue;
            }
            if ((channels & PositionBit) != 0)
            {
                bone.LocalPosition = Positions[i];
            }
            if ((channels & RotationBit) != 0)
            {
                bone.LocalRotation = Rotations[i];
            }
            if ((channels & ScaleBit) != 0)
            {
                bone.LocalScale = Scales[i];
            }
        }
    }

    /// <summary>
    /// The fallback applies only when the whole rest buffer is null; zero, identity and one are the
    /// offsets that change nothing.
    /// </summary>
    private static Vector3 RestPosition(PoseBuffer? rest, int i) => rest?.Positions[i] ?? Vector3.Zero;

    private static Quaternion RestRotation(PoseBuffer? rest, int i) => rest?.Rotations[i] ?? Quaternion.Identity;

    private static Vector3 RestScale(PoseBuffer? rest, int i) => rest?.Scales[i] ?? Vector3.One;

    /// <summary>
    /// An axis whose first key is almost zero yields 1, meaning no scale change, because the
    /// division would give infinity or NaN and spread into the pose.
    /// </summary>
    private static Vector3 Divide(Vector3 a, Vector3 b) => new(
        MathF.Abs(b.X) < 1e-12f ? 1f : a.X / b.X,
        MathF.Abs(b.Y) < 1e-12f ? 1f : a.Y / b.Y,
        MathF.Abs(b.Z) < 1e-12f ? 1f : a.Z / b.Z);
}
