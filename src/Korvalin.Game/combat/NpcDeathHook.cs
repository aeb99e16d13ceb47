using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>The kit's NPC death event runs the game's death handler.</summary>
public static class NpcDeathHook
{
    public static void Install()
    {
        FpsHooks.NpcDied -= Handle;
        FpsHooks.NpcDied += Handle;
    }

    private static void Handle(CharacterDamage body) => NpcDamageReceiver.For(body).Dead();
}
