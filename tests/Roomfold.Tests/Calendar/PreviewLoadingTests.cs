using Roomfold.Calendar;
using Roomfold.Engine;
using Roomfold.Tests.App;

namespace Roomfold.Tests.Calendar;

/// <summary>How the shown calendar's previews come in: a few builds a frame, bakes attached a frame later, and nothing baked twice.</summary>
[Collection("System")]
public sealed class PreviewLoadingTests : IDisposable
{
    private readonly HeadlessHost m_Host = new(GameScene.Build);

    public void Dispose() => m_Host.Dispose();

    private static AdventCalendar Shown => HubTaps.Collection.CurrentCalendar!;

    [Fact]
    public void A_shown_calendar_builds_a_few_cells_a_frame_and_shows_each_bake_a_frame_after_its_build()
    {
        var calendar = Shown;
        var built = new bool[calendar.LevelCount];
        var builtPerFrame = new List<int>();
        for (var frame = 0; frame < 60 && !calendar.IsReady; frame++)
        {
            m_Host.Frame();
            var fresh = 0;
            for (var i = 0; i < built.Length; i++)
            {
                var cell = calendar.m_Cells[i];
                if (!built[i] && cell.m_NoLogicLevelInstance != null)
                {
                    built[i] = true;
                    fresh++;
                    Assert.False(cell.IsReady, "a bake is attached in the frame after the build");
                }
            }

            builtPerFrame.Add(fresh);
        }

        Assert.True(calendar.IsReady);
        Assert.All(builtPerFrame, count => Assert.InRange(count, 0, PreviewLoadQueue.k_BuildsPerFrame));
        Assert.All(calendar.m_Cells, cell => Assert.Contains(cell.Preview!.Transform.GetComponentsInChildren<MeshRenderer>(true), r => r.Enabled && r.Name.StartsWith(Builder.PreviewBaker.BakedPrefix, StringComparison.Ordinal)));
        Assert.Equal(calendar.LevelCount, calendar.m_Cells[0].m_Previews!.BakeCount);

        // Shown again with nothing changed: every cell from the cache, ready at once, nothing baked.
        HubTaps.Collection.SwithCalendar(0);
        Assert.True(Shown.IsReady);
        Assert.Equal(calendar.LevelCount, calendar.m_Cells[0].m_Previews!.BakeCount);
    }

    [Fact]
    public void A_calendar_released_while_its_previews_load_leaves_no_preview_and_nothing_waiting()
    {
        var calendar = Shown;
        var queue = calendar.m_Cells[0].m_LoadQueue!;
        m_Host.Frame();
        m_Host.Frame();
        Assert.True(queue.PendingCount > 0, "some cells are still on their way");

        calendar.ReleaseContent();
        m_Host.Frames(30);

        Assert.Equal(0, queue.PendingCount);
        Assert.Equal(0, AssetLoader.InstanceCount);
        Assert.All(calendar.m_Cells, cell => Assert.Null(cell.Preview));
        Assert.False(calendar.IsReady);
    }

    [Fact]
    public void A_calendar_slid_away_while_its_previews_load_stays_shut_and_lets_them_go()
    {
        var old = Shown;
        m_Host.Frame();
        Assert.False(old.IsReady);

        HubTaps.Collection.AnimatedSwithCalendar(1);
        var opened = new List<string>();
        for (var frame = 0; frame < 180; frame++)
        {
            m_Host.Frame();
            opened.AddRange(old.m_Cells.Where(c => !IsShut(c)).Select(c => c.Name));
        }

        Assert.False(old.IsReady);
        Assert.Empty(opened);
        Assert.All(old.m_Cells, cell => Assert.Null(cell.Preview));
        Assert.True(Shown.IsReady);
        Assert.Equal(Shown.LevelCount, AssetLoader.InstanceCount);
    }

    private static bool IsShut(AdventCalendarCell i_Cell)
        => i_Cell.m_Doors.All(d => Quaternion.Dot(d.Transform!.LocalRotation, d.ClosedTransformState.LocalRotation) > 0.9999f);
}
