namespace Korvalin.Engine;

/// <summary>Each frame the pointer moves while this object is dragged.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
