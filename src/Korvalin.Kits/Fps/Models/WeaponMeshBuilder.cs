/*
 * Turns a weapon recipe into two coloured meshes and three points: muzzle, sight and support hand.
 * Build picks the pistol or the long gun layout, and both add primitives to one shared
 * WeaponParts, which Build turns into meshes once the layout has returned. The layouts derive a
 * few reference heights and depths from the receiver size and hand them to the helpers, so parts
 * meet only while those references agree. Helpers that place a sight, muzzle or front also return
 * the matching point. In the long gun layout Magazine must run before Sight, because it can raise
 * the height the sight stands on.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Kits.Fps.Models;

/// <summary>
/// Assembles a weapon from its recipe: a grip at the origin, the receiver above it, the barrel and
/// front toward -Z, stock toward +Z, magazine below, sight on top. Pistols have their own layout
/// (frame, slide, magazine in the grip); the other classes share one with class details (bolt
/// handle, carry handle, shell holder, gas tube).
/// </summary>
public static class WeaponMeshBuilder
{
    /// <summary>Height of the receiver's underside above the grip point.</summary>
    public const float ReceiverFloor = 0.045f;

    public static WeaponGeometry Build(WeaponDefinition definition) => Build(definition.Model, definition.Class, definition.Name);

    /// <summary>
    /// Works from a bare recipe, so a model can be built without a full definition. The name only
    /// prefixes the two mesh names, as in "Weapon.Body" and "Weapon.Metal".
    /// </summary>
    public static WeaponGeometry Build(WeaponModelRecipe r, WeaponClass weaponClass, string name = "Weapon")
    {
        var parts = new WeaponParts();
        // The layout must run before the next line: it fills parts as a side effect, and the
        // meshes are built from what has been added by then.
        var points = weaponClass == WeaponClass.Pistol ? Pistol(parts, r) : LongGun(parts, r, weaponClass);
        return new WeaponGeometry(parts.Body.Build(name + ".Body"), parts.Metal.Build(name + ".Metal"), points.Muzzle, points.Sight, points.Support);
    }

    /// <summary>
    /// Carries a layout's three result points back to Build in model space, next to the parts it
    /// added.
    /// </summary>
    private readonly record struct Points(Vector3 Muzzle, Vector3 Sight, Vector3 Support);

    /// <summary>
    /// Lays out a handgun around fixed grip numbers, with slide, frame and barrel scaled from the
    /// receiver sizes. Of the stock kinds only Folded adds parts here, and the recipe's Front is
    /// not read. The flag after each colour is true for parts tinted from r.Metal and false for
    /// those tinted from r.Body or r.Accent, here and in the other methods.
    /// </summary>
    private static Points Pistol(WeaponParts p, WeaponModelRecipe r)
    {
        float rh = r.ReceiverHeight, rw = r.ReceiverWidth, rl = r.ReceiverLength;
        float y0 = ReceiverFloor;
        // zR is the rear end of the receiver and zF its front. Forward is -Z, so zF is the
        // smaller: a length of 0.18 gives 0.045 and -0.135.
        float zR = 0.045f, zF = zR - rl;
        var dark = r.Metal * 0.55f;

        // Grip raked back, frame, slide on top.
        p.Bevelled(new Vector3(0, -0.012f, 0.012f), new Vector3(rw * 0.92f, 0.115f, 0.034f), r.Body, false, pitch: -14f);
        // The frame fills the heights from y0 to y0 + 0.52 rh. The slide on the next line is
        // centred at 1.02 rh and is rh tall, so it starts at 0.52 rh and ends at 1.52 rh. Change
        // these factors together, or a gap or overlap appears.
        p.Box(new Vector3(0, y0 + rh * 0.26f, (zR + zF) * 0.5f + 0.005f), new Vector3(rw * 0.94f, rh * 0.52f, rl * 0.9f), r.Body, false);
        p.Bevelled(new Vector3(0, y0 + rh * 1.02f, (zR + zF) * 0.5f), new Vector3(rw, rh, rl), r.Metal, true);
        // Four thin strips make the slide's grip ridges. They are 2% wider than the slide so that
        // they stand out from its sides instead of lying in the same plane.
        for (int i = 0; i < 4; i++) p.Box(new Vector3(0, y0 + rh * 1.02f, zR - 0.012f - i * 0.007f), new Vector3(rw * 1.02f, rh * 0.7f, 0.0025f), dark, true);
        p.Box(new Vector3(rw * 0.5f, y0 + rh * 1.15f, zR - rl * 0.4f), new Vector3(0.003f, rh * 0.4f, rl * 0.25f), dark, true);
        float barrelY = y0 + rh * 1.0f;
        // The barrel starts 0.008 inside the slide, which hides the joint, and ends exactly at zF
        // - BarrelLength. That is the end point given to Muzzle below.
        p.TubeZ(new Vector3(0, barrelY, zF - r.BarrelLength * 0.5f + 0.004f), r.BarrelRadius, r.BarrelLength + 0.008f, r.Metal * 0.8f, true);

        // Trigger guard and trigger.
        p.Box(new Vector3(0, y0 - 0.028f, -0.03f), new Vector3(rw * 0.45f, 0.007f, 0.055f), r.Body, false);
        p.Box(new Vector3(0, y0 - 0.014f, -0.057f), new Vector3(rw * 0.45f, 0.03f, 0.007f), r.Body, false);
        p.Box(new Vector3(0, y0 - 0.012f, -0.022f), new Vector3(0.006f, 0.02f, 0.006f), r.Metal, true, pitch: 12f);

        // Magazine in the grip (its base shows), an extended one below it, or a revolver cylinder.
        switch (r.Magazine)
        {
            // On a pistol, None means a revolver: a cylinder is drawn instead of a magazine base.
            case MagazineKind.None:
                p.TubeZ(new Vector3(0, barrelY - rh * 0.15f, zR - 0.045f), rh * 0.62f, 0.045f, r.Metal, true, 8);
                // Six chambers sit 60 degrees apart on a circle of 0.4 rh. They are 0.002 longer
                // than the cylinder, so their dark ends show 0.001 beyond each face.
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.Tau / 6f;
                    p.TubeZ(new Vector3(MathF.Cos(a) * rh * 0.4f, barrelY - rh * 0.15f + MathF.Sin(a) * rh * 0.4f, zR - 0.045f), rh * 0.1f, 0.047f, dark, true, 6);
                }
                break;
            default:
                // The grip hides the first 0.09 of the magazine, and only the rest is drawn below
                // it. A length of 0.15 gives extra = 0.06, a box from about -0.068 down to -0.128
                // with the base plate at -0.13. At 0.09 or less only the plate is added.
                float extra = MathF.Max(0f, r.MagazineLength - 0.09f);
                if (extra > 0f) p.Box(new Vector3(0, -0.068f - extra * 0.5f, 0.026f), new Vector3(rw * 0.7f, extra, 0.028f), r.Metal * 0.7f, true, pitch: -14f);
                // The plate moves back by a quarter of the extra length because tan 14° is about
                // 0.25, which keeps it on the line of the raked grip.
                p.Box(new Vector3(0, -0.07f - extra, 0.027f + extra * 0.25f), new Vector3(rw * 0.95f, 0.012f, 0.04f), r.Accent, false, pitch: -14f);
                break;
        }
        if (r.Stock == StockKind.Folded)
        {
            p.Box(new Vector3(rw * 0.5f + 0.006f, y0 + rh * 0.3f, zR - r.StockLength * 0.5f + 0.02f), new Vector3(0.008f, 0.014f, r.StockLength), r.Metal, true);
            p.Box(new Vector3(rw * 0.5f + 0.006f, y0 + rh * 0.1f, zR + 0.02f), new Vector3(0.01f, 0.05f, 0.012f), r.Metal, true);
        }

        // 1.52 rh is the top of the slide, so the sights stand directly on it.
        float sightY = y0 + rh * 1.52f;
        var sight = Sight(p, r, sightY, zR - 0.01f, zF + 0.008f, rl, barrelY + r.BarrelRadius, small: true);
        var muzzle = Muzzle(p, r, new Vector3(0, barrelY, zF - r.BarrelLength));
        // The support point is fixed beside the grip on the left, since both hands hold a pistol
        // at the same place.
        return new Points(muzzle, sight, new Vector3(-0.032f, -0.035f, -0.005f));
    }

    /// <summary>
    /// Lays out the classes other than Pistol. It fixes the receiver and barrel references first,
    /// then passes them to the helpers, which add to the same parts.
    /// </summary>
    private static Points LongGun(WeaponParts p, WeaponModelRecipe r, WeaponClass weaponClass)
    {
        float rh = r.ReceiverHeight, rw = r.ReceiverWidth, rl = r.ReceiverLength;
        float y0 = ReceiverFloor;
        // An assault rifle without a stock is treated as a bullpup. This moves the receiver back
        // and puts the magazine behind the grip, so setting Stock to None on a rifle changes more
        // than its rear end.
        bool bullpup = weaponClass == WeaponClass.AssaultRifle && r.Stock == StockKind.None;
        // The factor is the share of the receiver that lies behind the origin. With a length of
        // 0.3, a bullpup runs from 0.204 to -0.096 and a normal rifle from 0.09 to -0.21.
        float zR = rl * (bullpup ? 0.68f : weaponClass == WeaponClass.Smg ? 0.36f : 0.3f);
        float zF = zR - rl;
        float yTop = y0 + rh;
        float barrelY = y0 + rh * 0.62f;
        var dark = r.Metal * 0.5f;
        var rubber = r.Body * 0.55f;

        // Receiver: polymer or wood below, metal above, with an ejection port and charging handle.
        p.Box(new Vector3(0, y0 + rh * 0.28f, zR - rl * 0.5f), new Vector3(rw, rh * 0.56f, rl), r.Body, false);
        // The lower half ends at 0.56 rh, and this upper half, 0.44 rh tall and centred at 0.78
        // rh, continues from there up to yTop.
        p.Bevelled(new Vector3(0, y0 + rh * 0.78f, zR - rl * 0.5f), new Vector3(rw * 0.96f, rh * 0.44f, rl * 0.98f), r.Metal, true);
        p.Box(new Vector3(rw * 0.5f, y0 + rh * 0.66f, zR - rl * 0.38f), new Vector3(0.004f, rh * 0.28f, rl * 0.18f), dark, true);
        p.Box(new Vector3(rw * 0.5f + 0.008f, y0 + rh * 0.7f, zR - rl * 0.22f), new Vector3(0.016f, 0.012f, 0.014f), r.Metal, true);
        p.Box(new Vector3(-rw * 0.5f - 0.002f, y0 + rh * 0.3f, zR - rl * 0.6f), new Vector3(0.003f, rh * 0.12f, rl * 0.3f), r.Accent, false);

        // Barrel(s).
        float barrelEnd = zF - r.BarrelLength;
        for (int i = 0; i < r.Barrels; i++)
        {
            // A single barrel is centred. Two barrels sit 1.05 radii to the left and right, which
            // leaves a gap of a tenth of a radius between them. Muzzle uses the same 1.05 to widen
            // its brake, so keep the two equal.
            float x = r.Barrels == 1 ? 0f : (i == 0 ? -1f : 1f) * r.BarrelRadius * 1.05f;
            p.TubeZ(new Vector3(x, barrelY, zF - r.BarrelLength * 0.5f), r.BarrelRadius, r.BarrelLength, r.Metal * 0.85f, true);
        }
        // A rib along the top covers the groove between the paired barrels.
        if (r.Barrels == 2) p.Box(new Vector3(0, barrelY + r.BarrelRadius, zF - r.BarrelLength * 0.5f), new Vector3(0.008f, 0.006f, r.BarrelLength), r.Metal, true);

        // Grip and trigger guard at the origin (a bullpup's magazine sits behind the grip).
        p.Bevelled(new Vector3(0, -0.008f, 0.014f), new Vector3(rw * 0.82f, 0.115f, 0.036f), r.Body, false, pitch: -18f);
        p.Box(new Vector3(0, y0 - 0.03f, -0.035f), new Vector3(rw * 0.4f, 0.007f, 0.07f), r.Body, false);
        p.Box(new Vector3(0, y0 - 0.012f, -0.024f), new Vector3(0.006f, 0.022f, 0.006f), r.Metal, true, pitch: 12f);

        Stock(p, r, y0, yTop, zR, rubber);

        // MathF.Max picks the rearmost of two places, which keeps the magazine's centre at least
        // 0.05 behind the receiver's front. A rifle with rl = 0.3 gets max(-0.16, -0.111) =
        // -0.111, while an SMG with rl = 0.2 gets max(-0.078, -0.099) = -0.078.
        float magZ = bullpup ? zR - 0.1f : MathF.Max(zF + 0.05f, -0.075f - rl * 0.12f);
        // Sights normally stand on the receiver top. Magazine receives this by reference and
        // raises it for a pan, so the call has to come before Sight reads the value.
        float sightBase = yTop;
        Magazine(p, r, weaponClass, y0, yTop, magZ, zF, barrelY, ref sightBase, zR, rl);
        var support = Front(p, r, weaponClass, y0, zF, barrelY, magZ);
        ClassDetails(p, r, weaponClass, y0, yTop, zR, zF, barrelY, rl);

        // With no handguard to stand on, the front post goes near the barrel's end. Otherwise it
        // goes just behind the handguard's front edge. On long guns only iron sights read this
        // depth.
        float frontSight = r.Front is FrontKind.None or FrontKind.Pump ? barrelEnd + 0.03f : zF - HandguardLength(r) + 0.015f;
        var sight = Sight(p, r, sightBase, zR - 0.02f, frontSight, rl, barrelY + r.BarrelRadius, small: false);
        var muzzle = Muzzle(p, r, new Vector3(0, barrelY, barrelEnd));
        return new Points(muzzle, sight, support);
    }

    /// <summary>
    /// The length is 62% of the barrel, capped at 0.32: a barrel of 0.4 gives 0.248, and one of 0.6
    /// gives 0.32 instead of 0.372. It also places the iron front post for Shroud and WoodFore,
    /// which compute their own lengths, so a change here moves their post too.
    /// </summary>
    private static float HandguardLength(WeaponModelRecipe r) => MathF.Min(r.BarrelLength * 0.62f, 0.32f);

    /// <summary>
    /// Adds the stock from the receiver's rear face zR toward +Z, sized by StockLength, and usually
    /// ends it in a darker butt pad.
    /// </summary>
    private static void Stock(WeaponParts p, WeaponModelRecipe r, float y0, float yTop, float zR, Color rubber)
    {
        float rh = r.ReceiverHeight, rw = r.ReceiverWidth, sl = r.StockLength;
        switch (r.Stock)
        {
            case StockKind.Fixed:
                p.Bevelled(new Vector3(0, y0 + rh * 0.38f - 0.008f, zR + sl * 0.5f), new Vector3(rw * 0.88f, rh * 1.12f, sl), r.Body, false);
                p.Box(new Vector3(0, y0 + rh * 0.3f - 0.012f, zR + sl + 0.01f), new Vector3(rw * 0.95f, rh * 1.4f, 0.02f), rubber, false);
                break;
            case StockKind.Skeleton:
                p.Box(new Vector3(0, yTop - 0.012f, zR + sl * 0.5f), new Vector3(rw * 0.35f, 0.014f, sl), r.Metal, true);
                float drop = 0.045f;
                // The lower strut is the long side of a triangle of stock length and drop. With sl
                // = 0.2 it is about 0.205 long and pitched about 12.7 degrees, so its rear end
                // sits 0.045 below its front end.
                float len = MathF.Sqrt(sl * sl + drop * drop);
                float pitch = MathF.Atan2(drop, sl) * MathUtil.Rad2Deg;
                p.Box(new Vector3(0, y0 - drop * 0.5f + 0.01f, zR + sl * 0.5f), new Vector3(rw * 0.35f, 0.014f, len), r.Metal, true, pitch: pitch);
                p.Box(new Vector3(0, y0 + rh * 0.35f - 0.025f, zR + sl + 0.008f), new Vector3(rw * 0.85f, rh * 1.5f + 0.03f, 0.018f), rubber, false);
                break;
            case StockKind.Folded:
                // The strut runs forward along the right side from 0.025 behind the receiver, so a
                // longer StockLength reaches further toward the muzzle and not further back.
                p.Box(new Vector3(rw * 0.5f + 0.008f, y0 + rh * 0.5f, zR - sl * 0.5f + 0.025f), new Vector3(0.01f, 0.022f, sl), r.Metal, true);
                p.Box(new Vector3(rw * 0.5f + 0.01f, y0 + rh * 0.35f, zR + 0.025f), new Vector3(0.014f, rh * 1.2f, 0.02f), rubber, false);
                p.Box(new Vector3(0, y0 + rh * 0.5f, zR + 0.008f), new Vector3(rw * 0.9f, rh * 0.8f, 0.016f), r.Metal * 0.7f, true);
                break;
            case StockKind.Thumbhole:
                // The thumb hole is the space left between parts: this upper bar ends at y0 + 0.53
                // rh, the lower block stops at y0 - 0.1 rh, and the rear column starts at 0.76 sl.
                // Enlarging one of them narrows the hole.
                p.Bevelled(new Vector3(0, yTop - rh * 0.22f, zR + sl * 0.5f), new Vector3(rw * 0.9f, rh * 0.5f, sl), r.Body, false);
                p.Box(new Vector3(0, y0 - rh * 0.45f, zR + sl * 0.7f), new Vector3(rw * 0.9f, rh * 0.7f, sl * 0.6f), r.Body, false);
                p.Box(new Vector3(0, y0 + rh * 0.1f, zR + sl * 0.88f), new Vector3(rw * 0.9f, rh * 1.7f, sl * 0.24f), r.Body, false);
                p.Box(new Vector3(0, yTop + 0.012f, zR + sl * 0.55f), new Vector3(rw * 0.7f, 0.02f, sl * 0.4f), r.Accent, false);
                p.Box(new Vector3(0, y0 + rh * 0.1f, zR + sl + 0.01f), new Vector3(rw * 0.95f, rh * 1.9f, 0.02f), rubber, false);
                break;
            case StockKind.Wood:
                // The offsets follow the 7 degree slope, whose tangent is about 0.12: the middle
                // of the stock is lowered by 0.06 sl and the pad at its end by 0.12 sl. A new
                // pitch needs new offsets.
                p.Box(new Vector3(0, y0 + rh * 0.25f - sl * 0.06f, zR + sl * 0.5f), new Vector3(rw * 0.92f, rh * 1.15f, sl), r.Body, false, pitch: 7f);
                p.Box(new Vector3(0, y0 + rh * 0.75f - sl * 0.03f, zR + sl * 0.55f), new Vector3(rw * 0.7f, rh * 0.25f, sl * 0.7f), r.Body * 1.08f, false, pitch: 3f);
                p.Box(new Vector3(0, y0 - 0.005f, zR + 0.02f), new Vector3(rw * 0.82f, rh * 0.75f, 0.09f), r.Body, false, pitch: -22f);
                p.Box(new Vector3(0, y0 + rh * 0.25f - sl * 0.12f - 0.005f, zR + sl + 0.008f), new Vector3(rw * 0.95f, rh * 1.45f, 0.018f), rubber, false, pitch: 7f);
                break;
            default:
                // Without a stock the receiver's rear gets a flat plate, slightly larger than its
                // cross-section, which also serves as a bullpup's butt.
                p.Box(new Vector3(0, y0 + rh * 0.5f, zR + 0.008f), new Vector3(rw * 1.02f, rh * 1.02f, 0.016f), rubber, false);
                break;
        }
    }

    /// <summary>
    /// Adds the magazine around the depth magZ, or at the barrel or receiver for the tube and pan.
    /// What MagazineLength measures depends on the kind, and None adds nothing.
    /// </summary>
    private static void Magazine(WeaponParts p, WeaponModelRecipe r, WeaponClass weaponClass, float y0, float yTop, float magZ, float zF,
        float barrelY, ref float sightBase, float zR, float rl)
    {
        float rw = r.ReceiverWidth, ml = r.MagazineLength;
        var mag = r.Metal * 0.75f;
        switch (r.Magazine)
        {
            case MagazineKind.Box:
                // The top reaches 0.006 into the receiver to hide the joint. The base plate on the
                // next line is moved forward by 0.035 ml, half of tan 4°, because the box tilts
                // about its middle.
                p.Box(new Vector3(0, y0 - ml * 0.5f + 0.006f, magZ), new Vector3(rw * 0.72f, ml, 0.05f), mag, true, pitch: 4f);
                p.Box(new Vector3(0, y0 - ml + 0.004f, magZ - ml * 0.035f), new Vector3(rw * 0.8f, 0.012f, 0.056f), r.Accent, false, pitch: 4f);
                break;
            case MagazineKind.Curved:
            {
                var at = new Vector3(0, y0 + 0.006f, magZ);
                // The curve is a chain of three straight boxes, with the direction turning through
                // 8, 17 and 26 degrees from vertical. Each starts where the last one ended, and
                // 0.004 of extra length closes the joints. The base plate's 26 degrees repeats the
                // last step, so change them together.
                for (int i = 0; i < 3; i++)
                {
                    float a = (8f + i * 9f) * MathUtil.Deg2Rad;
                    var dir = new Vector3(0, -MathF.Cos(a), -MathF.Sin(a));
                    float seg = ml / 3f;
                    p.Box(at + dir * (seg * 0.5f), new Vector3(rw * 0.72f, seg + 0.004f, 0.056f), mag, true, pitch: -a * MathUtil.Rad2Deg);
                    at += dir * seg;
                }
                p.Box(at, new Vector3(rw * 0.8f, 0.012f, 0.06f), r.Accent, false, pitch: -26f);
                break;
            }
            case MagazineKind.Drum:
                p.Box(new Vector3(0, y0 - 0.02f, magZ), new Vector3(rw * 0.7f, 0.04f, 0.045f), mag, true);
                // The length is the drum's diameter.
                p.TubeX(new Vector3(0, y0 - 0.02f - ml * 0.42f, magZ + 0.01f), ml * 0.5f, rw * 1.7f, mag, true, 16);
                // The accent hub is a little wider than the drum, so it shows on both faces.
                p.TubeX(new Vector3(0, y0 - 0.02f - ml * 0.42f, magZ + 0.01f), ml * 0.18f, rw * 1.74f, r.Accent, false, 10);
                break;
            case MagazineKind.Tube:
                // The tube hangs 0.004 clear of the barrel's underside, and its rear end reaches
                // 0.02 into the receiver.
                p.TubeZ(new Vector3(0, barrelY - r.BarrelRadius - r.BarrelRadius * 0.9f - 0.004f, zF - ml * 0.5f + 0.02f), r.BarrelRadius * 0.9f, ml, r.Metal * 0.9f, true);
                p.TubeZ(new Vector3(0, barrelY - r.BarrelRadius - r.BarrelRadius * 0.9f - 0.004f, zF - ml + 0.015f), r.BarrelRadius * 0.95f, 0.012f, r.Accent, false);
                break;
            case MagazineKind.Long:
                p.Box(new Vector3(0, y0 - ml * 0.5f + 0.006f, magZ), new Vector3(rw * 0.66f, ml, 0.042f), mag, true);
                p.Box(new Vector3(0, y0 - ml + 0.004f, magZ), new Vector3(rw * 0.75f, 0.012f, 0.048f), r.Accent, false);
                break;
            case MagazineKind.Side:
                // The box is centred half its length outside the left wall, so it begins at the
                // receiver's side and extends ml toward -X.
                p.Box(new Vector3(-rw * 0.5f - ml * 0.5f, y0 + r.ReceiverHeight * 0.45f, magZ), new Vector3(ml, 0.035f, 0.05f), mag, true);
                p.Box(new Vector3(-rw * 0.5f - ml, y0 + r.ReceiverHeight * 0.45f, magZ), new Vector3(0.012f, 0.04f, 0.056f), r.Accent, false);
                break;
            case MagazineKind.Pan:
                // Here MagazineLength is used as the disc's radius, unlike the drum, where it is
                // the diameter.
                p.Rod(new Vector3(0, yTop + 0.012f, zR - rl * 0.5f), ml, 0.022f, mag, true, segments: 16);
                p.Rod(new Vector3(0, yTop + 0.024f, zR - rl * 0.5f), ml * 0.3f, 0.006f, r.Accent, false, segments: 10);
                // Lifts the sights to about the top of the disc, which would otherwise block the
                // line of sight.
                sightBase = yTop + 0.026f;
                break;
            case MagazineKind.BeltBox:
                p.Bevelled(new Vector3(-rw * 0.15f, y0 - ml * 0.32f, magZ), new Vector3(0.085f, ml * 0.64f, 0.11f), r.Body * 0.85f, false);
                p.Box(new Vector3(-rw * 0.5f - 0.012f, y0 + 0.02f, magZ), new Vector3(0.022f, 0.05f, 0.07f), r.Accent, false, roll: 25f);
                break;
        }
    }

    /// <summary>
    /// Builds what surrounds the barrel and returns where the support hand goes, so each case has
    /// to return a point that fits the shape it drew.
    /// </summary>
    private static Vector3 Front(WeaponParts p, WeaponModelRecipe r, WeaponClass weaponClass, float y0, float zF, float barrelY, float magZ)
    {
        float rh = r.ReceiverHeight, rw = r.ReceiverWidth, hl = HandguardLength(r);
        // This point lies under the middle of the handguard. The guard reaches about 0.36 rh below
        // the barrel line and the point is at 0.45 rh, so it stays just outside the surface.
        var below = new Vector3(0, barrelY - rh * 0.45f, zF - hl * 0.5f);
        switch (r.Front)
        {
            case FrontKind.Handguard:
                p.Bevelled(new Vector3(0, barrelY - 0.002f, zF - hl * 0.5f), new Vector3(rw * 1.04f, rh * 0.72f, hl), r.Body, false);
                return below;
            case FrontKind.Foregrip:
            {
                p.Bevelled(new Vector3(0, barrelY - 0.002f, zF - hl * 0.5f), new Vector3(rw * 1.02f, rh * 0.7f, hl), r.Body, false);
                for (int i = 0; i < 3; i++) p.Box(new Vector3(rw * 0.52f, barrelY, zF - hl * (0.25f + i * 0.25f)), new Vector3(0.004f, rh * 0.35f, hl * 0.12f), r.Metal * 0.6f, true);
                var grip = new Vector3(0, barrelY - rh * 0.36f - 0.042f, zF - hl * 0.55f);
                p.Rod(grip, 0.017f, 0.085f, r.Body * 0.8f, false, pitch: -8f);
                return grip;
            }
            case FrontKind.Pump:
            {
                // A pump needs something to slide on. A Tube magazine already gives that, so a
                // plain tube is added only for the other kinds.
                if (r.Magazine != MagazineKind.Tube) p.TubeZ(new Vector3(0, barrelY - r.BarrelRadius * 1.9f, zF - 0.15f), r.BarrelRadius * 0.85f, 0.3f, r.Metal, true);
                var pump = new Vector3(0, barrelY - r.BarrelRadius * 1.7f, zF - 0.1f);
                p.TubeZ(pump, r.BarrelRadius * 2.2f, 0.15f, r.Body, false, 10);
                for (int i = 0; i < 4; i++) p.TubeZ(pump + new Vector3(0, 0, -0.055f + i * 0.037f), r.BarrelRadius * 2.3f, 0.01f, r.Body * 0.7f, false, 10);
                return pump - new Vector3(0, r.BarrelRadius * 1.6f, 0);
            }
            case FrontKind.Bipod:
            {
                p.Bevelled(new Vector3(0, barrelY - 0.002f, zF - hl * 0.5f), new Vector3(rw * 1.02f, rh * 0.7f, hl), r.Body, false);
                // The legs stand at 80% of the barrel, which is ahead of the handguard because
                // that covers at most 62%.
                float z = zF - r.BarrelLength * 0.8f;
                p.Box(new Vector3(0, barrelY - r.BarrelRadius - 0.008f, z), new Vector3(0.03f, 0.016f, 0.025f), r.Metal, true);
                for (int side = -1; side <= 1; side += 2)
                {
                    p.Rod(new Vector3(side * 0.035f, barrelY - 0.11f, z - 0.02f), 0.0065f, 0.2f, r.Metal * 0.8f, true, pitch: 12f, roll: side * 18f);
                    // The feet are placed by hand at the ends of the tilted legs: half of 0.2 at
                    // 18 degrees of roll adds about 0.031 to 0.035, which gives 0.066. Recompute
                    // them if a leg's length or angle changes.
                    p.Ball(new Vector3(side * 0.066f, barrelY - 0.205f, z - 0.04f), 0.011f, rubberOf(r), false);
                }
                return below;
            }
            case FrontKind.Shroud:
            {
                float len = r.BarrelLength * 0.55f;
                p.TubeZ(new Vector3(0, barrelY, zF - len * 0.5f), r.BarrelRadius * 2.6f, len, r.Metal, true, 14);
                for (int i = 0; i < 5; i++) p.TubeZ(new Vector3(0, barrelY, zF - len * (0.12f + i * 0.19f)), r.BarrelRadius * 2.7f, 0.012f, r.Metal * 0.45f, true, 14);
                p.Box(new Vector3(0, barrelY - r.BarrelRadius * 2.6f - 0.02f, zF - len * 0.3f), new Vector3(rw * 0.8f, 0.035f, len * 0.45f), r.Body, false);
                float z = zF - len - 0.04f;
                for (int side = -1; side <= 1; side += 2)
                    p.Rod(new Vector3(side * 0.035f, barrelY - 0.11f, z), 0.0065f, 0.2f, r.Metal * 0.8f, true, pitch: 10f, roll: side * 18f);
                return new Vector3(0, barrelY - r.BarrelRadius * 2.6f - 0.04f, zF - len * 0.3f);
            }
            case FrontKind.WoodFore:
            {
                float len = MathF.Min(r.BarrelLength * 0.55f, 0.3f);
                var fore = new Vector3(0, barrelY - r.BarrelRadius - rh * 0.18f, zF - len * 0.5f);
                p.Bevelled(fore, new Vector3(rw * 0.9f, rh * 0.55f, len), r.Body, false);
                return fore - new Vector3(0, rh * 0.3f, 0);
            }
            default:
                // With no front part the hand goes just ahead of the magazine, below the receiver.
                return new Vector3(0, y0 - 0.045f, magZ - 0.02f);
        }

        static Color rubberOf(WeaponModelRecipe r) => r.Body * 0.5f;
    }

    /// <summary>
    /// Adds the extras that depend on the class. Classes without a case, and rifles without a
    /// wooden fore-end, get nothing.
    /// </summary>
    private static void ClassDetails(WeaponParts p, WeaponModelRecipe r, WeaponClass weaponClass, float y0, float yTop, float zR, float zF, float barrelY, float rl)
    {
        float rw = r.ReceiverWidth, rh = r.ReceiverHeight;
        switch (weaponClass)
        {
            case WeaponClass.Sniper:
                p.Rod(new Vector3(rw * 0.5f + 0.022f, yTop - 0.012f, zR - 0.06f), 0.005f, 0.045f, r.Metal, true, roll: 90f);
                p.Ball(new Vector3(rw * 0.5f + 0.046f, yTop - 0.012f, zR - 0.06f), 0.011f, r.Metal * 0.8f, true);
                break;
            case WeaponClass.MachineGun:
                p.Box(new Vector3(0, yTop + 0.006f, zR - rl * 0.28f), new Vector3(rw * 1.02f, 0.012f, rl * 0.45f), r.Metal * 0.8f, true);
                p.Box(new Vector3(0, yTop + 0.05f, zF + rl * 0.2f), new Vector3(0.014f, 0.012f, rl * 0.32f), r.Body * 0.8f, false);
                p.Box(new Vector3(0, yTop + 0.026f, zF + rl * 0.06f), new Vector3(0.012f, 0.05f, 0.012f), r.Metal, true);
                p.Box(new Vector3(0, yTop + 0.026f, zF + rl * 0.34f), new Vector3(0.012f, 0.05f, 0.012f), r.Metal, true);
                break;
            case WeaponClass.Shotgun:
                // The four shells on the left wall are left out for double-barrelled guns.
                if (r.Barrels == 1)
                    for (int i = 0; i < 4; i++) p.TubeZ(new Vector3(-rw * 0.5f - 0.008f, y0 + rh * 0.45f, zR - rl * 0.3f - i * 0.024f), 0.009f, 0.03f, r.Accent, false, 8);
                break;
            case WeaponClass.AssaultRifle when r.Front == FrontKind.WoodFore:
                p.TubeZ(new Vector3(0, barrelY + r.BarrelRadius * 2.3f, zF - 0.1f), r.BarrelRadius * 0.85f, 0.2f, r.Metal, true, 8);
                break;
        }
    }

    /// <summary>Builds the sight and returns the sight point: on the line of sight at the rear sight or eyepiece (the eye sits behind it, toward +Z).</summary>
    private static Vector3 Sight(WeaponParts p, WeaponModelRecipe r, float baseY, float rearZ, float frontZ, float rl, float barrelTop, bool small)
    {
        // baseY is the surface the sight stands on, and small selects pistol sizes for Dot and
        // Iron. Only Iron and the small Dot use frontZ.
        var dark = r.Metal * 0.45f;
        float rw = r.ReceiverWidth;
        // Optics on long guns get a rail under them. It runs from 0.1 to 0.7 rl ahead of rearZ,
        // which contains the centres of the optics below.
        if (r.Sight != SightKind.Iron && !small)
            p.Box(new Vector3(0, baseY + 0.004f, rearZ - rl * 0.4f), new Vector3(rw * 0.5f, 0.008f, rl * 0.6f), dark, true);
        switch (r.Sight)
        {
            case SightKind.Dot:
            {
                float z = small ? (rearZ + frontZ) * 0.5f : rearZ - rl * 0.35f;
                float y = baseY + (small ? 0.022f : 0.035f);
                p.Box(new Vector3(0, baseY + 0.01f, z), new Vector3(0.02f, 0.016f, 0.03f), dark, true);
                // Open tubes: aiming looks through the housing at the lit dot.
                p.RingZ(new Vector3(0, y, z), small ? 0.012f : 0.017f, small ? 0.04f : 0.065f, 0.003f, dark, true);
                p.RingZ(new Vector3(0, y, z - (small ? 0.021f : 0.033f)), small ? 0.0125f : 0.0175f, 0.004f, 0.002f, r.Accent, false);
                // The point is on the tube's axis at its rear opening, half the tube length behind
                // the centre.
                return new Vector3(0, y, z + (small ? 0.02f : 0.033f));
            }
            case SightKind.Holo:
            {
                float z = rearZ - rl * 0.32f;
                p.Box(new Vector3(0, baseY + 0.012f, z), new Vector3(0.036f, 0.014f, 0.07f), dark, true);
                p.Box(new Vector3(0, baseY + 0.052f, z - 0.012f), new Vector3(0.042f, 0.006f, 0.05f), dark, true);
                p.Box(new Vector3(0.019f, baseY + 0.035f, z - 0.012f), new Vector3(0.005f, 0.04f, 0.05f), dark, true);
                p.Box(new Vector3(-0.019f, baseY + 0.035f, z - 0.012f), new Vector3(0.005f, 0.04f, 0.05f), dark, true);
                p.Box(new Vector3(0.0f, baseY + 0.02f, z + 0.028f), new Vector3(0.03f, 0.006f, 0.01f), r.Accent, false);
                // The window is open between baseY + 0.019 and baseY + 0.049, so a height of 0.033
                // looks through about its middle.
                return new Vector3(0, baseY + 0.033f, z + 0.035f);
            }
            case SightKind.Scope:
            case SightKind.BigScope:
            {
                bool big = r.Sight == SightKind.BigScope;
                float radius = big ? 0.024f : 0.018f, len = big ? 0.3f : 0.16f, bell = big ? 0.036f : 0.026f;
                float z = rearZ - rl * (big ? 0.3f : 0.42f);
                float y = baseY + (big ? 0.05f : 0.04f);
                if (big)
                {
                    // The long scope's view is its lens overlay; its body can stay solid.
                    p.TubeZ(new Vector3(0, y, z), radius, len, dark, true, 14);
                    p.FrustumZ(new Vector3(0, y, z - len * 0.5f - 0.02f), radius, bell, 0.04f, dark, true, 14);
                    p.FrustumZ(new Vector3(0, y, z + len * 0.5f + 0.015f), bell * 0.85f, radius, 0.03f, dark, true, 14);
                    p.TubeZ(new Vector3(0, y, z - len * 0.5f - 0.041f), bell * 0.92f, 0.004f, r.Accent, false, 14);
                }
                else
                {
                    // A short scope is looked through at the chevron: open housing, bells and rings.
                    p.RingZ(new Vector3(0, y, z), radius, len, 0.003f, dark, true, 14);
                    p.RingZ(new Vector3(0, y, z - len * 0.5f - 0.02f), bell * 0.9f, 0.04f, 0.004f, dark, true, 14);
                    p.RingZ(new Vector3(0, y, z + len * 0.5f + 0.015f), bell * 0.8f, 0.03f, 0.004f, dark, true, 14);
                    p.RingZ(new Vector3(0, y, z - len * 0.5f - 0.041f), bell * 0.92f, 0.004f, 0.002f, r.Accent, false, 14);
                }
                // Two mounts fill the height from baseY up to the scope's axis, so the scope stays
                // supported whatever height is chosen for y.
                for (int i = -1; i <= 1; i += 2)
                    p.Box(new Vector3(0, (baseY + y) * 0.5f, z + i * len * 0.28f), new Vector3(radius * 1.6f, y - baseY, 0.018f), dark, true);
                p.Rod(new Vector3(0, y + radius + 0.008f, z - len * 0.05f), 0.011f, 0.018f, dark, true);
                if (big) p.Rod(new Vector3(radius + 0.008f, y, z - len * 0.05f), 0.011f, 0.018f, dark, true, roll: 90f);
                // The eyepiece is 0.03 long and starts at the end of the tube, so this is its rear
                // face: z + 0.11 for the short scope and z + 0.18 for the long one.
                return new Vector3(0, y, z + len * 0.5f + 0.03f);
            }
            default:
            {
                float top = baseY + (small ? 0.008f : 0.02f);
                // The rear notch is the gap between two blocks whose inner edges are at ±0.09 rw.
                // With rw = 0.04 the gap is 0.0072, wider than the front post of 0.005.
                p.Box(new Vector3(-rw * 0.2f, top - (small ? 0.004f : 0.01f), rearZ), new Vector3(rw * 0.22f, small ? 0.008f : 0.02f, 0.01f), dark, true);
                p.Box(new Vector3(rw * 0.2f, top - (small ? 0.004f : 0.01f), rearZ), new Vector3(rw * 0.22f, small ? 0.008f : 0.02f, 0.01f), dark, true);
                // The post rises from the barrel's top to the height of the rear notch, so both
                // line up at any receiver height. With top = 0.125 and barrelTop = 0.09 it is
                // 0.035 tall, and the minimum of 0.008 keeps it visible when the two are close.
                float postHeight = MathF.Max(0.008f, top - barrelTop);
                p.Box(new Vector3(0, barrelTop + postHeight * 0.5f, frontZ), new Vector3(small ? 0.004f : 0.005f, postHeight, 0.006f), dark, true);
                p.Box(new Vector3(0, top - 0.002f, frontZ), new Vector3(0.0045f, 0.004f, 0.0065f), r.Accent, false);
                return new Vector3(0, top - 0.003f, rearZ);
            }
        }
    }

    /// <summary>Builds the muzzle device and returns the muzzle point (where flashes and tracers start).</summary>
    private static Vector3 Muzzle(WeaponParts p, WeaponModelRecipe r, Vector3 end)
    {
        float br = r.BarrelRadius;
        // Widens the brake so that it covers both barrels: with two, their outer edges are at 2.05
        // br and the brake's radius is 2.65 br.
        float spread = r.Barrels == 2 ? br * 1.05f : 0f;
        switch (r.Muzzle)
        {
            case MuzzleKind.Brake:
                p.TubeZ(end + new Vector3(0, 0, -0.02f), br * 1.6f + spread, 0.04f, r.Metal * 0.7f, true, 10);
                p.Box(end + new Vector3(0, 0, -0.02f), new Vector3((br * 1.6f + spread) * 2.1f, br * 0.7f, 0.02f), r.Metal * 0.35f, true);
                // Each device returns its own front face, so this offset must equal the device's
                // length: 0.04 here, 0.17 for the suppressor and 0.045 for the flash hider.
                return end + new Vector3(0, 0, -0.04f);
            case MuzzleKind.Suppressor:
            {
                // The minimum keeps a suppressor thick on thin barrels: br = 0.006 would give
                // 0.0132 and gets 0.016, while br = 0.01 gives 0.022.
                float radius = MathF.Max(br * 2.2f, 0.016f);
                p.TubeZ(end + new Vector3(0, 0, -0.085f), radius, 0.17f, r.Metal * 0.45f, true, 14);
                p.TubeZ(end + new Vector3(0, 0, -0.02f), radius * 1.04f, 0.01f, r.Accent, false, 14);
                return end + new Vector3(0, 0, -0.17f);
            }
            case MuzzleKind.Flash:
                p.FrustumZ(end + new Vector3(0, 0, -0.0225f), br * 1.15f, br * 1.6f, 0.045f, r.Metal * 0.6f, true, 8);
                return end + new Vector3(0, 0, -0.045f);
            default:
                return end;
        }
    }
}
