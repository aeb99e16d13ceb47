using Korvalin.Engine;
using Korvalin.Kits.Ai;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// An instant-kill volume (a drop, deep water): a body part that enters takes <see cref="KillDamage"/> through the
/// first receiver it carries. After killing a character it switches itself off (and <see cref="bulletObject"/>), so it
/// kills once until something switches it on again (an <see cref="EdgeClimbTriggerActivate"/> above it); a hit on an
/// explosive or on an AI-kit body only switches <see cref="bulletObject"/> off. The player's body is killed the same way.
/// </summary>
public sealed class TriggerDead : Component
{
    public const float KillDamage = 500f;
    public const string TriggeringLog = "Triggering";

    /// <summary>Push given to an AI-kit body as it falls.</summary>
    public const float AgentRagdollForce = 100f;

    /// <summary>Its own transform: where the killing blow comes from.</summary>
    public Transform? currentPOs;

    /// <summary>Switched off after a kill (the thing that set the trap off), optional.</summary>
    public GameObject? bulletObject;

    /// <summary>Characters killed so far.</summary>
    public int Kills { get; private set; }

    protected override void Awake() => currentPOs = Transform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == KitTags.Player)
        {
            if (other.GetComponentInParent<FpsPlayer>() is { IsDead: false } player) KillPlayer(player);
            return;
        }
        if (other.Tag != KitTags.Flesh) return;
        // A body lying in the volume already is no kill: once re-armed, the trap must not switch itself off on it.
        if (other.GetComponent<BodyPartDamage>()?.Owner is { IsDead: true } || other.GetComponent<CharacterDamage>() is { IsDead: true }) return;
        Log.Info(TriggeringLog);
        var at = currentPOs ?? Transform;
        var blow = new DamageInfo(KillDamage, at.Forward, at.Position, at, IsPlayer: true, IsExplosion: false);
        var go = other.GameObject;
        if (go.GetComponent<BodyPartDamage>() is { } zone)
        {
            zone.TakeDamage(blow);
            CharacterKilled();
        }
        else if (go.GetComponent<CharacterDamage>() is { } body)
        {
            body.TakeDamage(blow);
            CharacterKilled();
        }
        else if (go.GetComponent<ExplosiveObject>() is { } explosive)
        {
            explosive.ApplyDamage(KillDamage);
            SwitchOffBullet();
        }
        else if (go.GetComponent<AiAgent>() is { } agent)
        {
            agent.Damage(KillDamage, AttackerKind.Player, null, AgentRagdollForce, critical: false);
            SwitchOffBullet();
        }
        else if (go.GetComponent<AiHitZone>() is { } area)
        {
            area.DamageArea(KillDamage, AttackerKind.Player, null, 0f, critical: false);
            SwitchOffBullet();
        }
    }

    private void KillPlayer(FpsPlayer player)
    {
        Log.Info(TriggeringLog);
        player.ApplyDamage(KillDamage);
        CharacterKilled();
    }

    private void CharacterKilled()
    {
        Kills++;
        GameObject.SetActive(false);
        SwitchOffBullet();
    }

    private void SwitchOffBullet() => bulletObject?.SetActive(false);
}
