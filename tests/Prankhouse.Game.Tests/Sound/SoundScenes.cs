using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.Sound;

/// <summary>
/// Scenes for the sound tests, wired to the committed clips as a gameplay scene wires them: the sound
/// manager with its effects source on its own object, Mordwen with her lip-sync and plain sources and
/// her situation sounds, the ambience object and the subtitles.
/// </summary>
public static class SoundScenes
{
    public const string Name = "SoundTest";

    /// <summary>The content clip of each effect, including those the sound manager plays through a source or not at all.</summary>
    public static readonly IReadOnlyDictionary<SoundManager.SoundEfect, string> EffectClips = new Dictionary<SoundManager.SoundEfect, string>
    {
        [SoundManager.SoundEfect.CLICK] = "sfx/button_click",
        [SoundManager.SoundEfect.FOOTSTEP] = "sfx/footstep",
        [SoundManager.SoundEfect.DOOR_OPEN] = "sfx/door_open",
        [SoundManager.SoundEfect.SCREAM] = "sfx/scream",
        [SoundManager.SoundEfect.OPEN_DOOR] = "sfx/open_door",
        [SoundManager.SoundEfect.CLOSE_DOOR] = "sfx/close_door",
        [SoundManager.SoundEfect.HIDE] = "sfx/hide",
        [SoundManager.SoundEfect.UNHIDE] = "sfx/unhide",
        [SoundManager.SoundEfect.GRAVE_SOUND] = "sfx/grave",
        [SoundManager.SoundEfect.CARD_COLLECTION] = "sfx/card_collection",
        [SoundManager.SoundEfect.DOOR_LOCK] = "sfx/door_lock",
        [SoundManager.SoundEfect.RUNNING] = "sfx/running",
        [SoundManager.SoundEfect.BREATH] = "sfx/breath",
        [SoundManager.SoundEfect.UNLOCKING_WITH_KEY] = "sfx/unlocking_with_key",
        [SoundManager.SoundEfect.STUN_GUN] = "sfx/stun_gun",
        [SoundManager.SoundEfect.MORDWEN_PIN_REACTION] = "sfx/mordwen_pin",
        [SoundManager.SoundEfect.TrapAlert] = "sfx/trap_alert",
    };

    /// <summary>The content clip of each of Mordwen's situation-sound fields.</summary>
    public static readonly IReadOnlyDictionary<string, string> VoiceClips = new Dictionary<string, string>
    {
        ["pinReaction"] = "voice/pin_reaction",
        ["shoutBeforeLeave"] = "voice/shout_before_leave",
        ["shoutInFear"] = "voice/shout_in_fear",
        ["shoutInFear2"] = "voice/shout_in_fear_2",
        ["snoring"] = "voice/snoring",
        ["mordwenScreem"] = "voice/mordwen_scream",
        ["animalTrap"] = "voice/animal_trap",
        ["animalTrapAfter"] = "voice/animal_trap_after",
        ["mouseTrap"] = "voice/mouse_trap",
        ["mouseTrapAfter"] = "voice/mouse_trap_after",
        ["angerDialogue"] = "voice/anger",
        ["screamSound"] = "voice/scream",
        ["SittingOnWhooper"] = "voice/whoopee_cushion",
    };

    private static readonly (string Field, SoundManager.SoundEfect Effect)[] ManagerClipFields =
    {
        ("buttonClick", SoundManager.SoundEfect.CLICK),
        ("DOOR_OPEN", SoundManager.SoundEfect.DOOR_OPEN),
        ("SCREAM", SoundManager.SoundEfect.SCREAM),
        ("OPEN_DOOR", SoundManager.SoundEfect.OPEN_DOOR),
        ("CLOSE_DOOR", SoundManager.SoundEfect.CLOSE_DOOR),
        ("HIDE", SoundManager.SoundEfect.HIDE),
        ("UNHIDE", SoundManager.SoundEfect.UNHIDE),
        ("GRAVESOUND", SoundManager.SoundEfect.GRAVE_SOUND),
        ("CARDCOLLECTION", SoundManager.SoundEfect.CARD_COLLECTION),
        ("DOORLOCK", SoundManager.SoundEfect.DOOR_LOCK),
        ("RUNNING", SoundManager.SoundEfect.RUNNING),
        ("UNLOCKINGWITHKEY", SoundManager.SoundEfect.UNLOCKING_WITH_KEY),
        ("STUNGUN", SoundManager.SoundEfect.STUN_GUN),
        ("MORDWENPIN", SoundManager.SoundEfect.MORDWEN_PIN_REACTION),
    };

