namespace Roomfold.Engine;

/// <summary>Told when the pointer moved off it.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
