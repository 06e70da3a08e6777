using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Input;

/// <summary>
/// The desktop controls: keys that drive the movement axes, the pointer that drives the look axes,
/// and keys for named actions, all kept in the settings store so a player can change them.
/// <see cref="Apply"/> must run once per frame, right after the input source has polled.
/// </summary>
/// <remarks>
/// Settings keys (all optional; a missing one means the default):
/// <list type="bullet">
/// <item><c>Input.Action.NAME</c> (text): the action's keys by name, comma-separated, "" for none — e.g. <c>Input.Action.Sprint</c> = "LeftShift".</item>
/// <item><c>Input.Axis.NAME.Negative</c> and <c>Input.Axis.NAME.Positive</c> (text): the same for each half of an axis — e.g. <c>Input.Axis.Horizontal.Negative</c> = "A,Left".</item>
/// <item><c>Input.MouseSensitivity</c> (integer): degrees of look per pixel of mouse travel, in thousandths (default 150, that is 0.15°).</item>
/// <item><c>Input.InvertLookY</c> (integer): 1 turns "Mouse Y" upside down (default 0).</item>
/// </list>
/// A stored value that cannot be read is logged as a warning and the default is used in its place;
/// the stored value is left alone so that a newer game version's binding survives a downgrade.
/// </remarks>
public sealed class InputBindings
{
    /// <summary>Left/right movement: A/D and the arrow keys by default.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Back/forward movement: S/W and the arrow keys by default.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Yaw from the pointer this frame, in degrees (pointer pixels times <see cref="MouseSensitivity"/>); not limited to -1..1.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Pitch from the pointer this frame, in degrees, positive when the pointer moves up (unless <see cref="InvertLookY"/>); not limited to -1..1.</summary>
    public const string MouseY = "Mouse Y";

    /// <summary>Run while held: LeftShift by default.</summary>
    public const string Sprint = "Sprint";

    /// <summary>Use what is in front of the player: E by default.</summary>
    public const string Interact = "Interact";

    /// <summary>The back action (pause, close a screen): Escape by default, the platform's back key.</summary>
    public const string Back = "Back";

    /// <summary>Jump: Space by default.</summary>
    public const string Jump = "Jump";

    /// <summary>Fire the stun gun: F by default.</summary>
    public const string Stun = "Stun";

    /// <summary>Hide in (or leave) the hiding spot the player stands in.</summary>
    public const string Hide = "Hide";

    /// <summary>Prefix of the settings keys that hold action bindings.</summary>
    public const string ActionSettingPrefix = "Input.Action.";

    /// <summary>Prefix of the settings keys that hold axis bindings.</summary>
    public const string AxisSettingPrefix = "Input.Axis.";

    /// <summary>Settings key of the look sensitivity, an integer in thousandths of a degree per pixel.</summary>
    public const string MouseSensitivitySetting = "Input.MouseSensitivity";

    /// <summary>Settings key of the inverted-look flag, 0 or 1.</summary>
    public const string InvertLookYSetting = "Input.InvertLookY";

    /// <summary>Degrees of look per pixel of mouse travel when nothing is stored.</summary>
    public const float DefaultMouseSensitivity = 0.15f;

    /// <summary>The smallest sensitivity that can be set.</summary>
    public const float MinMouseSensitivity = 0.001f;

    /// <summary>The largest sensitivity that can be set.</summary>
    public const float MaxMouseSensitivity = 10f;

    private const int SensitivityScale = 1000;

    private readonly ISettingsStore _settings;
    private readonly List<ActionBinding> _actions = new();
    private readonly List<AxisBinding> _axes = new();
    private readonly Dictionary<string, ActionBinding> _actionsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisBinding> _axesByName = new(StringComparer.Ordinal);
    private readonly List<string> _actionNames = new();
    private readonly List<string> _axisNames = new();
    private float _mouseSensitivity;
    private bool _invertLookY;

