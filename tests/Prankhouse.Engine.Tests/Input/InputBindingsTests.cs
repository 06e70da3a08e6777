/*
 * Drives InputBindings with scripted keys and pointer moves and checks the axes, actions and
 * stored settings that come out. Input goes into the injector, Frame carries it through InputState
 * and applies the bindings, and the test then reads axes from the state and actions from the
 * bindings. A change to the injector therefore shows only after the next Frame. Tests of
 * persistence build a second InputBindings on the same settings store, which stands for a restart
 * of the game.
 */
using System.Numerics;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Storage;

namespace Prankhouse.Engine.Tests.Input;

/// <summary>
/// xUnit runs the tests of one collection one after another, so other members of this collection
/// cannot add warnings while a test here counts its own.
/// </summary>
[Collection(LogSinkCollection.Name)]
public sealed class InputBindingsTests : IDisposable
{
    private readonly MemorySettingsStore _settings = new();
    private readonly InputState _state = new();
    private readonly InputInjector _injector = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Not readonly, because the persistence tests replace it with a new object that has to load
    /// everything from _settings.
    /// </summary>
    private InputBindings _bindings;

    /// <summary>
    /// xUnit creates the class anew for each case, so every case starts with an empty store and the
    /// default keys.
    /// </summary>
    public InputBindingsTests() => _bindings = new InputBindings(_settings);

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Each direction counts once however many of its keys are held, so "A,Left" gives -1 and not
    /// -2. Opposite directions are then added, even across the two key sets: "W,Up,A,Left,D" has
    /// left and right both held and gives 0.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("W", 0, 1)]
    [InlineData("S", 0, -1)]
    [InlineData("A", -1, 0)]
    [InlineData("D", 1, 0)]
    [InlineData("Up", 0, 1)]
    [InlineData("Down", 0, -1)]
    [InlineData("Left", -1, 0)]
    [InlineData("Right", 1, 0)]
    [InlineData("W,D", 1, 1)]
    [InlineData("S,A", -1, -1)]
    [InlineData("A,D", 0, 0)]
    [InlineData("W,S", 0, 0)]
    [InlineData("Left,D", 0, 0)]
    [InlineData("Up,S,D", 1, 0)]
    [InlineData("A,Left", -1, 0)]
    [InlineData("W,Up,A,Left,D", 0, 1)]
    public void HeldKeys_DriveMovementAxes_AndOppositeKeysCancel(string keys, float horizontal, float vertical)
    {
        foreach (var key in ParseKeys(keys))
        {
            _injector.Press(key);
        }

        Frame();

        Assert.Equal(horizontal, _state.GetAxis(InputBindings.Horizontal));
        Assert.Equal(vertical, _state.GetAxis(InputBindings.Vertical));
    }

    [Fact]
    public void KeyAxis_IsRecomputedEveryFrame_SoAReleasedKeyStopsDrivingIt()
    {
        _injector.Press(Key.D);
        Frame();
        Assert.Equal(1f, _state.GetAxis(InputBindings.Horizontal));

        // Both changes fall in one frame, so the axis has to go straight from 1 to -1 with nothing
        // left over from D.
        _injector.Release(Key.D);
        _injector.Press(Key.A);
        Frame();
        Assert.Equal(-1f, _state.GetAxis(InputBindings.Horizontal));

        _injector.Release(Key.A);
        Frame();
        Assert.Equal(0f, _state.GetAxis(InputBindings.Horizontal));
    }

    /// <summary>
    /// The sum is clamped, not its parts: 0.5 with D is 1.5 and becomes 1, while -0.3 with D stays
    /// 0.7.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "", 0.5f)]
    [InlineData(0.5f, "D", 1f)]
    [InlineData(0.5f, "A", -0.5f)]
    [InlineData(-0.3f, "D", 0.7f)]
    [InlineData(-1f, "A", -1f)]
    [InlineData(0.25f, "A,D", 0.25f)]
    public void InjectedAxis_AddsToKeyAxis_ClampedToUnitRange(float injected, string keys, float expected)
    {
        _injector.SetAxis(InputBindings.Horizontal, injected);
        foreach (var key in ParseKeys(keys))
        {
            _injector.Press(key);
        }

        Frame();

        Assert.Equal(expected, _state.GetAxis(InputBindings.Horizontal), 5);
        // The raw axis keeps the source's own value, without the key part or the clamp.
        Assert.Equal(injected, _state.GetRawAxis(InputBindings.Horizontal), 5);
    }

