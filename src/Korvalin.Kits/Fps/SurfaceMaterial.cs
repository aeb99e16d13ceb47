using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>Tells footsteps and bullet impacts what a surface is made of (objects without it count as concrete).</summary>
public sealed class SurfaceMaterial : Component
{
    public FootstepSurface Surface = FootstepSurface.Concrete;

    public ImpactKind Impact => Surface == FootstepSurface.Metal ? ImpactKind.Sparks : ImpactKind.Dust;
}
