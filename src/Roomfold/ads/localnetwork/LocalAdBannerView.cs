/*
 * Draws the local network's banner as a strip on a pixel canvas of its own. Create builds the
 * whole hierarchy once with placeholder sizes and leaves the strip inactive. Show colours it,
 * activates it and calls LayOut, which computes sizes and positions from the current screen. While
 * the strip is active, Update compares the screen with the one last laid out for and calls LayOut
 * again on a difference.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim.LocalAds;

/// <summary>
/// The network's banner at the bottom of the window: a full-width strip in the banner's background
/// colour with the advert centred on it, as high as the banner rule says for this screen. It lays
/// itself out again when the screen's size or density changes.
/// </summary>
public sealed class LocalAdBannerView : Behaviour
{
    /// <summary>
    /// Create fills these fields; Show, Hide and LayOut use them without a null check, so a view
    /// has to come from Create.
    /// </summary>
    public RectTransform? m_Strip;
    public Image? m_Background;
    public RectTransform? m_Creative;
    public Image? m_Card;
    public Image? m_Badge;
    public Text? m_BadgeText;
    public Image? m_IconDisc;
    public Image? m_Icon;
    public Text? m_Title;
    public Text? m_Line;

    /// <summary>
    /// Starts at values no real screen has. LayOut records the screen here, and Update compares
    /// against it.
    /// </summary>
    private (int Width, int Height, float Dpi) m_LaidOutFor = (-1, -1, -1f);

    /// <summary>
    /// Only the strip is switched on and off, not the canvas object that carries this component.
    /// </summary>
    public bool IsShown => m_Strip != null && m_Strip!.SceneObject.ActiveSelf;

    public static LocalAdBannerView Create(Transform i_Parent)
    {
        var canvas = AdsUiKit.Canvas("Local Ad Banner", i_Parent, AdsUiKit.k_BannerOrder, i_InPixels: true);
        var view = canvas.SceneObject.AddComponent<LocalAdBannerView>();
        var strip = (RectTransform)SceneObject.WithTransform<RectTransform>("Strip", canvas.Transform).Transform;
        // Anchored from the bottom left to the bottom right corner with the pivot on the bottom
        // edge, so a zero width delta means full width and the height grows upwards.
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.AnchoredPosition = Vector2.Zero;
        view.m_Strip = strip;
        view.m_Background = strip.SceneObject.AddComponent<Image>();
        var hairline = (RectTransform)SceneObject.WithTransform<RectTransform>("Hairline", strip).Transform;
        hairline.AnchorMin = new Vector2(0f, 1f);
        hairline.AnchorMax = Vector2.One;
        hairline.Pivot = new Vector2(0.5f, 1f);
        hairline.SizeDelta = new Vector2(0f, 2f);
        hairline.AnchoredPosition = Vector2.Zero;
        var line = hairline.SceneObject.AddComponent<Image>();
        line.Color = AdsUiKit.Border;
        line.RaycastTarget = false;

        // The unit sizes from here on are placeholders, which LayOut replaces before anything is
        // seen.
        var creative = AdsUiKit.Sized(strip, "Creative", Vector2.Zero, Vector2.One);
        creative.AnchorMin = new Vector2(0.5f, 0.5f);
        creative.AnchorMax = new Vector2(0.5f, 0.5f);
        view.m_Creative = creative;
        view.m_Card = AdsUiKit.Box(creative, "Card", Vector2.Zero, Vector2.One, 8f, AdsUiKit.Cream);
        view.m_Badge = AdsUiKit.Box(creative, "Badge", Vector2.Zero, Vector2.One, 8f, AdsUiKit.Coral);
        view.m_BadgeText = AdsUiKit.Label(creative, "Badge Text", "Ad", 12f, FontStyle.Bold, Color.White, Vector2.Zero, Vector2.One);
        view.m_Title = TextLine(creative, "Title", "Roomfold", FontStyle.Bold, AdsUiKit.Ink);
        view.m_Line = TextLine(creative, "Line", "Cosy rooms, one box at a time", FontStyle.Normal, AdsUiKit.Muted);
        view.m_IconDisc = AdsUiKit.Circle(creative, "Icon Disc", Vector2.Zero, 64f, AdsUiKit.Teal);
        view.m_Icon = AdsUiKit.Icon(creative, "Icon", UIIcon.Home, Vector2.Zero, 32f, Color.White);
        strip.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The network calls this on each banner refresh, also when the strip is already up, so it has
    /// to be repeatable. Laying out without checking m_LaidOutFor catches up with a screen that
    /// changed while the banner was hidden.
    /// </summary>
    public void Show(Color i_Background)
    {
        m_Background!.Color = i_Background;
        m_Strip!.SceneObject.SetActive(true);
        LayOut();
    }

    public void Hide() => m_Strip!.SceneObject.SetActive(false);

    protected override void Update()
    {
        if (IsShown && m_LaidOutFor != (Screen.Width, Screen.Height, Screen.Dpi))
            LayOut();
    }

    // Pixels throughout (the canvas has no scaler); the advert keeps a standard banner's 320 × 50 shape.
    private void LayOut()
    {
        m_LaidOutFor = (Screen.Width, Screen.Height, Screen.Dpi);
        var height = (float)AdsBannerSize.GetBannerSize(Screen.Dpi, Screen.Height);
        m_Strip!.SizeDelta = new Vector2(0f, height);
        // For a height of 100 on a screen 1080 wide: pad is 8, h is 84 and w is the smaller of
        // 1064 and 537.6. On a screen 400 wide, w drops to 384 while h stays 84.
        var pad = MathF.Round(height * 0.08f);
        var h = MathF.Max(8f, height - (2f * pad));
        var w = MathF.Min(Screen.Width - (2f * pad), h * 6.4f);
        m_Creative!.SizeDelta = new Vector2(w, h);

        Place(m_Card!.RectTransform, Vector2.Zero, new Vector2(w, h));
        m_Card.Sprite = ProceduralSprites.RoundedRect(MathF.Round(h * 0.24f), Color.White);

        // Positions are measured from the advert's centre, so its left edge is at -w/2. With h 84
        // and w 537.6, the inset is 16.8, the badge 67 by 39, and its centre at -218.5.
        var inset = h * 0.2f;
        var badge = new Vector2(MathF.Round(h * 0.8f), MathF.Round(h * 0.46f));
        var badgeAt = new Vector2((-w * 0.5f) + inset + (badge.X * 0.5f), 0f);
        Place(m_Badge!.RectTransform, badgeAt, badge);
        // A radius of half the badge's height gives it round ends.
        m_Badge.Sprite = ProceduralSprites.RoundedRect(MathF.Round(badge.Y * 0.5f), Color.White);
        Place(m_BadgeText!.RectTransform, badgeAt, badge);
        m_BadgeText.FontSize = MathF.Round(h * 0.3f);

        var disc = MathF.Round(h * 0.64f);
        // Mirrors the badge on the right: a disc of 54 is centred at 225.
        var discAt = new Vector2((w * 0.5f) - inset - (disc * 0.5f), 0f);
        Place(m_IconDisc!.RectTransform, discAt, new Vector2(disc));
        Place(m_Icon!.RectTransform, discAt, new Vector2(MathF.Round(disc * 0.58f)));

        // The text takes what is left between badge and disc, one inset away from each: from
        // -168.2 to 181.2 in the same example, so 349.4 wide and centred at 6.5. The floor of 1
        // keeps the width positive when the two meet on a narrow screen.
        var left = badgeAt.X + (badge.X * 0.5f) + inset;
        var right = discAt.X - (disc * 0.5f) - inset;
        var textWidth = MathF.Max(1f, right - left);
        var centre = (left + right) * 0.5f;
        Place(m_Title!.RectTransform, new Vector2(centre, h * 0.17f), new Vector2(textWidth, h * 0.4f));
        m_Title.ResizeTextMaxSize = MathF.Round(h * 0.3f);
        Place(m_Line!.RectTransform, new Vector2(centre, -h * 0.19f), new Vector2(textWidth, h * 0.36f));
        m_Line.ResizeTextMaxSize = MathF.Round(h * 0.25f);
    }

    // One line that shrinks to fit its box rather than wrap.
    private static Text TextLine(RectTransform i_Parent, string i_Name, string i_Value, FontStyle i_Style, Color i_Color)
    {
        var text = AdsUiKit.Label(i_Parent, i_Name, i_Value, 12f, i_Style, i_Color, Vector2.Zero, Vector2.One);
        text.Alignment = TextAnchor.MiddleLeft;
        text.ResizeTextForBestFit = true;
        // The lower bound of the fit; LayOut sets the upper one from the advert's height.
        text.ResizeTextMinSize = 6f;
        return text;
    }

    private static void Place(RectTransform i_Rect, Vector2 i_Position, Vector2 i_Size)
    {
        i_Rect.AnchoredPosition = i_Position;
        i_Rect.SizeDelta = i_Size;
    }
}
