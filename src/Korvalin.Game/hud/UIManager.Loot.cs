namespace Korvalin.Game.Hud;

/// <summary>The loot boxes' entry points; the duty is <see cref="LootBoxPart"/>'s, and each does nothing in a scene without it.</summary>
public sealed partial class UIManager
{
    /// <summary>The player entered (<paramref name="isOn"/>) or left a box's range.</summary>
    public void IsInRangeOfEnemyLootBox(bool isOn, BattleRoyaleEnemyBox? box) => Part<LootBoxPart>()?.InRange(isOn, box);

    public void OpenEnemyLootBox() => Part<LootBoxPart>()?.Open();

    /// <summary>Closes the panel and removes the box in range for good.</summary>
    public void CloseEnemyLootBox() => Part<LootBoxPart>()?.Close();

    /// <summary>Takes the box's weapon (gameplay index <paramref name="index"/>) with its reserve rounds.</summary>
    public void WeaponButtonClick(int index) => Part<LootBoxPart>()?.TakeWeapon(index);

    /// <summary>Adds <paramref name="amount"/> rounds to the weapon in hand.</summary>
    public void AmmoButtonClick(int amount) => Part<LootBoxPart>()?.TakeAmmo(amount);

    public void GrenadeButtonClick(int count) => Part<LootBoxPart>()?.TakeGrenades(count);

    public void MedkitButtonClick(int count) => Part<LootBoxPart>()?.TakeMedkits(count);

    /// <summary>The box panel is up.</summary>
    public bool IsLootBoxOpen => enemyBoxPanel is { ActiveInHierarchy: true };
}
