/*
 * Supplies the consent texts, where a string the JSON leaves out keeps its English default and a
 * null is refused.
 */
namespace ZarbGamesSDKSlim;

/// <summary>The texts of the consent screen.</summary>
public sealed class GDPRTextData
{
    public string TitleText = "We've updated our Terms";

    public string TermsOfServiceLinkText = "Terms of Service";

    public string PrivacyPolicyLinkText = "Privacy Policy";

    public string AgreeConditionText = "By tapping \"Accept\" you agree to them";

    public string AcceptButtonText = "Accept";
}
