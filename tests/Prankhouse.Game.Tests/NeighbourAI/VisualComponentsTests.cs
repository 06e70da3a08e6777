/*
 * Drives small scene components in a headless host and checks what they show after measured
 * stretches of run time. The blinking and notice tests share one inline scene, which
 * StartBlinkScene loads and starts; the hand and footstep tests start MordwenScene instead.
 * Whichever way a test starts, the host is kept in _host, so that call has to come before Notice()
 * or other use of the host, and Dispose releases it afterwards. The checks are taken a little
 * before or after the moment of change, so a frame of rounding does not decide them.
 */
using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.NeighbourAI;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>The small visual components the levels use: blinking pictures, delayed hiding, hands on targets, footsteps.</summary>
public sealed class VisualComponentsTests : IDisposable
{
    /// <summary>
    /// The picture lies 3 m from the player, inside blinking range from the start. The notice
    /// starts inactive, so its 2 s delay begins when a test activates it and not when the scene
    /// loads.
    /// </summary>
    private const string BlinkScene = """
        {
          "objects": [
            { "name": "Player", "tag": "Player", "position": [0, 0, 0] },
            { "name": "Canvas", "components": [ { "type": "RectTransform" }, { "type": "Canvas" } ], "children": [
                { "name": "Picture", "position": [3, 0, 0], "components": [
                    { "type": "RectTransform" }, { "type": "Image" }, { "type": "Blink", "fields": { "speed": 0.2 } }, { "type": "Blinking" } ] } ] },
            { "name": "Notices", "children": [
                { "name": "Notice", "active": false, "components": [ { "type": "DisableMeWithDelay", "fields": { "delayBeforeDisable": 2 } } ] } ] }
          ]
        }
        """;

    private static readonly Sprite First = new("first", null, 1, 1);
    private static readonly Sprite Second = new("second", null, 1, 1);

    /// <summary>
    /// Null until a test starts its scene, which is why Dispose uses a null check: a test that
    /// fails before that point still ends without a second error.
    /// </summary>
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    [Fact]
    public void ABlinkingPicture_ShowsItsTwoPicturesInTurn_EachForItsTime()
    {
        var (image, _) = StartBlinkScene();

        var seen = new List<Sprite?>();
        for (var i = 0; i < 6; i++)
        {
            // The first 0.1 s puts the sample between two switches, the second completes the 0.2 s
            // period. Samples therefore fall at 0.1, 0.3, 0.5 s and so on up to 1.1 s.
            _host!.RunSeconds(0.1);
            seen.Add(image.Sprite);
            _host.RunSeconds(0.1);
        }

        // Sampled in the middle of each 0.2 s half: second, first, second, ...
        Assert.Equal(new Sprite?[] { Second, First, Second, First, Second, First }, seen);
    }

    /// <summary>
    /// The middle rows bracket the limit: 4.9 m still blinks, 5.1 m does not.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(4.9f, true)]
    [InlineData(5.1f, false)]
    [InlineData(9f, false)]
    public void APictureBlinks_OnlyWhileThePlayerIsWithinFiveMetres(float playerDistance, bool blinks)
    {
        var (image, blink) = StartBlinkScene();
        // Placing the player relative to the picture along Z makes the distance exactly the test's
        // value, wherever the canvas puts the picture. The two steps let the range check run
        // before sampling begins.
        _host!.Loop.Scenes.Find("Player")!.Transform.Position = image.Transform.Position + new Vector3(0f, 0f, playerDistance);
        _host.Step(2);

        // A set drops repeats, so ten samples over 1 s leave two entries if the pictures alternate
        // and one if the picture stands still.
        var pictures = new HashSet<Sprite?>();
        for (var i = 0; i < 10; i++)
        {
            _host.RunSeconds(0.1);
            pictures.Add(image.Sprite);
        }

        // Out of range the Blink component itself is disabled, so both the switch and its visible
        // effect are checked.
        Assert.Equal(blinks, blink.Enabled);
        Assert.Equal(blinks ? 2 : 1, pictures.Count);
    }

    /// <summary>
    /// Scaled time would give other results: at scale 3 the notice would hide after about 0.67 s,
    /// at scale 0 never. The checks at 1.9 s and 2.1 s hold at each scale only if the delay ignores
    /// it.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void ANoticeHidesItself_AfterItsDelayInRealTime_WhateverTheGameSpeed(float timeScale)
    {
        StartBlinkScene();
        var notice = Notice();
        _host!.Loop.Time.TimeScale = timeScale;

        notice.SetActive(true);
        _host.RunSeconds(1.9);
        Assert.True(notice.ActiveSelf, $"at time scale {timeScale} the notice hid before its 2 s");
        _host.RunSeconds(0.2);

        Assert.False(notice.ActiveSelf, $"at time scale {timeScale} the notice is still shown after 2 s");
    }

