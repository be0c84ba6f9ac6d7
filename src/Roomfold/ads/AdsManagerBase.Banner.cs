/*
 * Forwards banner requests to the mediation adapter and tracks whether a banner is on screen.
 * ShowBanner fills the one shared callback bundle and passes it on, while onBannerShown and
 * onBannerHidden, registered on BannerEventsGlobal at awake, update IsBannerVisible when the
 * events come back.
 */
namespace ZarbGamesSDKSlim;

/// <summary>The banner: shown only once initialised and remotely on; hiding and destroying go straight to the adapter.</summary>
public abstract partial class AdsManagerBase
{
    public void ShowBanner(BannerShown? i_ShownCallback, string i_PlacementId, BannerHidden? i_HiddenCallback, BannerFailed? i_FailedCallback, BannerDestroyed? i_DestroyedCallback)
    {
        var adapter = Adapter;
        // A refused request ends here silently, with none of the callbacks run.
        if (!IsInit || !IsAdsMediationRemotelyEnabled || !IsBannerRemotelyEnabled || adapter is null)
            return;
        m_BannerEventsDummy.ResetCallbacks(BannerEventsGlobal, i_ShownCallback, i_HiddenCallback, i_FailedCallback, i_DestroyedCallback, i_PlacementId);
        adapter.ShowBanner(m_BannerEventsDummy);
    }

    public void HideBanner()
    {
        if (IsInit)
            Adapter?.HideBanner();
    }

    public void DestroyBanner()
    {
        if (IsInit)
            Adapter?.DestroyBanner();
    }

    public void InvokeBannerShown() => ShowBanner(null, RewardVideoPlacementIDs.None, null, null, null);

    public void InvokeBannerHidden() => HideBanner();

    public void InvokeDestroyBanner() => DestroyBanner();

    private void onBannerShown(string i_PlacementId)
    {
        // Set before the event, so listeners already read the new state.
        IsBannerVisible = true;
        OnBannerShown();
    }

    private void onBannerHidden(string i_PlacementId)
    {
        IsBannerVisible = false;
        OnBannerHidden();
    }
}
