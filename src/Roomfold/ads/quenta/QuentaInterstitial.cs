using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The partner's interstitial unit: always says an ad is there, shows nothing, and no event follows.</summary>
public sealed class QuentaInterstitial : Behaviour, IInterstitial
{
    public void Initialize()
    {
    }

    public bool IsInterstitialAvailable() => true;

    public void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd)
    {
    }

    public void LoadInterstitial()
    {
    }

    public void SimulateShownSuccessAndClose()
    {
    }

    public void SimulateFailedInterstitialLoad()
    {
    }
}
