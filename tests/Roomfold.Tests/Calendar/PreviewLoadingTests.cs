/*
 * Watches the hub's room previews load frame by frame: how many are built per frame, when a cell
 * counts as ready, and what remains when its calendar is released or slid away. Launch starts the
 * game and Shown gives the calendar on display, whose cells lead to the load queue and the bake
 * cache. The last test loads the same saves with and without the queue and compares the resulting
 * pictures.
 */
using Roomfold.Builder;
using Roomfold.Calendar;
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.App;
using Roomfold.Tests.Content;

namespace Roomfold.Tests.Calendar;

/// <summary>How the shown calendar's previews come in: a few builds a frame, each cell ready with its build, and nothing baked twice.</summary>
[Collection("System")]
public sealed class PreviewLoadingTests : IDisposable
{
    private readonly string m_DataDirectory = Path.Combine(Path.GetTempPath(), "roomfold-preview-loading-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? m_Host;

    public void Dispose()
    {
        m_Host?.Dispose();
        if (Directory.Exists(m_DataDirectory))
            Directory.Delete(m_DataDirectory, recursive: true);
    }

    /// <summary>The default run on the tests' data folder (its subfolder when named), closing the one before.</summary>
    private HeadlessHost Launch(GameLaunch i_Launch, string i_Folder = "")
    {
        // Only one host runs at a time, but files under the data folder outlive it, so a later
        // launch can start from saves made by an earlier one.
        m_Host?.Dispose();
        m_Host = new HeadlessHost(scene => GameScene.Build(scene, i_Launch), Path.Join(m_DataDirectory, i_Folder));
        return m_Host;
    }

    private static AdventCalendar Shown => HubTaps.Collection.CurrentCalendar!;

    [Fact]
    public void A_shown_calendar_builds_a_few_cells_a_frame_and_each_stands_ready_with_the_rooms_own_meshes()
    {
        var host = Launch(GameLaunch.Default);
        var calendar = Shown;
        var built = new bool[calendar.LevelCount];
        var builtPerFrame = new List<int>();
        // Ends as soon as the calendar is ready. The limit of 60 frames turns a stuck load into a
        // failed assertion below instead of an endless loop.
        for (var frame = 0; frame < 60 && !calendar.IsReady; frame++)
        {
            host.Frame();
            var fresh = 0;
            for (var i = 0; i < built.Length; i++)
            {
                var cell = calendar.m_Cells[i];
                // Counts a cell only in the first frame its instance is seen, so the number is
                // that frame's new builds and not the running total.
                if (!built[i] && cell.m_NoLogicLevelInstance != null)
                {
                    built[i] = true;
                    fresh++;
                    Assert.True(cell.IsReady, "a cell is ready in the frame of its build");
                }
            }

            builtPerFrame.Add(fresh);
        }

        Assert.True(calendar.IsReady);
        // Zero is allowed, as a frame may pass with loads still under way and nothing to build.
        Assert.All(builtPerFrame, count => Assert.InRange(count, 0, PreviewLoadQueue.k_BuildsPerFrame));
        // The room's own renderers draw, none merged.
        Assert.All(calendar.m_Cells, cell => Assert.Contains(cell.Preview!.Transform.GetComponentsInChildren<MeshRenderer>(true), r => r.Enabled));
        Assert.All(calendar.m_Cells, cell => Assert.DoesNotContain(cell.Preview!.Transform.GetComponentsInChildren<MeshRenderer>(true), r => r.Name.StartsWith(Builder.PreviewBaker.BakedPrefix, StringComparison.Ordinal)));
        Assert.Equal(calendar.LevelCount, calendar.m_Cells[0].m_Previews!.BakeCount);

        // Shown again with nothing changed: every cell from the cache, ready at once, nothing baked.
        HubTaps.Collection.SwithCalendar(0);
        // No frame is run after the switch, so this passes only if the cells were filled within
        // the call itself. The unchanged bake count shows that the cache served them.
        Assert.True(Shown.IsReady);
        Assert.Equal(calendar.LevelCount, calendar.m_Cells[0].m_Previews!.BakeCount);
    }

    [Fact]
    public void A_calendar_released_while_its_previews_load_leaves_no_preview_and_nothing_waiting()
    {
        var host = Launch(GameLaunch.Default);
        var calendar = Shown;
        var queue = calendar.m_Cells[0].m_LoadQueue!;
        // Two frames are enough to start the loading but not to finish it, which the next
        // assertion confirms before the release is tried.
        host.Frame();
        host.Frame();
        Assert.True(queue.PendingCount > 0, "some cells are still on their way");

        calendar.ReleaseContent();
        // Gives loads already under way time to finish, so an instance that arrived after the
        // release would show up in the counts below.
        host.Frames(30);

        Assert.Equal(0, queue.PendingCount);
        Assert.Equal(0, AssetLoader.InstanceCount);
        Assert.All(calendar.m_Cells, cell => Assert.Null(cell.Preview));
        Assert.False(calendar.IsReady);
    }

    [Fact]
    public void A_calendar_slid_away_while_its_previews_load_stays_shut_and_lets_them_go()
    {
        var host = Launch(GameLaunch.Default);
        var old = Shown;
        host.Frame();
        Assert.False(old.IsReady);

        HubTaps.Collection.AnimatedSwithCalendar(1);
        var opened = new List<string>();
        for (var frame = 0; frame < 180; frame++)
        {
            host.Frame();
            // Looks after each frame, so a door that opened and shut again during the slide would
            // be caught too.
            opened.AddRange(old.m_Cells.Where(c => !IsShut(c)).Select(c => c.Name));
        }

        Assert.False(old.IsReady);
        Assert.Empty(opened);
        Assert.All(old.m_Cells, cell => Assert.Null(cell.Preview));
        Assert.True(Shown.IsReady);
        // The instance count covers both calendars, so equality means that the old one kept none.
        Assert.Equal(Shown.LevelCount, AssetLoader.InstanceCount);
    }

    [Fact]
    public void Every_furnished_cell_draws_the_same_whether_it_loaded_through_the_queue_or_at_once()
    {
        // Plays in a subfolder, so the only saves in the main folder are the four copied there
        // next.
        Assert.True(Editor.RoomEditorTaps.FurnishToUnboxing(Launch(GameLaunch.Default with { StartLevel = 1 }, "played")));
        LevelsModule.Instance.SaveCurrentLevel();
        // Level 1's save fits every room: its ids come first in each level's fixed order.
        foreach (var level in new[] { 1, 2, 4, 6 })
            File.Copy(Path.Join(m_DataDirectory, "played", "Level1"), Path.Join(m_DataDirectory, $"Level{level}"));

        var host = Launch(GameLaunch.Default);
        var calendar = Shown;
        Assert.True(host.RunUntil(() => calendar.IsReady));
        // ToArray takes the pictures now. A lazy query would run only at the comparison and would
        // then see the reloaded previews on both sides.
        var queued = calendar.m_Cells.Select(c => PreviewPicture.Of(c.Preview!)).ToArray();
        foreach (var cell in calendar.m_Cells)
        {
            // Without a queue the cell loads at once, and the new empty cache keeps it from
            // reusing the bake it is to be compared with.
            cell.m_LoadQueue = null;
            cell.m_Previews = new PreviewBakeCache();
        }

        HubTaps.Collection.SwithCalendar(0);
        Assert.True(host.RunUntil(() => Shown.IsReady));

        // Saves were copied for levels 1, 2, 4 and 6, which are the cells at indexes 0, 1, 3 and
        // 5. Furnished and empty rooms are therefore both compared.
        Assert.Equal([true, true, false, true, false, true], calendar.m_Cells.Select(c => c.HasProgress));
        Assert.Equal(queued, calendar.m_Cells.Select(c => PreviewPicture.Of(c.Preview!)));
    }

    /// <summary>
    /// The dot product is the cosine of half the angle between the rotations, so 0.9999 lets a door
    /// be about 1.6 degrees off and still count as shut.
    /// </summary>
    private static bool IsShut(AdventCalendarCell i_Cell)
        => i_Cell.m_Doors.All(d => Quaternion.Dot(d.Transform!.LocalRotation, d.ClosedTransformState.LocalRotation) > 0.9999f);
}
