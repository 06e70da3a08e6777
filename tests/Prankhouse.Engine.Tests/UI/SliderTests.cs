/*
 * Plays pointer and key input against a slider loaded from scene JSON and checks its value, its
 * visuals and the changes it reports. xUnit makes a new instance for each test, so the constructor
 * gives each one a fresh host, a slider at 30 and an empty list of heard values, and Dispose ends
 * the host. Input goes through Press and Tap, which step the frames it needs to arrive. The
 * visuals are read back from the anchors of the fill and the handle.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Input;
using Prankhouse.Engine.UI;

namespace Prankhouse.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    // A 1000-unit track in the middle of a 1920x1080 canvas shown at 1920x1080: canvas units are pixels,
    // the track runs from x 460 to 1460 at y 540; a button elsewhere takes presses away from it.
    private const string Scene = """
        { "objects": [
          { "name": "Canvas", "components": [ { "type": "RectTransform" }, { "type": "Canvas" }, { "type": "CanvasScaler" } ], "children": [
            { "name": "Track", "id": "Track", "components": [
                { "type": "RectTransform", "fields": { "SizeDelta": [1000, 40] } },
                { "type": "Image", "fields": { "RaycastTarget": true } },
                { "type": "Slider", "fields": { "MinValue": 0, "MaxValue": 100, "WholeNumbers": true, "Value": 30, "FillRect": "@Fill/RectTransform", "HandleRect": "@Handle/RectTransform" } },
                { "type": "SliderKeys" } ], "children": [
              { "name": "Fill", "id": "Fill", "components": [ { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] } }, { "type": "Image", "fields": { "RaycastTarget": false } } ] },
              { "name": "Handle", "id": "Handle", "components": [ { "type": "RectTransform", "fields": { "SizeDelta": [40, 40] } }, { "type": "Image", "fields": { "RaycastTarget": false } } ] } ] },
            { "name": "Elsewhere", "components": [ { "type": "RectTransform", "fields": { "AnchoredPosition": [0, -400], "SizeDelta": [200, 100] } }, { "type": "Image", "fields": { "RaycastTarget": true } }, { "type": "Button" } ] } ] },
          { "name": "EventSystem", "components": [ { "type": "EventSystem" } ] } ] }
        """;

    private readonly HeadlessHost _host;
    private readonly Slider _slider;
    private readonly List<float> _heard = new();

    /// <summary>
    /// The listener is added after the scene has started and run a frame, so _heard holds only
    /// changes made by the test itself, not any from loading.
    /// </summary>
    public SliderTests()
    {
        var options = new HostOptions();
        _host = new HeadlessHost(options);
        _host.Loop.Screen.Resize(1920, 1080);
        _host.Loop.Content.AddScene("Slider", Scene);
        _host.Start("Slider");
        _host.Step(1);
        _slider = _host.Loop.Scenes.Find("Track")!.GetComponent<Slider>()!;
        _slider.OnValueChanged.AddListener(_heard.Add);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheVisuals_StartAtTheValueInTheData()
    {
        Assert.Equal(30f, _slider.Value);
        Assert.Equal(0.3f, FillEnd(), 3);
        Assert.Equal(0.3f, HandleAt(), 3);
    }

    /// <summary>
    /// The value is the pointer's share of the track times 100: x 1210 gives (1210 - 460) / 1000 =
    /// 0.75, so 75. At 1459 it is 99.9, which rounds to 100.
    /// </summary>
    [Theory]
    [InlineData(460f, 0f)]
    [InlineData(960f, 50f)]
    [InlineData(1210f, 75f)]
    [InlineData(1459f, 100f)]
    public void APress_JumpsToThePointer_RoundedToWholeNumbers(float x, float expected)
    {
        Press(new Vector2(x, 540f));

        Assert.Equal(expected, _slider.Value);
        Assert.Equal(expected / 100f, FillEnd(), 3);
        // Exactly one change is heard: neither the frame of the release nor rounding adds a
        // second.
        Assert.Equal(new[] { expected }, _heard);
    }

    [Fact]
    public void ADrag_FollowsThePointer_AndStopsAtTheEndsPastTheTrack()
    {
        _host.Input.MovePointer(new Vector2(960f, 540f));
        _host.Input.PointerDown();
        _host.Step(1);
        // y 545 is still on the track, which covers 520 to 560, and x 1060 is 600 units along it,
        // so 60.
        _host.Input.MovePointer(new Vector2(1060f, 545f));
        _host.Step(1);
        Assert.Equal(60f, _slider.Value);

        // Now the pointer is off the track both ways. The drag goes on because the press began on
        // the slider, and the value stops at the minimum.
        _host.Input.MovePointer(new Vector2(200f, 700f));
        _host.Step(1);
        _host.Input.PointerUp();
        _host.Step(1);

        Assert.Equal(0f, _slider.Value);
    }

    [Fact]
    public void ArrowKeys_StepAPressedSlider_UntilAPressElsewhereTakesTheFocus()
    {
        Press(new Vector2(960f, 540f));
        Tap(Key.Right);
        Tap(Key.Right);
        // Two taps took 50 to 60, so a key steps by 5. From there 12 taps left reach 0, and the
        // other 18 must leave it there.
        Assert.Equal(60f, _slider.Value);
        for (var i = 0; i < 30; i++)
        {
            Tap(Key.Left);
        }
        Assert.Equal(0f, _slider.Value);

        // The middle of the Elsewhere button: 400 units below the canvas centre, so 540 + 400 in
        // pixels, where y grows downwards.
        Press(new Vector2(960f, 940f));
        Tap(Key.Right);

        Assert.False(_slider.HasFocus);
        Assert.Equal(0f, _slider.Value);
    }

    [Fact]
    public void ArrowKeys_DoNothing_BeforeTheSliderWasPressed()
    {
        Tap(Key.Right);

        Assert.Equal(30f, _slider.Value);
        Assert.Empty(_heard);
    }

    [Fact]
    public void ANonInteractableSlider_IgnoresPressesAndKeys()
    {
        _slider.Interactable = false;
        // On an interactable slider this press would give 94, so an unchanged 30 shows it was
        // ignored.
        Press(new Vector2(1400f, 540f));
        Tap(Key.Right);

        Assert.Equal(30f, _slider.Value);
    }

    /// <summary>
    /// NaN has its own row because comparisons with it are false, so a plain clamp would let it
    /// through; it must end at the minimum.
    /// </summary>
    [Theory]
    [InlineData(250f, 100f)]
    [InlineData(-5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void SetValue_KeepsTheValueInRange(float given, float expected)
    {
        _slider.SetValue(given);

        Assert.Equal(expected, _slider.Value);
    }

    [Fact]
    public void SetValue_WithoutNotify_MovesTheVisualsButTellsNoOne()
    {
        _slider.SetValue(80f, notify: false);
        _host.Step(1);

        Assert.Equal(0.8f, HandleAt(), 3);
        Assert.Empty(_heard);
    }

    /// <summary>
    /// The fill's right anchor is the value as a fraction of the range, 0.3 for 30 of 0 to 100. The
    /// handle shows the same fraction in its own anchor.
    /// </summary>
    private float FillEnd() => _host.Loop.Scenes.Find("Fill")!.GetComponent<RectTransform>()!.AnchorMax.X;

    private float HandleAt() => _host.Loop.Scenes.Find("Handle")!.GetComponent<RectTransform>()!.AnchorMin.X;

    /// <summary>
    /// Move, press and release each get a frame of their own, so the UI sees the pointer in place
    /// before the button goes down and a release after it.
    /// </summary>
    private void Press(Vector2 at)
    {
        _host.Input.MovePointer(at);
        _host.Step(1);
        _host.Input.PointerDown();
        _host.Step(1);
        _host.Input.PointerUp();
        _host.Step(1);
    }

    private void Tap(Key key)
    {
        // A frame without the key between taps, so each one is a fresh press.
        _host.Input.Tap(key);
        _host.Step(2);
    }
}
