using System.Numerics;
using Prankhouse.Engine.Scenes;

namespace Prankhouse.Game.FrontEnd;

/// <summary>One day card of the daily reward's row: its coins, the highlight of the current day and the claimed mark.</summary>
public sealed class RewardDay : Behaviour
{
    /// <summary>Highlight shown while this is the day to claim.</summary>
    public SceneObject? ray;

    /// <summary>Mark shown once the day is paid.</summary>
    public SceneObject? claimed;

    /// <summary>Coins this day pays.</summary>
    public int rewardCoins = 10;

    /// <summary>Whether the claimed mark is shown.</summary>
    public bool IsClaimed => claimed is { ActiveSelf: true };

    /// <summary>Whether this is the highlighted day.</summary>
    public bool IsCurrent => ray is { ActiveSelf: true };

    /// <summary>This is the day to claim: highlighted and a little larger.</summary>
    public void Current()
    {
        ray?.SetActive(true);
        Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
    }

    public void Claimed() => claimed?.SetActive(true);

    /// <summary>The day is paid: back to normal size, the highlight off and the claimed mark on.</summary>
    public void ClaimReward()
    {
        Transform.LocalScale = Vector3.One;
        ray?.SetActive(false);
        Claimed();
    }
}
