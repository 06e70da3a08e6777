/*
 * Follows the prank items from selection to removal and checks her reaction, her health, the saved
 * counts and the state of the hands. Selecting puts a copy of the item in the scene and marks it
 * as the enabled object. A set-off item raises isItemApplying at once, while a thrown one waits
 * for a tap on her face or body. An item is over when enabledObjectIndex is back at -1 and the
 * busy flag is down. Tests that select an item start from CatalogueOf(2), so that one use shows as
 * a saved count of 1.
 */
using System.Numerics;
using Prankhouse.Engine.Rendering;
using Prankhouse.Game.Teaser;
using Prankhouse.Game.Teaser.Items;

namespace Prankhouse.Game.Tests.Teaser;

/// <summary>The prank items as the player uses them: what each does to her, to her health and to the counts.</summary>
public sealed class TeaserItemTests
{
    [Theory]
    [InlineData("BurgerBomb", "BombReaction")]
    [InlineData("ElectricShock", "DefibrillatorReaction")]
    [InlineData("Cockroaches", "CockroachReaction")]
    [InlineData("IceBucket", "IceBucketReaction")]
    [InlineData("Rat", "RatReaction")]
    [InlineData("FacePaint", "FacePaintReaction")]
    [InlineData("GiftBoxWithPunch", "GiftBoxRection")]
    [InlineData("HoneyBeeHive", "HoneyBeeReaction")]
    public void ASetOffItem_ActsAsItAppears_UsesOneSavedAtOnce_AndLeavesHerHealthAlone(string item, string reaction)
    {
        using var visit = TeaserVisit.Open(strings: TeaserVisit.CatalogueOf(2));
        visit.Host.RunSeconds(1.5);
        // The place of a name in TeaserVisit.Names is also its position in the saved catalogue,
        // which is what SavedCount takes.
        var position = Array.IndexOf(TeaserVisit.Names, item);

        visit.Select(item);

        // Checked straight after the selection, without running the host: the item is charged when
        // it is chosen, not when she reacts, and both the saved count and the number on the bar go
        // from 2 to 1.
        Assert.True(TeaserModeUIController.isItemApplying);
        Assert.Equal(1, TeaserVisit.SavedCount(position));
        Assert.Equal("1", visit.Text("Count" + item));
        visit.Host.RunUntil(() => visit.Reaction == reaction, 5, $"her {reaction}");
        Assert.Equal(40, TeaserModeHealth.health);
        // The idle count is held below zero while an item runs, which keeps the yawn and the knock
        // from breaking into its reaction.
        Assert.True(TeaserModeUIController.timeForCheckNoInput < 0);
        // Taps during it do nothing.
        visit.Tap(BodyPart.Face);
        Assert.Equal(0, visit.Hands.countOfHits);
        // Both signs are awaited because the selection and the busy flag are separate state, and
        // the next item needs the two of them clear.
        visit.Host.RunUntil(() => visit.Controller.enabledObjectIndex == -1 && !TeaserModeUIController.isItemApplying, 15, "the item is done");
        Assert.Null(visit.Scenes.FindObjectOfType<PropGenericReaction>());
        Assert.False(visit.IsShown("Selected" + item));
        Assert.Equal(0, visit.Host.ErrorCount);
    }

