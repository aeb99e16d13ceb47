using System.Numerics;

namespace Korvalin.Engine;

/// <summary>A mesh placed by a transform and tinted by a colour, for <see cref="Primitives.Combine"/>.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Color)
{
    public MeshPart(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Color.White) { }
}
