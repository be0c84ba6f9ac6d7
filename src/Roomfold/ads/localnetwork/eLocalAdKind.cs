/*
 * Sorts ad units by format; the full-screen card picks its wording and closing by it.
 */
namespace ZarbGamesSDKSlim.LocalAds;

public enum eLocalAdKind
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
}
