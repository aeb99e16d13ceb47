using Korvalin.Engine;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Kits.Fps.Models;

/// <summary>
/// Makes scene objects of weapon models: a root with <see cref="WeaponModelView"/>, two mesh children
/// (body and metal, each one draw) and the Muzzle, Sight and Support points. Geometry is built once
/// per weapon and shared by every copy (store preview, view model, NPC hands, pick-ups).
/// </summary>
public static class WeaponModels
{
    private static readonly Dictionary<string, WeaponGeometry> Cache = new(StringComparer.Ordinal);
    private static Material? bodyMaterial;
    private static Material? metalMaterial;

    /// <summary>Polymer, wood and paint: a low highlight.</summary>
    public static Material BodyMaterial => bodyMaterial ??= new Material(Color.White, "WeaponBody") { Specular = 0.15f };

    /// <summary>Metal parts: a higher highlight (the style guide's cool metal).</summary>
    public static Material MetalMaterial => metalMaterial ??= new Material(Color.White, "WeaponMetal") { Specular = 0.6f };

    /// <summary>The geometry of a catalogue weapon (built on first use).</summary>
    public static WeaponGeometry Geometry(WeaponDefinition definition)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(definition.Name, out var cached)) return cached;
        }
        // Built outside the lock so several threads can build different weapons; the first one kept wins.
        var g = WeaponMeshBuilder.Build(definition);
        lock (Cache)
        {
            if (Cache.TryGetValue(definition.Name, out var first)) return first;
            Cache[definition.Name] = g;
            return g;
        }
    }

    public static GameObject Create(WeaponDefinition definition, string? name = null)
    {
        var geometry = Geometry(definition);
        var root = new GameObject(name ?? definition.Name);
        Part(root, WeaponModelView.BodyName, geometry.Body, BodyMaterial);
        Part(root, WeaponModelView.MetalName, geometry.Metal, MetalMaterial);
        Point(root, WeaponModelView.MuzzleName, geometry.Muzzle);
        Point(root, WeaponModelView.SightName, geometry.Sight);
        Point(root, WeaponModelView.SupportName, geometry.Support);
        var view = root.AddComponent<WeaponModelView>();
        view.WeaponName = definition.Name;
        view.LocalBounds = geometry.Bounds;
        return root;
    }

    private static void Part(GameObject root, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    private static void Point(GameObject root, string name, System.Numerics.Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = position;
    }
}
