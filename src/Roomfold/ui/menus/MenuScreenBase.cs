using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>
/// A full-screen panel of the menu canvas. Opening activates it and fades its "Canvas Group" in; closing
/// drops its buttons' handlers and fades it out, then deactivates it. The manager hears the start and end
/// of both. Screens set their buttons up in their enable hook, so every opening binds them afresh.
/// </summary>
public abstract class MenuScreenBase : Behaviour
{
    public const string k_CanvasGroupName = "Canvas Group";

    private static readonly MenuVariablesEditor s_DefaultMenuVars = new();

    public bool DefaultAnimateOnOpen = true;
    public bool DefaultAnimateOnClose = true;
    public bool m_HideOnReset = true;

    protected bool m_AnimateOnOpen;
    protected bool m_AnimateOnClose;
    protected CanvasGroup? m_CanvasGroup;
    protected Button[] m_AllPlainButtons = [];
    protected bool[] m_AllPlainButtonsOriginalInteractivity = [];
    protected ExtendedButton[] m_AllExtendedButtons = [];
    protected Tween m_FadeTween;

    /// <summary>The menu tuning of the game configuration, or its defaults without one.</summary>
    public static MenuVariablesEditor m_MenuVars
    {
        get
        {
            var config = GameConfig.Instance;
            return config != null ? config!.Menus : s_DefaultMenuVars;
        }
    }

    public CanvasGroup? CanvasGroup => m_CanvasGroup;

    /// <summary>Finds the screen's parts by name; run once the screen is built.</summary>
    public virtual void SetRefs()
    {
        m_CanvasGroup = FindPart<CanvasGroup>(k_CanvasGroupName);
        m_AllExtendedButtons = GetComponentsInChildren<ExtendedButton>(true);
        m_AllPlainButtons = GetComponentsInChildren<Button>(true).Where(b => b is not ExtendedButton).ToArray();
        m_AllPlainButtonsOriginalInteractivity = m_AllPlainButtons.Select(static b => b.Interactable).ToArray();
    }

    /// <summary>The component T on the descendant of that name (a direct child first), if any.</summary>
    protected T? FindPart<T>(string i_Name) where T : Component
    {
        var part = FindObject(i_Name);
        return part != null ? part!.GetComponent<T>() : null;
    }

    protected SceneObject? FindObject(string i_Name)
    {
        var part = Transform.FindDeepChild(i_Name);
        return part != null ? part!.SceneObject : null;
    }

    public virtual void Reset()
    {
        SceneObject.SetActive(!m_HideOnReset);
        if (m_CanvasGroup != null)
            m_CanvasGroup!.Alpha = m_HideOnReset ? 0f : 1f;
    }

    /// <summary>From the start of closing to the end of its fade, or until it opens again.</summary>
    public bool IsClosing { get; private set; }

    public virtual void Open() => Open(DefaultAnimateOnOpen);

    public virtual void Open(bool i_Animate)
    {
        IsClosing = false;
        m_AnimateOnOpen = i_Animate;
        OnScreenOpenStart();
        OpenAnim();
        ResetPlainButtonsToOriginalInteractivity();
    }

    protected virtual void OpenAnim()
    {
        SceneObject.SetActive(true);
        m_FadeTween.Kill();
        if (m_CanvasGroup == null)
        {
            OnScreenOpenEnd();
            return;
        }

        m_CanvasGroup!.Alpha = 0f;
        m_FadeTween = m_CanvasGroup!.DOFade(1f, m_AnimateOnOpen ? m_MenuVars.ScreenFadeInDuration : 0f)
            .SetUpdate(UpdateType.Normal, true)
            .OnComplete(OnScreenOpenEnd);
    }

    protected virtual void OnScreenOpenEnd() => MenuManager.Instance.OnMenu_ScreenOpenEnd(this);

    public virtual void Close() => Close(DefaultAnimateOnClose);

    public virtual void Close(bool i_Animate)
    {
        IsClosing = true;
        m_AnimateOnClose = i_Animate;
        OnScreenCloseStart();
        ResetButtonsState();
        CloseAnim();
    }

    protected virtual void CloseAnim()
    {
        m_FadeTween.Kill();
        if (m_CanvasGroup == null)
        {
            OnScreenCloseEnd();
            return;
        }

        m_FadeTween = m_CanvasGroup!.DOFade(0f, m_AnimateOnClose ? m_MenuVars.ScreenFadeOutDuration : 0f)
            .SetUpdate(UpdateType.Normal, true)
            .OnComplete(OnScreenCloseEnd);
    }

    protected virtual void OnScreenCloseEnd()
    {
        IsClosing = false;
        MenuManager.Instance.OnMenu_ScreenCloseEnd(this);
        SceneObject.SetActive(false);
    }

    /// <summary>Every button drops its handlers and turns off.</summary>
    public virtual void ResetButtonsState()
    {
        foreach (var button in m_AllExtendedButtons)
            button.ResetState();
        foreach (var button in m_AllPlainButtons)
            button.Interactable = false;
    }

    public virtual void ResetPlainButtonsToOriginalInteractivity()
    {
        for (var i = 0; i < m_AllPlainButtons.Length; i++)
            m_AllPlainButtons[i].Interactable = m_AllPlainButtonsOriginalInteractivity[i];
    }

    public virtual void OpenDebug() => Open();

    public virtual void CloseDebug() => Close();

    protected void OnScreenOpenStart() => MenuManager.Instance.OnMenu_ScreenOpenStart(this);

    protected void OnScreenCloseStart() => MenuManager.Instance.OnMenu_ScreenCloseStart(this);

    public void SetButtonsInteractivityOn() => SetButtonsInteractivity(true);

    /// <summary>Blocks every button, for at most the block duration when asked (a video may never call back).</summary>
    public void SetButtonsInteractivityOff(bool i_TurnOnWithTimer)
    {
        SetButtonsInteractivity(false);
        if (i_TurnOnWithTimer)
            Invoke(nameof(SetButtonsInteractivityOn), m_MenuVars.RV_ButtonBlockDuration);
    }

    public void SetButtonsInteractivity(bool i_Value)
    {
        foreach (var button in m_AllExtendedButtons)
            button.SetInteractable(i_Value);
        foreach (var button in m_AllPlainButtons)
            button.Interactable = i_Value;
    }
}
