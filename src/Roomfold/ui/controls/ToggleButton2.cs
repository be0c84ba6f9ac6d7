using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A titled on/off row on an extended button: a tap flips it and tells its callback.</summary>
public sealed class ToggleButton2 : Behaviour
{
    public ExtendedButton? m_Button;
    public Text? m_Title;
    public ImageToggle? m_ToggleImage;
    public bool m_isOn;

    public event ToggleCallback OnToggle = static _ => { };

    protected override void OnEnable()
    {
        if (m_Button != null)
            m_Button!.Setup(OnButtonDown);
        ApplyState(m_isOn);
    }

    /// <summary>Shows the title and the state (the previous callback hears it), then the callback replaces the old one.</summary>
    public void Set(string i_Title, bool i_State, ToggleCallback i_Callback)
    {
        if (m_Title != null)
            m_Title!.Value = i_Title;
        ApplyState(i_State);
        OnToggle = i_Callback;
    }

    private void ApplyState(bool i_State)
    {
        if (m_ToggleImage != null)
            m_ToggleImage!.Set(i_State);
        m_isOn = i_State;
        OnToggle(i_State);
    }

    private void OnButtonDown() => ApplyState(!m_isOn);
}
