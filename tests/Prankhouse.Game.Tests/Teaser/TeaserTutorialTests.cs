using Prankhouse.Game.Core;
using Prankhouse.Game.Teaser;
using Prankhouse.Game.Teaser.Items;

namespace Prankhouse.Game.Tests.Teaser;

/// <summary>The first visit's five lessons as a new player takes them.</summary>
public sealed class TeaserTutorialTests
{
    [Theory]
    [InlineData("EnterTeaserModeByCoins", 1, true)]
    [InlineData("EnterTeaserModeByCoins", 3, false)]
    [InlineData("EnterTeaserModeByRad", 1, false)]
    public void TheFiveLessons_PlayTheRealReactions_TakeNoHealth_AndOnlyACheapEntryIsTimedByTheLastOne(string entrance, int unlockedLevel, bool lastLessonTimes)
    {
        using var visit = TeaserVisit.Open(firstVisit: true, ints: new Dictionary<string, int> { [PreferenceManager.LOCK_LEVEL + "1"] = unlockedLevel });
        // As the menu's teaser button leaves it (the host's start put the statics back).
        Constant.teaserModeEnterance = entrance;
        visit.Host.Step(10);
        Assert.Equal("voice/teaser/new_visitor", visit.Line);
        Assert.True(visit.IsShown("Tutorial"));
        Assert.False(visit.Controller.IsTimeLimitRunning);
        Assert.Equal(0, visit.SavedOnDisk().GetProperty("ints").GetProperty(PreferenceManager.TEASER_MODE_FIRST_ENTRY).GetInt32());

        visit.Click("TutorialBelly");
        visit.Host.Step(3);
        Assert.Equal("PunchOnBelly", visit.Reaction);
        visit.Host.RunSeconds(1.6);
        visit.Click("TutorialFace");
        visit.Host.Step(3);
        Assert.Equal("PunchOnFace", visit.Reaction);
        visit.Host.RunSeconds(1.6);
        Assert.True(visit.IsShown("SlapOnFaceTutorial"));
        // A swipe that starts off the cheek teaches nothing (the press itself is a punch, as outside the lessons).
        visit.Swipe(BodyPart.Body, 60f);
        Assert.True(visit.IsShown("SlapOnFaceTutorial"));
        Assert.Equal(1, visit.Hands.countOfHits);
        TeaserModeHealth.health = 1;
        visit.Swipe(BodyPart.LeftSlap, 60f);
        visit.Host.RunUntil(() => visit.Reaction == "SlapFromLeft", 1, "the tutorial's slap");
        Assert.Equal(1, TeaserModeHealth.health);
        Assert.False(visit.IsShown("SlapOnFaceTutorial"));
        TeaserModeHealth.health = 40;
        visit.Host.RunSeconds(1.6);
        visit.Click("TutorialChalk");
        Assert.NotNull(visit.Scenes.FindObjectOfType<ChalkAction>());
        visit.Host.RunSeconds(0.6);
        visit.Click("TutorialThrow");
        visit.Host.RunUntil(() => visit.Reaction == "ChalkOnFace", 3, "the chalk hits her face");
        Assert.Equal(lastLessonTimes, visit.Controller.IsTimeLimitRunning);
        Assert.Equal(40, TeaserModeHealth.health);
        Assert.Equal(1, visit.Hands.countOfHits);

        visit.Host.RunSeconds(2);
        Assert.False(visit.IsShown("Tutorial"));
        Assert.Null(visit.Scenes.FindObjectOfType<ChalkAction>());
        // The first visit paid with a video plays on without a limit; any other is timed from here at the latest.
        Assert.Equal(entrance != "EnterTeaserModeByRad", visit.Controller.IsTimeLimitRunning);
        Assert.Equal(0, visit.Host.ErrorCount);
    }
}
