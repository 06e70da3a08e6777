/*
 * Times one pull from a mixer that Setup has filled with looping voices. They do not run out, so
 * each Mix call has the same number to blend.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Storage;

namespace Prankhouse.Bench;

/// <summary>One device pull: 32 looping voices (mono and stereo, plain and spatial, off-rate and pitched) into 1024 stereo frames.</summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private const int SampleRate = 48000;

    private readonly float[] _buffer = new float[1024 * 2];
    private AudioMixer _mixer = null!;

    [Params(32)]
    public int Voices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new AudioMixer(new MemorySettingsStore());
        var mono = MakeClip("mono", 22050, 1);
        var stereo = MakeClip("stereo", 44100, 2);
        _mixer.SetListener(Vector3.Zero, Quaternion.Identity);
        for (var i = 0; i < Voices; i++)
        {
            // Even voices are placed in space, with x from -16 to 14 for 32 voices; odd ones are
            // panned in half steps from -1 to 1.
            var settings = i % 2 == 0 ? VoiceSettings.At(new Vector3(i - 16, 0, 3)) : new VoiceSettings { Pan = (i % 5 - 2) / 2f };
            settings.Loop = true;
            settings.Volume = 0.5f;
            settings.Pitch = 0.9f + (i % 4) * 0.05f;
            settings.Bus = (AudioBus)(1 + i % 3);
            // The bus also follows i % 3, so the stereo voices are exactly those on bus 1.
            _mixer.Play(i % 3 == 0 ? stereo : mono, settings);
        }
    }

    [Benchmark]
    public void Mix() => _mixer.Mix(_buffer, SampleRate);

    private static AudioClip MakeClip(string name, int rate, int channels)
    {
        // One second of sound, so the stereo clip holds 88200 values.
        var samples = new float[rate * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.05f) * 0.5f;
        }
        return new AudioClip(name, rate, channels, samples);
    }
}
