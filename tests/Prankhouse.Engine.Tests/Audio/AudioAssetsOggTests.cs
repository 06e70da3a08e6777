/*
 * Checks that a clip reference in a scene file resolves to an Ogg file under content/audio, and
 * that a name matching both a WAV and an Ogg file is refused. The constructor builds a temporary
 * content folder and a loop over it. Each test then puts its clip files in place, adds a scene as
 * JSON text and loads it at once, so the files have to exist before LoadSceneNow runs.
 */
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Storage;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Audio;

public sealed class AudioAssetsOggTests : IDisposable
{
    private readonly TempDirectory _content = new();
    private readonly GameLoop _loop;

    public AudioAssetsOggTests()
    {
        Directory.CreateDirectory(Path.Combine(_content.Path, "audio", "voice"));
        // The assembly that holds AudioClipProbe is handed over because scene JSON names that
        // component by its type name.
        _loop = new GameLoop(new ContentLibrary(_content.Path, typeof(AudioClipProbe).Assembly), new MemorySettingsStore());
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void ClipReference_FindsTheOggFile_AndASourceInTheScenePlaysIt()
    {
        File.Copy(TestClips.CommittedFile("sine440_stereo_44k.ogg"), Path.Combine(_content.Path, "audio", "voice", "hello.ogg"));
        _loop.Content.AddScene("Hall", """
            { "objects": [ { "name": "Mordwen", "components": [
                { "type": "AudioSource", "fields": { "Clip": "clip:voice/hello", "Bus": "Voice", "Volume": 0.5 } } ] } ] }
            """);

        _loop.Scenes.LoadSceneNow("Hall");

        var source = _loop.Scenes.FindObjectOfType<AudioSource>()!;
        Assert.Equal("voice/hello", source.Clip!.Name);
        Assert.Equal(2, source.Clip.Channels);
        Assert.Equal(44100, source.Clip.SampleRate);
        Assert.Equal(AudioBus.Voice, source.Bus);
        // Play on awake is the default for a source, as in the scenes the game is built from.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ClipWithBothAWavAndAnOggFile_IsALoadError()
    {
        File.Copy(TestClips.CommittedFile("sine440_mono_22k.ogg"), Path.Combine(_content.Path, "audio", "door.ogg"));
        // A well-formed mono WAV of two samples, so the clash of names is what the load has to
        // complain about.
        File.WriteAllBytes(Path.Combine(_content.Path, "audio", "door.wav"), WavBuilder.Pcm16(8000, 1, 1, 2).Build());
        _loop.Content.AddScene("Bad", """{ "objects": [ { "name": "Door", "components": [ { "type": "AudioClipProbe", "fields": { "Clip": "clip:door" } } ] } ] }""");

        var ex = Assert.Throws<ContentLoadException>(() => _loop.Scenes.LoadSceneNow("Bad"));

        // Assert.Single also shows that the clash is reported once, with no follow-up problem for
        // the same field.
        var line = Assert.Single(ex.Problems);
        Assert.Contains("field \"Clip\"", line, StringComparison.Ordinal);
        Assert.Contains("content/audio/door: expected one file for the clip, got both door.wav and door.ogg", line, StringComparison.Ordinal);
    }
}
