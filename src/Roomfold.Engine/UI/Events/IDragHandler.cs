namespace Roomfold.Engine;

/// <summary>Told when the dragged pointer moved.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
