using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// One on-screen control's layout as the editor and the matches keep it: a scale (the whole control, its label and
/// icon included, grows around its anchor corner), an opacity on its canvas group and its anchored position, saved
/// under the control's name + "Size", "Trans", "x", "y". Saved values out of range (a damaged store) fall back to
/// the design.
/// </summary>
public static class OnScreenLayout
{
    public const float MinSize = 0.5f;
    public const float MaxSize = 2f;
    public const float MinOpacity = 0.2f;

    public static float Scale(RectTransform rect) => rect.Transform.LocalScale.X;

    public static void Apply(RectTransform rect, CanvasGroup group, float size, float opacity)
    {
        rect.Transform.LocalScale = new Vector3(size, size, 1f);
        group.Alpha = opacity;
    }

    /// <summary>True when the control may keep a layout: its name must not land on one of the game's own keys.</summary>
    public static bool HasOwnKeys(string name)
    {
        if (!SaveKeys.IsReservedName(name)) return true;
        Log.Warning($"On-screen control \"{name}\" shares a saved-progress key; its layout is not kept");
        return false;
    }

    /// <summary>Applies the saved layout; each missing or unusable value keeps the control's current one.</summary>
    public static void Load(string name, RectTransform rect, CanvasGroup group)
    {
        if (!HasOwnKeys(name)) return;
        float size = Sane(SaveKeys.ControlSize(name).Get(), MinSize, MaxSize, SaveKeys.DefaultControlSize);
        float opacity = Sane(SaveKeys.ControlTrans(name, group.Alpha).Get(), 0f, 1f, group.Alpha);
        Apply(rect, group, size, opacity);
        var at = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(Sane(SaveKeys.ControlX(name, at.X).Get(), float.MinValue, float.MaxValue, at.X),
            Sane(SaveKeys.ControlY(name, at.Y).Get(), float.MinValue, float.MaxValue, at.Y));
    }

    public static void Save(string name, RectTransform rect, CanvasGroup group)
    {
        if (!HasOwnKeys(name)) return;
        var at = rect.AnchoredPosition;
        using (Prefs.BeginBatch())
        {
            SaveKeys.ControlSize(name).Set(Scale(rect));
            SaveKeys.ControlTrans(name, group.Alpha).Set(group.Alpha);
            SaveKeys.ControlX(name, at.X).Set(at.X);
            SaveKeys.ControlY(name, at.Y).Set(at.Y);
        }
    }

    /// <summary>
    /// Moves the control so all of it is on screen. Measured in window pixels (the control's rect after the canvas
    /// scale, the HUD scale and its own scale) and moved back in its parent's units, so every scale agrees.
    /// A control larger than the screen is centred.
    /// </summary>
    public static void ClampOnScreen(RectTransform rect)
    {
        var r = rect.ScreenRect;
        float dx = Shift(r.XMin, r.XMax, Screen.Width), dy = Shift(r.YMin, r.YMax, Screen.Height);
        if (dx != 0f || dy != 0f) rect.ScreenPosition += new Vector2(dx, dy);
    }

    /// <summary>Moves <paramref name="rect"/> so its centre is at <paramref name="screenPoint"/> (window pixels).</summary>
    public static void CentreAt(RectTransform rect, Vector2 screenPoint) => rect.ScreenPosition += screenPoint - rect.ScreenRect.Center;

    private static float Shift(float min, float max, float limit)
    {
        if (max - min >= limit) return limit / 2f - (min + max) / 2f;
        if (min < 0f) return -min;
        return max > limit ? limit - max : 0f;
    }

    private static float Sane(float value, float min, float max, float fallback) =>
        float.IsFinite(value) && value >= min && value <= max ? value : fallback;
}
