namespace ZarbGamesSDKSlim;

/// <summary>The mediation chosen in the configuration.</summary>
public enum eMediationNetworks
{
    None = 0,
    ironSource = 1,
    MAX = 2,
    MIRAVEL = 3,
}
