using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Combat;

/// <summary>A scene with the kit's wave spawner is a gun game with a kill target of 12.</summary>
public static class NpcSpawnerHook
{
    public const int GunGameKills = 12;

    public static void Install()
    {
        NpcHooks.SpawnerStarted -= Handle;
        NpcHooks.SpawnerStarted += Handle;
    }

    private static void Handle(NpcSpawner spawner) => UIManager.INSTANCE?.SetUpGunGame(GunGameKills);
}
