namespace Korvalin.Engine;

/// <summary>Pressed and released over this object without dragging something else.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
