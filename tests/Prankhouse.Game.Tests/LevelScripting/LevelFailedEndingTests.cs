using System.Numerics;
using Prankhouse.Engine.Audio;
using Prankhouse.Engine.Rendering;
using Prankhouse.Game.LevelScripting;
using Prankhouse.Game.Tests.FrontEnd;

namespace Prankhouse.Game.Tests.LevelScripting;

/// <summary>A caught run ends on the house seen from the yard, the camera circling it while the music goes quiet, under the fail screen.</summary>
public sealed class LevelFailedEndingTests
{
    [Fact]
    public void ACaughtLevel_EndsOnTheHouseCircling_ThenStill_WithTheMusicOff_UnderTheFailScreen()
    {
        using var host = ShippedReplay.Start(3, "level3-caught.jsonl");
        // Hidden objects cannot be found by name: the catch's own reference leads to it.
        var ending = host.Manager().neighbourController!.LevelFailedEndingAnimation!;
        var pivot = ending.GetComponent<LevelFailedEndingAnimation>()!.CameraParent!.Transform;
        var music = host.Loop.Scenes.Find("Ambience Sound")!.GetComponent<AudioSource>()!;
        Assert.False(ending.ActiveSelf);

        host.RunUntil(() => ending.ActiveInHierarchy, 120, "the fail ending to show after the catch");
        Assert.True(music.Enabled);
        var start = pivot.Rotation;
        host.RunSeconds(3);
        var turned = Degrees(start, pivot.Rotation);
        Assert.InRange(turned, 80f, 100f);
        Assert.False(music.Enabled);
        Assert.True(ending.GetComponentInChildren<Camera>()!.Enabled);

        host.RunSeconds(4);
        var settled = pivot.Rotation;
        host.RunSeconds(1);
        Assert.Equal(0f, Degrees(settled, pivot.Rotation), 2);
        host.RunUntil(() => host.IsShown("LevelFailScreen"), 10, "the level-failed screen over it");
        Assert.Equal(LevelPhase.Failed, host.Manager().Phase);
        Assert.Equal(0, host.ErrorCount);
    }

    private static float Degrees(Quaternion from, Quaternion to)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
