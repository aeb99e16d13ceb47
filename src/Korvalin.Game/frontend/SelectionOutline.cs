using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>Outlines the layout editor's selected control and names it in the tool strip (on the tool canvas's root).</summary>
public sealed class SelectionOutline : Component
{
    private const float Margin = 4;

    public UICustomizer? editor;
    public Image? outline;
    public UiText? label;

    private UIDrag? named;

    // Drawn on the tool canvas, which has no HUD scale, so it is placed by the control's screen rect.
    protected override void LateUpdate()
    {
        var selected = editor?.iDrag;
        if (selected != named && label != null)
        {
            named = selected;
            label.Text = selected == null ? ControlsEditorTools.NoSelectionText : "Selected: " + SettingsPage.Words(selected.Name);
        }
        if (outline == null) return;
        outline.GameObject.SetActive(selected?.rect != null);
        if (selected?.rect == null) return;
        var screen = selected.rect.ScreenRect;
        var rect = outline.RectTransform;
        var scale = RectTransform.Of(GameObject).ScreenScale;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(screen.Width / scale.X + 2 * Margin, screen.Height / scale.Y + 2 * Margin);
        rect.AnchoredPosition = new Vector2(screen.X / scale.X - Margin, -screen.Y / scale.Y + Margin);
    }
}
