/*
 * Drives a simulated visit to the teaser room through bare-hand taps and swipes, then reads back
 * her health, reaction, voice line and the hands' hit count. A test opens its own TeaserVisit,
 * lets the room run for a second or more, touches a named body part and steps a few frames so the
 * result can show. Health, the busy flag isItemApplying and the idle count are static members, so
 * they are read from their classes and not from the visit. Where an exact health matters, the test
 * sets it after opening and waiting.
 */
using Prankhouse.Game.Teaser;

namespace Prankhouse.Game.Tests.Teaser;

/// <summary>Bare-hand play in the teaser room: taps, kicks and slaps, what they cost her and how she answers.</summary>
public sealed class TeaserHitTests
{
    [Theory]
    [InlineData(BodyPart.Face, "PunchOnFace", 5, "voice/teaser/face_hit_")]
    [InlineData(BodyPart.Body, "PunchOnBelly", 3, "voice/teaser/body_hit_")]
    [InlineData(BodyPart.LeftLeg, "LeftFootLowHit", 1, "voice/teaser/foot_small_")]
    [InlineData(BodyPart.RightLeg, "RightFootLowHit", 1, "voice/teaser/foot_small_")]
    public void ATap_HurtsThePartItLands_AndSheReacts(string part, string reaction, int damage, string line)
    {
        using var visit = TeaserVisit.Open();
        visit.Host.RunSeconds(1.5);
        // Read after the wait, so the check is on the loss and not on a fixed starting value: from
        // 40, a face tap has to leave 35 and a leg tap 39.
        var before = TeaserModeHealth.health;

        visit.Tap(part);
        visit.Host.Step(3);

        Assert.Equal(before - damage, TeaserModeHealth.health);
        Assert.Equal(reaction, visit.Reaction);
        Assert.StartsWith(line, visit.Line);
        // One tap is one hit whichever part it lands on; only the damage differs by part.
        Assert.Equal(1, visit.Hands.countOfHits);
        Assert.Equal(0, visit.Host.ErrorCount);
    }

    [Fact]
    public void TheEighthFaceHit_FromFullHealth_MakesHerFall_WithAFaceLine_AndFullHealthAgain_AndTapsWaitFiveSeconds()
    {
        using var visit = TeaserVisit.Open();
        visit.Host.RunSeconds(1.5);
        TeaserModeHealth.health = TeaserModeHealth.mordwenInitialHealth;
        for (var i = 0; i < 7; i++)
        {
            visit.Tap(BodyPart.Face);
        }
        // Seven face hits at 5 points take 35 from 40. Exactly 5 remain, so the next hit is the
        // one that uses up her health.
        Assert.Equal(5, TeaserModeHealth.health);

        visit.Tap(BodyPart.Face);
        visit.Host.Step(3);

        Assert.Equal("Fall", visit.Reaction);
        Assert.StartsWith("voice/teaser/face_hit_", visit.Line);
        // The hit that empties her health refills it to 40 at once, so a reader never finds 0
        // here. The busy flag, not the health, is what tells that she is down.
        Assert.Equal(40, TeaserModeHealth.health);
        Assert.True(TeaserModeUIController.isItemApplying);
        // The count is kept to show that a blocked tap is dropped altogether: two seconds into the
        // fall it adds no hit and takes no health.
        var hits = visit.Hands.countOfHits;
        visit.Host.RunSeconds(2);
        visit.Tap(BodyPart.Body);
        Assert.Equal(hits, visit.Hands.countOfHits);
        Assert.Equal(40, TeaserModeHealth.health);
        // Together with the two seconds above this makes at least 5.1 seconds, just past the five
        // for which taps are refused.
        visit.Host.RunSeconds(3.1);
        Assert.False(TeaserModeUIController.isItemApplying);
        visit.Tap(BodyPart.Body);
        Assert.Equal(hits + 1, visit.Hands.countOfHits);
        // A body hit takes 3 from 40 and leaves 37. The range admits 38 because a point may come
        // back around the same moment.
        Assert.InRange(TeaserModeHealth.health, 37, 38);
    }

