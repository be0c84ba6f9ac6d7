/*
 * Plays strings of level outcomes and compares the loads that showed an interstitial with an
 * expected pattern. SetRules writes the remote limits and waits for ads to load, Play then runs
 * one step per outcome, and the shown event counted in m_Shown decides between x and a dot. Other
 * tests cover the states around the rules: nothing loaded, the countdown, a start-up ad and a
 * rewarded video. SetRules must come before Play, since the patterns assume the limits are in
 * place.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Ads;

/// <summary>
/// The pacing rules played through the game manager's level hooks, as the level flow calls them: each
/// step finishes a level (C completed, F failed), loads the next, and looks whether an interstitial was
/// shown, closing it with the close control. Steps are five seconds of game time apart.
/// </summary>
[Collection("System")]
public sealed class InterstitialPacingTests : IDisposable
{
    private const float k_StepSeconds = 5f;
    /// <summary>
    /// Long enough for the countdown to end and the ad to open, and shorter than a step, so that
    /// the rest of the step can be waited out.
    /// </summary>
    private const float k_PreviewAndAdSeconds = 2.1f;

    private readonly AdsGame m_Game = new();
    private int m_Shown;

    /// <summary>
    /// Field initialisers run before this body, so the game already exists when the handler is
    /// added.
    /// </summary>
    public InterstitialPacingTests() => AdsManagerBase.InterstitialEventsGlobal.AddShownEvent(_ => m_Shown++);

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// With counters 2 and 1, CFCFC gives .xxx. because each F is due at once while only the second
    /// C completes its pair. A launch cooldown of 12 blocks the loads at 0, 5 and 10 seconds and
    /// lets the one at 15 through. With a cooldown of 6 and both counters 0, loads five seconds
    /// apart show an ad every second time.
    /// </summary>
    [Theory]
    [InlineData("every completed level", true, 1, 0, 0, 0, 0, "CCCC", "xxxx")]
    [InlineData("every second completed level", true, 2, 0, 0, 0, 0, "CCCCC", ".x.x.")]
    [InlineData("completed and failed levels counted apart", true, 2, 1, 0, 0, 0, "CFCFC", ".xxx.")]
    [InlineData("failed levels are not counted while their counter is 0", true, 1, 0, 0, 0, 0, "FFCF", "..x.")]
    [InlineData("nothing before the minimum level", true, 1, 0, 3, 0, 0, "CCCC", "..xx")]
    [InlineData("remotely off", false, 1, 1, 0, 0, 0, "CFCF", "....")]
    [InlineData("a due ad blocked by the launch cooldown waits as pending", true, 1, 0, 0, 0, 12, "CCCCC", "...xx")]
    [InlineData("the time rule shows one whenever the cooldown has run out", true, 0, 0, 0, 6, 0, "CFCFC", "x.x.x")]
    public void Interstitials_come_where_the_rules_say(
        string i_Case, bool i_Enabled, int i_CompleteCounter, int i_FailedCounter, int i_MinLevel, int i_CoolDown, int i_LaunchCoolDown, string i_Outcomes, string i_Expected)
    {
        SetRules(i_CompleteCounter, i_FailedCounter, i_MinLevel, i_CoolDown);
        // SetRules switches interstitials on so that one can load, so the case's own value has to
        // be written after it.
        AdsGame.SetRemote("IsInterstitialEnabled", i_Enabled ? 1 : 0);
        // Set after the wait for ads, so that loading time does not use up the cooldown.
        AdsGame.Storage.InterstitialCoolDownCounter = i_LaunchCoolDown;

        var seen = Play(i_Outcomes);
        Assert.True(seen == i_Expected, $"{i_Case}: expected {i_Expected}, saw {seen}");
    }

    [Fact]
    public void A_due_ad_with_nothing_loaded_waits_as_pending_and_shows_at_the_next_level_load_of_either_type()
    {
        SetRules(1, 0, 0, 0);
        AdsGame.Network.Settings.FillRate = 0f;
        // The ad loaded during SetRules is still there and shows; with a fill rate of 0 nothing
        // replaces it, so the next completion finds none.
        Assert.Equal("x", Play("C"));
        Assert.Equal(".", Play("C"));

        AdsGame.Network.Settings.FillRate = 1f;
        Assert.True(m_Game.Host.RunUntil(() => AdsManager.Instance.IsInterstitialLoaded, 20f));
        // The failed counter is 0, so this ad can only be the pending one. The completion right
        // after it shows nothing, and the one after that shows an ad again.
        Assert.Equal("x", Play("F"));
        Assert.Equal(".x", Play("CC"));
    }

    [Fact]
    public void The_first_interstitial_builds_its_countdown_and_counts_down_before_the_ad_opens()
    {
        AdsGame.SetRemote("InterstitalSessionStartEnabled", 1);
        AdsGame.SetRemote("IsInterstitialEnabled", 1);
        Assert.Null(AdsManager.Instance.AdsInterstitialPreview);
        Assert.True(m_Game.Host.RunUntil(() => AdsManager.Instance.AdsInterstitialPreview != null, 15f));
        // Checked as soon as the preview exists, while the count still reads 3 and the ad has not
        // opened.
        var countdown = AdsManager.Instance.AdsInterstitialPreview!;

        Assert.True(countdown.Root!.ActiveInHierarchy);
        Assert.Equal("3", countdown.CountText!.Value);
        Assert.False(AdsGame.Screen.IsOpen);
        Assert.True(m_Game.Host.RunUntil(() => AdsGame.Screen.IsOpen, 5f));
    }

    [Fact]
    public void After_a_start_up_interstitial_shown_before_the_unit_listened_a_due_ad_still_gets_loaded_and_shown()
    {
        AdsGame.SetRemote("InterstitalSessionStartEnabled", 1);
        AdsGame.SetRemote("IsInterstitialEnabled", 1);
        Assert.True(m_Game.Host.RunUntil(() => AdsGame.Screen.IsOpen, 15f));
        m_Game.Click(AdsGame.Screen.CloseButton!);
        // Waiting for an interstitial here would run into the time limit, as none is loaded at
        // this point; only the rewarded video is awaited.
        SetRules(1, 0, 0, 0, i_WaitForInterstitial: false);
        Assert.False(AdsManager.Instance.IsInterstitialLoaded);

        Assert.Equal(".x", Play("CC"));
    }

    [Fact]
    public void The_level_load_after_a_rewarded_video_watched_to_the_end_shows_no_interstitial()
    {
        SetRules(1, 0, 0, 0);
        Assert.Equal("x", Play("C"));

        Assert.Equal(eRewardVideoCallResult.Success, AdsManager.Instance.ShowRewardVideo(null, null, RewardVideoPlacementIDs.LevelCompleted_ClaimRV));
        Assert.True(m_Game.Host.RunUntil(() => AdsGame.Storage.TotalVideosWatched == 1, 30f));

        // The first completion would be due under a counter of 1, but the watched video uses up
        // that load; the second shows an ad as usual.
        Assert.Equal(".x", Play("CC"));
    }

    /// <summary>Interstitials on with these limits, once both ad units are up and (unless told not to wait) hold an ad.</summary>
    private void SetRules(int i_CompleteCounter, int i_FailedCounter, int i_MinLevel, int i_CoolDown, bool i_WaitForInterstitial = true)
    {
        AdsGame.SetRemote("IsInterstitialEnabled", 1);
        AdsGame.SetRemote("InterstitialLevelCompleteCounter", i_CompleteCounter);
        AdsGame.SetRemote("InterstitialLevelFailedCounter", i_FailedCounter);
        AdsGame.SetRemote("InterstitialMinLevel", i_MinLevel);
        AdsGame.SetRemote("InterstitialCoolDown", i_CoolDown);
        Assert.True(m_Game.Host.RunUntil(() => AdsManager.Instance.IsRewardVideoLoaded && (AdsManager.Instance.IsInterstitialLoaded || !i_WaitForInterstitial), 30f));
    }

    /// <summary>The first level load, then one step per outcome; x where the step showed an interstitial.</summary>
    private string Play(string i_Outcomes)
    {
        var storage = AdsGame.Storage;
        // The opening load depends on the storage, so a later Play call goes straight to its
        // outcomes once this is no longer a first attempt.
        if (storage.IsFirstAttempt)
            GameManager.Instance.LevelLoadedPublic();
        var seen = new char[i_Outcomes.Length];
        for (var i = 0; i < i_Outcomes.Length; i++)
        {
            if (i_Outcomes[i] == 'C')
            {
                GameManager.Instance.LevelCompleted();
                // Only a completed level raises the number, which the minimum-level rule depends
                // on; a failed one is loaded again.
                storage.CurrentLevel += 1;
            }
            else
            {
                GameManager.Instance.LevelFailedNoContinue();
            }

            var before = m_Shown;
            var start = Time.Elapsed;
            GameManager.Instance.LevelLoadedPublic();
            m_Game.Host.Step(k_PreviewAndAdSeconds);
            seen[i] = m_Shown > before ? 'x' : '.';
            // The event and the screen must agree, so an ad reported but not open, or open but not
            // reported, fails here.
            Assert.Equal(m_Shown > before, AdsGame.Screen.IsOpen);
            if (AdsGame.Screen.IsOpen)
                m_Game.Click(AdsGame.Screen.CloseButton!);
            // Waits only for what is left of the five seconds since the load, about 2.9, so that
            // closing an ad does not shift the next load and the cooldown cases keep their timing.
            m_Game.Host.Step((float)(start + k_StepSeconds - Time.Elapsed));
            Assert.False(AdsGame.Screen.IsOpen);
        }

        return new string(seen);
    }
}
