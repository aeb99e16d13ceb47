/*
 * Paints four item icons from layered shapes; each method hands SpriteFactory.Icon a name, a size
 * and a callback that does the drawing. Within a callback the order of the Fill calls matters, as
 * later shapes cover earlier ones. Positions and radii are fractions of the icon, so the shapes
 * need no change for another size.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.UiEffects;

/// <summary>The currencies' and supplies' icons (coin, banknote, medkit, grenade) in their own colours, and the currencies' text colours.</summary>
public static class ItemIcons
{
    /// <summary>Coins amounts and the coin.</summary>
    public static readonly Color CoinGold = UiTheme.Gold;

    /// <summary>Cash amounts and the banknote.</summary>
    public static readonly Color CashGreen = UiTheme.Success;

    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    /// <summary>A gold disc (the Coins currency).</summary>
    public static Sprite Coin(int size = SpriteFactory.DefaultSize) =>
        SpriteFactory.Icon("coin", size, p =>
        {
            p.Fill(q => Sdf.Circle(q, Mid, 0.46f), Color.FromBytes(0xC8, 0x8A, 0x10));
            // Leaves the darker disc visible as a rim 0.46 - 0.38 = 0.08 wide.
            p.Fill(q => Sdf.Circle(q, Mid, 0.38f), CoinGold);
            p.Fill(q => Sdf.Ring(q, Mid, 0.27f, 0.025f), Color.FromBytes(0xE0, 0xA0, 0x18));
            // Translucent highlight, off centre: it reaches about 0.16 + 0.07 = 0.23 from Mid, so
            // it stays inside the ring at 0.27.
            p.Fill(q => Sdf.Circle(q, new(0.4f, 0.38f), 0.07f), new Color(1, 1, 0.85f, 0.7f));
        });

    /// <summary>A green banknote (the Cash currency).</summary>
    public static Sprite Cash(int size = SpriteFactory.DefaultSize) =>
        SpriteFactory.Icon("cash", size, p =>
        {
            p.Fill(q => Sdf.Box(q, Mid, new(0.46f, 0.28f), 0.05f), Color.FromBytes(0x1F, 0x6E, 0x2E));
            // Both half-extents shrink by 0.06, which keeps the dark border even on all sides.
            p.Fill(q => Sdf.Box(q, Mid, new(0.4f, 0.22f), 0.03f), CashGreen);
            p.Fill(q => Sdf.Circle(q, Mid, 0.12f), Color.FromBytes(0x1F, 0x6E, 0x2E));
            p.Fill(q => Sdf.Circle(q, Mid, 0.07f), CashGreen);
        });

    /// <summary>A white cross on red.</summary>
    public static Sprite Medkit(int size = SpriteFactory.DefaultSize) =>
        SpriteFactory.Icon("medkit", size, p =>
        {
            p.Fill(q => Sdf.Box(q, Mid, new(0.44f, 0.38f), 0.08f), UiTheme.Danger);
            // The minimum of two distances is the union of the shapes, so both bars fill as one
            // cross.
            p.Fill(q => MathF.Min(Sdf.Box(q, Mid, new(0.26f, 0.08f), 0.02f), Sdf.Box(q, Mid, new(0.08f, 0.26f), 0.02f)), Color.White);
        });

    public static Sprite Grenade(int size = SpriteFactory.DefaultSize) =>
        SpriteFactory.Icon("grenade", size, p =>
        {
            var olive = Color.FromBytes(0x55, 0x6B, 0x2F);
            p.Fill(q => Sdf.Ring(q, new(0.66f, 0.2f), 0.09f, SpriteFactory.Stroke / 3), new Color(0.8f, 0.8f, 0.82f));
            p.Fill(q => Sdf.Box(q, new(0.5f, 0.27f), new(0.12f, 0.08f), 0.02f), new Color(0.55f, 0.56f, 0.6f));
            // Covers the neck's end: the body starts at 0.62 - 0.3 = 0.32, the neck reaches 0.35.
            p.Fill(q => Sdf.Circle(q, new(0.5f, 0.62f), 0.3f), olive);
            // Half-length 0.3 equals the body's radius, so the grooves stop at its edge.
            p.Fill(q => MathF.Min(Sdf.Box(q, new(0.5f, 0.62f), new(0.3f, 0.02f)), Sdf.Box(q, new(0.5f, 0.62f), new(0.02f, 0.3f))), olive * 0.7f);
        });
}
