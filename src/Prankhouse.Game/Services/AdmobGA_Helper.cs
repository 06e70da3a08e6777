using Prankhouse.Game.Core;

namespace Prankhouse.Game.Services;

/// <summary>Logs ad life-cycle steps as design events "Applovin:" + the step's text.</summary>
public static class AdmobGA_Helper
{
    /// <summary>The prefix of every step event.</summary>
    public const string Prefix = "Applovin:";

    // Indexed by the enum's value; order matters.
    private static readonly string[] Texts =
    {
        "Initializing",
        "Initialized",
        "iAdOnLoading:Request",
        "iAdOnLoading:Loaded",
        "iAdOnLoading:ShowCall",
        "iAdOnLoading:WillDisplay",
        "iAdOnLoading:Displayed",
        "iAdOnLoading:NoInventory",
        "iAdOnLoading:Clicked",
        "iAdOnLoading:Closed",
        "AppOpenAd:FailToShow",
        "AppOpenAd:Request",
        "AppOpenAd:Closed",
        "AppOpenAd:Loaded",
        "AppOpenAd:NoInventory",
        "AppOpenAd:DidDisplay",
        "AppOpenAd:Show",
        "AppOpenAd:WillDisplay",
        "AppOpenAd:LimitExceed",
        "AppOpenAd:PaidEvent",
        "iAd:Request",
        "vAd:Request",
        "rAd:Request",
        "iAd:Loaded",
        "vAd:Loaded",
        "rAd:Loaded",
        "iAd:ShowCall",
        "vAd:ShowCall",
        "rAd:ShowCall",
        "iAd:WillDisplay",
        "vAd:WillDisplay",
        "rAd:WillDisplay",
        "iAd:Displayed",
        "vAd:Displayed",
        "rAd:Displayed",
        "iAd:NoInventory",
        "vAd:NoInventory",
        "rAd:NoInventory",
        "rAd:Started",
        "rAd:Reward",
        "iAd:Clicked",
        "vAd:Clicked",
        "rAd:Clicked",
        "iAd:Closed",
        "vAd:Closed",
        "rAd:Closed",
        "Adapters:Initialized",
        "Adapters:NotInitialized",
        "iAd:PaidEvent",
        "iAdOnLoading:PaidEvent",
        "rAd:PaidEvent",
    };

    /// <summary>The text of a step, or null for a value outside the table.</summary>
    public static string? TextOf(AdmobGAEvents step) => (int)step >= 0 && (int)step < Texts.Length ? Texts[(int)step] : null;

    /// <summary>Logs "Applovin:" + the step's text; a value outside the table logs nothing.</summary>
    public static void GA_Log(AdmobGAEvents step)
    {
        if (TextOf(step) is { } text)
        {
            Constant.LogDesignEvent(Prefix + text);
        }
    }
}
