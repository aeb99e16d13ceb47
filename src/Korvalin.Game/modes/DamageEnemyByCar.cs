using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Modes;

/// <summary>
/// The driven car's front: an NPC body part that enters it takes <see cref="Damage"/>, as a shot by the player from the
/// car, so kills, head shots and the kill feed count as usual. A car standing still runs no one over.
/// </summary>
public sealed class DamageEnemyByCar : Component
{
    public const float Damage = 200f;

    /// <summary>Slower than this (m/s) the car only nudges.</summary>
    public const float LeastSpeed = 2f;

    private Rigidbody? body;

    protected override void Awake() => body = GetComponentInParent<Rigidbody>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (UIManager.INSTANCE == null) return;
        var part = other.GetComponent<BodyPartDamage>();
        if (part == null) return;
        if (body != null && body.Velocity.Length() < LeastSpeed) return;
        var car = body?.Transform ?? Transform;
        part.TakeDamage(new DamageInfo(Damage, car.Forward, car.Position, car, IsPlayer: true, IsExplosion: false));
    }
}
