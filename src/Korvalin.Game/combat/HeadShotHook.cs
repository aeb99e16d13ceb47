using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// A player's killing hit on a head zone counts as a head shot when the zone has a head-shot sound, has not
/// scored before, and the shooter stood closer than <see cref="MaxDistance"/>: sound, maybe slow motion, HUD count.
/// </summary>
public static class HeadShotHook
{
    public const float MaxDistance = 15f;
    public const float SoundVolume = 0.6f;
    public const float SoundRange = 500f;

    public static void Install()
    {
        FpsHooks.HeadShot -= Handle;
        FpsHooks.HeadShot += Handle;
    }

    private static void Handle(BodyPartDamage zone, DamageInfo info)
    {
        var head = zone.GetComponent<HeadShotZone>();
        if (head?.headShot == null || head.headShotState || info.IsExplosion || !info.IsPlayer) return;
        if (Vector3.Distance(zone.Transform.Position, info.AttackerPosition) >= MaxDistance) return;
        AudioSource.PlayClipAtPoint(head.headShot, zone.Transform.Position, SoundVolume, SoundRange);
        if (zone.SlowMotionChance > 0f && GameRandom.Value < zone.SlowMotionChance) SlowMotion.Start(zone.SlowMotionDuration);
        UIManager.INSTANCE?.HeadShot();
        head.headShotState = true;
    }
}
