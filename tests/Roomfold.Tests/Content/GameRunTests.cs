/*
 * Launches the whole game on a headless host and steps it with the bot or with simulated taps,
 * then looks at the game's singletons, the screens and the files it saved. Launch may be called
 * more than once in a test: each call replaces the host but keeps the data folder, so a second
 * launch sees what the first one saved. Tests of broken content launch from DamagedCopy's altered
 * copy and leave the shipped files alone.
 */
using Roomfold.Builder;
using Roomfold.DevTools;
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.App;
using Roomfold.Tests.Editor;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Content;

/// <summary>The game exactly as the desktop's default run builds it, played on the headless host.</summary>
[Collection("System")]
public sealed class GameRunTests : IDisposable
{
    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-run-" + Guid.NewGuid().ToString("N"));
    private readonly string m_Copy = Path.Combine(Path.GetTempPath(), "roomfold-broken-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? m_Host;

    public void Dispose()
    {
        // The host goes first, then the folders it worked in. Either folder may be missing, as the
        // content copy is made only by the tests that damage it.
        m_Host?.Dispose();
        if (Directory.Exists(m_DataDirectory))
            Directory.Delete(m_DataDirectory, recursive: true);
        if (Directory.Exists(m_Copy))
            Directory.Delete(m_Copy, recursive: true);
    }

    private void Launch(GameLaunch launch)
    {
        // The old host is disposed before the new one is built on the same data folder.
        m_Host?.Dispose();
        m_Host = new HeadlessHost(scene => GameScene.Build(scene, launch), m_DataDirectory);
    }

    /// <summary>
    /// Looked up at each call, so a wait that uses it follows the state machine of the current
    /// launch.
    /// </summary>
    private static eGameSubstate Substate => GameState.Instance.StateMachine.CurrentState;

    [Fact]
    public void The_default_run_played_by_the_bot_raises_the_level_events_keeps_the_player_values_and_goes_on_to_the_next_room()
    {
        Launch(GameLaunch.Default);
        var events = new List<string>();
        // The handlers are added after the launch but before any frame is run by the test, which
        // is early enough to catch "loaded 1".
        GameManagerBase.OnLevelLoaded += () => events.Add($"loaded {StorageManager.Instance.CurrentLevel}");
        GameManagerBase.OnLevelStarted += () => events.Add($"started {StorageManager.Instance.CurrentLevel}");
        GameManagerBase.OnLevelCompleted += () => events.Add($"completed {StorageManager.Instance.CurrentLevel}");
        var bot = new SceneObject("Autoplay").AddComponent<AutoplayBot>();

        Assert.True(m_Host!.RunUntil(() => bot.Results.Count > 0, 600f));

        // The frame count is copied from the result itself, so this line checks the level and that
        // no stuck reason was given.
        Assert.Equal(new AutoplayResult(1, bot.Results[0].Frames, null), bot.Results[0]);
        Assert.Equal(["loaded 1", "started 1", "completed 1"], events);
        Assert.True(File.Exists(Path.Join(m_DataDirectory, "Level1")));
        // The bot went on from the completed screen, as a player taps its button.
        Assert.Equal(eGameSubstate.Exit, Substate);
        Assert.Equal(LevelLabel.k_Prefix + "1", MenuManager.Instance.GetMenuScreen<LevelCompletedScreen>()!.m_LevelNumber!.Value);

        Assert.True(m_Host.RunUntil(() => Substate == eGameSubstate.Unboxing, 10f));
        Assert.Equal(2, LevelsModule.Instance.CurrentLevelIndex);
        Assert.Null(NoticeBoard.Instance.Shown);
        Assert.Equal(["loaded 1", "started 1", "completed 1", "loaded 2", "started 2"], events);

        // The first run is closed before its stored values are read back from the folder.
        m_Host.Dispose();
        var prefs = PrefsStore.Open(m_DataDirectory);
        Assert.Equal(1, prefs.GetInt(StorageManagerBase.k_GameLaunchCount));
        Assert.Equal(2, prefs.GetInt(StorageManagerBase.k_HighScoreLevel));
        // The default of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, prefs.GetInt(StorageManagerBase.k_CurrentLevelAttempts, -1));
        Assert.Equal(1, prefs.GetInt(StorageManagerBase.k_TotalGameWins));

        // Room 2 was left once its editor was done: it comes back as the room in progress, unboxing.
        Launch(GameLaunch.Default);
        Assert.True(HubTaps.OpenLevel(m_Host, 2));
        Assert.True(m_Host!.RunUntil(() => Substate == eGameSubstate.Unboxing, 10f));
        Assert.Equal(2, LevelsModule.Instance.CurrentLevelIndex);
        Assert.Equal(2, StorageManager.Instance.GameLaunchCount);
    }

    [Fact]
    public void A_start_level_opens_first_and_a_finished_room_opens_finished_and_its_complete_button_goes_back_to_the_hub()
    {
        Launch(new GameLaunch(ContentPaths.Root, StartLevel: 3));
        Assert.True(RoomEditorTaps.FurnishToUnboxing(m_Host!));
        Assert.Equal(3, LevelsModule.Instance.CurrentLevelIndex);
        // Saving the furnished room is what lets the second launch find it finished and open it in
        // UnboxingCompleted.
        LevelsModule.Instance.SaveCurrentLevel();

        Launch(new GameLaunch(ContentPaths.Root, StartLevel: 3));
        Assert.True(m_Host!.RunUntil(() => Substate == eGameSubstate.UnboxingCompleted, 10f));
        m_Host.Step(1f);
        var complete = HUDManager.Instance.CompleteButton!;
        Assert.True(complete.IsActiveAndEnabled);
        m_Host.Click(complete.GetComponent<RectTransform>()!.ScreenRect.Center);

        Assert.True(m_Host.RunUntil(() => AppManager.Instance.StateMachine.CurrentState == eAppState.AdventCalendar, 5f));
        Assert.True(HubTaps.Settle(m_Host));
        // Cells count from zero, so index 2 is level 3.
        Assert.True(HubTaps.Shown.m_Cells[2].HasProgress);
    }

    [Fact]
    public void A_level_file_that_cannot_be_written_is_said_on_screen_the_game_goes_on_and_the_next_completion_saves_it()
    {
        // A folder where the file should go: the atomic rename cannot replace it.
        var blocked = Path.Join(m_DataDirectory, "Level1");
        Directory.CreateDirectory(blocked);
        Launch(GameLaunch.Default with { Autoplay = true });
        var bot = m_Host!.Scene.FindObjectOfType<AutoplayBot>()!;
        var completions = 0;
        GameManagerBase.OnLevelCompleted += () => completions++;

        Assert.True(m_Host.RunUntil(() => completions == 1, 600f));
        Assert.Contains(Toasts.k_SaveFailed, Toasts.Instance.Shown);
        // File.Exists is false for a folder, so this shows that no file took its place.
        Assert.False(File.Exists(blocked));

        // A delete that is not recursive throws on a folder with content, so it also shows that
        // nothing was written inside.
        Directory.Delete(blocked);
        // Room 1 has no progress, so its cell is still the first to play.
        Assert.True(m_Host.RunUntil(() => bot.IsFinished, 1800f));
        Assert.Null(bot.StuckReason);
        // Level 1 is expected twice, once for the failed save and once for the replay that saves
        // it. With three levels in the list the expected order would be 1, 1, 2, 3.
        Assert.Equal([1, .. Enumerable.Range(1, LevelList.Read(ContentPaths.Root).Length)], bot.Results.Select(r => r.Level));
        Assert.True(File.Exists(blocked));
        // The whole road went through the hub: each calendar completed on the return to it and unlocked the next.
        Assert.True(m_Host.RunUntil(() => StorageManager.Instance.CompletedCalendarsCount == HubTaps.Collection.CalendarsCount, 10f));
    }

    /// <summary>
    /// Each row gives a file, the text to replace, its replacement and the exact reason expected.
    /// The second row keeps the JSON well formed: the item becomes null and its old object moves to
    /// the key fireplace_x. The last two rows damage the kit and not the level, yet the error must
    /// still surface when level 2 is opened.
    /// </summary>
    [Theory]
    [InlineData("levels/level02.json", "\"plates\"", "\"plates_missing\"", "levels/level02.json: $.Boxes[0].Props[2]: no kit item 'plates_missing'")]
    [InlineData("kit/cabin.json", "\"fireplace_stone\": {", "\"fireplace_stone\": null, \"fireplace_x\": {", "kit/cabin.json: $.Items.fireplace_stone: a value is needed here, not null")]
    [InlineData("kit/cabin.json", "\"Color\": \"brick\"", "\"Color\": \"bricks\"", "kit/cabin.json: $.Items.fireplace_brick.Parts[0].Color: 'bricks' is neither #RRGGBB[AA] nor a palette colour")]
    public void A_broken_level_is_named_on_screen_the_game_waits_at_the_hub_and_the_bot_reports_it_stuck(string file, string from, string to, string reason)
    {
        Launch(new GameLaunch(DamagedCopy(file, from, to), StartLevel: 2, Autoplay: true));
        var bot = m_Host!.Scene.FindObjectOfType<AutoplayBot>()!;

        Assert.True(m_Host.RunUntil(() => bot.IsFinished, 5f));
        m_Host.Step(2f);

        Assert.Equal([new AutoplayResult(2, bot.Results[0].Frames, reason)], bot.Results);
        // The notice must carry the same reason as the bot's result, so a player and an automatic
        // run are told the same thing.
        Assert.Equal($"Level 2 could not be opened.\n\n{reason}", NoticeBoard.Instance.Shown);
        Assert.Equal(eAppState.AdventCalendar, AppManager.Instance.StateMachine.CurrentState);
        Assert.Null(LevelsModule.Instance.CurrentLevelInstance);
    }

    [Fact]
    public void A_null_calendar_leaves_the_hub_without_calendars_and_nothing_throws()
    {
        // The null goes in front of the first calendar and the others stay intact, yet the hub is
        // expected to show none.
        Launch(new GameLaunch(DamagedCopy("calendars.json", "{ \"Name\": \"Family House\"", "null, { \"Name\": \"Family House\"")));

        m_Host!.Step(3f);

        Assert.Equal(eAppState.AdventCalendar, AppManager.Instance.StateMachine.CurrentState);
        Assert.Equal(0, HubTaps.Collection.CalendarsCount);
    }

    /// <summary>A copy of the shipped content with one text of one file replaced; removed with the test.</summary>
    private string DamagedCopy(string file, string from, string to)
    {
        foreach (var shipped in Directory.GetFiles(ContentPaths.Root, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(m_Copy, Path.GetRelativePath(ContentPaths.Root, shipped));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // File.Copy throws when the target exists, so a test can call this once.
            File.Copy(shipped, target);
        }

        var damaged = Path.Combine(m_Copy, file);
        var text = File.ReadAllText(damaged);
        // Without this check, a text no longer in the shipped file would leave the copy undamaged
        // and the test would fail far from the cause.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(damaged, text.Replace(from, to, StringComparison.Ordinal));
        return m_Copy;
    }
}
