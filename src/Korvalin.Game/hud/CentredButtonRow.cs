using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>
/// Centres the shown buttons of a panel's bottom row each time the panel opens, so a button a mode does not offer
/// (the lose panel's Next) leaves no gap.
/// </summary>
public sealed class CentredButtonRow : Component
{
    public List<RectTransform> buttons = new();

    /// <summary>Space between two buttons.</summary>
    public float spacing = 20f;

    protected override void OnEnable()
    {
        var shown = buttons.Where(b => b.GameObject.ActiveSelf).ToList();
        float width = shown.Sum(b => b.SizeDelta.X) + spacing * Math.Max(0, shown.Count - 1);
        float x = -width / 2f;
        foreach (var button in shown)
        {
            var position = button.AnchoredPosition;
            button.AnchoredPosition = new Vector2(x + button.SizeDelta.X / 2f, position.Y);
            x += button.SizeDelta.X + spacing;
        }
    }
}
