namespace Roomfold.Engine;

/// <summary>Told when the pointer moved onto it.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
