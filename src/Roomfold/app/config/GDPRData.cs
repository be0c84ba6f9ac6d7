namespace ZarbGamesSDKSlim;

/// <summary>Consent screen settings; the screen's texts and links come with the consent screen.</summary>
public sealed class GDPRData
{
    /// <summary>The player must give consent before ads are personalised; the mediation opens the consent screen then.</summary>
    public bool IsGDPRRequired;
}
