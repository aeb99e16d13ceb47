using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The small ammunition read-out of the weapon in hand: rounds in the magazine and in reserve, reported once per
/// change. Weapons without a magazine (grenades, melee) show one count. Empty hands for a moment (a medkit injection)
/// keep the last weapon's count on screen; hands that were never armed show nothing.
/// </summary>
public sealed class AmmoReadout : Component
{
    public PlayerWeapons? Weapons;

    /// <summary>Show "magazine/reserve"; otherwise only the second count.</summary>
    public bool ShowMagazines = true;

    public UiText? Text;

    private (int, int)? lastShown;

    /// <summary>First count: rounds in the magazine.</summary>
    public int First { get; private set; }

    /// <summary>Second count: rounds in reserve.</summary>
    public int Second { get; private set; }

    /// <summary>The read-out's text for the current counts.</summary>
    public string Display => ShowMagazines
        ? First.ToString(CultureInfo.InvariantCulture) + "/" + Second.ToString(CultureInfo.InvariantCulture)
        : Second.ToString(CultureInfo.InvariantCulture);

    protected override void LateUpdate()
    {
        Weapons ??= FpsPlayer.Active?.Weapons;
        var w = Weapons?.Current;
        if (w == null) return;
        if (w.IsUnarmed)
        {
            if (lastShown == null && Text != null) Text.Text = "";
            return;
        }
        (int a, int b) counts = (w.AmmoInMagazine, w.ReserveAmmo);
        if (lastShown == counts) return;
        lastShown = counts;
        (First, Second) = counts;
        if (Text != null) Text.Text = Display;
        FpsHooks.RaiseAmmoShown(this);
    }
}
