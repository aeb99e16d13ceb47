namespace Korvalin.Engine;

/// <summary>The drag of this object ended (button released).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
