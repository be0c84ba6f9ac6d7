/*
 * Drives an ad SDK instance through a load, show and reload cycle for three full-screen ad units,
 * and toggles a banner. Start fills the unit table, binds buttons by name and initialises the SDK;
 * the initialised callback attaches the ad events and starts the first loads. From then on a
 * closed ad, or one that failed to display, loads again at once, and a failed load is repeated
 * after a growing delay. SDK events pass through OnMain, so the unit table and the labels are
 * touched on the main thread alone.
 */
using System.Globalization;
using Roomfold.Engine;
using ZarbGamesSDKSlim.LocalAds;

namespace ZarbGamesSDKSlim;

/// <summary>
/// A stand-alone screen that talks to the mediation SDK directly, past the ads manager: it loads and shows
/// each full-screen kind with a growing retry delay after failures, and toggles a banner. Its SDK is an own
/// instance of the local ad network, whose callbacks come from the network's thread and are run on the main one.
/// </summary>
public sealed class MediationTester : Behaviour
{
    /// <summary>
    /// Key of the third unit; unlike the other ids it is not read from the settings.
    /// </summary>
    public const string k_RewardedInterstitialAdUnitId = "RewardedInterstitialAdUnitId";
    public const string k_Loading = "Loading...";
    public const string k_Loaded = "Loaded";
    public const string k_NotReady = "Ad not ready";
    public const string k_Showing = "Showing";

    public string MRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";

    /// <summary>
    /// Must be assigned before Start; without it the buttons are bound but nothing is initialised
    /// or loaded.
    /// </summary>
    public LocalAdNetwork? m_Sdk;

    public bool isBannerShowing;

    public bool isMRecShowing;

    /// <summary>
    /// Keyed by ad unit id. Status is the unit's label, or null when no such label is found; Retry
    /// counts load failures in a row and drops to 0 on a successful load.
    /// </summary>
    private readonly Dictionary<string, (Text? Status, int Retry)> m_Units = new();

    private Button? m_Toggle;
    private SceneObject? m_Screen;
    private Text? m_BannerLabel;
    private Text? m_MRecLabel;
    private string m_InterstitialId = string.Empty;
    private string m_RewardedId = string.Empty;
    private string m_BannerId = string.Empty;

    public SceneObject? Screen => m_Screen;

    /// <summary>The retry delay after so many failures in a row: 2, 4, … up to 64 seconds.</summary>
    public static float RetryDelay(int i_Retry) => MathF.Pow(2f, Math.Min(6, i_Retry));

    /// <summary>
    /// Empty for an unknown id or a unit without a label.
    /// </summary>
    public string StatusOf(string i_AdUnitId) => m_Units.TryGetValue(i_AdUnitId, out var unit) && unit.Status != null ? unit.Status!.Value : string.Empty;

    protected override void Awake()
    {
        m_Toggle = Find<Button>("Toggle Button");
        // The toggle button must lie outside this object, or hiding the screen would hide the way
        // back too.
        var screen = SceneObject.Transform.FindDeep("Screen");
        m_Screen = screen == null ? null : screen!.SceneObject;
        if (m_Screen != null)
            m_Screen!.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (m_Toggle != null)
            m_Toggle!.OnClick.AddListener(ToggleScreen);
    }

    protected override void OnDisable()
    {
        // Clears every listener of the toggle, so enabling again leaves exactly one ToggleScreen.
        if (m_Toggle != null)
            m_Toggle!.OnClick.RemoveAllListeners();
    }

