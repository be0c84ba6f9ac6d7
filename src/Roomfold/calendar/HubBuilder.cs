/*
 * Assembles the hub in one call to Build, which reads the board's look, makes a board per calendar
 * and wires the results into the state it returns. Objects for display hang under an inactive
 * scenery object handed to the state as its base, while the preview queue and the state hang
 * beside it under the hub. The private helpers make the backdrop, the completion path and the row
 * of buttons, and all take their measures from the same board settings or the number of boards
 * built.
 */
using System.Text.Json;
using Roomfold.Builder;
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Calendar;

/// <summary>
/// Builds the hub: the calendars of content/calendars.json on boards of content/calendar_board.json, the
/// collection that slides between them, the calendar camera's place, the completion fly-over, the HUD's
/// switcher and the state that runs it all. The hub stands far below the rooms.
/// </summary>
public static class HubBuilder
{
    /// <summary>
    /// Positions that are set in world space, such as the camera's view and the fly-over's nodes,
    /// start from this point, so moving the hub means changing only this value.
    /// </summary>
    public static readonly Vector3 s_Origin = new(0f, -400f, 0f);

    private static readonly Color s_ButtonActive = new(0.95f, 0.55f, 0.4f);
    private static readonly Color s_ButtonUnactive = new(1f, 0.97f, 0.93f, 0.85f);

    /// <summary>
    /// Expects both content files under the content root. The order matters: the collection must
    /// hold its calendars before the state and the switcher are given it, and the services are
    /// handed out last, to the state and to each built calendar alike.
    /// </summary>
    public static AdventCalendarState Build(Transform i_Parent, string i_ContentRoot, CameraManager i_Cameras, Transform i_Hud, IMusic i_Music, ViewSwitchingScreen i_ViewSwitching, IScreenLocker i_ScreenLocker)
    {
        var board = ReadBoard(i_ContentRoot);
        var calendars = LevelList.ReadCalendars(i_ContentRoot);
        var hub = new SceneObject("Hub", i_Parent);
        hub.Transform.Position = s_Origin;
        var scenery = new SceneObject("Hub Base", hub.Transform);
        // Shut before anything is put in it, so the boards and the backdrop are built under an
        // inactive parent.
        scenery.SetActive(false);
        BuildBackdrop(scenery.Transform, board);

        var collectionObject = new SceneObject("Calendars", scenery.Transform);
        var collection = collectionObject.AddComponent<AdventCalendarCollection>();
        collection.m_SlideDistance = board.CalendarSpacing;
        collection.m_Position1 = new SceneObject("Position 1", collectionObject.Transform).Transform;
        collection.m_Position2 = new SceneObject("Position 2", collectionObject.Transform).Transform;
        // One cache and one load queue serve all the calendars, so the queue's limit per frame
        // counts for the whole hub and not for each board.
        var previews = new PreviewBakeCache();
        // Outside the scenery, which is shut while a room is played: loads in flight still finish.
        var loads = new SceneObject("Preview Loads", hub.Transform).AddComponent<PreviewLoadQueue>();
        var built = new List<AdventCalendar>();
        var level = 1;
        foreach (var calendar in calendars)
        {
            var shown = CalendarBoard.Build(collectionObject.Transform, board, calendar, level, i_ContentRoot, previews, loads);
            // Each board starts hidden; the collection is left to show the one it needs.
            shown.SceneObject.SetActive(false);
            built.Add(shown);
            // Levels are numbered on through the calendars: with 9 cells in the first, its board
            // starts at level 1 and the second at level 10. Reordering calendars or changing a
            // cell count therefore shifts the levels of those after it.
            level += calendar.Cells.Length;
        }

        collection.m_Calendars = built.ToArray();

        var camera = i_Cameras.AdventCalendarCamera;
        // With the default distance of 19 this is (0, -400, -19): the camera looks along +z at
        // boards standing around z = 0. It is worked out even without a camera, because the
        // completion path ends here too.
        var view = s_Origin + new Vector3(0f, 0f, -board.CameraDistance);
        if (camera != null)
        {
            camera!.Transform.SetPositionAndRotation(view, Quaternion.Identity);
            camera.BackgroundColor = CalendarBoard.ColorOf(board.Background);
        }

        var state = new SceneObject("Advent Calendar State", hub.Transform).AddComponent<AdventCalendarState>();
        state.m_Base = scenery;
        state.m_Cameras = i_Cameras;
        state.m_CalendarCollection = collection;
        var sky = new HubSky(board);
        state.m_Fog = sky;
        state.m_CalendarCompleteCameraPath = CompletionPath(scenery.Transform, view, board);
        state.m_Swither = BuildSwither(i_Hud, collection, built.Count);
        state.Music = i_Music;
        state.ViewSwitching = i_ViewSwitching;
        state.ScreenLocker = i_ScreenLocker;
        foreach (var calendar in built)
        {
            calendar.Music = i_Music;
            calendar.ViewSwitching = i_ViewSwitching;
            calendar.ScreenLocker = i_ScreenLocker;
        }

        return state;
    }

