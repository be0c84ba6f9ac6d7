/*
 * Runs full-screen ads through one cycle per unit: Idle, Loading, Ready, Showing and back to Idle.
 * The public operations look the unit up by id and pass it to Load or Show, which serve both
 * kinds. A timer finishes each load, and the full-screen card reports back through OnWatched and
 * OnClosed. State changes on the main thread, while the events are posted to the outbox and raised
 * on the network's thread.
 */
namespace ZarbGamesSDKSlim.LocalAds;

/// <summary>Interstitials and rewarded videos: load, readiness, show, and the callbacks of each.</summary>
public sealed partial class LocalAdNetwork
{
    public event Action<string>? InterstitialLoaded;

    /// <summary>
    /// The code is k_NoFillCode or k_NetworkErrorCode, as drawn by DrawLoadResult.
    /// </summary>
    public event Action<string, int>? InterstitialLoadFailed;

    public event Action<string>? InterstitialDisplayed;

    public event Action<string, int>? InterstitialDisplayFailed;

    public event Action<string>? InterstitialHidden;

    public event Action<string>? RewardedLoaded;

    public event Action<string, int>? RewardedLoadFailed;

    public event Action<string>? RewardedDisplayed;

    public event Action<string, int>? RewardedDisplayFailed;

    public event Action<string>? RewardedHidden;

    public event Action<string>? RewardedRewardReceived;

    /// <summary>Starts a load unless the unit is already loading, holds an ad or shows one.</summary>
    public void LoadInterstitial(string i_AdUnitId) => Load(Unit(i_AdUnitId, eLocalAdKind.Interstitial));

    public void LoadRewardedAd(string i_AdUnitId) => Load(Unit(i_AdUnitId, eLocalAdKind.Rewarded));

    public bool IsInterstitialReady(string i_AdUnitId) => IsReady(i_AdUnitId);

    public bool IsRewardedAdReady(string i_AdUnitId) => IsReady(i_AdUnitId);

    public void ShowInterstitial(string i_AdUnitId, string i_Placement) => Show(Unit(i_AdUnitId, eLocalAdKind.Interstitial), i_Placement, Settings.InterstitialSeconds);

    public void ShowRewardedAd(string i_AdUnitId, string i_Placement) => Show(Unit(i_AdUnitId, eLocalAdKind.Rewarded), i_Placement, Settings.RewardVideoSeconds);

    /// <summary>The placement of the ad on screen, or of the last one shown by that unit.</summary>
    public string PlacementOf(string i_AdUnitId) => m_Units.TryGetValue(i_AdUnitId, out var unit) ? unit.Placement : string.Empty;

    /// <summary>
    /// An id not used before is not ready, and asking does not create a unit for it.
    /// </summary>
    private bool IsReady(string i_AdUnitId) => m_Units.TryGetValue(i_AdUnitId, out var unit) && unit.State == eLocalAdState.Ready;

    private void Load(LocalAdUnit i_Unit)
    {
        if (i_Unit.State != eLocalAdState.Idle)
            return;
        i_Unit.State = eLocalAdState.Loading;
        // The timer carries this number, and FinishLoad drops a timer whose number is out of date,
        // as after DestroyBanner on the same id.
        var generation = ++i_Unit.Generation;
        LoadStarted?.Invoke(i_Unit.Id);
        After(Settings.LatencySeconds, () => FinishLoad(i_Unit, generation));
    }

    private void FinishLoad(LocalAdUnit i_Unit, int i_Generation)
    {
        if (i_Unit.Generation != i_Generation || i_Unit.State != eLocalAdState.Loading)
            return;
        var code = DrawLoadResult();
        // The posted callback captures the id rather than the unit, whose state belongs to the
        // main thread.
        var id = i_Unit.Id;
        var rewarded = i_Unit.Kind == eLocalAdKind.Rewarded;
        if (code == 0)
        {
            i_Unit.State = eLocalAdState.Ready;
            Post(rewarded ? () => RewardedLoaded?.Invoke(id) : () => InterstitialLoaded?.Invoke(id));
            return;
        }

        // Nothing retries here, unlike the banner; the caller has to load again.
        i_Unit.State = eLocalAdState.Idle;
        Post(rewarded ? () => RewardedLoadFailed?.Invoke(id, code) : () => InterstitialLoadFailed?.Invoke(id, code));
    }

    private void Show(LocalAdUnit i_Unit, string i_Placement, float i_Seconds)
    {
        var id = i_Unit.Id;
        var rewarded = i_Unit.Kind == eLocalAdKind.Rewarded;
        // A refused show leaves the state alone, so an ad that was Ready behind an open card can
        // still be shown later.
        if (i_Unit.State != eLocalAdState.Ready || FullScreen.IsOpen)
        {
            Post(rewarded ? () => RewardedDisplayFailed?.Invoke(id, k_AdNotReadyCode) : () => InterstitialDisplayFailed?.Invoke(id, k_AdNotReadyCode));
            return;
        }

        // State and placement are set before Displayed is queued, so PlacementOf already answers
        // for this ad when listeners hear of it.
        i_Unit.State = eLocalAdState.Showing;
        i_Unit.Placement = i_Placement;
        FullScreen.Open(i_Unit.Kind, i_Seconds, () => OnWatched(i_Unit), () => OnClosed(i_Unit));
        Post(rewarded ? () => RewardedDisplayed?.Invoke(id) : () => InterstitialDisplayed?.Invoke(id));
    }

    private void OnWatched(LocalAdUnit i_Unit)
    {
        if (i_Unit.Kind != eLocalAdKind.Rewarded)
            return;
        var id = i_Unit.Id;
        Post(() => RewardedRewardReceived?.Invoke(id));
    }

    private void OnClosed(LocalAdUnit i_Unit)
    {
        // Idle before Hidden goes out, so a listener's next load is accepted. The shown ad is used
        // up, and no new load starts by itself.
        i_Unit.State = eLocalAdState.Idle;
        var id = i_Unit.Id;
        Post(i_Unit.Kind == eLocalAdKind.Rewarded ? () => RewardedHidden?.Invoke(id) : () => InterstitialHidden?.Invoke(id));
    }
}