    protected override void Start()
    {
        var settings = GameSettings.Instance;
        // Without settings the ids and the key come from the defaults of a fresh
        // AdsMediationEditor.
        var mediation = settings != null ? settings.AdsMediation : new AdsMediationEditor();
        m_InterstitialId = mediation.MAXInterstitialAdUnitIdAndroid;
        m_RewardedId = mediation.MAXRewardVideoAdUnitIdAndroid;
        m_BannerId = mediation.MAXBannerAdUnitIdAndroid;
        // The three ids must differ, because each is a key of the table.
        m_Units[m_InterstitialId] = (Find<Text>("InterstitialStatusText"), 0);
        m_Units[m_RewardedId] = (Find<Text>("RewardedStatusText"), 0);
        m_Units[k_RewardedInterstitialAdUnitId] = (Find<Text>("RewardedInterStatusText"), 0);
        Bind("ShowInterstitialButton", () => Show(m_InterstitialId, false));
        Bind("ShowRewardedButton", () => Show(m_RewardedId, true));
        Bind("ShowRewardedInterButton", () => Show(k_RewardedInterstitialAdUnitId, true));
        m_BannerLabel = Bind("ShowBannerButton", ToggleBanner);
        m_MRecLabel = Bind("ShowMRecButton", ToggleMRec);
        Bind("MediationDebuggerButton", () => m_Sdk!.ShowMediationDebugger());
        if (m_Sdk == null)
            return;
        var sdk = m_Sdk!;
        // Attached before Initialize, so the callback cannot come too early to be heard.
        sdk.SdkInitialized += _ => OnMain(OnSdkInitialized);
        sdk.SetSdkKey(mediation.MAXSDKKey);
        sdk.Initialize();
    }

    protected override void OnDestroy()
    {
        if (m_Sdk == null)
            return;
        var sdk = m_Sdk!;
        // Removing a handler that was never attached does nothing, so this also holds when
        // initialisation did not finish.
        sdk.InterstitialLoaded -= OnLoadedFromSdk;
        sdk.RewardedLoaded -= OnLoadedFromSdk;
        sdk.InterstitialLoadFailed -= OnLoadFailedFromSdk;
        sdk.RewardedLoadFailed -= OnLoadFailedFromSdk;
        sdk.InterstitialDisplayFailed -= OnDisplayFailedFromSdk;
        sdk.RewardedDisplayFailed -= OnDisplayFailedFromSdk;
        sdk.InterstitialHidden -= OnHiddenFromSdk;
        sdk.RewardedHidden -= OnHiddenFromSdk;
    }

    private void ToggleScreen()
    {
        if (m_Screen != null)
            m_Screen!.SetActive(!m_Screen!.ActiveSelf);
    }

    private void OnSdkInitialized()
    {
        var sdk = m_Sdk!;
        sdk.InterstitialLoaded += OnLoadedFromSdk;
        sdk.RewardedLoaded += OnLoadedFromSdk;
        sdk.InterstitialLoadFailed += OnLoadFailedFromSdk;
        sdk.RewardedLoadFailed += OnLoadFailedFromSdk;
        sdk.InterstitialDisplayFailed += OnDisplayFailedFromSdk;
        sdk.RewardedDisplayFailed += OnDisplayFailedFromSdk;
        sdk.InterstitialHidden += OnHiddenFromSdk;
        sdk.RewardedHidden += OnHiddenFromSdk;
        // Created once here; ToggleBanner then only shows or hides it.
        sdk.CreateBanner(m_BannerId);
        sdk.SetBannerBackgroundColor(m_BannerId, Color.Black);
        // Load only reads the table, so looping over its keys stays valid.
        foreach (var id in m_Units.Keys)
            Load(id);
    }

    private void Load(string i_AdUnitId)
    {
        SetStatus(i_AdUnitId, k_Loading);
        // Both other units load as rewarded ads, which matches the true that their buttons pass to
        // Show.
        if (i_AdUnitId == m_InterstitialId)
            m_Sdk!.LoadInterstitial(i_AdUnitId);
        else
            m_Sdk!.LoadRewardedAd(i_AdUnitId);
    }

    private void Show(string i_AdUnitId, bool i_IsRewarded)
    {
        // Before the SDK is initialised a press is ignored and the status stays as it was.
        if (m_Sdk == null || !m_Sdk!.IsInitialized)
            return;
        // An ad that is not ready only changes the label; a load or retry already under way is
        // left alone.
        if (!m_Sdk!.IsInterstitialReady(i_AdUnitId))
        {
            SetStatus(i_AdUnitId, k_NotReady);
            return;
        }

        SetStatus(i_AdUnitId, k_Showing);
        if (i_IsRewarded)
            m_Sdk!.ShowRewardedAd(i_AdUnitId, nameof(MediationTester));
        else
            m_Sdk!.ShowInterstitial(i_AdUnitId, nameof(MediationTester));
    }

