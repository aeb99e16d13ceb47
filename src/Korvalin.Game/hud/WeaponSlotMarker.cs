/*
 * Polls the HUD each frame and restyles the two slot images to match, so no weapon-switching code
 * has to notify it. Without a HUD it does nothing, and a missing image is skipped on its own.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>Marks the weapon slot in hand with the accent edge; an empty slot is drawn faint.</summary>
public sealed class WeaponSlotMarker : Component
{
    private static readonly Color EmptyFill = UiTheme.Panel.WithAlpha(0.35f);

    public UIManager? hud;
    public Image? primary;
    public Image? secondary;

    protected override void LateUpdate()
    {
        if (hud == null) return;
        // With no weapons held, isPrimaryWeapon can still be true, so the count is tested too and
        // neither slot gets the accent.
        bool anyInHand = hud.numberOfWeaponHave > 0;
        Mark(primary, anyInHand && hud.isPrimaryWeapon, hud.primaryWeaponIndex == UIManager.EmptySlot);
        Mark(secondary, anyInHand && !hud.isPrimaryWeapon, hud.secondryWeaponIndex == UIManager.EmptySlot);
    }

    private static void Mark(Image? slot, bool inHand, bool empty)
    {
        if (slot == null) return;
        var edge = inHand ? UiTheme.Accent : UiTheme.PanelEdge;
        float width = inHand ? 2f : UiTheme.EdgeWidth;
        var fill = empty ? EmptyFill : UiTheme.Panel;
        if (slot.OutlineColor != edge) slot.OutlineColor = edge;
        if (slot.OutlineWidth != width) slot.OutlineWidth = width;
        if (slot.Color != fill) slot.Color = fill;
    }
}
