namespace Prankhouse.Game.FrontEnd;

/// <summary>What a <see cref="ShakeTween"/> shakes.</summary>
public enum ShakeType
{
    position = 0,
    rotation = 1,
    scale = 2,
}
