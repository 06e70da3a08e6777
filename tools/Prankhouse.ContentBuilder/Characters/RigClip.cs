using System.Numerics;
using System.Text;

namespace Prankhouse.ContentBuilder.Characters;

/// <summary>
/// A keyframe clip made of whole poses at given times, written as clip JSON for the engine. Every key
/// sets every bone of the clip's set (at rest where the pose leaves it): the engine writes only the
/// channels a clip holds, so a bone this clip skipped would keep the last turn of the clip before it.
/// The engine blends keys linearly, so the file carries eased in-betweens: each limb slows into and
/// out of every pose instead of starting and stopping at full speed.
/// </summary>
internal sealed class RigClip
{
    private readonly List<(float Time, RigPose Pose)> _keys = new();
    private readonly List<(float Time, string Function)> _events = new();

    public RigClip(string name, bool loop)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; }

    public float Length => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public RigClip Key(float time, RigPose pose)
    {
        if (_keys.Count > 0 && time <= _keys[^1].Time)
        {
            throw new ArgumentException($"clip {Name}: key at {time} s comes after {_keys[^1].Time} s; keys must be in time order");
        }
        _keys.Add((time, pose));
        return this;
    }

    /// <summary>Keys <paramref name="poses"/> evenly over <paramref name="length"/> seconds and, for a loop, closes on the first pose.</summary>
    public RigClip Cycle(float length, params RigPose[] poses)
    {
        var steps = Loop ? poses.Length : Math.Max(1, poses.Length - 1);
        for (var i = 0; i < poses.Length; i++)
        {
            Key(length * i / steps, poses[i]);
        }
        if (Loop)
        {
            Key(length, poses[0]);
        }
        return this;
    }

    public RigClip Event(float time, string function)
    {
        _events.Add((time, function));
        return this;
    }

    /// <summary>
    /// The clip JSON: a rotation curve for each of <paramref name="bones"/> (name, path from the animator's
    /// object, rest position), plus position and scale curves for the bones any key moves or scales.
    /// </summary>
    public string ToJson(IReadOnlyList<(string Bone, string Path, Vector3 RestPosition)> bones)
    {
        if (_keys.Count == 0)
        {
            throw new InvalidOperationException($"clip {Name} has no keys");
        }
        var text = new StringBuilder();
        text.Append("{\n  \"wrapMode\": \"").Append(Loop ? "Loop" : "ClampForever").Append("\",\n");
        text.Append("  \"length\": ").Append(SceneJsonWriter.Number(Length)).Append(",\n");
        text.Append("  \"curves\": [\n");
        for (var b = 0; b < bones.Count; b++)
        {
            var (bone, path, rest) = bones[b];
            text.Append("    { \"path\": \"").Append(path).Append('"');
            if (_keys.Exists(k => k.Pose.Moves(bone)))
            {
                text.Append(",\n      \"localPosition\": [ ");
                AppendKeys(text, p => rest + p.MoveOf(bone));
                text.Append(" ]");
            }
            text.Append(",\n      \"localRotation\": [ ");
            AppendKeys(text, p => p.TurnOf(bone));
            text.Append(" ]");
            if (_keys.Exists(k => k.Pose.Sizes(bone)))
            {
                text.Append(",\n      \"localScale\": [ ");
                AppendKeys(text, p => p.SizeOf(bone));
                text.Append(" ]");
            }
            text.Append(" }").Append(b == bones.Count - 1 ? "\n" : ",\n");
        }
        text.Append("  ]");
        if (_events.Count > 0)
        {
            text.Append(",\n  \"events\": [\n");
            for (var i = 0; i < _events.Count; i++)
            {
                text.Append("    { \"time\": ").Append(SceneJsonWriter.Number(_events[i].Time))
                    .Append(", \"function\": \"").Append(_events[i].Function).Append("\" }")
                    .Append(i == _events.Count - 1 ? "\n" : ",\n");
            }
            text.Append("  ]");
        }
        text.Append("\n}\n");
        return text.ToString();
    }

    /// <summary>In-between samples per span between two keys; with the keys themselves, five points trace the ease.</summary>
    private const int InBetweens = 3;

    private void AppendKeys(StringBuilder text, Func<RigPose, Vector3> value)
    {
        var first = true;
        for (var i = 0; i < _keys.Count; i++)
        {
            AppendKey(text, _keys[i].Time, value(_keys[i].Pose), ref first);
            if (i == _keys.Count - 1)
            {
                break;
            }
            var (from, to) = (value(_keys[i].Pose), value(_keys[i + 1].Pose));
            if (from == to)
            {
                continue;
            }
            for (var step = 1; step <= InBetweens; step++)
            {
                var f = step / (InBetweens + 1f);
                var time = _keys[i].Time + (_keys[i + 1].Time - _keys[i].Time) * f;
                AppendKey(text, time, Vector3.Lerp(from, to, SmoothStep(f)), ref first);
            }
        }
    }

    private static float SmoothStep(float f) => f * f * (3f - 2f * f);

    private static void AppendKey(StringBuilder text, float time, Vector3 v, ref bool first)
    {
        text.Append(first ? "" : ", ")
            .Append("{ \"time\": ").Append(SceneJsonWriter.Number(time))
            .Append(", \"value\": [").Append(SceneJsonWriter.Number(v.X)).Append(", ")
            .Append(SceneJsonWriter.Number(v.Y)).Append(", ").Append(SceneJsonWriter.Number(v.Z)).Append("] }");
        first = false;
    }
}