    /// <summary>The look of the boards; the built-in look, with an error logged, when the file cannot be read.</summary>
    public static CalendarBoardJson ReadBoard(string i_ContentRoot)
    {
        // A missing file, denied access or malformed JSON ends in the built-in look, and so does a
        // file holding only a JSON null, though without a log line. Other exceptions pass to the
        // caller.
        var path = Path.Combine(i_ContentRoot, CalendarBoardJson.FileName);
        try
        {
            using var stream = File.OpenRead(path);
            return ContentJson.Read<CalendarBoardJson>(stream) ?? new CalendarBoardJson();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"{CalendarBoardJson.FileName}: the calendar board cannot be read ({e.Message}); the built-in look is used.");
            return new CalendarBoardJson();
        }
    }

    /// <summary>The wall behind the boards, dotted with snowflakes, baked into one mesh per material.</summary>
    private static void BuildBackdrop(Transform i_Scenery, CalendarBoardJson i_Board)
    {
        var backdrop = new SceneObject("Backdrop", i_Scenery);
        // Behind the deepest part of the cells, so the wall does not cut through them: 3.2 + 0.6 =
        // 3.8 by default.
        var z = i_Board.Depth + 0.6f;
        CalendarBoard.Box(backdrop.Transform, "Wall", new Vector3(80f, 50f, 0.2f), new Vector3(0f, 0f, z), CalendarBoard.ColorOf(i_Board.WallColor));
        var snow = CalendarBoard.ColorOf(i_Board.SnowColor);
        // A fixed scatter, the same at every start.
        var seed = 12345u;
        for (var i = 0; i < i_Board.SnowCount; i++)
        {
            // Each flake takes three draws in the order x, y, radius; changing that order or
            // adding a draw changes the whole pattern. Flakes land within 8 units of the centre
            // sideways and 13 up or down, with radii from 0.04 to 0.1.
            var x = (Next(ref seed) - 0.5f) * 16f;
            var y = (Next(ref seed) - 0.5f) * 26f;
            var radius = 0.04f + (Next(ref seed) * 0.06f);
            // The wall is 0.2 thick, so its front face is 0.1 before z; 0.12 puts the flake's
            // centre just clear of it.
            CalendarBoard.Glow(backdrop.Transform, $"Flake {i}", radius, new Vector3(x, y, z - 0.12f), snow);
        }

        // Baking comes last, once the wall and all the flakes are children of the backdrop.
        PreviewBaker.Bake(backdrop);
    }

    /// <summary>
    /// Steps the seed and returns a number from 0 up to but not including 1.
    /// </summary>
    private static float Next(ref uint i_Seed)
    {
        // Relies on unsigned arithmetic wrapping round on overflow.
        i_Seed = (i_Seed * 1664525u) + 1013904223u;
        // Dropping the low 8 bits leaves 24, which a float holds exactly, so the result cannot
        // round up to 1.
        return (i_Seed >> 8) / (float)(1 << 24);
    }

    /// <summary>The fly-over of a completed calendar: up close to the board and back.</summary>
    private static CameraPath CompletionPath(Transform i_Scenery, Vector3 i_View, CalendarBoardJson i_Board)
    {
        var path = new SceneObject("Completion Path", i_Scenery).AddComponent<CameraPath>();
        var near = new SceneObject("Near", path.Transform).Transform;
        // By default 19 * 0.45 = 8.55 units forward, leaving 10.45 to the board, and slightly
        // raised.
        near.Position = i_View + new Vector3(0f, 0.6f, i_Board.CameraDistance * 0.45f);
        var back = new SceneObject("Back", path.Transform).Transform;
        // The last node is the camera's resting view, so the flight ends where the hub's camera
        // stands.
        back.Position = i_View;
        path.m_Path =
        [
            new CameraPath.PathNode { Transform = near, Duration = 1.4f },
            new CameraPath.PathNode { Transform = back, Duration = 1.2f },
        ];
        return path;
    }

    /// <summary>
    /// Makes one button per calendar in a row that starts hidden; button k has to match calendar k
    /// of the collection.
    /// </summary>
    private static CalendarSwither BuildSwither(Transform i_Hud, AdventCalendarCollection i_Collection, int i_Count)
    {
        const float size = 72f;
        const float spacing = 92f;
        // The row keeps the width of one button even when there are no calendars.
        var row = HudLayout.Placed(i_Hud, "Calendar Swither", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(Math.Max(1, i_Count) * spacing, size));
        var buttons = new ExtendedButton[i_Count];
        for (var k = 0; k < i_Count; k++)
        {
            // Centres the row on its middle: two buttons stand at -46 and 46, three at -92, 0 and
            // 92.
            var rect = HudLayout.Placed(row, $"Calendar {k + 1}", new Vector2(0.5f, 0.5f), new Vector2((k - ((i_Count - 1) / 2f)) * spacing, 0f), new Vector2(size, size));
            var image = HudLayout.Rounded(rect, size / 2f, s_ButtonUnactive);
            var caption = HudLayout.Stretched(rect, "Caption");
            // The caption covers the button, so it is taken out of pointer hits and leaves them to
            // the image below.
            HudLayout.Label(caption, (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), size * 0.45f, HudLayout.s_Ink).RaycastTarget = false;
            var button = rect.SceneObject.AddComponent<ExtendedButton>();
            button.ResetOnDisable = false;
            button.TargetGraphic = image;
            buttons[k] = button;
        }

        var swither = row.SceneObject.AddComponent<CalendarSwither>();
        swither.m_Buttons = buttons;
        swither.m_ActiveColor = s_ButtonActive;
        swither.m_UnactiveColor = s_ButtonUnactive;
        swither.m_Collection = i_Collection;
        row.SceneObject.SetActive(false);
        return swither;
    }
}
