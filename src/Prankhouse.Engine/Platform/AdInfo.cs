namespace Prankhouse.Engine.Platform;

/// <summary>What the ad network tells about one ad in its notifications: unit, format, who filled it, where and what it paid.</summary>
public sealed record AdInfo(string AdUnitIdentifier, AdFormat Format, string NetworkName, string Placement, double Revenue, string RevenuePrecision, bool Personalized = false)
{
    /// <summary>The format as ad analytics spell it ("INTER", "REWARDED", "APPOPEN").</summary>
    public string FormatLabel => Format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        _ => "APPOPEN",
    };
}
