/*
 * Turns a prop piece into meshes, a blocking box and, for a lamp post, a light. Build picks the
 * recipe by kind and passes it an empty PropShape, the piece's size and its colour or the kind's
 * own. Recipes work in the prop's frame, with the floor at y = 0 and the front toward -Z; the
 * piece's position and yaw are not applied here. Block, Column, Frustum and Solid take the centre
 * of a part's base, while Box and Sphere take its middle, so heights are not interchangeable
 * between them. Every recipe ends by adding one blocking box, often simpler than what is drawn.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Maps;

/// <summary>
/// How each prop kind is assembled from primitives, sized by the piece (a zero size takes the kind's
/// usual size). Bevel-like detail comes from slightly larger rims and darker frames around a body.
/// </summary>
public static class PropRecipes
{
    /// <summary>
    /// FromHex gives a nullable colour. If one of these were null, Value would throw while the
    /// class initialises, and every later use of the class would fail too.
    /// </summary>
    private static readonly Color Timber = Color.FromHex("#8A6440")!.Value;
    private static readonly Color DarkTimber = Color.FromHex("#5E4430")!.Value;
    private static readonly Color Steel = Color.FromHex("#7E868E")!.Value;
    private static readonly Color DarkSteel = Color.FromHex("#464C54")!.Value;
    private static readonly Color Canvas = Color.FromHex("#A8996E")!.Value;
    private static readonly Color LeafLight = Color.FromHex("#5E8A3A")!.Value;
    private static readonly Color LeafDark = Color.FromHex("#3F6B2F")!.Value;
    private static readonly Color BarkBrown = Color.FromHex("#5A4332")!.Value;
    private static readonly Color Granite = Color.FromHex("#8C8A86")!.Value;
    private static readonly Color Straw = Color.FromHex("#C9AE62")!.Value;
    private static readonly Color Accent = Color.FromHex("#E8772E")!.Value;
    private static readonly Color LampWarm = Color.FromHex("#FFD9A0")!.Value;

    /// <summary>The usual size of a prop kind (width, height, depth).</summary>
    public static Vector3 DefaultSize(MapPieceKind kind) => kind switch
    {
        MapPieceKind.Crate => new Vector3(1.2f, 1.2f, 1.2f),
        MapPieceKind.Barrel => new Vector3(0.7f, 1.0f, 0.7f),
        MapPieceKind.Pallet => new Vector3(1.2f, 0.15f, 1.0f),
        MapPieceKind.Container => new Vector3(6.1f, 2.6f, 2.44f),
        MapPieceKind.Sandbags => new Vector3(3f, 0.9f, 0.7f),
        MapPieceKind.LampPost => new Vector3(0.3f, 5f, 0.3f),
        MapPieceKind.Tree => new Vector3(4f, 6.5f, 4f),
        MapPieceKind.Bush => new Vector3(1.6f, 1.1f, 1.6f),
        MapPieceKind.Vent => new Vector3(2f, 1.3f, 1.5f),
        MapPieceKind.Fence => new Vector3(4f, 1.1f, 0.12f),
        MapPieceKind.Barrier => new Vector3(2f, 0.9f, 0.6f),
        MapPieceKind.HayBale => new Vector3(1.3f, 0.7f, 0.9f),
        MapPieceKind.Rock => new Vector3(2f, 1.2f, 1.6f),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a prop"),
    };

    /// <summary>
    /// Relies on the order of the enum: plain shapes come before Crate and props from Crate on. A
    /// new shape placed after Crate would be taken for a prop, and Build would throw on it.
    /// </summary>
    public static bool IsProp(MapPieceKind kind) => kind >= MapPieceKind.Crate;

    /// <summary>Builds the prop of <paramref name="piece"/> in its own frame.</summary>
    public static PropShape Build(MapPiece piece)
    {
        var s = new PropShape();
        // Used as given: DefaultSize is not consulted here, so the caller passes the final size.
        var size = piece.Size;
        switch (piece.Kind)
        {
            case MapPieceKind.Crate: Crate(s, size, piece.Color ?? Timber); break;
            case MapPieceKind.Barrel: Barrel(s, size, piece.Color ?? Color.FromHex("#3C5A7A")!.Value); break;
            case MapPieceKind.Pallet: Pallet(s, size, piece.Color ?? Color.FromHex("#A08058")!.Value); break;
            case MapPieceKind.Container: Container(s, size, piece.Color ?? Color.FromHex("#9A3A2A")!.Value); break;
            case MapPieceKind.Sandbags: Sandbags(s, size, piece.Color ?? Canvas); break;
            case MapPieceKind.LampPost: LampPost(s, size, piece.Color ?? LampWarm); break;
            case MapPieceKind.Tree: Tree(s, size, piece.Color ?? LeafLight); break;
            case MapPieceKind.Bush: Bush(s, size, piece.Color ?? LeafDark); break;
            case MapPieceKind.Vent: Vent(s, size, piece.Color ?? Color.FromHex("#A9AFB4")!.Value); break;
            case MapPieceKind.Fence: Fence(s, size, piece.Color ?? Color.FromHex("#7A5C40")!.Value); break;
            case MapPieceKind.Barrier: Barrier(s, size, piece.Color ?? Color.FromHex("#B5B0A6")!.Value); break;
            case MapPieceKind.HayBale: HayBale(s, size, piece.Color ?? Straw); break;
            case MapPieceKind.Rock: Rock(s, size, piece.Color ?? Granite); break;
            default: throw new ArgumentOutOfRangeException(nameof(piece), piece.Kind, "not a prop");
        }
        // A piece that does not block keeps its meshes and lamps and loses only the box its recipe
        // added.
        if (!piece.Solid) s.Solids.Clear();
        return s;
    }

    /// <summary>
    /// The body is 6% narrower than the crate, so the darker posts and plates stand out around it.
    /// </summary>
    private static void Crate(PropShape s, Vector3 size, Color wood)
    {
        var frame = wood * 0.72f;
        s.Block(PropLook.Wood, Vector3.Zero, size * new Vector3(0.94f, 1f, 0.94f), wood);
        // Frame thickness follows the shorter side: a 1.2 m crate gets 0.096 m. Posts are centred
        // half of that inside the edge, at 0.552 m, so their outer faces end exactly at 0.6 m.
        float t = MathF.Min(size.X, size.Z) * 0.08f;
        var h = size * 0.5f;
        foreach (var (x, z) in Corners(h.X - t * 0.5f, h.Z - t * 0.5f))
            s.Block(PropLook.Wood, new Vector3(x, 0, z), new Vector3(t, size.Y, t), frame);
        s.Block(PropLook.Wood, new Vector3(0, size.Y - t, 0), new Vector3(size.X, t, size.Z), frame);
        s.Block(PropLook.Wood, Vector3.Zero, new Vector3(size.X, t, size.Z), frame);
        // A diagonal brace on the two long faces.
        float diag = MathF.Atan2(size.Y, size.X) * 180f / MathF.PI;
        // At 85% of the face's diagonal the brace stops short of the corners; a 1.2 m square face
        // gives 45 degrees and about 1.44 m.
        float braceLength = MathF.Sqrt(size.X * size.X + size.Y * size.Y) * 0.85f;
        s.Box(PropLook.Wood, new Vector3(0, h.Y, h.Z * 0.97f), new Vector3(braceLength, t * 0.8f, t * 0.5f), frame, 0, 0, diag);
        // The opposite roll makes the brace lean the same way for a viewer in front of either
        // face.
        s.Box(PropLook.Wood, new Vector3(0, h.Y, -h.Z * 0.97f), new Vector3(braceLength, t * 0.8f, t * 0.5f), frame, 0, 0, -diag);
        s.Solid(Vector3.Zero, size);
    }

    private static void Barrel(PropShape s, Vector3 size, Color paint)
    {
        // Width alone sets the drawn radius; the depth only reaches the blocking box, so keep X
        // and Z equal for the two to match.
        float r = size.X * 0.5f;
        s.Column(PropLook.Paint, Vector3.Zero, r, size.Y, paint, 14);
        s.Column(PropLook.Metal, new Vector3(0, size.Y * 0.22f, 0), r * 1.04f, size.Y * 0.05f, paint * 0.7f, 14);
        s.Column(PropLook.Metal, new Vector3(0, size.Y * 0.73f, 0), r * 1.04f, size.Y * 0.05f, paint * 0.7f, 14);
        // The lid lies on top of the given height, 2 cm above the blocking box.
        s.Column(PropLook.Metal, new Vector3(0, size.Y, 0), r * 0.92f, 0.02f, paint * 0.8f, 14);
        s.Solid(Vector3.Zero, new Vector3(size.X, size.Y, size.Z));
    }

    private static void Pallet(PropShape s, Vector3 size, Color wood)
    {
        // Runners take 60% of the height and the boards the rest: 9 cm and 6 cm for the usual 15
        // cm.
        float runner = size.Y * 0.6f;
        for (int i = -1; i <= 1; i++)
            s.Block(PropLook.Wood, new Vector3(i * (size.X * 0.5f - 0.06f), 0, 0), new Vector3(0.1f, runner, size.Z), wood * 0.8f);
        int slats = 5;
        // Five boards cover 1/1.6 of the depth. For a depth of 1 m each is 0.125 m, with centres
        // from -0.4375 to 0.4375 and gaps of about 9 cm. The spacing divides by slats - 1, so at
        // least two boards are needed.
        float slatDepth = size.Z / (slats * 1.6f);
        for (int i = 0; i < slats; i++)
        {
            float z = -size.Z * 0.5f + slatDepth * 0.5f + i * (size.Z - slatDepth) / (slats - 1);
            s.Block(PropLook.Wood, new Vector3(0, runner, z), new Vector3(size.X, size.Y - runner, slatDepth), wood);
        }
        s.Solid(Vector3.Zero, size);
    }

    /// <summary>
    /// Frame and door measures are fixed in metres and do not scale. The locking bars are 0.5 m
    /// shorter than the container, so the height must be greater than that.
    /// </summary>
    private static void Container(PropShape s, Vector3 size, Color paint)
    {
        var h = size * 0.5f;
        // The walls end 8 cm inside the posts along X and 6 cm along Z, which leaves the frame
        // standing out.
        s.Block(PropLook.Metal, new Vector3(0, 0.12f, 0), new Vector3(size.X - 0.16f, size.Y - 0.24f, size.Z - 0.12f), paint);
        var rail = paint * 0.62f;
        // Frame: corner posts and top and bottom rails, standing proud of the ribbed walls.
        foreach (var (x, z) in Corners(h.X - 0.1f, h.Z - 0.1f))
            s.Block(PropLook.Paint, new Vector3(x, 0, z), new Vector3(0.2f, size.Y, 0.2f), rail);
        s.Block(PropLook.Paint, Vector3.Zero, new Vector3(size.X, 0.14f, size.Z), rail);
        s.Block(PropLook.Paint, new Vector3(0, size.Y - 0.14f, 0), new Vector3(size.X, 0.14f, size.Z), rail);
        // Doors at the +X end with their locking bars.
        s.Block(PropLook.Paint, new Vector3(h.X - 0.06f, 0.2f, 0), new Vector3(0.06f, size.Y - 0.4f, size.Z - 0.3f), paint * 0.9f);
        // The bars are centred on the end plane, so they reach 3 cm past the blocking box.
        for (int i = -1; i <= 1; i += 2)
            s.Block(PropLook.Metal, new Vector3(h.X, 0.25f, i * size.Z * 0.18f), new Vector3(0.06f, size.Y - 0.5f, 0.05f), DarkSteel);
        s.Solid(Vector3.Zero, size);
    }

    private static void Sandbags(PropShape s, Vector3 size, Color canvas)
    {
        // Layers are about 0.3 m high and stretch to fill the height exactly: 0.9 m gives 3. At
        // least one is laid, which also keeps the division below valid.
        int layers = Math.Max(1, (int)MathF.Round(size.Y / 0.3f));
        float layer = size.Y / layers;
        float bag = 0.6f;
        for (int l = 0; l < layers; l++)
        {
            // Each layer is 6 cm shorter at both ends and 6 cm shallower on both sides than the
            // one under it, so the wall tapers upward.
            float inset = l * 0.06f;
            float width = size.X - inset * 2f;
            int count = Math.Max(1, (int)MathF.Round(width / bag));
            float w = width / count;
            float shift = l % 2 == 0 ? 0f : w * 0.5f;
            // Odd layers shift by half a bag and lay one fewer, or the last would hang over the
            // end. At 3 m the first layer has 5 bags of 0.6 m and the second 4 of 0.576 m.
            for (int i = 0; i < count - (l % 2); i++)
            {
                float x = -width * 0.5f + w * 0.5f + i * w + shift;
                // Shade (0.9 to 1) and yaw (-3.6 to 3.6 degrees) come from the bag's indices, not
                // from a random source, so a wall looks the same each time.
                var tone = canvas * (0.9f + 0.1f * (((i + l) * 37) % 5) / 4f);
                s.Box(PropLook.Fabric, new Vector3(x, l * layer + layer * 0.5f, 0), new Vector3(w * 0.96f, layer * 0.92f, size.Z - inset * 2f), tone, ((i * 13 + l * 7) % 7 - 3) * 1.2f);
            }
        }
        s.Solid(Vector3.Zero, size);
    }

    /// <summary>
    /// The piece's colour tints the light and the glowing panel; the post stays dark steel.
    /// </summary>
    private static void LampPost(PropShape s, Vector3 size, Color light)
    {
        // This is a radius, with a floor of 6 cm for thin posts; a width of 0.3 m gives 9 cm.
        float pole = MathF.Max(0.06f, size.X * 0.3f);
        s.Frustum(PropLook.Paint, Vector3.Zero, pole * 1.8f, pole * 1.5f, 0.4f, DarkSteel, 8);
        s.Column(PropLook.Paint, Vector3.Zero, pole, size.Y, DarkSteel, 8);
        float arm = 1.1f;
        s.Box(PropLook.Paint, new Vector3(0, size.Y - 0.05f, -arm * 0.5f), new Vector3(0.1f, 0.1f, arm), DarkSteel);
        s.Box(PropLook.Paint, new Vector3(0, size.Y - 0.14f, -arm), new Vector3(0.36f, 0.14f, 0.5f), DarkSteel);
        s.Box(PropLook.Glow, new Vector3(0, size.Y - 0.23f, -arm), new Vector3(0.28f, 0.04f, 0.4f), light);
        // The light hangs 27 cm below the glowing panel, clear of the lamp head's own mesh.
        s.Lamp(new Vector3(0, size.Y - 0.5f, -arm), light, 2.2f, 16f);
        // Only the post blocks; the arm and head reach 1.1 m forward without a box.
        s.Solid(Vector3.Zero, new Vector3(pole * 3f, size.Y, pole * 3f));
    }

    /// <summary>
    /// Width sets the crown and the trunk's thickness, height the trunk's length. The depth is not
    /// used.
    /// </summary>
    private static void Tree(PropShape s, Vector3 size, Color leaf)
    {
        float trunkHeight = size.Y * 0.45f;
        float trunk = size.X * 0.07f;
        // The trunk runs on by a fifth of the tree's height, so its top is hidden within the
        // crown. At the usual size it ends at about 4.2 m, while the lowest leaves start near 2.3
        // m.
        s.Frustum(PropLook.Bark, Vector3.Zero, trunk * 1.3f, trunk * 0.8f, trunkHeight + size.Y * 0.2f, BarkBrown, 8);
        float r = size.X * 0.5f;
        s.Sphere(PropLook.Foliage, new Vector3(0, trunkHeight + r * 0.7f, 0), r, leaf * 0.8f, 9);
        s.Sphere(PropLook.Foliage, new Vector3(r * 0.35f, trunkHeight + r * 1.25f, r * 0.2f), r * 0.72f, leaf, 9);
        s.Sphere(PropLook.Foliage, new Vector3(-r * 0.4f, trunkHeight + r * 1.05f, -r * 0.25f), r * 0.6f, leaf * 0.92f, 8);
        // A narrow box around the trunk, carried up into the crown; leaves outside that column do
        // not block.
        s.Solid(Vector3.Zero, new Vector3(trunk * 2.6f, trunkHeight + r, trunk * 2.6f));
    }

    /// <summary>
    /// Width sets the radii of the leaf balls and height only lifts their centres. At the usual
    /// size the main ball dips about 15 cm below the floor, so the bush does not seem to rest on a
    /// point.
    /// </summary>
    private static void Bush(PropShape s, Vector3 size, Color leaf)
    {
        float r = size.X * 0.5f;
        s.Sphere(PropLook.Foliage, new Vector3(0, size.Y * 0.45f, 0), r * 0.8f, leaf, 8);
        s.Sphere(PropLook.Foliage, new Vector3(r * 0.4f, size.Y * 0.4f, r * 0.2f), r * 0.6f, leaf * 1.12f, 8);
        s.Sphere(PropLook.Foliage, new Vector3(-r * 0.35f, size.Y * 0.35f, -r * 0.25f), r * 0.55f, leaf * 0.9f, 8);
        s.Solid(Vector3.Zero, size * 0.8f);
    }

    private static void Vent(PropShape s, Vector3 size, Color metal)
    {
        s.Block(PropLook.Metal, new Vector3(0, 0.1f, 0), new Vector3(size.X, size.Y - 0.1f, size.Z), metal);
        // The foot is 12 cm high and the casing starts at 10 cm, so they overlap and no gap shows.
        s.Block(PropLook.Paint, Vector3.Zero, new Vector3(size.X * 0.9f, 0.12f, size.Z * 0.9f), DarkSteel);
        float fan = MathF.Min(size.X, size.Z) * 0.32f;
        // The fan and the hatch stand on the roof, above the blocking box, by 12 cm at most.
        s.Column(PropLook.Paint, new Vector3(-size.X * 0.22f, size.Y, 0), fan, 0.08f, DarkSteel, 14);
        s.Column(PropLook.Metal, new Vector3(-size.X * 0.22f, size.Y, 0), fan * 0.25f, 0.12f, metal * 0.8f, 8);
        s.Block(PropLook.Paint, new Vector3(size.X * 0.3f, size.Y, 0), new Vector3(size.X * 0.25f, 0.05f, size.Z * 0.6f), metal * 0.85f);
        s.Solid(Vector3.Zero, size);
    }

    private static void Fence(PropShape s, Vector3 size, Color wood)
    {
        // One post about every 2 m plus the closing one: 4 m gives 3, at -1.95, 0 and 1.95. The
        // minimum of two keeps posts - 1 from being zero.
        int posts = Math.Max(2, (int)MathF.Round(size.X / 2f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float x = -size.X * 0.5f + 0.05f + i * (size.X - 0.1f) / (posts - 1);
            s.Block(PropLook.Wood, new Vector3(x, 0, 0), new Vector3(0.1f, size.Y + 0.08f, 0.1f), wood * 0.8f);
        }
        // Parts are layered along Z: posts reach 0.05, rails lie from 0.02 to 0.06 and slats start
        // at 0.065, so slats do not cut into the rails.
        s.Block(PropLook.Wood, new Vector3(0, size.Y * 0.25f, 0.04f), new Vector3(size.X, 0.08f, 0.04f), wood * 0.9f);
        s.Block(PropLook.Wood, new Vector3(0, size.Y * 0.75f, 0.04f), new Vector3(size.X, 0.08f, 0.04f), wood * 0.9f);
        int slats = Math.Max(1, (int)(size.X / 0.22f));
        for (int i = 0; i < slats; i++)
        {
            // The first and last slats are centred 0.11 m from the ends. For 4 m there are 18,
            // about 0.22 m apart; the Max avoids a division by zero when only one fits.
            float x = -size.X * 0.5f + 0.11f + i * (size.X - 0.22f) / Math.Max(1, slats - 1);
            s.Block(PropLook.Wood, new Vector3(x, 0.05f, 0.08f), new Vector3(0.12f, size.Y - 0.05f, 0.03f), wood * (0.92f + 0.08f * ((i * 7) % 3) / 2f));
        }
        // At least 0.2 m thick, so the box still covers the slats, whose front is at 0.095.
        s.Solid(Vector3.Zero, new Vector3(size.X, size.Y, MathF.Max(size.Z, 0.2f)));
    }

    private static void Barrier(PropShape s, Vector3 size, Color concrete)
    {
        s.Block(PropLook.Stone, Vector3.Zero, new Vector3(size.X, size.Y * 0.3f, size.Z), concrete);
        s.Block(PropLook.Stone, new Vector3(0, size.Y * 0.3f, 0), new Vector3(size.X * 0.98f, size.Y * 0.7f, size.Z * 0.45f), concrete * 1.04f);
        // Slightly longer and thicker than the wall it crosses (about 6 mm per side at the usual
        // size), so the stripe shows instead of sharing the wall's faces.
        s.Block(PropLook.Paint, new Vector3(0, size.Y * 0.62f, 0), new Vector3(size.X * 0.985f, size.Y * 0.12f, size.Z * 0.47f), Accent);
        // The full box blocks, including the space above the foot on both sides of the thinner
        // wall.
        s.Solid(Vector3.Zero, size);
    }

    private static void HayBale(PropShape s, Vector3 size, Color straw)
    {
        s.Block(PropLook.Hay, Vector3.Zero, size, straw);
        for (int i = -1; i <= 1; i += 2)
            s.Block(PropLook.Fabric, new Vector3(i * size.X * 0.25f, -0.01f, 0), new Vector3(0.04f, size.Y + 0.02f, size.Z + 0.02f), straw * 0.6f);
        s.Solid(Vector3.Zero, size);
    }

    /// <summary>
    /// Three overlapping boxes, turned differently and shaded apart, give the uneven outline. The
    /// last three numbers of each are yaw, pitch and roll in degrees.
    /// </summary>
    private static void Rock(PropShape s, Vector3 size, Color stone)
    {
        s.Box(PropLook.Stone, new Vector3(0, size.Y * 0.4f, 0), size * new Vector3(0.9f, 0.8f, 0.85f), stone, 12f, 6f, -4f);
        s.Box(PropLook.Stone, new Vector3(size.X * 0.2f, size.Y * 0.6f, -size.Z * 0.1f), size * new Vector3(0.55f, 0.6f, 0.6f), stone * 1.08f, -25f, 10f, 8f);
        s.Box(PropLook.Stone, new Vector3(-size.X * 0.25f, size.Y * 0.25f, size.Z * 0.15f), size * new Vector3(0.5f, 0.5f, 0.55f), stone * 0.9f, 40f, -8f, 5f);
        // One upright box a little smaller than the piece stands in for the tilted ones, so tips
        // of the drawn rock can lie outside it.
        s.Solid(Vector3.Zero, size * new Vector3(0.85f, 0.9f, 0.8f));
    }

    /// <summary>
    /// Gives the four sign combinations of an offset from the centre. Callers pass the half size
    /// less half a post's thickness, which puts the posts flush with the outer edges.
    /// </summary>
    private static IEnumerable<(float X, float Z)> Corners(float x, float z)
    {
        yield return (-x, -z);
        yield return (x, -z);
        yield return (-x, z);
        yield return (x, z);
    }
}
