namespace Roomfold.Engine;

/// <summary>Told when the pointer went down and came up over it.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
