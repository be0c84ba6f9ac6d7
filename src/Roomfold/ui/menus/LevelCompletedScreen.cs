using Roomfold.Engine;
using ZarbGamesSDKSlim;

namespace Roomfold;

/// <summary>The game's end of a level: the level's number and one button that runs the caller's callback and closes.</summary>
public sealed class LevelCompletedScreen : MenuScreenBase
{
    public const string k_LevelPrefix = "LEVEL ";

    public ExtendedButton? m_completeButton;
    public Text? m_LevelNumber;

    private Action? m_onClosedCallback;

    public void Open(Action? i_onClosedCallback)
    {
        m_onClosedCallback = i_onClosedCallback;
        Open();
    }

    protected override void OnEnable()
    {
        if (m_completeButton != null)
            m_completeButton!.Setup(OnComplete);
        if (m_LevelNumber != null)
            m_LevelNumber!.Value = k_LevelPrefix + StorageManager.Instance.CurrentLevel;
    }

    private void OnComplete()
    {
        var callback = m_onClosedCallback;
        m_onClosedCallback = null;
        callback?.Invoke();
        Close();
    }
}
