/*
 * Lays out a town of static meshes under one root transform. Build makes the ground and street
 * markings, then walks the 64 grid cells, where BuildBlock lays a slab and lamp post and hands
 * over to one block builder, picked by fixed cell or by LayoutHash. Those builders place their
 * opaque pieces through Box and Static, which share a few meshes and a cache of tinted materials.
 * Counts and positions for smoke, lamps, water, welding and the crane are gathered on the way, so
 * read them after Build. Run it once, as a second call would add everything again.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev.RenderBench;

/// <summary>
/// Builds the bench town from static boxes: an 8 x 8 grid of blocks (rows of houses, towers,
/// courtyards, parks) with streets, markings and lamp posts, plus four special blocks around the
/// centre (park, plaza, workshop, building site). Everything here is marked static so the renderer
/// merges it into a few large meshes.
/// </summary>
internal sealed class TownBuilder
{
    public const int Blocks = 8;
    /// <summary>
    /// Distance between neighbouring block centres. With blocks 20 wide it leaves streets of 6, and
    /// the dash and zebra offsets in BuildMarkings are fitted to that width.
    /// </summary>
    public const float Pitch = 26f;
    public const float BlockSize = 20f;
    /// <summary>
    /// Top of a block's slab. Block builders start their content at this height, so things stand on
    /// the pavement and not inside it.
    /// </summary>
    public const float SlabHeight = 0.15f;
    public const float FloorHeight = 3f;

    /// <summary>Half the width of the flat town ground; hills rise beyond it.</summary>
    public const float TownHalfSize = 112f;

    /// <summary>
    /// These four cells meet at the central crossroads: indices 3 and 4 give centres at -13 and 13.
    /// BuildBlock matches them by index, so LayoutHash has no say in their type.
    /// </summary>
    public static readonly (int I, int J) ParkBlock = (3, 3);
    public static readonly (int I, int J) PlazaBlock = (4, 4);
    public static readonly (int I, int J) WorkshopBlock = (4, 3);
    public static readonly (int I, int J) SiteBlock = (3, 4);

    private readonly TownPalette palette;
    /// <summary>
    /// The recorded positions are sums of local offsets below this transform, so they are world
    /// positions only while it sits at the origin without rotation or scale.
    /// </summary>
    private readonly Transform root;
    private readonly Mesh cube = Primitives.Cube();
    /// <summary>
    /// Used by boxes placed with resting on; the full cube serves those whose underside can be
    /// seen.
    /// </summary>
    private readonly Mesh openCube = OpenBottomCube();
    // Low segment counts: a hundred and more trees, and vertices are what software OpenGL pays for on one thread.
    private readonly Mesh trunk = Primitives.Cylinder(0.5f, 1f, 6);
    private readonly Mesh crown = Primitives.Sphere(0.5f, 8, 6);
    private readonly Mesh pine = Primitives.Cone(0.5f, 1f, 7);
    private readonly Mesh barrel = Primitives.Cylinder(0.5f, 1f, 12);
    /// <summary>
    /// Filled by Tinted on first use, so pieces of the same kind and colour hold the same instance.
    /// Changing one of these materials later changes all the pieces that use it.
    /// </summary>
    private readonly Dictionary<(Material, Color), Material> tinted = new();

    public TownBuilder(TownPalette palette, Transform root)
    {
        this.palette = palette;
        this.root = root;
    }

    /// <summary>Static boxes created so far (the bench's headline number).</summary>
    public int StaticBoxes { get; private set; }

    /// <summary>Other static meshes (trees, barrels, the fountain, the ground).</summary>
    public int StaticOthers { get; private set; }

    /// <summary>Roof points where chimneys smoke.</summary>
    public List<Vector3> Chimneys { get; } = new();

    /// <summary>Lamp heads in world space (a few get real point lights).</summary>
    public List<Vector3> LampHeads { get; } = new();

    public Vector3 FountainTop { get; private set; }

    public Vector3 WeldingSpot { get; private set; }

    public Vector3 CraneBase { get; private set; }

    public float CraneHeight { get; private set; }

    /// <summary>
    /// Null until BuildGround has run.
    /// </summary>
    public GameObject? Ground { get; private set; }

    /// <summary>
    /// The 3.5 is half of Blocks - 1 and centres the grid on the origin: index 0 gives -91, index 7
    /// gives 91. It has to change together with Blocks.
    /// </summary>
    public static Vector3 BlockCenter(int i, int j) => new((i - 3.5f) * Pitch, 0f, (j - 3.5f) * Pitch);

    /// <summary>
    /// The walk goes along i first, then j, and this sets the order of entries in Chimneys and
    /// LampHeads. Code that picks entries by index depends on it.
    /// </summary>
    public void Build()
    {
        BuildGround();
        BuildMarkings();
        for (int j = 0; j < Blocks; j++)
            for (int i = 0; i < Blocks; i++)
                BuildBlock(i, j);
    }

    private void BuildGround()
    {
        var mesh = Primitives.Terrain(440f, 440f, 44, 44, GroundHeight, GroundColor);
        Ground = Static("Ground", root, mesh, Vector3.Zero, Vector3.One, palette.Plain, Color.White);
        // Static adds a MeshRenderer to the object it returns, so the lookup cannot be null here.
        Ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        // The flat town floor for particles (the hills beyond have no collider).
        var floor = Ground.AddComponent<BoxCollider>();
        // A box 1 high centred at -0.5 has its top face at y = 0, level with the flat ground. Its
        // sides end at 112, where GroundHeight starts to rise.
        floor.Center = new Vector3(0, -0.5f, 0);
        floor.Size = new Vector3(2f * TownHalfSize, 1f, 2f * TownHalfSize);
        // Static does no counting itself. Callers that bypass Box have to add to StaticOthers, or
        // the totals come out short.
        StaticOthers++;
    }

    /// <summary>Flat town, rolling hills beyond it.</summary>
    private static float GroundHeight(float x, float z)
    {
        // Taking the larger axis distance makes the flat area a square that matches the grid, not
        // a circle.
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        // Goes from 0 at 112 units out to 1 at 202. The smoothstep on the next line has no slope
        // at either end, so town and hills meet without a crease. At 157, t is 0.5 and the ground
        // has half its hill height.
        float t = Math.Clamp((edge - TownHalfSize) / 90f, 0f, 1f);
        t = t * t * (3f - 2f * t);
        // The two waves swing by 6 and 4 around 9, so the value stays between -1 and 19 before t
        // scales it.
        float hills = 9f + 6f * MathF.Sin(x * 0.031f + 1.3f) * MathF.Cos(z * 0.027f) + 4f * MathF.Sin(x * 0.07f - z * 0.05f);
        return t * hills;
    }

    private static Color GroundColor(Vector3 p)
    {
        float edge = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));
        // Asphalt stops at 108, 4 units before the ground starts to rise, so the foot of the hills
        // is already grass.
        if (edge < TownHalfSize - 4f) return TownPalette.Asphalt;
        // Shifts the sine into 0 to 1 for the blend, which gives slanting bands of the two greens.
        float k = 0.5f + 0.5f * MathF.Sin(p.X * 0.09f + p.Z * 0.05f);
        return Color.Lerp(TownPalette.Grass, TownPalette.GrassDark, k);
    }

    private void BuildMarkings()
    {
        var parent = Group("Markings", root, Vector3.Zero);
        for (int line = 0; line <= Blocks; line++)
        {
            // Nine street lines from -104 to 104: seven between the blocks and one along each
            // outer edge. Halving Blocks as an integer is exact only while it is even.
            float c = (line - Blocks / 2) * Pitch;
            for (int seg = 0; seg < Blocks; seg++)
            {
                // Middle of the stretch between two crossroads, which are 13 away on either side.
                // The dashes lie 5 from the middle and are 3 long, so they end 6.5 short of a
                // crossroads and leave the junction clear.
                float mid = (seg - Blocks / 2 + 0.5f) * Pitch;
                foreach (float off in (ReadOnlySpan<float>)[-5f, 5f])
                {
                    // Centred at half its height, the paint rests on the ground with its top at
                    // 0.03. Flush with the ground, the two surfaces would flicker.
                    Box(parent, "DashZ", new Vector3(c, 0.015f, mid + off), new Vector3(0.18f, 0.03f, 3f), TownPalette.Marking);
                    Box(parent, "DashX", new Vector3(mid + off, 0.015f, c), new Vector3(3f, 0.03f, 0.18f), TownPalette.Marking);
                }
            }
        }
        // Zebra crossings around the central crossroads.
        for (int s = 0; s < 5; s++)
        {
            // Stripe centres run from -2 to 2, inside a street that reaches 3 to each side. Each
            // crossing covers 3.4 to 5.8 from the centre and so ends before the first dash at 6.5.
            float o = -2f + s;
            Box(parent, "Zebra", new Vector3(o, 0.015f, -4.6f), new Vector3(0.5f, 0.03f, 2.4f), TownPalette.Marking);
            Box(parent, "Zebra", new Vector3(o, 0.015f, 4.6f), new Vector3(0.5f, 0.03f, 2.4f), TownPalette.Marking);
            Box(parent, "Zebra", new Vector3(-4.6f, 0.015f, o), new Vector3(2.4f, 0.03f, 0.5f), TownPalette.Marking);
            Box(parent, "Zebra", new Vector3(4.6f, 0.015f, o), new Vector3(2.4f, 0.03f, 0.5f), TownPalette.Marking);
        }
    }

    private void BuildBlock(int i, int j)
    {
        var center = BlockCenter(i, j);
        var block = Group($"Block_{i}_{j}", root, center);
        // The hash can turn ordinary cells into parks, but the three other special cells are
        // excluded first; otherwise they could get a grass slab under their own content.
        bool park = (i, j) == ParkBlock || ((i, j) != PlazaBlock && (i, j) != WorkshopBlock && (i, j) != SiteBlock && LayoutHash.Value(i, j, 1) < 0.08f);
        var slabColor = park ? TownPalette.Grass : TownPalette.Pavement;
        // BuildWorkshop finds this box by the name "Pavement" to give it a collider, so keep the
        // name and lay the slab before the block builders run.
        Box(block, "Pavement", new Vector3(0, SlabHeight * 0.5f, 0), new Vector3(BlockSize, SlabHeight, BlockSize), slabColor);
        LampPost(block, new Vector3(-BlockSize * 0.5f + 0.6f, SlabHeight, -BlockSize * 0.5f + 0.6f), center);

        if ((i, j) == PlazaBlock) BuildPlaza(block, center);
        else if ((i, j) == WorkshopBlock) BuildWorkshop(block, center);
        else if ((i, j) == SiteBlock) BuildSite(block, center);
        else if (park) BuildPark(block, i, j);
        else
        {
            // Key 2 keeps this roll apart from the park roll, which uses key 1. Below 0.5 gives
            // rows, 0.5 up to 0.75 a tower, and the rest a courtyard.
            float kind = LayoutHash.Value(i, j, 2);
            if (kind < 0.5f) BuildRows(block, center, i, j);
            else if (kind < 0.75f) BuildTower(block, center, i, j);
            else BuildCourtyard(block, center, i, j);
        }
    }

    private void BuildRows(Transform block, Vector3 center, int i, int j)
    {
        for (int row = 0; row < 2; row++)
        {
            var facing = row == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            float depth = LayoutHash.Range(i, j, 10 + row, 7f, 8.6f);
            // Pins the street front 9.2 from the block centre, so extra depth grows inwards. At
            // the greatest depth of 8.6 the back wall is 0.6 from the centre, which leaves 1.2
            // between the two rows.
            float zc = (row == 0 ? -1f : 1f) * (BlockSize * 0.5f - 0.8f - depth * 0.5f);
            int count = LayoutHash.Range(i, j, 12 + row, 2, 4);
            float gap = 0.8f;
            // Shares out the 18.8 units left after the side margins and gaps. Two houses are 9
            // wide each, with centres at -4.9 and 4.9; three are about 5.73 wide.
            float width = (BlockSize - 1.2f - gap * (count - 1)) / count;
            for (int k = 0; k < count; k++)
            {
                float xc = -BlockSize * 0.5f + 0.6f + width * 0.5f + k * (width + gap);
                // Mixing k into the key gives houses in one row their own heights. The factor 7 is
                // larger than any k, so neighbouring blocks do not reuse a key.
                int floors = LayoutHash.Range(i * 7 + k, j, 20 + row, 2, 6);
                var wall = TownPalette.Walls[LayoutHash.Range(i, j * 5 + k, 30 + row, 0, TownPalette.Walls.Length)];
                Building(block, center, new Vector3(xc, SlabHeight, zc), new Vector3(width, 0, depth), floors, wall, facing, i * 31 + k, j * 17 + row);
            }
        }
    }

    private void BuildTower(Transform block, Vector3 center, int i, int j)
    {
        int floors = LayoutHash.Range(i, j, 40, 5, 8);
        var wall = TownPalette.Walls[LayoutHash.Range(i, j, 41, 0, TownPalette.Walls.Length)];
        var size = new Vector3(13f, 0, 13f);
        // The returned height becomes the base of the upper part. Five floors give 0.15 + 15.5 +
        // 0.15 = 15.8. Without a roof cap the method also returns before the chimney roll, so
        // nothing sticks up into the upper part.
        var top = Building(block, center, new Vector3(0, SlabHeight, 0), size, floors, wall, -Vector3.UnitZ, i, j, roofCap: false);
        int upper = LayoutHash.Range(i, j, 42, 1, 4);
        var upperWall = Color.Lerp(wall, Color.White, 0.15f);
        // It starts in mid-air, so it gets no shop or door and its window bands begin at floor 0.
        // The shifted key i + 50 gives it different lit windows from the part below.
        Building(block, center, new Vector3(0, top, 0), new Vector3(8.5f, 0, 8.5f), upper, upperWall, -Vector3.UnitZ, i + 50, j, groundFloor: false);
        // Entrance steps and planters in front.
        Box(block, "Steps", new Vector3(0, SlabHeight + 0.1f, -7.4f), new Vector3(4f, 0.2f, 1.2f), TownPalette.Kerb);
        Tree(block, new Vector3(-7.8f, SlabHeight, -8.2f), 3.5f, pineTree: false);
        Tree(block, new Vector3(7.8f, SlabHeight, -8.2f), 3.8f, pineTree: false);
    }

    private void BuildCourtyard(Transform block, Vector3 center, int i, int j)
    {
        int floors = LayoutHash.Range(i, j, 50, 2, 4);
        var wall = TownPalette.Walls[LayoutHash.Range(i, j, 51, 0, TownPalette.Walls.Length)];
        float half = BlockSize * 0.5f - 0.6f;
        // Three buildings form a U that opens towards -Z, with their fronts turned outwards to the
        // streets. Adding 100, 200 and 300 to the key keeps their window and roof rolls apart.
        Building(block, center, new Vector3(0, SlabHeight, half - 3f), new Vector3(2f * half, 0, 6f), floors, wall, Vector3.UnitZ, i, j + 100);
        Building(block, center, new Vector3(-half + 3f, SlabHeight, -2.5f), new Vector3(6f, 0, 10f), floors, wall, -Vector3.UnitX, i, j + 200);
        Building(block, center, new Vector3(half - 3f, SlabHeight, -2.5f), new Vector3(6f, 0, 10f), floors + 1, wall, Vector3.UnitX, i, j + 300);
        // Yard wall with a gate, and a tree inside.
        Box(block, "YardWall", new Vector3(-3.6f, SlabHeight + 0.9f, -half + 0.15f), new Vector3(5.2f, 1.8f, 0.3f), Color.Lerp(wall, Color.Black, 0.15f));
        Box(block, "YardWall", new Vector3(3.6f, SlabHeight + 0.9f, -half + 0.15f), new Vector3(5.2f, 1.8f, 0.3f), Color.Lerp(wall, Color.Black, 0.15f));
        Box(block, "Gate", new Vector3(0, SlabHeight + 0.8f, -half + 0.15f), new Vector3(2f, 1.6f, 0.1f), TownPalette.WoodDark);
        Tree(block, new Vector3(0, SlabHeight, 0.5f), 4.2f, pineTree: false);
    }

    private void BuildPark(Transform block, int i, int j)
    {
        Box(block, "Path", new Vector3(0, SlabHeight + 0.01f, 0), new Vector3(2.2f, 0.02f, BlockSize - 0.4f), TownPalette.Kerb);
        for (int k = 0; k < 7; k++)
        {
            // Trees alternate sides and stay at least 2.4 from the middle, so no trunk stands on
            // the path, which reaches 1.1 to each side.
            float x = LayoutHash.Range(i, j, 60 + k, 2.4f, 8.5f) * (k % 2 == 0 ? -1f : 1f);
            float z = LayoutHash.Range(i, j, 70 + k, -8.5f, 8.5f);
            Tree(block, new Vector3(x, SlabHeight, z), LayoutHash.Range(i, j, 80 + k, 3.2f, 5.5f), pineTree: k % 3 == 0);
        }
        for (int k = 0; k < 2; k++)
        {
            float z = -4f + k * 8f;
            // Seat and back hang above the ground and keep their bottom faces; only the legs rest
            // on the slab.
            Box(block, "BenchSeat", new Vector3(1.7f, SlabHeight + 0.45f, z), new Vector3(0.5f, 0.08f, 1.8f), TownPalette.Wood, resting: false);
            Box(block, "BenchBack", new Vector3(1.95f, SlabHeight + 0.75f, z), new Vector3(0.08f, 0.5f, 1.8f), TownPalette.Wood, resting: false);
            Box(block, "BenchLegs", new Vector3(1.7f, SlabHeight + 0.2f, z), new Vector3(0.4f, 0.4f, 1.5f), TownPalette.WoodDark);
        }
    }

    private void BuildPlaza(Transform block, Vector3 center)
    {
        var stone = new Color(0.72f, 0.69f, 0.63f);
        Box(block, "PlazaTiles", new Vector3(0, SlabHeight + 0.01f, 0), new Vector3(BlockSize - 1f, 0.02f, BlockSize - 1f), new Color(0.68f, 0.62f, 0.55f));
        // The barrel mesh is 1 wide and 1 high, so the scale is the real diameter and height.
        Static("FountainBasin", block, barrel, new Vector3(0, SlabHeight + 0.35f, 0), new Vector3(7f, 0.7f, 7f), palette.Plain, stone);
        Static("FountainColumn", block, barrel, new Vector3(0, SlabHeight + 1.4f, 0), new Vector3(0.7f, 2.1f, 0.7f), palette.Plain, stone);
        Static("FountainBowl", block, barrel, new Vector3(0, SlabHeight + 2.4f, 0), new Vector3(2.2f, 0.25f, 2.2f), palette.Plain, stone);
        StaticOthers += 3;
        // Just above the upper bowl, whose top is at 2.525 over the slab.
        FountainTop = center + new Vector3(0, SlabHeight + 2.6f, 0);
        // The water surface is transparent: drawn after opaque surfaces, sorted by distance.
        var water = new GameObject("FountainWater");
        water.Transform.SetParent(block, false);
        water.Transform.LocalPosition = new Vector3(0, SlabHeight + 0.62f, 0);
        water.Transform.LocalScale = new Vector3(6.6f, 0.04f, 6.6f);
        var wr = water.AddComponent<MeshRenderer>();
        wr.Mesh = barrel;
        // Set directly and not marked static: merged into a larger mesh, the water could not be
        // sorted by its own distance. It is not counted either.
        wr.Material = palette.Water;

        // Lamps on the four sides, a bus shelter with glass panes, a poster and a neon sign.
        foreach (var (x, z) in new[] { (-6.5f, -6.5f), (6.5f, -6.5f), (-6.5f, 6.5f), (6.5f, 6.5f) })
            LampPost(block, new Vector3(x, SlabHeight, z), center);
        var shelter = Group("BusShelter", block, new Vector3(7.5f, SlabHeight, -1f));
        Box(shelter, "Roof", new Vector3(0, 2.5f, 0), new Vector3(1.8f, 0.12f, 4.2f), TownPalette.Roof, resting: false);
        Box(shelter, "Post", new Vector3(0.8f, 1.22f, -2f), new Vector3(0.1f, 2.45f, 0.1f), TownPalette.Accent);
        Box(shelter, "Post", new Vector3(0.8f, 1.22f, 2f), new Vector3(0.1f, 2.45f, 0.1f), TownPalette.Accent);
        Box(shelter, "Seat", new Vector3(0.5f, 0.45f, 0), new Vector3(0.45f, 0.08f, 3f), TownPalette.Wood, resting: false);
        Pane(shelter, new Vector3(0.86f, 1.3f, 0), new Vector3(0.04f, 2f, 3.9f));
        Pane(shelter, new Vector3(0f, 1.3f, -2.05f), new Vector3(1.6f, 2f, 0.04f));
        Pane(shelter, new Vector3(0f, 1.3f, 2.05f), new Vector3(1.6f, 2f, 0.04f));
        // White makes Tinted return the poster material itself, so the picture keeps its colours.
        var poster = Box(block, "PosterBoard", new Vector3(-8.6f, SlabHeight + 2.2f, 2f), new Vector3(0.1f, 2f, 4f), Color.White, palette.Poster, resting: false);
        poster.Transform.LocalRotation = Quaternion.Identity;
        Box(block, "PosterPost", new Vector3(-8.6f, SlabHeight + 0.6f, 2f), new Vector3(0.15f, 1.2f, 0.15f), TownPalette.WoodDark, palette.Metal);
        Box(block, "NeonSign", new Vector3(-3f, SlabHeight + 0.12f, 8.8f), new Vector3(6f, 0.24f, 0.3f), TownPalette.Accent, palette.Neon);
        for (int k = 0; k < 4; k++) Tree(block, new Vector3(-8.2f + k * 1.2f, SlabHeight, -8.4f + k * 0.6f), 3.4f + k * 0.3f, pineTree: false);
    }

    private void BuildWorkshop(Transform block, Vector3 center)
    {
        var brick = new Color(0.58f, 0.42f, 0.34f);
        float half = BlockSize * 0.5f - 0.5f;
        Box(block, "YardWall", new Vector3(0, SlabHeight + 1.1f, half), new Vector3(2f * half, 2.2f, 0.35f), brick);
        // Cut short by 0.4 so the ends, at 9.3, stop just before the inner face of the back wall
        // at 9.325.
        Box(block, "YardWall", new Vector3(-half, SlabHeight + 1.1f, 0), new Vector3(0.35f, 2.2f, 2f * half - 0.4f), brick);
        Box(block, "YardWall", new Vector3(half, SlabHeight + 1.1f, 0), new Vector3(0.35f, 2.2f, 2f * half - 0.4f), brick);
        // This piece ends at -1.5 and the next starts at 3.5, which leaves an entrance 5 wide.
        Box(block, "YardWall", new Vector3(-5.5f, SlabHeight + 1.1f, -half), new Vector3(8f, 2.2f, 0.35f), brick);
        Box(block, "YardWall", new Vector3(6.5f, SlabHeight + 1.1f, -half), new Vector3(6f, 2.2f, 0.35f), brick);
        Building(block, center, new Vector3(-4.5f, SlabHeight, 5.5f), new Vector3(9f, 0, 6f), 1, new Color(0.55f, 0.56f, 0.58f), -Vector3.UnitZ, 901, 3);
        // Stacks of crates and a row of barrels.
        for (int k = 0; k < 18; k++)
        {
            // Six crates per layer, in two rows of three. For k = 8, col is 2 and layer is 1, so x
            // = 3 + 2 * 1.18 + 0.3 = 5.66 and y = 0.15 + 0.55 + 1.1 = 1.8.
            int col = k % 6, layer = k / 6;
            float s = 1.1f;
            var pos = new Vector3(3f + (col % 3) * (s + 0.08f) + (layer == 1 ? 0.3f : 0f), SlabHeight + s * 0.5f + layer * s, 4f + col / 3 * (s + 0.1f));
            // The top layer has only its first row, so 15 crates are made from 18 steps. Skipping
            // before Box keeps the others out of the count.
            if (layer == 2 && col > 2) continue;
            var crate = Box(block, "Crate", pos, new Vector3(s), k % 2 == 0 ? TownPalette.Wood : TownPalette.WoodDark);
            crate.Transform.LocalRotation = MathUtil.FromEulerDegrees(0, LayoutHash.Range(k, 1, 90, -8f, 8f), 0);
        }
        for (int k = 0; k < 5; k++)
        {
            Static("Barrel", block, barrel, new Vector3(-7.8f + k * 1.0f, SlabHeight + 0.6f, -7.5f), new Vector3(0.8f, 1.2f, 0.8f), palette.Metal,
                k % 2 == 0 ? new Color(0.35f, 0.42f, 0.50f) : TownPalette.Accent);
            StaticOthers++;
        }
        // The yard floor and the bench are solid, so the welding sparks bounce off them.
        block.Find("Pavement")!.GameObject.AddComponent<BoxCollider>();
        Box(block, "WeldingBench", new Vector3(-1f, SlabHeight + 0.45f, -2f), new Vector3(2.4f, 0.9f, 1.2f), new Color(0.45f, 0.47f, 0.50f), palette.Metal).AddComponent<BoxCollider>();
        Box(block, "Workpiece", new Vector3(-1f, SlabHeight + 1.05f, -2f), new Vector3(1.4f, 0.3f, 0.5f), new Color(0.35f, 0.36f, 0.38f), palette.Metal).AddComponent<BoxCollider>();
        // 0.05 above the top of the workpiece, which lies on the bench from 0.9 to 1.2 over the
        // slab.
        WeldingSpot = center + new Vector3(-0.8f, SlabHeight + 1.25f, -2f);
    }

    private void BuildSite(Transform block, Vector3 center)
    {
        var concrete = new Color(0.66f, 0.65f, 0.62f);
        float half = BlockSize * 0.5f - 0.4f;
        for (int k = 0; k < 4; k++)
        {
            float along = -half + 2.5f + k * 5f;
            Box(block, "Fence", new Vector3(along, SlabHeight + 0.9f, -half), new Vector3(4.6f, 1.8f, 0.08f), TownPalette.Accent);
            Box(block, "Fence", new Vector3(-half, SlabHeight + 0.9f, along), new Vector3(0.08f, 1.8f, 4.6f), TownPalette.Accent);
        }
        Box(block, "Foundation", new Vector3(2f, SlabHeight + 0.2f, 2f), new Vector3(12f, 0.4f, 12f), concrete);
        for (int storey = 0; storey < 2; storey++)
        {
            // A storey is a 3-high column plus a 0.4 slab, hence the step of 3.4: the second set
            // of columns starts exactly on top of the first floor slab.
            float y0 = SlabHeight + 0.4f + storey * 3.4f;
            for (int cx = 0; cx < 3; cx++)
                for (int cz = 0; cz < 3; cz++)
                    Box(block, "Column", new Vector3(-3.5f + cx * 5.5f, y0 + 1.5f, -3.5f + cz * 5.5f), new Vector3(0.45f, 3f, 0.45f), concrete);
            Box(block, "FloorSlab", new Vector3(2f, y0 + 3.2f, 2f), new Vector3(12f, 0.4f, 12f), concrete, resting: false);
        }
        // Must be set before the mast is built, because the chords below take their length from
        // it.
        CraneHeight = 22f;
        CraneBase = center + new Vector3(-6.5f, SlabHeight, -6.5f);
        var mast = Group("CraneMast", block, new Vector3(-6.5f, SlabHeight, -6.5f));
        Box(mast, "Footing", new Vector3(0, 0.3f, 0), new Vector3(3f, 0.6f, 3f), concrete);
        for (int k = 0; k < 4; k++)
        {
            // The two tests on k run through the four corners of the mast: k = 0 is (-0.7, -0.7)
            // and k = 3 is (0.7, 0.7).
            float sx = k % 2 == 0 ? -0.7f : 0.7f, sz = k < 2 ? -0.7f : 0.7f;
            Box(mast, "Chord", new Vector3(sx, CraneHeight * 0.5f, sz), new Vector3(0.18f, CraneHeight, 0.18f), TownPalette.Accent, palette.Metal);
        }
        for (int k = 0; k < 8; k++)
            Box(mast, "Brace", new Vector3(0, 1.5f + k * 2.7f, 0), new Vector3(1.6f, 0.14f, 1.6f), TownPalette.Accent, palette.Metal, resting: false);
    }

    /// <summary>A block of flats or a house: body, window bands per floor, shop front and door, cornice, roof cap. Returns the top height.</summary>
    private float Building(Transform block, Vector3 blockCenter, Vector3 baseCenter, Vector3 footprint, int floors, Color wall, Vector3 facing,
        int hx, int hz, bool roofCap = true, bool groundFloor = true)
    {
        var parent = Group("Building", block, baseCenter);
        float w = footprint.X, d = footprint.Z;
        // For 2 floors this is 6.5: two storeys of 3 and a 0.5 strip below the roof. The Y of
        // footprint is not used.
        float h = floors * FloorHeight + 0.5f;
        Box(parent, "Body", new Vector3(0, h * 0.5f, 0), new Vector3(w, h, d), wall);
        // A ground floor gets a shop front in place of a window band, so a one-floor building has
        // no bands at all.
        for (int f = groundFloor ? 1 : 0; f < floors; f++)
        {
            bool lit = LayoutHash.Value(hx, hz, 200 + f) < 0.3f;
            // One box around the whole body, 0.06 proud of each wall, makes the windows of all
            // four sides at once.
            Box(parent, "Windows", new Vector3(0, f * FloorHeight + 1.55f, 0), new Vector3(w + 0.12f, 1.25f, d + 0.12f),
                Color.White, lit ? palette.LitGlass : palette.Glass, resting: false);
        }
        if (groundFloor)
        {
            // Expects facing to be a unit vector along X or Z. It decides which footprint side is
            // the front and which axis runs along it.
            bool alongX = MathF.Abs(facing.Z) > 0.5f;
            float faceWidth = alongX ? w : d;
            float faceOffset = (alongX ? d : w) * 0.5f;
            var side = alongX ? Vector3.UnitX : Vector3.UnitZ;
            var shopSize = alongX ? new Vector3(faceWidth * 0.5f, 1.7f, 0.12f) : new Vector3(0.12f, 1.7f, faceWidth * 0.5f);
            // The pane covers -0.4 to 0.1 of the front's width and the door is centred at 0.3, so
            // they stay apart: on a 9-wide front the pane ends at 0.9 and the door starts at 2.15.
            Box(parent, "ShopFront", facing * (faceOffset + 0.06f) + side * (-0.15f * faceWidth) + new Vector3(0, 1.35f, 0), shopSize, Color.White, palette.Glass, resting: false);
            var doorSize = alongX ? new Vector3(1.1f, 2.2f, 0.14f) : new Vector3(0.14f, 2.2f, 1.1f);
            Box(parent, "Door", facing * (faceOffset + 0.07f) + side * (0.3f * faceWidth) + new Vector3(0, 1.1f, 0), doorSize, TownPalette.Accent);
        }
        var cornice = Color.Lerp(wall, Color.White, 0.25f);
        Box(parent, "Cornice", new Vector3(0, h, 0), new Vector3(w + 0.3f, 0.3f, d + 0.3f), cornice, resting: false);
        // Top of the cornice, which is 0.3 high and centred on h.
        if (!roofCap) return baseCenter.Y + h + 0.15f;
        Box(parent, "RoofCap", new Vector3(0, h + 0.4f, 0), new Vector3(w - 1f, 0.5f, d - 1f), TownPalette.Roof);
        // One roll decides the roof: below 0.35 a chimney, below 0.7 an air conditioner, otherwise
        // nothing. Both stand on the cap, whose top is at h + 0.65.
        float extra = LayoutHash.Value(hx, hz, 300);
        if (extra < 0.35f)
        {
            var at = new Vector3(w * 0.25f, h + 1.3f, d * 0.2f);
            Box(parent, "Chimney", at, new Vector3(0.6f, 1.3f, 0.6f), Color.Lerp(wall, Color.Black, 0.3f));
            // Adding plain offsets works because Group sets only a position. The extra 0.7 puts
            // the smoke 0.05 above the chimney's top.
            Chimneys.Add(blockCenter + baseCenter + at + new Vector3(0, 0.7f, 0));
        }
        else if (extra < 0.7f)
        {
            Box(parent, "AirCon", new Vector3(-w * 0.2f, h + 1f, 0), new Vector3(1.2f, 0.7f, 0.9f), new Color(0.62f, 0.64f, 0.66f), palette.Metal);
        }
        return baseCenter.Y + h + 0.65f;
    }

    private void LampPost(Transform block, Vector3 local, Vector3 blockCenter)
    {
        var post = Group("LampPost", block, local);
        Box(post, "Pole", new Vector3(0, 2.5f, 0), new Vector3(0.14f, 5f, 0.14f), new Color(0.30f, 0.32f, 0.35f), palette.Metal);
        // Turned 45 degrees, the arm runs diagonally from the pole to the head at (0.95, 0.95).
        Box(post, "Arm", new Vector3(0.5f, 4.95f, 0.5f), new Vector3(0.1f, 0.1f, 1.5f), new Color(0.30f, 0.32f, 0.35f), palette.Metal, resting: false)
            .Transform.LocalRotation = MathUtil.FromEulerDegrees(0, 45f, 0);
        Box(post, "Head", new Vector3(0.95f, 4.85f, 0.95f), new Vector3(0.45f, 0.14f, 0.45f), Color.White, palette.LampHead, resting: false);
        // A little below the head box, so a light placed here is not inside it.
        LampHeads.Add(blockCenter + local + new Vector3(0.95f, 4.6f, 0.95f));
    }

    private void Tree(Transform parent, Vector3 local, float height, bool pineTree)
    {
        // The round crown starts slightly below the trunk's top, so no gap shows: at height 5 the
        // trunk ends at 2 and the crown spans 1.9 to 4.9.
        float trunkHeight = height * 0.4f;
        Static("Trunk", parent, trunk, local + new Vector3(0, trunkHeight * 0.5f, 0), new Vector3(0.3f, trunkHeight, 0.3f), palette.Plain, TownPalette.WoodDark);
        if (pineTree)
            Static("Crown", parent, pine, local + new Vector3(0, trunkHeight + height * 0.3f, 0), new Vector3(height * 0.55f, height * 0.75f, height * 0.55f), palette.Plain, TownPalette.FoliageDark);
        else
            Static("Crown", parent, crown, local + new Vector3(0, trunkHeight + height * 0.28f, 0), new Vector3(height * 0.62f, height * 0.6f, height * 0.62f), palette.Plain, TownPalette.Foliage);
        StaticOthers += 2;
    }

    private void Pane(Transform parent, Vector3 local, Vector3 size)
    {
        var go = new GameObject("GlassPane");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = cube;
        // Glass skips Static and Tinted, as the fountain water does, so panes stay separate
        // objects and are missing from both counters.
        r.Material = palette.ShelterGlass;
        r.CastShadows = false;
    }

    /// <summary>A static box; boxes resting on something leave out their bottom face, which nobody sees.</summary>
    private GameObject Box(Transform parent, string name, Vector3 local, Vector3 size, Color color, Material? kind = null, bool resting = true)
    {
        // Counted here and nowhere else, so a box made directly through Static would be missed.
        StaticBoxes++;
        return Static(name, parent, resting ? openCube : cube, local, size, kind ?? palette.Plain, color);
    }

    /// <summary>A unit cube without its downward face (the last face the builder adds).</summary>
    private static Mesh OpenBottomCube()
    {
        var mesh = Primitives.Cube();
        // Six indices are the two triangles of one face. This relies on Cube adding the downward
        // face last, and on each call giving a mesh of its own, since the cube field must keep all
        // its faces.
        mesh.Indices = mesh.Indices[..^6];
        return mesh;
    }

    private GameObject Static(string name, Transform parent, Mesh mesh, Vector3 local, Vector3 scale, Material kind, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Tinted(kind, color);
        r.Static = true;
        return go;
    }

    /// <summary>The surface kind in this colour (white keeps the kind's own colour); clones share one batch key.</summary>
    private Material Tinted(Material kind, Color color)
    {
        // Plain is left out of this shortcut, so white plain pieces such as the ground go through
        // the cache like other colours.
        if (color == Color.White && kind != palette.Plain) return kind;
        if (!tinted.TryGetValue((kind, color), out var m))
        {
            m = kind.Clone(kind.Name + " " + color.ToHex());
            // Replaces the kind's own colour instead of multiplying with it. Only the clone is
            // changed, so the palette's material stays as it was.
            m.Color = color;
            tinted[(kind, color)] = m;
        }
        return m;
    }

    /// <summary>
    /// Leaves rotation and scale alone, so children can be placed and sized in plain units.
    /// Parenting to a scaled box would stretch them.
    /// </summary>
    private static Transform Group(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }
}
