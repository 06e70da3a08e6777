using Prankhouse.Engine.Audio;

namespace Prankhouse.Game.NeighbourAI;

/// <summary>The "detected" sting: once, when Mordwen has seen a player who is close by.</summary>
public sealed class DetectionSound : SightCue
{
    public float distance = 7f;
    public AudioSource? enemyDetection;

    /// <summary>Never set; kept for the scripts that read it.</summary>
    public static bool hidePlayer;

    public override float Range => distance;

    protected override AudioSource? Cue => enemyDetection;
}
