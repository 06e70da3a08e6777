/*
 * Checks how InputBindings turns pad and key input into movement axes, look, actions and the back
 * key, and how its settings are stored. Tests set input on the injector and call Frame, which
 * carries it through the state into the bindings; the asserts then read the state or the bindings.
 * Injected axes and buttons stay as set over later frames until changed. The storage tests build a
 * second InputBindings over the same settings store to act as the next run of the game. xUnit
 * makes a new instance for each test case, so nothing carries over between them.
 */
using Prankhouse.Engine.Input;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Storage;

namespace Prankhouse.Engine.Tests.Input;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so warnings from another class in it
/// cannot land in this capture.
/// </summary>
[Collection(LogSinkCollection.Name)]
public sealed class PadBindingsTests : IDisposable
{
    private readonly MemorySettingsStore _settings = new();
    private readonly InputState _state = new();
    private readonly InputInjector _injector = new();
    private readonly LogCapture _log = new();
    private readonly InputBindings _bindings;

    /// <summary>
    /// Field initializers run before this body, so the store exists and the log is already captured
    /// when the bindings read their settings.
    /// </summary>
    public PadBindingsTests() => _bindings = new InputBindings(_settings);

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Radial means that the length of the whole stick vector is held against 0.2, not x and y
    /// apart. Vertical changes sign on the way: y 0.6 gives -(0.6 - 0.2) / 0.8 = -0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.19f, 0f, 0f, 0f)]
    [InlineData(0.12f, -0.12f, 0f, 0f)]        // 0.17 off centre along the diagonal: still resting
    [InlineData(0.6f, 0f, 0.5f, 0f)]           // rescaled past the edge: (0.6 - 0.2) / 0.8
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]              // pushed forward reads negative and walks forward
    [InlineData(0f, 0.6f, 0f, -0.5f)]
    public void TheLeftStick_DrivesTheMovementAxes_PastARadialDeadZone(float x, float y, float horizontal, float vertical)
    {
        _injector.SetPadAxis(PadAxis.LeftX, x);
        _injector.SetPadAxis(PadAxis.LeftY, y);
        Frame();

        Assert.Equal(horizontal, _state.GetAxis(InputBindings.Horizontal), 4);
        Assert.Equal(vertical, _state.GetAxis(InputBindings.Vertical), 4);
    }

    [Fact]
    public void StickDPadAndKeys_AddUp_ClampedToUnitRange()
    {
        _injector.SetPadAxis(PadAxis.LeftX, 1f);
        _injector.PressPad(PadButton.DPadRight);
        _injector.Press(Key.D);
        Frame();
        // Stick, D-pad and D give 1 + 1 + 1 = 3, clamped to 1.
        Assert.Equal(1f, _state.GetAxis(InputBindings.Horizontal));

        _injector.Press(Key.A);
        _injector.PressPad(PadButton.DPadLeft);
        Frame();
        // All five are still held: 3 - 1 - 1 = 1. The clamp must come after the whole sum;
        // clamping after each addition in this order would end at -1.
        Assert.Equal(1f, _state.GetAxis(InputBindings.Horizontal));
    }

    [Fact]
    public void TheRightStick_IsTheLook_UpWhenPushedForward_AndInvertedWithTheSetting()
    {
        _injector.SetPadAxis(PadAxis.RightX, -1f);
        Frame();
        Assert.Equal(-1f, _bindings.PadLook.X, 4);
        Assert.Equal(0f, _bindings.PadLook.Y, 4);

        // The stick keeps its last injected value, so X is centred before Y is tested alone.
        _injector.SetPadAxis(PadAxis.RightX, 0f);
        _injector.SetPadAxis(PadAxis.RightY, -1f);
        Frame();
        Assert.Equal(0f, _bindings.PadLook.X, 4);
        Assert.Equal(1f, _bindings.PadLook.Y, 4);

        // The stick is not touched again; the same push reads 1 before the change and -1 on the
        // next frame.
        _bindings.InvertLookY = true;
        Frame();
        Assert.Equal(-1f, _bindings.PadLook.Y, 4);
    }

    [Fact]
    public void APadTapBetweenTwoFrames_StillCountsAsAPressAndARelease()
    {
        // Both changes are queued before a frame runs and are spread over two: the press shows in
        // the first, the release in the second.
        _injector.TapPad(PadButton.A);
        Frame();
        Assert.True(_bindings.GetActionDown(InputBindings.Interact));
        Frame();
        Assert.True(_bindings.GetActionUp(InputBindings.Interact));
        Assert.False(_bindings.GetAction(InputBindings.Interact));
    }

    [Fact]
    public void StartIsAlwaysBack_LikeEscape()
    {
        _injector.TapPad(PadButton.Start);
        Frame();
        // Read from the state and not through an action. It lasts for the frame of the press only,
        // so holding it over would act twice.
        Assert.True(_state.BackKeyDown);
        Frame();
        Assert.False(_state.BackKeyDown);
    }

    [Fact]
    public void ARebindOfPadButtons_IsSaved_AndReadBackByTheNextRun_AndResetForgetsIt()
    {
        // X is given twice on purpose: the stored text and the list read back hold it once, in the
        // order given.
        _bindings.RebindPad(InputBindings.Stun, PadButton.X, PadButton.X, PadButton.RightBumper);
        _bindings.RebindPad(InputBindings.Vertical, AxisDirection.Positive, PadButton.Y);
        _bindings.PadDeadZone = 0.35f;

        Assert.Equal("X,RightBumper", _settings.GetString("Input.Pad.Action.Stun"));
        // Built over the same store with nothing else handed on, so what it knows comes from the
        // saved values.
        var next = new InputBindings(_settings);
        Assert.Equal(new[] { PadButton.X, PadButton.RightBumper }, next.GetPadButtons(InputBindings.Stun));
        Assert.Equal(new[] { PadButton.Y }, next.GetPadButtons(InputBindings.Vertical, AxisDirection.Positive));
        Assert.Equal(0.35f, next.PadDeadZone);
        // The key side of the same action is left alone.
        Assert.Equal(new[] { Key.F }, next.GetKeys(InputBindings.Stun));

        // Reset removes the stored entry as well as restoring the default, so a later run finds no
        // old binding.
        next.ResetToDefaults();
        Assert.Equal(new[] { PadButton.RightTrigger }, next.GetPadButtons(InputBindings.Stun));
        Assert.False(_settings.HasKey("Input.Pad.Action.Stun"));
        Assert.Equal(InputBindings.DefaultPadDeadZone, next.PadDeadZone);
    }

    [Theory]
    [InlineData("Input.Pad.Action.Interact", "A,Q", "\"Q\", which is not a pad button name")]
    [InlineData("Input.Pad.Action.Interact", "0", "\"0\", which is not a pad button name")]
    [InlineData("Input.Pad.DeadZone", "95", "expected an integer from 0 to 90")]
    public void AStoredPadValueThatCannotBeRead_IsAWarning_AndTheDefaultIsUsed(string key, string stored, string expected)
    {
        // The dead zone is stored as an integer and the buttons as text, so each value is written
        // in the type it will be read as.
        if (key == InputBindings.PadDeadZoneSetting)
        {
            _settings.SetInt(key, int.Parse(stored));
        }
        else
        {
            _settings.SetString(key, stored);
        }

        // The field's bindings were built before the bad value was stored, so a new instance is
        // needed to read it.
        var bindings = new InputBindings(_settings);

        // The key and the reason must be in the same warning, so that it tells which setting to
        // look at.
        Assert.Contains(_log.Warnings, w => w.Contains(key) && w.Contains(expected));
        Assert.Equal(new[] { PadButton.A }, bindings.GetPadButtons(InputBindings.Interact));
        Assert.Equal(InputBindings.DefaultPadDeadZone, bindings.PadDeadZone);
    }

    [Fact]
    public void APadPulledOut_LetsGoOfItsButtonsAndCentresItsSticks()
    {
        _injector.PressPad(PadButton.LeftStick);
        _injector.SetPadAxis(PadAxis.LeftY, -1f);
        Frame();
        Assert.True(_bindings.GetAction(InputBindings.Sprint));
        Assert.True(_state.IsPadConnected);

        // Neither the stick button nor the axis is released by hand, so the disconnect alone must
        // cause the ActionUp and the zero axis below.
        _injector.DisconnectPad();
        Frame();

        Assert.False(_state.IsPadConnected);
        Assert.True(_bindings.GetActionUp(InputBindings.Sprint));
        Assert.Equal(0f, _state.GetAxis(InputBindings.Vertical));
    }

    /// <summary>
    /// The order matters: BeginFrame ends the one-frame presses and releases of the last frame,
    /// Poll brings in the injected input, and Apply works out axes and actions from it. With Apply
    /// before Poll the bindings would work on the previous frame's input.
    /// </summary>
    private void Frame()
    {
        _state.BeginFrame();
        _injector.Poll(_state);
        _bindings.Apply(_state);
    }
}
