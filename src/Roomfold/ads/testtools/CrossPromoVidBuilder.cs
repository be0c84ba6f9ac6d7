/*
 * Builds the promotion window with its clip, text and two buttons, then hands the parts to a
 * CrossPromoVid component. That component goes on the canvas because the window is the part that
 * gets switched off, and it must go on hearing level events. The position set here is the one
 * CrossPromoVid later slides the window to. No app is added here, and Show leaves the window
 * hidden until m_AdConfigs has one.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// The cross-promotion window, hidden, at the bottom left: a clip that starts when ready, a line of text,
/// the play button and a close button. It takes no press outside its card.
/// </summary>
public static class CrossPromoVidBuilder
{
    public const int k_CanvasOrder = 400;

    private static readonly Vector2 s_Size = new(520f, 700f);

    public static CrossPromoVid Build(Transform i_Parent)
    {
        var canvas = AdsUiKit.Canvas("Cross Promo Canvas", i_Parent, k_CanvasOrder);
        var window = AdsUiKit.Sized(canvas.RectTransform, "Cross Promo Window", Vector2.Zero, s_Size);
        window.AnchorMin = Vector2.Zero;
        window.AnchorMax = Vector2.Zero;
        // From the bottom left corner, x is 260 + 30 = 290 and y is 350 + 260 = 610, which leaves
        // margins of 30 and 260 with a centred pivot.
        window.AnchoredPosition = new Vector2((s_Size.X * 0.5f) + 30f, (s_Size.Y * 0.5f) + 260f);
        var card = MenuKit.Card(window, Vector2.Zero, s_Size);
        // Makes the card catch presses, so they do not reach what lies behind it.
        card.SceneObject.GetComponent<Image>()!.RaycastTarget = true;

        var video = AdsUiKit.Box(window, "Video", new Vector2(0f, 110f), new Vector2(460f, 380f), 40f, AdsUiKit.Cream);
        var figure = AdsUiKit.Icon(video.RectTransform, "Figure", UIIcon.Star, Vector2.Zero, 160f, Color.White);
        var player = video.SceneObject.AddComponent<PromoVideoPlayer>();
        player.Screen = video;
        player.Figure = figure;
        window.SceneObject.AddComponent<VideoAdPlayer>().VideoPlayer = player;

        var promo = canvas.SceneObject.AddComponent<CrossPromoVid>();
        promo.m_Parent = window;
        promo.m_VideoPlayer = player;
        promo.m_Promotext = AdsUiKit.Label(window, "Promo Text", string.Empty, 40f, FontStyle.Bold, AdsUiKit.Ink, new Vector2(0f, -135f), new Vector2(460f, 90f));
        promo.m_Promotext.Alignment = TextAnchor.MiddleCenter;
        promo.m_PlayBtn = MenuKit.PillButton<ExtendedButton>(window, "Play Button", "Play", UIIcon.Play, new Vector2(0f, -260f), AdsUiKit.Teal, 420f);
        promo.m_PlayBtn.ResetOnDisable = false;
        // At (240, 330), which is 20 inside the card's top right corner on both axes.
        promo.m_CloseBtn = MenuKit.IconButton(window, "Close Button", UIIcon.Close, new Vector2((s_Size.X * 0.5f) - 20f, (s_Size.Y * 0.5f) - 20f), AdsUiKit.Muted, 90f);
        promo.m_CloseBtn.ResetOnDisable = false;
        promo.m_PromoTexts = ["Try our next game!", "Another cosy game by us"];
        window.SceneObject.SetActive(false);
        return promo;
    }
}
