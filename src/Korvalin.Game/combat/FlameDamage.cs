using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// On a flame emitter: every particle that strikes an object burns it for <see cref="DamagePerParticle"/>, through the
/// "ApplyDamage" message up its hierarchy and then through the hit zone or character it is. A flame thrower of the
/// player burns as the player; a hazard's flames leave <see cref="byPlayer"/> off and burn as nobody.
/// </summary>
public sealed class FlameDamage : Component
{
    public const float DamagePerParticle = 5f;

    /// <summary>The main camera's object: the burn's direction and origin.</summary>
    public GameObject? mainCam;

    /// <summary>Who burns: the player for a flame thrower, null for a hazard.</summary>
    public Transform? playerTransform;

    /// <summary>The flames count as the player's (kills, hit-zone factors); off for a hazard of the world.</summary>
    public bool byPlayer = true;

    /// <summary>Particle hits delivered so far (tests and the hazards scene read it).</summary>
    public int Hits { get; private set; }

    protected override void Awake() => mainCam ??= Camera.Main?.GameObject;

    protected override void OnParticleCollision(GameObject other)
    {
        if (other.IsDestroyed) return;
        Hits++;
        other.SendMessageUpwards("ApplyDamage", DamagePerParticle);
        var eye = mainCam is { IsDestroyed: false } cam ? cam.Transform : Transform;
        var info = new DamageInfo(DamagePerParticle, eye.Forward, eye.Position, playerTransform, byPlayer, IsExplosion: false);
        if (other.GetComponent<BodyPartDamage>() is { } zone) zone.TakeDamage(info);
        else if (other.GetComponent<CharacterDamage>() is { } body) body.TakeDamage(info);
    }
}