    /// <summary>
    /// The last value is the item's position in the saved catalogue. Chalk and paper have no entry
    /// there, which -1 stands for, and so they can be thrown without using anything up.
    /// </summary>
    [Theory]
    [InlineData("Chalk", BodyPart.Face, "ChalkOnFace", -1)]
    [InlineData("Chalk", BodyPart.Body, "ChalkOnBody", -1)]
    [InlineData("Paper", BodyPart.Face, "PaperOnFace", -1)]
    [InlineData("Paper", BodyPart.Body, "PaperOnBody", -1)]
    [InlineData("Egg", BodyPart.Face, "EggOnFace", 0)]
    [InlineData("Egg", BodyPart.Body, "EggOnBody", 0)]
    [InlineData("Cake", BodyPart.Face, "CakeOnFace", 1)]
    [InlineData("Cake", BodyPart.Body, "CakeOnBody", 1)]
    [InlineData("SlingShot", BodyPart.Face, "SlingShotReactionOnFace", 11)]
    [InlineData("SlingShot", BodyPart.Body, "SlingShotReactionOnBody", 11)]
    public void AThrownItem_FliesAtTheTappedPart_AndSheReacts_CountedItemsUsingOne(string item, string part, string reaction, int position)
    {
        using var visit = TeaserVisit.Open(strings: TeaserVisit.CatalogueOf(2));
        visit.Host.RunSeconds(1.5);
        visit.Select(item);
        // Unlike a set-off item, a thrown one leaves the busy flag down when selected; with it
        // raised, the tap that aims the throw would be ignored.
        Assert.False(TeaserModeUIController.isItemApplying);
        Assert.True(visit.IsShown("Selected" + item));

        visit.Tap(part);
        // The reaction belongs to the impact, so the item's flight has to be waited out after the
        // tap.
        visit.Host.RunUntil(() => visit.Reaction == reaction, 3, $"the {item} hits her {part}");

        Assert.Equal(40, TeaserModeHealth.health);
        // The tap went to the throw, so it is not counted as a bare-hand hit, and it cost her no
        // health either.
        Assert.Equal(0, visit.Hands.countOfHits);
        if (position >= 0)
        {
            Assert.Equal(1, TeaserVisit.SavedCount(position));
        }
        else
        {
            // With no position to look up, the whole catalogue is checked: each of its entries
            // still has to hold 2.
            Assert.All(Enumerable.Range(0, TeaserVisit.Names.Length), p => Assert.Equal(2, TeaserVisit.SavedCount(p)));
        }
        visit.Host.RunUntil(() => visit.Controller.enabledObjectIndex == -1 && !TeaserModeUIController.isItemApplying, 8, "the selection clears");
        // The copy is looked for only after six more seconds, as clearing the selection and
        // removing the thrown object are separate events.
        visit.Host.RunSeconds(6);
        Assert.Null(visit.Scenes.FindObjectOfType<PropGenericReaction>());
        Assert.Equal(0, visit.Host.ErrorCount);
    }

    /// <summary>
    /// These three can be thrown at the face or body only, so a leg tap must leave the item in hand
    /// and ready for another aim.
    /// </summary>
    [Theory]
    [InlineData("Egg")]
    [InlineData("Cake")]
    [InlineData("SlingShot")]
    public void ALegTap_WithAnEggCakeOrSling_ThrowsNothing_AndUsesNothing(string item)
    {
        using var visit = TeaserVisit.Open(strings: TeaserVisit.CatalogueOf(2));
        visit.Host.RunSeconds(1.5);
        visit.Select(item);

        visit.Tap(BodyPart.LeftLeg);
        visit.Host.RunSeconds(1);

        Assert.False(TeaserModeUIController.isItemApplying);
        Assert.Equal(2, TeaserVisit.SavedCount(Array.IndexOf(TeaserVisit.Names, item)));
        // The item is still selected and its copy still in the scene with no hit recorded, so the
        // next tap on her face or body can use it.
        Assert.True(visit.Controller.IsAnyObjectEnabled);
        Assert.False(visit.Scenes.FindObjectOfType<PropGenericReaction>()!.IsObjectHit);
        Assert.Equal(40, TeaserModeHealth.health);
    }

