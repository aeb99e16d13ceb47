using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Scenes;

/// <summary>Puts a level's hazards of content/hazards.json into its scene, and mixes rocket soldiers into its enemies.</summary>
public static class LevelHazards
{
    public const string HazardsName = "Hazards";

    /// <summary>
    /// Builds the places of <paramref name="set"/> under a "Hazards" object of <paramref name="parent"/>; with
    /// <paramref name="ground"/>, a place's height is the ground's there.
    /// </summary>
    public static GameObject Build(HazardSet set, Transform? parent, Func<float, float, float>? ground = null)
    {
        var root = new GameObject(HazardsName);
        root.Transform.SetParent(parent, false);
        foreach (var place in set.Places)
        {
            var at = ground == null ? place.Position : new Vector3(place.Position.X, ground(place.Position.X, place.Position.Z), place.Position.Z);
            switch (place.Kind)
            {
                case HazardKind.Barrels: FlameHazards.BarrelLine(root.Transform, at, place.Yaw, place.Count); break;
                case HazardKind.Vent: FlameHazards.Vent(root.Transform, at); break;
                case HazardKind.Drop: KillZones.Volume(root.Transform, KillZones.DropName, at, place.Size); break;
            }
        }
        return root;
    }

    /// <summary>
    /// The enemy templates of a level: four picks, <see cref="HazardSet.RocketSoldiers"/> of them rocket soldiers of the
    /// same blueprint, the rest the level's own enemies (a random pick of the list is then a rocket soldier that often).
    /// </summary>
    public static List<Prefab> Enemies(HazardSet set, List<Prefab> enemies, Func<WeaponDefinition?, NpcBlueprint> blueprint)
    {
        if (set.RocketSoldiers <= 0 || enemies.Count == 0) return enemies;
        var rocket = RocketSoldier.Template(blueprint);
        var mixed = new List<Prefab>(4);
        for (int i = 0; i < 4; i++) mixed.Add(i < set.RocketSoldiers ? rocket : enemies[i % enemies.Count]);
        return mixed;
    }
}
