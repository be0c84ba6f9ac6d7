/*
 * Follows the pause screen through one full cycle and checks the game state, the pause events and
 * the level's clock at each stage. The game is started first, so there is a Playing state to
 * return to. The resume button only begins the closing fade, and the state and the clock change
 * back when that fade has ended.
 */
using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Menus;

/// <summary>The pause screen holds the game manager paused from its opening until its closing fade ends.</summary>
[Collection("System")]
public sealed class PauseScreenTests : IDisposable
{
    private readonly MenuGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void Opening_pauses_the_game_and_its_clock_and_resume_unpauses_both_once_the_screen_has_faded_out()
    {
        var pause = (PauseScreen)MenuGame.Screen("PauseScreen");
        GameManager.Instance.StartGame();
        var (paused, unpaused) = (0, 0);
        GameManagerBase.OnGamePause += () => paused++;
        GameManagerBase.OnGameUnPause += () => unpaused++;

        m_Game.Open("PauseScreen");
        Assert.Equal(eGameState.Paused, GameManager.Instance.GameState);
        var levelTime = Roomfold.Engine.Time.Elapsed;
        m_Game.Host.Step(1f);
        Assert.Equal(levelTime, Roomfold.Engine.Time.Elapsed);

        // The host is clicked directly because the Click helper of MenuGame also steps past the
        // closing fade, and the next line has to see the game still paused.
        m_Game.Host.Click(((Roomfold.Engine.RectTransform)pause.m_ReturnButton!.Transform).ScreenRect.Center);
        Assert.Equal(eGameState.Paused, GameManager.Instance.GameState);
        m_Game.Host.Step(MenuGame.FadeOut + 0.1f);
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        Assert.Equal((1, 1), (paused, unpaused));
        m_Game.Host.Step(0.5f);
        // Half a second was stepped after the fade. The bound of 0.4 leaves room for frame
        // rounding, and there is no upper bound because the clock may already have run in the last
        // part of the fade step.
        Assert.True(Roomfold.Engine.Time.Elapsed > levelTime + 0.4, "the level's clock runs again");
        Assert.False(MenuGame.Menus.IsScreenOpened("PauseScreen"));
    }
}
