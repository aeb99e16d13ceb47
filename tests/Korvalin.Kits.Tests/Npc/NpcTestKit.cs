using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Kits.Tests.Npc;

/// <summary>A fresh engine with an open walkable floor, and helpers that place NPC brains and step frames.</summary>
internal static class NpcTestKit
{
    public static GameEngine Fresh(int seed = 7)
    {
        var engine = FrameStepping.FreshEngine();
        GameRandom.Reseed(seed);
        return engine;
    }

    /// <summary>A square floor at y = 0 with solid wall boxes, and its walkable surface built from those colliders.</summary>
    public static NavSurface Floor(float size = 80f, params Bounds[] walls)
    {
        var ground = new GameObject("Ground");
        // The box is 1 thick and centred at -0.5, which puts its top face exactly at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        foreach (var w in walls)
        {
            var go = new GameObject("Wall");
            go.Transform.Position = w.Center;
            go.AddComponent<BoxCollider>().Size = w.Size;
        }
        var area = new Bounds(new Vector3(0, 0.5f, 0), new Vector3(size, 1, size));
        var surface = new GameObject("Nav").AddComponent<NavSurface>();
        // Called after the ground and walls exist, since the surface is built from their
        // colliders; the tests tick at least one frame before using it.
        surface.UseStaticColliders(area, KitLayers.WorldMask);
        return surface;
    }

    public static NpcBrain Brain(string name, Vector3 at, int faction, BotDifficultyPreset? preset = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var brain = go.AddComponent<NpcBrain>();
        brain.Faction = faction;
        // Null means Expert here, not "follow the saved setting"; for that, set Difficulty to null
        // on the returned brain.
        brain.Difficulty = preset ?? BotDifficultyPreset.Expert;
        return brain;
    }

    /// <summary>A full NPC of the kit (body, zones, brain) standing at <paramref name="at"/>.</summary>
    public static NpcBrain Npc(string name, Vector3 at, int faction, float hitPoints = 100f, float damage = 8f)
    {
        var go = NpcFactory.Create(new NpcBlueprint { Faction = faction, HitPoints = hitPoints, Damage = damage, Difficulty = BotDifficultyPreset.Expert }, name);
        go.Transform.Position = at;
        return go.GetComponent<NpcBrain>()!;
    }

    /// <summary>
    /// Only a tagged object on the player layer, with no components added: enough to be found, but
    /// it has no health and takes no input.
    /// </summary>
    public static GameObject Player(Vector3 at)
    {
        var go = new GameObject("Player") { Tag = KitTags.Player, Layer = KitLayers.Player };
        go.Transform.Position = at;
        return go;
    }
}
