using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using Prankhouse.Game.Player.Cameras;
using Prankhouse.Game.Tests.FrontEnd;
using Prankhouse.Game.Tests.LevelScripting;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>The caught close-up looks her in the face, whatever she was turned toward when she caught the player.</summary>
public sealed class CaughtCloseUpTests
{
    [Fact]
    public void TheShippedCatch_EndsOnACloseUpOfHerFace_WithTheHudAway()
    {
        using var host = ShippedReplay.Start(3, "level3-caught.jsonl");
        host.RunUntil(() => host.Manager().Phase == LevelPhase.Failed, 90, "the catch");

        host.RunSeconds(0.7);

        AssertSeesHerFace(host);
        Assert.False(host.IsShown("HUDItems"));
        Assert.False(host.IsShown("HintBarPanel"));
        Assert.False(host.IsShown("SpottedPanel"));
    }

    /// <summary>Her "Gotcha!" is on screen over the close-up, in a band under her mouth, and the next line is back in the usual band.</summary>
    [Fact]
    public void TheCaughtLine_SitsUnderHerMouth_AndOnlyThatLineIsLow()
    {
        using var host = ShippedReplay.Start(3, "level3-caught.jsonl");
        host.RunUntil(() => host.Manager().Phase == LevelPhase.Failed, 90, "the catch");
        host.RunSeconds(0.7);

        var subtitles = host.Loop.Scenes.FindObjectOfType<Game.Core.Subtitles>()!;
        Assert.True(subtitles.IsShowing, "the caught line is subtitled");
        var mordwen = host.Manager().neighbourController!;
        var camera = mordwen.caughtCam!.GetComponent<Camera>()!;
        // Her mouth, a little under the point between her eyes and mouth; the band's top, in the viewport's heights.
        var mouth = camera.WorldToViewportPoint(mordwen.FacePoint - new Vector3(0f, 0.05f, 0f));
        var bandTop = (subtitles.LineBottomMargin + subtitles.FontSize * 1.5f + 2f * subtitles.Padding) / 1080f;
        Assert.True(mouth.Y > bandTop + 0.03f, $"her mouth at {mouth.Y:0.00} of the height, the subtitle band reaches {bandTop:0.00}");

        subtitles.Hide();
        subtitles.ShowWhilePlaying(Engine.Audio.VoiceHandle.None, mordwen.caughtLine!);
        Assert.Equal(subtitles.BottomMargin, subtitles.LineBottomMargin);
    }

    /// <summary>
    /// Caught with the player backed against the kitchen wall, in a corner of the hall, or through the wall
    /// between the kitchen and the living room (her face then a hand's width from the wall): the close-up
    /// stands where it sees her face.
    /// </summary>
    [Theory]
    [InlineData(-5.6f, 2.5f, -6.45f, 2.5f, 90f)]
    [InlineData(-0.5f, -3.7f, -1.1f, -4.4f, 40f)]
    [InlineData(-4.5f, 1.25f, -4.5f, 0.3f, 0f)]
    public void CaughtFacingAWall_TheCloseUpStillSeesHerFace(float x, float z, float playerX, float playerZ, float playerYaw)
    {
        using var host = GameplayLevel.Start(episode: 1, level: 1);
        host.RunFlight();
        var mordwen = host.Manager().neighbourController!;
        var player = host.Manager().player!;
        mordwen.NavAgent!.Warp(new Vector3(x, 0f, z));
        player.Transform.Position = new Vector3(playerX, 0f, playerZ);
        player.Transform.Rotation = Rotations.FromEulerDegrees(0f, playerYaw, 0f);
        host.Step();

        mordwen.onLevelFailed();
        host.RunSeconds(0.7);

        AssertSeesHerFace(host);
    }

    private static void AssertSeesHerFace(HeadlessHost host)
    {
        var mordwen = host.Manager().neighbourController!;
        var close = mordwen.caughtCam!;
        Assert.True(close.ActiveSelf, "the close-up camera is on");
        var face = mordwen.FacePoint;
        var eye = close.Transform.Position;
        Assert.True(ShotFraming.Sees(mordwen, eye, face, mordwen.SceneObject, new List<RaycastHit>(), host.Manager().player), $"nothing stands between the close-up at {eye} and her face at {face}");
        var inView = close.GetComponent<Camera>()!.WorldToViewportPoint(face);
        Assert.True(inView.Z > 0.2f && inView.Z < 1.5f, $"her face is {inView.Z:0.00} m in front of the camera");
        Assert.InRange(inView.X, 0.35f, 0.65f);
        Assert.InRange(inView.Y, 0.35f, 0.65f);
        // In front of her, not behind her head.
        var toCamera = Vector3.Normalize(eye - face);
        var facing = mordwen.character!.Transform.Forward;
        Assert.True(Vector3.Dot(toCamera with { Y = 0f }, facing with { Y = 0f }) > 0.1f, "the close-up looks at her face, not the back of her head");
    }
}
