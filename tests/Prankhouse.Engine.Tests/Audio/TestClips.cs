using Prankhouse.Engine.Audio;

namespace Prankhouse.Engine.Tests.Audio;

/// <summary>Clips made in code, and the committed OGG files under Audio/Clips.</summary>
internal static class TestClips
{
    public const int Rate = 48000;

    /// <summary>A mono clip holding one value throughout, so the mixer's output is that value times the gains.</summary>
    public static AudioClip Constant(float value, double seconds, string name = "constant")
    {
        var samples = new float[(int)Math.Round(seconds * Rate)];
        Array.Fill(samples, value);
        return new AudioClip(name, Rate, 1, samples);
    }

    /// <summary>Several stretches of constant level one after another, each (value, seconds).</summary>
    public static AudioClip Steps(params (float Value, double Seconds)[] steps)
    {
        var samples = new List<float>();
        foreach (var (value, seconds) in steps)
        {
            samples.AddRange(Enumerable.Repeat(value, (int)Math.Round(seconds * Rate)));
        }
        return new AudioClip("steps", Rate, 1, samples.ToArray());
    }

    /// <summary>A file under tests/Prankhouse.Engine.Tests/Audio/Clips, found from the repository root.</summary>
    public static string CommittedFile(string fileName)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Prankhouse.slnx")))
            {
                return Path.Combine(dir.FullName, "tests", "Prankhouse.Engine.Tests", "Audio", "Clips", fileName);
            }
        }
        throw new DirectoryNotFoundException($"no Prankhouse.slnx above {AppContext.BaseDirectory}: cannot find the test clips");
    }
}
