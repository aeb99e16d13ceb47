using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>Small building steps shared by the gallery scenes: titled panels, labels, placement from the top-left.</summary>
internal static class GalleryWidgets
{
    public static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>Places a rect by its top-left corner, <paramref name="x"/>/<paramref name="y"/> units from the parent's top-left.</summary>
    public static T At<T>(this T c, float x, float y, float w, float h) where T : Component
    {
        RectTransform.Of(c.GameObject).Place(TopLeft, new Vector2(w, h), new Vector2(x, -y));
        return c;
    }

    public static RectTransform At(this RectTransform r, float x, float y, float w, float h)
    {
        r.Place(TopLeft, new Vector2(w, h), new Vector2(x, -y));
        return r;
    }

    /// <summary>A panel with a heading; children go into the returned transform below the heading.</summary>
    public static Transform Section(Transform parent, string name, string heading, float x, float y, float w, float h)
    {
        var panel = UiFactory.CreatePanel(name, parent).At(x, y, w, h);
        UiFactory.CreateText("Heading", panel.Transform, heading, UiTheme.FontHeading, TextAnchor.MiddleLeft).At(16, 10, w - 32, 32).Bold = true;
        return panel.Transform;
    }

    public static UiText Caption(Transform parent, string name, string text, float x, float y, float w, float size = UiTheme.FontSmall)
    {
        var t = UiFactory.CreateText(name, parent, text, size, TextAnchor.MiddleLeft, UiTheme.TextSecondary).At(x, y, w, size * 1.5f);
        return t;
    }
}
