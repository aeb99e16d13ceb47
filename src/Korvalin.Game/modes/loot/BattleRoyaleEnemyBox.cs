using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Modes.Loot;

/// <summary>
/// A box of loot: one weapon, an ammunition refill and a few grenades and medkits, taken one by one from the HUD's
/// panel. The air-dropped loot box (<see cref="isLootBox"/>) draws its weapon; an enemy box is the crate a dead enemy
/// leaves, holding that enemy's weapon. The counts are drawn each time the box becomes active and never go down:
/// walking away and back offers everything again, closing the panel removes the box.
/// </summary>
public sealed class BattleRoyaleEnemyBox : Component
{
    /// <summary>Reserve rounds that come with the weapon of a loot box, and of an enemy box.</summary>
    public const int LootBoxWeaponAmmo = 200;
    public const int EnemyBoxWeaponAmmo = 100;

    public bool isLootBox;

    /// <summary>Weapons a loot box can hold (gameplay indices).</summary>
    public List<int> weaponIndexs = new();

    /// <summary>The weapon offered: a loot box draws it, an enemy box keeps the one it was given.</summary>
    public int currentWeapon;

    /// <summary>Rounds the ammunition button adds to the weapon in hand.</summary>
    public int playerAmmoCount;

    public int minValueMdekits;
    public int maxValueMdekits;
    public int minValueGrenades;
    public int maxValueGrenades;

    /// <summary>The box's solid collider.</summary>
    public BoxCollider? box;

    public int medkitsCount;
    public int grenadesCount;

    /// <summary>Reserve rounds its weapon comes with.</summary>
    public int WeaponAmmo => isLootBox ? LootBoxWeaponAmmo : EnemyBoxWeaponAmmo;

    protected override void OnEnable()
    {
        medkitsCount = GameRandom.Range(minValueMdekits, maxValueMdekits + 1);
        grenadesCount = GameRandom.Range(minValueGrenades, maxValueGrenades + 1);
        if (isLootBox && weaponIndexs.Count > 0) currentWeapon = GameRandom.Pick(weaponIndexs);
    }

    /// <summary>A box that goes (closed, or its time is up) while the player stands at it takes its offer with it.</summary>
    protected override void OnDisable()
    {
        var hud = UIManager.INSTANCE;
        if (hud != null && hud.currenEnemyBox == this) hud.IsInRangeOfEnemyLootBox(false, null);
    }

    /// <summary>Destroys the solid collider (a landed box can be walked through).</summary>
    public void RemoveCollider()
    {
        if (box != null) Destroy(box);
        box = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(KitTags.Player)) UIManager.INSTANCE?.IsInRangeOfEnemyLootBox(true, this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(KitTags.Player)) UIManager.INSTANCE?.IsInRangeOfEnemyLootBox(false, null);
    }
}
