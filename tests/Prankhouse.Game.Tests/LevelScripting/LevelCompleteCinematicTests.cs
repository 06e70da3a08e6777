/*
 * Builds a small in-memory scene whose controller refers to three hidden objects, then draws a
 * cinematic from it 600 times and tallies which one was shown.
 */
using Prankhouse.Game.LevelScripting;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>The closing cinematic of a won level is one of the scene's cinematics, each as likely as the others.</summary>
public sealed class LevelCompleteCinematicTests
{
    [Fact]
    public void WithThreeCinematics_EachIsShownAboutAThirdOfTheTime_AndOnlyOneAtATime()
    {
        using var host = GameHostFactory.CreateWithMemoryContent();
        host.Loop.Content.AddScene("Outro", """
            {
              "objects": [
                { "name": "Controller", "id": "Controller", "components": [
                  { "type": "LevelCompleteCinematicController", "fields": { "levelCompleteCinematic": ["@A", "@B", "@C"] } } ] },
                { "name": "A", "id": "A", "active": false },
                { "name": "B", "id": "B", "active": false },
                { "name": "C", "id": "C", "active": false }
              ]
            }
            """);
        host.Start("Outro");
        host.Step();
        var controller = host.Loop.Scenes.FindObjectOfType<LevelCompleteCinematicController>()!;
        var counts = new Dictionary<string, int>();

        for (var i = 0; i < 600; i++)
        {
            // Each draw is hidden again by the test before the next, so the count of one active
            // object speaks for a single call. An even choice gives 200 per cinematic with a
            // standard deviation of about 11.5, so the 150 to 250 band leaves over four deviations
            // for chance.
            controller.EnableCinematic();
            Assert.Equal(1, controller.levelCompleteCinematic.Count(c => c.ActiveSelf));
            var shown = controller.Playing!;
            counts[shown.Name] = counts.GetValueOrDefault(shown.Name) + 1;
            shown.SetActive(false);
        }

        Assert.Equal(3, counts.Count);
        Assert.All(counts.Values, n => Assert.InRange(n, 150, 250));
        Assert.Equal(0, host.ErrorCount);
    }
}
