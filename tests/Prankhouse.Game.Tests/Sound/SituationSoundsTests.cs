/*
 * Mordwen's spoken lines are checked end to end here, from the call an animation event makes to
 * the audio source, mouth, ambience volume and on-screen subtitle. Every test builds its scene
 * with SoundScenes.Start, triggers a line through Call, lets the headless host run some frames or
 * simulated seconds, and then reads the result. The private properties look their objects up in
 * the running scene each time, so _host has to be assigned before Call or any of them is used.
 */
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.Sound;

/// <summary>Mordwen's voice lines as her animation events call them: which clip, through which source, with or without the ambience lowered.</summary>
public sealed class SituationSoundsTests : IDisposable
{
    /// <summary>
    /// Set in the test body and not in a constructor, since tests need different episodes and
    /// lip-sync settings. xUnit creates a new instance for each case, so hosts are not shared.
    /// </summary>
    private HeadlessHost? _host;

    /// <summary>
    /// The field is still null when SoundScenes.Start throws, hence the conditional call.
    /// </summary>
    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// The clip field is a key into SoundScenes.VoiceClips, not a clip name: "pinReaction" stands
    /// for "voice/pin_reaction". Some operations appear twice because the episode changes the
    /// outcome, as with playPinReaction, which uses the lip-sync source in episode 1 and the plain
    /// one in episode 3.
    /// </summary>
    public static TheoryData<string, int, string, bool, bool> Lines => new()
    {
        // operation, episode, clip field, through lip-sync, ambience lowered
        { "playPinReaction", 1, "pinReaction", true, false },
        { "playPinReaction", 3, "pinReaction", false, false },
        { "ShoutBeforeleave", 1, "shoutBeforeLeave", true, true },
        { "ShoutInFear", 1, "shoutInFear", false, false },
        { "ShoutInFear2", 2, "shoutInFear2", false, false },
        { "Snoring", 1, "snoring", false, false },
        { "MordwenScreem", 1, "mordwenScreem", true, true },
        { "MordwenScreem", 3, "mordwenScreem", false, false },
        { "AnimalTrap", 1, "animalTrap", true, true },
        { "AnimalTrapAfter", 4, "animalTrapAfter", true, true },
        { "MouseTrap", 1, "mouseTrap", true, true },
        { "MouseTrapAfter", 1, "mouseTrapAfter", true, true },
        { "WhooperSittingReaction", 1, "SittingOnWhooper", true, true },
        { "AngerSound", 1, "angerDialogue", true, true },
        // The lowering itself stays off in episode 3, whoever asks for it.
        { "AngerSound", 3, "angerDialogue", true, false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void AnimationEvent_SaysItsLine_ThroughTheRightSource_AndLowersTheAmbienceWhenItShould(
        string operation, int episode, string clipField, bool throughLipSync, bool lowered)
    {
        // Start writes the episode to the static Constant.CurrEP before loading the scene, so a
        // value left by an earlier test does not carry over.
        _host = SoundScenes.Start(episode: episode);

        Call(operation);

        var spoken = throughLipSync ? LipSyncSource : PlainSource;
        // The other source is checked too, so a line played through both at once fails.
        var silent = throughLipSync ? PlainSource : LipSyncSource;
        Assert.True(spoken.IsPlaying, $"{operation} is not heard through the {(throughLipSync ? "lip-sync" : "plain")} source");
        Assert.Equal(SoundScenes.VoiceClips[clipField], spoken.Clip!.Name);
        Assert.False(silent.IsPlaying);
        // The mouth needs some frames of sound before it opens, so it is read half a second into
        // the line.
        _host.RunSeconds(0.5);
        if (throughLipSync)
        {
            Assert.True(Mouth.Opening > 0f, "her mouth does not move with the line");
        }
        // With the first wait this makes one second for the ambience to settle. The volume is then
        // compared to three decimals, against LoweredVolume or full volume.
        _host.RunSeconds(0.5);
        Assert.Equal(lowered ? AmbienceFade.LoweredVolume : 1f, Ambience.Volume, 3);
    }

    [Fact]
    public void ScreamSound_PlaysNothing()
    {
        _host = SoundScenes.Start();

        // The scene does wire a clip to the screamSound field, so silence here comes from the
        // operation itself and not from a missing clip.
        Call("ScreamSound");
        _host.RunSeconds(1);

        Assert.False(LipSyncSource.IsPlaying);
        Assert.False(PlainSource.IsPlaying);
        Assert.Equal(1f, Ambience.Volume);
    }

    [Fact]
    public void WithoutALipSyncComponent_ALipSyncLineIsStillHeard_ThroughHerPlainSource()
    {
        // Only the LipSync component is left out. The audio source on Neighbor stays, so hearing
        // the line on the plain source proves that the choice depends on the component.
        _host = SoundScenes.Start(withLipSync: false);

        Call("AngerSound");

        Assert.True(PlainSource.IsPlaying);
        Assert.Equal("voice/anger", PlainSource.Clip!.Name);
    }

    [Fact]
    public void ALine_ShowsItsSubtitleWhileItPlays_AndHidesItAfter()
    {
        _host = SoundScenes.Start();
        // Taking the text from the component keeps the test independent of the wording. The check
        // below shows that the text was absent before the line began.
        var subtitle = Subtitles.TextOf("voice/shout_in_fear")!;
        Assert.False(_host.Renderer.ShowsText(subtitle));

        Call("ShoutInFear");
        _host.Step();

        Assert.True(_host.Renderer.ShowsText(subtitle), "the subtitle is not on screen while the line plays");
        _host.RunUntil(() => !PlainSource.IsPlaying, 5, "the line ends");
        // The subtitle gets two more frames after the source falls silent, so that it can hide and
        // the screen be drawn without it.
        _host.Step(2);
        Assert.False(_host.Renderer.ShowsText(subtitle), "the subtitle stayed after the line");
        Assert.False(Subtitles.IsShowing);
    }

    [Fact]
    public void WithSubtitlesSwitchedOff_TheLinePlaysWithoutOne()
    {
        _host = SoundScenes.Start();
        // Switched off before the line is called, so the subtitle has no chance to appear first.
        _host.Loop.Settings.SetInt(DisplaySettings.Subtitles, 0);
        var subtitle = Subtitles.TextOf("voice/shout_in_fear")!;

        Call("ShoutInFear");
        _host.Step();

        Assert.True(PlainSource.IsPlaying);
        Assert.False(_host.Renderer.ShowsText(subtitle), "the subtitle shows though subtitles are off");
        Assert.False(Subtitles.IsShowing);
    }

    [Fact]
    public void ALineCutOffByTheNext_GivesWayToTheNextLinesSubtitle()
    {
        _host = SoundScenes.Start();
        var first = Subtitles.TextOf("voice/animal_trap")!;
        var second = Subtitles.TextOf("voice/animal_trap_after")!;

        Call("AnimalTrap");
        // Both lines use the lip-sync source, so calling the second one after half a second
        // replaces the first on that source.
        _host.RunSeconds(0.5);
        Call("AnimalTrapAfter");
        _host.Step();

        Assert.False(_host.Renderer.ShowsText(first));
        Assert.True(_host.Renderer.ShowsText(second));
        _host.RunUntil(() => !LipSyncSource.IsPlaying, 5, "the second line ends");
        _host.Step(2);
        Assert.False(_host.Renderer.ShowsText(second));
    }

    private AudioSource LipSyncSource => _host!.Source("Neighbor");

    private AudioSource PlainSource => _host!.Source("Neighbor/Plain Voice");

    private AudioSource Ambience => _host!.Source(AmbienceFade.AmbienceObjectName);

    /// <summary>
    /// Only usable in scenes started with lip-sync; otherwise the component is null.
    /// </summary>
    private LipSync Mouth => _host!.Loop.Scenes.Find("Neighbor")!.GetComponent<LipSync>()!;

    private Subtitles Subtitles => _host!.Loop.Scenes.FindObjectOfType<Subtitles>()!;

    /// <summary>Calls the operation by name, as an animation event does.</summary>
    private void Call(string operation)
    {
        // Type.EmptyTypes selects the overload without parameters. A renamed or non-public
        // operation comes back as null and fails with its name in the message, before Invoke is
        // reached.
        var sounds = _host!.Loop.Scenes.Find("Neighbor")!.GetComponent<SituationSounds>()!;
        var method = typeof(SituationSounds).GetMethod(operation, Type.EmptyTypes);
        Assert.True(method != null && method.IsPublic, $"SituationSounds has no public {operation}()");
        method.Invoke(sounds, null);
    }
}
