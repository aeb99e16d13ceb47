using Korvalin.Engine;

namespace Korvalin.Game.State;

/// <summary>A weapon an NPC can carry; the NPC dressing shows one of a list.</summary>
public sealed class EnemyWeaponInfo
{
    /// <summary>The weapon model on the NPC, shown only for the weapon drawn.</summary>
    public GameObject? modle;

    /// <summary>Gameplay index of the player weapon the NPC's loot drop gives.</summary>
    public int weaponGameplayIndex;
}
