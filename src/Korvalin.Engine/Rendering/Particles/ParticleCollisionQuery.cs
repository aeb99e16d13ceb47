using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// The ray query particle systems use for world collisions: the closest hit along
/// <paramref name="direction"/> (unit length) within <paramref name="distance"/> on the layers of
/// <paramref name="layerMask"/>.
/// </summary>
public delegate bool ParticleCollisionQuery(Vector3 origin, Vector3 direction, float distance, int layerMask, out ParticleHit hit);
