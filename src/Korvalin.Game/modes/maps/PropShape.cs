using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Maps;

/// <summary>
/// A prop being assembled in its own frame (origin at the centre of its base, facing -Z): mesh parts
/// grouped by look, the boxes that block, and the lamps it carries.
/// </summary>
public sealed class PropShape
{
    private readonly Dictionary<PropLook, MeshBuilder> parts = new();

    public IReadOnlyDictionary<PropLook, MeshBuilder> Parts => parts;

    /// <summary>Blocking boxes in the prop's frame.</summary>
    public List<MapSolid> Solids { get; } = new();

    /// <summary>Lamps in the prop's frame.</summary>
    public List<MapLight> Lights { get; } = new();

    public void Box(PropLook look, Vector3 center, Vector3 size, Color color, float yawDegrees = 0f, float pitchDegrees = 0f, float rollDegrees = 0f) =>
        MapMeshes.AddBox(Part(look), center, size, MathUtil.FromEulerDegrees(pitchDegrees, yawDegrees, rollDegrees), color, center);

    /// <summary>A box standing on <paramref name="baseCenter"/>.</summary>
    public void Block(PropLook look, Vector3 baseCenter, Vector3 size, Color color, float yawDegrees = 0f) =>
        Box(look, baseCenter + new Vector3(0, size.Y * 0.5f, 0), size, color, yawDegrees);

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>.</summary>
    public void Column(PropLook look, Vector3 baseCenter, float radius, float height, Color color, int segments = 12) =>
        MapMeshes.AddCylinder(Part(look), baseCenter + new Vector3(0, height * 0.5f, 0), radius, height, Quaternion.Identity, color, default, segments);

    /// <summary>A cylinder lying along X centred on <paramref name="center"/>.</summary>
    public void Log(PropLook look, Vector3 center, float radius, float length, Color color, int segments = 12) =>
        MapMeshes.AddCylinder(Part(look), center, radius, length, MathUtil.FromEulerDegrees(0, 0, 90), color, default, segments);

    public void Sphere(PropLook look, Vector3 center, float radius, Color color, int segments = 10) =>
        Part(look).AddSphere(radius, Matrix4x4.CreateTranslation(center), color, segments, segments * 3 / 4);

    public void Cone(PropLook look, Vector3 baseCenter, float radius, float height, Color color, int segments = 10) =>
        Part(look).AddCone(radius, height, Matrix4x4.CreateTranslation(baseCenter + new Vector3(0, height * 0.5f, 0)), color, segments);

    public void Frustum(PropLook look, Vector3 baseCenter, float bottomRadius, float topRadius, float height, Color color, int segments = 10) =>
        Part(look).AddFrustum(bottomRadius, topRadius, height, Matrix4x4.CreateTranslation(baseCenter + new Vector3(0, height * 0.5f, 0)), color, segments);

    /// <summary>A blocking box standing on <paramref name="baseCenter"/>.</summary>
    public void Solid(Vector3 baseCenter, Vector3 size, float yawDegrees = 0f) =>
        Solids.Add(new MapSolid(baseCenter + new Vector3(0, size.Y * 0.5f, 0), size, yawDegrees));

    public void Lamp(Vector3 position, Color color, float intensity, float range) => Lights.Add(new MapLight(position, color, intensity, range));

    private MeshBuilder Part(PropLook look)
    {
        if (!parts.TryGetValue(look, out var b)) parts[look] = b = new MeshBuilder();
        return b;
    }
}
