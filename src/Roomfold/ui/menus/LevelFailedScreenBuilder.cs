/*
 * Assembles the failed card from a level label, a heading and a restart button on a hidden screen
 * root. The button gets no handler here, and SetRefs runs once the children are in place.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The failed card: the level's number and tap to restart.</summary>
public static class LevelFailedScreenBuilder
{
    public const string k_Failed = "Level failed";

    public static Screen_LevelFailed Build(RectTransform i_Container)
    {
        var screen = MenuKit.Screen<Screen_LevelFailed>(i_Container, out var content);
        var card = MenuKit.Card(content, Vector2.Zero, new Vector2(860f, 700f));
        MenuKit.Title(card, "Level ID", LevelLabel.k_Prefix, new Vector2(0f, 200f), 64f).Color = AdsUiKit.Muted;
        MenuKit.Title(card, "Failed", k_Failed, new Vector2(0f, 90f));
        MenuKit.PillButton<ExtendedButton>(card, "Tap To Restart", "Restart", UIIcon.Restart, new Vector2(0f, -150f), AdsUiKit.Coral);
        screen.SetRefs();
        return screen;
    }
}
