using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>
/// The scene's walkable grid and its path finder. Agents use the live surface of the loaded scene,
/// so a surface whose scene was unloaded reads as absent. A surface asked to sample the level's
/// static colliders does so on first use or at its first frame, once every collider of the scene
/// being built has joined the physics world.
/// </summary>
public sealed class NavSurface : Component
{
    private static NavSurface? active;
    private NavGrid? grid;
    private NavPathFinder? finder;
    private (Bounds Area, int Mask, NavGridSettings? Settings)? pending;

    /// <summary>The surface agents use, or null when none is alive.</summary>
    public static NavSurface? Active => Alive(active);

    public NavGrid? Grid
    {
        get
        {
            BuildPending();
            return grid;
        }
    }

    public NavPathFinder? PathFinder
    {
        get
        {
            BuildPending();
            return finder;
        }
    }

    /// <summary>Installs a grid (built from the level's obstacles) and makes this the active surface.</summary>
    public void Use(NavGrid value)
    {
        pending = null;
        grid = value;
        finder = new NavPathFinder(value);
        active = this;
    }

    /// <summary>Samples the static colliders of <paramref name="layerMask"/> within <paramref name="area"/> (its bottom is the floor) when first needed.</summary>
    public void UseStaticColliders(Bounds area, int layerMask, NavGridSettings? settings = null)
    {
        pending = (area, layerMask, settings);
        active = this;
    }

    protected override void Awake()
    {
        if (Active == null) active = this;
    }

    protected override void Start() => BuildPending();

    protected override void OnDestroy()
    {
        if (active == this) active = null;
    }

    private void BuildPending()
    {
        if (pending is not { } p) return;
        pending = null;
        Use(NavGridBuilder.FromStaticColliders(p.Area, p.Mask, p.Settings));
    }
}
