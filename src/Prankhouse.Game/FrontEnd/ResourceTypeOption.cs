namespace Prankhouse.Game.FrontEnd;

/// <summary>What an <see cref="OnClickLoadSomething"/> opens.</summary>
public enum ResourceTypeOption
{
    Scene = 0,
    Web = 1,
}
