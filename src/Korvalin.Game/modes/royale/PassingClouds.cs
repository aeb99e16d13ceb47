using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// What the plane flies through: puffs of cloud on both sides sliding past from nose to tail and coming round again,
/// and the sea far below. Seen through the windows and the door's port, they tell the player the plane is moving.
/// </summary>
public sealed class PassingClouds : Component
{
    /// <summary>Metres a second the clouds pass at (the plane's airspeed).</summary>
    public const float Speed = 55f;

    /// <summary>The clouds come round over this stretch of sky, centred on the plane.</summary>
    public const float Span = 600f;

    public const int Count = 40;

    private readonly List<Transform> clouds = new();

    public static PassingClouds Create(Transform parent, int seed)
    {
        var go = new GameObject("Outside");
        go.Transform.SetParent(parent, false);
        var view = go.AddComponent<PassingClouds>();
        var random = new Random(seed);
        var material = new Material(Color.White, "plane/cloud") { Emission = new Color(0.35f, 0.36f, 0.4f) };
        var mesh = CloudMesh(random);
        for (int i = 0; i < Count; i++)
        {
            var cloud = new GameObject($"Cloud {i}");
            cloud.Transform.SetParent(go.Transform, false);
            float side = i % 2 == 0 ? 1f : -1f;
            float distance = 18f + (float)random.NextDouble() * 110f;
            float height = -28f + (float)random.NextDouble() * 34f;
            cloud.Transform.LocalPosition = new Vector3(side * distance, height, -Span / 2 + (float)random.NextDouble() * Span);
            float scale = 5f + (float)random.NextDouble() * 9f;
            cloud.Transform.LocalScale = new Vector3(scale * 1.6f, scale * 0.6f, scale);
            var r = cloud.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            r.CastShadows = false;
            view.clouds.Add(cloud.Transform);
        }
        var sea = new GameObject("Sea");
        sea.Transform.SetParent(go.Transform, false);
        sea.Transform.LocalPosition = new Vector3(0, -700f, 0);
        var seaRenderer = sea.AddComponent<MeshRenderer>();
        seaRenderer.Mesh = Primitives.Plane(6000f, 6000f);
        seaRenderer.Material = new Material(Color.FromBytes(0x1E, 0x5A, 0x7E), "plane/sea") { Specular = 0.5f };
        seaRenderer.CastShadows = false;
        return view;
    }

    protected override void Update()
    {
        float step = Speed * Time.DeltaTime;
        for (int i = 0; i < clouds.Count; i++)
        {
            var t = clouds[i];
            var p = t.LocalPosition;
            p.Z += step;
            if (p.Z > Span / 2) p.Z -= Span;
            t.LocalPosition = p;
        }
    }

    /// <summary>A lumpy cloud of a few overlapping flattened spheres.</summary>
    private static Mesh CloudMesh(Random random)
    {
        var b = new MeshBuilder();
        for (int k = 0; k < 6; k++)
        {
            var at = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 0.5f, (float)random.NextDouble() * 1.4f - 0.7f);
            float r = 0.5f + (float)random.NextDouble() * 0.5f;
            b.AddSphere(r, Matrix4x4.CreateTranslation(at), Color.White, 8, 6);
        }
        return b.Build("Cloud");
    }
}
