using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>Bots entering and falling, and the head hits that felled them, reach the match's scoreboard.</summary>
public static class ScoreboardHook
{
    public static void Install()
    {
        FpsHooks.NpcStarted -= Started;
        FpsHooks.NpcStarted += Started;
        FpsHooks.NpcDied -= Died;
        FpsHooks.NpcDied += Died;
        FpsHooks.BodyPartHit -= Hit;
        FpsHooks.BodyPartHit += Hit;
    }

    private static ScoreboardPart? Board => UIManager.INSTANCE?.Part<ScoreboardPart>();

    private static void Started(CharacterDamage body) => Board?.NpcStarted(body);

    private static void Died(CharacterDamage body) => Board?.NpcDied(body);

    private static void Hit(BodyPartDamage zone, DamageInfo info) => Board?.ZoneHit(zone);
}
