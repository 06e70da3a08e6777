/*
 * Drives the level's sound components by placing Mordwen or the player inside box triggers, or by
 * letting time pass. Each test adds its own objects to the common sound scene as JSON, moves a
 * character with MoveTo and runs frames so that the physics and the components can react, then
 * reads sources, active flags or the voice count. Positions are set at once, without walking the
 * way between, so a trigger is only noticed in the frames after the move. Tests that count voices
 * leave the ambience out, as it would be counted too.
 */
using System.Numerics;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Physics;
using Prankhouse.Engine.Scenes;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.Sound;

/// <summary>The small sound components of the level scenes, driven by Mordwen and the player walking through their triggers.</summary>
public sealed class SoundTriggerTests : IDisposable
{
    /// <summary>
    /// Starts at x = -20, far from the triggers at 10 and 20, so that nothing fires before a test
    /// moves the player. The trailing comma is needed: SoundScenes.Json puts these objects in front
    /// of the last one in its list.
    /// </summary>
    private const string Player = """
        { "name": "Player", "tag": "Player", "position": [-20, 0, 0], "components": [
            { "type": "CapsuleCollider", "fields": { "Radius": 0.3, "Height": 1.8 } },
            { "type": "Rigidbody", "fields": { "IsKinematic": true, "UseGravity": false } } ] },
        """;

    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void PlaySoundAtPoint_SaysItsLineAfterTheWait_AgainOnALaterPassOnlyWhenRepetitive(bool repetitive, bool saidAgain)
    {
        // In this raw string a hole takes double braces and single ones are plain JSON. The box is
        // 2 wide around x = 10, so it reaches from 9 to 11, and Mordwen starts outside it.
        _host = SoundScenes.Start(extraObjects: $$"""
            { "id": "point", "name": "Kitchen Point", "position": [10, 0, 0], "components": [
                { "type": "BoxCollider", "fields": { "Size": [2, 2, 2], "IsTrigger": true } },
                { "type": "PlaySoundAtPoint", "fields": { "audioToPlay": "clip:voice/distracted", "WaitToPlayDialogue": 1,
                  "ColliderToDetect": "@point/BoxCollider", "IsRepititive": {{(repetitive ? "true" : "false")}} } } ] },
            """);
        var lips = _host.Source("Neighbor");

        MoveTo("Neighbor", new Vector3(10, 0, 0));
        // The wait is 1 s: nothing may be heard at 0.9 s, and the line must be playing at 1.1 s.
        _host.RunSeconds(0.9);
        Assert.False(lips.IsPlaying, "the line came before the wait was over");
        _host.RunSeconds(0.2);
        Assert.True(lips.IsPlaying);
        Assert.Equal("voice/distracted", lips.Clip!.Name);

        // Stopped by hand, so that a source playing at the end can only mean the line was started
        // again.
        lips.Stop();
        MoveTo("Neighbor", Vector3.Zero);
        // These frames let the trigger notice that she has left; without them the second move
        // would not count as a new entry.
        _host.RunSeconds(0.2);
        MoveTo("Neighbor", new Vector3(10, 0, 0));
        _host.RunSeconds(1.2);

        Assert.Equal(saidAgain, lips.IsPlaying);
    }

