/*
 * Requests rewarded videos and reacts to how they end. The full ShowRewardVideo tests
 * initialisation, the two remote switches and availability in that order, and the first failed
 * test decides the result code. The shorter overload folds both outcomes into one close callback
 * and calls the full one. When a video closes, onRewardVideoClosed, registered on
 * RewardVideoEventsGlobal at awake, records it if the reward was earned.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>Rewarded videos: the result code says why nothing is shown; a video watched to the end is counted and re-arms the cooldown.</summary>
public abstract partial class AdsManagerBase
{
    public eRewardVideoCallResult ShowRewardVideo(RewardVideoSuccess? i_SuccessCallback, string i_PlacementName, RewardVideoOpen? i_OpenCallback, RewardVideoClose? i_CloseCallback, RewardVideoFail? i_FailCallback)
    {
        var adapter = Adapter;
        if (!IsInit || adapter is null)
            return eRewardVideoCallResult.AdsMediationNotInitialized;
        if (!IsAdsMediationRemotelyEnabled)
        {
            Log.Error($"{SceneObject.Name} : {nameof(ShowRewardVideo)}() Ads Mediation is disabled by RemoteSettings");
            return eRewardVideoCallResult.AdsMediationIsDisabledByRemoteSettings;
        }

        if (!IsRewardVideoRemotelyEnabled)
        {
            Log.Error($"{SceneObject.Name} : {nameof(ShowRewardVideo)}() RewardVideo is disabled by RemoteSettings");
            return eRewardVideoCallResult.RewardVideoIsDisabledByRemoteSettings;
        }

        // The bundle is shared between requests, so the previous callbacks are replaced even when
        // the availability check below fails.
        m_RewardVideoCallbacksDummy.ResetCallbacks(RewardVideoEventsGlobal, i_SuccessCallback, i_OpenCallback, i_CloseCallback, i_FailCallback, i_PlacementName);
        if (UseDummyAdsOnDevice)
        {
            adapter.ShowRewardVideo(m_RewardVideoCallbacksDummy, true);
            return eRewardVideoCallResult.Success;
        }

        if (!IsRewardVideoLoaded)
            return eRewardVideoCallResult.RewardVideoIsNotAvailable;
        adapter.ShowRewardVideo(m_RewardVideoCallbacksDummy, false);
        // Success means the adapter was given the request; whether the reward was earned is known
        // only at the close event.
        return eRewardVideoCallResult.Success;
    }

    /// <summary>When the video closes, the success action runs if the reward was earned, the fail action otherwise; a display failure runs neither.</summary>
    public eRewardVideoCallResult ShowRewardVideo(Action? i_CloseWithSuccessCallback, Action? i_CloseWithFailCallback, string i_PlacementName)
    {
        void OnClosed(string i_PlacementId, bool i_IsRVSuccess)
        {
            if (i_IsRVSuccess)
                i_CloseWithSuccessCallback?.Invoke();
            else
                i_CloseWithFailCallback?.Invoke();
        }

        // With a code other than Success no video is requested and neither action runs, so callers
        // that must react need to check the result.
        return ShowRewardVideo(null, i_PlacementName, null, OnClosed, null);
    }

    public void ShowRewardVideo_Debug() => ShowRewardVideo(null, null, "Debug");

    private void onRewardVideoClosed(string i_PlacementName, bool i_IsRVSuccess)
    {
        if (!i_IsRVSuccess)
            return;
        var storage = StorageManager.Instance;
        storage.TotalVideosWatched += 1;
        storage.InterstitialCoolDownCounter = RemoteConfig.RewardVideoCoolDown.Value;
        // LevelLoaded reads this to skip one interstitial decision, then clears it.
        m_IsRewardVideoShownOnThisLevel = true;
    }
}
