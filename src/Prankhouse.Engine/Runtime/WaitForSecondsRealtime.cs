namespace Prankhouse.Engine.Runtime;

/// <summary>Yield this to resume after the given real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
