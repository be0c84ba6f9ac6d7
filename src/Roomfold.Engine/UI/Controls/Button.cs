namespace Roomfold.Engine;

/// <summary>
/// A control that clicks: <see cref="OnClick"/> runs when press and release land on it while it is
/// interactable. Press, release and drag reach the pointer events whether or not it is interactable, so
/// derived buttons can give their own feedback.
/// </summary>
public class Button : Selectable, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public UIEvent<PointerEventData> PointerDownEvent { get; private set; } = new();

    public UIEvent<PointerEventData> PointerUpEvent { get; private set; } = new();

    public UIEvent<PointerEventData> BeginDragEvent { get; private set; } = new();

    public UIEvent<PointerEventData> DragEvent { get; private set; } = new();

    public UIEvent<PointerEventData> EndDragEvent { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        PointerDownEvent.Invoke(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        PointerUpEvent.Invoke(eventData);
    }

    public virtual void OnBeginDrag(PointerEventData eventData) => BeginDragEvent.Invoke(eventData);

    public virtual void OnDrag(PointerEventData eventData) => DragEvent.Invoke(eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => EndDragEvent.Invoke(eventData);

    // A copied button starts with no listeners of its own rather than sharing the original's.
    internal override Component CloneShallow()
    {
        var copy = (Button)base.CloneShallow();
        copy.OnClick = new UIEvent();
        copy.PointerDownEvent = new UIEvent<PointerEventData>();
        copy.PointerUpEvent = new UIEvent<PointerEventData>();
        copy.BeginDragEvent = new UIEvent<PointerEventData>();
        copy.DragEvent = new UIEvent<PointerEventData>();
        copy.EndDragEvent = new UIEvent<PointerEventData>();
        return copy;
    }

    /// <summary>Clicks as a player would, when interactable.</summary>
    public void Press() => OnPointerClick(new PointerEventData());
}
