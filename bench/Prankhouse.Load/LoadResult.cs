/*
 * Carries the figures of a finished run and formats them as a JSON line or a readable summary,
 * both in the invariant culture so that decimals use a point on any machine.
 */
using System.Globalization;

namespace Prankhouse.Load;

/// <summary>What a load run measured in its window.</summary>
public sealed record LoadResult(int Rooms, int Clients, int Servers, long Relayed, long Lost, double P50Ms, double P99Ms, double CpuMicrosPerMessage,
    long Sent, double WindowSeconds, double ServerCpuMs)
{
    /// <summary>The one JSON line the run ends with.</summary>
    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"rooms\":{Rooms},\"clients\":{Clients},\"servers\":{Servers},\"relayed\":{Relayed},\"lost\":{Lost},\"p50_ms\":{P50Ms:0.00},\"p99_ms\":{P99Ms:0.00},\"cpu_us_per_msg\":{CpuMicrosPerMessage:0.00}}}");

    /// <summary>
    /// The CPU share is milliseconds over window milliseconds times 100, shortened to a division by
    /// 10: 500 ms in 10 s gives 5.0%.
    /// </summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"load: {Sent} transforms sent in a {WindowSeconds:0.0} s window, {Relayed} relayed ({Relayed / WindowSeconds:0}/s), {Lost} lost; servers used {ServerCpuMs:0} ms CPU ({ServerCpuMs / 10 / WindowSeconds:0.0}% of a core)");
}
