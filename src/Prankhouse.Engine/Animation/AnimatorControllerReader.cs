/*
 * Builds an AnimatorController from JSON text, checking the whole text before giving up. Read
 * parses the document, then reads the parameters, then each layer; ReadLayer reads its states
 * before its transitions, as later steps look up names found by earlier ones. One problems list
 * passes through all the readers, and Read throws it as a single ContentLoadException if it holds
 * anything. The clip cache and clip list are also shared across layers, so a clip name is resolved
 * once per controller and states refer to clips by position in that list.
 */
using System.Text.Json;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Engine.Animation;

/// <summary>Reads NAME.controller.json. Every problem in the file is collected and thrown together.</summary>
internal static partial class AnimatorControllerReader
{
    /// <summary>The "from" of a transition that may fire from whichever state plays.</summary>
    public const string AnyState = "*";

    private static readonly string[] ControllerKeys = { "parameters", "layers" };
    private static readonly string[] ParameterKeys = { "name", "type", "default" };
    private static readonly string[] LayerKeys = { "name", "weight", "blending", "defaultState", "states", "transitions" };
    private static readonly string[] StateKeys = { "name", "clip", "speed", "loop" };

    /// <summary>
    /// No controller is returned when there is even one problem, so the readers below may carry on
    /// with partial data. The JSON document is disposed on return, which is why the results hold
    /// strings, numbers and objects but no JsonElement.
    /// </summary>
    public static AnimatorController Read(string name, string file, string json, Func<string, AnimationClip?> resolveClip)
    {
        using var document = AnimationJson.ParseObject(file, json, "a controller");
        var root = document.RootElement;
        var problems = new List<string>();
        AnimationJson.CheckKeys(root, ControllerKeys, file, problems);

        var parameters = ReadParameters(root, file, problems);
        var clips = new List<AnimationClip>();
        // Keeps null for a clip that was missing or failed to load, so the next state naming it
        // does not resolve it again. The clips list holds only those that loaded, in order of
        // first use.
        var clipCache = new Dictionary<string, AnimationClip?>(StringComparer.Ordinal);
        var layers = new List<AnimatorLayer>();
        if (!root.TryGetProperty("layers", out var layersEl) || layersEl.ValueKind != JsonValueKind.Array || layersEl.GetArrayLength() == 0)
        {
            problems.Add($"{file}: \"layers\" must be a list of at least one layer (the base layer)");
        }
        else
        {
            var index = 0;
            foreach (var layerEl in layersEl.EnumerateArray())
            {
                var layer = ReadLayer(layerEl, file, index, parameters, resolveClip, clipCache, clips, problems);
                if (layer != null)
                {
                    if (layers.Exists(l => l.Name == layer.Name))
                    {
                        problems.Add($"{file}: layer \"{layer.Name}\" is listed twice");
                    }
                    // A repeated layer is still added, which does no harm as the problem just
                    // recorded makes Read throw before the list is used.
                    layers.Add(layer);
                }
                // Counts rejected layers as well, so messages give the position in the file. In a
                // controller that loads, no layer was rejected, so it equals the position in the
                // layer array.
                index++;
            }
        }
        if (problems.Count > 0)
        {
            throw new ContentLoadException(problems);
        }
        return new AnimatorController(name, parameters.ToArray(), layers.ToArray(), clips.ToArray());
    }