    private void ToggleBanner()
    {
        if (m_Sdk == null || !m_Sdk!.IsInitialized)
            return;
        // Flipped first, so the first press shows the banner and the label then names what the
        // next press does: "Hide Banner".
        isBannerShowing = !isBannerShowing;
        if (isBannerShowing)
            m_Sdk!.ShowBanner(m_BannerId);
        else
            m_Sdk!.HideBanner(m_BannerId);
        SetLabel(m_BannerLabel, isBannerShowing ? "Hide Banner" : "Show Banner");
    }

    /// <summary>The local network has no medium rectangle format, so the button only keeps its state.</summary>
    private void ToggleMRec()
    {
        isMRecShowing = !isMRecShowing;
        SetLabel(m_MRecLabel, isMRecShowing ? "Hide MREC" : "Show MREC");
    }

    private void OnLoadedFromSdk(string i_AdUnitId) => OnMain(() =>
    {
        if (!m_Units.TryGetValue(i_AdUnitId, out var unit))
            return;
        // The tuple is a value, so clearing the retry count means storing a whole new entry.
        m_Units[i_AdUnitId] = (unit.Status, 0);
        SetStatus(i_AdUnitId, k_Loaded);
    });

    private void OnLoadFailedFromSdk(string i_AdUnitId, int i_Code) => OnMain(() =>
    {
        if (!m_Units.TryGetValue(i_AdUnitId, out var unit))
            return;
        // The first failure gives 1 and a wait of 2 seconds, the third a wait of 8, and from the
        // sixth on it stays at 64.
        var retry = unit.Retry + 1;
        m_Units[i_AdUnitId] = (unit.Status, retry);
        var delay = RetryDelay(retry);
        SetStatus(i_AdUnitId, string.Create(CultureInfo.InvariantCulture, $"Load failed: {ErrorName(i_Code)}\nRetrying in {delay}s..."));
        MainThreadDispatcher.Instance.Enqueue(() => Load(i_AdUnitId), delay);
    });

    /// <summary>
    /// The code is dropped: a failed display is handled like a closed ad, with an immediate reload
    /// and no change to the retry count.
    /// </summary>
    private void OnDisplayFailedFromSdk(string i_AdUnitId, int i_Code) => OnHiddenFromSdk(i_AdUnitId);

    private void OnHiddenFromSdk(string i_AdUnitId) => OnMain(() =>
    {
        if (m_Units.ContainsKey(i_AdUnitId))
            Load(i_AdUnitId);
    });

    /// <summary>
    /// Codes without a name here appear as their number.
    /// </summary>
    private static string ErrorName(int i_Code) => i_Code switch
    {
        LocalAdNetwork.k_NoFillCode => "NoFill",
        LocalAdNetwork.k_NetworkErrorCode => "NetworkError",
        LocalAdNetwork.k_AdNotReadyCode => "AdNotReady",
        _ => i_Code.ToString(CultureInfo.InvariantCulture),
    };

    private void SetStatus(string i_AdUnitId, string i_Text)
    {
        if (m_Units.TryGetValue(i_AdUnitId, out var unit))
            SetLabel(unit.Status, i_Text);
    }

    private static void SetLabel(Text? i_Label, string i_Text)
    {
        if (i_Label != null)
            i_Label!.Value = i_Text;
    }

    private static void OnMain(Action i_Action) => MainThreadDispatcher.Instance.Enqueue(i_Action);

    /// <summary>Binds a button found by name; returns its label, when it has one.</summary>
    private Text? Bind(string i_Name, Action i_OnClick)
    {
        // A missing button is skipped, so a screen may leave some out.
        var button = Find<Button>(i_Name);
        if (button == null)
            return null;
        button!.OnClick.AddListener(i_OnClick);
        return button!.SceneObject.GetComponentInChildren<Text>(true);
    }

    private T? Find<T>(string i_Name) where T : Component
    {
        var found = SceneObject.Transform.FindDeep(i_Name);
        return found == null ? null : found!.SceneObject.GetComponent<T>();
    }
}