    [Fact]
    public void FiveKicksOnOneFoot_InOneClockWindow_AreAHighKick_ButAPauseInBetweenStartsTheCountAgain()
    {
        using var visit = TeaserVisit.Open();
        // Just after the foot counters' two-second clock has emptied them.
        visit.Host.RunSeconds(2.05);
        for (var i = 0; i < 5; i++)
        {
            visit.Tap(BodyPart.LeftLeg);
        }
        // Five kicks on the same foot within one window turn the low hit into the high one, which
        // also raises the busy flag; a low hit leaves that flag down.
        visit.Host.Step(3);
        Assert.Equal("LeftFootHighHit", visit.Reaction);
        Assert.StartsWith("voice/teaser/foot_high_", visit.Line);
        Assert.True(TeaserModeUIController.isItemApplying);
        // Tapping during the high kick does nothing for three seconds.
        var hits = visit.Hands.countOfHits;
        visit.Host.RunSeconds(1);
        visit.Tap(BodyPart.Face);
        Assert.Equal(hits, visit.Hands.countOfHits);
        Assert.Equal("LeftFootHighHit", visit.Reaction);

        visit.Host.RunUntil(() => !TeaserModeUIController.isItemApplying, 3, "the high kick ends");
        // Back on the clock's beat, then four kicks, a whole window's pause, and a fifth.
        visit.Host.RunUntil(() => TeaserModeHealth.leftFootHitCount == 0 && visit.Host.Frames % 120 == 4, 3, "a new foot window");
        // The other foot is used this time. Four kicks stay one short of a high kick, so the
        // result hangs on whether the count survives the pause.
        for (var i = 0; i < 4; i++)
        {
            visit.Tap(BodyPart.RightLeg);
        }
        // Two seconds is one whole window, so the clock empties the counters once. The next kick
        // makes the count 1 and not 5, hence the low hit and no busy flag.
        visit.Host.RunSeconds(2);
        visit.Tap(BodyPart.RightLeg);
        visit.Host.Step(3);
        Assert.Equal("RightFootLowHit", visit.Reaction);
        Assert.False(TeaserModeUIController.isItemApplying);
    }

    [Fact]
    public void EveryFifthBareHandHit_BringsHerComplaintAboutIt()
    {
        using var visit = TeaserVisit.Open();
        visit.Host.RunSeconds(1.5);
        // Four different parts show that the count of five runs over the whole body. The five hits
        // cost 3 + 1 + 5 + 1 + 3 = 13 points and no foot is kicked five times, so neither a fall
        // nor a high kick can get in the way.
        foreach (var part in new[] { BodyPart.Body, BodyPart.LeftLeg, BodyPart.Face, BodyPart.RightLeg })
        {
            visit.Tap(part);
            Assert.NotEqual("voice/teaser/continuous_hits", visit.Line);
        }
        visit.Tap(BodyPart.Body);
        Assert.Equal("voice/teaser/continuous_hits", visit.Line);
        Assert.Equal(5, visit.Hands.countOfHits);
    }

    [Theory]
    [InlineData(BodyPart.LeftSlap, 60f, "SlapFromLeft")]
    [InlineData(BodyPart.RightSlap, -60f, "SlapFromRight")]
    public void AQuickSwipe_StartedOnACheek_SlapsHer_FromThatSide(string cheek, float dx, string slap)
    {
        using var visit = TeaserVisit.Open();
        visit.Host.RunSeconds(1.5);
        // Set to full so that the cost can be read directly: 40 less 3 for a slap is 37.
        TeaserModeHealth.health = 40;

        visit.Swipe(cheek, dx);
        visit.Host.Step(2);

        Assert.Equal(slap, visit.Reaction);
        Assert.StartsWith("voice/teaser/slap_", visit.Line);
        Assert.Equal(37, TeaserModeHealth.health);
        // Slaps are not counted with the hits.
        Assert.Equal(0, visit.Hands.countOfHits);
    }

    /// <summary>
    /// Each row breaks one condition and keeps the others: a start on the body, a movement of 8
    /// where 60 would do, and a left-cheek swipe going the way that belongs to the right cheek.
    /// </summary>
    [Theory]
    [InlineData(BodyPart.Body, 60f)]
    [InlineData(BodyPart.LeftSlap, 8f)]
    [InlineData(BodyPart.LeftSlap, -60f)]
    public void ASwipe_StartedOffTheCheek_OrTooSlow_OrTheWrongWay_IsNoSlap(string from, float dx)
    {
        using var visit = TeaserVisit.Open();
        visit.Host.RunSeconds(1.5);

        visit.Swipe(from, dx);
        visit.Host.Step(2);

        // Only the absence of a slap is claimed, since she may be showing some other reaction at
        // this point.
        Assert.DoesNotContain("Slap", visit.Reaction);
    }

