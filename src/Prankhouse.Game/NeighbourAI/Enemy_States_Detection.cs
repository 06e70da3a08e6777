namespace Prankhouse.Game.NeighbourAI;

/// <summary>What a waypoint does to Mordwen's looking for the player when she arrives there.</summary>
public enum Enemy_States_Detection
{
    detect = 0,
    notDetect = 1,
}
