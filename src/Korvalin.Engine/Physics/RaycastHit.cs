using System.Numerics;

namespace Korvalin.Engine;

/// <summary>What a ray or sweep hit.</summary>
public struct RaycastHit
{
    /// <summary>World point of the hit (on the surface of the collider).</summary>
    public Vector3 Point { get; set; }

    /// <summary>Surface normal at the hit, pointing out of the collider, unit length.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>From the ray's origin to the hit (for sweeps: how far the shape travelled).</summary>
    public float Distance { get; set; }

    public Collider? Collider { get; set; }

    /// <summary>The collider's rigid body, if it has one.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The rigid body's transform when the collider has one, else the collider's (as Unity).</summary>
    public readonly Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;

    /// <summary>The object of the collider that was hit.</summary>
    public readonly GameObject? GameObject => Collider?.GameObject;

    /// <summary>The triangle of a mesh collider that was hit, else -1.</summary>
    public int TriangleIndex { get; set; }

    public override readonly string ToString() => $"hit {Collider} at {Point} (distance {Distance:0.###}, normal {Normal})";
}
