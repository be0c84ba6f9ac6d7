/*
 * Presses the buttons of the consent, completed, welcome and revive screens with the pointer and
 * checks what reaches storage, the game manager, the HUD and the list of open screens. Each press
 * goes through MenuGame.Click, which also steps one closing fade, so a screen that closes at once
 * is gone when the call returns. Effects that take longer get further steps. Options on the shared
 * menu settings are set before the screen that reads them is opened.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Menus;

/// <summary>What the screens' own buttons do when the player presses them.</summary>
[Collection("System")]
public sealed class ScreenButtonsTests : IDisposable
{
    private readonly MenuGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private static MenuManager Menus => MenuGame.Menus;

    [Fact]
    public void The_consent_links_open_only_through_the_link_opener_and_accept_stores_consent_and_tells_once()
    {
        var accepted = 0;
        Screen_GDPR.OnAcceptButtonPressed += () => accepted++;
        var gdpr = Menus.GetMenuScreen<Screen_GDPR>()!;
        var links = MenuScreenBase.m_MenuVars.GDPR;
        m_Game.Open("Screen_GDPR");
        Assert.Equal("We've updated our Terms", gdpr.m_TitleText!.Value);
        Assert.Equal("Accept", gdpr.m_AcceptButtonText!.Value);

        m_Game.Click(gdpr.m_TermsOfServiceButton!);
        m_Game.Click(gdpr.m_PrivacyPolicyButton!);
        // The expected addresses pass through Uri as well, so a difference in spelling between the
        // configured text and its normalised form does not count.
        Assert.Equal([new Uri(links.TermsOfServiceURL).AbsoluteUri, new Uri(links.PrivacyPolicyURL).AbsoluteUri], UrlOpener.Opened);

        // The address changes while the screen is open, so the press must use the current value. A
        // file address is refused, and the count stays at 2.
        links.TermsOfServiceURL = "file:///etc/passwd";
        m_Game.Click(gdpr.m_TermsOfServiceButton!);
        Assert.Equal(2, UrlOpener.Opened.Count);

        Assert.False(StorageManager.Instance.IsGDPRConsentGiven);
        m_Game.Click(gdpr.m_AcceptButton!);
        // The first press has already closed the screen and its fade is over, so the second one
        // must not raise the event again.
        m_Game.Click(gdpr.m_AcceptButton!);
        Assert.True(StorageManager.Instance.IsGDPRConsentGiven);
        Assert.Equal(1, accepted);
        Assert.False(Menus.IsScreenOpened("Screen_GDPR"));
    }

    [Fact]
    public void The_completed_screen_shows_the_level_and_continue_runs_the_callback_once_and_closes()
    {
        var screen = Menus.GetMenuScreen<LevelCompletedScreen>()!;
        var calls = 0;
        // Set before the opening, because the label is expected to show the level stored at that
        // moment.
        StorageManager.Instance.CurrentLevel = 3;
        // Opened through the screen's own method, which takes the callback, so the opening fade
        // has to be stepped by hand.
        screen.Open(() => calls++);
        m_Game.Host.Step(MenuGame.FadeIn + 0.1f);
        Assert.Equal("LEVEL 3", screen.m_LevelNumber!.Value);

        m_Game.Click(screen.m_completeButton!);
        // The second press falls in the wait before the callback and must not lead to a second
        // call.
        m_Game.Click(screen.m_completeButton!);
        // The room's coins land first; the callback and the close follow half a second after the last.
        m_Game.Host.Step(5f);
        Assert.Equal(1, calls);
        Assert.False(Menus.IsScreenOpened("LevelCompletedScreen"));
    }

    [Fact]
    public void The_welcome_settings_button_swaps_the_welcome_screen_for_the_settings_and_the_hud_fades_out_until_they_close()
    {
        MenuScreenBase.m_MenuVars.UseScreenSettings = true;
        var hud = HUDManager.Instance.m_CanvasGroup!;
        HUDManager.Instance.Open(false);
        m_Game.Open("Screen_Welcome");
        var welcome = Menus.GetMenuScreen<Screen_Welcome>()!;
        Assert.False(welcome.m_VibrationButton!.ActiveSelf);

        m_Game.Click(welcome.m_SettingsButton!.GetComponent<ExtendedButton>()!);
        // The click has stepped the welcome screen's closing fade. This adds the time for the
        // settings screen to fade in and be listed.
        m_Game.Host.Step(MenuGame.FadeIn);
        Assert.Equal(["Screen_Settings"], Menus.OpenedScreens);
        Assert.Equal(0f, hud.Alpha);

        m_Game.Click(((Screen_Settings)MenuGame.Screen("Screen_Settings")).m_CloseButton!);
        m_Game.Host.Step(MenuGame.FadeIn);
        Assert.Empty(Menus.OpenedScreens);
        Assert.Equal(1f, hud.Alpha);
    }

    [Fact]
    public void Tap_to_start_starts_the_game_and_the_started_level_closes_the_welcome_screen()
    {
        m_Game.Open("Screen_Welcome");
        // The press only starts the game. The welcome screen closes in answer to the level's
        // start, within the fade time that Click steps.
        m_Game.Click(Menus.GetMenuScreen<Screen_Welcome>()!.m_TapToStart!);
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        Assert.Empty(Menus.OpenedScreens);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Declining_the_revive_ends_the_level_and_shows_the_failed_screen_only_when_configured(bool i_OpenFailedAfterRevive, bool i_FailedShown)
    {
        var vars = MenuScreenBase.m_MenuVars;
        vars.OpenLevelFailedScreenAfterReviveScreen = i_OpenFailedAfterRevive;
        // The two counters tell the outcomes apart: declining always fails the level once, then
        // either the failed screen opens without a reset or the game resets with no screen left.
        var (failed, resets) = (0, 0);
        GameManagerBase.OnLevelFailedNoContinue += () => failed++;
        GameManagerBase.OnGameReset += () => resets++;
        GameManager.Instance.StartGame();
        m_Game.Open("Screen_LevelFailedwithRevive");
        var noThanks = Menus.GetMenuScreen<Screen_LevelFailedwithRevive>()!.m_NoThanks!;

        m_Game.Click(noThanks);
        Assert.Equal(0, failed);
        // The decline button does not answer at first. Stepping its delay and its appearing time
        // in full makes the next press count.
        m_Game.Host.Step(vars.TimeToShowNoThanks + vars.ShowNoThanksDuration);
        m_Game.Click(noThanks);

        Assert.Equal(1, failed);
        Assert.Equal(i_FailedShown ? 0 : 1, resets);
        Assert.Equal(i_FailedShown ? ["Screen_LevelFailed"] : [], Menus.OpenedScreens);
    }
}
