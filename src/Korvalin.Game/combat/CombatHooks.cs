namespace Korvalin.Game.Combat;

/// <summary>Attaches the game's behaviour to every hook point of the character kit and the UI effects (safe to call again).</summary>
public static class CombatHooks
{
    public static void Install()
    {
        NpcDeathHook.Install();
        NpcFirstFrameHook.Install();
        NpcDamageHook.Install();
        LootDropHook.Install();
        HeadShotHook.Install();
        HealthReadoutHook.Install();
        AmmoReadoutHook.Install();
        WeaponSetHook.Install();
        OffHandGrenadeHook.Install();
        MouseLookHook.Install();
        PlayerDeathHook.Install();
        NpcSpawnerHook.Install();
        StarRevealHook.Install();
        WeaponPickupHook.Install();
        TargetHitHook.Install();
        ScoreboardHook.Install();
        BulletCameraHook.Install();
        MatchDifficulty.Install();
        CarHitHook.Install();
    }
}
