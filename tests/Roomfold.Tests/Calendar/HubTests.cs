/*
 * Drives the calendar hub on a headless host: cells open rooms, doors show progress, calendars
 * complete, unlock and slide, and the tutorial opens and closes. Tests start the game through
 * Launch, which closes the previous host and builds a new one on the same data folder, so a second
 * Launch acts as a restart that keeps the saves. Results are read through process-wide singletons
 * such as StorageManager and AppManager, and the "System" collection keeps the tests in it from
 * running in parallel. Dispose closes the host and then deletes the folders.
 */
using Roomfold.Calendar;
using Roomfold.DevTools;
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Calendar;

/// <summary>The calendar hub as the default run opens it, played through the pointer on the headless host.</summary>
[Collection("System")]
public sealed class HubTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the random name gives each test
    /// its own saves, while all launches within one test share them.
    /// </summary>
    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-hub-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Stays null unless FixtureContent ran, and Dispose deletes the copied content only when it is
    /// set.
    /// </summary>
    private string? m_Content;
    private HeadlessHost? m_Host;

    public void Dispose()
    {
        // The host goes first, so the game is no longer running on the folders when they are
        // deleted.
        m_Host?.Dispose();
        if (Directory.Exists(m_DataDirectory))
            Directory.Delete(m_DataDirectory, recursive: true);
        if (m_Content is not null)
            Directory.Delete(m_Content, recursive: true);
    }

    private static eGameSubstate Substate => GameState.Instance.StateMachine.CurrentState;

    private static AdventCalendarCollection Collection => HubTaps.Collection;

    private HeadlessHost Launch(GameLaunch i_Launch)
    {
        // Closes the old game before the new one is built, since both are reached through the same
        // static instances. Cells, calendars and cameras taken from the earlier run must be
        // fetched again afterwards.
        m_Host?.Dispose();
        m_Host = new HeadlessHost(scene => GameScene.Build(scene, i_Launch), m_DataDirectory);
        return m_Host;
    }

    [Fact]
    public void A_fresh_start_shows_the_first_calendar_shut_a_tapped_cell_plays_its_room_and_back_at_the_hub_its_doors_open_on_the_saved_room()
    {
        var host = Launch(GameLaunch.Default);
        Assert.Equal(eAppState.AdventCalendar, AppManager.Instance.StateMachine.CurrentState);
        Assert.Same(CameraManager.Instance.AdventCalendarCamera, CameraManager.Instance.CurrentCamera);
        Assert.True(HubTaps.Settle(host));
        Assert.Equal(0, Collection.CurrentIndex);
        var calendar = HubTaps.Shown;
        Assert.Equal(Enumerable.Range(1, calendar.LevelCount), calendar.m_Cells.Select(c => c.Level));
        // How a cell without progress looks: light on, preview hidden, doors at their closed
        // rotation. The same points are checked the other way round once the room has been played.
        Assert.All(calendar.m_Cells, cell =>
        {
            Assert.True(cell.IsInteractive);
            Assert.False(cell.HasProgress);
            Assert.True(cell.m_Light!.ActiveSelf);
            Assert.False(cell.m_NoLogicLevelPosition!.SceneObject.ActiveSelf);
            Assert.All(cell.m_Doors, door => AssertTurned(door.ClosedTransformState.LocalRotation, door.Transform!.LocalRotation));
        });
        // One calendar reachable: the switcher shows no buttons.
        Assert.All(AdventCalendarState.Instance.m_Swither!.m_Buttons, b => Assert.False(b.SceneObject.ActiveSelf));

        // The bot takes the hub road: it taps cell 1, plays the room and returns.
        var bot = new SceneObject("Autoplay").AddComponent<AutoplayBot>();
        // Either substate proves that the tap was taken: the room is still loading or is already
        // open for editing.
        Assert.True(host.RunUntil(() => Substate == eGameSubstate.LevelLoading || Substate == eGameSubstate.EditRoom, 10f));
        Assert.Equal(1, StorageManager.Instance.CurrentLevel);
        Assert.Same(CameraManager.Instance.MainCamera, CameraManager.Instance.CurrentCamera);
        Assert.True(host.RunUntil(() => bot.Results.Count == 1, 600f));
        // Left in place, the bot would go on to the next cell once back at the hub, as it does in
        // the test that finishes a calendar.
        EngineObject.Destroy(bot.SceneObject);
        Assert.True(host.RunUntil(() => AppManager.Instance.StateMachine.CurrentState == eAppState.AdventCalendar, 10f));
        Assert.True(HubTaps.Settle(host));

        var first = HubTaps.Shown.m_Cells[0];
        // Runs just past the opening time, so the doors are compared at their final rotation and
        // not on the way.
        host.Step(first.m_OpenDoorDuration + 0.1f);
        Assert.True(first.HasProgress);
        Assert.False(first.m_Light!.ActiveSelf);
        Assert.True(first.m_NoLogicLevelPosition!.SceneObject.ActiveSelf);
        Assert.All(first.m_Doors, door => AssertTurned(door.OpenedTransformState.LocalRotation, door.Transform!.LocalRotation));
        Assert.All(HubTaps.Shown.m_Cells.Skip(1), cell => Assert.False(cell.HasProgress));

        var handler = first.m_NoLogicLevelInstance!;
        // Builds a second preview of level 1 apart from the hub and loads the save file into it.
        // If the cell shows the saved room, both give equal snapshots.
        var preview = AssetLoader.InstantiateAsync(LevelsModule.Instance.m_Levels.GetLevel(1).NoLogicLevel);
        Assert.True(host.RunUntil(() => preview.IsDone));
        var fromFile = preview.Result!.GetComponent<SaveLoadHandler>()!;
        Assert.True(SaveLoader.Instance.LoadInto(SaveLoadFileNames.GetLevelFileName(1), fromFile));
        Assert.Equal(Snapshot(fromFile), Snapshot(handler));
    }

    [Fact]
    public void The_doors_of_cells_with_progress_open_in_a_wave_in_cell_order_and_the_others_stay_shut()
    {
        var host = Launch(GameLaunch.Default with { StartLevel = 1 });
        Assert.True(Editor.RoomEditorTaps.FurnishToUnboxing(host));
        LevelsModule.Instance.SaveCurrentLevel();
        // Closed by hand so that no game is running while the saves are rearranged. The field is
        // cleared so that the next Launch does not dispose the same host again.
        host.Dispose();
        m_Host = null;
        // Level 1's save fits every room: its ids come first in each level's fixed order.
        var saved = Path.Join(m_DataDirectory, "Level1");
        File.Copy(saved, Path.Join(m_DataDirectory, "Level2"));
        // A copy followed by a move leaves saves for levels 2 and 4 and none for level 1, which
        // gives the progress pattern false, true, false, true, false, false below.
        File.Move(saved, Path.Join(m_DataDirectory, "Level4"));

        host = Launch(GameLaunch.Default);
        var calendar = Collection.CurrentCalendar!;
        Assert.True(host.RunUntil(() => calendar.IsReady, 10f));
        // A short step catches the wave in between: the first cell with progress has begun to turn
        // while the next still stands at its closed rotation.
        host.Step(0.05f);
        var cells = calendar.m_Cells;
        Assert.Equal([false, true, false, true, false, false], cells.Select(c => c.HasProgress));
        Assert.False(IsShut(cells[1]));
        Assert.True(IsShut(cells[3]), "the second door of the wave waits its turn");
        host.Step(0.5f);
        // IsShut only tells that a door has left its closed rotation, so this holds even if the
        // doors are still turning.
        Assert.Equal([true, false, true, false, true, true], cells.Select(IsShut));
    }

    [Fact]
    public void A_click_before_the_calendar_is_ready_does_nothing_and_a_chosen_cell_flies_the_camera_in_behind_the_closing_wipe()
    {
        var host = Launch(GameLaunch.Default);
        // Cells are indexed from 0 and levels from 1, so this is the cell of level 2.
        var cell = Collection.CurrentCalendar!.m_Cells[1];
        Assert.False(Collection.CurrentCalendar.IsReady);
        // Calls the handler directly, since the point is the cell's own refusal while its calendar
        // is not ready, whatever the pointer would hit.
        cell.OnInputClick(default);
        Assert.NotEqual(2, StorageManager.Instance.CurrentLevel);

        Assert.True(HubTaps.Settle(host));
        var camera = CameraManager.Instance.CurrentCamera!;
        var start = camera.Transform.Position;
        var target = cell.CameraTargetPosition.Position;
        // The move duration is counted per unit of distance: a path of 4 units at 0.25 would take
        // 1 second.
        var flight = Vector3.Distance(start, target) * HubTaps.Shown.m_MoveCameraDuration;
        host.Click(HubTaps.ScreenPoint(cell));

        Assert.Equal(2, StorageManager.Instance.CurrentLevel);
        Assert.True(ScreenLocker.Instance.IsLocked);
        Assert.True(ViewSwitchingScreen.Instance.IsClosed);
        // Stops halfway through the flight, when the level is already chosen and the screen locked
        // but the app must still be at the hub.
        host.Step(flight / 2f);
        Assert.Equal(eAppState.AdventCalendar, AppManager.Instance.StateMachine.CurrentState);
        var midway = Vector3.Distance(camera.Transform.Position, target);
        // Requires the camera to be clear of both ends by 0.05 without asking for the exact
        // midpoint, so the check does not depend on the easing of the flight.
        Assert.InRange(midway, 0.05f, Vector3.Distance(start, target) - 0.05f);
        Assert.True(host.RunUntil(() => AppManager.Instance.StateMachine.CurrentState == eAppState.Game, flight + 0.5f));
        // The variable still holds the hub's camera from before the click, although the room is
        // shown by the main camera.
        Assert.Equal(target.X, camera.Transform.Position.X, 2);
        Assert.True(host.RunUntil(() => Substate == eGameSubstate.EditRoom, 10f));
        Assert.Equal(2, LevelsModule.Instance.CurrentLevelIndex);
        Assert.False(ScreenLocker.Instance.IsLocked);
    }

    [Fact]
    public void The_first_tutorial_opens_at_the_hub_until_it_has_been_shown_and_closes_as_a_cell_is_chosen()
    {
        var host = Launch(GameLaunch.Default);
        var tutors = new TutorLog();
        // Set only after Launch, so the log begins with what the hub asks for from here on. That
        // is why the first entry is a close with no open before it.
        AdventCalendarState.Instance.Tutors = tutors;
        Assert.True(HubTaps.OpenLevel(host, 1));
        Assert.Equal(["close First"], tutors.Calls);

        GameState.Instance.Exit();
        Assert.True(host.RunUntil(() => AdventCalendarState.Instance.IsShown, 5f));
        Assert.Equal(["close First", "open First"], tutors.Calls);

        // Sets the tutorial's bit in the saved flags. From then on choosing a cell still logs a
        // close, but the return to the hub adds no open.
        StorageManager.Instance.Tutors |= (int)eTutor.First;
        Assert.True(HubTaps.OpenLevel(host, 1));
        GameState.Instance.Exit();
        Assert.True(host.RunUntil(() => AdventCalendarState.Instance.IsShown, 5f));
        Assert.Equal(["close First", "open First", "close First"], tutors.Calls);
    }

    [Fact]
    public void Finishing_every_cell_completes_the_calendar_unlocks_the_next_and_the_choice_of_calendar_survives_a_restart()
    {
        var launch = new GameLaunch(FixtureContent());
        var host = Launch(launch);
        Assert.True(HubTaps.Settle(host));
        Assert.Equal(2, Collection.CalendarsCount);
        Assert.Equal([1, 2], HubTaps.Shown.m_Cells.Select(c => c.Level));

        // A swipe does nothing while one calendar is reachable.
        Swipe(host, toLeft: true);
        Assert.Equal(0, Collection.CurrentIndex);

        var bot = new SceneObject("Autoplay").AddComponent<AutoplayBot>();
        Assert.True(host.RunUntil(() => bot.Results.Count == 2, 1200f));
        EngineObject.Destroy(bot.SceneObject);
        Assert.Equal([1, 2], bot.Results.Select(r => r.Level));
        Assert.True(host.RunUntil(() => AppManager.Instance.StateMachine.CurrentState == eAppState.AdventCalendar, 10f));

        // Back with every cell done: the fly-over plays, the next calendar unlocks and slides in.
        Assert.Equal(1, StorageManager.Instance.CompletedCalendarsCount);
        // CurrentIndex changes as a slide begins, so IsSliding is needed as well to wait for its
        // end.
        Assert.True(host.RunUntil(() => Collection.CurrentIndex == 1 && !Collection.IsSliding, 20f));
        Assert.True(HubTaps.Settle(host));
        Assert.Equal([3], HubTaps.Shown.m_Cells.Select(c => c.Level));
        var buttons = AdventCalendarState.Instance.m_Swither!.m_Buttons;
        Assert.All(buttons, b => Assert.True(b.SceneObject.ActiveSelf));

        // A swipe to the right goes back a calendar; the switcher's button goes forward again.
        Swipe(host, toLeft: false);
        Assert.True(host.RunUntil(() => Collection.CurrentIndex == 0 && !Collection.IsSliding, 5f));
        Assert.True(HubTaps.Settle(host));
        // The second button leads forward. Its position is read at the moment of the click, from
        // its rectangle on the screen.
        host.Click(((RectTransform)buttons[1].Transform).ScreenRect.Center);
        Assert.True(host.RunUntil(() => Collection.CurrentIndex == 1 && !Collection.IsSliding, 5f));
        // Leaves the hub on calendar 0 with both calendars reachable, the state that the restarted
        // run is compared with.
        Swipe(host, toLeft: false);
        Assert.True(host.RunUntil(() => Collection.CurrentIndex == 0 && !Collection.IsSliding, 5f));

        // Entering again does not complete the calendar twice; the choice survives a restart.
        host = Launch(launch);
        Assert.True(HubTaps.Settle(host));
        Assert.Equal(0, Collection.CurrentIndex);
        Assert.Equal(1, StorageManager.Instance.CompletedCalendarsCount);
        Assert.False(ScreenLocker.Instance.IsLocked);
        Assert.All(AdventCalendarState.Instance.m_Swither!.m_Buttons, b => Assert.True(b.IsActiveAndEnabled));
    }

    [Fact]
    public void Switches_asked_for_during_a_slide_run_only_the_last_one_after_it()
    {
        var launch = new GameLaunch(FixtureContent(calendars: 3));
        var host = Launch(launch);
        Assert.True(HubTaps.Settle(host));

        Collection.AnimatedSwithCalendar(1);
        Assert.True(Collection.IsSliding);
        Collection.AnimatedSwithCalendar(2);
        Collection.AnimatedSwithCalendar(0);
        Collection.AnimatedSwithCalendar(2);
        // The first switch takes effect at once, even while it is still sliding. The three
        // requests after it must not move the index yet.
        Assert.Equal(1, Collection.CurrentIndex);

        // Of the waiting requests 2, 0 and 2 only the last counts: when the first slide ends, the
        // index goes from 1 straight to 2. The next wait covers the second slide.
        Assert.True(host.RunUntil(() => Collection.CurrentIndex == 2, Collection.m_SwithDuration + 0.5f));
        Assert.True(host.RunUntil(() => !Collection.IsSliding, Collection.m_SwithDuration + 0.5f));
        Assert.Equal(2, StorageManager.Instance.CurrentCalendar);
        // Once the slides are over, only the calendar on show may remain active.
        Assert.Equal([false, false, true], Collection.m_Calendars.Select(c => c.SceneObject.ActiveSelf));
    }

    /// <summary>The shipped content with calendars of two cells (levels 1, 2), one cell (3) and, when asked, one more (4).</summary>
    private string FixtureContent(int calendars = 2)
    {
        // Copies the content so that its calendar list can be replaced without touching the
        // shipped files. The path is kept in m_Content for Dispose to delete, so one call per test
        // is expected.
        m_Content = Path.Combine(Path.GetTempPath(), "roomfold-hub-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(ContentPaths.Root, "*", SearchOption.AllDirectories))
        {
            // The path relative to the content root keeps the subfolders, which are created as
            // they are met.
            var target = Path.Combine(m_Content, Path.GetRelativePath(ContentPaths.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        // The separating comma belongs to the optional entry, so the array is valid JSON with two
        // calendars as well as with three.
        var third = calendars > 2 ? """, { "Name": "Third", "Cells": ["level04"] }""" : "";
        // In a raw string opened with two dollar signs, single braces are plain text and only
        // double braces insert a value, so the JSON needs no escaping.
        File.WriteAllText(Path.Combine(m_Content, "calendars.json"), $$"""{ "Calendars": [{ "Name": "First", "Cells": ["level01", "level02"] }, { "Name": "Second", "Cells": ["level03"] }{{third}}] }""");
        return m_Content;
    }

    /// <summary>
    /// Keeps opens and closes in one list in the order they arrive, so a test can compare the whole
    /// sequence, such as "close First" followed by "open First".
    /// </summary>
    private sealed class TutorLog : ITutors
    {
        public List<string> Calls { get; } = new();

        public void Open(eTutor i_Tutor) => Calls.Add($"open {i_Tutor}");

        public void Close(eTutor i_Tutor) => Calls.Add($"close {i_Tutor}");
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so
    /// 0.99999 allows about half a degree. The absolute value is taken because a quaternion and its
    /// negative are the same rotation.
    /// </summary>
    private static bool IsShut(AdventCalendarCell i_Cell)
        => i_Cell.m_Doors.All(d => MathF.Abs(Quaternion.Dot(d.ClosedTransformState.LocalRotation, d.Transform!.LocalRotation)) > 0.99999f);

    /// <summary>
    /// Uses the same measure as IsShut, against whichever rotation the caller expects, and reports
    /// both rotations on failure.
    /// </summary>
    private static void AssertTurned(Quaternion i_Expected, Quaternion i_Actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(i_Expected, i_Actual)) > 0.99999f, $"the door stands at {i_Actual}, not {i_Expected}");

    private static void Swipe(HeadlessHost i_Host, bool toLeft)
    {
        var y = 300f;
        // Moves 360 pixels along a level line. The two frames after the release let the game act
        // on the swipe before the caller looks.
        i_Host.Press(new Vector2(toLeft ? 450f : 90f, y));
        i_Host.Drag(new Vector2(toLeft ? 90f : 450f, y), 8);
        i_Host.Release();
        i_Host.Frames(2);
    }

    /// <summary>Every saved object but the root (which the cell scales into place), with its parent named by its saved id.</summary>
    private static List<(int Id, string Name, int Parent, Vector3 Position, bool Active)> Snapshot(SaveLoadHandler i_Handler)
    {
        var list = new List<(int, string, int, Vector3, bool)>();
        // Walks the ids from 0 in order, so two handlers can be compared entry by entry. Each id
        // must hold a SceneObjectSaver, or the cast or the next access throws.
        for (var id = 0; id < i_Handler.EntitesCount; id++)
        {
            var saver = (SceneObjectSaver)i_Handler.GetEntity(id)!;
            if (saver.SceneObject == i_Handler.SceneObject)
                continue;
            var t = saver.Transform;
            // The parent is recorded as its saved id, -1 when there is none, or -2 when it carries
            // no saver. This lets separate instances compare equal, which object references would
            // not.
            var parent = t.Parent == null ? -1 : t.Parent!.GetComponent<SceneObjectSaver>() is { } p ? p.SaveLoadID : -2;
            var at = t.LocalPosition;
            // Rounding to three decimals keeps tiny float differences between two builds from
            // failing the comparison.
            list.Add((id, saver.Name, parent, new Vector3(MathF.Round(at.X, 3), MathF.Round(at.Y, 3), MathF.Round(at.Z, 3)), saver.SceneObject.ActiveSelf));
        }

        return list;
    }
}