    /// <summary>Reads the bindings from <paramref name="settings"/>, with the defaults where nothing (or nothing readable) is stored.</summary>
    public InputBindings(ISettingsStore settings)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        DefineAxis(Horizontal, new[] { Key.A, Key.Left }, new[] { Key.D, Key.Right });
        DefineAxis(Vertical, new[] { Key.S, Key.Down }, new[] { Key.W, Key.Up });
        DefineAction(Sprint, Key.LeftShift);
        DefineAction(Interact, Key.E);
        DefineAction(Back, InputState.BackKey);
        DefineAction(Jump, Key.Space);
        DefineAction(Stun, Key.F);
        DefineAction(Hide, Key.H);
        _mouseSensitivity = LoadSensitivity();
        _invertLookY = LoadInvert();
    }

    /// <summary>
    /// Whether the pointer steers the look without a button held: the player's input owner sets it
    /// while the player has the mouse, and the host hides and locks the cursor then (unless a blocking
    /// overlay is up). Otherwise the look follows the pointer only while <see cref="LookButton"/> is held.
    /// </summary>
    public bool IsLookCaptured { get; set; }

    /// <summary>The pointer button that steers the look while held.</summary>
    public PointerButton LookButton => PointerButton.Secondary;

    /// <summary>Degrees of look per pixel of mouse travel, the same at any frame rate; saved to the settings store when set.</summary>
    public float MouseSensitivity
    {
        get => _mouseSensitivity;
        set
        {
            if (!(value >= MinMouseSensitivity && value <= MaxMouseSensitivity))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"mouse sensitivity must be {MinMouseSensitivity} to {MaxMouseSensitivity}, got {value}");
            }
            _mouseSensitivity = value;
            _settings.SetInt(MouseSensitivitySetting, (int)MathF.Round(value * SensitivityScale));
        }
    }

    /// <summary>Whether moving the pointer up looks down; saved to the settings store when set.</summary>
    public bool InvertLookY
    {
        get => _invertLookY;
        set
        {
            _invertLookY = value;
            _settings.SetInt(InvertLookYSetting, value ? 1 : 0);
        }
    }

    /// <summary>
    /// Adds the bindings' part to this frame's input: the key axes and the look axes. Call once per
    /// frame, after the source polled and before anything reads input; allocates nothing.
    /// </summary>
    public void Apply(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        for (var i = 0; i < _axes.Count; i++)
        {
            var axis = _axes[i];
            var value = (KeyList.AnyHeld(state, axis.Positive) ? 1f : 0f) - (KeyList.AnyHeld(state, axis.Negative) ? 1f : 0f);
            state.SetBoundAxis(axis.Name, value, limited: true);
        }

        var look = Vector2.Zero;
        if (IsLookCaptured || state.GetPointer(LookButton))
        {
            // Window pixels grow downward, and moving the pointer up should look up.
            look = new Vector2(state.PointerDelta.X, _invertLookY ? state.PointerDelta.Y : -state.PointerDelta.Y) * _mouseSensitivity;
        }
        state.SetBoundAxis(MouseX, look.X, limited: false);
        state.SetBoundAxis(MouseY, look.Y, limited: false);

        for (var i = 0; i < _actions.Count; i++)
        {
            var action = _actions[i];
            action.WasHeld = action.IsHeld;
            action.IsHeld = KeyList.AnyHeld(state, action.Keys);
        }
    }

    /// <summary>Whether any key of the action is held this frame.</summary>
    public bool GetAction(string name) => FindAction(name).IsHeld;

    /// <summary>Whether the action started this frame (a key went down while none of its keys was held).</summary>
    public bool GetActionDown(string name)
    {
        var action = FindAction(name);
        return action.IsHeld && !action.WasHeld;
    }

    /// <summary>Whether the action ended this frame (its last held key went up).</summary>
    public bool GetActionUp(string name)
    {
        var action = FindAction(name);
        return !action.IsHeld && action.WasHeld;
    }

    /// <summary>The names of the key-bound actions, in the order they were defined.</summary>
    public IReadOnlyList<string> ActionNames => _actionNames;

    /// <summary>The names of the key-driven axes, in the order they were defined.</summary>
    public IReadOnlyList<string> AxisNames => _axisNames;

    /// <summary>The keys bound to an action now.</summary>
    public IReadOnlyList<Key> GetKeys(string action) => FindAction(action).Keys;

    /// <summary>The keys bound to one half of a key-driven axis now.</summary>
    public IReadOnlyList<Key> GetKeys(string axis, AxisDirection direction) => FindAxis(axis).Get(direction);

    /// <summary>Binds an action to these keys (none unbinds it) and saves the choice.</summary>
    public void Rebind(string action, params Key[] keys)
    {
        var binding = FindAction(action);
        var validated = KeyList.Validate(keys, nameof(keys));
        binding.Keys = validated;
        _settings.SetString(ActionSettingPrefix + binding.Name, KeyList.Format(validated));
    }

    /// <summary>Binds one half of a key-driven axis to these keys (none unbinds it) and saves the choice.</summary>
    public void Rebind(string axis, AxisDirection direction, params Key[] keys)
    {
        var binding = FindAxis(axis);
        var validated = KeyList.Validate(keys, nameof(keys));
        binding.Set(direction, validated);
        _settings.SetString(AxisSettingKey(binding.Name, direction), KeyList.Format(validated));
    }

    /// <summary>Puts every binding, the sensitivity and the invert flag back to their defaults and forgets the stored choices.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in _actions)
        {
            action.Keys = action.DefaultKeys;
            _settings.DeleteKey(ActionSettingPrefix + action.Name);
        }
        foreach (var axis in _axes)
        {
            axis.Negative = axis.DefaultNegative;
            axis.Positive = axis.DefaultPositive;
            _settings.DeleteKey(AxisSettingKey(axis.Name, AxisDirection.Negative));
            _settings.DeleteKey(AxisSettingKey(axis.Name, AxisDirection.Positive));
        }
        _mouseSensitivity = DefaultMouseSensitivity;
        _invertLookY = false;
        _settings.DeleteKey(MouseSensitivitySetting);
        _settings.DeleteKey(InvertLookYSetting);
    }

    /// <summary>Adds an action of the game's own with its default keys; a stored binding for it is read at once.</summary>
    public void DefineAction(string name, params Key[] defaultKeys)
    {
        CheckNewName(name);
        var binding = new ActionBinding(name, KeyList.Validate(defaultKeys, nameof(defaultKeys)));
        binding.Keys = LoadKeys(ActionSettingPrefix + name, binding.DefaultKeys);
        _actions.Add(binding);
        _actionsByName.Add(name, binding);
        _actionNames.Add(name);
    }

    /// <summary>Adds a key-driven axis of the game's own in -1..1 with its default keys; stored bindings for it are read at once.</summary>
    public void DefineAxis(string name, Key[] defaultNegative, Key[] defaultPositive)
    {
        CheckNewName(name);
        if (name == MouseX || name == MouseY)
        {
            throw new ArgumentException($"expected an axis name other than the pointer's own \"{MouseX}\" and \"{MouseY}\", got \"{name}\"", nameof(name));
        }
        var binding = new AxisBinding(
            name,
            KeyList.Validate(defaultNegative ?? throw new ArgumentNullException(nameof(defaultNegative)), nameof(defaultNegative)),
            KeyList.Validate(defaultPositive ?? throw new ArgumentNullException(nameof(defaultPositive)), nameof(defaultPositive)));
        binding.Negative = LoadKeys(AxisSettingKey(name, AxisDirection.Negative), binding.DefaultNegative);
        binding.Positive = LoadKeys(AxisSettingKey(name, AxisDirection.Positive), binding.DefaultPositive);
        _axes.Add(binding);
        _axesByName.Add(name, binding);
        _axisNames.Add(name);
    }

    private static string AxisSettingKey(string axis, AxisDirection direction) => $"{AxisSettingPrefix}{axis}.{direction}";

    private void CheckNewName(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_actionsByName.ContainsKey(name) || _axesByName.ContainsKey(name))
        {
            throw new ArgumentException($"expected a new binding name, got \"{name}\", which is already defined", nameof(name));
        }
    }

    private ActionBinding FindAction(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_actionsByName.TryGetValue(name, out var action))
        {
            return action;
        }
        throw new ArgumentException($"expected an action ({string.Join(", ", _actionsByName.Keys)}), got \"{name}\"", nameof(name));
    }

    private AxisBinding FindAxis(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_axesByName.TryGetValue(name, out var axis))
        {
            return axis;
        }
        throw new ArgumentException($"expected a key-driven axis ({string.Join(", ", _axesByName.Keys)}), got \"{name}\"", nameof(name));
    }

    private Key[] LoadKeys(string settingKey, Key[] defaults)
    {
        if (!_settings.HasKey(settingKey))
        {
            return defaults;
        }
        string? problem;
        Key[]? keys = null;
        if (TryGetStoredInt(settingKey, out var number))
        {
            problem = $"the number {number}";
        }
        else
        {
            keys = KeyList.TryParse(_settings.GetString(settingKey), out problem);
        }
        if (keys != null)
        {
            return keys;
        }
        Log.Warning($"Setting \"{settingKey}\": expected key names separated by commas (such as \"A,Left\"), got {problem}; using the default \"{KeyList.Format(defaults)}\".");
        return defaults;
    }

    private float LoadSensitivity()
    {
        if (!_settings.HasKey(MouseSensitivitySetting))
        {
            return DefaultMouseSensitivity;
        }
        var min = (int)MathF.Round(MinMouseSensitivity * SensitivityScale);
        var max = (int)MathF.Round(MaxMouseSensitivity * SensitivityScale);
        var isInt = TryGetStoredInt(MouseSensitivitySetting, out var stored);
        if (isInt && stored >= min && stored <= max)
        {
            return stored / (float)SensitivityScale;
        }
        var got = isInt ? stored.ToString() : $"the text \"{_settings.GetString(MouseSensitivitySetting)}\"";
        Log.Warning($"Setting \"{MouseSensitivitySetting}\": expected an integer from {min} to {max} (thousandths), got {got}; using the default {DefaultMouseSensitivity}.");
        return DefaultMouseSensitivity;
    }

    private bool LoadInvert()
    {
        if (!_settings.HasKey(InvertLookYSetting))
        {
            return false;
        }
        var isInt = TryGetStoredInt(InvertLookYSetting, out var stored);
        if (isInt && stored is 0 or 1)
        {
            return stored == 1;
        }
        var got = isInt ? stored.ToString() : $"the text \"{_settings.GetString(InvertLookYSetting)}\"";
        Log.Warning($"Setting \"{InvertLookYSetting}\": expected 0 or 1, got {got}; using the default 0.");
        return false;
    }

    // The store answers a key of the other kind with the default; two different defaults tell them apart.
    private bool TryGetStoredInt(string key, out int value)
    {
        value = _settings.GetInt(key, 0);
        return value == _settings.GetInt(key, 1);
    }
}
