using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A debug button that sends its game-loop action to the shortcuts manager as soon as it is pressed.</summary>
public sealed class GameLoopDebugButton : Behaviour
{
    public eGameLoopDebugType m_Type;

    public ExtendedButton? m_Button;

    /// <summary>The action name a button type sends; empty for a type outside the list.</summary>
    public static string ActionName(eGameLoopDebugType i_Type) => i_Type switch
    {
        eGameLoopDebugType.Complete => ShortcutsActionsBase.LevelComplete,
        eGameLoopDebugType.FailedWithRevive => ShortcutsActionsBase.LevelFailedWithRevive,
        eGameLoopDebugType.Failed => ShortcutsActionsBase.LevelFailed,
        eGameLoopDebugType.PrevLevel => ShortcutsActionsBase.PrevLevel,
        eGameLoopDebugType.NextLevel => ShortcutsActionsBase.NextLevel,
        eGameLoopDebugType.ResetLevel => ShortcutsActionsBase.ResetLevel,
        eGameLoopDebugType.ResetGame => ShortcutsActionsBase.ResetGame,
        eGameLoopDebugType.ToggleGDPR => ShortcutsActionsBase.ToggleGDPRScreen,
        _ => string.Empty,
    };

    /// <summary>Takes the button on the object and names the object after the action type.</summary>
    public void SetRefs()
    {
        m_Button = SceneObject.GetComponent<ExtendedButton>();
        SceneObject.Name = m_Type.ToString();
    }

    public void Click()
    {
        if (!ShortcutsManager.IsInstanceNull)
            ShortcutsManager.Instance.TriggerShortcut(ActionName(m_Type));
    }

    protected override void OnEnable()
    {
        if (m_Button != null)
            m_Button!.onDown += Click;
    }

    protected override void OnDisable()
    {
        if (m_Button != null)
            m_Button!.onDown = (m_Button!.onDown - Click) ?? (static () => { });
    }
}
