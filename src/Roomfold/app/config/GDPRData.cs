namespace ZarbGamesSDKSlim;

/// <summary>Consent screen settings: whether consent is asked, the two links and the screen's texts.</summary>
public sealed class GDPRData
{
    /// <summary>The player must give consent before ads are personalised; the mediation opens the consent screen then.</summary>
    public bool IsGDPRRequired;

    public string PrivacyPolicyURL = "https://roomfold.example/privacy";

    public string TermsOfServiceURL = "https://roomfold.example/terms";

    public GDPRTextData Text = new();
}
