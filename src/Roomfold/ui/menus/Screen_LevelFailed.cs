/*
 * Shows which level failed and waits for a tap. Each enable binds the tap, since closing drops it,
 * and rereads the stored level number. The tap resets the game first and only then starts closing
 * the screen.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>The final failure of a level: its number and tap to restart.</summary>
public sealed class Screen_LevelFailed : MenuScreenBase
{
    public Text? m_LevelNumber;
    public ExtendedButton? m_TapToRestart;

    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber = FindPart<Text>("Level ID");
        m_TapToRestart = FindPart<ExtendedButton>("Tap To Restart");
    }

    protected override void OnEnable()
    {
        if (m_TapToRestart != null)
            m_TapToRestart!.Setup(OnRestart);
        if (m_LevelNumber != null)
            m_LevelNumber!.Value = LevelLabel.Text(StorageManager.Instance.CurrentLevel);
    }

    private void OnRestart()
    {
        GameManager.Instance.ResetGame();
        Close();
    }
}
