namespace Roomfold.Engine;

/// <summary>Told when the pointer that went down over it came up (wherever it is now).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
