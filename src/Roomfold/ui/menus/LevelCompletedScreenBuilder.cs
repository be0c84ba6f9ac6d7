/*
 * Assembles the completed card and hands the level label, coin sender, claim control and continue
 * button straight to the screen's fields. LevelCompletedScreen uses those fields in OnEnable,
 * which skips any that are null.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>The game's completed card: the level's number, praise, the room's coins, the claim with its dial, and continue.</summary>
public static class LevelCompletedScreenBuilder
{
    public const string k_Praise = "Room furnished!";

    public static LevelCompletedScreen Build(RectTransform i_Container)
    {
        // The root comes back inactive, so the fields below can be filled before the screen is
        // first enabled.
        var screen = MenuKit.Screen<LevelCompletedScreen>(i_Container, out var content);
        var card = MenuKit.Card(content, Vector2.Zero, new Vector2(860f, 1320f));
        AdsUiKit.Icon(card, "Star", UIIcon.Star, new Vector2(0f, 530f), 130f, AdsUiKit.Butter);
        // The label holds only the prefix until OnEnable writes the current level's text over it.
        screen.m_LevelNumber = MenuKit.Title(card, "Level ID", LevelLabel.k_Prefix, new Vector2(0f, 410f), 64f);
        screen.m_LevelNumber.Color = AdsUiKit.Muted;
        MenuKit.Title(card, "Praise", k_Praise, new Vector2(0f, 320f));
        var reward = AdsUiKit.Sized(card, "Reward", new Vector2(0f, 200f), new Vector2(360f, 120f));
        AdsUiKit.Icon(reward, "Coin Icon", UIIcon.Coin, new Vector2(-70f, 0f), 110f, AdsUiKit.Butter);
        // Taken from the constant that OnEnable pays out from, so the number shown and the base
        // reward agree; invariant culture keeps the digits the same everywhere.
        MenuKit.Title(reward, "Coin Text", LevelCompletedScreen.k_MoneyToReceive.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(60f, 0f), 96f, 200f);
        screen.m_CoinSender = reward.SceneObject.AddComponent<CollectableSender>();
        screen.m_CoinSender.SetRefs();
        screen.m_ClaimRV = ClaimMoneyBuilder.Build(card, new Vector2(0f, -140f));
        screen.m_completeButton = MenuKit.PillButton<ExtendedButton>(card, "Continue Button", "Continue", UIIcon.Arrow, new Vector2(0f, -520f), AdsUiKit.Muted);
        screen.SetRefs();
        return screen;
    }
}