    [Fact]
    public void AxisWrittenOnceBySource_SurvivesTheKeyPartComingAndGoing()
    {
        // An on-screen stick writes its axis when the finger moves, not every frame.
        Frame();
        // Written straight to the state and not through the injector, which would supply it again
        // on each poll.
        _state.SetAxis(InputBindings.Vertical, 0.4f);
        Assert.Equal(0.4f, _state.GetAxis(InputBindings.Vertical), 5);

        _injector.Press(Key.S);
        Frame();
        // 0.4 from the stick plus -1 from S.
        Assert.Equal(-0.6f, _state.GetAxis(InputBindings.Vertical), 5);

        _injector.Release(Key.S);
        // The second frame shows that the stick's value stays put and is not worn down or added
        // again by repeated Apply calls.
        Frame();
        Frame();
        Assert.Equal(0.4f, _state.GetAxis(InputBindings.Vertical), 5);
    }

    /// <summary>
    /// A move of 10 pixels across gives 10 * 0.15 = 1.5, and 5 pixels in positive y gives -0.75,
    /// since the vertical sign is flipped by default. Holding the button while captured does not
    /// double the look: -20 gives -3. The primary button alone gives nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 10f, 5f, 0f, 0f)]
    [InlineData(false, false, true, 10f, 5f, 0f, 0f)]
    [InlineData(true, false, false, 10f, 5f, 1.5f, -0.75f)]
    [InlineData(false, true, false, 10f, -5f, 1.5f, 0.75f)]
    [InlineData(true, true, false, -20f, 0f, -3f, 0f)]
    [InlineData(true, false, false, 60f, -40f, 9f, 6f)]
    // The look axes are degrees: 0.15 a pixel by default.
    public void PointerMovement_DrivesLookAxes_OnlyWhileSecondaryHeldOrCaptured(
        bool secondaryHeld, bool captured, bool primaryHeld, float dx, float dy, float lookX, float lookY)
    {
        // This frame sets the starting position, so the next one measures only dx and dy and not
        // the jump to (400, 300).
        _injector.MovePointer(new Vector2(400, 300));
        Frame();
        _bindings.IsLookCaptured = captured;
        if (secondaryHeld)
        {
            _injector.PointerDown(PointerButton.Secondary);
        }
        if (primaryHeld)
        {
            _injector.PointerDown(PointerButton.Primary);
        }
        _injector.MovePointer(new Vector2(400 + dx, 300 + dy));

        Frame();

        Assert.Equal(lookX, _state.GetAxis(InputBindings.MouseX), 5);
        Assert.Equal(lookY, _state.GetAxis(InputBindings.MouseY), 5);
    }

    [Fact]
    public void LookAxes_FallBackToZero_WhenThePointerStopsOrTheButtonIsReleased()
    {
        // The pointer starts at the origin, so the move to 30 is 30 pixels, or 4.5 degrees.
        _injector.PointerDown(PointerButton.Secondary);
        _injector.MovePointer(new Vector2(30, 0));
        Frame();
        Assert.Equal(4.5f, _state.GetAxis(InputBindings.MouseX), 5);

        // No move since the last frame means a movement of zero, even though the button is still
        // held.
        Frame();
        Assert.Equal(0f, _state.GetAxis(InputBindings.MouseX));

        _injector.PointerUp(PointerButton.Secondary);
        // The pointer moves another 30 pixels, so the zero below comes from the released button
        // and not from a lack of movement.
        _injector.MovePointer(new Vector2(60, 0));
        Frame();
        Assert.Equal(0f, _state.GetAxis(InputBindings.MouseX));
    }

    [Fact]
    public void SensitivityAndInvertY_ScaleTheLook_AndPersistInSettings()
    {
        _bindings.MouseSensitivity = 0.5f;
        _bindings.InvertLookY = true;
        // The new object gets both values from the store, which shows that the setters wrote them
        // there.
        _bindings = new InputBindings(_settings);
        _bindings.IsLookCaptured = true;

        _injector.MovePointer(new Vector2(4, 6));
        Frame();

        Assert.Equal(0.5f, _bindings.MouseSensitivity);
        Assert.True(_bindings.InvertLookY);
        // 4 * 0.5 = 2 across. Vertically 6 * 0.5 = 3, positive because inversion cancels the
        // default flip.
        Assert.Equal(2f, _state.GetAxis(InputBindings.MouseX), 5);
        Assert.Equal(3f, _state.GetAxis(InputBindings.MouseY), 5);
        // Sensitivity is stored as whole thousandths, so 0.5 becomes 500, and the flag as 1.
        Assert.Equal(500, _settings.GetInt(InputBindings.MouseSensitivitySetting));
        Assert.Equal(1, _settings.GetInt(InputBindings.InvertLookYSetting));
    }

