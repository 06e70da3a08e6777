namespace Prankhouse.ContentBuilder;

/// <summary>A window of a room in an outside wall, measured from the storey floor.</summary>
internal sealed record WindowPlacement(string Room, Facade Facade, float Center, float Width, float Sill = 0.9f, float Head = 2.1f);
