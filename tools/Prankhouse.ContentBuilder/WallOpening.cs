namespace Prankhouse.ContentBuilder;

/// <summary>A hole through a wall: centred at <paramref name="Center"/> along the wall, from <paramref name="Bottom"/> to <paramref name="Top"/> above the storey floor.</summary>
internal readonly record struct WallOpening(float Center, float Width, float Bottom, float Top)
{
    public float Min => Center - Width / 2f;

    public float Max => Center + Width / 2f;
}
