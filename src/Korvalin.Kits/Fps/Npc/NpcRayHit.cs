/*
 * Carries what NpcPhysics found, with Distance counted from the ray's first origin, skipped
 * stretches included.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>What an NPC's ray struck.</summary>
public readonly record struct NpcRayHit(Vector3 Point, Vector3 Normal, float Distance, Collider? Collider)
{
    public GameObject? GameObject => Collider?.GameObject;
}
