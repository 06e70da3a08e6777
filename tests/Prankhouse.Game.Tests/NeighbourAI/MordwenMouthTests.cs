using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Hosting;
using Prankhouse.Engine.Rendering;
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

        Assert.True(LipGap() < ClosedGap + 0.003f, $"silent, her lips are {LipGap():0.000} m apart");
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
        var lowest = float.MaxValue;
        var frames = 0;
        while (lips!.Source!.IsPlaying && frames++ < 60 * 10)
        {
            _host.Step();
            widest = MathF.Max(widest, LipGap());
            lowest = MathF.Min(lowest, Skinned(LowerLip, "Jaw").Y - Skinned(UpperLip, "Head").Y);
        }

        Assert.True(widest > closed + 0.02f, $"{line}: her lips opened to {widest:0.000} m apart (closed: {closed:0.000} m)");
        Assert.True(lowest < -0.02f, $"{line}: her jaw drops below her upper lip, not up into her face");
        _host.RunSeconds(0.5);
        Assert.True(LipGap() < closed + 0.002f, $"{line}: after the line her lips are still {LipGap():0.000} m apart");
    }

    /// <summary>The middle of her upper and lower lip in her model, metres from her feet, +Z her front.</summary>
    private static readonly Vector3 UpperLip = new(0f, 1.513f, 0.087f);

    private static readonly Vector3 LowerLip = new(0f, 1.503f, 0.084f);

    private static readonly float ClosedGap = Vector3.Distance(UpperLip, LowerLip);

    /// <summary>The gap between her upper and lower lip as her skin shows it: the upper on her head, the lower on her jaw.</summary>
    private float LipGap() => Vector3.Distance(Skinned(UpperLip, "Head"), Skinned(LowerLip, "Jaw"));

    /// <summary>Where a point of her model carried by <paramref name="joint"/> is now, in her model's space.</summary>
    private Vector3 Skinned(Vector3 point, string joint)
    {
        var skin = _host.Mordwen().GetComponentInChildren<SkinnedMeshRenderer>()!;
        var joints = skin.Mesh!.Skin!.JointNames.ToList();
        return Vector3.Transform(point, skin.SkinMatrices[joints.IndexOf(joint)]);
    }
}
