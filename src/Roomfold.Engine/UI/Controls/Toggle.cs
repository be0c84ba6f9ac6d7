/*
 * Holds a flag that clicks or code can flip, and copies it to the check graphic's Enabled. The
 * flag and graphic are updated before listeners run, so they see the new state.
 */
namespace Roomfold.Engine;

/// <summary>An on/off control: a click flips it; its check graphic shows while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool m_IsOn;
    private Graphic? m_Graphic;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The check mark, enabled exactly while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => m_Graphic;
        set
        {
            m_Graphic = value;
            ShowValue();
        }
    }

    public bool IsOn
    {
        get => m_IsOn;
        set
        {
            // Assigning the current state is silent, which also stops a listener that writes the
            // same value back from looping.
            if (m_IsOn == value)
                return;
            m_IsOn = value;
            ShowValue();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        m_IsOn = value;
        ShowValue();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // Goes through the property, so a click notifies just as an assignment does.
        if (IsActiveAndEnabled && IsInteractable())
            IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private void ShowValue()
    {
        // The graphic is optional; without one the toggle still keeps its state.
        if (m_Graphic != null)
            m_Graphic!.Enabled = m_IsOn;
    }

    internal override Component CloneShallow()
    {
        var copy = (Toggle)base.CloneShallow();
        // Gives the copy its own listener list.
        copy.OnValueChanged = new UIEvent<bool>();
        return copy;
    }
}
