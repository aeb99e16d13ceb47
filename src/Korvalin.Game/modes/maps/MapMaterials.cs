/*
 * Supplies the materials a map is drawn with, from two separate caches. The constructor fills the
 * named one at once from the map's definitions, while For makes a prop look's material on first
 * request and keeps it. Both take their texture from MapTextures by surface, except the glow look,
 * which has none set.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Maps;

/// <summary>
/// The engine materials of one map build: one per named map material, and one per prop look (white,
/// so the props' vertex colours show; shared by every prop of the map so they batch together).
/// </summary>
public sealed class MapMaterials
{
    private readonly Dictionary<string, Material> named = new(StringComparer.Ordinal);
    private readonly Dictionary<PropLook, Material> looks = new();

    /// <summary>
    /// The map's name goes in front of the material's, as in "dock/brick", so equal names from two
    /// maps stay distinguishable.
    /// </summary>
    public MapMaterials(MapDefinition map)
    {
        foreach (var (name, definition) in map.Materials)
            named[name] = new Material(definition.Color, map.Name + "/" + name)
            {
                Texture = MapTextures.For(definition.Surface),
                Specular = definition.Specular,
                Emission = definition.Emission,
            };
    }

    /// <summary>
    /// Throws KeyNotFoundException for a name the map does not define; MapLoader already refuses
    /// shapes that use one.
    /// </summary>
    public Material Named(string name) => named[name];

    public Material For(PropLook look)
    {
        if (looks.TryGetValue(look, out var m)) return m;
        m = look switch
        {
            PropLook.Wood => Make("prop-wood", MapSurface.Planks, 0.05f),
            PropLook.Metal => Make("prop-metal", MapSurface.Metal, 0.45f),
            PropLook.Paint => Make("prop-paint", MapSurface.Plain, 0.3f),
            PropLook.Fabric => Make("prop-fabric", MapSurface.Dirt, 0f),
            PropLook.Foliage => Make("prop-foliage", MapSurface.Grass, 0f),
            PropLook.Bark => Make("prop-bark", MapSurface.Planks, 0f),
            PropLook.Stone => Make("prop-stone", MapSurface.Concrete, 0.05f),
            PropLook.Hay => Make("prop-hay", MapSurface.Grass, 0f),
            PropLook.Glow => new Material(Color.White, "prop-glow") { Emission = new Color(1f, 0.85f, 0.6f), Unlit = true },
            _ => Make("prop", MapSurface.Plain, 0f),
        };
        // Storing it makes later calls return this same instance, which the sharing between props
        // depends on.
        looks[look] = m;
        return m;
    }

    private static Material Make(string name, MapSurface surface, float specular) =>
        new(Color.White, name) { Texture = MapTextures.For(surface), Specular = specular };
}
