/*
 * The two ambience fades run as coroutines on the sound manager while the ambience source's volume
 * is sampled frame by frame. From those samples the tests derive the end volume, the number of
 * steps and the range kept on the way. Each test builds its own scene and sets the starting volume
 * before the fade begins.
 */
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.Sound;

public sealed class AmbienceFadeTests : IDisposable
{
    private HeadlessHost? _host;

    /// <summary>
    /// The host is null until a test has built its scene, so disposal has to tolerate a failed
    /// set-up.
    /// </summary>
    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(1f, 1, 0.5f, 5)]
    // The steps go while the volume is above half, so a start between steps ends below it.
    [InlineData(0.75f, 2, 0.45f, 3)]
    [InlineData(0.4f, 1, 0.4f, 0)]
    [InlineData(1f, 3, 1f, 0)]
    public void Lowering_StepsDownByATenthEveryTenthOfASecond_WhileAboveHalf_ExceptInEpisode3(float start, int episode, float end, int steps)
    {
        _host = SoundScenes.Start(episode: episode);
        var ambience = _host.Source(AmbienceFade.AmbienceObjectName);
        ambience.Volume = start;

        var volumes = Run(AmbienceFade.LowerTheBgSound(), ambience);

        Assert.Equal(end, ambience.Volume, 4);
        // The volume moves in one direction, so each step adds one new distinct value and the
        // start value is subtracted. From 0.75 the samples hold 0.75, 0.65, 0.55 and 0.45: four
        // values, three steps.
        Assert.Equal(steps, volumes.Distinct().Count() - 1);
        Assert.All(volumes, v => Assert.InRange(v, end - 1e-4f, start + 1e-4f));
    }

    /// <summary>
    /// From 0.45 five steps reach 0.95 and the sixth is cut to 1. The range check has no tolerance,
    /// so an overshoot to 1.05 would fail.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 5)]
    [InlineData(0.45f, 3, 6)]
    [InlineData(1f, 1, 0)]
    public void Raising_StepsUpToFullVolume_InEveryEpisode(float start, int episode, int steps)
    {
        _host = SoundScenes.Start(episode: episode);
        var ambience = _host.Source(AmbienceFade.AmbienceObjectName);
        ambience.Volume = start;

        var volumes = Run(AmbienceFade.EnhanceBgSound(), ambience);

        Assert.Equal(1f, ambience.Volume, 4);
        Assert.Equal(steps, volumes.Distinct().Count() - 1);
        Assert.All(volumes, v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void TheFirstStep_ComesAfterTwoTenthsOfASecond()
    {
        _host = SoundScenes.Start();
        var ambience = _host.Source(AmbienceFade.AmbienceObjectName);
        SoundManager.Instance!.StartCoroutine(AmbienceFade.LowerTheBgSound());

        _host.RunSeconds(0.15);
        Assert.Equal(1f, ambience.Volume);
        // At 0.25 seconds in all, the first step has been taken and the next, a tenth later, has
        // not.
        _host.RunSeconds(0.1);
        Assert.Equal(0.9f, ambience.Volume, 4);
    }

    [Fact]
    public void ASceneWithoutAmbience_IsLeftAlone()
    {
        _host = SoundScenes.Start(withAmbience: false);

        SoundManager.Instance!.StartCoroutine(AmbienceFade.LowerTheBgSound());
        // One second outlasts the initial wait, so the fade gets to where a missing source would
        // raise an error.
        _host.RunSeconds(1);

        Assert.Equal(0, _host.ErrorCount);
    }

    /// <summary>Runs the fade on a component of the scene for two seconds, recording the volume every frame.</summary>
    private List<float> Run(System.Collections.IEnumerator fade, Engine.Audio.AudioSource ambience)
    {
        SoundManager.Instance!.StartCoroutine(fade);
        // The start value is recorded before any frame runs; without it the step count would rest
        // on the first frame alone.
        var volumes = new List<float> { ambience.Volume };
        for (var frame = 0; frame < 120; frame++)
        {
            _host!.Step();
            volumes.Add(ambience.Volume);
        }
        return volumes;
    }
}
