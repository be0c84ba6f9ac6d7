/*
 * Builds a canvas holding two siblings: the full-screen button panel and the small tap spot that
 * opens it. Each button is wired to a method of the AdsDebugButtons component on the panel's root.
 * The spot hangs on the canvas, not under that root, because the panel's Awake switches the root
 * off and would take the spot with it.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The hidden ad test panel on its own canvas, just under the ad screens, and the hidden spot in the top
/// left corner whose quick taps open it.
/// </summary>
public static class AdsDebugButtonsBuilder
{
    public const int k_CanvasOrder = AdsUiKit.k_AdScreenOrder - 300;
    public const string k_SpotName = "Test Suite Spot";
    public const string k_DummyAdsFormat = "Dummy ads: {0}";

    private const float k_Width = 430f;

    public static AdsDebugButtons Build(Transform i_Parent)
    {
        var canvas = AdsUiKit.Canvas("Ads Debug Canvas", i_Parent, k_CanvasOrder);
        var root = AdsUiKit.Stretch(canvas.RectTransform, "Ads Debug Buttons");
        root.SceneObject.AddComponent<Image>().Color = AdsUiKit.Dim;
        var panel = root.SceneObject.AddComponent<AdsDebugButtons>();
        var card = MenuKit.Card(root, Vector2.Zero, new Vector2(1000f, 1440f));
        MenuKit.Title(card, "Title", "Ad tests", new Vector2(0f, 630f), 64f);

        // The caption is the format string itself, since the panel's Awake takes its format from
        // this label. While the panel holds no format, it prints the bare state through "{0}".
        var dummy = Button(card, "Toggle Dummy Ads", k_DummyAdsFormat, 0, 0, AdsUiKit.Lavender);
        panel.ForceDummyAds = dummy.m_Texts[0];
        dummy.Setup(() => panel.ToggleForceDummyAds(panel.ForceDummyAds));
        Button(card, "Mediation Debugger", "Debugger", 1, 0, AdsUiKit.Lavender).Setup(panel.ShowMediationDebugPanel);
        Button(card, "Show Banner", "Show banner", 0, 1, AdsUiKit.Teal).Setup(panel.TestShowBanner);
        Button(card, "Hide Banner", "Hide banner", 1, 1, AdsUiKit.Teal).Setup(panel.TestHideBanner);
        Button(card, "Destroy Banner", "Destroy banner", 0, 2, AdsUiKit.Teal).Setup(panel.TestDestroyBanner);
        Button(card, "Fail Banner", "Fail banner", 1, 2, AdsUiKit.Coral).Setup(panel.TestFailBanner);
        Button(card, "Load Interstitial", "Load inter.", 0, 3, AdsUiKit.Butter).Setup(panel.TestLoadInterstitial);
        Button(card, "Show Interstitial", "Show inter.", 1, 3, AdsUiKit.Butter).Setup(panel.TestShowInterstitial);
        Button(card, "Fail Interstitial", "Fail inter.", 0, 4, AdsUiKit.Coral).Setup(panel.TestFailInterstitial);
        Button(card, "Show Reward Video", "Show video", 1, 4, AdsUiKit.Butter).Setup(panel.TestShowRewardVideo);
        Button(card, "Fail Reward Video", "Fail video", 0, 5, AdsUiKit.Coral).Setup(panel.TestFailShowRewardVideo);
        Button(card, "Mediation Tester", "Tester", 1, 5, AdsUiKit.Lavender).Setup(panel.ShowMediationTester);
        Button(card, "Close", "Close", 0, 6, AdsUiKit.Muted).Setup(panel.Close);

        // Half of the 120 size as offset from the top left anchor puts the spot flush in the
        // corner, given a centred pivot.
        var spot = AdsUiKit.Sized(canvas.RectTransform, k_SpotName, new Vector2(60f, -60f), new Vector2(120f, 120f));
        spot.AnchorMin = new Vector2(0f, 1f);
        spot.AnchorMax = new Vector2(0f, 1f);
        var spotImage = spot.SceneObject.AddComponent<Image>();
        // Invisible, and ignored by presses until RaycastTarget is turned on; TestSuiteSpot
        // receives the image.
        spotImage.Color = Color.Clear;
        spotImage.RaycastTarget = false;
        spot.SceneObject.AddComponent<TestSuiteSpot>().m_Image = spotImage;
        // With the default count of 5, the first tap sets the counter to 4 and the fifth brings it
        // to 0 and opens the panel, if each follows the last within 0.5 seconds.
        spot.SceneObject.AddComponent<Button>().OnClick.AddListener(panel.TryOpenTestSuiteClicked);
        return panel;
    }

    /// <summary>A button of the two-column grid; it keeps its handler while the panel is hidden.</summary>
    private static ExtendedButton Button(RectTransform i_Card, string i_Name, string i_Caption, int i_Column, int i_Row, Color i_Fill)
    {
        // Columns sit at x -235 and 235, which leaves 40 between buttons 430 wide; rows go down by
        // 165, from y 460 in row 0 to -530 in row 6.
        var position = new Vector2((i_Column - 0.5f) * (k_Width + 40f), 460f - (i_Row * 165f));
        var button = MenuKit.PillButton<ExtendedButton>(i_Card, i_Name, i_Caption, null, position, i_Fill, k_Width);
        button.m_Texts[0].FontSize = 44f;
        button.ResetOnDisable = false;
        return button;
    }
}
