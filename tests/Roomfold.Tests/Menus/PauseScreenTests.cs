using ZarbGamesSDKSlim;

namespace Roomfold.Tests.Menus;

/// <summary>The pause screen holds the game manager paused from its opening until its closing fade ends.</summary>
[Collection("System")]
public sealed class PauseScreenTests : IDisposable
{
    private readonly MenuGame m_Game = new();

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void Opening_pauses_the_game_and_resume_unpauses_it_once_the_screen_has_faded_out()
    {
        var pause = (PauseScreen)MenuGame.Screen("PauseScreen");
        GameManager.Instance.StartGame();
        var (paused, unpaused) = (0, 0);
        GameManagerBase.OnGamePause += () => paused++;
        GameManagerBase.OnGameUnPause += () => unpaused++;

        m_Game.Open("PauseScreen");
        Assert.Equal(eGameState.Paused, GameManager.Instance.GameState);

        m_Game.Host.Click(((Roomfold.Engine.RectTransform)pause.m_ReturnButton!.Transform).ScreenRect.Center);
        Assert.Equal(eGameState.Paused, GameManager.Instance.GameState);
        m_Game.Host.Step(MenuGame.FadeOut + 0.1f);
        Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);
        Assert.Equal((1, 1), (paused, unpaused));
        Assert.False(MenuGame.Menus.IsScreenOpened("PauseScreen"));
    }
}
