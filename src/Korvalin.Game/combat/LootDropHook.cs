using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>A dead NPC falling as a ragdoll leaves its weapon as a loot drop a little later.</summary>
public static class LootDropHook
{
    public static void Install()
    {
        FpsHooks.NpcRagdollSwitched -= Handle;
        FpsHooks.NpcRagdollSwitched += Handle;
    }

    private static void Handle(CharacterDamage body) => NpcDamageReceiver.For(body).RagdollSwitched(body);
}
