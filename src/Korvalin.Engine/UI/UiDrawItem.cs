namespace Korvalin.Engine;

/// <summary>One graphic of this frame's UI, in draw order: where it is, what clips it, how opaque it is.</summary>
internal readonly record struct UiDrawItem(Graphic Graphic, Rect Screen, Rect Clip, bool Clipped, float Alpha, bool Raycastable, Canvas Canvas);
