using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Ads;

/// <summary>Small builders for the simulated ads' UI: objects with a rect, flat images and texts.</summary>
internal static class AdUi
{
    /// <summary>A corner radius that makes any rect a circle or capsule.</summary>
    public const float Round = 100_000f;

    public static GameObject Root(string name, int sortOrder)
    {
        var go = new GameObject(name);
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        RectTransform.Of(go);
        return go;
    }

    /// <summary>A child at a fixed size, anchored at <paramref name="anchor"/> of its parent (0,0 bottom left).</summary>
    public static GameObject Placed(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var go = Child(parent, name);
        RectTransform.Of(go).Place(anchor, size, offset);
        return go;
    }

    /// <summary>A child spanning fractions of its parent, given top-left origin and Y down as ad art is.</summary>
    public static GameObject Spanning(GameObject parent, string name, float x, float y, float width, float height)
    {
        var go = Child(parent, name);
        var rt = RectTransform.Of(go);
        rt.AnchorMin = new Vector2(x, 1f - (y + height));
        rt.AnchorMax = new Vector2(x + width, 1f - y);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return go;
    }

    public static Image Fill(GameObject go, Color color, float cornerRadius = 0f)
    {
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static UiText Label(GameObject go, string text, float size, Color color, TextAnchor alignment, bool bold = false)
    {
        var label = go.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    /// <summary>The creative's flat shapes inside <paramref name="area"/> of <paramref name="areaSize"/> canvas units.</summary>
    public static void Art(GameObject area, HouseAdCreative creative, Vector2 areaSize)
    {
        for (int i = 0; i < creative.Art.Count; i++)
        {
            var s = creative.Art[i];
            var go = Spanning(area, "Shape" + i, s.X, s.Y, s.Width, s.Height);
            float shorter = MathF.Min(s.Width * areaSize.X, s.Height * areaSize.Y);
            Fill(go, s.Color, s.Roundness >= 1f ? Round : s.Roundness * shorter / 2f).RaycastTarget = false;
        }
    }
}
