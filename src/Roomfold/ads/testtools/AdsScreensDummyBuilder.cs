/*
 * Builds two full-screen pages under one canvas and hands them and their buttons to an
 * AdsScreensDummy component. The component sits on the canvas, not on a page, because the pages
 * are switched on and off while it has to keep listening. Interstitials get one button, to close;
 * rewarded videos get two, so that both a watched and a failed ad can be played out.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The two dummy ad screens, hidden, on a canvas above every ad.</summary>
public static class AdsScreensDummyBuilder
{
    /// <summary>
    /// Above the ad screens' own order by 100, so a dummy covers them.
    /// </summary>
    public const int k_CanvasOrder = AdsUiKit.k_AdScreenOrder + 100;

    public static AdsScreensDummy Build(Transform i_Parent)
    {
        var canvas = AdsUiKit.Canvas("Dummy Ad Screens", i_Parent, k_CanvasOrder);
        var interstitial = Screen(canvas.RectTransform, "Dummy Interstitial Screen", "Dummy interstitial");
        var rewarded = Screen(canvas.RectTransform, "Dummy Reward Video Screen", "Dummy rewarded video");
        var dummy = canvas.SceneObject.AddComponent<AdsScreensDummy>();
        dummy.InterstitialScreen = interstitial.SceneObject;
        dummy.RewardVideoScreen = rewarded.SceneObject;
        dummy.InterstitialScreenCloseButton = Button(interstitial, "Close Button", "Close", new Vector2(0f, -300f), AdsUiKit.Teal);
        dummy.RewardVideoScreenCloseButton = Button(rewarded, "Close Button", "Watched", new Vector2(0f, -300f), AdsUiKit.Teal);
        dummy.RewardVideoScreenFailButton = Button(rewarded, "Fail Button", "Fail", new Vector2(0f, -480f), AdsUiKit.Coral);
        return dummy;
    }

    private static RectTransform Screen(RectTransform i_Canvas, string i_Name, string i_Title)
    {
        var screen = AdsUiKit.Stretch(i_Canvas, i_Name);
        screen.SceneObject.AddComponent<Image>().Color = AdsUiKit.Cream;
        MenuKit.Title(screen, "Title", i_Title, new Vector2(0f, 200f));
        // Hidden last, once its content is in place; AdsScreensDummy turns it on when an ad opens.
        screen.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>A screen's button keeps its handler while the screen is hidden.</summary>
    private static ExtendedButton Button(RectTransform i_Screen, string i_Name, string i_Caption, Vector2 i_Position, Color i_Fill)
    {
        var button = MenuKit.PillButton<ExtendedButton>(i_Screen, i_Name, i_Caption, null, i_Position, i_Fill);
        button.ResetOnDisable = false;
        return button;
    }
}
