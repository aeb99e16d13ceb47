using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Models;

/// <summary>
/// The built model of one weapon: a body mesh (polymer, wood, paint) and a metal mesh, plus its
/// named points in model space (origin at the grip, muzzle toward -Z).
/// </summary>
public sealed record WeaponGeometry(Mesh Body, Mesh Metal, Vector3 Muzzle, Vector3 Sight, Vector3 Support)
{
    /// <summary>Box around both meshes.</summary>
    public Bounds Bounds
    {
        get
        {
            var b = Body.Bounds;
            b.Encapsulate(Metal.Bounds);
            return b;
        }
    }

    public int TriangleCount => (Body.Indices.Length + Metal.Indices.Length) / 3;
}