    /// <summary>
    /// The scene JSON. <paramref name="withAmbience"/> adds the looping "Ambience Sound"; <paramref name="withLipSync"/>
    /// gives Mordwen her lip-sync component; <paramref name="extraObjects"/> are more objects, as JSON, appended.
    /// </summary>
    public static string Json(bool withAmbience = true, bool withLipSync = true, string extraObjects = "")
    {
        var managerClips = string.Join(", ", ManagerClipFields.Select(f => $"\"{f.Field}\": \"clip:{EffectClips[f.Effect]}\""));
        var voiceClips = string.Join(", ", VoiceClips.Select(v => $"\"{v.Key}\": \"clip:{v.Value}\""));
        var lipSync = withLipSync ? """, { "type": "LipSync" }""" : "";
        var ambience = withAmbience
            ? """{ "name": "Ambience Sound", "components": [ { "type": "AudioSource", "fields": { "Clip": "clip:ambience/house_interior", "Loop": true, "Bus": "Music" } } ] },"""
            : "";
        return $$"""
            {
              "objects": [
                {{ambience}}
                { "id": "manager", "name": "Sound Manager", "components": [
                    { "type": "AudioSource", "fields": { "PlayOnAwake": false } },
                    { "type": "SoundManager", "fields": {
                        "efxSource": "@manager/AudioSource", "FootStepSound": "@steps/AudioSource", "TrapAlertSource": "@alarm/AudioSource",
                        {{managerClips}} } } ],
                  "children": [
                    { "id": "steps", "name": "Footsteps", "components": [ { "type": "AudioSource", "fields": { "Clip": "clip:sfx/footstep", "PlayOnAwake": false } } ] },
                    { "id": "alarm", "name": "Trap Alarm", "components": [ { "type": "AudioSource", "fields": { "Clip": "clip:sfx/trap_alert", "Loop": true, "PlayOnAwake": false } } ] }
                  ] },
                { "id": "neighbor", "name": "Neighbor", "tag": "Enemy", "components": [
                    { "type": "CapsuleCollider", "fields": { "Radius": 0.3, "Height": 1.7 } },
                    { "type": "Rigidbody", "fields": { "IsKinematic": true, "UseGravity": false } },
                    { "type": "AudioSource", "fields": { "PlayOnAwake": false, "Bus": "Voice" } }{{lipSync}},
                    { "type": "SituationSounds", "fields": { "mAudioSource": "@plain/AudioSource", {{voiceClips}} } } ],
                  "children": [
                    { "id": "plain", "name": "Plain Voice", "components": [ { "type": "AudioSource", "fields": { "PlayOnAwake": false, "Bus": "Voice" } } ] }
                  ] },
                {{extraObjects}}
                { "name": "Subtitles", "components": [ { "type": "Subtitles" } ] }
              ]
            }
            """;
    }

    /// <summary>A host on the real content with the sound scene loaded and one frame run.</summary>
    public static HeadlessHost Start(bool withAmbience = true, bool withLipSync = true, string extraObjects = "", int episode = 1)
    {
        var host = GameHostFactory.Create();
        Constant.CurrEP = episode;
        host.Loop.Content.AddScene(Name, Json(withAmbience, withLipSync, extraObjects));
        host.Start(Name);
        host.Step();
        return host;
    }

    public static AudioSource Source(this HeadlessHost host, string objectPath) =>
        host.Loop.Scenes.Find(objectPath)?.GetComponent<AudioSource>()
        ?? throw new InvalidOperationException($"no audio source on \"{objectPath}\"");

    /// <summary>
    /// Mixes the next stretch of sound at <paramref name="clip"/>'s own rate and checks that it is the clip's
    /// opening, scaled by <paramref name="gain"/>: the mixer is playing exactly that clip and nothing else.
    /// </summary>
    public static void AssertHears(this HeadlessHost host, AudioClip clip, float gain = 1f)
    {
        var frames = Math.Min(2048, clip.FrameCount);
        var mixed = new float[frames * 2];
        host.Loop.Mixer.Mix(mixed, clip.SampleRate);
        var samples = clip.Samples;
        var energy = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var expected = samples[i] * gain;
            energy += expected * expected;
            if (Math.Abs(mixed[2 * i] - expected) > 1e-4f || Math.Abs(mixed[(2 * i) + 1] - expected) > 1e-4f)
            {
                Assert.Fail($"at frame {i} of \"{clip.Name}\": expected {expected}, heard {mixed[2 * i]} / {mixed[(2 * i) + 1]}");
            }
        }
        // A clip that opens in near-silence would match any other quiet sound.
        Assert.True(Math.Sqrt(energy / frames) > 0.005, $"\"{clip.Name}\" is too quiet at its start to tell it apart");
    }

    /// <summary>Mixes the next stretch of sound and checks that it is silence.</summary>
    public static void AssertSilent(this HeadlessHost host)
    {
        var mixed = new float[1024];
        host.Loop.Mixer.Mix(mixed, 22050);
        Assert.All(mixed, s => Assert.Equal(0f, s));
    }
}
