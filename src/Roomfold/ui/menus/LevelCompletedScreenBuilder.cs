using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>The game's completed card: the level's number, praise and continue.</summary>
public static class LevelCompletedScreenBuilder
{
    public const string k_Praise = "Room furnished!";

    public static LevelCompletedScreen Build(RectTransform i_Container)
    {
        var screen = MenuKit.Screen<LevelCompletedScreen>(i_Container, out var content);
        var card = MenuKit.Card(content, Vector2.Zero, new Vector2(860f, 760f));
        AdsUiKit.Icon(card, "Star", UIIcon.Star, new Vector2(0f, 250f), 150f, AdsUiKit.Butter);
        screen.m_LevelNumber = MenuKit.Title(card, "Level ID", LevelCompletedScreen.k_LevelPrefix, new Vector2(0f, 100f), 64f);
        screen.m_LevelNumber.Color = AdsUiKit.Muted;
        MenuKit.Title(card, "Praise", k_Praise, new Vector2(0f, 0f));
        screen.m_completeButton = MenuKit.PillButton<ExtendedButton>(card, "Continue Button", "Continue", UIIcon.Arrow, new Vector2(0f, -200f), AdsUiKit.Teal);
        screen.SetRefs();
        return screen;
    }
}
