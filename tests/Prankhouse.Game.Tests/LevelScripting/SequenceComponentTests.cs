/*
 * These tests put single sequence components into a level started by Playing and check when they
 * switch objects on or off, and whether they do it again. Timed pieces are driven by running the
 * host's clock; triggered ones by moving the neighbour into a volume at HallFloor. Level filters
 * are driven by overwriting Constant.CurrLevel before the component is added, while the scene
 * itself stays the one started as level 1. Fields are assigned while the object is hidden, so they
 * are in place when it is shown. The outline test alone needs no host, as it calls a static
 * function.
 */
using System.Numerics;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.NeighbourAI;
using static Prankhouse.Game.Tests.LevelScripting.TrapAndVandalismTests;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>The small timed and triggered pieces a level scene builds its sequences from, set into the running gameplay scene.</summary>
public sealed class SequenceComponentTests
{
    private static readonly Vector3 HallFloor = new(0.6f, 0f, -1.5f);

    [Fact]
    public void TimedShowing_UsesTheDelayOfAnObjectsFirstPlace_EvenWhenListedTwice()
    {
        using var host = Playing(1);
        var early = Hidden(host, "Early");
        var late = Hidden(host, "Late");
        var gone = new SceneObject("Gone");
        host.Loop.Scenes.ActiveScene.AddRoot(gone);
        // Add gives each object a trigger box; raising this one 10 units puts its box between
        // heights 10 and 12.4, away from figures on the hall floor.
        Add(host, "Timetable", HallFloor + new Vector3(0f, 10f, 0f), o =>
        {
            var timed = o.AddComponent<EnableObjectAfterDelay>();
            // The object early sits at places 0 and 2, with 0.5 s and 5 s. Looking up the delay by
            // an object's first place gives 0.5 s for both, so the 5 s entry is never used.
            timed.ObjectsToEnable = new SceneObject?[] { early, late, early };
            timed.timeToEnable = new[] { 0.5f, 2f, 5f };
            timed.ObjectsToDisable = new SceneObject?[] { gone };
            timed.timeToDisable = new[] { 1f };
        });

        host.RunSeconds(0.6);
        Assert.Equal((true, false, true), (early.ActiveSelf, late.ActiveSelf, gone.ActiveSelf));
        host.RunSeconds(0.5);
        Assert.False(gone.ActiveSelf);
        // At about 1.1 s early is hidden by hand, after both its listings should have fired.
        // Running on to about 6.1 s would show it again if the second listing waited its own 5 s.
        early.SetActive(false);
        host.RunSeconds(5);

        Assert.True(late.ActiveSelf);
        Assert.False(early.ActiveSelf, "the second listing waited for its own 5 s instead of the first place's 0.5 s");
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void AVolumeThatShowsAnObject_ReactsToHerFirstEntryOnly_UnlessRepeatable(bool repeatable, int showings)
    {
        using var host = Playing(1);
        var shown = Hidden(host, "Sign");
        var volume = Add(host, "Volume", HallFloor, o =>
        {
            var trigger = o.AddComponent<EnableObjectOnTrigger>();
            trigger.ObjectToEnable = shown;
            trigger.WaitToEnableObject = 0.5f;
            trigger.IsRepititive = repeatable;
            trigger.ColliderToDetect = o.GetComponent<BoxCollider>();
        });
        var mordwen = host.Manager().neighbourController!;
        // With her agent off, writing her position moves her and navigation does not pull her
        // elsewhere.
        mordwen.NavAgent!.Enabled = false;

        var count = 0;
        for (var entry = 0; entry < 2; entry++)
        {
            // Hiding the sign before each entry means a sign found active was shown by that entry,
            // not left over from the one before.
            shown.SetActive(false);
            mordwen.Transform.Position = HallFloor;
            // 0.7 s covers the volume's 0.5 s wait with 0.2 s to spare.
            host.RunSeconds(0.7);
            count += shown.ActiveSelf ? 1 : 0;
            // Six units is well clear of the 0.8 wide box, and the steps let her leaving register
            // so that the next placement counts as a new entry.
            mordwen.Transform.Position = HallFloor + new Vector3(6f, 0f, 0f);
            host.Step(3);
        }

        Assert.Equal(showings, count);
        // A single-use volume spends its collider after the first entry; a repeatable one must
        // keep it enabled.
        Assert.Equal(repeatable, volume.GetComponent<BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// The rows sit on either side of the limit: 14 keeps the object, 15 hides it.
    /// </summary>
    [Theory]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void TheNextOnlyObject_IsHiddenAfterTheFourteenthLevel(int level, bool shown)
    {
        using var host = Playing(1);
        Constant.CurrLevel = level;
        var next = Add(host, "Next", HallFloor + new Vector3(0f, 10f, 0f), o => o.AddComponent<DisbaleNext>());
        host.Step();
        Assert.Equal(shown, next.ActiveSelf);
    }

    [Theory]
    [InlineData(typeof(DisablePicture), 9)]
    public void ALevelFilter_HidesItsObjectInItsLevelOnly(Type kind, int level)
    {
        using var host = Playing(1);
        var shown = new List<bool>();
        // For level 9 the loop plays 9 and then 10, expecting hidden and then shown, so a filter
        // that hides in every level would fail.
        foreach (var played in new[] { level, level + 1 })
        {
            Constant.CurrLevel = played;
            var obj = Add(host, "Filtered" + played, HallFloor + new Vector3(0f, 10f, 0f), o => o.AddComponent(kind));
            host.Step();
            shown.Add(obj.ActiveSelf);
        }
        Assert.Equal(new[] { false, true }, shown);
    }

    [Fact]
    public void DisableMe_HidesItselfInItsOwnLevelNumber()
    {
        using var host = Playing(1);
        Constant.CurrLevel = 12;
        // levelNum is assigned inside the build step, before the object is shown, so the
        // comparison with level 12 uses this value and not the field's default.
        var mine = Add(host, "Mine", HallFloor + new Vector3(0f, 10f, 0f), o => o.AddComponent<DisableMe>().levelNum = 12);
        var other = Add(host, "Other", HallFloor + new Vector3(0f, 12f, 0f), o => o.AddComponent<DisableMe>().levelNum = 11);
        host.Step();
        Assert.Equal((false, true), (mine.ActiveSelf, other.ActiveSelf));
    }

    [Fact]
    public void AGif_OfThreeFrames_ShowsZeroOneTwoZero_ChangingEveryTwentiethOfASecond()
    {
        using var host = Playing(1);
        var frames = Enumerable.Range(0, 3).Select(i => Hidden(host, "Frame" + i)).ToArray();
        var gif = new SceneObject("Gif");
        // The gif is switched on after its frames are assigned, so playing starts with the full
        // list.
        gif.SetActive(false);
        gif.AddComponent<PlayGIF>().gifSprites = frames;
        host.Loop.Scenes.ActiveScene.AddRoot(gif);
        gif.SetActive(true);

        var seen = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // The index alone would miss a second visible frame, as it reports the first match;
            // the Single check adds that exactly one frame is up. Samples at 0, 0.05, 0.10, 0.15
            // and 0.20 s give 0, 1, 2, 0, 1, wrapping after the third frame.
            seen.Add(Array.FindIndex(frames, f => f.ActiveSelf));
            Assert.Single(frames, f => f.ActiveSelf);
            host.RunSeconds(0.05);
        }

        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, seen);
    }

    [Fact]
    public void AHurdle_SlowsHerAndPlaysItsClip_ThenSendsHerOnAtWalkingPace_AndSpendsItsCollider()
    {
        using var host = Playing(1);
        var hurdle = Add(host, "Hurdle", HallFloor, o =>
        {
            var h = o.AddComponent<ActionAtAHurdle>();
            h.navAgentSpeedOnHurdle = 0.2f;
            h.WaitForEnableNavMesh = 2f;
            h.animationToPlay = Enemy_States.StormAround;
            h.objCol = o.GetComponent<BoxCollider>();
        });
        var mordwen = host.Manager().neighbourController!;
        // Warp moves her through the agent, which has to stay enabled here because its speed is
        // what the hurdle changes.
        mordwen.NavAgent!.Warp(HallFloor);
        host.Step(3);

        Assert.Equal(0.2f, mordwen.NavAgent.Speed);
        Assert.Equal((int)Enemy_States.StormAround, mordwen.AnimationController!.animator!.GetInteger(EnemyAnimationController.AnimParameter));
        Assert.False(hurdle.GetComponent<BoxCollider>()!.Enabled);
        // The hurdle waits 2 s before sending her on, so 2.1 s is just past the change of speed.
        host.RunSeconds(2.1);
        Assert.Equal(ActionAtAHurdle.WalkOnSpeed, mordwen.NavAgent.Speed);
    }

    /// <summary>
    /// With a limit of 0.1 the value rises to 0.1 and falls back over a period of 0.2: 0.15 gives
    /// 0.2 - 0.15 = 0.05, and 0.25 is 0.05 into the next rise. The comparison is to four decimals
    /// because the float arithmetic is not exact.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.15f, 0.05f)]
    [InlineData(0.25f, 0.05f)]
    public void ThePulsingOutline_SwingsBetweenZeroAndItsLimit(float t, float expected) =>
        Assert.Equal(expected, ChangeOutlineScript.PingPong(t, 0.1f), 4);

    private static SceneObject Hidden(Engine.Hosting.HeadlessHost host, string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        host.Loop.Scenes.ActiveScene.AddRoot(obj);
        return obj;
    }
}
