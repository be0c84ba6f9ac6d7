namespace ZarbGamesSDKSlim.LocalAds;

/// <summary>Whether the network thinks a consent dialog applies to this player.</summary>
public enum eConsentDialogState
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}
