namespace Prankhouse.ContentBuilder;

/// <summary>
/// The house's dimensions in metres. The footprint is 14 m (X) by 10 m (Z) centred on the origin, front
/// (street side, main door) towards -Z. A storey is sixteen 0.18 m stair risers, so the stair lands
/// exactly on the upper floor; ceilings are 2.7 m with a 0.18 m slab above.
/// </summary>
internal static class HouseLayout
{
    public const float MinX = -7f;
    public const float MaxX = 7f;
    public const float MinZ = -5f;
    public const float MaxZ = 5f;

    /// <summary>Exterior walls: a 0.12 m render skin outside a 0.12 m plaster skin, so each face gets its own colour.</summary>
    public const float SkinThickness = 0.12f;
    public const float ExteriorThickness = 2f * SkinThickness;
    public const float InteriorThickness = 0.12f;

    public const float Rise = 0.18f;
    public const float Run = 0.28f;
    public const int Risers = 16;
    public const float StoreyHeight = Rise * Risers;
    public const float CeilingHeight = 2.7f;
    public const float SlabThickness = StoreyHeight - CeilingHeight;
    public const float GroundFloorY = 0f;
    public const float UpperFloorY = StoreyHeight;
    public const float RoofBaseY = 2f * StoreyHeight;

    /// <summary>The yard lies one porch step below the house floor.</summary>
    public const float YardY = -0.15f;

    public const float DoorHeight = 2.1f;
    public const float InteriorDoorWidth = 0.95f;
    public const float FrontDoorWidth = 1f;

    /// <summary>Inside faces of the exterior walls.</summary>
    public const float InnerMinX = MinX + ExteriorThickness;
    public const float InnerMaxX = MaxX - ExteriorThickness;
    public const float InnerMinZ = MinZ + ExteriorThickness;
    public const float InnerMaxZ = MaxZ - ExteriorThickness;

    /// <summary>Centre lines of the interior walls.</summary>
    public const float HallWestX = -1.5f;
    public const float HallEastX = 1.5f;
    public const float LivingKitchenZ = 0.8f;
    public const float BathroomUtilityZ = -1.4f;
    public const float BathroomClosetX = 4.6f;
    public const float OsricMordwenZ = 0f;
    public const float StudyBathroomZ = 1f;

    /// <summary>The stair climbs +Z along the hall's east wall; the stairwell is open above it.</summary>
    public const float StairMinX = 0.45f;
    public const float StairMaxX = HallEastX - InteriorThickness / 2f;
    public const float StairStartZ = -1.2f;
    public const float StairEndZ = StairStartZ + Run * (Risers - 1);
    public const float BalustradeThickness = 0.05f;
    public const float StairwellMinX = StairMinX - BalustradeThickness;
    public const float RailHeight = 0.9f;

    public static float Half(float wall) => wall / 2f;
}
