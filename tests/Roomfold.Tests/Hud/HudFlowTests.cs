/*
 * Follows the HUD from the hub through room editing and unboxing to the completed level, then
 * checks the prop bar against the autoplay bot's connections. Showing gathers the active flags of
 * four HUD parts into one tuple, so a step is compared as a whole and a part left on by mistake
 * fails it. The managers are reached through static instances, which belong to the scene of the
 * host now running.
 */
using Roomfold.DevTools;
using Roomfold.Engine;
using Roomfold.Gameplay;
using Roomfold.Tests.App;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Hud;

/// <summary>The HUD through a level of the composed game: its bars and buttons in each step, and the complete button pressed like a player.</summary>
[Collection("System")]
public sealed class HudFlowTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the autoplay test disposes this host and puts another in its place,
    /// which Dispose then ends.
    /// </summary>
    private HeadlessHost m_Host = new(GameAtTheHub.Build);

    public HudFlowTests() => m_Host.Frame();

    public void Dispose() => m_Host.Dispose();

    private static HUDManager Hud => HUDManager.Instance;

    private static eGameSubstate Substate => GameState.Instance.StateMachine.CurrentState;

    /// <summary>
    /// Reads the part's own flag and ignores inactive parents; a missing part counts as hidden.
    /// </summary>
    private static bool Shown(Behaviour? i_Part) => i_Part != null && i_Part!.SceneObject.ActiveSelf;

    /// <summary>What the HUD shows: pause, complete, furniture bar, prop bar.</summary>
    private static (bool Pause, bool Complete, bool Furniture, bool Props) Showing()
        => (Shown(Hud.PauseButton), Shown(Hud.CompleteButton), Shown(Hud.FurnitureProgressBar), Shown(Hud.PropProgressBar));

    [Fact]
    public void The_complete_button_appears_only_once_unboxed_and_pressing_it_completes_the_level_and_writes_its_file()
    {
        Assert.Equal((false, false, false, false), Showing());
        StorageManager.Instance.CurrentLevel = 1;
        AppManager.Instance.MoveToGame();
        Assert.True(m_Host.RunUntil(() => Substate == eGameSubstate.EditRoom, 5f));
        Assert.Equal((true, false, true, false), Showing());

        GameState.Instance.EditRoomCompleted();
        m_Host.Step(0.5f);
        Assert.Equal((true, false, false, true), Showing());
        Assert.Equal(0f, Hud.PropProgressBar!.TargetValue);
        var boxes = LevelsModule.Instance.CurrentLevelInstance!.Room!.Boxes;
        // The boxes are not all active at once after editing, so the test waits for them before
        // killing any.
        Assert.True(m_Host.RunUntil(() => boxes.All(b => b!.SceneObject.ActiveSelf), 3f));
        // Killing the boxes directly skips their props: the complete button depends on the boxes
        // being gone, not on a full prop bar.
        foreach (var box in boxes)
            box!.Kill();
        Assert.True(m_Host.RunUntil(() => Substate == eGameSubstate.UnboxingCompleted, 1f));
        Assert.Equal((true, true, false, true), Showing());

        m_Host.Click(((RectTransform)Hud.CompleteButton!.Transform).ScreenRect.Center);

        // State and file are checked without running more time, so both must be done by the end of
        // the click.
        Assert.Equal(eGameSubstate.CompletedWaitExit, Substate);
        Assert.True(File.Exists(Path.Join(m_Host.DataDirectory, "Level1")));
        m_Host.Step(0.5f);
        Assert.Equal((false, false, false, false), Showing());
    }

    [Fact]
    public void In_the_default_run_the_prop_bar_follows_every_connection_of_the_bot()
    {
        m_Host.Dispose();
        m_Host = new HeadlessHost(scene => GameScene.Build(scene, new GameLaunch(ContentPaths.Root, StartLevel: 1, Autoplay: true)));
        var bar = Hud.PropProgressBar!;
        var shown = new List<float>();
        // The value is read inside the event, so the bar has to be updated before this later
        // subscriber runs.
        ConnectionPlace.OnConnectorConnected += (_, _) => shown.Add(bar.TargetValue);
        var bot = m_Host.Scene.FindObjectOfType<AutoplayBot>()!;

        Assert.True(m_Host.RunUntil(() => bot.Results.Count > 0, 600f));

        var props = bot.PlacedProps;
        Assert.True(props > 1);
        // With four props the list must be exactly 0.25, 0.5, 0.75, 1: one event per prop, in
        // order, with no step skipped.
        Assert.Equal(Enumerable.Range(1, props).Select(n => (float)n / props), shown);
    }
}
