using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>One hit: how much, from where, by whom and of which kind.</summary>
public readonly record struct DamageInfo(
    float Amount,
    Vector3 Direction,
    Vector3 AttackerPosition,
    Transform? Attacker,
    bool IsPlayer,
    bool IsExplosion,
    bool IsMelee = false,
    float BodyForce = 0f);
