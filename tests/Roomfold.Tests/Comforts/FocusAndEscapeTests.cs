/*
 * Starts level 1 in a headless host and checks what losing the window's focus and pressing Esc do
 * to it. xUnit builds the class anew for every test case, so each one gets its own ComfortsGame on
 * a fresh folder, and Dispose closes it. The checks read static state such as Time, AudioRegistry
 * and MenuManager, which is why the class shares the "System" collection: tests in one collection
 * do not run in parallel.
 */
using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Comforts;

/// <summary>The window's focus holds the game unless the player keeps it running; Esc means back and never quits.</summary>
[Collection("System")]
public sealed class FocusAndEscapeTests : IDisposable
{
    private readonly ComfortsGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    private static bool IsOpen<T>() where T : MenuScreenBase => MenuManager.Instance.GetMenuScreen<T>()!.SceneObject.ActiveSelf;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Losing_focus_holds_clock_flights_and_sound_unless_the_game_runs_in_the_background(bool i_RunInBackground)
    {
        PlayerComforts.IsRunInBackground = i_RunInBackground;
        m_Game.FurnishToUnboxing();
        var box = ComfortsGame.Room.Boxes[0]!;
        // No Step follows this click, so the prop is still in flight when the focus goes. A landed
        // prop would stand still in both cases and prove nothing.
        m_Game.Host.Click(Input.LevelOnePlay.ScreenPoint(box.m_collider!.Bounds.Center));
        var clock = Time.Elapsed;
        var flight = box.m_showPropTransform.Parent!.GetChild(0).Position;

        m_Game.Host.SetFocus(false);
        m_Game.Host.Step(1f);
        Assert.Equal(i_RunInBackground, Time.Elapsed > clock);
        Assert.Equal(i_RunInBackground, box.m_showPropTransform.Parent!.GetChild(0).Position != flight);
        Assert.Equal(!i_RunInBackground, AudioRegistry.IsHalted);

        m_Game.Host.SetFocus(true);
        var back = Time.Elapsed;
        m_Game.Host.Step(0.5f);
        // The bound is 0.4 of the 0.5 seconds stepped, a margin for frame timing.
        Assert.True(Time.Elapsed > back + 0.4);
        Assert.False(AudioRegistry.IsHalted);
    }

    [Fact]
    public void Esc_opens_the_pause_over_the_editor_closes_the_top_screen_and_never_quits()
    {
        Assert.True(m_Game.Host.RunUntil(() => MenuManager.Instance.IsScreenOpened(nameof(RoomEditorScreen)), 10f));

        m_Game.PressEscape();
        Assert.True(IsOpen<PauseScreen>());
        Assert.True(IsOpen<RoomEditorScreen>());
        m_Game.Tap(MenuManager.Instance.GetMenuScreen<PauseScreen>()!.m_SettingsButton!);
        Assert.True(IsOpen<Screen_Settings>());

        m_Game.PressEscape();
        Assert.False(IsOpen<Screen_Settings>());
        Assert.True(IsOpen<PauseScreen>());
        m_Game.PressEscape();
        Assert.False(IsOpen<PauseScreen>());
        // One press closes one screen: the first took the settings, this one the pause, and the
        // editor stays.
        Assert.True(IsOpen<RoomEditorScreen>());
        Assert.Equal(eGameSubstate.EditRoom, ComfortsGame.Substate);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void Esc_in_unboxing_pauses_the_level_and_again_resumes_it()
    {
        m_Game.FurnishToUnboxing();
        m_Game.PressEscape();
        Assert.True(IsOpen<PauseScreen>());
        Assert.Equal(eGameState.Paused, GameManager.Instance.GameState);

        m_Game.PressEscape();
        Assert.False(IsOpen<PauseScreen>());
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        Assert.Equal(eGameSubstate.Unboxing, ComfortsGame.Substate);
        Assert.False(Application.QuitRequested);
    }
}
