/*
 * Runs the game headless, performs an action on its analytics and compares the lines that the
 * services wrote to files in the data directory. A test builds the host, acts, disposes the host
 * so that the files are complete, then reads them back through ServiceLine. s_Cases pairs each
 * named moment with its action and the lines it must leave; the other tests cover the default
 * settings, bulk writing, an unwritable folder and a bot playing two levels. Log.Sink collects
 * errors for the length of a test, and because it is static, the shared collection has to keep
 * these tests from running side by side.
 */
using Roomfold.DevTools;
using Roomfold.Engine;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;
using static Roomfold.Tests.Analytics.ServiceLine;

namespace Roomfold.Tests.Analytics;

/// <summary>The analytics manager of the game's own scene, read back from what the stand-in services wrote.</summary>
[Collection("System")]
public sealed class AnalyticsEventTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets a folder of its own and cannot read
    /// lines left by another.
    /// </summary>
    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-analytics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Taken by a field initialiser, which runs before the constructor body replaces the sink. Read
    /// after that assignment, it would save the test's own sink and Dispose would restore the wrong
    /// one.
    /// </summary>
    private readonly Action<LogLevel, string>? m_PreviousSink = Log.Sink;
    private readonly List<string> m_Errors = new();
    /// <summary>
    /// Made by the test itself, since one of them must prepare the folder first; still null if a
    /// test fails before that.
    /// </summary>
    private HeadlessHost? m_Host;

    public AnalyticsEventTests() => Log.Sink = (level, line) =>
    {
        if (level == LogLevel.Error)
            m_Errors.Add(line);
    };

    public void Dispose()
    {
        // The host goes first, while its log lines still reach the test's sink and before its
        // files are deleted. A test that ran to its end has disposed it already, so its Dispose
        // must accept a second call.
        m_Host?.Dispose();
        Log.Sink = m_PreviousSink;
        if (Directory.Exists(m_DataDirectory))
            Directory.Delete(m_DataDirectory, recursive: true);
    }

    /// <summary>
    /// Looked up at each use, not stored: the actions in s_Cases are created once for the class,
    /// and each must reach the manager of the host now running.
    /// </summary>
    private static AnalyticsManager Analytics => AnalyticsManager.Instance;

    /// <summary>Each moment with every line it must leave, parameters exact. The frame-rate monitor's values are fixed first.</summary>
    private static readonly Dictionary<string, (Action Act, ServiceLine[] Lines)> s_Cases = new()
    {
        ["level 7 counted from zero starts"] = (() => { Analytics.IsCurrentLevelZeroBased = true; StorageManager.Instance.CurrentLevel = 6; Analytics.LevelStarted(); },
        [
            Expect("game", "progression", "Start", """{"progression01":"07"}"""),
            Expect("game", "design", "LevelStarted:LevelId:07", """{"value":0}"""),
            Expect("appm", "event", "level_start", """{"level":7,"fps":57,"fps_ticks":4}"""),
        ]),
        ["level 12 completes"] = (() => { StorageManager.Instance.CurrentLevel = 12; Analytics.LevelCompleted(); },
        [
            Expect("game", "progression", "Complete", """{"progression01":"12"}"""),
            Expect("game", "design", "LevelCompleted:LevelId:12", """{"value":0}"""),
            Expect("appm", "event", "level_finish", """{"level":12,"result":"win","fps":59,"fps_ticks":12}"""),
        ]),
        ["level 5 fails and continues"] = (() => { StorageManager.Instance.CurrentLevel = 5; Analytics.LevelFailed(); Analytics.LevelContinued(); },
        [
            Expect("game", "progression", "Fail", """{"progression01":"05"}"""),
            Expect("game", "design", "LevelFailed:LevelId:05", """{"value":0}"""),
            Expect("appm", "event", "level_finish", """{"level":5,"result":"lose","fps":59,"fps_ticks":12}"""),
            Expect("game", "design", "LevelContinued:LevelId:05", """{"value":0}"""),
        ]),
        ["rate-us answers"] = (() => { Analytics.LogRateUsEvent("Yes", 4); Analytics.LogRateUsEvent("Later"); },
        [
            Expect("game", "design", "RateUs:Yes:None", """{"value":0}"""),
            Expect("appm", "event", "rate_us", """{"level":1,"rate_result":4}"""),
            Expect("game", "design", "RateUs:Later:None", """{"value":0}"""),
            Expect("appm", "event", "rate_us", """{"level":1,"rate_result":"Later"}"""),
        ]),
        ["pause and resume"] = (() => { Application.SetPaused(true); Application.SetPaused(false); },
        [
            Expect("game", "design", "OnApplicationPause:True:None", """{"value":0}"""),
            Expect("game", "design", "OnApplicationPause:False:None", """{"value":0}"""),
        ]),
        ["banners, when their events are sent"] = (() =>
        {
            // Set here because banner lines and attribution events stay out with the default
            // settings. The success must leave one design line and two attribution lines,
            // ad_banner and ad_show; for the failure no ad_banner is listed, and its code 3
            // travels as text.
            Analytics.SendAdsBannersEvents = true;
            Analytics.SendAdsEventsAppsFlyer = true;
            Analytics.LogBannerShownSuccess("Bottom");
            Analytics.LogBannerShownFailed("Bottom", 3, "no fill");
        },
        [
            Expect("game", "design", "ad_show:banner:true", """{"value":0}"""),
            Expect("apps", "event", "ad_banner", """{"Network":"ironSource","Placement":"Bottom"}"""),
            Expect("apps", "event", "ad_show", """{"Network":"ironSource","Type":"banner","Placement":"Bottom","Success":"true"}"""),
            Expect("game", "design", "ad_show:banner:false", """{"value":0}"""),
            Expect("apps", "event", "ad_show", """{"Network":"ironSource","Type":"banner","Placement":"Bottom","Success":"false","ErrCode":"3","ErrDesc":"no fill"}"""),
        ]),
        ["interstitials carry no type"] = (() =>
        {
            // Needed for the attribution lines; the design line with the placement comes without
            // it, as the default-settings test shows. Five lines are expected for the success and
            // three for the failure.
            Analytics.SendAdsEventsAppsFlyer = true;
            Analytics.LogInterstitialShownSuccess("LevelEnd");
            Analytics.LogInterstitialShownFailed("LevelEnd", -1, "not ready");
        },
        [
            Expect("game", "design", "ad_show:interstitial:true", """{"value":0}"""),
            Expect("game", "design", "ad_show:interstitial:LevelEnd"),
            Expect("appm", "event", "video_ads_watch", """{"level":1,"ad_type":"interstitial","placement":"LevelEnd","result":"watched"}"""),
            Expect("apps", "event", "ad_intersititial", """{"Network":"ironSource","Placement":"LevelEnd"}"""),
            Expect("apps", "event", "ad_show", """{"Network":"ironSource","Placement":"LevelEnd","Success":"true"}"""),
            Expect("game", "design", "ad_show:interstitial:false", """{"value":0}"""),
            Expect("appm", "event", "video_ads_watch", """{"level":1,"ad_type":"interstitial","placement":"LevelEnd","result":"failed"}"""),
            Expect("apps", "event", "ad_show", """{"Network":"ironSource","Placement":"LevelEnd","Success":"false","ErrCode":"-1","ErrDesc":"not ready"}"""),
        ]),
        ["rewarded videos, with a placement that needs escaping"] = (() =>
        {
            Analytics.SendAdsEventsAppsFlyer = true;
            // The quotes, the line break and the non-ASCII character must survive being written
            // and read back. The expected parameters are raw strings, where \n is a JSON escape;
            // in the expected event name, an ordinary string, C# has already made it a line break.
            Analytics.LogRewardVideoShownSuccess("Claim \"x2\"\n☃");
            Analytics.LogRewardVideoShownFailed("LevelCompleted_ClaimRV", 2, "closed </script>");
        },
        [
            Expect("game", "design", "ad_show:rewardVideo:True", """{"value":0}"""),
            Expect("game", "design", "ad_show:rewardVideo:Claim \"x2\"\n☃"),
            Expect("appm", "event", "video_ads_watch", """{"level":1,"ad_type":"rewarded","placement":"Claim \"x2\"\n☃","result":"watched"}"""),
            Expect("apps", "event", "ad_reward", """{"Network":"ironSource","Placement":"Claim \"x2\"\n☃"}"""),
            Expect("apps", "event", "ad_show", """{"Network":"ironSource","Type":"reward","Placement":"Claim \"x2\"\n☃","Success":"true"}"""),
            Expect("game", "design", "ad_show:rewardVideo:False", """{"value":0}"""),
            Expect("appm", "event", "video_ads_watch", """{"level":1,"ad_type":"rewarded","placement":"LevelCompleted_ClaimRV","result":"failed"}"""),
            Expect("apps", "event", "ad_show", """{"Network":"ironSource","Type":"reward","Placement":"LevelCompleted_ClaimRV","Success":"false","ErrCode":"2","ErrDesc":"closed </script>"}"""),
        ]),
        ["store links"] = (() => { Utils.OpenUrlStore("com.example.game", ""); Utils.OpenCrossPromoUrlStore("com.example.other", ""); },
        [
            Expect("game", "design", "OpenStoreURL:com.example.game:None", """{"value":0}"""),
            Expect("game", "design", "OpenCrossPromoUrlStore:com.example.other:None", """{"value":0}"""),
        ]),
        ["an exception raises the error allowance"] = (() => Analytics.LogGAException("LoadLevel", "boom", "at Level.Load()"),
        [
            Expect("game", "sdk", "setMaxErrorCount", """{"count":105}"""),
            Expect("game", "error", "exception", """{"message":"LoadLevel Error: boom","stackTrace":"at Level.Load()"}"""),
        ]),
    };

    /// <summary>
    /// Hands over the names only, and the test looks up the rest, so an entry added to s_Cases
    /// becomes a test case without further change.
    /// </summary>
    public static TheoryData<string> Cases() => new(s_Cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_moment_reaches_its_services_with_its_names_and_parameters(string name)
    {
        StartAtTheHub();
        // Set after the start-up frames, with no frame stepped between here and the action, so the
        // events carry exactly these values. The last-update pair ends up in level_start (57 and
        // 4), the previous-level pair in level_finish (59 and 12).
        FPSManager.FPSAverageLastUpdate = 57;
        FPSManager.FPSTicksLastUpdate = 4;
        FPSManager.FPSAveragePreviousLevel = 59;
        FPSManager.FPSTickPreviousLevel = 12;
        // For example, CurrentLevel 6 counted from zero is level 7, expected as 07 in the game
        // service's lines and as the number 7 in level_start.
        var (act, expected) = s_Cases[name];

        act();
        // The files are sure to be complete only once the host is disposed, so they are read after
        // that.
        m_Host!.Dispose();

        var lines = ReadAll(m_DataDirectory);
        // Each expected line may stand anywhere in the files: order is not compared, and further
        // lines, such as those of the launch, are allowed.
        foreach (var line in expected)
            Assert.True(lines.Exists(line.Matches), $"missing: {line}\nwritten:\n{string.Join("\n", lines)}");
        Assert.Empty(m_Errors);
    }

    [Fact]
    public void Banner_results_attribution_events_and_empty_store_links_stay_out_with_the_default_settings()
    {
        StartAtTheHub();

        Analytics.LogBannerShownSuccess("Bottom");
        Analytics.LogBannerShownFailed("Bottom", 1, "no fill");
        Analytics.LogInterstitialShownSuccess("LevelEnd");
        Utils.OpenUrlStore("", "");
        m_Host!.Dispose();

        var lines = ReadAll(m_DataDirectory);
        Assert.DoesNotContain(lines, l => l.Event.Contains("banner", StringComparison.Ordinal) || l.Event.StartsWith("OpenStoreURL", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.File == AppsFlyerSdk.k_FileName && l.Type == "event");
        // Shows that logging did work in this run, so the missing lines above were held back and
        // not lost.
        Assert.Contains(lines, l => l.Event == "ad_show:interstitial:LevelEnd");
    }

    [Fact]
    public void Every_event_written_before_the_host_goes_is_in_the_files_in_order_and_the_files_are_let_go()
    {
        StartAtTheHub();

        // All 2000 starts are logged without a frame in between, so none may depend on a later
        // frame to be written.
        for (var level = 1; level <= 2000; level++)
        {
            StorageManager.Instance.CurrentLevel = level;
            Analytics.LevelStarted();
        }

        m_Host!.Dispose();

        var starts = ReadAll(m_DataDirectory).Where(l => l.Event == "level_start").Select(l => l.Params.GetProperty("level").GetInt32());
        // Compares order as well as number: the levels must read 1, 2, 3 and so on up to 2000, so
        // a lost, doubled or swapped line fails.
        Assert.Equal(Enumerable.Range(1, 2000), starts);
        // FileShare.None makes the open throw while a writer still holds the file.
        foreach (var file in Files)
            new FileStream(Path.Combine(m_DataDirectory, ServiceEventLog.k_FolderName, file), FileMode.Open, FileAccess.Read, FileShare.None).Dispose();
    }

    [Fact]
    public void A_service_file_that_cannot_be_written_is_reported_once_and_the_game_goes_on()
    {
        Directory.CreateDirectory(m_DataDirectory);
        // With a file under the folder's name the folder cannot be created, so each service fails
        // to write. It has to be in place before the host starts.
        File.WriteAllText(Path.Combine(m_DataDirectory, ServiceEventLog.k_FolderName), "a file where the folder should be");
        StartAtTheHub();

        for (var i = 0; i < 5; i++)
            Analytics.LevelStarted();
        m_Host!.Frames(2);
        m_Host.Dispose();

        // Five level starts mean repeated failed writes, yet the total equals the number of files
        // and each file is named in a single error: one report per file.
        Assert.Equal(Files.Length, m_Errors.Count);
        Assert.All(Files, file => Assert.Single(m_Errors, e => e.Contains(file, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_default_game_played_by_the_bot_reports_the_launch_and_the_road_of_levels_1_and_2()
    {
        m_Host = new HeadlessHost(s => GameScene.Build(s, GameLaunch.Default with { Autoplay = true }), m_DataDirectory);
        var bot = m_Host.Scene.FindObjectOfType<AutoplayBot>()!;

        Assert.True(m_Host.RunUntil(() => bot.Results.Count >= 2, 900f));
        m_Host.Dispose();

        var lines = ReadAll(m_DataDirectory);
        ServiceLine[] expected =
        [
            Expect("game", "design", "LogAppLaunchEvent:GameLaunchCount:1", """{"value":0}"""),
            Expect("face", "sdk", "activateApp"),
            Expect("game", "progression", "Start", """{"progression01":"01"}"""),
            Expect("game", "design", "LevelStarted:LevelId:01", """{"value":0}"""),
            Expect("game", "progression", "Complete", """{"progression01":"01"}"""),
            Expect("game", "design", "LevelCompleted:LevelId:01", """{"value":0}"""),
            Expect("game", "progression", "Start", """{"progression01":"02"}"""),
            Expect("game", "design", "LevelStarted:LevelId:02", """{"value":0}"""),
            Expect("game", "progression", "Complete", """{"progression01":"02"}"""),
            Expect("game", "design", "LevelCompleted:LevelId:02", """{"value":0}"""),
        ];
        foreach (var line in expected)
            Assert.True(lines.Exists(line.Matches), $"missing: {line}");
        // Boils each line down to event, level and result, with a dash where there is no result,
        // so the end of level 1 becomes "level_finish 1 win". GetProperty throws when the level is
        // missing, so each line compared must carry one.
        var metrics = lines.Where(l => l.File == AppMetricaSdk.k_FileName)
            .Select(l => $"{l.Event} {l.Params.GetProperty("level")} {(l.Params.TryGetProperty("result", out var r) ? r.GetString() : "-")}");
        // Here the order does count. Only the first four are taken, because the bot may already
        // have begun level 3 when its second result is seen.
        Assert.Equal(["level_start 1 -", "level_finish 1 win", "level_start 2 -", "level_finish 2 win"], metrics.Take(4));
        Assert.All(lines.Where(l => l.File == AppMetricaSdk.k_FileName), l => Assert.True(l.Params.GetProperty("fps_ticks").GetInt32() >= 0));
        Assert.Empty(m_Errors);
    }

    /// <summary>The game at the hub, its services started (the attribution service a frame after the first start).</summary>
    private void StartAtTheHub()
    {
        m_Host = new HeadlessHost(GameAtTheHub.Build, m_DataDirectory);
        m_Host.Frames(2);
    }
}
