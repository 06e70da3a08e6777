/*
 * Runs the real gameplay level headless and checks the screen fade, the level time limit and the
 * view from her secondary camera. Each test starts episode 1, level 1 and reaches the parts
 * through the level manager. Tests that need play under way call RunFlight first, and a time limit
 * is set before that call.
 */
using Prankhouse.Engine.Mathematics;
using Prankhouse.Engine.UI;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Player;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.Player;

/// <summary>The full-screen fade and Mordwen's picture-in-picture camera in the real gameplay scene.</summary>
public sealed class CameraTests
{
    [Fact]
    public void TheFade_ReachesBlackInAQuarterSecond_HoldsASecond_AndClears()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        var fade = host.Manager().cameraFade!;
        var image = fade.FadeImage!;

        fade.CameraFadeInn();
        // A fade takes 0.25 s in, 1 s held and 0.25 s out, 1.5 s in all. The checks fall at 0.27 s
        // and 1.17 s, both fully black, and at 1.62 s, when the image is clear and inactive.
        host.RunSeconds(0.27);
        Assert.Equal(1f, image.Color.A);
        host.RunSeconds(0.9);
        Assert.Equal(1f, image.Color.A);
        Assert.True(image.SceneObject.ActiveSelf);
        host.RunSeconds(0.45);

        Assert.Equal(0f, image.Color.A);
        Assert.False(image.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void ALevelTimeLimit_FailsTheLevelAboutFourSecondsAfterHerViewComesOn_AndNoLimitNever(int levelTime, bool fails)
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        var rig = host.Manager().neighbourController!.secondaryCamera!;
        // A limit of 0 means none. With 3, the level must still be playing 3.5 s after the flight
        // and have failed by 5 s.
        rig.GetComponent<SecondaryCam>()!.setLevelTimer(levelTime);
        host.RunFlight();

        host.RunSeconds(3.5);
        Assert.Equal(LevelPhase.Playing, host.Manager().Phase);
        host.RunSeconds(1.5);

        Assert.Equal(fails ? LevelPhase.Failed : LevelPhase.Playing, host.Manager().Phase);
    }

    [Fact]
    public void ATimeLimitRunningOut_AfterAWin_DoesNotFailTheLevel()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.Manager().neighbourController!.secondaryCamera!.GetComponent<SecondaryCam>()!.setLevelTimer(2);
        host.RunFlight();

        // The win comes before the 2 s limit can run out; the 5 s that follow carry the level well
        // past it, and the phase must stay Won.
        host.Manager().ShowLevelWin();
        host.RunSeconds(5);

        Assert.Equal(LevelPhase.Won, host.Manager().Phase);
    }

    [Fact]
    public void Resize_TogglesTheViewBetweenItsTwoSizes()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        var cam = host.Manager().neighbourController!.secondaryCamera!.GetComponent<SecondaryCam>()!;

        cam.resize();
        // The first call gives the 0.3 size with isExpanded true, the second the 0.5 size with
        // isExpanded false; the origin stays at (0, 0.5).
        Assert.Equal(new Rect(0f, 0.5f, 0.3f, 0.3f), cam.Cam!.Viewport);
        Assert.True(cam.isExpanded);
        cam.resize();
        Assert.Equal(new Rect(0f, 0.5f, 0.5f, 0.5f), cam.Cam.Viewport);
        Assert.False(cam.isExpanded);
    }

    [Fact]
    public void HerView_IsShownInTheCornerOncePlayBegins()
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        host.Step(2);

        var display = host.Loop.Scenes.Find("SecondarySmallCameraDisplay")!;
        var screen = display.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(display.ActiveInHierarchy);
        Assert.True(screen.X < host.Loop.Screen.Width * 0.1f && screen.Y < host.Loop.Screen.Height * 0.1f, $"the view sits at {screen}");
        // The same texture object must be the camera's target and the picture's source, otherwise
        // the corner would not show what her camera renders.
        Assert.Same(host.Manager().neighbourController!.secondaryCamera!.GetComponentInChildren<Engine.Rendering.Camera>()!.TargetTexture, display.GetComponent<RawImage>()!.Texture);
    }
}
