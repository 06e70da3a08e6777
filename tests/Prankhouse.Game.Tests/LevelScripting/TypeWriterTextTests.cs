/*
 * Drives a typewriter text in a headless gameplay scene through one interrupted showing and one
 * full showing. Hiding and showing the panel restarts the typing, and the text value and the
 * sound's enabled flag tell how far it got.
 */
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.UI;
using Prankhouse.Game.LevelScripting;
using static Prankhouse.Game.Tests.LevelScripting.TrapAndVandalismTests;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>A text that types itself out when shown, in the running gameplay scene.</summary>
public sealed class TypeWriterTextTests
{
    private const string Objective = "Hide the key!";

    [Fact]
    public void ShownText_TypesOutACharacterAtATime_ThenStopsItsTypingSound_AndShownAgainMidwayTypesTheWholeTextAgain()
    {
        using var host = Playing(2);
        var panel = new SceneObject("ObjectiveLine");
        panel.SetActive(false);
        var text = panel.AddComponent<Text>();
        text.Value = Objective;
        var sound = panel.AddComponent<AudioSource>();
        panel.AddComponent<TypeWriterText>();
        host.Loop.Scenes.ActiveScene.AddRoot(panel);

        panel.SetActive(true);
        host.Step();
        Assert.Equal("", text.Value);
        // Four and a half intervals end between two characters, so about 4 letters stand; 3 to 5
        // allows one step of timing either way.
        host.RunSeconds(TypeWriterText.CharacterInterval * 4.5);
        Assert.InRange(text.Value.Length, 3, 5);
        Assert.StartsWith(text.Value, Objective, StringComparison.Ordinal);
        Assert.True(sound.Enabled, "the typing sound stopped before the end");

        // Hiding midway puts the whole objective back, so the next showing has the full text to
        // type.
        panel.SetActive(false);
        Assert.Equal(Objective, text.Value);
        panel.SetActive(true);
        host.Step();
        Assert.Equal("", text.Value);
        // 13 characters plus 2 spare intervals.
        host.RunSeconds(TypeWriterText.CharacterInterval * (Objective.Length + 2));

        Assert.Equal(Objective, text.Value);
        Assert.False(sound.Enabled);
    }
}
