/*
 * Keeps a list of the pointer and drag events that reach its object, for tests to compare or
 * clear.
 */
using Roomfold.Engine;

namespace Roomfold.Engine.Tests.UI;

/// <summary>Records every pointer event it receives as "name.Event".</summary>
public sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Entries are the bare event word in order of arrival, such as "BeginDrag", without the
    /// object's name. The list grows until a test clears it.
    /// </summary>
    public List<string> Events { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Events.Add("Down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("Up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("Click");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("BeginDrag");

    public void OnDrag(PointerEventData eventData) => Events.Add("Drag");

    public void OnEndDrag(PointerEventData eventData) => Events.Add("EndDrag");
}
