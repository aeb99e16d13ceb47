using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>Places its UI rectangle over a world point as the main camera sees it.</summary>
public sealed class WorldAnchor : Component
{
    public Vector3 World;

    /// <summary>Beyond this distance from the camera the label hides.</summary>
    public float MaxDistance = 30f;

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        var rect = GetComponent<RectTransform>();
        var canvas = rect?.Canvas;
        if (cam == null || rect == null || canvas == null) return;
        var p = cam.WorldToScreenPoint(World);
        float scale = canvas.ScaleFactor <= 0 ? 1f : canvas.ScaleFactor;
        bool visible = p.Z > 0.1f && p.Z < MaxDistance;
        foreach (var g in GetComponents<Graphic>()) g.Enabled = visible;
        if (visible) rect.AnchoredPosition = new Vector2(p.X / scale, (cam.PixelHeight - p.Y) / scale);
    }
}