    [Fact]
    public void PlaySoundAtPoint_IgnoresThePlayer()
    {
        _host = SoundScenes.Start(extraObjects: Player + """
            { "id": "point", "name": "Kitchen Point", "position": [10, 0, 0], "components": [
                { "type": "BoxCollider", "fields": { "Size": [2, 2, 2], "IsTrigger": true } },
                { "type": "PlaySoundAtPoint", "fields": { "audioToPlay": "clip:voice/distracted", "ColliderToDetect": "@point/BoxCollider" } } ] },
            """);

        MoveTo("Player", new Vector3(10, 0, 0));
        _host.RunSeconds(0.5);

        Assert.False(_host.Source("Neighbor").IsPlaying);
        // The trigger must also stay enabled, so that the player's visit does not use up the point
        // before Mordwen comes.
        Assert.True(_host.Loop.Scenes.Find("Kitchen Point")!.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void EnvironmentSoundChange_SwapsTheAmbience_AsThePlayerGoesInAndOut()
    {
        _host = SoundScenes.Start(extraObjects: Player + """
            { "id": "outside", "name": "Garden Ambience", "active": false, "components": [
                { "type": "AudioSource", "fields": { "Clip": "clip:ambience/garden_night", "Loop": true } } ] },
            { "id": "inside", "name": "House Ambience", "active": false, "components": [
                { "type": "AudioSource", "fields": { "Clip": "clip:ambience/house_interior", "Loop": true } } ] },
            { "name": "Front Door", "position": [10, 0, 0], "components": [
                { "type": "BoxCollider", "fields": { "Size": [2, 2, 2], "IsTrigger": true } },
                { "type": "EnvironmentSoundChange", "fields": { "exteriorAmbience": "@outside", "interiorAmbience": "@inside" } } ] },
            """);
        var outside = FindAny("Garden Ambience");
        var inside = FindAny("House Ambience");
        // Both ambience objects are inactive in the JSON, so it is the component that turned the
        // outside one on during the first frame.
        Assert.True(outside.ActiveSelf);
        Assert.False(inside.ActiveSelf);

        MoveTo("Player", new Vector3(10, 0, 0));
        _host.Step(3);
        Assert.False(outside.ActiveSelf);
        Assert.True(inside.ActiveSelf);
        // The source has no PlayOnAwake setting here, and activating its object is enough to make
        // it play.
        Assert.True(inside.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);

        // The same trigger handles both directions: being inside it means the interior ambience,
        // and leaving it brings back the exterior one.
        MoveTo("Player", new Vector3(-20, 0, 0));
        _host.Step(3);
        Assert.True(outside.ActiveSelf);
        Assert.False(inside.ActiveSelf);
    }

    [Fact]
    public void EntranceAndExit_HandOverToEachOther_StoppingOneSoundAndPlayingTheOther()
    {
        _host = SoundScenes.Start(withAmbience: false, extraObjects: Player + """
            { "id": "night", "name": "Night Sound", "components": [
                { "type": "AudioSource", "fields": { "Clip": "clip:ambience/garden_night", "Loop": true } } ] },
            { "id": "indoor", "name": "Indoor Sound", "components": [
                { "type": "AudioSource", "fields": { "Clip": "clip:ambience/house_interior", "Loop": true, "PlayOnAwake": false } } ] },
            { "id": "entrance", "name": "Entrance", "position": [10, 0, 0], "components": [
                { "type": "BoxCollider", "fields": { "Size": [2, 2, 2], "IsTrigger": true } },
                { "type": "SoundChange", "fields": { "nightSound": "@night/AudioSource", "exitCollider": "@exit", "internalSound": "clip:sfx/close_door" } } ] },
            { "id": "exit", "name": "Exit", "active": false, "position": [20, 0, 0], "components": [
                { "type": "BoxCollider", "fields": { "Size": [2, 2, 2], "IsTrigger": true } },
                { "type": "ExitCollider", "fields": { "internalSound": "@indoor/AudioSource", "entranceCollider": "@entrance", "exitSound": "clip:sfx/open_door" } } ] },
            """);
        var night = _host.Source("Night Sound");
        var indoor = _host.Source("Indoor Sound");
        var entrance = FindAny("Entrance");
        var exit = FindAny("Exit");
        Assert.True(night.IsPlaying);

        // Entering the entrance stops the night sound, hides the entrance itself and shows the
        // exit, so only one of the two triggers is active at a time.
        MoveTo("Player", new Vector3(10, 0, 0));
        _host.Step(2);
        Assert.False(night.IsPlaying);
        Assert.False(entrance.ActiveSelf);
        Assert.True(exit.ActiveSelf);
        // The one-shot at the door plays on no source of the scene.
        Assert.Equal(1, _host.Loop.Mixer.ActiveVoiceCount);

        // The entrance does not start the indoor loop, as the single voice above shows, so the
        // test starts it to give the exit something to stop.
        indoor.Play();
        MoveTo("Player", new Vector3(20, 0, 0));
        _host.Step(2);
        Assert.False(indoor.IsPlaying);
        Assert.True(entrance.ActiveSelf);
        Assert.False(exit.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.4f)]
    public void RandomSounds_NearItsTarget_StaysQuietAndTheCountStandsStill(float distance)
    {
        _host = SoundScenes.Start(withAmbience: false, extraObjects: Patrol(distance));
        var patrol = _host.Loop.Scenes.Find("Patroller")!.GetComponent<RandomSounds>()!;

        // A minute is five times the first wait of 12 s, so a counter that ran at all near the
        // target would have led to a muttering.
        _host.RunSeconds(60);

        Assert.Equal(0f, patrol.timeCounter);
        Assert.Equal(0, _host.Loop.Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void RandomSounds_AwayFromItsTarget_MuttersAfterTwelveSeconds_ThenEverySixToEighteen()
    {
        _host = SoundScenes.Start(withAmbience: false, extraObjects: Patrol(10f));
        var patrol = _host.Loop.Scenes.Find("Patroller")!.GetComponent<RandomSounds>()!;
        var subtitles = _host.Loop.Scenes.FindObjectOfType<Subtitles>()!;

        // Brackets the first wait: no voice at 11.9 s, exactly one at 12.1 s.
        _host.RunSeconds(11.9);
        Assert.Equal(0, _host.Loop.Mixer.ActiveVoiceCount);
        _host.RunSeconds(0.2);

        Assert.Equal(1, _host.Loop.Mixer.ActiveVoiceCount);
        var patrolLines = new[] { "voice/patrol_1", "voice/patrol_2", "voice/patrol_3" }.Select(c => subtitles.TextOf(c)).ToList();
        // Which of the three lines comes is left to chance, so the subtitle only has to match one
        // of them.
        Assert.Contains(subtitles.Line, patrolLines);

        // From here on, every muttering must come one drawn wait after the one before.
        var drawn = patrol.randomTime;
        // The counter restarted at the first muttering, a moment before this point, so the time
        // already gone is taken over instead of starting from 0.
        var since = patrol.timeCounter;
        var waits = new List<float>();
        var previous = patrol.timeCounter;
        // Runs 200 seconds at 60 frames a second.
        for (var frame = 0; frame < 200 * 60; frame++)
        {
            _host.Step();
            since += 1f / 60f;
            // The counter only grows between mutterings, so a drop from one frame to the next
            // marks that one has just happened.
            if (patrol.timeCounter < previous)
            {
                // The tolerance of 0.05 s is three frames. The comparison uses the saved wait,
                // because randomTime already holds the next one by now.
                Assert.Equal(drawn, since, 0.05f);
                waits.Add(drawn);
                drawn = patrol.randomTime;
                since = 0f;
            }
            previous = patrol.timeCounter;
        }

        // Integer division gives 11 to 33 mutterings: 200 s hold at least 11 of the longest waits
        // of 18 s and at most 33 of the shortest of 6 s.
        Assert.InRange(waits.Count, 200 / 18, 200 / 6);
        Assert.All(waits, w => Assert.InRange(w, RandomSounds.MinimumWait, RandomSounds.MaximumWait));
        Assert.True(waits.Distinct().Count() > 1, "the wait is not drawn anew");
    }

    [Fact]
    public void CinematicMusic_SilencesTheBackgroundMusic_AndStartsItsOwn_AndWorkingSoundPlays()
    {
        _host = SoundScenes.Start(withAmbience: false, extraObjects: """
            { "name": "Background Music", "tag": "bgMusic", "components": [
                { "type": "AudioSource", "fields": { "Clip": "clip:ambience/garden_night", "Loop": true } } ] },
            { "id": "music", "name": "Cinematic Music", "active": false, "components": [
                { "type": "AudioSource", "fields": { "Clip": "clip:ambience/house_interior", "Loop": true } } ] },
            { "id": "work", "name": "Workbench", "components": [
                { "type": "AudioSource", "fields": { "Clip": "clip:sfx/grave", "PlayOnAwake": false } } ] },
            { "name": "Cinematic", "components": [
                { "type": "CinemaitcMusic", "fields": { "cinematicMusic": "@music" } },
                { "type": "CinematicSounds", "fields": { "workingAudio": "@work/AudioSource" } } ] },
            """);

        // The background music is found by its tag and turned down to 0, and this is already done
        // after the single frame that Start runs.
        Assert.Equal(0f, _host.Source("Background Music").Volume);
        Assert.True(_host.Source("Cinematic Music").IsPlaying);
        // The workbench source has PlayOnAwake off, so only this call can have started it.
        _host.Loop.Scenes.Find("Cinematic")!.GetComponent<CinematicSounds>()!.WorkingSound();
        Assert.True(_host.Source("Workbench").IsPlaying);
    }

    /// <summary>
    /// The patroller has no position of its own, so the target's x is the distance between them.
    /// The invariant culture matters: a decimal comma would turn 2.4 into "2,4" and give the JSON
    /// array a fourth number.
    /// </summary>
    private static string Patrol(float distance) => $$"""
        { "id": "target", "name": "Patrol Target", "position": [{{distance.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, 0, 0] },
        { "name": "Patroller", "components": [
            { "type": "RandomSounds", "fields": { "duringPatroling": [ "clip:voice/patrol_1", "clip:voice/patrol_2", "clip:voice/patrol_3" ], "Target": "@target" } } ] },
        """;

    private void MoveTo(string objectName, Vector3 position) => FindAny(objectName).Transform.Position = position;

    /// <summary>Finds an object by name whether it is shown or hidden.</summary>
    private SceneObject FindAny(string name)
    {
        // Looks at root objects only, so a child such as "Plain Voice" is not found. The first
        // match wins, and a missing name throws instead of returning null.
        foreach (var root in _host!.Loop.Scenes.ActiveScene.RootObjects)
        {
            if (root.Name == name)
            {
                return root;
            }
        }
        throw new InvalidOperationException($"no root object \"{name}\"");
    }
}
