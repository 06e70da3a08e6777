using System.Numerics;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Engine.Input;

/// <summary>
/// The desktop controls: keys, pad buttons and the left stick that drive the movement axes, the pointer and
/// the right stick that drive the look, and keys and pad buttons for named actions, all kept in the settings
/// store so a player can change them. A gamepad is only ever an extra: every action has keys too.
/// <see cref="Apply"/> must run once per frame, right after the input source has polled.
/// </summary>
/// <remarks>
/// Settings keys (all optional; a missing one means the default):
/// <list type="bullet">
/// <item><c>Input.Action.NAME</c> (text): the action's keys by name, comma-separated, "" for none — e.g. <c>Input.Action.Sprint</c> = "LeftShift".</item>
/// <item><c>Input.Axis.NAME.Negative</c> and <c>Input.Axis.NAME.Positive</c> (text): the same for each half of an axis — e.g. <c>Input.Axis.Horizontal.Negative</c> = "A,Left".</item>
/// <item><c>Input.Pad.Action.NAME</c> and <c>Input.Pad.Axis.NAME.Negative</c>/<c>.Positive</c> (text): the pad buttons, stored the same way — e.g. <c>Input.Pad.Action.Interact</c> = "A".</item>
/// <item><c>Input.Pad.DeadZone</c> (integer): how far a stick must lean before it counts, in hundredths of full travel (default 20).</item>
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

    /// <summary>Fire the booster taken at the level's start: B by default.</summary>
    public const string Booster = "Booster";

    /// <summary>Throw the object in hand: T by default.</summary>
    public const string Throw = "Throw";

    /// <summary>Take what the HUD offers (the flying-inventory item): Q by default.</summary>
    public const string TakeOffer = "TakeOffer";

    /// <summary>Prefix of the settings keys that hold action bindings.</summary>
    public const string ActionSettingPrefix = "Input.Action.";

    /// <summary>Prefix of the settings keys that hold axis bindings.</summary>
    public const string AxisSettingPrefix = "Input.Axis.";

    /// <summary>Prefix of the settings keys that hold pad buttons of actions.</summary>
    public const string PadActionSettingPrefix = "Input.Pad.Action.";

    /// <summary>Prefix of the settings keys that hold pad buttons of axis halves.</summary>
    public const string PadAxisSettingPrefix = "Input.Pad.Axis.";

    /// <summary>Settings key of the stick dead zone, an integer in hundredths of full travel.</summary>
    public const string PadDeadZoneSetting = "Input.Pad.DeadZone";

    /// <summary>The dead zone when nothing is stored: worn sticks rest up to about a fifth off centre.</summary>
    public const float DefaultPadDeadZone = 0.2f;

    /// <summary>The largest dead zone that can be set; beyond it a stick could hardly move the player at all.</summary>
    public const float MaxPadDeadZone = 0.9f;

    private const int DeadZoneScale = 100;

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
    private float _padDeadZone;
    private Vector2 _padLook;
    private Vector2 _padMove;

    /// <summary>Reads the bindings from <paramref name="settings"/>, with the defaults where nothing (or nothing readable) is stored.</summary>
    public InputBindings(ISettingsStore settings)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        DefineAxis(Horizontal, new[] { Key.A, Key.Left }, new[] { Key.D, Key.Right }, new[] { PadButton.DPadLeft }, new[] { PadButton.DPadRight }, PadAxis.LeftX, stickSign: 1f);
        // A stick pushed forward reads negative, and forward is the positive half here.
        DefineAxis(Vertical, new[] { Key.S, Key.Down }, new[] { Key.W, Key.Up }, new[] { PadButton.DPadDown }, new[] { PadButton.DPadUp }, PadAxis.LeftY, stickSign: -1f);
        DefineAction(Sprint, new[] { Key.LeftShift }, new[] { PadButton.LeftStick, PadButton.LeftBumper });
        DefineAction(Interact, new[] { Key.E }, new[] { PadButton.A });
        DefineAction(Back, new[] { InputState.BackKey }, new[] { InputState.BackPadButton });
        DefineAction(Jump, new[] { Key.Space }, new[] { PadButton.Y });
        DefineAction(Stun, new[] { Key.F }, new[] { PadButton.RightTrigger });
        DefineAction(Hide, new[] { Key.H }, new[] { PadButton.B });
        DefineAction(Booster, new[] { Key.B }, new[] { PadButton.X });
        DefineAction(Throw, new[] { Key.T }, new[] { PadButton.RightBumper });
        DefineAction(TakeOffer, new[] { Key.Q }, new[] { PadButton.LeftTrigger });
        _mouseSensitivity = LoadSensitivity();
        _invertLookY = LoadInvert();
        _padDeadZone = LoadDeadZone();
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

    /// <summary>How far a stick must lean (0..<see cref="MaxPadDeadZone"/> of full travel) before it moves or turns anything; saved when set.</summary>
    public float PadDeadZone
    {
        get => _padDeadZone;
        set
        {
            if (!(value >= 0f && value <= MaxPadDeadZone))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"pad dead zone must be 0 to {MaxPadDeadZone}, got {value}");
            }
            _padDeadZone = value;
            _settings.SetInt(PadDeadZoneSetting, (int)MathF.Round(value * DeadZoneScale));
        }
    }

    /// <summary>This frame's right stick past the dead zone, x to the right and y up (down with <see cref="InvertLookY"/>), each -1..1: a turning rate, not degrees.</summary>
    public Vector2 PadLook => _padLook;

    /// <summary>This frame's left stick past the dead zone, x to the right and y forward, each -1..1.</summary>
    public Vector2 PadMove => _padMove;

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
        var left = DeadZoned(state.GetPadAxis(PadAxis.LeftX), state.GetPadAxis(PadAxis.LeftY));
        var right = DeadZoned(state.GetPadAxis(PadAxis.RightX), state.GetPadAxis(PadAxis.RightY));
        _padMove = new Vector2(left.X, -left.Y);
        _padLook = new Vector2(right.X, _invertLookY ? right.Y : -right.Y);
        for (var i = 0; i < _axes.Count; i++)
        {
            var axis = _axes[i];
            var positive = KeyList.AnyHeld(state, axis.Positive) || PadButtonList.AnyHeld(state, axis.PadPositive);
            var negative = KeyList.AnyHeld(state, axis.Negative) || PadButtonList.AnyHeld(state, axis.PadNegative);
            var value = (positive ? 1f : 0f) - (negative ? 1f : 0f);
            if (axis.Stick is { } stick)
            {
                value += axis.StickSign * stick switch
                {
                    PadAxis.LeftX => left.X,
                    PadAxis.LeftY => left.Y,
                    PadAxis.RightX => right.X,
                    _ => right.Y,
                };
            }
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
            action.IsHeld = KeyList.AnyHeld(state, action.Keys) || PadButtonList.AnyHeld(state, action.PadButtons);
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

    /// <summary>The pad buttons bound to an action now.</summary>
    public IReadOnlyList<PadButton> GetPadButtons(string action) => FindAction(action).PadButtons;

    /// <summary>The pad buttons bound to one half of a key-driven axis now.</summary>
    public IReadOnlyList<PadButton> GetPadButtons(string axis, AxisDirection direction) => FindAxis(axis).GetPad(direction);

    /// <summary>The stick that drives the axis as well, if any.</summary>
    public PadAxis? GetStick(string axis) => FindAxis(axis).Stick;

    /// <summary>Binds an action to these pad buttons (none unbinds them) and saves the choice.</summary>
    public void RebindPad(string action, params PadButton[] buttons)
    {
        var binding = FindAction(action);
        var validated = PadButtonList.Validate(buttons, nameof(buttons));
        binding.PadButtons = validated;
        _settings.SetString(PadActionSettingPrefix + binding.Name, PadButtonList.Format(validated));
    }

    /// <summary>Binds one half of a key-driven axis to these pad buttons (none unbinds them) and saves the choice.</summary>
    public void RebindPad(string axis, AxisDirection direction, params PadButton[] buttons)
    {
        var binding = FindAxis(axis);
        var validated = PadButtonList.Validate(buttons, nameof(buttons));
        binding.SetPad(direction, validated);
        _settings.SetString(PadAxisSettingKey(binding.Name, direction), PadButtonList.Format(validated));
    }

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
            action.PadButtons = action.DefaultPadButtons;
            _settings.DeleteKey(ActionSettingPrefix + action.Name);
            _settings.DeleteKey(PadActionSettingPrefix + action.Name);
        }
        foreach (var axis in _axes)
        {
            axis.Negative = axis.DefaultNegative;
            axis.Positive = axis.DefaultPositive;
            _settings.DeleteKey(AxisSettingKey(axis.Name, AxisDirection.Negative));
            _settings.DeleteKey(AxisSettingKey(axis.Name, AxisDirection.Positive));
            axis.PadNegative = axis.DefaultPadNegative;
            axis.PadPositive = axis.DefaultPadPositive;
            _settings.DeleteKey(PadAxisSettingKey(axis.Name, AxisDirection.Negative));
            _settings.DeleteKey(PadAxisSettingKey(axis.Name, AxisDirection.Positive));
        }
        _padDeadZone = DefaultPadDeadZone;
        _settings.DeleteKey(PadDeadZoneSetting);
        _mouseSensitivity = DefaultMouseSensitivity;
        _invertLookY = false;
        _settings.DeleteKey(MouseSensitivitySetting);
        _settings.DeleteKey(InvertLookYSetting);
    }

    /// <summary>Adds an action of the game's own with its default keys; a stored binding for it is read at once.</summary>
    public void DefineAction(string name, params Key[] defaultKeys) => DefineAction(name, defaultKeys, Array.Empty<PadButton>());

    /// <summary>Adds an action of the game's own with its default keys and pad buttons; stored bindings for it are read at once.</summary>
    public void DefineAction(string name, Key[] defaultKeys, PadButton[] defaultPadButtons)
    {
        CheckNewName(name);
        ArgumentNullException.ThrowIfNull(defaultKeys);
        ArgumentNullException.ThrowIfNull(defaultPadButtons);
        var binding = new ActionBinding(name, KeyList.Validate(defaultKeys, nameof(defaultKeys)), PadButtonList.Validate(defaultPadButtons, nameof(defaultPadButtons)));
        binding.Keys = LoadKeys(ActionSettingPrefix + name, binding.DefaultKeys);
        binding.PadButtons = LoadPadButtons(PadActionSettingPrefix + name, binding.DefaultPadButtons);
        _actions.Add(binding);
        _actionsByName.Add(name, binding);
        _actionNames.Add(name);
    }

    /// <summary>Adds a key-driven axis of the game's own in -1..1 with its default keys; stored bindings for it are read at once.</summary>
    public void DefineAxis(string name, Key[] defaultNegative, Key[] defaultPositive) =>
        DefineAxis(name, defaultNegative, defaultPositive, Array.Empty<PadButton>(), Array.Empty<PadButton>(), stick: null, stickSign: 1f);

    /// <summary>
    /// Adds an axis of the game's own in -1..1 driven by keys, pad buttons and optionally a stick axis
    /// (<paramref name="stickSign"/> -1 turns the stick's direction round); stored bindings are read at once.
    /// </summary>
    public void DefineAxis(string name, Key[] defaultNegative, Key[] defaultPositive, PadButton[] defaultPadNegative, PadButton[] defaultPadPositive, PadAxis? stick, float stickSign)
    {
        CheckNewName(name);
        if (name == MouseX || name == MouseY)
        {
            throw new ArgumentException($"expected an axis name other than the pointer's own \"{MouseX}\" and \"{MouseY}\", got \"{name}\"", nameof(name));
        }
        if (stickSign is not (1f or -1f))
        {
            throw new ArgumentOutOfRangeException(nameof(stickSign), stickSign, "expected 1 or -1");
        }
        var binding = new AxisBinding(
            name,
            KeyList.Validate(defaultNegative ?? throw new ArgumentNullException(nameof(defaultNegative)), nameof(defaultNegative)),
            KeyList.Validate(defaultPositive ?? throw new ArgumentNullException(nameof(defaultPositive)), nameof(defaultPositive)))
        {
            DefaultPadNegative = PadButtonList.Validate(defaultPadNegative ?? throw new ArgumentNullException(nameof(defaultPadNegative)), nameof(defaultPadNegative)),
            DefaultPadPositive = PadButtonList.Validate(defaultPadPositive ?? throw new ArgumentNullException(nameof(defaultPadPositive)), nameof(defaultPadPositive)),
            Stick = stick,
            StickSign = stickSign,
        };
        binding.Negative = LoadKeys(AxisSettingKey(name, AxisDirection.Negative), binding.DefaultNegative);
        binding.Positive = LoadKeys(AxisSettingKey(name, AxisDirection.Positive), binding.DefaultPositive);
        binding.PadNegative = LoadPadButtons(PadAxisSettingKey(name, AxisDirection.Negative), binding.DefaultPadNegative);
        binding.PadPositive = LoadPadButtons(PadAxisSettingKey(name, AxisDirection.Positive), binding.DefaultPadPositive);
        _axes.Add(binding);
        _axesByName.Add(name, binding);
        _axisNames.Add(name);
    }

    private static string AxisSettingKey(string axis, AxisDirection direction) => $"{AxisSettingPrefix}{axis}.{direction}";

    private static string PadAxisSettingKey(string axis, AxisDirection direction) => $"{PadAxisSettingPrefix}{axis}.{direction}";

    // Radial, and rescaled past the edge, so a stick just out of the dead zone starts from 0 rather than jumping to a fifth.
    private Vector2 DeadZoned(float x, float y)
    {
        var stick = new Vector2(x, y);
        var length = stick.Length();
        if (length <= _padDeadZone || length == 0f)
        {
            return Vector2.Zero;
        }
        var scaled = Math.Min(1f, (length - _padDeadZone) / (1f - _padDeadZone));
        return stick / length * scaled;
    }

    private PadButton[] LoadPadButtons(string settingKey, PadButton[] defaults)
    {
        if (!_settings.HasKey(settingKey))
        {
            return defaults;
        }
        string? problem;
        PadButton[]? buttons = null;
        if (TryGetStoredInt(settingKey, out var number))
        {
            problem = $"the number {number}";
        }
        else
        {
            buttons = PadButtonList.TryParse(_settings.GetString(settingKey), out problem);
        }
        if (buttons != null)
        {
            return buttons;
        }
        Log.Warning($"Setting \"{settingKey}\": expected pad button names separated by commas (such as \"A,DPadUp\"), got {problem}; using the default \"{PadButtonList.Format(defaults)}\".");
        return defaults;
    }

    private float LoadDeadZone()
    {
        if (!_settings.HasKey(PadDeadZoneSetting))
        {
            return DefaultPadDeadZone;
        }
        var max = (int)MathF.Round(MaxPadDeadZone * DeadZoneScale);
        var isInt = TryGetStoredInt(PadDeadZoneSetting, out var stored);
        if (isInt && stored >= 0 && stored <= max)
        {
            return stored / (float)DeadZoneScale;
        }
        var got = isInt ? stored.ToString() : $"the text \"{_settings.GetString(PadDeadZoneSetting)}\"";
        Log.Warning($"Setting \"{PadDeadZoneSetting}\": expected an integer from 0 to {max} (hundredths), got {got}; using the default {DefaultPadDeadZone}.");
        return DefaultPadDeadZone;
    }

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
