namespace Korvalin.Engine;

/// <summary>The mouse wheel turned over this object (ScrollDelta.Y > 0: wheel away from the player).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
