namespace ZarbGamesSDKSlim.LocalAds;

/// <summary>Where one ad unit stands: nothing asked, a load on its way, an ad ready, an ad on screen.</summary>
public enum eLocalAdState
{
    Idle = 0,
    Loading = 1,
    Ready = 2,
    Showing = 3,
}
