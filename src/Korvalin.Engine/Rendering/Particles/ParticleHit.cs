using System.Numerics;

namespace Korvalin.Engine;

/// <summary>Where a particle's path met the world.</summary>
public readonly record struct ParticleHit(Vector3 Point, Vector3 Normal, float Distance, GameObject Object);
