using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>
/// Random equipment, drawn again each time the object becomes active: either one of the weapons an NPC carries (its
/// model shown, the others hidden, and its gameplay index reported through the damage receiver's
/// <see cref="NpcDamageReceiver.currentHoldingWeapon"/>) or one of its hats.
/// </summary>
public sealed class RandomyEnableObjects : Component
{
    public bool isWeapons;

    public List<GameObject> hats = new();

    public List<EnemyWeaponInfo> enemyWeapons = new();

    /// <summary>Gameplay index of the weapon drawn last (-1 for hats, or before a draw).</summary>
    public int weaponIndex = -1;

    /// <summary>Raised after a weapon was drawn, so the carrier can fight with it.</summary>
    public event Action<EnemyWeaponInfo>? WeaponDrawn;

    /// <summary>The hat shown now (null for weapons, or before a draw).</summary>
    public GameObject? CurrentHat { get; private set; }

    protected override void OnEnable() => Draw();

    /// <summary>One draw: what becoming active does.</summary>
    public void Draw()
    {
        weaponIndex = -1;
        if (isWeapons) DrawWeapon();
        else DrawHat();
    }

    private void DrawWeapon()
    {
        if (enemyWeapons.Count == 0) return;
        Show(enemyWeapons[GameRandom.Range(0, enemyWeapons.Count)]);
    }

    private void Show(EnemyWeaponInfo drawn)
    {
        foreach (var w in enemyWeapons) w.modle?.SetActive(false);
        drawn.modle?.SetActive(true);
        weaponIndex = drawn.weaponGameplayIndex;
        if (GetComponentInParent<NpcDamageReceiver>() is { } receiver) receiver.currentHoldingWeapon = weaponIndex;
        WeaponDrawn?.Invoke(drawn);
    }

    private void DrawHat()
    {
        if (hats.Count == 0) return;
        foreach (var h in hats) h.SetActive(false);
        CurrentHat = hats[GameRandom.Range(0, hats.Count)];
        CurrentHat.SetActive(true);
    }
}
