/*
 * Runs the laboratory scripts in a playing headless level and judges them by which objects are
 * shown; the retry rule alone is a plain function call. Table assembles a LabObjects component
 * with hidden kit, cards and slots, and a test then moves the player, calls LayOut or lets time
 * run. The static lab flag picks the path: walking up sets it, and a table created with it already
 * set deals without the walk.
 */
using System.Numerics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;
using Prankhouse.Game.FrontEnd;
using Prankhouse.Game.LevelScripting;
using static Prankhouse.Game.Tests.LevelScripting.TrapAndVandalismTests;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>The laboratory's pieces: the table the player studies, the experiment's timed effects, and where its retry leads.</summary>
public sealed class LaboratoryPropsTests
{
    private static readonly Vector3 HallFloor = new(0.6f, 0f, -1.5f);

    [Fact]
    public void WalkingUpToTheTable_LaysItOut_DealsThreeCardsOnThreeDifferentSlots_AndShowsTheTableForFourSecondsAfterFour()
    {
        using var host = Playing(1);
        var (table, lab, cards, slots) = Table(host);

        host.Manager().player!.Transform.Position = HallFloor;
        host.Step(3);

        Assert.True(PreferenceManager.getLabColliderChecked());
        Assert.All(new[] { lab.Cover, lab.gloves, lab.mask }, kit => Assert.True(kit!.ActiveSelf, kit.Name));
        var dealt = new[] { lab.pos1, lab.pos2, lab.pos3 };
        Assert.Equal(3, dealt.Distinct().Count());
        Assert.All(dealt, slot => Assert.InRange(slot, 1, 5));
        for (var i = 0; i < 3; i++)
        {
            Assert.True(cards[i].ActiveSelf);
            // Slot numbers start at 1 and the array at 0, so a card dealt to slot 3 must lie at
            // slots[2].
            Assert.Equal(slots[dealt[i] - 1].Transform.Position, cards[i].Transform.Position);
        }
        var view = table.Transform.GetChild(0).SceneObject;
        // The view is sampled at about 3.9, 4.1 and 8.1 s after the walk-up, so it must come up
        // close to 4 s and be gone some 4 s later.
        host.RunSeconds(3.9);
        Assert.False(view.ActiveSelf, "the table view came up before 4 s");
        host.RunSeconds(0.2);
        Assert.True(view.ActiveSelf, "the table view is not up after 4 s");
        host.RunSeconds(4);
        Assert.False(view.ActiveSelf, "the table view stayed up longer than 4 s");

        host.Manager().player!.Transform.Position = HallFloor + new Vector3(0f, 0f, 4f);
        host.Step(3);
        Assert.False(table.ActiveSelf, "walking away leaves the table's trigger object shown");
    }

    [Fact]
    public void DealingOverAndOver_AlwaysUsesThreeDifferentSlotsOutOfFive()
    {
        using var host = Playing(1);
        var (_, lab, _, _) = Table(host);
        var seen = new HashSet<int>();
        // One deal leaves two of the five slots empty, so covering all five takes repetition. With
        // equally likely slots, the chance of missing a given one 200 times is 0.4 to the power
        // 200, practically zero.
        for (var deal = 0; deal < 200; deal++)
        {
            lab.LayOut();
            var dealt = new[] { lab.pos1, lab.pos2, lab.pos3 };
            Assert.Equal(3, dealt.Distinct().Count());
            seen.UnionWith(dealt);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, seen.Order());
    }

