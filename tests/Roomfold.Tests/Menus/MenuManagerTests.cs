/*
 * Drives the menu manager by screen name on a stepped clock and checks three views of a screen
 * together: its active scene object, its canvas alpha and its place in OpenedScreens. Each test
 * opens or closes through the manager, then lets the host run frames or seconds, since a fade
 * moves only while the host steps. The order matters: a state that holds only during a fade is
 * checked after one frame, and a final state after the fade's length plus a margin. The manager is
 * a static instance, so the tests share one xUnit collection and do not run beside each other.
 */
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Menus;

/// <summary>Screens opened and closed by class name through the game's menu manager, with their fades.</summary>
[Collection("System")]
public sealed class MenuManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own game and an empty data folder with a fresh name.
    /// </summary>
    private readonly MenuGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private static MenuManager Menus => MenuGame.Menus;

    /// <summary>
    /// Each name is one test case. It serves both as the key in the manager's screen list and as
    /// the argument for opening and closing, so it must match both.
    /// </summary>
    public static TheoryData<string> ScreenNames =>
    [
        "Screen_Welcome", "Screen_Settings", "PauseScreen", "LevelCompletedScreen", "Screen_LevelCompleted",
        "Screen_LevelFailed", "Screen_LevelFailedwithRevive", "Screen_GDPR",
    ];

    /// <summary>
    /// The opened list lags behind the scene object at both ends: a screen is active before it is
    /// listed, and it stays listed until it has faded out.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void A_screen_fades_in_then_counts_as_open_and_fades_out_then_hides(string i_Name)
    {
        var screen = MenuGame.Screen(i_Name);
        Assert.False(screen.SceneObject.ActiveSelf);

        Menus.OpenMenuScreen(i_Name);
        m_Game.Host.Frame();
        Assert.True(screen.SceneObject.ActiveSelf);
        // One frame moves the fade by an amount that depends on the frame's length, so a range is
        // checked instead of an exact alpha.
        Assert.InRange(screen.CanvasGroup!.Alpha, 0f, 0.5f);
        Assert.False(Menus.IsScreenOpened(i_Name));
        // The extra 0.1 s carries the fade past its end, whatever share of it the earlier frame
        // used up.
        m_Game.Host.Step(MenuGame.FadeIn + 0.1f);
        Assert.Equal(1f, screen.CanvasGroup.Alpha);
        Assert.True(Menus.IsScreenOpened(i_Name));

        Menus.CloseMenuScreen(i_Name);
        m_Game.Host.Frame();
        Assert.True(Menus.IsScreenOpened(i_Name));
        m_Game.Host.Step(MenuGame.FadeOut + 0.1f);
        Assert.False(Menus.IsScreenOpened(i_Name));
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Empty(Menus.OpenedScreens);
    }

    [Fact]
    public void Without_animation_a_screen_is_open_and_closed_by_the_next_frame()
    {
        var screen = MenuGame.Screen("Screen_Settings");
        Menus.OpenMenuScreen("Screen_Settings", false);
        // No fade time is stepped here: two frames must be enough for both the full alpha and the
        // list entry.
        m_Game.Host.Frames(2);
        Assert.True(Menus.IsScreenOpened("Screen_Settings"));
        Assert.Equal(1f, screen.CanvasGroup!.Alpha);

        Menus.CloseMenuScreen("Screen_Settings", false);
        // The close and the next open are asked for within the same frame, so the list must drop
        // one name and gain the other without mixing them up.
        Menus.OpenMenuScreen("PauseScreen", false);
        m_Game.Host.Frames(2);
        Assert.Equal(["PauseScreen"], Menus.OpenedScreens);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_during_the_opening_fade_never_lists_the_screen_and_reopening_restarts_the_fade()
    {
        Menus.OpenMenuScreen("PauseScreen");
        // Half the fade leaves the screen visible but not yet listed, which is the state the close
        // has to handle.
        m_Game.Host.Step(MenuGame.FadeIn * 0.5f);
        Menus.CloseMenuScreen("PauseScreen");
        m_Game.Host.Step(1f);
        Assert.Empty(Menus.OpenedScreens);
        Assert.False(MenuGame.Screen("PauseScreen").SceneObject.ActiveSelf);

        m_Game.Open("PauseScreen");
        // The screen is already fully open here. No frame runs before the check, so the call
        // itself must put the alpha back to 0.
        Menus.OpenMenuScreen("PauseScreen");
        Assert.Equal(0f, MenuGame.Screen("PauseScreen").CanvasGroup!.Alpha);
    }

    [Fact]
    public void An_unknown_name_does_nothing_and_close_all_and_a_game_reset_hide_every_screen()
    {
        Menus.OpenMenuScreen("NoSuchScreen");
        Menus.CloseMenuScreen("NoSuchScreen", false);
        Assert.False(Menus.IsScreenOpened("NoSuchScreen"));
        Assert.IsType<Screen_Settings>(Menus.GetMenuScreen<Screen_Settings>());

        m_Game.Open("Screen_Settings");
        m_Game.Open("Screen_GDPR");
        ((IMenuManager)Menus).CloseAllMenuScreens();
        // One closing fade is stepped for two open screens, so they have to fade at the same time
        // and not one after the other.
        m_Game.Host.Step(MenuGame.FadeOut + 0.1f);
        Assert.Empty(Menus.OpenedScreens);

        m_Game.Open("Screen_Settings");
        GameManager.Instance.ResetGame();
        // No step comes between the reset and these checks: a reset hides screens at once, where
        // close all lets them fade.
        Assert.Empty(Menus.OpenedScreens);
        Assert.False(MenuGame.Screen("Screen_Settings").SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_game_frame_reaches_the_menus_through_its_module_references()
    {
        // Both references must lead to the same object as the static instance, or a screen opened
        // through one would be unknown to the other.
        Assert.Same(Menus, GameManager.Instance.Menus);
        Assert.Same(Menus, GameState.Instance.Menus);
        GameState.Instance.Menus!.OpenMenuScreen("PauseScreen");
        m_Game.Host.Step(MenuGame.FadeIn + 0.1f);
        Assert.True(GameState.Instance.Menus.IsMenuScreenOpen("PauseScreen"));
    }

    [Fact]
    public void The_reward_screen_resets_the_game_when_it_closes_after_being_shown_and_not_when_close_all_passes_it_hidden()
    {
        // One counter runs through both halves: it must still be 0 after close all has passed the
        // hidden screen, and 1 after a real opening and close. A reset hides open screens itself,
        // so exactly 1 also shows that the close and the reset do not set each other off again.
        var resets = 0;
        GameManagerBase.OnGameReset += () => resets++;
        ((IMenuManager)Menus).CloseAllMenuScreens();
        m_Game.Host.Step(MenuGame.FadeOut + 0.1f);
        Assert.Equal(0, resets);

        m_Game.Open("Screen_LevelCompleted");
        Menus.CloseMenuScreen("Screen_LevelCompleted");
        m_Game.Host.Step(MenuGame.FadeOut + 0.1f);
        Assert.Equal(1, resets);
    }
}
