using System.Globalization;
using Korvalin.Engine;
using Korvalin.Kits.UiEffects;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Store;

/// <summary>
/// The read-outs beside the preview: the weapon's name and class, its state (locked, owned, equipped) as a badge, and
/// its stat bars against the weapon in the primary slot (the secondary when the primary is the one on display). A gain
/// shows green past the slotted weapon's mark, a loss red up to it, each with a signed number so colour is never alone.
/// </summary>
public sealed class StoreInfoView : Component
{
    public const string LockedText = "LOCKED";
    public const string OwnedText = "OWNED";
    public const string EquippedText = "EQUIPPED";

    /// <summary>The filter tab that lists every weapon.</summary>
    public const string AllFilter = "All";

    /// <summary>Cards per row of the weapon list.</summary>
    public const int ListColumns = 2;

    private const float ListPadding = 12f;

    /// <summary>A bar's gain segment, past the slotted weapon's mark.</summary>
    public static readonly Color GainColor = new(0.35f, 0.8f, 0.4f);

    /// <summary>A bar's loss segment, up to the slotted weapon's mark.</summary>
    public static readonly Color LossColor = new(0.86f, 0.3f, 0.26f);

    public WeaponManager? manager;
    public WeaponCatalogue catalogue = null!;
    public UiText? nameText;
    public UiText? detailText;
    public Image? badge;
    public UiText? badgeText;
    public Image? badgeIcon;
    public StatBar[] bars = [];
    public TabGroup? filters;
    public ScrollRect? list;

    private WeaponCategory? shownFilter;

    /// <summary>One stat row: the base fill, the gain fill behind it and the slotted weapon's fill behind that.</summary>
    public sealed class StatBar
    {
        public Image? value;
        public Image? gain;
        public Image? compared;
        public UiText? figure;
        public UiText? delta;
    }

    protected override void Start()
    {
        if (manager == null) return;
        manager.DisplayChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (manager != null) manager.DisplayChanged -= Refresh;
    }

    /// <summary>The state word the badge shows for a weapon.</summary>
    public static string StateOf(WeaponInfo info)
    {
        if (!WeaponManager.IsOwned(info)) return LockedText;
        bool primary = SaveKeys.PrimaryWeaponIndex.Get() == info.gamePlayIndex;
        bool secondary = SaveKeys.SecondaryWeaponIndex.Get() == info.gamePlayIndex;
        if (primary && secondary) return EquippedText + " · BOTH SLOTS";
        if (primary) return EquippedText + " · PRIMARY";
        if (secondary) return EquippedText + " · SECONDARY";
        return OwnedText;
    }

    public void Refresh()
    {
        if (manager == null) return;
        SyncFilter();
        var info = manager.CurrentWeapon;
        var shown = info == null ? null : catalogue.ByGameplayIndex(info.gamePlayIndex);
        if (info == null || shown == null) return;
        if (nameText != null) nameText.Text = info.weaponName;
        ShowState(StateOf(info));

        int primary = SaveKeys.PrimaryWeaponIndex.Get();
        bool againstPrimary = primary != info.gamePlayIndex;
        var other = catalogue.ByGameplayIndex(againstPrimary ? primary : SaveKeys.SecondaryWeaponIndex.Get());
        if (detailText != null)
        {
            string versus = other == null || other == shown ? "" : $"   ·   vs {(againstPrimary ? "primary" : "secondary")} {other.Name}";
            detailText.Text = ClassName(shown.Class) + versus;
        }
        var stats = WeaponStats.Of(shown);
        var against = other == null ? stats : WeaponStats.Of(other);
        for (int i = 0; i < bars.Length; i++) ShowBar(bars[i], stats[i], against[i], WeaponStats.Figure(shown, i));
    }

    public static string ClassName(WeaponClass weaponClass) => weaponClass switch
    {
        WeaponClass.Pistol => "Pistol",
        WeaponClass.Smg => "Submachine gun",
        WeaponClass.AssaultRifle => "Assault rifle",
        WeaponClass.Shotgun => "Shotgun",
        WeaponClass.MachineGun => "Machine gun",
        _ => "Sniper rifle",
    };

    private void ShowState(string state)
    {
        if (badgeText != null) badgeText.Text = state;
        bool locked = state == LockedText, owned = state == OwnedText;
        if (badge != null) badge.Color = locked ? UiTheme.Secondary : owned ? ItemIcons.CashGreen : UiTheme.Accent;
        if (badgeText != null) badgeText.Color = locked ? UiTheme.TextPrimary : UiTheme.TextOnAccent;
        if (badgeIcon != null)
        {
            badgeIcon.Sprite = locked ? SpriteFactory.Lock() : SpriteFactory.Check();
            badgeIcon.Color = locked ? UiTheme.TextPrimary : UiTheme.TextOnAccent;
        }
    }

    private static void ShowBar(StatBar bar, float value, float compared, string figure)
    {
        if (bar.value != null) bar.value.FillAmount = MathF.Min(value, compared);
        if (bar.gain != null) bar.gain.FillAmount = value;
        if (bar.compared != null) bar.compared.FillAmount = compared;
        if (bar.figure != null) bar.figure.Text = figure;
        if (bar.delta == null) return;
        int points = (int)MathF.Round((value - compared) * 100f);
        bar.delta.Text = points == 0 ? "" : (points > 0 ? "+" : "−") + Math.Abs(points).ToString(CultureInfo.InvariantCulture);
        bar.delta.Color = points > 0 ? GainColor : LossColor;
    }

    /// <summary>
    /// The highlighted filter tab follows the list (buying lists every weapon again); when the listing changes, the
    /// list scrolls to the weapon on display, so a weapon bought under a filter stays in sight among all the others.
    /// </summary>
    private void SyncFilter()
    {
        var filter = manager!.ActiveFilter;
        if (filters != null) filters.Show(filter?.ToString() ?? AllFilter);
        if (filter != shownFilter) ScrollToWeaponOnDisplay();
        shownFilter = filter;
    }

    private void ScrollToWeaponOnDisplay()
    {
        if (list == null || manager == null) return;
        int before = 0, listed = 0;
        for (int k = 0; k < manager.buttons.Count; k++)
        {
            if (!manager.buttons[k].ActiveSelf) continue;
            if (k < manager.currentWeaponIndex) before++;
            listed++;
        }
        float row = WeaponButtonTemplate.Size.Y + UiTheme.Spacing;
        float content = (listed + ListColumns - 1) / ListColumns * row + ListPadding;
        float overflow = content - list.Viewport.Rect.Height;
        if (overflow <= 0f)
        {
            list.VerticalNormalizedPosition = 1f;
            return;
        }
        float top = before / ListColumns * row;
        list.VerticalNormalizedPosition = 1f - Math.Clamp(top / overflow, 0f, 1f);
    }

}
