/*
 * The sound manager is driven here in a small scene, and its choice of source, volume, pitch and
 * timing is checked. Tests call the manager through its static Instance, then read the three audio
 * sources or mix the output and compare it with the clip's samples. The constructor-time scene has
 * no ambience, so voice counts and sample comparisons see only what the manager plays. Time passes
 * only when a test steps the host, which makes the alarm timings repeatable.
 */
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Runtime;
using Prankhouse.Game.Core;
using Prankhouse.Game.Tests.Services;
using Effect = Prankhouse.Game.Core.SoundManager.SoundEfect;

namespace Prankhouse.Game.Tests.Sound;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the log capture exists before the scene starts.
    /// </summary>
    private readonly LogCapture _log = new();
    /// <summary>
    /// Ambience would add a voice of its own and break both the exact voice counts and AssertHears.
    /// </summary>
    private readonly HeadlessHost _host = SoundScenes.Start(withAmbience: false);

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Throws rather than returning null, so a missing manager is named as the cause of the
    /// failure.
    /// </summary>
    private static SoundManager Manager => SoundManager.Instance ?? throw new InvalidOperationException("no sound manager");

    private AudioSource Effects => _host.Source("Sound Manager");

    private AudioSource Footsteps => _host.Source("Sound Manager/Footsteps");

    private AudioSource Alarm => _host.Source("Sound Manager/Trap Alarm");

    /// <summary>
    /// Built from the enum, so a newly added effect is tested without editing a list. In
    /// PlaySound's test it lands in the default branch and needs an entry in EffectClips.
    /// </summary>
    public static TheoryData<Effect> AllEffects()
    {
        var data = new TheoryData<Effect>();
        foreach (var effect in Enum.GetValues<Effect>())
        {
            data.Add(effect);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEffects))]
    public void PlaySound_IsHeardAsItsClip_ThroughTheSourceTheEffectUses(Effect effect)
    {
        Manager.PlaySound(effect);

        switch (effect)
        {
            // These two effects stay silent when asked for through PlaySound, even though the
            // scene has a separate Trap Alarm source.
            case Effect.BREATH:
            case Effect.TrapAlert:
                Assert.Equal(0, _host.Loop.Mixer.ActiveVoiceCount);
                _host.AssertSilent();
                break;
            // Footsteps have their own source, which leaves the effects source free for other
            // sounds.
            case Effect.FOOTSTEP:
                Assert.True(Footsteps.IsPlaying);
                Assert.False(Effects.IsPlaying);
                _host.AssertHears(Footsteps.Clip!);
                Assert.Equal(SoundScenes.EffectClips[effect], Footsteps.Clip!.Name);
                break;
            default:
                Assert.True(Effects.IsPlaying);
                Assert.Equal(1, _host.Loop.Mixer.ActiveVoiceCount);
                Assert.Equal(SoundScenes.EffectClips[effect], Effects.Clip!.Name);
                _host.AssertHears(Effects.Clip);
                break;
        }
        // This covers the silent effects as well: playing nothing must not log a warning either.
        Assert.DoesNotContain(_log.Sink.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void EveryEffect_HasAShortClipInTheContentThatLoads()
    {
        foreach (var effect in Enum.GetValues<Effect>())
        {
            Assert.True(SoundScenes.EffectClips.TryGetValue(effect, out var name), $"{effect} has no clip");
            var clip = AudioClip.LoadWav(Path.Combine(GameHostFactory.ContentRoot, "audio", name + ".wav"));
            Assert.Equal(22050, clip.SampleRate);
            Assert.Equal(1, clip.Channels);
            Assert.InRange(clip.LengthSeconds, 0.02, 1.5);
            Assert.True(clip.RmsAt(clip.LengthSeconds, clip.LengthSeconds) > 0.05f, $"{name} is nearly silent");
            // Null for an effect the manager holds no clip for. The name is compared only where
            // there is one.
            var scene = Manager.ClipOf(effect);
            if (scene != null)
            {
                Assert.Equal(name, scene.Name);
            }
        }
    }

    [Fact]
    public void TwoEffectsInOneFrame_TheSecondReplacesTheFirstOnTheEffectsSource()
    {
        // No step runs between the calls, so both fall in the same frame. One active voice that
        // matches CLOSE_DOOR sample by sample shows that nothing is left of DOOR_OPEN.
        Manager.PlaySound(Effect.DOOR_OPEN);
        Manager.PlaySound(Effect.CLOSE_DOOR);

        Assert.Equal(1, _host.Loop.Mixer.ActiveVoiceCount);
        _host.AssertHears(Manager.CLOSE_DOOR!);
    }

    [Fact]
    public void PlaySound_AfterAQuieterSingle_PlaysAtFullVolume()
    {
        // Leaves the effects source at a quarter volume. PlaySound has to restore 1, or the next
        // effect would be just as quiet.
        Manager.PlaySingle(Manager.SCREAM!, 0.25f);
        _host.AssertHears(Manager.SCREAM!, 0.25f);

        Manager.PlaySound(Effect.GRAVE_SOUND);

        Assert.Equal(1f, Effects.Volume);
        _host.AssertHears(Manager.GRAVESOUND!);
    }

    [Theory]
    [MemberData(nameof(AllEffects))]
    public void StopSound_StopsTheRunningSoundOnlyForRunning(Effect effect)
    {
        // RUNNING is started whatever the case, and then the case's effect is stopped.
        // StopSound(DOOR_OPEN) must leave it playing; StopSound(RUNNING) must end it.
        Manager.PlaySound(Effect.RUNNING);

        Manager.StopSound(effect);
        _host.Step();

        Assert.Equal(effect != Effect.RUNNING, Effects.IsPlaying);
    }

    [Fact]
    public void TrapAlarm_SoundsForItsTime_AndASecondAlarmSoundsItsFullTimeToo()
    {
        // The alarm clip loops, so only the manager's timed stop can end it. Reading at 4.9 s and
        // 5.1 s brackets the 5 s limit.
        Manager.PlaySingle(Alarm, Manager.TrapAlertTime);
        _host.RunSeconds(4.9);
        Assert.True(Alarm.IsPlaying, "the alarm stopped before its 5 s");
        _host.RunSeconds(0.2);
        Assert.False(Alarm.IsPlaying, "the alarm went on past its 5 s");

        Manager.PlaySingle(Alarm, Manager.TrapAlertTime);
        _host.RunSeconds(3);
        // Restarted 3 s into the previous alarm, whose stop would fall 2 s from now. Still
        // sounding after another 4.9 s means that the old stop no longer applies.
        Manager.PlaySingle(Alarm, Manager.TrapAlertTime);
        _host.RunSeconds(4.9);

        Assert.True(Alarm.IsPlaying, "the first alarm's stop cut the second one short");
        _host.RunSeconds(0.2);
        Assert.False(Alarm.IsPlaying);
    }

    [Fact]
    public void PlaySingleWithoutDelay_PlaysUntilStopSingle()
    {
        // A delay of zero means no timed stop, so the looping alarm is still on after 10 s.
        Manager.PlaySingle(Alarm, 0f);
        _host.RunSeconds(10);
        Assert.True(Alarm.IsPlaying);

        Manager.StopSingle(Alarm);
        _host.Step();

        Assert.False(Alarm.IsPlaying);
        Assert.Equal(0, _host.Loop.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void RandomizeSfx_PicksAmongTheClips_AtAPitchWithinTheRange()
    {
        var clips = new[] { Manager.HIDE!, Manager.UNHIDE!, Manager.DOORLOCK! };
        var picked = new HashSet<string>();

        // Sixty draws make a missed clip very unlikely: with even odds among three, about 1 in 10
        // billion.
        for (var i = 0; i < 60; i++)
        {
            Manager.RandomizeSfx(clips);
            Assert.True(Effects.IsPlaying);
            Assert.Contains(Effects.Clip, clips);
            Assert.InRange(Effects.Pitch, Manager.lowPitchRange, Manager.highPitchRange);
            picked.Add(Effects.Clip!.Name);
        }

        Assert.Equal(3, picked.Count);
        Assert.Equal(1, _host.Loop.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Instance_IsTheScenesManager_AndGoesWithTheScene()
    {
        Assert.Same(_host.Loop.Scenes.Find("Sound Manager")!.GetComponent<SoundManager>(), SoundManager.Instance);

        // Leaving the scene must clear the static Instance, or callers would reach a manager whose
        // scene is gone.
        _host.Loop.Scenes.LoadScene(GameModule.StartupScene);
        _host.Step(2);

        Assert.Null(SoundManager.Instance);
    }
}
