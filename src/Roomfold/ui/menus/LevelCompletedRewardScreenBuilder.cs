/*
 * Assembles the reward card under a hidden screen root, with the confetti beside the card in the
 * screen's content rather than inside it. The claim control comes whole from ClaimMoneyBuilder,
 * while the plain no-thanks button gets its own coin sender. The screen's SetRefs runs last, once
 * the whole tree stands.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The reward card of a completed level: the level's number, the coins, confetti, the claim with its dial and a late no-thanks.</summary>
public static class LevelCompletedRewardScreenBuilder
{
    public const string k_Completed = "Level completed!";

    public static Screen_LevelCompleted Build(RectTransform i_Container)
    {
        var screen = MenuKit.Screen<Screen_LevelCompleted>(i_Container, out var content);
        var card = MenuKit.Card(content, Vector2.Zero, new Vector2(860f, 1240f));
        MenuKit.Title(card, "Level ID", LevelLabel.k_Prefix, new Vector2(0f, 500f), 64f).Color = AdsUiKit.Muted;
        MenuKit.Title(card, "Completed", k_Completed, new Vector2(0f, 400f));
        AdsUiKit.Icon(card, "Coin", UIIcon.Coin, new Vector2(-70f, 260f), 120f, AdsUiKit.Butter);
        MenuKit.Title(card, "Amount", "90", new Vector2(60f, 260f), 96f, 200f);
        ClaimMoneyBuilder.Build(card, new Vector2(0f, -60f));
        var noThanks = MenuKit.PillButton<ExtendedButton_FadeAnim>(card, "No Thanks Button", "No thanks", null, new Vector2(0f, -460f), AdsUiKit.Muted, 440f);
        // The button starts with its graphics hidden, so something must show them later before the
        // player can see this way out.
        noThanks.SetGraphicsVisibility(false);
        var coins = noThanks.SceneObject.AddComponent<CollectableSender>();
        coins.m_AnimType = eCollectableSendAnimType.Level_Complete_No_Thanks;
        coins.SetRefs();
        var confetti = AdsUiKit.Sized(content, "Confetti", new Vector2(0f, 300f), new Vector2(10f)).SceneObject.AddComponent<UiConfetti>();
        confetti.Build(36, 7);
        screen.SetRefs();
        return screen;
    }
}
