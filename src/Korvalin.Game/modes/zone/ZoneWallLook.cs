using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Zone;

/// <summary>
/// The zone wall a player reads from across the island: one open cylinder 100 m in radius (the zone scales it), a
/// translucent blue curtain of slanted bands, brightest at the ground, seen through fog and past the draw distance.
/// It turns slowly and its glow breathes, so it reads as a live field and not as scenery.
/// </summary>
public sealed class ZoneWallLook : Component
{
    public const float MeshRadius = 100f;

    /// <summary>The wall reaches this far below and above the zone object (the island's hills stay under its top).</summary>
    public const float Below = 20f;
    public const float Above = 80f;

    public const int MeshSegments = 128;

    /// <summary>Bands round the wall (the texture repeats this often).</summary>
    public const int Bands = 96;

    /// <summary>Degrees a second the wall turns; the bands drift sideways.</summary>
    public const float TurnSpeed = 0.6f;

    /// <summary>Seconds of one breath of the glow, and how far the opacity swings.</summary>
    public const float BreathSeconds = 2.4f;
    public const float BreathDepth = 0.18f;

    private Material material = null!;
    private float yaw;

    /// <summary>Creates the wall object (tagged "ZoneWall") under <paramref name="zone"/>.</summary>
    public static GameObject Create(Transform zone)
    {
        var wall = new GameObject("ZoneWall") { Tag = BRS_ChangeCircle.ZoneWallTag };
        wall.Transform.SetParent(zone, false);
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.Mesh = SharedMesh.Value;
        renderer.CastShadows = false;
        renderer.Material = new Material(ZonePalette.Wall, "ZoneWall")
        {
            Texture = SharedTexture.Value,
            Transparent = true,
            Unlit = true,
            DoubleSided = true,
            FarVisible = true,
        };
        var look = wall.AddComponent<ZoneWallLook>();
        look.material = renderer.Material;
        return wall;
    }

    protected override void Update()
    {
        yaw = MathUtil.Wrap360(yaw + TurnSpeed * Time.DeltaTime);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        float breath = 1f - BreathDepth * 0.5f * (1f + MathF.Sin(Time.GameTime * MathF.Tau / BreathSeconds));
        material.Color = ZonePalette.Wall.WithAlpha(breath);
    }

    private static readonly Lazy<Mesh> SharedMesh = new(BuildMesh);
    private static readonly Lazy<ImageTexture> SharedTexture = new(BuildTexture);

    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= MeshSegments; i++)
        {
            float a = i * MathF.Tau / MeshSegments;
            var outward = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            float u = (float)i / MeshSegments * Bands;
            b.AddVertex(outward * MeshRadius + Vector3.UnitY * Above, outward, new Vector2(u, 0f), Color.White);
            b.AddVertex(outward * MeshRadius - Vector3.UnitY * Below, outward, new Vector2(u, 1f), Color.White);
        }
        for (int i = 0; i < MeshSegments; i++)
        {
            int top = i * 2, bottom = top + 1, nextTop = top + 2, nextBottom = top + 3;
            b.AddQuad(bottom, nextBottom, nextTop, top);
        }
        return b.Build("ZoneWall");
    }

    /// <summary>
    /// The look in grey and alpha (the material tints it): a blue veil that thickens towards the ground, brighter slanted
    /// bands, a bright seam where the wall meets the ground and a top that fades out instead of ending on a line.
    /// </summary>
    private static ImageTexture BuildTexture()
    {
        const int w = 64, h = 256;
        var t = new ImageTexture(w, h) { Name = "ZoneWall" };
        float groundV = Above / (Above + Below);
        for (int y = 0; y < h; y++)
        {
            // v = 0 at the top, 1 at the bottom.
            float v = (float)y / (h - 1);
            float veil = 0.26f + 0.3f * MathF.Pow(v, 1.6f);
            float topFade = Math.Clamp(v / 0.1f, 0f, 1f);
            float seam = MathF.Max(0f, 1f - MathF.Abs(v - groundV) * 30f);
            for (int x = 0; x < w; x++)
            {
                float slant = (x + y * 0.5f) % w / w;
                float band = slant < 0.12f ? 1f : 0f;
                float grey = Math.Clamp(0.62f + 0.38f * MathF.Max(band, seam), 0f, 1f);
                float a = Math.Clamp((veil + 0.14f * band + 0.4f * seam) * topFade, 0f, 0.92f);
                t.SetPixel(x, y, new Color(grey, grey, grey, a));
            }
        }
        return t;
    }
}
