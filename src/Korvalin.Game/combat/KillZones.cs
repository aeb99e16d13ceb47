using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// Places where a fall or the water kills: a <see cref="TriggerDead"/> volume with an <see cref="EdgeClimbTriggerActivate"/>
/// slab on top that re-arms it, so everyone who falls through the slab into the volume dies, not only the first. A drop
/// is the air of a gap between roofs, well above the street, so someone walking on the street below never touches it.
/// </summary>
public static class KillZones
{
    public const string DropName = "Drop";
    public const string SeaName = "DeepWater";
    public const string KillName = "Kill";
    public const string EdgeName = "Edge";

    /// <summary>Depth of the re-arming slab on top of a kill volume.</summary>
    public const float EdgeDepth = 1.2f;

    /// <summary>Water deeper than this over the ground drowns (the head goes under).</summary>
    public const float DrowningDepth = 1.6f;

    /// <summary>
    /// A kill volume of <paramref name="size"/> whose bottom centre is <paramref name="at"/>, re-armed by a slab
    /// <see cref="EdgeDepth"/> deep above it.
    /// </summary>
    public static TriggerDead Volume(Transform? parent, string name, Vector3 at, Vector3 size)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, false);
        root.Transform.Position = at;
        var kill = Box(root.Transform, KillName, new Vector3(0f, size.Y / 2f, 0f), size);
        var trap = kill.GameObject.AddComponent<TriggerDead>();
        var edge = Box(root.Transform, EdgeName, new Vector3(0f, size.Y + EdgeDepth / 2f, 0f), new Vector3(size.X, EdgeDepth, size.Z));
        edge.GameObject.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = kill;
        return trap;
    }

    /// <summary>
    /// The sea round an island of <paramref name="size"/> metres: everything deeper than <see cref="DrowningDepth"/> under
    /// <paramref name="seaLevel"/>. It is switched on only while the player is <paramref name="shore"/> metres or more from
    /// the centre (no ground nearer than that lies under deep water): a volume that size costs each physics step a good
    /// part of a millisecond, for the sea bed's triangles under it.
    /// </summary>
    public static TriggerDead Sea(Transform? parent, float size, float seaLevel, float floor, float shore)
    {
        float top = seaLevel - DrowningDepth;
        float bottom = floor - 5f;
        var trap = Volume(parent, SeaName, new Vector3(0f, bottom, 0f), new Vector3(size, top - bottom, size));
        var sea = trap.Transform.Parent!.GameObject;
        var gate = new GameObject(SeaName + "Gate").AddComponent<DistanceGate>();
        gate.Transform.SetParent(parent, false);
        gate.target = sea;
        gate.radius = shore;
        sea.SetActive(false);
        return trap;
    }

    private static BoxCollider Box(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name) { Layer = KitLayers.Trigger };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return box;
    }
}
