/*
 * Keeps a boolean switch, its two-image display and its knob position in step. Taps, enabling and
 * Set pass through ApplyState, which moves the knob, swaps the images, stores the value and calls
 * OnToggle; only a tap animates.
 */
using Roomfold.Engine;

namespace ZarbGamesSDKSlim;

/// <summary>A titled switch on a plain button whose knob slides between its on and off positions.</summary>
public sealed class ToggleButton : Behaviour
{
    private const float k_SlideDuration = 0.25f;

    public Button? m_Button;
    public Text? m_Title;
    public ImageToggle? m_ToggleImage;
    public Transform? m_OffPosition;
    public Transform? m_OnPosition;
    public bool m_isOn;

    public event ToggleCallback OnToggle = static _ => { };

    protected override void OnEnable()
    {
        if (m_Button != null)
            m_Button!.OnClick.AddListener(OnButtonDown);
        ApplyState(m_isOn, false);
    }

    protected override void OnDisable()
    {
        // Balances OnEnable: with two listeners left on the button, one tap would toggle twice and
        // end where it began.
        if (m_Button != null)
            m_Button!.OnClick.RemoveAllListeners();
    }

    public void Set(string i_Title, bool i_State, ToggleCallback i_Callback)
    {
        if (m_Title != null)
            m_Title!.Value = i_Title;
        ApplyState(i_State, false);
        // Assigned after the state is applied, so the new callback is not called for the initial
        // value.
        OnToggle = i_Callback;
    }

    private void ApplyState(bool i_State, bool i_Animated)
    {
        if (m_ToggleImage != null)
        {
            var knob = m_ToggleImage!.Transform;
            TweenEngine.KillByTarget(knob);
            var target = i_State ? m_OnPosition : m_OffPosition;
            if (target != null && i_Animated)
                knob.DOLocalMove(target!.LocalPosition, k_SlideDuration).SetEase(Ease.OutCirc).SetUpdate(UpdateType.Normal, true);
            else if (target != null)
                knob.LocalPosition = target!.LocalPosition;
            m_ToggleImage!.Set(i_State);
        }

        // Stored before the callback, so a handler reading m_isOn sees the new value.
        m_isOn = i_State;
        OnToggle(i_State);
    }

    private void OnButtonDown() => ApplyState(!m_isOn, true);
}
