namespace Roomfold.Engine;

/// <summary>Told when the dragged pointer came up.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
