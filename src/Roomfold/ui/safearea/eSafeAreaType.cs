namespace ZarbGamesSDKSlim;

/// <summary>Which vertical edges of a panel follow the safe area.</summary>
public enum eSafeAreaType
{
    None = 0,
    OnlyTop = 1,
    OnlyBottom = 2,
    TopAndBottom = 3,
}
