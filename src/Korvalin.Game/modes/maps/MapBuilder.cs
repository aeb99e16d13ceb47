/*
 * Build makes a root object, then walks the map's pieces in order: a prop gets a child object per
 * look and any lamps of its recipe, while any other kind gets a single mesh from ShapeMesh. Pieces
 * flagged solid then receive their colliders, after which come the map's own lamps and, if asked
 * for, ApplyEnvironment. Piece positions are local to the root, so they follow the parent given to
 * Build. ApplyEnvironment writes to the global RenderSettings, so a later call replaces the sky,
 * fog and sun set by an earlier one.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Maps;

/// <summary>
/// Turns a <see cref="MapDefinition"/> into scene objects: one static renderer per piece or prop look
/// (the renderer merges static renderers into a few batches), the blocking colliders of
/// <see cref="MapLayout"/>, the lamps, the sun and the map's sky and fog.
/// </summary>
public static class MapBuilder
{
    /// <summary>The sun sits this far from the map's centre (only its direction matters for lighting).</summary>
    private const float SunDistance = 100f;

    /// <summary>Builds the map under <paramref name="parent"/>; without <paramref name="environment"/> (a map set into a larger scene) the scene's sky, fog and sun stay as they are.</summary>
    public static BuiltMap Build(MapDefinition map, Transform? parent = null, bool environment = true)
    {
        var root = new GameObject("Map");
        root.Transform.SetParent(parent, false);
        var materials = new MapMaterials(map);
        int renderers = 0, colliders = 0, lamps = 0;

        var pieces = Child(root, "Pieces");
        for (int i = 0; i < map.Pieces.Count; i++)
        {
            var piece = map.Pieces[i];
            // The index keeps names apart when a kind repeats ("Box 0", "Box 3"); the name also
            // goes into the mesh names below.
            var go = new GameObject($"{piece.Kind} {i}");
            go.Transform.SetParent(pieces.Transform, false);
            go.Transform.LocalPosition = piece.Position;
            go.Transform.LocalRotation = MathUtil.FromEulerDegrees(0, piece.Yaw, 0);
            if (PropRecipes.IsProp(piece.Kind))
            {
                var shape = PropRecipes.Build(piece);
                foreach (var (look, builder) in shape.Parts)
                {
                    var part = new GameObject(look.ToString());
                    part.Transform.SetParent(go.Transform, false);
                    AddRenderer(part, builder.Build($"{map.Name}/{go.Name}/{look}"), materials.For(look));
                    renderers++;
                }
                foreach (var light in shape.Lights)
                {
                    // A recipe's lights are given in the piece's frame, so they move and turn with
                    // it.
                    AddLamp(go.Transform, light, local: true);
                    lamps++;
                }
            }
            else
            {
                // A shape piece must carry a material name; only the prop branch does without one.
                AddRenderer(go, ShapeMesh(piece, map.Name + "/" + go.Name), materials.Named(piece.Material!));
                renderers++;
            }
            // Skips the colliders alone: the piece's renderers and lamps are already made and
            // counted.
            if (!piece.Solid) continue;
            foreach (var solid in MapLayout.SolidsOf(piece))
            {
                MapColliders.Add(go.Transform, solid);
                colliders++;
            }
        }

        var lightRoot = Child(root, "Lights");
        foreach (var light in map.Lights)
        {
            AddLamp(lightRoot.Transform, light, local: false);
            lamps++;
        }
        var sun = environment ? ApplyEnvironment(map, root.Transform) : null;
        return new BuiltMap(root, sun, renderers, colliders, lamps);
    }

    /// <summary>Sets the scene's sky, ambient light and fog, and places the sun under <paramref name="parent"/>.</summary>
    public static Light ApplyEnvironment(MapDefinition map, Transform parent)
    {
        var env = map.Environment;
        RenderSettings.AmbientColor = env.AmbientSky;
        RenderSettings.AmbientGroundColor = env.AmbientGround;
        RenderSettings.AmbientIntensity = env.AmbientIntensity;
        RenderSettings.SkyTopColor = env.SkyTop;
        RenderSettings.SkyHorizonColor = env.SkyHorizon;
        RenderSettings.SkyGroundColor = env.SkyGround;
        RenderSettings.SunDisc = env.SunDisc;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStart = env.FogStart;
        RenderSettings.FogEnd = env.FogEnd;

        var sunObject = new GameObject("Sun");
        sunObject.Transform.SetParent(parent, false);
        var toSun = SunDirection(env);
        // The bounds are two-dimensional, their Y holding world Z. Bounds from (-40, -60) to (40,
        // 20) give the centre (0, 0, -20).
        var center = new Vector3((map.BoundsMin.X + map.BoundsMax.X) * 0.5f, 0, (map.BoundsMin.Y + map.BoundsMax.Y) * 0.5f);
        // The position must be set before LookAt, which takes the light's direction from it: from
        // the sun down to the centre.
        sunObject.Transform.Position = center + toSun * SunDistance;
        sunObject.Transform.LookAt(center);
        var sun = sunObject.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = env.SunColor;
        sun.Intensity = env.SunIntensity;
        RenderSettings.Sun = sun;
        return sun;
    }

    /// <summary>Unit vector from the ground toward the sun.</summary>
    public static Vector3 SunDirection(MapEnvironment env)
    {
        // Azimuth 0 points along -Z, and elevation runs from 0 at the horizon to 90 overhead.
        // Azimuth 0 with elevation 30 gives (0, 0.5, -0.866).
        float elevation = env.SunElevation * MathF.PI / 180f;
        var horizontal = Vector3.Transform(-Vector3.UnitZ, MathUtil.FromEulerDegrees(0, env.SunAzimuth, 0));
        return Vector3.Normalize(horizontal * MathF.Cos(elevation) + Vector3.UnitY * MathF.Sin(elevation));
    }

    /// <summary>The mesh of a shape piece in the piece's frame (origin at the centre of its base).</summary>
    public static Mesh ShapeMesh(MapPiece piece, string name)
    {
        var b = new MeshBuilder();
        var color = Color.White;
        // Half the height up, so the shape's underside lies at y = 0 of the piece.
        var center = new Vector3(0, piece.Size.Y * 0.5f, 0);
        // The centre in map space; yaw can be left out because the offset is purely vertical.
        var uvOrigin = piece.Position + center;
        switch (piece.Kind)
        {
            case MapPieceKind.Box:
                MapMeshes.AddBox(b, center, piece.Size, Quaternion.Identity, color, uvOrigin);
                break;
            case MapPieceKind.Ramp:
                MapMeshes.AddRamp(b, center, piece.Size, Quaternion.Identity, color, uvOrigin);
                break;
            case MapPieceKind.Cylinder:
                // Size.X is the diameter and Size.Z is not read.
                MapMeshes.AddCylinder(b, center, piece.Size.X * 0.5f, piece.Size.Y, Quaternion.Identity, color, uvOrigin, CylinderSegments(piece.Size.X * 0.5f));
                break;
            case MapPieceKind.Pipe:
                // A pipe lies along its X axis: the quarter turn about Z lays the upright cylinder
                // down, with Size.X as length and Size.Y as diameter. Size.X 4 and Size.Y 0.6 give
                // radius 0.3, centred 0.3 up, so it rests on its base.
                MapMeshes.AddCylinder(b, center, piece.Size.Y * 0.5f, piece.Size.X, MathUtil.FromEulerDegrees(0, 0, 90), color, uvOrigin, CylinderSegments(piece.Size.Y * 0.5f));
                break;
            default:
                // Prop kinds end here too, so callers must test PropRecipes.IsProp first, as Build
                // does.
                throw new ArgumentOutOfRangeException(nameof(piece), piece.Kind, "not a shape");
        }
        return b.Build(name);
    }

    /// <summary>
    /// Wider cylinders get more sides to stay round. The limits are exclusive: radius 0.5 already
    /// gets 16 and radius 2 gets 24.
    /// </summary>
    private static int CylinderSegments(float radius) => radius < 0.5f ? 10 : radius < 2f ? 16 : 24;

    /// <summary>
    /// Callers parent and place the object first, so it is marked static only once it stands in its
    /// final place.
    /// </summary>
    private static void AddRenderer(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = true;
    }

    private static void AddLamp(Transform parent, MapLight light, bool local)
    {
        var go = new GameObject("Lamp");
        go.Transform.SetParent(parent, false);
        // With local set, the position is relative to the parent piece; otherwise it is a world
        // position, whatever the parent's transform.
        if (local) go.Transform.LocalPosition = light.Position;
        else go.Transform.Position = light.Position;
        var l = go.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = light.Color;
        l.Intensity = light.Intensity;
        l.Range = light.Range;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
