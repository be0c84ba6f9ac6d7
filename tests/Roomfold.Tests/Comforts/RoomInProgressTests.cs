/*
 * Checks that a half-furnished room survives closing the game, and when its file must vanish. The
 * tests play through ComfortsGame, call Restart to build a new host on the same folder, wait for
 * the substate the game comes back to, and compare the new room with values noted before. Unboxing
 * after a start means the room was restored; EditRoom means it began afresh. Two files matter: the
 * in-progress file, written during play, and the level file, which a completed level leaves
 * behind.
 */
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.Input;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Comforts;

/// <summary>The room being furnished is kept after every placement and comes back when the game starts again.</summary>
[Collection("System")]
public sealed class RoomInProgressTests : IDisposable
{
    private readonly ComfortsGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void A_room_closed_mid_way_opens_again_with_its_props_variants_and_boxes_where_they_were()
    {
        m_Game.FurnishToUnboxing();
        // ToArray copies the indexes now. A lazy query would read ComfortsGame.Room again after
        // the restart and compare the new room with itself.
        var variants = ComfortsGame.Room.SelectableObjects.Select(s => s!.CurrentIndex).ToArray();
        var placed = new List<(string Name, string Parent, Vector3 At)>();
        for (var i = 0; i < 2; i++)
        {
            var prop = m_Game.Present();
            Assert.True(m_Game.Place(prop));
            // Names and positions are kept instead of the props, because the objects belong to the
            // scene that Restart closes.
            placed.Add((prop.Name, prop.Transform.Parent!.Name, prop.Transform.Position));
        }

        // The third waits at the show place when the game closes: it goes back into its box.
        var waiting = m_Game.Present();
        // Counted while the third prop is out of its box. The same sum is expected after the
        // restart with that prop back inside, so presenting a prop must not change the count by
        // itself.
        var left = ComfortsGame.Room.Boxes.Sum(b => b!.PropsCurrentCount);
        Assert.True(File.Exists(m_Game.InProgressFile));
        Assert.False(File.Exists(m_Game.LevelFile));

        m_Game.Restart();
        Assert.True(m_Game.Host.RunUntil(() => ComfortsGame.Substate == eGameSubstate.Unboxing, 10f));
        // A room in progress does not count as progress of the level, which goes with the level
        // file.
        Assert.False(LevelsModule.IsLevelHasProgress(1));
        m_Game.Host.Step(2f);
        Assert.Equal(variants, ComfortsGame.Room.SelectableObjects.Select(s => s!.CurrentIndex));
        var props = new List<Prop>();
        // Passing true includes inactive objects; the props still in boxes are inactive and would
        // be missed otherwise.
        LevelsModule.Instance.CurrentLevelInstance!.SceneObject.GetComponentsInChildren(true, props);
        foreach (var (name, parent, at) in placed)
        {
            var prop = props.Single(p => p.Name == name);
            Assert.True(LevelOnePlay.IsPlaced(prop), $"{name} is placed");
            Assert.Equal(parent, prop.Transform.Parent!.Name);
            Assert.True(Vector3.Distance(at, prop.Transform.Position) < 1e-3f, $"{name} stands where it was");
        }

        Assert.Equal(left, ComfortsGame.Room.Boxes.Sum(b => b!.PropsCurrentCount));
        Assert.False(props.Single(p => p.Name == waiting.Name).SceneObject.ActiveSelf);
        // Present taps the first box with props left, so getting the same name shows that the
        // order in the box was kept.
        Assert.Equal(waiting.Name, m_Game.Present().Name);
    }

    [Fact]
    public void A_placement_taken_back_with_undo_stays_taken_back_when_the_room_opens_again()
    {
        m_Game.FurnishToUnboxing();
        var first = m_Game.Present();
        Assert.True(m_Game.Place(first));
        var second = m_Game.Present();
        Assert.True(m_Game.Place(second));
        m_Game.Host.Step(0.5f);
        m_Game.Tap(m_Game.Host.Scene.FindObjectOfType<UndoButton>()!.m_Button!);
        m_Game.Host.Step(1f);
        // Checked before the restart, so that a failing undo is not mistaken for a failing save.
        Assert.False(LevelOnePlay.IsPlaced(second));

        m_Game.Restart();
        Assert.True(m_Game.Host.RunUntil(() => ComfortsGame.Substate == eGameSubstate.Unboxing, 10f));
        m_Game.Host.Step(2f);
        var props = new List<Prop>();
        LevelsModule.Instance.CurrentLevelInstance!.SceneObject.GetComponentsInChildren(true, props);
        Assert.True(LevelOnePlay.IsPlaced(props.Single(p => p.Name == first.Name)));
        Assert.False(LevelOnePlay.IsPlaced(props.Single(p => p.Name == second.Name)));
    }