    /// <summary>
    /// NaN is listed because every ordered comparison with it is false, so a check written as "too
    /// low or too high" would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(10.5f)]
    [InlineData(float.NaN)]
    public void Sensitivity_OutsideItsRange_IsRefused(float sensitivity)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => _bindings.MouseSensitivity = sensitivity);

        Assert.Contains("mouse sensitivity must be", ex.Message, StringComparison.Ordinal);
        // The refusal comes before any change: the old value stays and nothing is stored.
        Assert.Equal(InputBindings.DefaultMouseSensitivity, _bindings.MouseSensitivity);
        Assert.False(_settings.HasKey(InputBindings.MouseSensitivitySetting));
    }

    [Theory]
    [InlineData(InputBindings.Sprint, Key.LeftShift)]
    [InlineData(InputBindings.Interact, Key.E)]
    [InlineData(InputBindings.Back, Key.Escape)]
    [InlineData(InputBindings.Jump, Key.Space)]
    [InlineData(InputBindings.Stun, Key.F)]
    public void Action_IsHeldWhileItsKeyIs_AndDownAndUpForOneFrameEach(string action, Key key)
    {
        // A frame with no key held gives the later down edge something to differ from.
        Frame();
        Assert.False(_bindings.GetAction(action));

        _injector.Press(key);
        Frame();
        Assert.True(_bindings.GetAction(action));
        Assert.True(_bindings.GetActionDown(action));
        Assert.False(_bindings.GetActionUp(action));

        // The key is still held, so the action goes on while its down edge has passed.
        Frame();
        Assert.True(_bindings.GetAction(action));
        Assert.False(_bindings.GetActionDown(action));

        _injector.Release(key);
        Frame();
        Assert.False(_bindings.GetAction(action));
        Assert.True(_bindings.GetActionUp(action));

        // The up edge, like the down edge, lasts one frame.
        Frame();
        Assert.False(_bindings.GetActionUp(action));
    }

    [Fact]
    public void ActionWithTwoKeys_GoesDownOnce_WhenTheSecondKeyJoinsTheFirst()
    {
        // Rebind replaces the whole key list, so Space is named again to keep it.
        _bindings.Rebind(InputBindings.Jump, Key.Space, Key.J);
        _injector.Press(Key.Space);
        Frame();
        Assert.True(_bindings.GetActionDown(InputBindings.Jump));

        _injector.Press(Key.J);
        Frame();
        // Edges belong to the action and not to its keys: it was already held through Space.
        Assert.False(_bindings.GetActionDown(InputBindings.Jump));

        _injector.Release(Key.Space);
        Frame();
        // J alone still holds the action, so letting go of Space is no up edge.
        Assert.True(_bindings.GetAction(InputBindings.Jump));
        Assert.False(_bindings.GetActionUp(InputBindings.Jump));
    }

    [Fact]
    public void TappedKey_TriggersTheActionForExactlyOneFrame()
    {
        // Press and release both come before the next frame, yet the action must still be seen as
        // held for that one frame.
        _injector.Tap(Key.E);
        Frame();
        Assert.True(_bindings.GetActionDown(InputBindings.Interact));

        Frame();
        Assert.False(_bindings.GetAction(InputBindings.Interact));
        Assert.True(_bindings.GetActionUp(InputBindings.Interact));
    }

    [Fact]
    public void UnknownActionOrAxis_IsAnErrorThatListsTheKnownNames()
    {
        var action = Assert.Throws<ArgumentException>(() => _bindings.GetAction("Sprnt"));
        // "Mouse X" is driven by the pointer and has no keys, so Rebind treats it as unknown and
        // lists the key axes.
        var axis = Assert.Throws<ArgumentException>(() => _bindings.Rebind("Mouse X", AxisDirection.Positive, Key.L));

        Assert.Contains("Sprint", action.Message, StringComparison.Ordinal);
        Assert.Contains("got \"Sprnt\"", action.Message, StringComparison.Ordinal);
        Assert.Contains("Horizontal", axis.Message, StringComparison.Ordinal);
        Assert.Contains("got \"Mouse X\"", axis.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Rebinding_PersistsThroughANewBindingsObjectOnTheSameStore()
    {
        _bindings.Rebind(InputBindings.Sprint, Key.LeftControl, Key.RightShift);
        _bindings.Rebind(InputBindings.Horizontal, AxisDirection.Positive, Key.L);

        _bindings = new InputBindings(_settings);
        // The old default keys are pressed first, to show that the stored keys replace them and do
        // not join them.
        _injector.Press(Key.LeftShift);
        _injector.Press(Key.D);
        Frame();
        Assert.False(_bindings.GetAction(InputBindings.Sprint));
        Assert.Equal(0f, _state.GetAxis(InputBindings.Horizontal));

        // LeftShift and D are still held here, and only the new keys make the difference.
        _injector.Press(Key.RightShift);
        _injector.Press(Key.L);
        Frame();
        Assert.True(_bindings.GetAction(InputBindings.Sprint));
        Assert.Equal(1f, _state.GetAxis(InputBindings.Horizontal));
        Assert.Equal(new[] { Key.LeftControl, Key.RightShift }, _bindings.GetKeys(InputBindings.Sprint));
        // Each direction of an axis is bound and stored apart, so rebinding the positive one
        // leaves the negative at its defaults.
        Assert.Equal(new[] { Key.A, Key.Left }, _bindings.GetKeys(InputBindings.Horizontal, AxisDirection.Negative));
        Assert.Equal("LeftControl,RightShift", _settings.GetString("Input.Action.Sprint"));
        Assert.Equal("L", _settings.GetString("Input.Axis.Horizontal.Positive"));
    }

    [Fact]
    public void RebindingToNoKeys_UnbindsAndStaysUnbound()
    {
        // An empty list is a stored choice, unlike a missing setting, so the reload must neither
        // bring Space back nor log a warning.
        _bindings.Rebind(InputBindings.Jump);

        _bindings = new InputBindings(_settings);
        _injector.Press(Key.Space);
        Frame();

        Assert.Empty(_bindings.GetKeys(InputBindings.Jump));
        Assert.False(_bindings.GetAction(InputBindings.Jump));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void RebindingToKeyNone_IsRefusedAndChangesNothing()
    {
        var ex = Assert.Throws<ArgumentException>(() => _bindings.Rebind(InputBindings.Interact, Key.None));

        Assert.Contains("got None", ex.Message, StringComparison.Ordinal);
        Assert.Equal(new[] { Key.E }, _bindings.GetKeys(InputBindings.Interact));
        // The absent key shows that the refusal came before anything was written.
        Assert.False(_settings.HasKey("Input.Action.Interact"));
    }

    /// <summary>
    /// "12" is listed because enum parsing by itself accepts numbers as text, and "leftshift"
    /// because names must match in case. One bad name spoils the whole list: "LeftShift,,E" does
    /// not keep its two good keys.
    /// </summary>
    [Theory]
    [InlineData("Input.Action.Sprint", "Shift", "\"Shift\", which is not a key name")]
    [InlineData("Input.Action.Sprint", "12", "\"12\", which is not a key name")]
    [InlineData("Input.Action.Sprint", "LeftShift,,E", "an empty key name")]
    [InlineData("Input.Action.Sprint", "None", "\"None\", which is not a key name")]
    [InlineData("Input.Action.Sprint", "leftshift", "\"leftshift\", which is not a key name")]
    [InlineData("Input.Axis.Vertical.Positive", "W;Up", "\"W;Up\", which is not a key name")]
    public void CorruptStoredBinding_FallsBackToTheDefault_AndIsLogged(string settingKey, string stored, string problem)
    {
        _settings.SetString(settingKey, stored);

        _bindings = new InputBindings(_settings);
        // Both default keys are pressed for every row, so whichever setting is corrupt, its
        // default must work and the other binding must be unaffected.
        _injector.Press(Key.LeftShift);
        _injector.Press(Key.W);
        Frame();

        Assert.True(_bindings.GetAction(InputBindings.Sprint));
        Assert.Equal(1f, _state.GetAxis(InputBindings.Vertical));
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains($"\"{settingKey}\"", warning, StringComparison.Ordinal);
        Assert.Contains(problem, warning, StringComparison.Ordinal);
        // The fallback lives in memory only; the stored text is not overwritten.
        Assert.Equal(stored, _settings.GetString(settingKey));
    }

    /// <summary>
    /// The sensitivity rows are thousandths, so 10001 means 10.001. The inversion flag accepts 0
    /// and 1 alone.
    /// </summary>
    [Theory]
    [InlineData("Input.Action.Interact", 7, "the number 7")]
    [InlineData("Input.MouseSensitivity", 0, "0")]
    [InlineData("Input.MouseSensitivity", 10001, "10001")]
    [InlineData("Input.InvertLookY", 7, "7")]
    [InlineData("Input.InvertLookY", -1, "-1")]
    public void StoredValueOfTheWrongKindOrRange_FallsBackToTheDefault_AndIsLogged(string settingKey, int stored, string got)
    {
        _settings.SetInt(settingKey, stored);

        _bindings = new InputBindings(_settings);

        // All three settings are checked in every row: the bad one falls back and the others were
        // never stored.
        Assert.Equal(new[] { Key.E }, _bindings.GetKeys(InputBindings.Interact));
        Assert.Equal(InputBindings.DefaultMouseSensitivity, _bindings.MouseSensitivity);
        Assert.False(_bindings.InvertLookY);
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains($"\"{settingKey}\"", warning, StringComparison.Ordinal);
        Assert.Contains("got " + got, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void SensitivityStoredAsText_FallsBackAndIsLogged()
    {
        _settings.SetString(InputBindings.MouseSensitivitySetting, "fast");

        _bindings = new InputBindings(_settings);

        Assert.Equal(InputBindings.DefaultMouseSensitivity, _bindings.MouseSensitivity);
        Assert.Contains(_log.Warnings, w => w.Contains("got the text \"fast\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ResetToDefaults_RestoresEveryBinding_AndForgetsTheStoredChoices()
    {
        _bindings.Rebind(InputBindings.Back, Key.Backspace);
        _bindings.Rebind(InputBindings.Vertical, AxisDirection.Negative, Key.X);
        _bindings.MouseSensitivity = 2f;
        _bindings.InvertLookY = true;

        _bindings.ResetToDefaults();
        // Loaded from the store after the reset, so the loop covers both the live object and what
        // a restart would see.
        var reloaded = new InputBindings(_settings);

        foreach (var bindings in new[] { _bindings, reloaded })
        {
            Assert.Equal(new[] { Key.Escape }, bindings.GetKeys(InputBindings.Back));
            Assert.Equal(new[] { Key.S, Key.Down }, bindings.GetKeys(InputBindings.Vertical, AxisDirection.Negative));
            Assert.Equal(InputBindings.DefaultMouseSensitivity, bindings.MouseSensitivity);
            Assert.False(bindings.InvertLookY);
        }
        Assert.False(_settings.HasKey("Input.Action.Back"));
        Assert.False(_settings.HasKey("Input.Axis.Vertical.Negative"));
    }

    [Fact]
    public void GameDefinedActionAndAxis_ReadTheirStoredBindings()
    {
        // Stored before the names are defined, so the Define calls have to look them up; the keys
        // passed there are only defaults.
        _settings.SetString("Input.Action.Crouch", "C");
        _settings.SetString("Input.Axis.Lean.Positive", "X");
        _bindings.DefineAction("Crouch", Key.LeftControl);
        _bindings.DefineAxis("Lean", new[] { Key.Q }, new[] { Key.E });

        // C and X are the stored keys, while the defaults LeftControl and E stay up, so a result
        // can come only from the store.
        _injector.Press(Key.C);
        _injector.Press(Key.X);
        Frame();

        Assert.True(_bindings.GetAction("Crouch"));
        Assert.Equal(1f, _state.GetAxis("Lean"));
        // Names already in use are refused, including a look axis that has no keys of its own.
        Assert.Throws<ArgumentException>(() => _bindings.DefineAction(InputBindings.Sprint, Key.P));
        Assert.Throws<ArgumentException>(() => _bindings.DefineAxis(InputBindings.MouseY, Array.Empty<Key>(), new[] { Key.P }));
    }

    [Fact]
    public void ClearingTheState_DropsTheBoundPartUntilTheNextFrame()
    {
        _injector.Press(Key.D);
        Frame();

        // D is still held in the injector, but the key part is added by Apply, which has not run
        // since.
        _state.Clear();

        Assert.Equal(0f, _state.GetAxis(InputBindings.Horizontal));
    }

    /// <summary>
    /// Split on an empty text gives one empty item, which Enum.Parse rejects, so no keys is handled
    /// first. A misspelt name in a test row throws.
    /// </summary>
    private static IEnumerable<Key> ParseKeys(string keys) =>
        keys.Length == 0 ? Array.Empty<Key>() : keys.Split(',').Select(Enum.Parse<Key>);

    /// <summary>What the loop does at the start of a tick: new frame, source polls, bindings apply.</summary>
    private void Frame()
    {
        // The order matters: Apply works from the keys and pointer movement that Poll has just put
        // into the state, so applying first would lag a frame behind.
        _state.BeginFrame();
        _injector.Poll(_state);
        _bindings.Apply(_state);
    }
}
