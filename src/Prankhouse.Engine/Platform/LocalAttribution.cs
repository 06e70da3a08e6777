using System.Globalization;
using Prankhouse.Engine.Runtime;

namespace Prankhouse.Engine.Platform;

/// <summary>Attribution of a local run: each revenue record is logged and kept for the run, so a test can read what was reported.</summary>
public sealed class LocalAttribution : IAttribution
{
    /// <summary>Prefix of the log line of each record.</summary>
    public const string LogPrefix = "Attribution: ad revenue ";

    private readonly List<AdRevenueRecord> _records = new();

    public IReadOnlyList<AdRevenueRecord> Records => _records;

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _records.Add(record);
        Log.Info(LogPrefix + string.Create(CultureInfo.InvariantCulture,
            $"{record.Revenue} {record.Currency} via {record.MediationPlatform}, unit {record.AdUnitIdentifier}, network {record.NetworkName}, placement {record.Placement}"));
    }
}
