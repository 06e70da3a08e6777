/*
 * Builds real audio files in a temporary content folder, loads scenes that refer to them by
 * `clip:` names, and checks what the AudioClipProbe fields receive. A good reference yields one
 * AudioClip shared by its users. A reference that names no clip, or points outside content/audio,
 * fails the load with a problem on the field, while a damaged file still loads as silence with a
 * warning. Tests write files first, then register the scene, then load it, because loading is what
 * resolves the names.
 */
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Runtime;
using Prankhouse.Engine.Scenes;
using Prankhouse.Engine.Storage;
using Prankhouse.Engine.Tests.Storage;
using Prankhouse.Engine.Tests.Support;

namespace Prankhouse.Engine.Tests.Audio;

[Collection(LogSinkCollection.Name)]
public sealed class AudioAssetsTests : IDisposable
{
    private readonly TempDirectory _content = new();
    private readonly GameLoop _loop;

    public AudioAssetsTests()
    {
        // Creating the nested folder creates audio as well. WriteClip needs both to exist, since
        // File.WriteAllBytes does not make folders.
        Directory.CreateDirectory(Path.Combine(_content.Path, "audio", "voice"));
        _loop = new GameLoop(new ContentLibrary(_content.Path, typeof(AudioClipProbe).Assembly), new MemorySettingsStore());
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void ClipReference_LoadsTheWavUnderContentAudio_OnceForEveryUse()
    {
        WriteClip("door", WavBuilder.Pcm16(22050, 1, 16384, -16384).Build());
        WriteClip("voice/laugh", WavBuilder.Float32(48000, 2, 0.25f, -0.25f).Build());
        _loop.Content.AddScene("Hall", Scene("""{ "Clip": "clip:door", "Other": "clip:door" }""", """{ "Clip": "clip:voice/laugh" }"""));

        _loop.Scenes.LoadSceneNow("Hall");

        var probes = new List<AudioClipProbe>();
        _loop.Scenes.FindObjectsOfType(probes);
        // Only one probe was given an Other field, so this tells the two apart without relying on
        // the order in which objects are found.
        var door = probes.Single(p => p.Other != null);
        var laugh = probes.Single(p => p.Other == null).Clip!;
        Assert.Same(door.Clip, door.Other);
        Assert.Equal("door", door.Clip!.Name);
        // 16-bit samples are scaled by 32768, so 16384 becomes 0.5 and -16384 becomes -0.5.
        Assert.Equal(new[] { 0.5f, -0.5f }, door.Clip.Samples.ToArray());
        Assert.Equal("voice/laugh", laugh.Name);
        Assert.Equal(2, laugh.Channels);
    }

    [Theory]
    [InlineData("missing", "no clip named \"missing\"")]
    [InlineData("../secret", "expected a clip name inside content/audio")]
    [InlineData("/etc/passwd", "expected a clip name inside content/audio")]
    public void BadClipReference_IsALoadErrorOnTheField(string name, string problem)
    {
        WriteClip("broken", "RIFX but not really"u8.ToArray());
        File.WriteAllBytes(Path.Combine(_content.Path, "audio", "theme.ogg"), "OggS"u8.ToArray());
        // This valid WAV sits one level above audio, exactly where "../secret" leads. The refusal
        // must therefore come from the name and not from a missing file.
        File.WriteAllBytes(Path.Combine(_content.Path, "secret.wav"), WavBuilder.Pcm16(8000, 1, 1).Build());
        _loop.Content.AddScene("Bad", Scene($$"""{ "Clip": "clip:{{name}}" }"""));

        var ex = Assert.Throws<ContentLoadException>(() => _loop.Scenes.LoadSceneNow("Bad"));

        var line = Assert.Single(ex.Problems);
        Assert.Contains("field \"Clip\"", line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("broken", ".wav", "content/audio/broken.wav: expected a WAV file starting with \"RIFF\"")]
    [InlineData("cut", ".wav", "content/audio/cut.wav: ")]
    [InlineData("theme", ".ogg", "content/audio/theme.ogg: expected an Ogg Vorbis stream")]
    public void ADamagedClip_PlaysAsSilence_WithOneLineNamingTheFile(string name, string extension, string problem)
    {
        WriteClip("broken", "RIFX but not really"u8.ToArray());
        // Thirty bytes end inside the 44-byte header of a plain PCM WAV, so the file starts with a
        // correct RIFF tag but never reaches its samples.
        WriteClip("cut", WavBuilder.Pcm16(22050, 1, 1000, 2000, 3000, 4000).Build()[..30]);
        File.WriteAllBytes(Path.Combine(_content.Path, "audio", "theme.ogg"), "OggS"u8.ToArray());
        // Two objects use the same damaged clip, so the single warning below shows that it is
        // given per file and not per use.
        _loop.Content.AddScene("Damaged", Scene($$"""{ "Clip": "clip:{{name}}" }""", $$"""{ "Clip": "clip:{{name}}" }"""));
        using var log = new LogCapture();

        _loop.Scenes.LoadSceneNow("Damaged");

        var probes = new List<AudioClipProbe>();
        _loop.Scenes.FindObjectsOfType(probes);
        Assert.Equal(2, probes.Count);
        Assert.All(probes, p => Assert.All(p.Clip!.Samples.ToArray(), sample => Assert.Equal(0f, sample)));
        var line = Assert.Single(log.Warnings);
        Assert.StartsWith(problem, line, StringComparison.Ordinal);
        Assert.EndsWith("; it plays as silence", line, StringComparison.Ordinal);
        Assert.Contains(extension, line, StringComparison.Ordinal);
    }

    private void WriteClip(string name, byte[] bytes) =>
        File.WriteAllBytes(Path.Combine(_content.Path, "audio", name + ".wav"), bytes);

    private static string Scene(params string[] fields)
    {
        // Each entry of fields becomes one object with one probe, named Speaker0, Speaker1 and so
        // on. In a `$$` raw string single braces are literal JSON and only double braces insert
        // values.
        var objects = fields.Select((f, i) => $$"""{ "name": "Speaker{{i}}", "components": [ { "type": "AudioClipProbe", "fields": {{f}} } ] }""");
        return $$"""{ "objects": [ {{string.Join(", ", objects)}} ] }""";
    }
}
