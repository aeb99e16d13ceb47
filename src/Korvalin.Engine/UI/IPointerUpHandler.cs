namespace Korvalin.Engine;

/// <summary>The button that went down over this object was released (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
