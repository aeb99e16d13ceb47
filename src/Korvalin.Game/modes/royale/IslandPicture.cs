/*
 * Turns the island's height function into a square minimap texture. Paint first samples the
 * terrain once per pixel and picks a colour from the height and the town pads. It then has
 * DrawLine stamp each road segment over that ground, so the roads must come second or the ground
 * would cover them. Both passes share the same scale and the same shift by half the island's size,
 * which keeps roads lined up with the terrain.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Royale;

/// <summary>The minimap's picture of the island, painted once from the ground's colours (sea, sand, grass, rock, towns, roads).</summary>
public static class IslandPicture
{
    public const int Side = 512;

    private static readonly Color Sea = new(0.10f, 0.30f, 0.45f);
    private static readonly Color Shallows = new(0.20f, 0.45f, 0.58f);
    private static readonly Color Sand = new(0.82f, 0.76f, 0.58f);
    private static readonly Color Grass = new(0.36f, 0.52f, 0.27f);
    private static readonly Color High = new(0.55f, 0.58f, 0.42f);
    private static readonly Color Town = new(0.62f, 0.58f, 0.52f);
    private static readonly Color Road = new(0.28f, 0.28f, 0.30f);

    /// <summary>Row 0 is the island's north edge (smallest z), column 0 its west edge.</summary>
    public static ImageTexture Paint(IslandTerrain terrain)
    {
        var island = terrain.Island;
        var texture = new ImageTexture(Side, Side) { Name = "island-map" };
        float step = island.Size / Side;
        // Highest ground expected, used to scale the grass-to-high blend; the 1 stands in when
        // there are no hills, since Max throws on an empty list.
        float top = island.LandHeight + (island.Hills.Count == 0 ? 1f : island.Hills.Max(h => h.Height));
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++)
            {
                // Samples at the pixel's centre, hence the added half.
                float wx = -island.Half + (x + 0.5f) * step, wz = -island.Half + (y + 0.5f) * step;
                float h = terrain.Height(wx, wz);
                Color c;
                // The tests run from lowest ground up, so each needs only an upper bound. The town
                // margin of 0 colours just the pad, not the slope blending into it.
                if (h < IslandTerrain.SeaLevel - 2f) c = Sea;
                else if (h < IslandTerrain.SeaLevel) c = Shallows;
                else if (h < 2.2f) c = Sand;
                else if (terrain.NearTown(new System.Numerics.Vector2(wx, wz), 0f)) c = Town;
                else c = Color.Lerp(Grass, High, Math.Clamp((h - island.LandHeight) / MathF.Max(1f, top - island.LandHeight), 0f, 1f));
                // Contour lines every 10 m show the hills.
                if (h > 2.2f && MathF.Abs(h % 10f) < 0.35f) c = Color.Lerp(c, Color.Black, 0.25f);
                texture.SetPixel(x, y, c);
            }
        }
        foreach (var road in island.Roads)
            for (int s = 0; s + 1 < road.Points.Count; s++)
                DrawLine(texture, road.Points[s], road.Points[s + 1], island, step, road.Width);
        texture.MarkChanged();
        return texture;
    }

    private static void DrawLine(ImageTexture texture, System.Numerics.Vector2 a, System.Numerics.Vector2 b, IslandDefinition island, float step, float width)
    {
        float length = System.Numerics.Vector2.Distance(a, b);
        // Stamps sit about half a pixel apart so the line has no gaps; at least 1 avoids dividing
        // by zero when both points coincide.
        int n = Math.Max(1, (int)(length / (step * 0.5f)));
        // Offsets run from -r + 1 to r - 1, so a road 8 wide at step 2 gives r = 2 and a stamp 3
        // pixels across.
        int r = Math.Max(1, (int)MathF.Round(width * 0.5f / step));
        for (int i = 0; i <= n; i++)
        {
            var p = System.Numerics.Vector2.Lerp(a, b, i / (float)n);
            int cx = (int)((p.X + island.Half) / step), cy = (int)((p.Y + island.Half) / step);
            for (int dy = -r + 1; dy < r; dy++)
                for (int dx = -r + 1; dx < r; dx++)
                {
                    int x = cx + dx, y = cy + dy;
                    if (x >= 0 && y >= 0 && x < Side && y < Side) texture.SetPixel(x, y, Road);
                }
        }
    }
}
