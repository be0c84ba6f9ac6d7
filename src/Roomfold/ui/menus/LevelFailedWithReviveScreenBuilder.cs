/*
 * Assembles the revive card: a countdown ring around a number, a video button and a no-thanks
 * button that starts hidden. The ring is two images of the same size, a full track and a radial
 * fill above it. Nothing here runs the countdown; the builder only prepares its parts and then
 * calls the screen's SetRefs.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The revive card: a countdown ring with its number, the revive video button and a late no-thanks.</summary>
public static class LevelFailedWithReviveScreenBuilder
{
    public const string k_Question = "Continue?";

    public static Screen_LevelFailedwithRevive Build(RectTransform i_Container)
    {
        var screen = MenuKit.Screen<Screen_LevelFailedwithRevive>(i_Container, out var content);
        var card = MenuKit.Card(content, Vector2.Zero, new Vector2(860f, 1080f));
        MenuKit.Title(card, "Level ID", LevelLabel.k_Prefix, new Vector2(0f, 410f), 64f).Color = AdsUiKit.Muted;
        MenuKit.Title(card, "Question", k_Question, new Vector2(0f, 310f));
        var ring = AdsUiKit.Box(card, "Ring Track", new Vector2(0f, 60f), new Vector2(320f), 160f, AdsUiKit.Track, 0f);
        ring.Sprite = ProceduralSprites.Ring(320f, 34f);
        ring.Type = ImageType.Simple;
        // Same place, size and ring sprite as the track and added after it, so it covers the track
        // exactly and uncovers it wherever the fill is cut away.
        var fill = AdsUiKit.Box(card, "RV Circle", new Vector2(0f, 60f), new Vector2(320f), 160f, AdsUiKit.Coral, 0f);
        fill.Sprite = ProceduralSprites.Ring(320f, 34f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        // Empty until a number is written; it shares the ring's centre at (0, 60).
        var seconds = MenuKit.Title(card, "Revive Time", string.Empty, new Vector2(0f, 60f), 120f, 300f);
        var pop = seconds.SceneObject.AddComponent<Scaler>();
        pop.SetInitialScaleStart = true;
        // Each pop starts from this larger scale, 1.35 times, rather than from whatever scale the
        // label has at that moment.
        pop.InitialScale = new Vector3(1.35f, 1.35f, 1f);
        pop.Duration = 0.3f;
        pop.Ease = Ease.OutBack;
        MenuKit.PillButton<ExtendedButton_RV>(card, "Revive Button", "Revive", UIIcon.Play, new Vector2(0f, -220f), AdsUiKit.Teal);
        var noThanks = MenuKit.PillButton<ExtendedButton_FadeAnim>(card, "No Thanks Button", "No thanks", null, new Vector2(0f, -400f), AdsUiKit.Muted, 440f);
        noThanks.SetGraphicsVisibility(false);
        screen.SetRefs();
        return screen;
    }
}
