using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>A UI text kept over a world point (hidden behind the camera).</summary>
public static class WorldLabel
{
    public static UiText Create(Transform canvas, string text, Vector3 world, float size = UiTheme.FontSmall)
    {
        var label = UiFactory.CreateText("Label " + text, canvas, text, size, TextAnchor.MiddleCenter);
        label.RectTransform.Place(Vector2.Zero, new Vector2(200, 24));
        label.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        label.GameObject.AddComponent<WorldAnchor>().World = world;
        return label;
    }
}
