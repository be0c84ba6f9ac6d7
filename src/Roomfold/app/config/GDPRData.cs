namespace ZarbGamesSDKSlim;

/// <summary>Consent screen texts and links; their fields come with the consent screen.</summary>
public sealed class GDPRData
{
}
