using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev.RenderBench;

/// <summary>Counts particle collisions reported to its object (sparks on the yard floor).</summary>
public sealed class ParticleHitCounter : Component
{
    public int Hits;

    public string LastHit = "";

    protected override void OnParticleCollision(GameObject other)
    {
        Hits++;
        LastHit = other.Name;
    }
}