    /// <summary>
    /// The "parameters" key is optional, and leaving it out gives an empty list with no problem.
    /// Entries without a usable name or type are skipped; a bad default is reported but the
    /// parameter is kept, so that conditions naming it do not also report it as unknown.
    /// </summary>
    private static List<AnimatorParameter> ReadParameters(JsonElement root, string file, List<string> problems)
    {
        var parameters = new List<AnimatorParameter>();
        if (!root.TryGetProperty("parameters", out var listEl))
        {
            return parameters;
        }
        if (listEl.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"{file}: \"parameters\" must be a list, got {AnimationJson.Describe(listEl)}");
            return parameters;
        }
        var index = 0;
        foreach (var el in listEl.EnumerateArray())
        {
            var where = $"{file}: parameter {index}";
            if (el.ValueKind != JsonValueKind.Object || !el.TryGetProperty("name", out var nameEl) || nameEl.ValueKind != JsonValueKind.String || nameEl.GetString()!.Length == 0)
            {
                problems.Add($"{where}: expected an object with a \"name\" and a \"type\", got {AnimationJson.Describe(el)}");
                index++;
                continue;
            }
            var name = nameEl.GetString()!;
            where = $"{file}: parameter \"{name}\"";
            AnimationJson.CheckKeys(el, ParameterKeys, where, problems);
            // The leading-digit test refuses "0", which Enum.TryParse would take as the first
            // member and IsDefined would accept. When "type" is absent, typeEl is left Undefined,
            // and the message says "nothing" instead of describing it.
            if (!el.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String
                || !Enum.TryParse<AnimatorParameterType>(typeEl.GetString(), ignoreCase: false, out var type) || !Enum.IsDefined(type) || char.IsDigit(typeEl.GetString()![0]))
            {
                problems.Add($"{where}: \"type\" must be one of {string.Join(", ", Enum.GetNames<AnimatorParameterType>())}, got {(typeEl.ValueKind == JsonValueKind.Undefined ? "nothing" : AnimationJson.Describe(typeEl))}");
                index++;
                continue;
            }
            var defaultFloat = 0f;
            var defaultInt = 0;
            var defaultBool = false;
            if (el.TryGetProperty("default", out var defEl))
            {
                // The guards do the parsing: when one fails, its case does not match and control
                // falls to the default arm. So 1.5 for an Int reports that a whole number is
                // expected. Any "default" on a trigger is a problem, even false.
                switch (type)
                {
                    case AnimatorParameterType.Float when AnimationJson.TryGetFinite(defEl, out defaultFloat):
                        break;
                    case AnimatorParameterType.Int when defEl.ValueKind == JsonValueKind.Number && defEl.TryGetInt32(out defaultInt):
                        break;
                    case AnimatorParameterType.Bool when defEl.ValueKind is JsonValueKind.True or JsonValueKind.False:
                        defaultBool = defEl.GetBoolean();
                        break;
                    case AnimatorParameterType.Trigger:
                        problems.Add($"{where}: a trigger has no \"default\"; it always starts clear");
                        break;
                    default:
                        problems.Add($"{where}: \"default\" must be {Expected(type)}, got {AnimationJson.Describe(defEl)}");
                        break;
                }
            }
            if (parameters.Exists(p => p.Name == name))
            {
                problems.Add($"{where}: the name is listed twice");
            }
            else
            {
                // The parameter's index is its place among accepted parameters, not the file
                // index, so skipped entries leave no gap. The array passed to the controller keeps
                // this order.
                parameters.Add(new AnimatorParameter(name, type, parameters.Count, defaultFloat, defaultInt, defaultBool));
            }
            index++;
        }
        return parameters;
    }

    /// <summary>
    /// Returns null, with a problem recorded, if the layer itself or anything in it is wrong beyond
    /// its keys. A bad state or transition does not stop the rest from being read, but having no
    /// usable state does, since nothing could then be resolved.
    /// </summary>
    private static AnimatorLayer? ReadLayer(
        JsonElement el, string file, int index, List<AnimatorParameter> parameters, Func<string, AnimationClip?> resolveClip,
        Dictionary<string, AnimationClip?> clipCache, List<AnimationClip> clips, List<string> problems)
    {
        if (el.ValueKind != JsonValueKind.Object || !el.TryGetProperty("name", out var nameEl) || nameEl.ValueKind != JsonValueKind.String || nameEl.GetString()!.Length == 0)
        {
            problems.Add($"{file}: layer {index}: expected an object with a \"name\" and \"states\", got {AnimationJson.Describe(el)}");
            return null;
        }
        var name = nameEl.GetString()!;
        var where = $"{file}: layer \"{name}\"";
        AnimationJson.CheckKeys(el, LayerKeys, where, problems);
        var before = problems.Count;

        var weight = 1f;
        // Both ends of the range are allowed, so 0 gives a layer that starts with no weight.
        // Without the key the weight is 1.
        if (el.TryGetProperty("weight", out var weightEl) && (!AnimationJson.TryGetFinite(weightEl, out weight) || weight is < 0f or > 1f))
        {
            problems.Add($"{where}: \"weight\" must be a number 0 to 1, got {AnimationJson.Describe(weightEl)}");
        }
        var blending = AnimatorLayerBlending.Override;
        if (el.TryGetProperty("blending", out var blendEl)
            && (blendEl.ValueKind != JsonValueKind.String || !Enum.TryParse(blendEl.GetString(), ignoreCase: false, out blending) || !Enum.IsDefined(blending) || char.IsDigit(blendEl.GetString()![0])))
        {
            problems.Add($"{where}: \"blending\" must be one of {string.Join(", ", Enum.GetNames<AnimatorLayerBlending>())}, got {AnimationJson.Describe(blendEl)}");
        }
        if (index == 0 && blending == AnimatorLayerBlending.Additive)
        {
            problems.Add($"{where}: the base layer cannot be Additive; there is nothing below it to add to");
        }

        var states = new List<AnimatorState>();
        if (!el.TryGetProperty("states", out var statesEl) || statesEl.ValueKind != JsonValueKind.Array || statesEl.GetArrayLength() == 0)
        {
            problems.Add($"{where}: \"states\" must be a list of at least one state");
            return null;
        }
        var stateIndex = 0;
        foreach (var stateEl in statesEl.EnumerateArray())
        {
            // Two indexes are passed: the file position for messages, and states.Count as the
            // state's own index. If the second of three states is rejected, the third is reported
            // as 2 but gets index 1. State.Index must match the position in this list, because
            // transitions are grouped by it below.
            var state = ReadState(stateEl, where, stateIndex++, states.Count, resolveClip, clipCache, clips, problems);
            if (state == null)
            {
                continue;
            }
            if (state.Name == AnyState)
            {
                problems.Add($"{where}, state \"{AnyState}\": the name \"{AnyState}\" means any state in transitions; choose another");
                continue;
            }
            if (states.Exists(s => s.Name == state.Name))
            {
                problems.Add($"{where}, state \"{state.Name}\": the name is listed twice");
                continue;
            }
            states.Add(state);
        }
        // No message is needed here, as the list in the file was not empty and each rejected entry
        // has already added its own.
        if (states.Count == 0)
        {
            return null;
        }

        // The first accepted state is the default when the key is left out. A key that is present
        // must name a state, so null is reported as a problem.
        var defaultState = states[0];
        if (el.TryGetProperty("defaultState", out var defaultEl))
        {
            var found = defaultEl.ValueKind == JsonValueKind.String ? states.Find(s => s.Name == defaultEl.GetString()) : null;
            if (found == null)
            {
                problems.Add($"{where}: \"defaultState\" must name one of its states ({StateNames(states)}), got {AnimationJson.Describe(defaultEl)}");
            }
            else
            {
                defaultState = found;
            }
        }

        // Transitions are split by source: those from any state into one list, the others into one
        // list per state, indexed by State.Index. Each list keeps file order.
        var any = new List<AnimatorTransition>();
        var own = new List<AnimatorTransition>[states.Count];
        for (var i = 0; i < own.Length; i++)
        {
            own[i] = new List<AnimatorTransition>();
        }
        if (el.TryGetProperty("transitions", out var transitionsEl))
        {
            if (transitionsEl.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{where}: \"transitions\" must be a list, got {AnimationJson.Describe(transitionsEl)}");
            }
            else
            {
                var transitionIndex = 0;
                foreach (var tEl in transitionsEl.EnumerateArray())
                {
                    var transition = ReadTransition(tEl, where, transitionIndex++, states, parameters, problems);
                    if (transition == null)
                    {
                        continue;
                    }
                    if (transition.Source == null)
                    {
                        any.Add(transition);
                    }
                    else
                    {
                        own[transition.Source.Index].Add(transition);
                    }
                }
            }
        }
        // Transitions point at state objects, so the states had to exist first and get their
        // transitions only now. A state with none gets an empty array.
        for (var i = 0; i < states.Count; i++)
        {
            states[i].SetTransitions(own[i].ToArray());
        }
        // The base layer's weight is checked like any other but then replaced by 1, so "weight":
        // 0.5 on layer 0 has no effect. A null result here goes with a problem added since before
        // was taken.
        return problems.Count == before ? new AnimatorLayer(name, index, index == 0 ? 1f : weight, blending, states.ToArray(), defaultState, any.ToArray()) : null;
    }

    /// <summary>
    /// fileIndex serves only the message for a state without a usable name; index becomes the
    /// state's own. A missing or null "clip" is valid and gives a state that plays nothing, while a
    /// named clip that cannot be had rejects the state.
    /// </summary>
    private static AnimatorState? ReadState(
        JsonElement el, string layerWhere, int fileIndex, int index, Func<string, AnimationClip?> resolveClip,
        Dictionary<string, AnimationClip?> clipCache, List<AnimationClip> clips, List<string> problems)
    {
        if (el.ValueKind != JsonValueKind.Object || !el.TryGetProperty("name", out var nameEl) || nameEl.ValueKind != JsonValueKind.String || nameEl.GetString()!.Length == 0)
        {
            problems.Add($"{layerWhere}, state {fileIndex}: expected an object with a \"name\", got {AnimationJson.Describe(el)}");
            return null;
        }
        var name = nameEl.GetString()!;
        var where = $"{layerWhere}, state \"{name}\"";
        AnimationJson.CheckKeys(el, StateKeys, where, problems);
        var before = problems.Count;

        AnimationClip? clip = null;
        if (el.TryGetProperty("clip", out var clipEl) && clipEl.ValueKind != JsonValueKind.Null)
        {
            if (clipEl.ValueKind != JsonValueKind.String || clipEl.GetString()!.Length == 0)
            {
                problems.Add($"{where}: \"clip\" must be a clip name such as \"walk\" (content/animation/walk.clip.json), got {AnimationJson.Describe(clipEl)}");
            }
            else
            {
                var clipName = clipEl.GetString()!;
                var prefix = AnimationAssets.ClipPrefix + ":";
                // The prefix is optional, and removing it before the cache lookup lets both
                // spellings of a name share one entry and one loaded clip.
                if (clipName.StartsWith(prefix, StringComparison.Ordinal))
                {
                    clipName = clipName[prefix.Length..];
                }
                // On a hit the out argument sets clip directly, possibly to null. That null means
                // an earlier state already reported the cause, so this one adds only a short note,
                // which also makes it count as failed.
                if (!clipCache.TryGetValue(clipName, out clip))
                {
                    // A null result means the clip is unknown, while ContentLoadException means it
                    // was found but is faulty. Its problems are folded into this controller's list
                    // so that reading goes on; other exceptions pass through to the caller.
                    try
                    {
                        clip = resolveClip(clipName);
                        if (clip == null)
                        {
                            problems.Add($"{where}: no clip named \"{clipName}\" (expected content/{AnimationAssets.Folder}/{clipName}{AnimationAssets.ClipExtension})");
                        }
                    }
                    catch (ContentLoadException ex)
                    {
                        problems.Add($"{where}: clip \"{clipName}\" could not be loaded: {string.Join("; ", ex.Problems)}");
                    }
                    clipCache[clipName] = clip;
                    if (clip != null)
                    {
                        clips.Add(clip);
                    }
                }
                else if (clip == null)
                {
                    problems.Add($"{where}: clip \"{clipName}\" is missing or broken (see above)");
                }
            }
        }

        var speed = 1f;
        if (el.TryGetProperty("speed", out var speedEl) && (!AnimationJson.TryGetFinite(speedEl, out speed) || speed < 0f))
        {
            problems.Add($"{where}: \"speed\" must be a number, 0 or more, got {AnimationJson.Describe(speedEl)}");
        }
        // Without "loop" the clip's own wrap mode stands, or Once when there is no clip. With
        // "loop": true a Once clip becomes Loop for this state alone, since only the local changes
        // and not the shared clip.
        var wrap = clip?.WrapMode ?? WrapMode.Once;
        if (el.TryGetProperty("loop", out var loopEl))
        {
            if (loopEl.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                // A ping-pong clip asked to loop keeps turning; any clip asked not to loop holds its last pose.
                wrap = loopEl.GetBoolean() ? (wrap == WrapMode.PingPong ? WrapMode.PingPong : WrapMode.Loop) : WrapMode.ClampForever;
            }
            else
            {
                problems.Add($"{where}: \"loop\" must be true or false, got {AnimationJson.Describe(loopEl)}");
            }
        }
        if (problems.Count != before)
        {
            return null;
        }
        var state = new AnimatorState(name, index, clip, speed, wrap);
        if (clip != null)
        {
            // The index points into the controller-wide list, not one of this layer. It stays
            // valid because clips is only ever appended to and is copied to the controller in the
            // same order.
            state.ClipIndex = clips.IndexOf(clip);
        }
        return state;
    }

    /// <summary>
    /// Words the message for a bad "default". Triggers do not get here, because ReadParameters
    /// reports them in a case of their own, so the last arm stands for Bool.
    /// </summary>
    private static string Expected(AnimatorParameterType type) => type switch
    {
        AnimatorParameterType.Float => "a number",
        AnimatorParameterType.Int => "a whole number",
        _ => "true or false",
    };

    /// <summary>
    /// Lists the accepted states only, so a state rejected earlier is missing from the names
    /// offered in "from", "to" and "defaultState" messages.
    /// </summary>
    private static string StateNames(List<AnimatorState> states) => string.Join(", ", states.Select(s => s.Name));
}
