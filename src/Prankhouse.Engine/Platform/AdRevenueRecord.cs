namespace Prankhouse.Engine.Platform;

/// <summary>One paid impression as the attribution service records it.</summary>
public sealed record AdRevenueRecord(string MediationPlatform, string Currency, double Revenue, string AdUnitIdentifier, string NetworkName, string Placement);
