using System.Collections;

namespace Korvalin.Game.Hud;

/// <summary>
/// Entry points of the duties a mode brings as parts (cars, loot boxes, the squad panel, the team score, the royale
/// prize). The HUD calls them where its sequences do; each does nothing in a scene without its part.
/// </summary>
public sealed partial class UIManager
{
    public void GetInCarButtonClick() => Part<CarPart>()?.GetIn();

    public void GetOutCarButtonClick() => Part<CarPart>()?.GetOut();

    public void SetUpEnemyBox() => Part<LootBoxPart>()?.SetUp();

    /// <summary>Drops a loot box from the sky near <see cref="lootBoxSpawnPoint"/> (the safe zone calls it as each shrink begins).</summary>
    public void SpawnLootBox() => Part<LootBoxPart>()?.SpawnLootBox();

    /// <summary>Shows the zone warning while <paramref name="isOn"/> (the player is outside the safe zone).</summary>
    public void IsInZone(bool isOn) => zoneImage?.SetActive(isOn);

    public void SetFrindlyAIInfo() => Part<SquadPart>()?.SetUp();

    public void SetUpTDM(TDMMode mode, int target) => Part<TeamScorePart>()?.SetUpTDM(mode, target);

    public void UpdateTDMKills(bool isEnemyKill) => Part<TeamScorePart>()?.CountDeath(isEnemyKill);

    public void SetUpGunGame(int killsToWin) => Part<TeamScorePart>()?.SetUpGunGame(killsToWin);

    public void SetAIHealthValue(float health, int index) => Part<SquadPart>()?.SetHealth(health, index);

    /// <summary>The first locked weapon of the catalogue a battle royale prize may give, or null.</summary>
    public WeaponInfo? GetLockWeapon() => RoyalePrizePart.GetLockWeapon();

    public IEnumerator WaitThenGameWinBattleRoyale() => Part<RoyalePrizePart>()?.WinSequence() ?? Enumerable.Empty<object>().GetEnumerator();
}