    [Fact]
    public void AtHealthOne_ASlapMakesHerFall_WithoutAFallLine()
    {
        using var visit = TeaserVisit.Open();
        visit.Host.RunSeconds(2.5);
        // Kept for comparison: if the same line is still current after the fall, neither a slap
        // line nor a fall line has replaced it.
        var greeting = visit.Line;
        TeaserModeHealth.health = 1;

        visit.Swipe(BodyPart.LeftSlap, 60f);
        visit.Host.Step(2);

        // A slap costs 3, more than the 1 point left, so the fall takes the place of the slap
        // reaction and health is refilled to 40 as it is after a hit.
        Assert.Equal("Fall", visit.Reaction);
        Assert.Equal(40, TeaserModeHealth.health);
        Assert.Equal(greeting, visit.Line);
    }

    [Fact]
    public void Health_ComesBackAPointASecond_UpToForty()
    {
        using var visit = TeaserVisit.Open();
        visit.Host.RunSeconds(1.5);
        TeaserModeHealth.health = 30;
        visit.Host.RunSeconds(5);
        Assert.Equal(35, TeaserModeHealth.health);
        // Ten more points would make 45; the result of 40 shows the cap.
        visit.Host.RunSeconds(10);
        Assert.Equal(40, TeaserModeHealth.health);
    }

    [Fact]
    public void LeftAlone_SheYawnsOnTheEleventhSecond_AndKnocksOnTheScreenOnTheTwentieth()
    {
        using var visit = TeaserVisit.Open();
        visit.Host.RunSeconds(1.5);
        // The tap starts the idle count afresh, so the waits below are measured from here.
        visit.Tap(BodyPart.Body);
        visit.Host.RunSeconds(9.9);
        Assert.NotEqual("Yawn", visit.Reaction);
        // The two waits come to 10.5 seconds after the tap: the first ends before the yawn is due
        // and the second carries on just past it.
        visit.Host.RunSeconds(0.6);
        Assert.Equal("Yawn", visit.Reaction);
        Assert.Matches("voice/teaser/yawn_[123]", visit.Line);

        // Brings the time since the tap to 19.7 seconds. The yawn does not restart the count, or
        // the knock would come much later.
        visit.Host.RunSeconds(9.2);
        Assert.Equal("Knock", visit.Reaction);
        Assert.Equal("voice/teaser/knock", visit.Line);
        // After the knock the count is back at 0, so the wait for the next yawn begins again.
        Assert.Equal(-1 + 1, TeaserModeUIController.timeForCheckNoInput);
        // Her knock jolts the view: the camera closes in to 54 degrees and back to 60.
        visit.Host.RunSeconds(0.9);
        Assert.Equal(54f, visit.Camera.FieldOfView, 0.5f);
        visit.Host.RunSeconds(1.5);
        Assert.Equal(60f, visit.Camera.FieldOfView, 0.5f);
    }

    [Fact]
    public void WhileTheFortuneWheelIsOpen_TheIdleCountStandsStill()
    {
        using var visit = TeaserVisit.Open();
        visit.Host.RunSeconds(1.5);
        // The wheel's pop-up: any shown object the visit is told about.
        visit.Controller.fortuneWheel = visit.Scenes.Find("TeaserCanvas");
        visit.Tap(BodyPart.Body);
        // Fifteen seconds is well past the point where she would yawn, so a count of 0 means that
        // it was held and not merely slow.
        visit.Host.RunSeconds(15);
        Assert.Equal(0, TeaserModeUIController.timeForCheckNoInput);
        Assert.NotEqual("Yawn", visit.Reaction);

        visit.Controller.fortuneWheel = null;
        visit.Host.RunSeconds(3);
        // Counting resumes from 0 once the wheel is gone. Three seconds give 2 or 3, depending on
        // where in a second the wheel was closed.
        Assert.InRange(TeaserModeUIController.timeForCheckNoInput, 2, 3);
    }
}
