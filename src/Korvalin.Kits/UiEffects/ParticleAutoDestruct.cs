using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.UiEffects;

/// <summary>
/// On a one-shot particle effect: where to place it relative to the point it is spawned for, and removal of its
/// object once every particle system on it has finished.
/// </summary>
public sealed class ParticleAutoDestruct : Component
{
    /// <summary>Offset from the spawn point (world units), e.g. to raise an effect from a body's feet to its chest.</summary>
    public Vector3 positionOffset;

    private ParticleSystem[] systems = [];

    protected override void Start() => systems = GetComponentsInChildren<ParticleSystem>();

    protected override void Update()
    {
        if (systems.Length == 0) return;
        foreach (var system in systems)
            if (!system.IsDestroyed && system.IsAlive) return;
        Destroy(GameObject);
    }
}
