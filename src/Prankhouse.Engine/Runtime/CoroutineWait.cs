namespace Prankhouse.Engine.Runtime;

/// <summary>What a suspended coroutine is waiting for.</summary>
internal enum CoroutineWait
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Until,
    While,
    Coroutine,
}
