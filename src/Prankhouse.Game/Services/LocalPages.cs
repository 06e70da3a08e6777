namespace Prankhouse.Game.Services;

/// <summary>The pages shipped in the content's pages folder, opened when no web address is configured.</summary>
public static class LocalPages
{
    public const string PrivacyPolicy = "privacy.html";

    public const string TermsOfService = "terms.html";
}
