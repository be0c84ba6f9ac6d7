/*
 * Runs the revive screen against a local ad network whose fill rate and remote switch the tests
 * control. Availability reaches the button only through the ads manager's periodic check, so each
 * change is followed by a step of one check period plus half a second. The screen's own countdown
 * runs meanwhile, and the tests that are not about it set a very long revive time.
 */
using Roomfold.Engine;
using Roomfold.Tests.Ads;
using ZarbGamesSDKSlim;
using ZarbGamesSDKSlim.LocalAds;

namespace Roomfold.Tests.Menus;

/// <summary>The revive screen's rewarded-video button over the local ad network: it follows availability, and a watched video revives.</summary>
[Collection("System")]
public sealed class RewardedButtonTests : IDisposable
{
    /// <summary>
    /// Created inside each test because the ad settings differ, so it is still null if a test fails
    /// before that point, and Dispose allows for it.
    /// </summary>
    private AdsGame? m_Game;

    public void Dispose() => m_Game?.Dispose();

    /// <summary>
    /// Looked up at each use, since the manager has this screen only once the test has created its
    /// game.
    /// </summary>
    private static Screen_LevelFailedwithRevive Revive => MenuManager.Instance.GetMenuScreen<Screen_LevelFailedwithRevive>()!;

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_button_is_on_exactly_while_a_video_is_loaded(float i_FillRate, bool i_Expected)
    {
        m_Game = new AdsGame(AdsGame.Instant with { FillRate = i_FillRate });
        // The waits below add up to far less than 1000 s, so the countdown cannot close the screen
        // before the button is checked.
        GameConfig.Instance!.Menus.TimeToAllowRevive = 1000f;
        MenuManager.Instance.OpenMenuScreen("Screen_LevelFailedwithRevive");
        m_Game.Host.Frame();
        Assert.False(Revive.m_ReviveButton!.Interactable);
        // The expected value is also the result of the wait: with a fill rate of 0 no video loads,
        // and the wait must end with false at its 30 s limit.
        Assert.Equal(i_Expected, m_Game.Host.RunUntil(() => AdsManager.Instance.IsRewardVideoLoaded, 30f));
        // The ads manager checks availability on a timer, then raises the change.
        m_Game.Host.Step(AdsManagerBase.k_RVAvailbilityCounterCheckerTimer + 0.5f);
        Assert.Equal(i_Expected, Revive.m_ReviveButton!.Interactable);
    }

    [Fact]
    public void A_video_watched_from_the_button_revives_and_closes_the_screen_while_the_countdown_waits()
    {
        m_Game = new AdsGame();
        GameConfig.Instance!.Menus.TimeToAllowRevive = 1000f;
        var continued = 0;
        GameManagerBase.OnLevelContinue += () => continued++;
        // The video is loaded before the screen opens, so the button has to pick up the present
        // state and not just later changes.
        Assert.True(m_Game.Host.RunUntil(() => AdsManager.Instance.IsRewardVideoLoaded, 30f));
        MenuManager.Instance.OpenMenuScreen("Screen_LevelFailedwithRevive");
        m_Game.Host.Step(0.5f);
        Assert.True(Revive.m_ReviveButton!.Interactable);
        // Turning ads off remotely must switch the button off and turning them on again must
        // restore it, both at the next check.
        AdsGame.SetRemote("IsAdsEnabled", 0);
        m_Game.Host.Step(AdsManagerBase.k_RVAvailbilityCounterCheckerTimer + 0.5f);
        Assert.False(Revive.m_ReviveButton.Interactable);
        AdsGame.SetRemote("IsAdsEnabled", 1);
        m_Game.Host.Step(AdsManagerBase.k_RVAvailbilityCounterCheckerTimer + 0.5f);
        Assert.True(Revive.m_ReviveButton.Interactable);

        m_Game.Click(Revive.m_ReviveButton);
        m_Game.Host.Step(1f);
        Assert.True(AdsGame.Screen.IsOpen);
        Assert.False(Revive.m_ReviveButton.Interactable);
        var left = Revive.m_CurrReviveDuration;
        m_Game.Host.Step(2f);
        // The comparison is exact because the countdown must not lose any time at all during the
        // two seconds the ad is open.
        Assert.Equal(left, Revive.m_CurrReviveDuration);

        Assert.True(m_Game.Host.RunUntil(() => !AdsGame.Screen.IsOpen, 30f));
        m_Game.Host.Step(1f);
        Assert.Equal(1, continued);
        Assert.False(MenuManager.Instance.IsScreenOpened("Screen_LevelFailedwithRevive"));
    }

    [Fact]
    public void The_countdown_label_pops_once_per_whole_second_and_its_end_closes_the_offer()
    {
        m_Game = new AdsGame(AdsGame.Instant with { FillRate = 0f });
        MenuManager.Instance.OpenMenuScreen("Screen_LevelFailedwithRevive");
        var shown = new List<string>();
        var total = MenuScreenBase.m_MenuVars.TimeToAllowRevive;
        // Runs one second past the countdown in steps of 0.1 s, so every whole second is sampled
        // several times and the close has time to finish.
        for (var t = 0f; t < total + 1f; t += 0.1f)
        {
            m_Game.Host.Step(0.1f);
            var label = Revive.m_ReviveTime!.Value;
            // Only a change of label is recorded, so repeated samples collapse into one entry,
            // while a label that jumped back would show up as an extra one.
            if (shown.Count == 0 || shown[^1] != label)
                shown.Add(label);
        }

        // For a total of 5 the expected labels are 5, 4, 3, 2, 1, 0, which is total + 1 entries
        // with none skipped or repeated.
        Assert.Equal(Enumerable.Range(0, (int)total + 1).Reverse().Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), shown);
        Assert.False(MenuManager.Instance.IsScreenOpened("Screen_LevelFailedwithRevive"));
    }
}
