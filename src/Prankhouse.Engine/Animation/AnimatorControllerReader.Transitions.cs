/*
 * Turns each entry of a layer's "transitions" list into an AnimatorTransition, with its conditions
 * tied to the controller's parameters. ReadLayer calls ReadTransition once per entry, after the
 * layer's states and the parameters have been read, because names are resolved here to the objects
 * themselves. ReadTransition hands each entry of "conditions" to ReadCondition, which fills in or
 * checks the mode and value against the parameter's type. Errors go as text into the shared
 * problems list instead of being thrown, and a null result goes with at least one new entry there.
 */
using System.Text.Json;

namespace Prankhouse.Engine.Animation;

// Transitions and their conditions.
internal static partial class AnimatorControllerReader
{
    private static readonly string[] TransitionKeys = { "from", "to", "conditions", "hasExitTime", "exitTime", "duration", "canTransitionToSelf" };
    private static readonly string[] ConditionKeys = { "parameter", "mode", "value" };

    /// <summary>
    /// Keeps checking after the first bad key, so one load reports as many faults of the entry as
    /// it can. Source is null in a returned transition only for "from": "*", because an unknown or
    /// missing "from" has added a problem and makes the result null.
    /// </summary>
    private static AnimatorTransition? ReadTransition(JsonElement el, string layerWhere, int index, List<AnimatorState> states, List<AnimatorParameter> parameters, List<string> problems)
    {
        var where = $"{layerWhere}, transition {index}";
        if (el.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{where}: expected an object with \"from\" and \"to\", got {AnimationJson.Describe(el)}");
            return null;
        }
        var fromName = el.TryGetProperty("from", out var fromEl) && fromEl.ValueKind == JsonValueKind.String ? fromEl.GetString()! : null;
        var toName = el.TryGetProperty("to", out var toEl) && toEl.ValueKind == JsonValueKind.String ? toEl.GetString()! : null;
        where = $"{where} (\"{fromName ?? "?"}\" -> \"{toName ?? "?"}\")";
        AnimationJson.CheckKeys(el, TransitionKeys, where, problems);
        // Counted after CheckKeys, so problems from that call alone do not drop the transition.
        // Read still throws for them at the end, and later checks go on reporting against a
        // complete object.
        var before = problems.Count;

        AnimatorState? source = null;
        if (fromName == null)
        {
            problems.Add($"{where}: \"from\" must name a state, or \"{AnyState}\" for any state");
        }
        else if (fromName != AnyState)
        {
            source = states.Find(s => s.Name == fromName);
            if (source == null)
            {
                problems.Add($"{where}: \"from\" names no state of this layer (states: {StateNames(states)})");
            }
        }
        // A missing "to" and an unknown name both end as null and share one message. AnyState gets
        // no special case here, since ReadLayer lets no state have that name.
        var destination = toName == null ? null : states.Find(s => s.Name == toName);
        if (destination == null)
        {
            problems.Add($"{where}: \"to\" must name a state of this layer (states: {StateNames(states)})");
        }

        var hasExitTime = false;
        if (el.TryGetProperty("hasExitTime", out var hetEl))
        {
            if (hetEl.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                hasExitTime = hetEl.GetBoolean();
            }
            else
            {
                problems.Add($"{where}: \"hasExitTime\" must be true or false, got {AnimationJson.Describe(hetEl)}");
            }
        }
        // Without the key the exit time is 1, the end of the first play. Zero is the only bound,
        // so 2.5 is accepted. The value is kept even when hasExitTime is false.
        var exitTime = 1f;
        if (el.TryGetProperty("exitTime", out var exitEl) && (!AnimationJson.TryGetFinite(exitEl, out exitTime) || exitTime < 0f))
        {
            problems.Add($"{where}: \"exitTime\" must be a normalized time, 0 or more (1 = the end of the first play), got {AnimationJson.Describe(exitEl)}");
        }
        var duration = 0f;
        if (el.TryGetProperty("duration", out var durEl) && (!AnimationJson.TryGetFinite(durEl, out duration) || duration < 0f))
        {
            problems.Add($"{where}: \"duration\" must be a number of seconds, 0 or more, got {AnimationJson.Describe(durEl)}");
        }
        var toSelf = false;
        if (el.TryGetProperty("canTransitionToSelf", out var selfEl))
        {
            if (selfEl.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                toSelf = selfEl.GetBoolean();
            }
            else
            {
                problems.Add($"{where}: \"canTransitionToSelf\" must be true or false, got {AnimationJson.Describe(selfEl)}");
            }
        }

