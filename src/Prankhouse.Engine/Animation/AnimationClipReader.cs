/*
 * Turns the JSON text of a clip into an AnimationClip, or throws one ContentLoadException that
 * lists the problems found. Read takes the frame rate first, because key and event times given as
 * frames are converted with it, then hands each curve and event to ReadCurve and ReadEvent. The
 * helpers share one problems list: they add a message and return null or false, and the caller
 * goes on with the next item. Values used after a problem are only placeholders for further
 * checking, since Read throws before building a clip if the list holds anything.
 */
using System.Numerics;
using System.Text.Json;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Animation;

/// <summary>Reads NAME.clip.json. Every problem in the file is collected and thrown together.</summary>
internal static class AnimationClipReader
{
    public const float DefaultFrameRate = 30f;

    /// <summary>
    /// The key names passed to CheckKeys for each kind of object. A property newly read below needs
    /// its name added to the matching list too.
    /// </summary>
    private static readonly string[] ClipKeys = { "frameRate", "length", "wrapMode", "curves", "events" };
    private static readonly string[] CurveKeys = { "path", "localPosition", "localRotation", "localScale" };
    private static readonly string[] KeyKeys = { "time", "frame", "value" };
    private static readonly string[] EventKeys = { "time", "frame", "function", "int", "float", "string" };

    public static AnimationClip Read(string name, string file, string json)
    {
        // The elements read below are views into this document, so everything the clip keeps is
        // copied out before it is disposed at the end of the method.
        using var document = AnimationJson.ParseObject(file, json, "a clip");
        var root = document.RootElement;
        var problems = new List<string>();
        AnimationJson.CheckKeys(root, ClipKeys, file, problems);

        var frameRate = DefaultFrameRate;
        if (root.TryGetProperty("frameRate", out var rateEl) && (!AnimationJson.TryGetFinite(rateEl, out frameRate) || frameRate <= 0f))
        {
            problems.Add($"{file}: \"frameRate\" must be a number of frames per second above 0, got {AnimationJson.Describe(rateEl)}");
            // The failed read may have left 0 or less in frameRate. Restoring the default keeps
            // the later division of frames by it meaningful, so the remaining checks do not report
            // false problems.
            frameRate = DefaultFrameRate;
        }

        var wrapMode = WrapMode.Once;
        // Enum.TryParse also accepts numeric text, so "1" would pass as a mode. IsDefined rejects
        // numbers that match no mode, and the digit test rejects those that do. The first
        // character can be read because TryParse has already failed on empty text.
        if (root.TryGetProperty("wrapMode", out var wrapEl)
            && (wrapEl.ValueKind != JsonValueKind.String || !Enum.TryParse(wrapEl.GetString(), ignoreCase: false, out wrapMode)
                || !Enum.IsDefined(wrapMode) || char.IsDigit(wrapEl.GetString()![0])))
        {
            problems.Add($"{file}: \"wrapMode\" must be one of {string.Join(", ", Enum.GetNames<WrapMode>())}, got {AnimationJson.Describe(wrapEl)}");
            wrapMode = WrapMode.Once;
        }

        // Null means that no usable length was given; it is then taken from the last key or event
        // at the end.
        float? length = null;
        if (root.TryGetProperty("length", out var lengthEl))
        {
            if (AnimationJson.TryGetFinite(lengthEl, out var l) && l >= 0f)
            {
                length = l;
            }
            else
            {
                problems.Add($"{file}: \"length\" must be a number of seconds, 0 or more, got {AnimationJson.Describe(lengthEl)}");
            }
        }

        var curves = new List<BoneCurve>();
        if (root.TryGetProperty("curves", out var curvesEl))
        {
            if (curvesEl.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{file}: \"curves\" must be a list of bone curves, got {AnimationJson.Describe(curvesEl)}");
            }
            else
            {
                var index = 0;
                foreach (var curveEl in curvesEl.EnumerateArray())
                {
                    // The index advances for rejected curves too, so messages give the position in
                    // the file, counted from 0.
                    var curve = ReadCurve(curveEl, file, index++, frameRate, problems);
                    if (curve == null)
                    {
                        continue;
                    }
                    // Paths are compared exactly, including case. The second curve is dropped
                    // rather than merged with the first.
                    if (curves.Exists(c => c.Path == curve.Path))
                    {
                        problems.Add($"{file}: curve \"{curve.Path}\": the path is listed twice; put all its channels in one curve");
                        continue;
                    }
                    curves.Add(curve);
                }
            }
        }

