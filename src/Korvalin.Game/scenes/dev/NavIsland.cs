using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// A synthetic stand-in for the battle-royale island, for navigation benchmarks: 600 m x 600 m of rolling
/// hills (a terrain mesh of 2 m triangles, slopes up to about 40 degrees) with six towns of houses on
/// levelled plots, some with a ramp up to the roof and an upper floor on posts.
/// </summary>
public static class NavIsland
{
    public const float Size = 600f;
    private const float Spacing = 2f;
    private const int Towns = 6;
    private const int HousesPerSide = 5;
    private const float HouseSize = 8f;
    private const float Street = 6f;

    /// <summary>How the island is sampled: coarser columns than a quick-match map (open country, wide doors).</summary>
    public static readonly NavGridSettings Settings = new() { CellSize = 0.75f, StepHeight = 0.5f, MaxSlope = 42f, TileSize = 16 };

    public static Bounds Area => Bounds.FromMinMax(new Vector3(-Size / 2, -40f, -Size / 2), new Vector3(Size / 2, 60f, Size / 2));

    public static float Height(float x, float z) =>
        22f * MathF.Sin(x / 90f) * MathF.Cos(z / 110f) + 8f * MathF.Sin(x / 37f + 1f) * MathF.Sin(z / 29f) + 2.5f * MathF.Sin(x / 13f) * MathF.Cos(z / 17f);

    public static NavSolids Solids(int seed = 11)
    {
        var solids = new NavSolids();
        var random = new Random(seed);
        var towns = new List<Vector2>();
        for (int t = 0; t < Towns; t++)
            towns.Add(new Vector2((float)(random.NextDouble() - 0.5) * (Size - 120f), (float)(random.NextDouble() - 0.5) * (Size - 120f)));
        float townHalf = HousesPerSide * (HouseSize + Street) * 0.5f;
        int n = (int)(Size / Spacing);
        float Ground(float x, float z)
        {
            // Towns stand on level ground: the hills ease down to each town's height near it.
            float h = Height(x, z);
            foreach (var c in towns)
            {
                float d = MathF.Max(MathF.Abs(x - c.X), MathF.Abs(z - c.Y)) - townHalf;
                float k = Math.Clamp(d / 30f, 0f, 1f);
                h = Height(c.X, c.Y) + (h - Height(c.X, c.Y)) * k * k * (3f - 2f * k);
            }
            return h;
        }
        var heights = new float[(n + 1) * (n + 1)];
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
                heights[i + j * (n + 1)] = Ground(-Size / 2 + i * Spacing, -Size / 2 + j * Spacing);
        Vector3 V(int i, int j) => new(-Size / 2 + i * Spacing, heights[i + j * (n + 1)], -Size / 2 + j * Spacing);
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                solids.Triangles.Add(new NavTriangle(V(i, j), V(i, j + 1), V(i + 1, j)));
                solids.Triangles.Add(new NavTriangle(V(i + 1, j), V(i, j + 1), V(i + 1, j + 1)));
            }
        foreach (var c in towns)
        {
            float ground = Height(c.X, c.Y);
            for (int a = 0; a < HousesPerSide; a++)
            {
                for (int b = 0; b < HousesPerSide; b++)
                {
                    var centre = new Vector3(c.X - townHalf + (a + 0.5f) * (HouseSize + Street), ground, c.Y - townHalf + (b + 0.5f) * (HouseSize + Street));
                    float height = 4f + (float)random.NextDouble() * 5f;
                    Box(solids, centre + new Vector3(0, height / 2 - 1f, 0), new Vector3(HouseSize, height + 2f, HouseSize), 0f);
                    if ((a + b) % 3 == 0)
                    {
                        // A ramp up the east wall to the roof.
                        float run = height * 1.6f;
                        float pitch = MathF.Atan2(height, run);
                        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pitch);
                        float length = MathF.Sqrt(height * height + run * run);
                        var mid = centre + new Vector3(HouseSize / 2 + run / 2, height / 2, HouseSize / 2 - 1f);
                        solids.Boxes.Add(new NavBox(mid - Vector3.Transform(new Vector3(0, 0.2f, 0), rot), new Vector3(length / 2, 0.2f, 1f), rot));
                    }
                    if ((a + b) % 4 == 1)
                    {
                        // A balcony 3 m up along the north wall, reached by ten 0.3 m steps climbing west along it.
                        float deckZ = centre.Z - HouseSize / 2 - 2f;
                        Box(solids, new Vector3(centre.X, ground + 2.9f, deckZ), new Vector3(HouseSize, 0.2f, 4f), 0f);
                        for (int step = 1; step <= 10; step++)
                        {
                            float top = ground + 0.3f * step;
                            float x = centre.X + HouseSize / 2 + 4.2f - 0.4f * step;
                            Box(solids, new Vector3(x, (top + ground - 1f) / 2, deckZ - 2.75f), new Vector3(0.4f, top - ground + 1f, 1.5f), 0f);
                        }
                    }
                }
            }
        }
        return solids;
    }

    private static void Box(NavSolids solids, Vector3 centre, Vector3 size, float yaw) =>
        solids.Boxes.Add(new NavBox(centre, size * 0.5f, MathUtil.FromEulerDegrees(0f, yaw, 0f)));
}
