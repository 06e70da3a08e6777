namespace Prankhouse.Game.Core;

/// <summary>
/// The device's local calendar date and time, for the daily checks (daily reward, once-a-day offers).
/// Game time never reads it; tests pin it so that "yesterday" and "today" stay fixed across midnight.
/// </summary>
public static class DeviceClock
{
    private static Func<DateTime>? _override;

    /// <summary>The local date and time now.</summary>
    public static DateTime Now => _override?.Invoke() ?? DateTime.Now;

    /// <summary>Today's local date at midnight.</summary>
    public static DateTime Today => Now.Date;

    /// <summary>
    /// Sets the clock for a whole run to <paramref name="instant"/> in the device's time zone (the command
    /// line's --now, a support and test aid). A run set to an earlier day than the saved one must pay nothing.
    /// </summary>
    public static void Pin(DateTimeOffset instant)
    {
        var local = instant.ToLocalTime().DateTime;
        _override = () => local;
    }

    /// <summary>Pins the clock to <paramref name="now"/>, or releases it with null.</summary>
    internal static void SetOverride(Func<DateTime>? now) => _override = now;

    internal static void Reset() => _override = null;
}
