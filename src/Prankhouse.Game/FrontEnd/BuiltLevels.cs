namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// Which levels the gameplay house has set up, so a level screen starts only those: every level of
/// episode 1, and episodes 2 and 3 as far as their templates go. The count follows the gameplay scene's episode-2
/// templates, which the content builder writes.
/// </summary>
public static class BuiltLevels
{
    /// <summary>How many of episode 2's levels, from its first, have a template.</summary>
    public const int Episode2 = 1;

    /// <summary>How many of episode 3's levels, from its first, its downloaded house has.</summary>
    public const int Episode3 = 10;

    public static bool Has(int episode, int level) => episode switch
    {
        1 => true,
        2 => level >= 1 && level <= Episode2,
        3 => level >= 1 && level <= Episode3,
        _ => false,
    };
}
