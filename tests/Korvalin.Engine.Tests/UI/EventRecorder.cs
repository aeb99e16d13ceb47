/*
 * Acts as a probe for pointer routing: implementing the handler interfaces makes its object a
 * possible receiver, and each callback only appends a line, so the log keeps the order of delivery
 * for a test to compare.
 */
namespace Korvalin.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives as "Name:Event" into a shared list.</summary>
internal sealed class EventRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    /// <summary>
    /// Each instance starts with its own list, so the order between two objects shows only if a
    /// caller assigns both the same one.
    /// </summary>
    public List<string> Log = new();

    public void OnPointerEnter(PointerEventData e) => Log.Add(Name + ":Enter");

    public void OnPointerExit(PointerEventData e) => Log.Add(Name + ":Exit");

    public void OnPointerDown(PointerEventData e) => Log.Add(Name + ":Down");

    public void OnPointerUp(PointerEventData e) => Log.Add(Name + ":Up");

    public void OnPointerClick(PointerEventData e) => Log.Add(Name + ":Click");

    public void OnInitializePotentialDrag(PointerEventData e) => Log.Add(Name + ":InitDrag");

    public void OnBeginDrag(PointerEventData e) => Log.Add(Name + ":BeginDrag");

    public void OnDrag(PointerEventData e) => Log.Add(Name + ":Drag");

    public void OnEndDrag(PointerEventData e) => Log.Add(Name + ":EndDrag");

    public void OnDrop(PointerEventData e) => Log.Add(Name + ":Drop");

    public void OnScroll(PointerEventData e) => Log.Add(Name + ":Scroll");
}
