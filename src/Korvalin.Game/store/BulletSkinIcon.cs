using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>A skin's store icon: the round lying on its side in its casing and tip colours, its trail streaming behind.</summary>
public static class BulletSkinIcon
{
    public const int Size = 96;

    public static Sprite Paint(string name, Color casing, Color tip, Color trail) =>
        SpriteFactory.Painted("bullet-skin:" + name, Size, p =>
        {
            p.Fill(q => Sdf.Segment(q, new Vector2(0.06f, 0.5f), new Vector2(0.42f, 0.5f), 0.035f), trail.WithAlpha(0.55f));
            p.Fill(q => Sdf.Segment(q, new Vector2(0.2f, 0.5f), new Vector2(0.42f, 0.5f), 0.06f), trail.WithAlpha(0.8f));
            p.Fill(q => Sdf.Box(q, new Vector2(0.53f, 0.5f), new Vector2(0.14f, 0.1f), 0.02f), casing);
            p.Fill(q => Sdf.Polygon(q, [new(0.66f, 0.4f), new(0.8f, 0.44f), new(0.9f, 0.5f), new(0.8f, 0.56f), new(0.66f, 0.6f)]), tip);
            p.Fill(q => Sdf.Box(q, new Vector2(0.52f, 0.45f), new Vector2(0.12f, 0.018f), 0.01f), new Color(1f, 1f, 1f, 0.35f));
        });
}
