/*
 * Decides at each level load whether to slide in a promotion, driven by static game events. Show
 * picks a random app and text and clears the counters and m_StartCounters; while that flag is
 * false, later loads show the window again, except on the first launch. Closing sets the flag, and
 * from then on a full count of wins or of losses is needed. A level start only hides the window
 * and leaves the counters and the flag alone.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// A window that plays a clip of another app and opens its store page. It slides in at a level load until
/// the player closes it once; after that it comes back after three losses or three wins. Without a
/// promoted app it never shows.
/// </summary>
public sealed class CrossPromoVid : Behaviour
{
    public ExtendedButton? m_PlayBtn;

    public ExtendedButton? m_CloseBtn;

    public RectTransform? m_Parent;

    public Text? m_Promotext;

    public PromoVideoPlayer? m_VideoPlayer;

    public string[] m_PromoTexts = Array.Empty<string>();

    public AdConfiguration[] m_AdConfigs = Array.Empty<AdConfiguration>();

    public int m_CurrentAd;

    public int m_GameOverCounter;

    public int m_GameWonCounter;

    public bool m_StartCounters;

    public int ShowGameOverCountdown = 3;

    public int ShowGameWonCountdown = 3;

    public bool ShowOnFirstLaunch;

    /// <summary>
    /// Resting position, read in Awake before any slide moves the window.
    /// </summary>
    private Vector2 m_Shown;

    public bool IsShown => m_Parent != null && m_Parent!.SceneObject.ActiveSelf;

    /// <summary>
    /// Without a storage manager this is false, so the run is treated as a later launch.
    /// </summary>
    private static bool IsFirstLaunch => !StorageManager.IsInstanceNull && StorageManager.Instance.GameLaunchCount == 1;

    public void Show()
    {
        m_GameOverCounter = 0;
        m_GameWonCounter = 0;
        m_StartCounters = false;
        if (m_Parent == null || m_AdConfigs.Length == 0)
            return;
        var window = m_Parent!;
        window.SceneObject.SetActive(true);
        PickAd();
        // A slide in progress is left to finish instead of jumping back to its start.
        if (TweenEngine.IsTweening(window))
            return;
        // Starts at the mirrored x: a window resting at 290 from the left edge starts at -290 and
        // slides in from the left.
        window.AnchoredPosition = new Vector2(-m_Shown.X, m_Shown.Y);
        window.DOAnchorPosX(m_Shown.X, 0.25f).SetUpdate(true).SetId(window.GetHashCode());
    }

    public void closeWindow()
    {
        m_GameOverCounter = 0;
        m_GameWonCounter = 0;
        m_StartCounters = true;
        Hide();
    }

    protected override void Awake()
    {
        if (m_Parent != null)
            m_Shown = m_Parent!.AnchoredPosition;
        if (m_CloseBtn != null)
            m_CloseBtn!.Setup(closeWindow);
        if (m_PlayBtn != null)
            m_PlayBtn!.Setup(onPlay);
        GameManagerBase.OnLevelStarted += OnLevelStarted;
        GameManagerBase.OnLevelLoaded += OnLevelLoaded;
        GameManagerBase.OnLevelFailedNoContinue += OnLevelFailed;
        GameManagerBase.OnLevelCompleted += OnLevelCompleted;
    }

    protected override void Start()
    {
        if (ShowOnFirstLaunch || !IsFirstLaunch)
            Show();
        else
            Hide();
    }

    protected override void OnDestroy()
    {
        // The events are static and would keep calling a destroyed window if its handlers stayed
        // attached.
        GameManagerBase.OnLevelStarted -= OnLevelStarted;
        GameManagerBase.OnLevelLoaded -= OnLevelLoaded;
        GameManagerBase.OnLevelFailedNoContinue -= OnLevelFailed;
        GameManagerBase.OnLevelCompleted -= OnLevelCompleted;
    }

    private void PickAd()
    {
        // Needs at least one app, which Show checks first; the text is drawn separately and is not
        // tied to the app.
        m_CurrentAd = Rng.Range(0, m_AdConfigs.Length);
        if (m_Promotext != null && m_PromoTexts.Length > 0)
            m_Promotext!.Value = m_PromoTexts[Rng.Range(0, m_PromoTexts.Length)];
        if (m_VideoPlayer == null)
            return;
        m_VideoPlayer!.Clip = m_AdConfigs[m_CurrentAd].VideoClip;
        m_VideoPlayer!.Prepare();
    }

    private void Hide()
    {
        if (m_Parent != null)
            m_Parent!.SceneObject.SetActive(false);
    }

    private void OnLevelStarted() => Hide();

    private void OnLevelCompleted() => m_GameWonCounter++;

    private void OnLevelFailed() => m_GameOverCounter++;

    private void OnLevelLoaded()
    {
        // Wins and losses are counted apart: two of each do not reach a limit of 3, a third win
        // does.
        if ((!m_StartCounters && !IsFirstLaunch) || m_GameOverCounter >= ShowGameOverCountdown || m_GameWonCounter >= ShowGameWonCountdown)
            Show();
    }

    private void onPlay()
    {
        if (m_AdConfigs.Length == 0)
            return;
        var ad = m_AdConfigs[m_CurrentAd];
        Utils.OpenCrossPromoUrlStore(ad.AndroidAppID, ad.IOSAppID);
    }
}
