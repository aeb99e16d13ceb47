using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>The weapon an NPC leaves when it dies: its model falls to the ground and the player picks it up with the use key.</summary>
public static class NpcWeaponDrop
{
    private const float Mass = 3f;

    public static Prefab Template(WeaponDefinition weapon) => new("Dropped " + weapon.Name, () =>
    {
        var go = new GameObject("Dropped " + weapon.Name) { Layer = KitLayers.Pickup };
        var model = WeaponModels.Create(weapon);
        model.Transform.SetParent(go.Transform, false);
        model.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, 0f, 90f);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.2f, 0.9f);
        go.AddComponent<Rigidbody>().Mass = Mass;
        var pickup = go.AddComponent<WeaponPickup>();
        pickup.WeaponIndex = weapon.GameplayIndex;
        pickup.Ammo = weapon.Magazine;
        return go;
    });
}
