namespace Prankhouse.ContentBuilder.Levels;

/// <summary>
/// The level templates of the fourth episode, in Mordwen's house like the second: each level is one file
/// (Ep4LevelN.cs) with its route, flight, props and hints. Furniture positions are read from the built house.
/// </summary>
internal sealed partial class Episode4Levels
{
    private const float Ground = HouseLayout.GroundFloorY;
    private const float Upper = HouseLayout.UpperFloorY;
    private const float Yard = HouseLayout.YardY;

    /// <summary>Finds furniture in the built house the way episode 1's levels do.</summary>
    private readonly Episode1Levels _house;

    public Episode4Levels(IReadOnlyList<SceneNode> house) => _house = new Episode1Levels(house);

    /// <summary>Template names in level order: element n-1 is level n.</summary>
    public static readonly string[] Names = { "Ep4Level1", "Ep4Level2", "Ep4Level3", "Ep4Level4", "Ep4Level5", "Ep4Level6", "Ep4Level7", "Ep4Level8" };

    public IReadOnlyList<SceneNode> Build() => new[] { Level1(), Level2(), Level3(), Level4(), Level5(), Level6(), Level7(), Level8() };
}
