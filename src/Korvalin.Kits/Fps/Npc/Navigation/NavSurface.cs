using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>
/// The scene's walkable grid and its path finder. Agents use the live surface of the loaded scene,
/// so a surface whose scene was unloaded reads as absent.
/// </summary>
public sealed class NavSurface : Component
{
    private static NavSurface? active;
    private NavGrid? grid;

    /// <summary>The surface agents use, or null when none is alive.</summary>
    public static NavSurface? Active => Alive(active);

    public NavGrid? Grid => grid;

    public NavPathFinder? PathFinder { get; private set; }

    /// <summary>Installs a grid (built from the level's obstacles) and makes this the active surface.</summary>
    public void Use(NavGrid value)
    {
        grid = value;
        PathFinder = new NavPathFinder(value);
        active = this;
    }

    protected override void Awake()
    {
        if (Active == null) active = this;
    }

    protected override void OnDestroy()
    {
        if (active == this) active = null;
    }
}
