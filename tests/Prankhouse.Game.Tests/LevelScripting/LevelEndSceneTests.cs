/*
 * Replays recorded wins until the level manager reports the won phase, waits for the single end
 * scene to become active, and then inspects its LevelEndCinematicsController. One test covers the
 * prop, the hidden view, the silent ambience and the camera's turn for the listed levels; the
 * other checks that episodes 2 and 4 draw from their own prop lists. Rotation is measured from the
 * camera's pivot, by TurnDegrees.
 */
using System.Numerics;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.Interaction;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>
/// A won level closes on its own end scene: the prank's prop on the plinth, the camera circling it for
/// 6.4 s and then holding still, the player's view and the house's ambience gone.
/// </summary>
public sealed class LevelEndSceneTests
{
    public static TheoryData<int> Levels() => new(WinReplays.Levels.Concat(LateWinReplays.Levels));

    [Theory]
    [MemberData(nameof(Levels))]
    public void AWonLevel_ShowsItsOwnProp_AndTheCameraCirclesIt_ForSixPointFourSeconds(int level)
    {
        using var host = ShippedReplay.Start(level, WinReplays.FileName(level));
        host.RunUntil(() => host.Manager().Phase == LevelPhase.Won, 400, $"level {level} to be won");

        var scene = Assert.Single(host.Loop.Scenes.FindObjectOfType<LevelCompleteCinematicController>()!.levelCompleteCinematic);
        host.RunUntil(() => scene.ActiveInHierarchy, 5, "the end scene to come up");
        // One more frame lets the scene's controller run after the scene has come up, before its
        // props are read.
        host.Step();
        var controller = scene.GetComponent<LevelEndCinematicsController>()!;
        var pivot = controller.CameraParent!.Transform;
        var start = pivot.Rotation;

        Assert.Equal(level, controller.LevelNo);
        // Levels count from 1 and the prop array from 0. An empty entry counts as hidden, which
        // passes for other levels but fails for the one that was won.
        for (var n = 1; n <= controller.PropsForLevels.Length; n++)
        {
            Assert.Equal(n == level, controller.PropsForLevels[n - 1]?.ActiveSelf ?? false);
        }
        Assert.False(host.Loop.Scenes.FindWithTag(Constant.TAG.PLAYER_CAM)?.ActiveInHierarchy ?? false, "the player's view is hidden");
        Assert.Equal(0f, AmbienceFade.FindAmbience()!.Volume);

        host.RunSeconds(3);
        var turned = TurnDegrees(start, pivot.Rotation);
        Assert.InRange(turned, 80f, 100f);
        // These 5 s bring the clock to about 8 s, past the 6.4 s of circling, so the pose taken
        // next should no longer change.
        host.RunSeconds(5);
        var held = pivot.Rotation;
        host.RunSeconds(1);
        Assert.False(controller.RotateAroundaxis);
        Assert.True(TurnDegrees(held, pivot.Rotation) < 0.01f, "the camera holds still after 6.4 s");
        Assert.Equal(0, host.ErrorCount);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 1)]
    [InlineData(4, 5)]
    [InlineData(4, 8)]
    public void AWonLevelOfAnEpisodeInMordwensHouse_ShowsItsOwnEpisodesProp_NotEpisodeOnesOfTheSameNumber(int episode, int level)
    {
        var replay = episode == 2 ? Episode2LateReplays.FileName(level) : Episode4WinReplays.FileName(level);
        using var host = ShippedReplay.Start(level, replay, episode: episode);
        host.RunUntil(() => host.Manager().Phase == LevelPhase.Won, 400, $"episode {episode} level {level} to be won");

        var scene = Assert.Single(host.Loop.Scenes.FindObjectOfType<LevelCompleteCinematicController>()!.levelCompleteCinematic);
        host.RunUntil(() => scene.ActiveInHierarchy, 5, "the end scene to come up");
        host.Step();
        var controller = scene.GetComponent<LevelEndCinematicsController>()!;
        var props = controller.PropsOfEpisode(episode);

        Assert.True(props.Length >= level, $"episode {episode} has {props.Length} props for the plinth");
        Assert.All(props, p => Assert.NotNull(p));
        Assert.Equal(new[] { level }, Enumerable.Range(1, props.Length).Where(n => props[n - 1]!.ActiveSelf));
        Assert.DoesNotContain(controller.PropsForLevels, p => p?.ActiveSelf ?? false);
        // The same level number exists in several episodes' lists, so the lists not in use must
        // show nothing at all.
        var others = episode == 2 ? controller.PropsForEpisode4Levels : controller.PropsForEpisode2Levels;
        Assert.DoesNotContain(others, p => p?.ActiveSelf ?? false);
        Assert.Equal(0, host.ErrorCount);
    }

    private static float TurnDegrees(Quaternion from, Quaternion to)
    {
        // The angle between two rotations is twice the arc cosine of their dot product: a quarter
        // turn gives 0.7071, so 45 degrees, doubled to 90. The absolute value is taken because q
        // and -q are the same rotation, and the cap at 1 keeps a rounding excess from making Acos
        // return NaN.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
