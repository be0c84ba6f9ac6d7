/*
 * Contract through which a mediation adapter queries, loads and shows interstitials, with two
 * calls that fake an ad's outcome for testing.
 */
namespace ZarbGamesSDKSlim;

/// <summary>The interstitial unit of a mediation adapter.</summary>
public interface IInterstitial
{
    void Initialize();

    bool IsInterstitialAvailable();

    void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd);

    void LoadInterstitial();

    void SimulateShownSuccessAndClose();

    void SimulateFailedInterstitialLoad();
}
