using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>The kit's NPC death event counts the player's kill and runs the game's death handler.</summary>
public static class NpcDeathHook
{
    public static void Install()
    {
        FpsHooks.NpcDied -= Handle;
        FpsHooks.NpcDied += Handle;
    }

    private static void Handle(CharacterDamage body)
    {
        var receiver = NpcDamageReceiver.For(body);
        // Counted before the death handler runs: the kill that wins the match ends it there.
        if (!receiver.isFrindly) UIManager.INSTANCE?.Part<MatchStatsPart>()?.EnemyDied(body);
        receiver.Dead();
    }
}
