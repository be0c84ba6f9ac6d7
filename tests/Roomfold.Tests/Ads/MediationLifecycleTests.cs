/*
 * Drives the start of the ad mediation, its callbacks and its load retries on the local ad network
 * by stepping a headless game. Each test gets a fresh AdsGame, subscribes to the events it needs,
 * then steps the host until a condition holds or a limit in game seconds runs out. The manager,
 * the network and the events are reached through static members, so the shared test collection has
 * to keep these tests from running side by side. Times are compared with a tolerance of a few
 * frames of 1/60 second.
 */
using System.Reflection;
using Roomfold.Engine;
using ZarbGamesSDKSlim;
using ZarbGamesSDKSlim.LocalAds;

namespace Roomfold.Tests.Ads;

/// <summary>Initialisation, the SDK's threads, the availability reports and the retry of failed loads, on the manual clock.</summary>
[Collection("System")]
public sealed class MediationLifecycleTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the retry test replaces the game; Dispose then lets go of whichever is
    /// current.
    /// </summary>
    private AdsGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private static AdsManager Ads => AdsGame.Ads;

    [Theory]
    [InlineData("the remote update", "update 1", 1.0)]
    [InlineData("the timeout, when no update comes", "", AdsScene.k_RemoteConfigTimeoutSeconds)]
    [InlineData("a later update, when ads were off at the first", "ads off, update 1, ads on, update 7", 7.0)]
    public void Mediation_initialises_after_the_first_of_the_remote_update_and_the_timeout(string i_Case, string i_Script, double i_InitRequestedAt)
    {
        // The remote service answers only when the script says so.
        RemoteSettingsManager.Instance.Enabled = false;
        // -1 stands for an event that never came: it makes the difference below negative, so the
        // range check fails.
        var initialisedAt = -1.0;
        AdsManagerBase.OnAdsMediationInitialized += () => initialisedAt = Time.Elapsed;
        foreach (var step in i_Script.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.StartsWith("update ", StringComparison.Ordinal))
            {
                // The number in a step is a point in game time, not a duration: after update 1,
                // update 7 steps only the 6 seconds that remain.
                m_Game.Host.Step((float)(double.Parse(step[7..], System.Globalization.CultureInfo.InvariantCulture) - Time.Elapsed));
                RaiseRemoteUpdate();
            }
            else
            {
                AdsGame.SetRemote("IsAdsEnabled", step == "ads on" ? 1 : 0);
            }

            // Still refused right after an update, since the start takes further frames. With ads
            // switched off the answer is the same, so not being initialised outranks being
            // disabled.
            Assert.Equal(eRewardVideoCallResult.AdsMediationNotInitialized, Ads.ShowRewardVideo(null, null, RewardVideoPlacementIDs.LevelCompleted_ClaimRV));
        }

        Assert.True(m_Game.Host.RunUntil(() => Ads.IsInit, 20f), i_Case);
        // The SDK answers the request one frame later, the dispatcher hands it over in the next.
        Assert.InRange(initialisedAt - i_InitRequestedAt, 0.0, 3.5 / 60.0);
        // Passes the timeout as well, so a start made by an update must still hold once the
        // timeout is over.
        m_Game.Host.Step(AdsScene.k_RemoteConfigTimeoutSeconds + 1f);
        Assert.True(Ads.IsInit);
    }

    [Fact]
    public void Callbacks_come_on_the_networks_thread_and_change_the_game_only_on_the_main_thread()
    {
        var main = Environment.CurrentManagedThreadId;
        // One callback on a stray thread adds a second id, and no callback leaves the set empty;
        // both fail the comparisons at the end.
        var sdkThreads = new HashSet<int>();
        var gameThreads = new HashSet<int>();
        var network = AdsGame.Network;
        network.SdkInitialized += _ => sdkThreads.Add(Environment.CurrentManagedThreadId);
        network.RewardedLoaded += _ => sdkThreads.Add(Environment.CurrentManagedThreadId);
        network.RewardedDisplayed += _ => sdkThreads.Add(Environment.CurrentManagedThreadId);
        network.RewardedRewardReceived += _ => sdkThreads.Add(Environment.CurrentManagedThreadId);
        network.RewardedHidden += _ => sdkThreads.Add(Environment.CurrentManagedThreadId);
        AdsManagerBase.OnAdsMediationInitialized += () => gameThreads.Add(Environment.CurrentManagedThreadId);
        AdsManagerBase.OnRewardVideoAvailabilityChange += _ => gameThreads.Add(Environment.CurrentManagedThreadId);
        AdsManagerBase.RewardVideoEventsGlobal.AddOpenEvent(_ => gameThreads.Add(Environment.CurrentManagedThreadId));
        AdsManagerBase.RewardVideoEventsGlobal.AddSuccessEvent(_ => gameThreads.Add(Environment.CurrentManagedThreadId));
        AdsManagerBase.RewardVideoEventsGlobal.AddCloseEvent((_, _) => gameThreads.Add(Environment.CurrentManagedThreadId));

        Assert.True(m_Game.Host.RunUntil(() => Ads.IsRewardVideoLoaded, 30f));
        Assert.Equal(eRewardVideoCallResult.Success, Ads.ShowRewardVideo(null, null, RewardVideoPlacementIDs.LevelCompleted_ClaimRV));
        Assert.True(m_Game.Host.RunUntil(() => AdsGame.Storage.TotalVideosWatched == 1, 20f));

        Assert.NotEqual(main, network.CallbackThreadId);
        Assert.Equal([network.CallbackThreadId], sdkThreads);
        Assert.Equal([main], gameThreads);
    }

    [Fact]
    public void The_ad_views_are_built_on_first_show_the_banner_first_then_the_full_screen_card()
    {
        var network = AdsGame.Network;
        Assert.Null(network.m_Screen);
        Assert.Null(network.m_BannerView);
        Assert.Null(Ads.AdsInterstitialPreview);
        Assert.Empty(Scene.Active.FindObjectsOfType<LocalAdScreen>());

        AdsGame.SetRemote("IsBannerEnabled", 1);
        Assert.True(m_Game.Host.RunUntil(() => network.IsBannerOnScreen, 10f));
        Assert.Single(Scene.Active.FindObjectsOfType<LocalAdBannerView>());
        Assert.True(m_Game.Host.RunUntil(() => Ads.IsRewardVideoLoaded, 30f));
        // A loaded video is not enough to build the card; showing one is what does it.
        Assert.Null(network.m_Screen);

        Ads.ShowRewardVideo(null, null, RewardVideoPlacementIDs.LevelCompleted_ClaimRV);
        m_Game.Host.Frame();
        Assert.True(network.m_Screen!.IsOpen);
        Assert.Single(Scene.Active.FindObjectsOfType<LocalAdScreen>());
    }

    [Fact]
    public void Availability_is_reported_only_when_it_changes()
    {
        var reports = new List<bool>();
        AdsManagerBase.OnRewardVideoAvailabilityChange += reports.Add;

        Assert.True(m_Game.Host.RunUntil(() => reports.Count == 1, 30f));
        // Ten idle seconds with a video loaded must add no second report.
        m_Game.Host.Step(10f);
        Assert.Equal([true], reports);

        // Showing uses up the loaded video, which reports false; the next load, after the early
        // close, reports true.
        Ads.ShowRewardVideo(null, null, RewardVideoPlacementIDs.LevelCompleted_ClaimRV);
        m_Game.Host.Step(3f);
        m_Game.Click(AdsGame.Screen.CloseButton!);
        m_Game.Host.Step(10f);

        Assert.Equal([true, false, true], reports);
    }

    [Theory]
    [InlineData(eLocalAdKind.Interstitial)]
    [InlineData(eLocalAdKind.Rewarded)]
    public void Failed_loads_are_retried_after_2_4_8_16_16_seconds_of_game_time(eLocalAdKind i_Kind)
    {
        // The game made by the field initialiser has to go first, since both are reached through
        // the same static members. Its replacement has no latency and fails each load.
        m_Game.Dispose();
        m_Game = new AdsGame(new LocalAdNetworkOverride(LatencySeconds: 0f, FailureRate: 1f));
        AdsGame.SetRemote("IsInterstitialEnabled", 1);
        var unit = i_Kind == eLocalAdKind.Interstitial ? AdsGame.InterstitialUnit : AdsGame.RewardVideoUnit;
        var starts = new List<double>();
        AdsGame.Network.LoadStarted += id =>
        {
            // Keeps only the unit under test, so a load of another unit cannot spoil the gaps.
            if (id == unit)
                starts.Add(Time.Elapsed);
        };

        // The manager's first interstitial load comes before the unit listens; its failure is not retried.
        m_Game.Host.Step(20f);
        if (i_Kind == eLocalAdKind.Interstitial)
        {
            Assert.Single(starts);
            starts.Clear();
            Ads.LoadInterstitial();
        }

        // Six starts make five gaps, 2 + 4 + 8 + 16 + 16 = 46 seconds, which fits in the 60
        // allowed. The delay doubles up to 16 and stays there.
        Assert.True(m_Game.Host.RunUntil(() => starts.Count == 6, 60f));
        double[] delays = [2, 4, 8, 16, 16];
        // A retry may come up to three and a half frames late, about 0.058 seconds, but not early.
        for (var i = 0; i < delays.Length; i++)
            Assert.InRange(starts[i + 1] - starts[i] - delays[i], 0.0, 3.5 / 60.0);
    }

    [Fact]
    public void Mediation_initialises_when_the_remote_service_answers_after_its_fetch_delay()
    {
        var initialisedAt = -1.0;
        AdsManagerBase.OnAdsMediationInitialized += () => initialisedAt = Time.Elapsed;

        Assert.True(m_Game.Host.RunUntil(() => Ads.IsInit, 10f));

        // The lower bound rejects a start before the fetch delay is over; the upper one allows 4.5
        // frames, 0.075 seconds.
        Assert.InRange(initialisedAt - RemoteSettingsData.k_DefaultFetchDelaySeconds, 0.0, 4.5 / 60.0);
    }

    // The remote service's answer, when the test plays it.
    private static void RaiseRemoteUpdate()
    {
        // Only the declaring class can raise an event, so the private static field behind it is
        // read by reflection and its handlers are called with true, meaning updated. Without a
        // subscriber the field is null and the call throws.
        var field = typeof(RemoteSettingsManager).GetField(nameof(RemoteSettingsManager.OnFirebaseRemotConfigUpdated), BindingFlags.Static | BindingFlags.NonPublic)!;
        ((RemoteSettingsManager.FirebaseRemoteConfigUpdatedEvent)field.GetValue(null)!)(true);
    }
}
