namespace Prankhouse.Engine.Runtime;

/// <summary>Yield this from a coroutine to resume after the given game seconds (frozen at time scale 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
