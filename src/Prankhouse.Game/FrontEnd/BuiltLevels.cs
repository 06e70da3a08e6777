namespace Prankhouse.Game.FrontEnd;

/// <summary>
/// Which levels the gameplay house has set up, so a level screen starts only those: every level of
/// episode 1, and episodes 2 to 4 as far as their templates go. The counts of episodes 2 and 4 follow the gameplay
/// scene's templates, which the content builder writes.
/// </summary>
public static class BuiltLevels
{
    /// <summary>How many of episode 2's levels, from its first, have a template.</summary>
    public const int Episode2 = 5;

    /// <summary>How many of episode 4's levels, from its first, have a template.</summary>
    public const int Episode4 = 8;

    /// <summary>How many of episode 3's levels, from its first, its downloaded house has.</summary>
    public const int Episode3 = 10;

    public static bool Has(int episode, int level) => episode switch
    {
        1 => true,
        2 => level >= 1 && level <= Episode2,
        3 => level >= 1 && level <= Episode3,
        4 => level >= 1 && level <= Episode4,
        _ => false,
    };
}
