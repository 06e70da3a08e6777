namespace Prankhouse.Engine.UI;

/// <summary>Where content sits inside a rectangle: nine positions, rows from the top down.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
