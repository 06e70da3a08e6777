namespace Prankhouse.Services.Rooms;

/// <summary>A token bucket: <c>rate</c> messages a second on average, bursts up to <c>burst</c>.</summary>
public sealed class RateLimiter
{
    private readonly double _rate;
    private readonly double _burst;
    private double _tokens;
    private long _lastTicks;

    public RateLimiter(double rate, double burst, long nowTicks)
    {
        _rate = rate;
        _burst = burst;
        _tokens = burst;
        _lastTicks = nowTicks;
    }

    /// <summary>Takes one token at this time (Stopwatch ticks); false when the bucket is empty.</summary>
    public bool TryTake(long nowTicks)
    {
        var elapsed = (nowTicks - _lastTicks) / (double)System.Diagnostics.Stopwatch.Frequency;
        _lastTicks = nowTicks;
        _tokens = Math.Min(_burst, _tokens + Math.Max(0, elapsed) * _rate);
        if (_tokens < 1)
        {
            return false;
        }
        _tokens -= 1;
        return true;
    }
}
