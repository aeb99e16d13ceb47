namespace Korvalin.Engine;

/// <summary>A press that may become a drag of this object; set UseDragThreshold false to drag at once.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
