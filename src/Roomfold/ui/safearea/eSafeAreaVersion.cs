namespace ZarbGamesSDKSlim;

/// <summary>Which table of simulated notches the safe-area fitter uses.</summary>
public enum eSafeAreaVersion
{
    Version1 = 0,
    Version2 = 1,
}