    [Fact]
    public void ATableCreatedOnceTheFlagIsSet_IsLaidOutAtOnce_WithoutTheTableView()
    {
        using var host = Playing(1);
        // The flag must be set before Table runs, because the new table acts on it; the player is
        // not walked up here.
        PreferenceManager.setLabColliderChecked(true);
        var (table, _, cards, _) = Table(host);
        host.Step();

        Assert.All(cards, card => Assert.True(card.ActiveSelf));
        host.RunSeconds(5);
        Assert.False(table.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheExperiment_ShowsItsFirstEffectAfterItsFirstWait_AndTheSecondAfterBoth()
    {
        using var host = Playing(1);
        var first = Hidden(host, "Sparks");
        var second = Hidden(host, "Flash");
        var experiment = new SceneObject("Experiment");
        // The object stays inactive until its waits and effects are filled in, so its timing
        // begins at SetActive(true) with those fields in place.
        experiment.SetActive(false);
        var cinematic = experiment.AddComponent<ScientistCinematic>();
        cinematic.wait1 = 1f;
        cinematic.wait2 = 2f;
        cinematic.particalEffect1 = first;
        cinematic.particalEffect2 = second;
        host.Loop.Scenes.ActiveScene.AddRoot(experiment);
        experiment.SetActive(true);

        // The waits add up: the second effect is due at 1 + 2 = 3 s. The samples fall at 0.9, 1.1,
        // 2.9 and 3.1 s, a tenth either side of each due time.
        host.RunSeconds(0.9);
        Assert.Equal((false, false), (first.ActiveSelf, second.ActiveSelf));
        host.RunSeconds(0.2);
        Assert.Equal((true, false), (first.ActiveSelf, second.ActiveSelf));
        host.RunSeconds(1.8);
        Assert.False(second.ActiveSelf);
        host.RunSeconds(0.2);
        Assert.True(second.ActiveSelf);
    }

    [Theory]
    [InlineData(Constant.SCENE.GAME_PLAYEpisode4, Constant.SCENE.GAME_PLAYEpisode4)]
    [InlineData(Constant.SCENE.GAME_PLAY_SCIENTIST, Constant.SCENE.GAME_PLAY_SCIENTIST)]
    [InlineData(Constant.SCENE.GamePlayEpisode3, Constant.SCENE.GamePlayEpisode3)]
    [InlineData(Constant.SCENE.MAIN_MENU, null)]
    public void ARetry_ReloadsTheSceneItWasPressedIn(string scene, string? reloaded) =>
        Assert.Equal(reloaded, LevelScreenLoads.RetrySceneFor(scene));

    private static (SceneObject Table, LabObjects Lab, SceneObject[] Cards, SceneObject[] Slots) Table(Engine.Hosting.HeadlessHost host)
    {
        var kit = new[] { "Cover", "Gloves", "Mask" }.Select(name => Hidden(host, name)).ToArray();
        var cards = Enumerable.Range(1, 3).Select(i => Hidden(host, "Card" + i)).ToArray();
        var slots = Enumerable.Range(1, 5).Select(i =>
        {
            // Each slot has its own position, so a card's position tells which slot it was dealt
            // to. Slot 3, for one, lies at (1.2, 10, -1.5).
            var slot = new SceneObject("Slot" + i);
            slot.Transform.Position = HallFloor + new Vector3(0.2f * i, 10f, 0f);
            host.Loop.Scenes.ActiveScene.AddRoot(slot);
            return slot;
        }).ToArray();
        var table = Add(host, "LabTable", HallFloor, o =>
        {
            // The tests reach this view as the table's child 0, so it has to stay the first child.
            var view = new SceneObject("TableView");
            view.Transform.SetParent(o.Transform, false);
            view.SetActive(false);
            var lab = o.AddComponent<LabObjects>();
            (lab.Cover, lab.gloves, lab.mask) = (kit[0], kit[1], kit[2]);
            (lab.card1, lab.card2, lab.card3) = (cards[0], cards[1], cards[2]);
            lab.cardPos = slots;
        });
        return (table, table.GetComponent<LabObjects>()!, cards, slots);
    }

    private static SceneObject Hidden(Engine.Hosting.HeadlessHost host, string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        host.Loop.Scenes.ActiveScene.AddRoot(obj);
        return obj;
    }
}
