using Prankhouse.Game.Core;

namespace Prankhouse.Game.Tests.Interaction;

/// <summary>
/// The saved state a player who reaches a level by playing the ones before it has, for what changes how the
/// level starts: level 1 offers no booster and level 2's offer is the tutorial's free one, so from level 3 on
/// the offer is a paid one with NO THANKS. Replays of a level are recorded and replayed on that state.
/// </summary>
internal static class PlayerHistory
{
    /// <summary>The first level whose booster offer is the tutorial's, for a player who starts at level 1.</summary>
    public const int BoosterTutorialLevel = 2;

    /// <summary>Stores what a player arriving at <paramref name="level"/> has already seen.</summary>
    public static void Before(int level) => PreferenceManager.isBoosterTutorial(level > BoosterTutorialLevel ? 1 : 0);
}