    [Fact]
    public void AnEggOnHerFace_SticksThere_AndShowsTheBrokenEgg_OnHerBody_ItSplatsOnTheNearestSlot()
    {
        using var visit = TeaserVisit.Open(strings: TeaserVisit.CatalogueOf(2));
        visit.Host.RunSeconds(1.5);
        visit.Select("Egg");
        visit.Tap(BodyPart.Face);
        visit.Host.RunUntil(() => visit.IsShown("BrokenEggOnFace"), 3, "the broken egg on her face");
        var egg = visit.Scenes.FindObjectOfType<EggAction>()!;
        // A kinematic body is not moved by gravity or collisions, and that is what holds the egg
        // to her face.
        Assert.True(egg.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic);
        visit.Host.RunUntil(() => visit.Controller.enabledObjectIndex == -1, 5, "the egg is done");
        visit.Host.RunSeconds(2);

        visit.Select("Egg");
        visit.Tap(BodyPart.Body);
        var events = visit.Scenes.FindObjectOfType<TeaserAnimationEvents>()!;
        visit.Host.RunUntil(() => events.eggsOnBody.Any(s => s.ActiveSelf), 3, "an egg splat on her body");
        // The point where the tap met her is taken from the hands, and the expected slot is then
        // worked out here independently of the game's own choice.
        var tap = visit.Hands.hit.Point;
        // Distance is taken over X and Y only, leaving depth out. OrderBy is stable, so two slots
        // at equal distance give the lower index.
        var nearest = Enumerable.Range(0, events.eggsOnBody.Length)
            .OrderBy(i => Vector2.Distance(new Vector2(tap.X, tap.Y), new Vector2(events.eggsOnBody[i].Transform.Position.X, events.eggsOnBody[i].Transform.Position.Y))).First();
        Assert.Equal(nearest, events.indexForBodyEgg);
        Assert.True(events.eggsOnBody[nearest].ActiveSelf);
        // One splat and no more may be showing; a second active slot would mean that the wrong one
        // had been lit as well.
        Assert.Single(events.eggsOnBody, s => s.ActiveSelf);
    }

    [Fact]
    public void TheNearestSlot_IsMeasuredInTheScreenPlane_AndATieKeepsTheFirst()
    {
        using var visit = TeaserVisit.Open();
        var events = visit.Scenes.FindObjectOfType<TeaserAnimationEvents>()!;
        var slots = events.cakesOnBody;
        // Slot 1 is put 5 units deep on purpose. From the point (0.9, 1, -3) it is 0.1 away across
        // the screen but about 8 away in space, while slot 0 is 1.9 and about 3.6 away. Measuring
        // with depth would therefore pick slot 0 and fail the test.
        slots[0].Transform.Position = new Vector3(-1f, 1f, 0f);
        slots[1].Transform.Position = new Vector3(1f, 1f, 5f);
        slots[2].Transform.Position = new Vector3(0f, 3f, 0f);

        Assert.Equal(slots[1].Transform.Position, events.GetCakeOnBodyPosition(new Vector3(0.9f, 1f, -3f)));
        Assert.Equal(1, events.indexForBodyCake);
        // Called for the index it stores. From (0, 1) slots 0 and 1 are both 1 unit away and slot
        // 2 is 2 away, so the lower index of the tied pair must win.
        events.GetCakeOnBodyPosition(new Vector3(0f, 1f, 9f));
        Assert.Equal(0, events.indexForBodyCake);
    }

