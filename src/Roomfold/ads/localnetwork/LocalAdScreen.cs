using System.Globalization;
using Roomfold.Engine;

namespace ZarbGamesSDKSlim.LocalAds;

/// <summary>
/// The network's full-screen ad, drawn over everything: a card marked "Ad" with a picture, a countdown
/// and a close control, on a backdrop that keeps every press from the game. An interstitial closes by
/// itself when its time is up; a rewarded video earns its reward only when watched to the end, then
/// lingers a moment to say so. The debugger uses the same card for its status text.
/// </summary>
public sealed class LocalAdScreen : Behaviour
{
    public const float k_RewardEarnedLingerSeconds = 1f;

    private const float k_TrackWidth = 640f;

    public SceneObject? m_Root;
    public Button? m_CloseButton;
    public Text? m_Source;
    public Text? m_Headline;
    public Text? m_Body;
    public Text? m_Countdown;
    public Image? m_Picture;
    public Image? m_PictureIcon;
    public SceneObject? m_Track;
    public RectTransform? m_Fill;

    private eLocalAdKind m_Kind;
    private float m_Duration;
    private float m_Left;
    private bool m_IsFinished;
    private bool m_IsDebugger;
    private int m_ShownSeconds;
    private int m_Shows;
    private Action? m_OnFinished;
    private Action? m_OnClosed;

    public bool IsOpen => m_Root != null && m_Root!.ActiveSelf;

    /// <summary>The close control, for the player's pointer (and a test's).</summary>
    public Button? CloseButton => m_CloseButton;

    /// <summary>The countdown as shown, e.g. "Reward in 12 s".</summary>
    public string CountdownText => m_Countdown != null ? m_Countdown!.Value : string.Empty;

