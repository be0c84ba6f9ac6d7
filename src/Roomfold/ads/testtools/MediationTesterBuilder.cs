/*
 * Builds the mediation test UI in code on one canvas. Build first makes the canvas, adds the
 * MediationTester component to it and hands that component its ad network, then lays out the
 * toggle button and the stretched screen with its status lines and buttons. Names and captions
 * come from the static arrays, where an entry's index also sets its vertical position.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim.LocalAds;

namespace ZarbGamesSDKSlim;

/// <summary>The mediation test screen, its toggle button in the bottom left corner and its own local ad network.</summary>
public static class MediationTesterBuilder
{
    public const int k_CanvasOrder = AdsUiKit.k_AdScreenOrder - 400;

    /// <summary>
    /// Paired by index with s_Captions: an entry added here without its caption makes Build throw
    /// when it reads past the shorter array.
    /// </summary>
    private static readonly string[] s_Buttons =
        ["ShowInterstitialButton", "ShowRewardedButton", "ShowRewardedInterButton", "ShowBannerButton", "ShowMRecButton", "MediationDebuggerButton"];

    private static readonly string[] s_Captions = ["Show Interstitial", "Show Rewarded", "Show Rewarded Inter", "Show Banner", "Show MREC", "Mediation Debugger"];

    private static readonly string[] s_Statuses = ["InterstitialStatusText", "RewardedStatusText", "RewardedInterStatusText"];

    public static MediationTester Build(Transform i_Parent, LocalAdNetworkSettings i_NetworkSettings)
    {
        var canvas = AdsUiKit.Canvas("Mediation Tester Canvas", i_Parent, k_CanvasOrder);
        var tester = canvas.SceneObject.AddComponent<MediationTester>();
        tester.m_Sdk = LocalAdNetwork.Create(canvas.Transform, i_NetworkSettings);

        var toggle = MenuKit.IconButton(canvas.RectTransform, "Toggle Button", UIIcon.Play, Vector2.Zero, AdsUiKit.Ink, 110f);
        var toggleRect = (RectTransform)toggle.Transform;
        // With both anchors at zero, the position below is an offset from the parent's bottom left
        // corner at any screen size.
        toggleRect.AnchorMin = Vector2.Zero;
        toggleRect.AnchorMax = Vector2.Zero;
        toggleRect.AnchoredPosition = new Vector2(80f, 80f);

        var screen = AdsUiKit.Stretch(canvas.RectTransform, "Screen");
        screen.SceneObject.AddComponent<Image>().Color = AdsUiKit.Cream;
        // The screen is created after the toggle and would be drawn over it; as first sibling it
        // lies behind.
        screen.SetAsFirstSibling();
        MenuKit.Title(screen, "Title", "Mediation tester", new Vector2(0f, 780f), 72f);
        for (var i = 0; i < s_Statuses.Length; i++)
        {
            var status = AdsUiKit.Label(screen, s_Statuses[i], string.Empty, 40f, FontStyle.Normal, AdsUiKit.Ink, new Vector2(0f, 620f - (i * 130f)), new Vector2(900f, 110f));
            status.Alignment = TextAnchor.MiddleCenter;
        }

        for (var i = 0; i < s_Buttons.Length; i++)
        {
            // Buttons step down 180 units from y = 180, so the sixth sits at 180 - 5 * 180 = -720.
            var button = MenuKit.PillButton<ExtendedButton>(screen, s_Buttons[i], s_Captions[i], null, new Vector2(0f, 180f - (i * 180f)), AdsUiKit.Teal, 700f);
            button.ResetOnDisable = false;
            button.m_Texts[0].FontSize = 48f;
        }

        return tester;
    }
}
