using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>
/// The level's pause: the game manager stays paused from opening until the closing fade has ended, and so
/// does the level's clock (its boxes, flights and timers), while the screens' own fades run on real time.
/// Its corner button opens the settings over it.
/// </summary>
public sealed class PauseScreen : MenuScreenBase
{
    public ExtendedButton? m_RestartButton;
    public ExtendedButton? m_ReturnButton;
    public ExtendedButton? m_HomeButton;
    public ExtendedButton? m_SettingsButton;

    private float m_TimeScaleBeforePause = 1f;

    protected override void OnEnable()
    {
        GameManager.Instance.PauseGame();
        m_TimeScaleBeforePause = Time.TimeScale;
        Time.TimeScale = 0f;
        if (m_RestartButton != null)
            m_RestartButton!.Setup(OnRestart);
        if (m_ReturnButton != null)
            m_ReturnButton!.Setup(Close);
        if (m_HomeButton != null)
            m_HomeButton!.Setup(OnHome);
        if (m_SettingsButton != null)
            m_SettingsButton!.Setup(static () => MenuManager.Instance.OpenMenuScreen(nameof(Screen_Settings)));
    }

    protected override void OnDisable()
    {
        Time.TimeScale = m_TimeScaleBeforePause;
        GameManager.Instance.UnPauseGame();
    }

    private void OnRestart()
    {
        Close();
        GameState.Instance.RestartCurrentLevel();
    }

    // A furnished room is completed on the way home, so its arrangement is kept.
    private void OnHome()
    {
        Close();
        if (GameState.Instance.StateMachine.CurrentState == eGameSubstate.UnboxingCompleted)
            GameState.Instance.CompleteLevel();
        else
            GameState.Instance.Exit();
    }
}
