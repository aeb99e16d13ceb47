/*
 * Paints avatar portraits from AvatarLook records by stacking filled signed-distance shapes.
 * Sprite is the entry point: it gives SpriteFactory a key and a callback to Paint, which runs the
 * layers from back to front, so later fills cover earlier ones and the call order is part of the
 * picture. Distances are negative inside a shape; MathF.Min joins two shapes and MathF.Max keeps
 * their overlap, which is how domes, beards and hairlines are cut. Preload runs the same path on a
 * background task, so painting must not rely on the main thread.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Content;

namespace Korvalin.Game.Frontend;

/// <summary>
/// Head-and-shoulders portraits in the game's flat low-poly look: a coloured tile, blue-grey or custom
/// shoulders with an armband, a rounded head, and the headgear and face gear that tell them apart at a glance.
/// Shapes are in a 0-1 square, Y down.
/// </summary>
public static class AvatarPortraits
{
    public const int Size = 128;

    /// <summary>
    /// With HeadHalf this puts the head at x 0.335 to 0.665 and y 0.275 to 0.665. Hair and the
    /// balaclava follow these fields, but ears, brows, mouth and most gear have their own
    /// coordinates and must be moved by hand.
    /// </summary>
    private static readonly Vector2 HeadCentre = new(0.5f, 0.47f);
    private static readonly Vector2 HeadHalf = new(0.165f, 0.195f);
    private const float HeadRound = 0.12f;
    private static readonly Vector2 LeftEye = new(0.44f, 0.47f);
    private static readonly Vector2 RightEye = new(0.56f, 0.47f);
    private static readonly Color Ink = new(0.09f, 0.09f, 0.11f);

    /// <summary>The portrait sprites of <paramref name="looks"/>, in order.</summary>
    public static List<Sprite> Sprites(IReadOnlyList<AvatarLook> looks) => looks.Select(Sprite).ToList();

    /// <summary>Paints the shipped portraits in the background behind the splash: all ten cost the first menu about 0.2 s.</summary>
    public static void Preload() => _ = Task.Run(() =>
    {
        // The task is discarded and nobody awaits it, so an exception other than the one caught
        // below would not reach a caller.
        try
        {
            // The returned list is dropped; the gain rests on what SpriteFactory.Painted keeps
            // under each key.
            Sprites(ProfileContent.Shipped.Avatars);
        }
        catch (ContentDataException)
        {
            // Reported when the menu builds the profile.
        }
    });

    /// <summary>
    /// A record's text lists its public properties, so looks that differ in a printed colour or
    /// piece of gear get different keys, even under the same name.
    /// </summary>
    public static Sprite Sprite(AvatarLook look) => SpriteFactory.Painted("avatar:" + look, Size, p => Paint(p, look));

    private static void Paint(SdfPainter p, AvatarLook look)
    {
        var mid = new Vector2(0.5f, 0.5f);
        p.Fill(q => Sdf.Box(q, mid, new(0.5f, 0.5f), 0.16f), look.Background * 0.8f);
        // The full background colour fills a disc behind the head, over a tile at 80 percent,
        // which leaves the corners darker.
        p.Fill(q => Sdf.Circle(q, new(0.5f, 0.42f), 0.4f), look.Background);
        // The back of the hood has to go down before the shoulders and head so that they cover its
        // middle; Headgear adds the front part at the end.
        if (look.Headgear == AvatarHeadgear.Hood) p.Fill(q => Sdf.Box(q, new(0.5f, 0.5f), new(0.235f, 0.27f), 0.2f), look.HeadgearColor * 0.8f);
        Shoulders(p, look);
        Head(p, look);
        // Face gear goes over the bare face and under the headgear, so a brim or hood edge
        // overlaps a mask and not the reverse.
        FaceGear(p, look);
        Headgear(p, look);
    }

    private static void Shoulders(SdfPainter p, AvatarLook look)
    {
        // The neck spans y 0.62 to 0.78: the head later hides its top, and the shirt, which starts
        // at 0.77, hides its lower end.
        p.Fill(q => Sdf.Box(q, new(0.5f, 0.7f), new(0.075f, 0.08f), 0.02f), look.Skin * 0.82f);
        // Centred below the tile, from y 0.77 to 1.27, so the rounded lower corners fall outside
        // the picture and just the shoulder line shows.
        p.Fill(q => Sdf.Box(q, new(0.5f, 1.02f), new(0.41f, 0.25f), 0.15f), look.Shirt);
        // Collar and chest pocket break the flat shirt up; the armband marks the side.
        p.Fill(q => Sdf.Segment(q, new(0.41f, 0.79f), new(0.5f, 0.86f), 0.02f), look.Shirt * 0.75f);
        p.Fill(q => Sdf.Segment(q, new(0.59f, 0.79f), new(0.5f, 0.86f), 0.02f), look.Shirt * 0.75f);
        p.Fill(q => Sdf.Box(q, new(0.65f, 0.92f), new(0.06f, 0.045f), 0.015f), look.Shirt * 0.85f);
        p.Fill(q => Sdf.Box(q, new(0.17f, 0.9f), new(0.065f, 0.035f), 0.015f), look.Accent);
    }

    private static void Head(SdfPainter p, AvatarLook look)
    {
        // The ears are centred on the head's side edges (0.5 - 0.165 = 0.335) and painted first,
        // so the head covers their inner halves.
        p.Fill(q => MathF.Min(Sdf.Circle(q, new(0.335f, 0.49f), 0.035f), Sdf.Circle(q, new(0.665f, 0.49f), 0.035f)), look.Skin * 0.88f);
        p.Fill(q => Sdf.Box(q, HeadCentre, HeadHalf, HeadRound), look.Skin);
        // A darker jaw side gives the low-poly head a lit and a shaded face.
        p.Fill(q => MathF.Max(Sdf.Box(q, HeadCentre, HeadHalf, HeadRound), 0.57f - q.X), look.Skin * 0.9f);
        // These three cover the face. The balaclava and gas mask paint their own eyes in FaceGear,
        // while the visor hides the eyes and repaints the mouth.
        if (look.Face is AvatarFace.Balaclava or AvatarFace.Gasmask or AvatarFace.Visor) return;
        p.Fill(q => MathF.Min(Sdf.Circle(q, LeftEye, 0.022f), Sdf.Circle(q, RightEye, 0.022f)), Ink);
        p.Fill(q => MathF.Min(Sdf.Segment(q, new(0.41f, 0.425f), new(0.47f, 0.42f), 0.01f), Sdf.Segment(q, new(0.53f, 0.42f), new(0.59f, 0.425f), 0.01f)),
            look.Hair * 0.9f);
        p.Fill(q => Sdf.Segment(q, new(0.465f, 0.585f), new(0.535f, 0.585f), 0.009f), look.Skin * 0.55f);
    }

    private static void FaceGear(SdfPainter p, AvatarLook look)
    {
        var c = look.FaceColor;
        switch (look.Face)
        {
            case AvatarFace.Shades:
                p.Fill(q => MathF.Min(MathF.Min(Sdf.Box(q, LeftEye, new(0.05f, 0.03f), 0.015f), Sdf.Box(q, RightEye, new(0.05f, 0.03f), 0.015f)),
                    Sdf.Segment(q, LeftEye, RightEye, 0.008f)), c);
                p.Fill(q => Sdf.Segment(q, LeftEye + new Vector2(-0.03f, -0.012f), LeftEye + new Vector2(0f, -0.012f), 0.005f), new Color(1, 1, 1, 0.5f));
                break;
            case AvatarFace.Goggles:
                p.Fill(q => Sdf.Box(q, new(0.5f, 0.465f), new(0.175f, 0.02f), 0.01f), Ink);
                // The dark discs of 0.045 lie under lenses of 0.032, leaving a 0.013 rim around
                // each.
                p.Fill(q => MathF.Min(Sdf.Circle(q, LeftEye, 0.045f), Sdf.Circle(q, RightEye, 0.045f)), Ink);
                p.Fill(q => MathF.Min(Sdf.Circle(q, LeftEye, 0.032f), Sdf.Circle(q, RightEye, 0.032f)), c);
                break;
            case AvatarFace.Visor:
                p.Fill(q => Sdf.Box(q, new(0.5f, 0.47f), new(0.17f, 0.06f), 0.045f), Ink);
                // Slightly transparent, so the ink below darkens the tint; being 0.015 smaller on
                // each side, it also leaves the ink as a frame.
                p.Fill(q => Sdf.Box(q, new(0.5f, 0.47f), new(0.155f, 0.045f), 0.035f), c.WithAlpha(0.85f));
                p.Fill(q => Sdf.Segment(q, new(0.39f, 0.455f), new(0.47f, 0.455f), 0.008f), new Color(1, 1, 1, 0.55f));
                p.Fill(q => Sdf.Segment(q, new(0.465f, 0.585f), new(0.535f, 0.585f), 0.009f), look.Skin * 0.55f);
                break;
            case AvatarFace.Balaclava:
                // Grown by 0.012 on each side so that no skin shows around the cloth. The next two
                // fills reopen a strip of skin and put the eyes back.
                p.Fill(q => Sdf.Box(q, HeadCentre, HeadHalf + new Vector2(0.012f), HeadRound), c);
                p.Fill(q => Sdf.Box(q, new(0.5f, 0.47f), new(0.12f, 0.035f), 0.03f), look.Skin);
                p.Fill(q => MathF.Min(Sdf.Circle(q, LeftEye, 0.02f), Sdf.Circle(q, RightEye, 0.02f)), Ink);
                break;
            case AvatarFace.Beard:
                // The term 0.5 - q.Y cuts the box off above y 0.5: at y 0.6 it is -0.1 and the
                // beard stays, at y 0.45 it is 0.05 and nothing is painted. The eyes end at 0.492,
                // just above the cut.
                p.Fill(q => MathF.Max(Sdf.Box(q, new(0.5f, 0.55f), new(0.168f, 0.115f), 0.11f), 0.5f - q.Y), c);
                // The beard has covered the mouth drawn by Head, so a new one goes on top.
                p.Fill(q => Sdf.Box(q, new(0.5f, 0.585f), new(0.04f, 0.012f), 0.01f), look.Skin * 0.55f);
                break;
            case AvatarFace.Gasmask:
                p.Fill(q => Sdf.Box(q, new(0.5f, 0.53f), new(0.17f, 0.12f), 0.1f), c);
                p.Fill(q => MathF.Min(Sdf.Circle(q, LeftEye, 0.042f), Sdf.Circle(q, RightEye, 0.042f)), Ink);
                p.Fill(q => MathF.Min(Sdf.Circle(q, LeftEye, 0.03f), Sdf.Circle(q, RightEye, 0.03f)), new Color(0.55f, 0.8f, 0.75f));
                p.Fill(q => Sdf.Circle(q, new(0.5f, 0.6f), 0.055f), c * 0.6f);
                p.Fill(q => MathF.Min(Sdf.Circle(q, new(0.38f, 0.62f), 0.035f), Sdf.Circle(q, new(0.62f, 0.62f), 0.035f)), look.Accent);
                break;
            case AvatarFace.Plain:
                break;
        }
    }

    private static void Headgear(SdfPainter p, AvatarLook look)
    {
        var c = look.HeadgearColor;
        switch (look.Headgear)
        {
            case AvatarHeadgear.Helmet:
                // A disc cut flat at y 0.4 makes the dome; the rim painted two fills later hides
                // the straight edge.
                p.Fill(q => MathF.Max(Sdf.Circle(q, new(0.5f, 0.41f), 0.215f), q.Y - 0.4f), c);
                // The same dome limited to x above 0.54, which shades the right side as Head does
                // for the jaw.
                p.Fill(q => MathF.Max(Sdf.Circle(q, new(0.5f, 0.41f), 0.215f), MathF.Max(q.Y - 0.4f, 0.54f - q.X)), c * 0.85f);
                p.Fill(q => Sdf.Box(q, new(0.5f, 0.4f), new(0.235f, 0.022f), 0.018f), c * 0.7f);
                p.Fill(q => Sdf.Box(q, new(0.5f, 0.3f), new(0.05f, 0.02f), 0.01f), look.Accent);
                break;
            case AvatarHeadgear.Cap:
                p.Fill(q => MathF.Max(Sdf.Circle(q, new(0.5f, 0.39f), 0.18f), q.Y - 0.37f), c);
                // Centred at x 0.6 instead of 0.5, so the peak runs from 0.44 to 0.76 and points
                // to the right.
                p.Fill(q => Sdf.Box(q, new(0.6f, 0.365f), new(0.16f, 0.022f), 0.018f), c * 0.72f);
                p.Fill(q => Sdf.Circle(q, new(0.5f, 0.215f), 0.018f), c * 0.72f);
                break;
            case AvatarHeadgear.Beret:
                // Hair goes first so that the beret lies on it and hair shows below its edge. The
                // helmet, cap, hood and beanie draw no hair.
                Hair(p, look, 0.36f);
                // The sample point is rotated, not the box. Pivot and box centre are the same
                // point, so the beret tilts in place; change both together.
                p.Fill(q => Sdf.Box(Sdf.Rotate(q, new(0.47f, 0.3f), 0.18f), new(0.47f, 0.3f), new(0.22f, 0.065f), 0.065f), c);
                p.Fill(q => Sdf.Circle(q, new(0.37f, 0.33f), 0.03f), look.Accent);
                break;
            case AvatarHeadgear.Hood:
                p.Fill(q => MathF.Max(Sdf.Circle(q, new(0.5f, 0.43f), 0.21f), q.Y - 0.35f), c);
                // The added term grows above y 0.3 and thins the band towards the crown. At the
                // top, y 0.28, it adds 0.02, more than the band's 0.018, so the ring is open
                // there.
                p.Fill(q => Sdf.Ring(q, new(0.5f, 0.48f), 0.2f, 0.018f) + MathF.Max(0, 0.3f - q.Y), c * 0.7f);
                break;
            case AvatarHeadgear.Bandana:
                Hair(p, look, 0.33f);
                p.Fill(q => Sdf.Box(q, new(0.5f, 0.34f), new(0.175f, 0.04f), 0.02f), c);
                p.Fill(q => MathF.Min(Sdf.Segment(q, new(0.66f, 0.34f), new(0.75f, 0.42f), 0.02f), Sdf.Segment(q, new(0.66f, 0.34f), new(0.77f, 0.35f), 0.018f)), c * 0.8f);
                p.Fill(q => MathF.Min(Sdf.Circle(q, new(0.42f, 0.34f), 0.01f), Sdf.Circle(q, new(0.55f, 0.335f), 0.01f)), new Color(1, 1, 1, 0.8f));
                break;
            case AvatarHeadgear.Beanie:
                p.Fill(q => MathF.Max(Sdf.Circle(q, new(0.5f, 0.39f), 0.19f), q.Y - 0.37f), c);
                // The cuff covers y 0.325 to 0.395 and so hides the dome's flat cut at 0.37.
                p.Fill(q => Sdf.Box(q, new(0.5f, 0.36f), new(0.19f, 0.035f), 0.02f), c * 0.78f);
                p.Fill(q => Sdf.Circle(q, new(0.5f, 0.18f), 0.045f), look.Accent);
                break;
            case AvatarHeadgear.Mohawk:
                // A higher hairline and a 0.7 shade give the shaved sides; the crest's base at y
                // 0.34 reaches below that line, so no gap opens between them.
                Hair(p, look, 0.31f, 0.7f);
                p.Fill(q => Sdf.Polygon(q, [new(0.45f, 0.34f), new(0.47f, 0.14f), new(0.53f, 0.12f), new(0.56f, 0.34f)]), c);
                break;
            case AvatarHeadgear.None:
                // Hair is the head box grown by 0.012 and cut at the given line. Here it covers y
                // 0.251 to 0.36, clear of the brows at about 0.42.
                Hair(p, look, 0.36f);
                break;
        }
    }

    /// <summary>Hair over the top of the head down to <paramref name="line"/>, darker when shaved.</summary>
    private static void Hair(SdfPainter p, AvatarLook look, float line, float shade = 1f) =>
        p.Fill(q => MathF.Max(Sdf.Box(q, HeadCentre + new Vector2(0, -0.012f), HeadHalf + new Vector2(0.012f), HeadRound), q.Y - line), look.Hair * shade);
}