    [Fact]
    public void ANoticeShownAgain_StaysForItsFullDelayAgain()
    {
        StartBlinkScene();
        var notice = Notice();
        notice.SetActive(true);
        _host!.RunSeconds(1.5);
        notice.SetActive(false);
        notice.SetActive(true);

        // Now 3 s have passed since the first showing but only 1.5 s since the second. A countdown
        // left over from the first would have hidden the notice 0.5 s after it came back.
        _host.RunSeconds(1.5);

        Assert.True(notice.ActiveSelf, "shown again, the notice kept the time of its first showing");
    }

    [Fact]
    public void HandPlacement_EasesHerHandOntoItsTarget_AndLetsGoAgain()
    {
        _host = MordwenScene.Start(extraObjects: """{ "name": "Handle", "position": [0.25, 1.1, 0.35] }""");
        var ik = _host.Mordwen().GetComponent<CharacterIK>()!;
        var target = _host.Loop.Scenes.Find("Handle")!.Transform;
        ik.Hand_Target_R = target;
        var hand = _host.Bone("RightHand");
        // One step with the hand placement still off gives the distance of the plain animated
        // pose, the yardstick for the later readings.
        _host.Step();
        var free = Vector3.Distance(hand.Position, target.Position);

        ik.isActiveIK = true;
        _host.RunSeconds(0.5);
        var halfway = Vector3.Distance(hand.Position, target.Position);
        _host.RunSeconds(1.5);
        var placed = Vector3.Distance(hand.Position, target.Position);

        Assert.InRange(ik.Weight, 0.99f, 1f);
        Assert.True(halfway < free - 0.05f && halfway > placed, $"the hand should close in gradually: {free:0.00} -> {halfway:0.00} -> {placed:0.00} m");
        Assert.True(placed < 0.02f, $"fully weighted, her hand is {placed:0.000} m from its target");

        ik.isActiveIK = false;
        _host.RunSeconds(0.5);
        // The weight fades by about 1 per second: 0.5 s after release it is near one half, and a
        // further second brings it to exactly 0, not below.
        Assert.InRange(ik.Weight, 0.45f, 0.55f);
        _host.RunSeconds(1f);
        Assert.Equal(0f, ik.Weight);
        Assert.True(Vector3.Distance(hand.Position, target.Position) > free - 0.02f, "let go, her hand stays at the target");
    }

    [Fact]
    public void Walking_SoundsHerStepsFromBothFeet_AndStandingDoesNot()
    {
        _host = MordwenScene.Start();
        var left = _host.Bone("LeftFoot").SceneObject.Transform.Find("StepSound")!.SceneObject.GetComponent<AudioSource>()!;
        var right = _host.Bone("RightFoot").SceneObject.Transform.Find("StepSound")!.SceneObject.GetComponent<AudioSource>()!;

        _host.RunSeconds(2);
        Assert.False(left.IsPlaying || right.IsPlaying, "standing still, her steps are heard");

        _host.Animation().ChangeAnimationState(Enemy_States.Walk, 1f);
        // Each foot has its own source and its own wait of up to 2 s, so sound from one foot alone
        // fails the test.
        _host.RunUntil(() => left.IsPlaying, 2, "her left step");
        _host.RunUntil(() => right.IsPlaying, 2, "her right step");
    }

    /// <summary>
    /// Reaches the notice as a child of its parent, which works while the notice is inactive. The
    /// host must already be started.
    /// </summary>
    private SceneObject Notice() => _host!.Loop.Scenes.Find("Notices")!.Transform.Find("Notice")!.SceneObject;

    /// <summary>
    /// Starts the shared scene and returns the picture's two components. The scene text sets only
    /// the blinking speed; the sprites are given from code once the scene is running, which is why
    /// the component has to be restarted afterwards.
    /// </summary>
    private (Image Image, Blink Blink) StartBlinkScene()
    {
        _host = GameHostFactory.Create();
        _host.Loop.Content.AddScene("BlinkTest", BlinkScene);
        _host.Start("BlinkTest");
        var picture = _host.Loop.Scenes.Find("Canvas/Picture")!;
        var blink = picture.GetComponent<Blink>()!;
        blink.One = First;
        blink.two = Second;
        // Re-enter so the first picture shown is the one just set.
        blink.Enabled = false;
        blink.Enabled = true;
        return (picture.GetComponent<Image>()!, blink);
    }
}
