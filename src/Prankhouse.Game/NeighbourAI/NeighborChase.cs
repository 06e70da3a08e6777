using Prankhouse.Engine.Audio;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>The chase music: once, when Mordwen has seen a player who is close by.</summary>
public sealed class NeighborChase : SightCue
{
    public float distance = 6.5f;
    public AudioSource? enemyChase;

    public override float Range => distance;

    protected override AudioSource? Cue => enemyChase;
}
