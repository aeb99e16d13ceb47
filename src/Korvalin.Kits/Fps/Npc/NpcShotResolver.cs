using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>Deals an NPC shot's damage to what it struck.</summary>
internal static class NpcShotResolver
{
    public static void Apply(NpcBrain shooter, NpcShot shot, GameObject struck, Vector3 point)
    {
        var victim = NpcRegistry.CombatantOf(struck);
        if (victim == null)
        {
            if (NpcHooks.TakesOverShot(new NpcShotHit(shooter, struck, point, shot.Direction, shot.Damage))) return;
            struck.SendMessageUpwards("ApplyDamage", shot.Damage);
            return;
        }
        struck.SendMessageUpwards("ApplyDamage", shot.Damage);
        if (victim is NpcBrain brain) brain.NotifyDamaged(shooter.Transform);
    }
}
