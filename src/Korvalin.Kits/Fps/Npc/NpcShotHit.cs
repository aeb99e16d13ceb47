using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>An NPC shot striking an object that is no character, as the shot hook sees it.</summary>
public sealed record NpcShotHit(NpcBrain Shooter, GameObject GameObject, Vector3 Point, Vector3 Direction, float Damage)
{
    /// <summary>NPC shots are never melee; the car's damage call takes the flag.</summary>
    public bool IsMelee => false;

    public Transform ShooterTransform => Shooter.Transform;
}