        var events = new List<AnimationEvent>();
        if (root.TryGetProperty("events", out var eventsEl))
        {
            if (eventsEl.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{file}: \"events\" must be a list, got {AnimationJson.Describe(eventsEl)}");
            }
            else
            {
                var index = 0;
                foreach (var eventEl in eventsEl.EnumerateArray())
                {
                    var ev = ReadEvent(eventEl, name, file, index++, frameRate, problems);
                    if (ev != null)
                    {
                        events.Add(ev);
                    }
                }
            }
        }

        // The latest time among curves and events, starting from 0 so that a clip with neither
        // gets length 0.
        var lastKey = 0f;
        foreach (var c in curves)
        {
            lastKey = MathF.Max(lastKey, c.LastKeyTime);
        }
        var lastEvent = 0f;
        foreach (var e in events)
        {
            lastEvent = MathF.Max(lastEvent, e.Time);
        }
        // An explicit length may be longer than the content but not shorter. The small margin
        // absorbs float rounding, as when frames are divided by the rate: with length 1, a time of
        // 1.000005 passes and 1.00002 is reported.
        if (length is { } given)
        {
            foreach (var c in curves)
            {
                if (c.LastKeyTime > given + 1e-5f)
                {
                    problems.Add($"{file}: curve \"{c.Path}\": a key at {c.LastKeyTime} s lies past the clip's \"length\" of {given} s");
                }
            }
            foreach (var e in events)
            {
                if (e.Time > given + 1e-5f)
                {
                    problems.Add($"{file}: event \"{e.FunctionName}\" at {e.Time} s lies past the clip's \"length\" of {given} s");
                }
            }
        }
        if (problems.Count > 0)
        {
            throw new ContentLoadException(problems);
        }
        // Stable: events at the same time keep the order the file gives them.
        var sorted = events.OrderBy(e => e.Time).ToArray();
        // Without a given length the later of the two wins: a last key at 1.5 s and a last event
        // at 2 s make a 2 s clip.
        return new AnimationClip(name, length ?? MathF.Max(lastKey, lastEvent), frameRate, wrapMode, curves.ToArray(), sorted);
    }

    /// <summary>
    /// Returns null when the curve has no usable path or a channel adds a problem. Until the path
    /// is known, messages identify the curve by index, afterwards by path.
    /// </summary>
    private static BoneCurve? ReadCurve(JsonElement el, string file, int index, float frameRate, List<string> problems)
    {
        if (el.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{file}: curve {index} must be an object with a \"path\" and keys, got {AnimationJson.Describe(el)}");
            return null;
        }
        if (!el.TryGetProperty("path", out var pathEl) || pathEl.ValueKind != JsonValueKind.String)
        {
            problems.Add($"{file}: curve {index} needs a \"path\" such as \"Hips/Spine\" (\"\" for the object itself)");
            return null;
        }
        var path = pathEl.GetString()!;
        var where = $"{file}: curve \"{path}\"";
        AnimationJson.CheckKeys(el, CurveKeys, where, problems);
        // The empty path passes, as it stands for the object itself; "/Hips", "Hips/" and
        // "Hips//Spine" are reported.
        if (path.StartsWith('/') || path.EndsWith('/') || path.Contains("//", StringComparison.Ordinal))
        {
            problems.Add($"{where}: expected bone names separated by single '/', such as \"Hips/Spine\"");
        }
        // Counted after the path checks, so a badly written path alone still yields a curve. That
        // lets Read check it for duplicates and length, and the recorded problem still makes Read
        // throw.
        var before = problems.Count;
        ReadVectorKeys(el, "localPosition", where, frameRate, problems, out var positionTimes, out var positions);
        ReadRotationKeys(el, where, frameRate, problems, out var rotationTimes, out var rotations);
        ReadVectorKeys(el, "localScale", where, frameRate, problems, out var scaleTimes, out var scales);
        // A malformed channel also leaves its times null, but it has added its own problem. The
        // count test keeps such a curve from being reported as having no keys as well.
        if (positionTimes == null && rotationTimes == null && scaleTimes == null && problems.Count == before)
        {
            problems.Add($"{where}: has no keys; give at least one of localPosition, localRotation, localScale");
        }
        return problems.Count == before ? new BoneCurve(path, positionTimes, positions, rotationTimes, rotations, scaleTimes, scales) : null;
    }

    /// <summary>
    /// Both results stay null when the channel is absent or is not a usable list. Otherwise they
    /// are parallel arrays, with entry i of each belonging to the same key. They can come out empty
    /// if all keys were rejected, but the problems added then make ReadCurve drop the curve.
    /// </summary>
    private static void ReadVectorKeys(JsonElement curve, string channel, string where, float frameRate, List<string> problems, out float[]? times, out Vector3[]? values)
    {
        times = null;
        values = null;
        if (!TryGetKeyList(curve, channel, where, problems, out var keys))
        {
            return;
        }
        var t = new List<float>();
        var v = new List<Vector3>();
        var index = 0;
        foreach (var key in keys.EnumerateArray())
        {
            var keyWhere = $"{where}, {channel} key {index++}";
            if (!TryReadKeyTime(key, keyWhere, frameRate, problems, out var time, out var valueEl))
            {
                continue;
            }
            if (!AnimationJson.TryReadVector(valueEl, 3, out var vector, out _))
            {
                problems.Add($"{keyWhere}: \"value\" must be [x, y, z], got {AnimationJson.Describe(valueEl)}");
                continue;
            }
            // Compared with the last accepted key, because rejected ones never enter the list.
            // Time and value are added together only after all checks pass, which keeps the two
            // lists in step.
            if (!CheckAscending(t, time, keyWhere, problems))
            {
                continue;
            }
            t.Add(time);
            v.Add(vector);
        }
        times = t.ToArray();
        values = v.ToArray();
    }

    /// <summary>
    /// Works like ReadVectorKeys with the channel fixed, but a value may have three numbers or
    /// four; TryReadRotation turns either form into a quaternion.
    /// </summary>
    private static void ReadRotationKeys(JsonElement curve, string where, float frameRate, List<string> problems, out float[]? times, out Quaternion[]? values)
    {
        const string channel = "localRotation";
        times = null;
        values = null;
        if (!TryGetKeyList(curve, channel, where, problems, out var keys))
        {
            return;
        }
        var t = new List<float>();
        var v = new List<Quaternion>();
        var index = 0;
        foreach (var key in keys.EnumerateArray())
        {
            var keyWhere = $"{where}, {channel} key {index++}";
            if (!TryReadKeyTime(key, keyWhere, frameRate, problems, out var time, out var valueEl))
            {
                continue;
            }
            if (!AnimationJson.TryReadRotation(valueEl, out var rotation))
            {
                problems.Add($"{keyWhere}: \"value\" must be Euler degrees [x, y, z] or a quaternion [x, y, z, w], got {AnimationJson.Describe(valueEl)}");
                continue;
            }
            if (!CheckAscending(t, time, keyWhere, problems))
            {
                continue;
            }
            t.Add(time);
            v.Add(rotation);
        }
        times = t.ToArray();
        values = v.ToArray();
    }

    /// <summary>
    /// False has two meanings: an absent channel, which is allowed and adds no problem, and one
    /// that is not a list or is empty, which does. ReadCurve tells them apart by the problem count.
    /// </summary>
    private static bool TryGetKeyList(JsonElement curve, string channel, string where, List<string> problems, out JsonElement keys)
    {
        if (!curve.TryGetProperty(channel, out keys))
        {
            return false;
        }
        if (keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0)
        {
            problems.Add($"{where}: \"{channel}\" must be a non-empty list of keys {{ \"time\": seconds, \"value\": [...] }}, got {AnimationJson.Describe(keys)}");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Hands back the time in seconds and the raw value; the caller checks the value's shape, since
    /// that depends on the channel. A key without a value is rejected before its time is looked at.
    /// </summary>
    private static bool TryReadKeyTime(JsonElement key, string where, float frameRate, List<string> problems, out float time, out JsonElement value)
    {
        time = 0f;
        value = default;
        if (key.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{where}: a key is an object {{ \"time\": seconds, \"value\": [...] }}, got {AnimationJson.Describe(key)}");
            return false;
        }
        AnimationJson.CheckKeys(key, KeyKeys, where, problems);
        if (!key.TryGetProperty("value", out value))
        {
            problems.Add($"{where}: needs a \"value\"");
            return false;
        }
        return TryReadTime(key, where, frameRate, problems, out time);
    }

    /// <summary>A "time" in seconds or a "frame" counted at the clip's frame rate, exactly one of them.</summary>
    private static bool TryReadTime(JsonElement el, string where, float frameRate, List<string> problems, out float time)
    {
        time = 0f;
        var hasTime = el.TryGetProperty("time", out var timeEl);
        var hasFrame = el.TryGetProperty("frame", out var frameEl);
        // Equal flags cover both mistakes at once: neither property given, or both.
        if (hasTime == hasFrame)
        {
            problems.Add($"{where}: give exactly one of \"time\" (seconds) or \"frame\"");
            return false;
        }
        var source = hasTime ? timeEl : frameEl;
        if (!AnimationJson.TryGetFinite(source, out var raw) || raw < 0f)
        {
            problems.Add($"{where}: \"{(hasTime ? "time" : "frame")}\" must be a number, 0 or more, got {AnimationJson.Describe(source)}");
            return false;
        }
        // Frames become seconds here, so the rest of the reader deals in seconds only. Frame 45 at
        // 30 frames per second is 1.5 s, and fractions work too: frame 7.5 is 0.25 s.
        time = hasTime ? raw : raw / frameRate;
        return true;
    }

    /// <summary>
    /// Strictly increasing: after a key at 0.5 s, another at 0.5 s is refused as well as an earlier
    /// one. Two keys at one time would leave a span of no length between them.
    /// </summary>
    private static bool CheckAscending(List<float> times, float time, string where, List<string> problems)
    {
        if (times.Count > 0 && time <= times[^1])
        {
            problems.Add($"{where}: keys must be in increasing time order, got {time} s after {times[^1]} s");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Only a non-object ends the check early. Other mistakes are gathered, so an event with a bad
    /// name and a bad time reports both, and the count taken below decides whether an event is
    /// returned.
    /// </summary>
    private static AnimationEvent? ReadEvent(JsonElement el, string clipName, string file, int index, float frameRate, List<string> problems)
    {
        if (el.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{file}: event {index} must be an object {{ \"time\", \"function\" }}, got {AnimationJson.Describe(el)}");
            return null;
        }
        var function = el.TryGetProperty("function", out var fnEl) && fnEl.ValueKind == JsonValueKind.String ? fnEl.GetString()! : null;
        var where = function == null ? $"{file}: event {index}" : $"{file}: event {index} (\"{function}\")";
        AnimationJson.CheckKeys(el, EventKeys, where, problems);
        var before = problems.Count;
        if (function == null || !IsIdentifier(function))
        {
            // A missing property leaves fnEl undefined, with no JSON value to describe, so the
            // message says "nothing" instead.
            problems.Add($"{where}: \"function\" must be a method name such as \"FootStep\", got {(fnEl.ValueKind == JsonValueKind.Undefined ? "nothing" : AnimationJson.Describe(fnEl))}");
        }
        // The result can be ignored because a failure adds a problem, and that is enough to reject
        // the event.
        TryReadTime(el, where, frameRate, problems, out var time);

        // Records which kind of argument the file gave, so that "int": 0 stays distinct from no
        // argument, although the number is 0 in both cases.
        var argument = AnimationEventArgument.None;
        var intValue = 0;
        var floatValue = 0f;
        var stringValue = "";
        var given = 0;
        if (el.TryGetProperty("int", out var intEl))
        {
            given++;
            argument = AnimationEventArgument.Int;
            if (!intEl.TryGetInt32(out intValue))
            {
                problems.Add($"{where}: \"int\" must be a whole number, got {AnimationJson.Describe(intEl)}");
            }
        }
        if (el.TryGetProperty("float", out var floatEl))
        {
            given++;
            argument = AnimationEventArgument.Float;
            if (!AnimationJson.TryGetFinite(floatEl, out floatValue))
            {
                problems.Add($"{where}: \"float\" must be a number, got {AnimationJson.Describe(floatEl)}");
            }
        }
        if (el.TryGetProperty("string", out var stringEl))
        {
            given++;
            argument = AnimationEventArgument.String;
            if (stringEl.ValueKind != JsonValueKind.String)
            {
                problems.Add($"{where}: \"string\" must be text, got {AnimationJson.Describe(stringEl)}");
            }
            else
            {
                stringValue = stringEl.GetString()!;
            }
        }
        // With several arguments, argument holds just the last kind read, so such an event is
        // refused instead of one being picked.
        if (given > 1)
        {
            problems.Add($"{where}: an event takes at most one argument; give one of \"int\", \"float\" or \"string\"");
        }
        // function cannot be null when the count is unchanged, because a missing name added a
        // problem above.
        return problems.Count == before ? new AnimationEvent(clipName, time, function!, argument, intValue, floatValue, stringValue) : null;
    }

    /// <summary>
    /// Accepts a letter or underscore followed by letters, digits or underscores: "_hit2" passes,
    /// while "2step", "Foot.Step" and empty text fail. Letters are not limited to ASCII.
    /// </summary>
    private static bool IsIdentifier(string name)
    {
        if (name.Length == 0 || !(char.IsLetter(name[0]) || name[0] == '_'))
        {
            return false;
        }
        foreach (var c in name)
        {
            if (!(char.IsLetterOrDigit(c) || c == '_'))
            {
                return false;
            }
        }
        return true;
    }
}
