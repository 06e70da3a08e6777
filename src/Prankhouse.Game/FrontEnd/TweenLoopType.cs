namespace Prankhouse.Game.FrontEnd;

/// <summary>How a declarative tween repeats, as screens set it in content.</summary>
public enum TweenLoopType
{
    /// <summary>Plays once.</summary>
    none = 0,

    /// <summary>Jumps back to the start and plays again, endlessly.</summary>
    loop = 1,

    /// <summary>Plays forwards and backwards, endlessly.</summary>
    pingPong = 2,
}
