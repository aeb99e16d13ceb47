using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>The loot boxes on the HUD: the air drop at each shrink, the open button and the panel of items.</summary>
public class LootBoxPart : HudPart
{
    /// <summary>Height above the spawn point a drop starts at.</summary>
    public const float DropHeight = 50f;

    /// <summary>A drop lands this far (at most) in front of or behind the spawn point.</summary>
    public const float DropSpread = 10f;

    /// <summary>Wires the loot-box panel when the HUD is created.</summary>
    public virtual void SetUp() { }

    /// <summary>Creates <see cref="UIManager.battleRoyaleLootBox"/> 50 m above the spawn point, up to 10 m off along z.</summary>
    public GameObject? SpawnLootBox()
    {
        var hud = Hud;
        if (hud.battleRoyaleLootBox == null || hud.lootBoxSpawnPoint == null) return null;
        var p = hud.lootBoxSpawnPoint.Position;
        float r = GameRandom.Range(-DropSpread, DropSpread);
        return hud.battleRoyaleLootBox.Instantiate(new Vector3(p.X, p.Y + DropHeight, p.Z + r), Quaternion.Identity);
    }
}
