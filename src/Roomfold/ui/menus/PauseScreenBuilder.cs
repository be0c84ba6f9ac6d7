/*
 * Lays out the pause card and hands back a ready PauseScreen. Its buttons go straight into the
 * screen's fields, because PauseScreen looks none of them up by name; it binds their handlers
 * itself each time it is enabled.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>The pause card: resume, restart the level, or go home; the settings from its corner.</summary>
public static class PauseScreenBuilder
{
    public const string k_Title = "Paused";

    public static PauseScreen Build(RectTransform i_Container)
    {
        var screen = MenuKit.Screen<PauseScreen>(i_Container, out var content);
        var card = MenuKit.Card(content, Vector2.Zero, new Vector2(860f, 980f));
        MenuKit.Title(card, "Title", k_Title, new Vector2(0f, 330f));
        screen.m_ReturnButton = MenuKit.PillButton<ExtendedButton>(card, "Return Button", "Resume", UIIcon.Play, new Vector2(0f, 120f), AdsUiKit.Teal);
        screen.m_RestartButton = MenuKit.PillButton<ExtendedButton>(card, "Restart Button", "Restart", UIIcon.Restart, new Vector2(0f, -80f), AdsUiKit.Butter);
        screen.m_HomeButton = MenuKit.PillButton<ExtendedButton>(card, "Home Button", "Home", UIIcon.Home, new Vector2(0f, -280f), AdsUiKit.Coral);
        screen.m_SettingsButton = MenuKit.IconButton(card, "Settings Button", UIIcon.Settings, new Vector2(-340f, 400f), MenuKit.Sky, 120f);
        // Must follow the last button: it gathers the buttons that exist by now, and closing the
        // screen turns off only those it gathered.
        screen.SetRefs();
        return screen;
    }
}
