using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// Assembles an NPC: a character controller capsule (layer Npc) that the navigation agent moves, the
/// brain, hit zones for the head and torso (layer HitZone, tag "Flesh") and a figure in its side's colours.
/// </summary>
public static class NpcFactory
{
    private static readonly Color HostileColor = new(0.72f, 0.2f, 0.16f);
    private static readonly Color FriendlyColor = new(0.2f, 0.42f, 0.78f);
    private static readonly Color NeutralColor = new(0.6f, 0.6f, 0.55f);

    public static GameObject Create(NpcBlueprint blueprint, string name = "Npc")
    {
        var go = new GameObject(name) { Layer = KitLayers.Npc };
        if (blueprint.UseCharacterController)
        {
            var body = go.AddComponent<CharacterController>();
            body.Radius = 0.35f;
            body.Height = 1.8f;
            body.Center = new Vector3(0, 0.9f, 0);
        }
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 3f;
        var brain = go.AddComponent<NpcBrain>();
        brain.Faction = blueprint.Faction;
        brain.Damage = blueprint.Damage;
        brain.ListenRange = blueprint.ListenRange;
        brain.AttackRange = blueprint.AttackRange;
        brain.ShootRange = blueprint.ShootRange;
        brain.HuntPlayer = blueprint.HuntPlayer;
        brain.WanderRadius = blueprint.WanderRadius;
        brain.Difficulty = blueprint.Difficulty;
        Figure(go.Transform, blueprint.Faction);
        Zone(go.Transform, HeadZoneName, new Vector3(0, 1.7f, 0)).AddComponent<SphereCollider>().Radius = 0.2f;
        Zone(go.Transform, TorsoZoneName, new Vector3(0, 1.05f, 0)).AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.9f, 0.4f);
        Zone(go.Transform, LegsZoneName, new Vector3(0, 0.4f, 0)).AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.8f, 0.35f);
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(go.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0.18f, 1.45f, -0.6f);
        brain.Muzzle = muzzle.Transform;
        return go;
    }

    /// <summary>A template that makes NPCs of this blueprint.</summary>
    public static Prefab Template(NpcBlueprint blueprint, string name = "Npc") => new(name, () => Create(blueprint, name));

    public const string HeadZoneName = "HeadZone";
    public const string TorsoZoneName = "TorsoZone";
    public const string LegsZoneName = "LegsZone";

    private static GameObject Zone(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name) { Layer = KitLayers.HitZone, Tag = KitTags.Flesh };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    private static void Figure(Transform parent, int faction)
    {
        var color = faction == Factions.PlayerSide ? FriendlyColor : faction == Factions.Neutral ? NeutralColor : HostileColor;
        Part(parent, "Body", Primitives.Capsule(0.3f, 1.3f), color, new Vector3(0, 0.95f, 0));
        Part(parent, "Head", Primitives.Sphere(0.17f), new Color(0.86f, 0.7f, 0.56f), new Vector3(0, 1.72f, 0));
        Part(parent, "Gun", Primitives.Box(new Vector3(0.08f, 0.1f, 0.6f)), new Color(0.15f, 0.15f, 0.16f), new Vector3(0.18f, 1.4f, -0.3f));
    }

    private static void Part(Transform parent, string name, Mesh mesh, Color color, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, name);
    }
}
