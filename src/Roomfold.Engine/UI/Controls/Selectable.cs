namespace Roomfold.Engine;

/// <summary>
/// A control the pointer can use: an interactable flag (combined with the canvas groups above), and a
/// colour block that tints the target graphic for normal, highlighted, pressed and disabled. A control that
/// is not interactable still stops the pointer; it just does not react.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool m_Interactable = true;
    private ColorBlock m_Colors = ColorBlock.Default;
    private Graphic? m_TargetGraphic;
    private SelectableTransition m_Transition = SelectableTransition.ColorTint;
    private SelectionState m_ShownState;

    public bool Interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value)
                return;
            m_Interactable = value;
            RefreshState(instant: false);
        }
    }

    public ColorBlock Colors
    {
        get => m_Colors;
        set
        {
            m_Colors = value;
            RefreshState(instant: true);
        }
    }

    /// <summary>The graphic tinted by the colour block; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => m_TargetGraphic;
        set
        {
            m_TargetGraphic = value;
            RefreshState(instant: true);
        }
    }

    public SelectableTransition Transition
    {
        get => m_Transition;
        set
        {
            m_Transition = value;
            RefreshState(instant: true);
        }
    }

    /// <summary>The pointer is down on this control.</summary>
    public bool IsPointerDown { get; private set; }

    public bool IsPointerInside { get; private set; }

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
                return SelectionState.Disabled;
            if (IsPointerDown)
                return SelectionState.Pressed;
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Its own flag and every canvas group above allow interaction.</summary>
    public bool IsInteractable() => m_Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    protected override void OnEnable() => RefreshState(instant: true);

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (m_TargetGraphic != null && m_Transition == SelectableTransition.ColorTint)
            m_TargetGraphic!.CrossFadeColor(Color.White, 0f);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState(instant: false);
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    internal void RefreshState(bool instant)
    {
        if (!IsActiveAndEnabled)
            return;

        // The graphic may have been added after the control.
        if (m_TargetGraphic is null)
            m_TargetGraphic = GetComponent<Graphic>();
        var state = CurrentSelectionState;
        var changed = state != m_ShownState;
        m_ShownState = state;
        if (m_Transition != SelectableTransition.ColorTint || m_TargetGraphic == null)
            return;
        if (!changed && !instant)
            return;
        var tint = m_Colors.For(state) * m_Colors.ColorMultiplier;
        m_TargetGraphic!.CrossFadeColor(tint, instant ? 0f : m_Colors.FadeDuration);
    }
}
