namespace Prankhouse.Engine.Platform;

/// <summary>The install-attribution SDK: the game only reports ad revenue to it.</summary>
public interface IAttribution
{
    void TrackAdRevenue(AdRevenueRecord record);
}