    [Fact]
    public void Variants_chosen_in_the_editor_come_back_with_the_boxes_still_closed()
    {
        m_Game.FurnishToUnboxing();
        var variants = ComfortsGame.Room.SelectableObjects.Select(s => s!.CurrentIndex).ToArray();
        // At least one variant must differ from index 0, or a room that came back with its
        // defaults would pass too.
        Assert.Contains(variants, v => v != 0);

        m_Game.Restart();
        Assert.True(m_Game.Host.RunUntil(() => ComfortsGame.Substate == eGameSubstate.Unboxing, 10f));
        m_Game.Host.Step(2f);
        Assert.Equal(variants, ComfortsGame.Room.SelectableObjects.Select(s => s!.CurrentIndex));
        // Alive, queue at index 0 and not opened: no prop has left any box.
        Assert.All(ComfortsGame.Room.Boxes, b => Assert.Equal((true, 0, false), (b!.IsAlive, b.m_propsQueue!.CurrentIndex, b.IsOpened)));
        Assert.True(m_Game.Place(m_Game.Present()));
    }

    [Fact]
    public void Restarting_the_level_forgets_the_room_in_progress()
    {
        m_Game.FurnishToUnboxing();
        Assert.True(m_Game.Place(m_Game.Present()));
        Assert.True(File.Exists(m_Game.InProgressFile));

        m_Game.PressEscape();
        m_Game.Tap(MenuManager.Instance.GetMenuScreen<PauseScreen>()!.m_RestartButton!);
        Assert.True(m_Game.Host.RunUntil(() => ComfortsGame.Substate == eGameSubstate.EditRoom, 5f));
        Assert.False(File.Exists(m_Game.InProgressFile));

        m_Game.Restart();
        // With the file gone, the next start lands in the editor and not in unboxing.
        Assert.True(m_Game.Host.RunUntil(() => ComfortsGame.Substate == eGameSubstate.EditRoom, 10f));
    }

    [Fact]
    public void A_completed_level_keeps_its_level_file_and_drops_the_room_in_progress()
    {
        // The first host is closed before another opens on its folder. m_Game still owns the
        // folder and deletes it in Dispose, after the local host has been closed at the end of the
        // method.
        m_Game.Host.Dispose();
        var sawInProgress = false;
        using var host = new HeadlessHost(s => GameScene.Build(s, GameLaunch.Default with { StartLevel = 1, Autoplay = true }), m_Game.DataDirectory);
        var completions = 0;
        GameManagerBase.OnLevelCompleted += () => completions++;
        Assert.True(host.RunUntil(() =>
        {
            // The condition also samples the file on every poll, because it exists only while the
            // level is being played and is gone once the run ends.
            sawInProgress |= File.Exists(m_Game.InProgressFile);
            return completions == 1;
        }, 600f));

        Assert.True(sawInProgress);
        Assert.True(File.Exists(m_Game.LevelFile));
        Assert.False(File.Exists(m_Game.InProgressFile));
    }

    [Fact]
    public void A_damaged_preference_file_is_said_on_screen()
    {
        m_Game.Host.Dispose();
        // Written while no game is open, so the next start is the one that reads it.
        File.WriteAllBytes(Path.Join(m_Game.DataDirectory, PrefsStore.FileName), [0x42, 0x00, 0xFF]);

        m_Game.Restart();
        m_Game.Host.Frames(2);
        Assert.Contains(Toasts.k_PreferencesSetAside, Toasts.Instance.Shown);
    }

    [Fact]
    public void A_damaged_room_in_progress_is_set_aside_said_on_screen_and_the_room_starts_afresh()
    {
        m_Game.Host.Dispose();
        File.WriteAllBytes(m_Game.InProgressFile, [0x00, 0x01, 0x02, 0xFF, 0x13]);

        m_Game.Restart();
        // A damaged file leads to the editor, just as having no file does.
        Assert.True(m_Game.Host.RunUntil(() => ComfortsGame.Substate == eGameSubstate.EditRoom, 10f));
        Assert.False(File.Exists(m_Game.InProgressFile));
        Assert.True(File.Exists(m_Game.InProgressFile + ".corrupt"));
        Assert.Contains(Toasts.k_FileSetAside, Toasts.Instance.Shown);
        m_Game.Host.Step(Toasts.k_Seconds + 0.5f);
        Assert.Empty(Toasts.Instance.Shown);
    }
}