    [Fact]
    public void ACakeInHerFace_ShowsAt0Point4Opacity_ThenFadesByATenthEvery0Point05SecondsToMinusOne()
    {
        using var visit = TeaserVisit.Open(strings: TeaserVisit.CatalogueOf(2));
        visit.Host.RunSeconds(1.5);
        var events = visit.Scenes.FindObjectOfType<TeaserAnimationEvents>()!;
        // The fade is read from this material's opacity, while the object CakeOnFace tells when
        // the cake is shown and hidden.
        var cream = events.materialForCakeFace!;
        visit.Select("Cake");
        visit.Tap(BodyPart.Face);
        visit.Host.RunUntil(() => visit.IsShown("CakeOnFace"), 3, "the cake on her face");
        Assert.Equal(0.4f, cream.GetFloat(Material.OpacityParameter), 3);

        // The first step takes 0.4 to 0.3, so a limit of 0.35 is crossed by that step and is not
        // upset by rounding.
        visit.Host.RunUntil(() => cream.GetFloat(Material.OpacityParameter) < 0.35f, 3, "the fade starts");
        var seen = new List<float> { cream.GetFloat(Material.OpacityParameter) };
        // The condition doubles as a recorder: each time it is evaluated it notes a changed
        // opacity, and it ends the wait once the cake is hidden. A value lasts 0.05 seconds, which
        // is three frames at 60 a second, so no step is skipped.
        visit.Host.RunUntil(() =>
        {
            var o = cream.GetFloat(Material.OpacityParameter);
            if (o != seen[^1])
            {
                seen.Add(o);
            }
            return !visit.IsShown("CakeOnFace");
        }, 3, "the cake vanishes");
        // The fade runs on below zero: 0.3, 0.2 and so on through 0 to -1 before the cake is
        // hidden. From 0.4 that is 14 steps, or about 0.7 seconds.
        Assert.Equal(-1f, seen[^1], 3);
        // Pairs each value with the one after it and expects a drop of 0.1, to three decimals
        // because repeated float subtraction drifts.
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.Equal(0.1f, pair.First - pair.Second, 3));
    }

    [Fact]
    public void FacePaint_PaintsHerFaceInThreeStages_AndWashesItOffAtTheEnd()
    {
        using var visit = TeaserVisit.Open(strings: TeaserVisit.CatalogueOf(2));
        visit.Host.RunSeconds(1.5);
        var face = visit.Scenes.FindWithTag(PaintTexturesOnFace.NormalFaceTag)!.GetComponent<Renderer>()!;
        // Taken before the item is used, since the material on her face is swapped while it runs
        // and this name must come back at the end.
        var normal = face.Material!.Name;
        var paints = visit.Scenes.FindObjectOfType<PaintTexturesOnFace>()!.PaintTextures.Select(m => m.Name).ToList();
        var seen = new List<string>();

        visit.Select("FacePaint");
        // The wait's condition also writes down the material's name whenever it differs from the
        // last one noted, so a stage held for many frames is listed once.
        visit.Host.RunUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != face.Material!.Name)
            {
                seen.Add(face.Material!.Name);
            }
            return visit.Controller.enabledObjectIndex == -1;
        }, 12, "the face paint is done");

        // The bare face opens and closes the list with the paints between them in their own order.
        // A skipped or repeated stage, or paint left on at the end, would break the match.
        Assert.Equal(new[] { normal }.Concat(paints).Append(normal), seen);
    }

    [Fact]
    public void TheBoomBox_PlaysOneOfTheThreeDances_ToItsMusic_ForTwelveSeconds()
    {
        using var visit = TeaserVisit.Open(strings: TeaserVisit.CatalogueOf(2));
        visit.Host.RunSeconds(1.5);
        visit.Select("Dance");
        var box = visit.Scenes.FindObjectOfType<BoomBoxAction>()!;
        visit.Host.Step(12);

        // Any of the three dances may come up, so the reaction, the music and the camera are
        // checked against the number the box reports.
        Assert.InRange(box.Dance, 1, 3);
        Assert.Equal("Dance" + box.Dance, visit.Reaction);
        Assert.Equal("sfx/teaser/dance" + box.Dance, box.hitSource!.Clip!.Name);
        visit.Host.RunSeconds(1);
        // Only the third dance moves the camera to the wide position; the other two leave it at
        // the normal one.
        Assert.Equal(box.Dance == 3 ? BoomBoxAction.WideCameraZ : BoomBoxAction.NormalCameraZ, visit.Camera.Transform.LocalPosition.Z, 2);
        // With the 0.2 and 1 seconds already run this makes 11.2, so the dance must still be on.
        // The 1.7 seconds further down bring it to 12.9, by which time it has to be over.
        visit.Host.RunSeconds(10);
        Assert.True(visit.Controller.IsAnyObjectEnabled);
        visit.Host.RunSeconds(1.7);
        Assert.Equal(-1, visit.Controller.enabledObjectIndex);
        // The camera must be back at its normal distance after any dance, or the rest of the visit
        // would be seen from the wide position.
        Assert.Equal(BoomBoxAction.NormalCameraZ, visit.Camera.Transform.LocalPosition.Z, 2);
    }

    [Fact]
    public void TheRevolvingChair_LeftAlone_SheGetsUpAfterTenSeconds_WithoutSpinning()
    {
        using var visit = TeaserVisit.Open(strings: TeaserVisit.CatalogueOf(2));
        visit.Host.RunSeconds(1.5);
        visit.Select("RevolvingChair");
        visit.Host.RunSeconds(3.2);
        Assert.Equal("ChairSeated", visit.Reaction);
        Assert.Equal("voice/teaser/chair_sleep", visit.Line);
        // The idle count starts from -100 when she takes the chair and has gained one for each of
        // three seconds. That far below zero, it cannot set off a yawn during the wait for a
        // swipe.
        Assert.Equal(-100 + 3, TeaserModeUIController.timeForCheckNoInput);

        // With no swipe the seat gives her up by itself, so an unused chair does not hold the
        // selection for good.
        visit.Host.RunSeconds(10);
        Assert.Equal("StandFromChair", visit.Reaction);
        Assert.Equal("voice/teaser/chair_stand", visit.Line);
        visit.Host.RunSeconds(1.2);
        Assert.Equal(-1, visit.Controller.enabledObjectIndex);
        // The spin works by changing the animator's speed, so 1 shows that nothing was sped up on
        // this path.
        Assert.Equal(1f, visit.Animator.Speed);
    }

    [Fact]
    public void TheRevolvingChair_Swiped_SpinsHer_UpToThreeTimesSpeedAndBack_ThenSheIsDizzy_AndGetsUp()
    {
        using var visit = TeaserVisit.Open(strings: TeaserVisit.CatalogueOf(2));
        visit.Host.RunSeconds(1.5);
        visit.Select("RevolvingChair");
        visit.Host.RunSeconds(3.5);
        Assert.True(visit.IsShown("ChairSpinTutorial"));

        // A swipe to the right, with a positive dx, gives SpinRight. It also takes the hint away,
        // since the player has now done what it asks.
        visit.Swipe(BodyPart.Body, 60f);
        var chair = visit.Scenes.FindObjectOfType<RevolvingChairAction>()!;
        Assert.Equal("SpinRight", visit.Reaction);
        Assert.False(visit.IsShown("ChairSpinTutorial"));
        Assert.Equal("voice/teaser/chair_scream", visit.Line);
        var speeds = new List<float>();
        // Collects the animator's speed each time the condition is checked, so the rise can be
        // examined after it has passed.
        visit.Host.RunUntil(() =>
        {
            speeds.Add(visit.Animator.Speed);
            return visit.Reaction == "Dizzy";
        }, 3, "she is dizzy");

        Assert.True(chair.PeakSpeed >= 3f);
        // The speed has to be back to 1 when the dizziness begins, otherwise that and later
        // reactions would play too fast.
        Assert.Equal(1f, visit.Animator.Speed);
        Assert.Contains(speeds, s => s >= 3f);
        Assert.Equal("voice/teaser/chair_dizzy", visit.Line);
        visit.Host.RunSeconds(5.2);
        Assert.Equal("StandFromChair", visit.Reaction);
        Assert.Equal(-1, visit.Controller.enabledObjectIndex);
        // The swivel-chair hint shows once.
        visit.Host.RunSeconds(1.5);
        // The same wait as before is used in the same visit, so a missing hint means that it was
        // held back and not that it was late.
        visit.Select("RevolvingChair");
        visit.Host.RunSeconds(3.5);
        Assert.False(visit.IsShown("ChairSpinTutorial"));
    }

    [Fact]
    public void SelectingTheSelectedItemAgain_UnselectsIt_AndRemovesItsCopy()
    {
        using var visit = TeaserVisit.Open(strings: TeaserVisit.CatalogueOf(2));
        visit.Host.RunSeconds(1.5);
        visit.Select("Egg");
        Assert.NotNull(visit.Scenes.FindObjectOfType<EggAction>());
        visit.Select("Cake");
        // A frame is run before looking, so that the removal of the old copy can take effect.
        visit.Host.Step();
        Assert.Null(visit.Scenes.FindObjectOfType<EggAction>());
        Assert.False(visit.IsShown("SelectedEgg"));

        visit.Select("Cake");
        visit.Host.Step();

        Assert.Null(visit.Scenes.FindObjectOfType<CakeAction>());
        Assert.False(visit.IsShown("SelectedCake"));
        Assert.Equal(-1, visit.Controller.enabledObjectIndex);
        // Position 1 is the cake. It was selected and put back without being thrown, so both cakes
        // are still there.
        Assert.Equal(2, TeaserVisit.SavedCount(1));
        // With nothing selected a tap is a bare-hand hit again.
        visit.Tap(BodyPart.Body);
        Assert.Equal(1, visit.Hands.countOfHits);
    }
}
