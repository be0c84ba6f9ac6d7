/*
 * Waits for the tap that starts the game. The tap does not close the screen itself: it asks the
 * game manager to start, and the level-started event does the closing. The screen listens to that
 * event only while enabled.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The first screen: tap to start; it closes when a level starts. It shows either the settings or the vibration button.</summary>
public sealed class Screen_Welcome : MenuScreenBase
{
    public SceneObject? m_SettingsButton;
    public SceneObject? m_VibrationButton;
    public ExtendedButton? m_TapToStart;

    public override void SetRefs()
    {
        base.SetRefs();
        m_SettingsButton = FindObject("SettingsButton");
        m_VibrationButton = FindObject("VibrationButton");
        m_TapToStart = FindPart<ExtendedButton>("Tap To Start Button");
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelStarted += OnLevelStarted;
        if (m_TapToStart != null)
            m_TapToStart!.Setup(static () => GameManager.Instance.StartGame());
        ShowSettingsOrVibration();
    }

    protected override void OnDisable() => GameManagerBase.OnLevelStarted -= OnLevelStarted;

    public override void Reset()
    {
        // A screen that stays active through a reset gets no new enable, so the choice of button
        // is applied here too.
        base.Reset();
        ShowSettingsOrVibration();
    }

    private void OnLevelStarted() => Close();

    private void ShowSettingsOrVibration()
    {
        // One flag drives both buttons in opposite directions, so they never show together.
        var useSettings = m_MenuVars.UseScreenSettings;
        if (m_SettingsButton != null)
            m_SettingsButton!.SetActive(useSettings);
        if (m_VibrationButton != null)
            m_VibrationButton!.SetActive(!useSettings);
    }
}