        var conditions = new List<AnimatorCondition>();
        if (el.TryGetProperty("conditions", out var condsEl))
        {
            if (condsEl.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{where}: \"conditions\" must be a list, got {AnimationJson.Describe(condsEl)}");
            }
            else
            {
                var ci = 0;
                foreach (var cEl in condsEl.EnumerateArray())
                {
                    // The index moves on for rejected conditions too, so the number in a message
                    // is the position in the file, counted from 0.
                    var condition = ReadCondition(cEl, $"{where}, condition {ci++}", parameters, problems);
                    if (condition != null)
                    {
                        conditions.Add(condition);
                    }
                }
            }
        }
        // Tested only while the entry is otherwise clean. A transition whose single condition was
        // rejected also has an empty list here, and would otherwise get a second, misleading
        // message.
        if (problems.Count == before && conditions.Count == 0 && !hasExitTime)
        {
            problems.Add($"{where}: has neither conditions nor an exit time, so it would fire every frame; give it one or both");
        }
        // A null destination has added a problem above, so it cannot reach the constructor. The
        // same count keeps out an exitTime or duration that failed its check but was already
        // written to its local.
        return problems.Count == before ? new AnimatorTransition(source, destination!, conditions.ToArray(), hasExitTime, exitTime, duration, toSelf) : null;
    }

    /// <summary>
    /// Settles the parameter first, then the mode, then the value, since each check depends on the
    /// one before. It therefore stops at the first failure, unlike ReadTransition, and returns null
    /// with a problem added.
    /// </summary>
    private static AnimatorCondition? ReadCondition(JsonElement el, string where, List<AnimatorParameter> parameters, List<string> problems)
    {
        if (el.ValueKind != JsonValueKind.Object || !el.TryGetProperty("parameter", out var pEl) || pEl.ValueKind != JsonValueKind.String)
        {
            problems.Add($"{where}: expected an object with a \"parameter\", got {AnimationJson.Describe(el)}");
            return null;
        }
        var parameterName = pEl.GetString()!;
        AnimationJson.CheckKeys(el, ConditionKeys, where, problems);
        var parameter = parameters.Find(p => p.Name == parameterName);
        if (parameter == null)
        {
            var known = parameters.Count == 0 ? "none" : string.Join(", ", parameters.Select(p => p.Name));
            problems.Add($"{where}: no parameter \"{parameterName}\" (parameters: {known})");
            return null;
        }
        AnimatorConditionMode mode;
        // The mode may be left out where the type suggests one: a trigger gets Trigger, and a bool
        // gets True. Int and Float have no default, so the author must choose a comparison.
        if (el.TryGetProperty("mode", out var modeEl))
        {
            // Enum.TryParse also accepts numbers: "2" would become Greater and pass IsDefined, so
            // a leading digit is refused. An empty string fails TryParse, which keeps the [0]
            // index from being reached.
            if (modeEl.ValueKind != JsonValueKind.String || !Enum.TryParse(modeEl.GetString(), ignoreCase: false, out mode) || !Enum.IsDefined(mode) || char.IsDigit(modeEl.GetString()![0]))
            {
                problems.Add($"{where}: \"mode\" must be one of {string.Join(", ", Enum.GetNames<AnimatorConditionMode>())}, got {AnimationJson.Describe(modeEl)}");
                return null;
            }
        }
        else if (parameter.Type == AnimatorParameterType.Trigger)
        {
            mode = AnimatorConditionMode.Trigger;
        }
        else if (parameter.Type == AnimatorParameterType.Bool)
        {
            mode = AnimatorConditionMode.True;
        }
        else
        {
            problems.Add($"{where}: parameter \"{parameterName}\" is {parameter.Type}; give a \"mode\" (Equals, NotEqual, Greater or Less) and a \"value\"");
            return null;
        }

        // A mode can be a real enum name and still not suit the parameter, such as Greater on a
        // Bool. A new parameter type would fall into the last arm and accept only Trigger.
        var fits = parameter.Type switch
        {
            AnimatorParameterType.Int or AnimatorParameterType.Float => mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual or AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.True or AnimatorConditionMode.False,
            _ => mode == AnimatorConditionMode.Trigger,
        };
        if (!fits)
        {
            problems.Add($"{where}: mode {mode} does not apply to parameter \"{parameterName}\", which is {parameter.Type} (modes: {ModesFor(parameter.Type)})");
            return null;
        }
        var threshold = 0f;
        var hasValue = el.TryGetProperty("value", out var valueEl);
        if (parameter.Type is AnimatorParameterType.Int or AnimatorParameterType.Float)
        {
            if (!hasValue)
            {
                problems.Add($"{where}: mode {mode} on \"{parameterName}\" needs a \"value\"");
                return null;
            }
            if (parameter.Type == AnimatorParameterType.Int)
            {
                // The kind is tested first because TryGetInt32 throws on an element that is not a
                // number. A value of 1.5 fails here for an Int parameter.
                if (valueEl.ValueKind != JsonValueKind.Number || !valueEl.TryGetInt32(out var whole))
                {
                    problems.Add($"{where}: \"value\" must be a whole number for Int parameter \"{parameterName}\", got {AnimationJson.Describe(valueEl)}");
                    return null;
                }
                threshold = whole;
            }
            else if (!AnimationJson.TryGetFinite(valueEl, out threshold))
            {
                problems.Add($"{where}: \"value\" must be a number for Float parameter \"{parameterName}\", got {AnimationJson.Describe(valueEl)}");
                return null;
            }
        }
        else if (hasValue)
        {
            problems.Add($"{where}: parameter \"{parameterName}\" is {parameter.Type} and takes no \"value\"; use mode {ModesFor(parameter.Type)}");
            return null;
        }
        return new AnimatorCondition(parameter, mode, threshold);
    }

    /// <summary>
    /// Supplies the mode names for error messages only. Keep it in step with the switch in
    /// ReadCondition that decides which modes fit.
    /// </summary>
    private static string ModesFor(AnimatorParameterType type) => type switch
    {
        AnimatorParameterType.Int or AnimatorParameterType.Float => "Equals, NotEqual, Greater, Less",
        AnimatorParameterType.Bool => "True, False",
        _ => "Trigger",
    };
}
