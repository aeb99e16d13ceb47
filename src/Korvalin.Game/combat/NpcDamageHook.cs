using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>After the kit applied a hit to an NPC, its health bar follows and the player's hits count toward the match stats.</summary>
public static class NpcDamageHook
{
    public static void Install()
    {
        FpsHooks.NpcDamaged -= Handle;
        FpsHooks.NpcDamaged += Handle;
    }

    private static void Handle(CharacterDamage body, DamageInfo info)
    {
        NpcDamageReceiver.For(body).Damaged(body);
        UIManager.INSTANCE?.Part<MatchStatsPart>()?.NpcHit(body, info);
    }
}
