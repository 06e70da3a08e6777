/*
 * The audio files on disk are checked directly, without starting a game host. One test matches
 * voice clips and subtitle keys in both directions, one decodes the clips and adds up their size,
 * and one looks for a jump where ambience loops restart.
 */
using System.Text.Json;
using Prankhouse.Engine.Audio;

namespace Prankhouse.Game.Tests.Sound;

/// <summary>The committed audio: every voice clip has its subtitle, every subtitle its clip, and the whole stays small.</summary>
public sealed class SubtitlesContentTests
{
    private static string AudioRoot => Path.Combine(GameHostFactory.ContentRoot, "audio");

    [Fact]
    public void EveryVoiceClip_HasASubtitle_AndEverySubtitleNamesAClip()
    {
        // Keys are paths below the audio folder with forward slashes and no extension, such as
        // "voice/anger"; file paths are brought to that form before the comparison.
        var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(AudioRoot, "subtitles.json")))!;
        // Every character's lines: Mordwen's in voice/, Osric's in voice/osric/.
        var voices = Directory.GetFiles(Path.Combine(AudioRoot, "voice"), "*.*", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(AudioRoot, f), null).Replace('\\', '/'))
            .ToList();

        // Guards the check below, which would pass without Osric's lines if his folder were empty.
        Assert.Contains(voices, v => v.StartsWith("voice/osric/", StringComparison.Ordinal));
        Assert.All(voices, v => Assert.True(table.TryGetValue(v, out var text) && text.Trim().Length > 0, $"{v} has no subtitle"));
        Assert.All(table.Keys, k => Assert.True(
            File.Exists(Path.Combine(AudioRoot, k + ".wav")) || File.Exists(Path.Combine(AudioRoot, k + ".ogg")), $"subtitle \"{k}\" has no clip"));
    }

    [Fact]
    public void EveryClip_DecodesAsShortMonoSound_AndTheAudioStaysUnderFiveMegabytes()
    {
        // The extension filter keeps subtitles.json out of both the decoding and the size.
        var files = Directory.GetFiles(AudioRoot, "*.*", SearchOption.AllDirectories).Where(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal));
        long bytes = 0;
        foreach (var file in files)
        {
            bytes += new FileInfo(file).Length;
            var clip = file.EndsWith(".ogg", StringComparison.Ordinal) ? AudioClip.LoadOgg(file) : AudioClip.LoadWav(file);
            Assert.Equal(1, clip.Channels);
            Assert.InRange(clip.LengthSeconds, 0.02, 8);
            Assert.True(clip.RmsAt(clip.LengthSeconds, clip.LengthSeconds) > 0.01f, $"{file} is silent");
        }
        // The lower bound of 1 makes the test fail if no clips were found.
        Assert.InRange(bytes, 1, 5L * 1024 * 1024);
    }

    [Fact]
    public void AmbienceLoops_EndWhereTheyBegin_SoTheLoopHasNoClick()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(AudioRoot, "ambience"), "*.wav"))
        {
            var samples = AudioClip.LoadWav(file).Samples;
            // The step across the loop point is no bigger than the clip's ordinary steps between samples.
            var largest = 0f;
            // Starts at 1 because each sample is compared with the one before it. If the largest
            // step is 0.1, a last sample of 0.02 and a first of 0.05 pass, as they differ by 0.03.
            for (var i = 1; i < samples.Length; i++)
            {
                largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
            }
            Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largest, $"{Path.GetFileName(file)} jumps at the loop point");
        }
    }
}