    public static LocalAdScreen Create(Transform i_Parent)
    {
        var canvas = AdsUiKit.Canvas("Local Ad Screen", i_Parent, AdsUiKit.k_AdScreenOrder);
        var screen = canvas.SceneObject.AddComponent<LocalAdScreen>();
        var root = AdsUiKit.Stretch(canvas.RectTransform, "Root");
        screen.m_Root = root.SceneObject;

        var backdrop = AdsUiKit.Stretch(root, "Backdrop").SceneObject.AddComponent<Image>();
        backdrop.Color = AdsUiKit.Dim;

        var card = AdsUiKit.Box(root, "Card", Vector2.Zero, new Vector2(820f, 1120f), 56f, Color.White, 4f, AdsUiKit.Border, 40f).RectTransform;
        AdsUiKit.Box(card, "Badge", new Vector2(-305f, 490f), new Vector2(110f, 60f), 30f, AdsUiKit.Coral);
        AdsUiKit.Label(card, "Badge Text", "Ad", 34f, FontStyle.Bold, Color.White, new Vector2(-305f, 490f), new Vector2(110f, 60f));
        screen.m_Source = AdsUiKit.Label(card, "Source", string.Empty, 28f, FontStyle.Normal, AdsUiKit.Muted, new Vector2(-10f, 490f), new Vector2(440f, 60f));
        screen.m_Source.Alignment = TextAnchor.MiddleLeft;
        screen.m_CloseButton = AdsUiKit.IconButton(card, "Close", UIIcon.Close, new Vector2(318f, 486f), 96f, AdsUiKit.Track, AdsUiKit.Ink);
        screen.m_CloseButton.OnClick.AddListener(screen.Close);

        screen.m_Picture = AdsUiKit.Box(card, "Picture", new Vector2(0f, 140f), new Vector2(700f, 500f), 44f, AdsUiKit.Teal);
        var picture = screen.m_Picture.RectTransform;
        AdsUiKit.Circle(picture, "Glow", new Vector2(-190f, 90f), 260f, Color.White.WithAlpha(0.14f));
        AdsUiKit.Circle(picture, "Glow Small", new Vector2(230f, -140f), 180f, Color.White.WithAlpha(0.12f));
        AdsUiKit.Circle(picture, "Disc", Vector2.Zero, 300f, Color.White.WithAlpha(0.24f));
        screen.m_PictureIcon = AdsUiKit.Icon(picture, "Icon", UIIcon.Home, Vector2.Zero, 190f, Color.White);

        screen.m_Headline = AdsUiKit.Label(card, "Headline", string.Empty, 50f, FontStyle.Bold, AdsUiKit.Ink, new Vector2(0f, -185f), new Vector2(740f, 80f));
        screen.m_Body = AdsUiKit.Label(card, "Body", string.Empty, 30f, FontStyle.Normal, AdsUiKit.Muted, new Vector2(0f, -275f), new Vector2(720f, 100f));
        var track = AdsUiKit.Box(card, "Track", new Vector2(0f, -390f), new Vector2(k_TrackWidth, 24f), 12f, AdsUiKit.Track).RectTransform;
        screen.m_Track = track.SceneObject;
        var fill = AdsUiKit.Box(track, "Fill", Vector2.Zero, new Vector2(24f, 24f), 12f, AdsUiKit.Teal).RectTransform;
        fill.AnchorMin = new Vector2(0f, 0.5f);
        fill.AnchorMax = new Vector2(0f, 0.5f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = Vector2.Zero;
        screen.m_Fill = fill;
        screen.m_Countdown = AdsUiKit.Label(card, "Countdown", string.Empty, 32f, FontStyle.Bold, AdsUiKit.Ink, new Vector2(0f, -460f), new Vector2(700f, 60f));

        root.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>Shows an ad for that many seconds; the first action runs when it has run its time, the second when it is gone.</summary>
    public void Open(eLocalAdKind i_Kind, float i_Seconds, Action i_OnFinished, Action i_OnClosed)
    {
        var creative = LocalAdCreative.All[m_Shows++ % LocalAdCreative.All.Length];
        m_Kind = i_Kind;
        m_Duration = i_Seconds;
        m_Left = i_Seconds;
        m_IsFinished = false;
        m_IsDebugger = false;
        m_ShownSeconds = int.MinValue;
        m_OnFinished = i_OnFinished;
        m_OnClosed = i_OnClosed;
        var rewarded = i_Kind == eLocalAdKind.Rewarded;
        SetTexts(
            rewarded ? "Rewarded video · test ad" : "Test ad · local ad network",
            creative.Headline,
            rewarded ? "Watch to the end to earn your reward." : creative.Tagline + " A stand-in advert: no real ad network is connected.");
        m_Picture!.Color = creative.Color;
        m_PictureIcon!.Sprite = ProceduralSprites.Icon(creative.Icon);
        SetPartsShown(true);
        Refresh();
        m_Root!.SetActive(true);
    }

    /// <summary>The card with a status text and the close control only.</summary>
    public void OpenDebugger(string i_Status)
    {
        m_IsDebugger = true;
        m_OnFinished = null;
        m_OnClosed = null;
        SetTexts("Local ad network", "Mediation debugger", i_Status);
        SetPartsShown(false);
        m_Countdown!.Value = string.Empty;
        m_Root!.SetActive(true);
    }

    /// <summary>Takes the card away and reports it gone; an ad closed before its time has earned nothing.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        m_Root!.SetActive(false);
        var closed = m_OnClosed;
        m_OnFinished = null;
        m_OnClosed = null;
        closed?.Invoke();
    }

    protected override void Update()
    {
        if (!IsOpen || m_IsDebugger)
            return;
        m_Left -= Time.UnscaledDeltaTime;
        if (!m_IsFinished && m_Left <= 0f)
        {
            m_IsFinished = true;
            var finished = m_OnFinished;
            m_OnFinished = null;
            finished?.Invoke();
            if (m_Kind != eLocalAdKind.Rewarded)
            {
                Close();
                return;
            }

            m_Headline!.Value = "Reward earned!";
            m_Body!.Value = "Thank you for watching.";
        }

        if (m_IsFinished && m_Left <= -k_RewardEarnedLingerSeconds)
        {
            Close();
            return;
        }

        Refresh();
    }

    private void Refresh()
    {
        var done = m_Duration <= 0f ? 1f : Mathf.Clamp01(1f - (m_Left / m_Duration));
        m_Fill!.SizeDelta = new Vector2(MathF.Max(24f, k_TrackWidth * done), 24f);
        // The text changes once a second, or once when finished (shown as -1 seconds).
        var seconds = m_IsFinished ? -1 : (int)MathF.Ceiling(MathF.Max(0f, m_Left));
        if (seconds == m_ShownSeconds)
            return;
        m_ShownSeconds = seconds;
        m_Countdown!.Value = m_IsFinished
            ? "Closing"
            : string.Create(CultureInfo.InvariantCulture, $"{(m_Kind == eLocalAdKind.Rewarded ? "Reward in" : "Closes in")} {seconds} s");
    }

    private void SetTexts(string i_Source, string i_Headline, string i_Body)
    {
        m_Source!.Value = i_Source;
        m_Headline!.Value = i_Headline;
        m_Body!.Value = i_Body;
    }

    // The debugger's status takes the picture's place.
    private void SetPartsShown(bool i_Shown)
    {
        m_Picture!.SceneObject.SetActive(i_Shown);
        m_Track!.SetActive(i_Shown);
        var body = m_Body!.RectTransform;
        body.AnchoredPosition = i_Shown ? new Vector2(0f, -275f) : new Vector2(0f, 60f);
        body.SizeDelta = i_Shown ? new Vector2(720f, 100f) : new Vector2(720f, 700f);
        m_Body.Alignment = i_Shown ? TextAnchor.MiddleCenter : TextAnchor.UpperLeft;
        m_Headline!.RectTransform.AnchoredPosition = i_Shown ? new Vector2(0f, -185f) : new Vector2(0f, 380f);
    }
}
