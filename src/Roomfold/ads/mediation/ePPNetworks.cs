namespace ZarbGamesSDKSlim;

/// <summary>The publishing partner chosen in the configuration.</summary>
public enum ePPNetworks
{
    None = 0,
    QUENTA = 1,
    ZARBIC = 2,
}
