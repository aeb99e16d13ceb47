/*
 * Draws a car's side view as layered filled shapes: the style picks the body, the design gives the
 * paint, and both wheels are shared. Positions are fractions of the picture, with y growing
 * downwards. Later fills cover earlier ones, so their order matters.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Vehicles;

namespace Korvalin.Game.Store;

/// <summary>A car's store icon: its side view in its paint, the body style's shape (a hatchback, a pickup with its bed, a low open buggy).</summary>
public static class StoreCarIcon
{
    public const int Size = 96;

    private static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Glass = new(0.55f, 0.72f, 0.86f);

    public static Sprite Paint(CarInfo car) =>
        SpriteFactory.Painted("car:" + car.Name, Size, p =>
        {
            var paint = car.Design.Paint;
            switch (car.Design.Style)
            {
                case CarStyle.Pickup:
                    // Box sizes are half extents: 0.5 ± 0.42 spans x 0.08 to 0.92. The cab ends at
                    // 0.36 + 0.16 = 0.52, leaving the bed open behind it.
                    p.Fill(q => Sdf.Box(q, new Vector2(0.5f, 0.56f), new Vector2(0.42f, 0.1f), 0.03f), paint);
                    p.Fill(q => Sdf.Box(q, new Vector2(0.36f, 0.42f), new Vector2(0.16f, 0.1f), 0.04f), paint);
                    p.Fill(q => Sdf.Box(q, new Vector2(0.38f, 0.42f), new Vector2(0.1f, 0.06f), 0.02f), Glass);
                    break;
                case CarStyle.Buggy:
                    p.Fill(q => Sdf.Box(q, new Vector2(0.5f, 0.6f), new Vector2(0.38f, 0.07f), 0.03f), paint);
                    // Three bars form an open cage without glass; its feet at y 0.52 meet the
                    // body's top at 0.6 - 0.07 = 0.53.
                    p.Fill(q => Sdf.Segment(q, new Vector2(0.3f, 0.52f), new Vector2(0.42f, 0.34f), 0.02f), paint);
                    p.Fill(q => Sdf.Segment(q, new Vector2(0.42f, 0.34f), new Vector2(0.66f, 0.34f), 0.02f), paint);
                    p.Fill(q => Sdf.Segment(q, new Vector2(0.66f, 0.34f), new Vector2(0.72f, 0.52f), 0.02f), paint);
                    break;
                // Any style without its own case gets this closed body.
                default:
                    p.Fill(q => Sdf.Box(q, new Vector2(0.5f, 0.56f), new Vector2(0.4f, 0.1f), 0.04f), paint);
                    p.Fill(q => Sdf.Box(q, new Vector2(0.46f, 0.41f), new Vector2(0.24f, 0.1f), 0.06f), paint);
                    p.Fill(q => Sdf.Box(q, new Vector2(0.46f, 0.41f), new Vector2(0.18f, 0.06f), 0.03f), Glass);
                    break;
            }
            // Painted last so the tyres overlap the body's lower edge at y 0.66.
            p.Fill(q => Sdf.Circle(q, new Vector2(0.27f, 0.68f), 0.09f), Tyre);
            p.Fill(q => Sdf.Circle(q, new Vector2(0.73f, 0.68f), 0.09f), Tyre);
        });
}
