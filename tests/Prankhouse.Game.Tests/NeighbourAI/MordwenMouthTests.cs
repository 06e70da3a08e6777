using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Hosting;
using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.NeighbourAI;

/// <summary>Her mouth on the generated rig: it opens while she speaks a line and is shut when she is silent.</summary>
public sealed class MordwenMouthTests : IDisposable
{
    private readonly HeadlessHost _host = MordwenScene.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void WhileSilent_HerLipsStayTogether()
    {
        _host.RunSeconds(2);

        Assert.True(LipGap() < 0.012f, $"silent, her lips are {LipGap():0.000} m apart");
    }

    [Theory]
    [InlineData("voice/anger")]
    [InlineData("voice/shout_in_fear")]
    [InlineData("voice/pin_reaction")]
    public void SpeakingALine_OpensHerMouth_AndItClosesWhenTheLineEnds(string line)
    {
        var lips = VoiceLines.FindMordwenLipSync(_host.Loop.Scenes);
        Assert.NotNull(lips);
        var clip = AudioClip.LoadWav(Path.Combine(GameHostFactory.ContentRoot, "audio", line + ".wav"));
        _host.Animation().ChangeAnimationState(Game.NeighbourAI.Enemy_States.Walk, 1f);
        _host.RunSeconds(0.3);
        var closed = LipGap();

        VoiceLines.SayWithLipSync(lips, null, clip, null);
        var widest = 0f;
        var frames = 0;
        while (lips!.Source!.IsPlaying && frames++ < 60 * 10)
        {
            _host.Step();
            widest = MathF.Max(widest, LipGap());
        }

        Assert.True(widest > closed + 0.02f, $"{line}: her lips opened to {widest:0.000} m apart (closed: {closed:0.000} m)");
        _host.RunSeconds(0.5);
        Assert.True(LipGap() < closed + 0.002f, $"{line}: after the line her lips are still {LipGap():0.000} m apart");
    }

    /// <summary>The gap between her upper and lower lip as anyone looking at her face would see it.</summary>
    private float LipGap() => Vector3.Distance(_host.Bone("UpperLip").Position, _host.Bone("LowerLip").Position);
}
