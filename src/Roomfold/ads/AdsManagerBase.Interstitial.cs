/*
 * Takes an interstitial request from its checks to the adapter. ShowInterstitial refills the
 * shared callback bundle, then goes one of three ways: a dummy ad at once, a load request when
 * nothing is ready, or the real ad, behind the countdown panel if that is on. When the ad reports
 * itself shown, onInterstitialShown counts it and restarts the cooldown.
 */
namespace ZarbGamesSDKSlim;

/// <summary>Interstitials: load and show, with the countdown panel before the ad; each shown one re-arms the cooldown.</summary>
public abstract partial class AdsManagerBase
{
    public void LoadInterstitial()
    {
        if (IsInit && IsAdsMediationRemotelyEnabled && IsInterstitialRemotelyEnabled)
            Adapter?.LoadInterstitial();
    }

    /// <summary>Shows an interstitial now, or, when none is loaded, asks for one and drops the request without any callback.</summary>
    public void ShowInterstitial(InterstitialShown? i_InterstitialShown, string i_PlacementId, InterstitialOpen? i_InterstitialOpen, InterstitialClose? i_InterstitialClose, InterstitialShownFail? i_InterstitialShownFail)
    {
        var adapter = Adapter;
        if (!IsInit || !IsAdsMediationRemotelyEnabled || !IsInterstitialRemotelyEnabled || adapter is null)
            return;
        m_InterstitialEventsDummy.ResetCallbacks(InterstitialEventsGlobal, i_InterstitialShown, i_InterstitialOpen, i_InterstitialClose, i_InterstitialShownFail, i_PlacementId);
        var bundle = m_InterstitialEventsDummy;
        // Dummy ads need no loading and skip the countdown.
        if (UseDummyAdsOnDevice)
        {
            adapter.ShowInterstitial(bundle, true);
            return;
        }

        if (!IsInterstitialLoaded)
        {
            LoadInterstitial();
            return;
        }

        // The built panel is kept in AdsInterstitialPreview, so later requests reuse it.
        if (ShowInterstitialPreview && AdsInterstitialPreview == null && CreateInterstitialPreview is { } create)
            AdsInterstitialPreview = create(Transform);
        // The lambda holds this adapter and the shared bundle until the countdown runs it, so a
        // request made meanwhile changes the callbacks the pending ad will use.
        if (ShowInterstitialPreview && AdsInterstitialPreview != null)
            AdsInterstitialPreview!.Show(() => adapter.ShowInterstitial(bundle, false), null);
        else
            adapter.ShowInterstitial(bundle, false);
    }

    public void InvokeInterstitialShown() => ShowInterstitial(null, RewardVideoPlacementIDs.None, null, null, null);

    public void ShowInterstitialTimedBased_Debug() => InterstitialHandler.TryShowInterstitial(InterstitialHandler.InterstitialType.TimeBased);

    public void ShowInterstitialNormal_Debug() => InterstitialHandler.TryShowInterstitial(InterstitialHandler.InterstitialType.LevelCompleted);

    private void onInterstitialShown(string i_PlacementId)
    {
        var storage = StorageManager.Instance;
        storage.TotalInterstitialsWatched += 1;
        // Assigned, not added: with 10 left and a remote value of 60, the counter becomes 60.
        storage.InterstitialCoolDownCounter = RemoteConfig.InterstitialCoolDown.Value;
    }
}
