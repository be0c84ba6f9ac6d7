namespace ZarbGamesSDKSlim;

/// <summary>The first seven haptic types under their own names, as older callers know them.</summary>
public enum eBasicHapticType
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
