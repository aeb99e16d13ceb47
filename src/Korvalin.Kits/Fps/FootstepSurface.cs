namespace Korvalin.Kits.Fps;

/// <summary>Ground kinds with their own footstep sound.</summary>
public enum FootstepSurface
{
    Concrete,
    Grass,
    Metal,
}
