using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// The island's ground as meshes: one square chunk each (chunks wholly under the sea are left out, the sea
/// covers them), coloured by height and place: wet and dry sand, grass, rock on steep slopes, gravel under the
/// towns, crop rows on the fields.
/// </summary>
public static class IslandGround
{
    private static readonly Color Sand = new(0.84f, 0.78f, 0.60f);
    private static readonly Color WetSand = new(0.62f, 0.56f, 0.42f);
    private static readonly Color Grass = new(0.40f, 0.55f, 0.27f);
    private static readonly Color GrassDark = new(0.30f, 0.45f, 0.22f);
    private static readonly Color Rock = new(0.52f, 0.50f, 0.46f);
    private static readonly Color Gravel = new(0.55f, 0.53f, 0.48f);
    private static readonly Color Soil = new(0.45f, 0.34f, 0.22f);
    private static readonly Color Crop = new(0.80f, 0.70f, 0.36f);

    /// <summary>Ground this high and above is grass; the beach blends into it over 1.2 m.</summary>
    public const float BeachTop = 1.8f;

    public static List<IslandChunk> Chunks(IslandTerrain terrain)
    {
        var island = terrain.Island;
        int chunks = (int)MathF.Ceiling(island.Size / island.ChunkSize);
        int cells = CellsPerChunk(island);
        float start = -island.Half + island.ChunkSize * 0.5f;
        var result = new List<IslandChunk>();
        for (int j = 0; j < chunks; j++)
        {
            for (int i = 0; i < chunks; i++)
            {
                var centre = new Vector3(start + i * island.ChunkSize, 0f, start + j * island.ChunkSize);
                if (DeepUnderSea(terrain, centre)) continue;
                var mesh = new MeshBuilder().AddTerrain(island.ChunkSize, island.ChunkSize, cells, cells,
                    (x, z) => terrain.Height(centre.X + x, centre.Z + z), Matrix4x4.Identity,
                    p => Colour(terrain, centre.X + p.X, p.Y, centre.Z + p.Z)).Build($"island/chunk {i},{j}");
                result.Add(new IslandChunk($"Chunk {i},{j}", centre, mesh));
            }
        }
        return result;
    }

    /// <summary>Cells along each side of a chunk (its mesh and its collider's grid).</summary>
    public static int CellsPerChunk(IslandDefinition island) => Math.Max(1, (int)MathF.Round(island.ChunkSize / island.CellSize));

    private static bool DeepUnderSea(IslandTerrain terrain, Vector3 centre)
    {
        float h = terrain.Island.ChunkSize * 0.5f;
        for (int k = 0; k < 9; k++)
        {
            float x = centre.X + (k % 3 - 1) * h, z = centre.Z + (k / 3 - 1) * h;
            if (terrain.Height(x, z) > IslandTerrain.SeaFloor + 0.5f) return false;
        }
        return true;
    }

    public static Color Colour(IslandTerrain terrain, float x, float y, float z)
    {
        if (y < IslandTerrain.SeaLevel + 0.4f) return WetSand;
        var p = new Vector2(x, z);
        if (terrain.NearTown(p, 0f)) return Gravel;
        if (IslandGeometry.InField(terrain.Island, p, out bool row)) return row ? Crop : Soil;
        float k = 0.5f + 0.5f * MathF.Sin(x * 0.07f + MathF.Cos(z * 0.05f) * 2f);
        var grass = Color.Lerp(Grass, GrassDark, k);
        float slope = terrain.Slope(x, z);
        if (slope > 0.55f) grass = Color.Lerp(grass, Rock, Math.Clamp((slope - 0.55f) * 3f, 0f, 1f));
        return Color.Lerp(Sand, grass, Math.Clamp((y - BeachTop) / 1.2f, 0f, 1f));
    }
}

/// <summary>One terrain chunk: its object's name, its centre (the mesh is in the chunk's frame) and its mesh.</summary>
public sealed record IslandChunk(string Name, Vector3 Centre, Mesh Mesh);
