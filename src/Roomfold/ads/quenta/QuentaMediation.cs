/*
 * Passes banner, interstitial and rewarded-video requests on to three unit components and does no
 * ad work itself. SetRefs finds the units among the children and runs from Awake and OnValidate;
 * it must have filled them before Init or any request, because the properties hand out the fields
 * unchecked. Init completes within the call, and later requests go straight to the matching unit.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The publishing partner's adapter, kept in shape with nothing behind it: it reports itself initialised
/// at once, and its units show nothing, so no ad event ever follows a request.
/// </summary>
public sealed class QuentaMediation : Behaviour, IMediationNetwork
{
    public QuentaBanner? MiravelBanner;

    public QuentaInterstitial? MiravelInterstitial;

    public QuentaRewardVideo? MiravelRewardVideo;

    public bool IsInit { get; set; }

    public event Action OnInterstitialAdReadyEvent = static delegate { };

    /// <summary>
    /// Starts with an empty handler, so the event can be raised without a null check.
    /// </summary>
    public event Action OnInitializedCallback = static delegate { };

    public IBanner Banner => MiravelBanner!;

    public IInterstitial Interstitial => MiravelInterstitial!;

    public IRewardVideo RewardVideo => MiravelRewardVideo!;

    public void Init(Action i_InitializedCallback)
    {
        OnInitializedCallback += i_InitializedCallback;
        Banner.Initialize();
        Interstitial.Initialize();
        RewardVideo.Initialize();
        // Set before the event is raised, so a callback that checks IsInit already sees true.
        IsInit = true;
        OnInitializedCallback();
    }

    public void OnValidate() => SetRefs();

    public void SetRefs()
    {
        // A unit that is already assigned is kept, so repeated calls change nothing once all three
        // are found.
        if (MiravelBanner == null)
            MiravelBanner = SceneObject.GetComponentInChildren<QuentaBanner>(true);
        if (MiravelInterstitial == null)
            MiravelInterstitial = SceneObject.GetComponentInChildren<QuentaInterstitial>(true);
        if (MiravelRewardVideo == null)
            MiravelRewardVideo = SceneObject.GetComponentInChildren<QuentaRewardVideo>(true);
    }

    public bool IsInterstitialAvailable() => Interstitial.IsInterstitialAvailable();

    public bool IsRewardVideoAvailable() => RewardVideo.IsRewardVideoAvailable();

    public void ShowBanner(BannerEvents i_BannerEvents) => Banner.ShowBanner(i_BannerEvents);

    public void ShowInterstitial(InterstitialEvents i_InterstitialEvents, bool i_IsDummyAd) => Interstitial.ShowInterstitial(i_InterstitialEvents, i_IsDummyAd);

    public void ShowRewardVideo(RewardVideoEvents i_RewardVideoEvents, bool i_IsDummyAd) => RewardVideo.ShowRewardVideo(i_RewardVideoEvents, i_IsDummyAd);

    public void HideBanner() => Banner.HideBanner();

    public void DestroyBanner() => Banner.DestroyBanner();

    public void LoadInterstitial() => Interstitial.LoadInterstitial();

    /// <summary>The partner has no debugger.</summary>
    public void ShowMediationDebugger()
    {
    }

    public void OnApplicationPause(bool i_Pause) => Banner.OnApplicationPause(i_Pause);

    protected override void Awake() => SetRefs();
}
