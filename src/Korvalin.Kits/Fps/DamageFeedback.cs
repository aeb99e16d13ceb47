using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// Hit feedback on the HUD: a red glow fades in from the screen edges, bright on the side the hit came from and
/// faint elsewhere, and an arrow on a ring round the crosshair points at the shooter while it fades. Heals glow
/// green all round.
/// </summary>
public sealed class DamageFeedback : Component
{
    public const float FlashTime = 0.6f;
    public const float MarkerTime = 1.4f;
    public const float MarkerRadius = 140f;

    /// <summary>How far the glow reaches in from the edge, reference pixels (the side edges reach further).</summary>
    public const float GlowDepth = 120f;
    public const float SideGlowDepth = 200f;

    /// <summary>Strongest opacity of the glow at the edge itself.</summary>
    public const float GlowAlpha = 0.75f;

    /// <summary>Share of a hit's flash that every edge gets, wherever the shooter is.</summary>
    public const float AllRound = 0.15f;

    /// <summary>The view the marker directions are measured from (the player's camera).</summary>
    public Transform? View;

    private readonly Image[] edges = new Image[4];
    private readonly float[] edgeLevel = new float[4];
    private Image marker = null!;
    private ArrowDirection markerArrow = ArrowDirection.Up;
    private Vector3? markerSource;
    private float markerAge = float.PositiveInfinity;
    private Color tint = Color.Red;

    /// <summary>Overall flash level now (0..1).</summary>
    public float FlashLevel => edgeLevel.Max();

    public bool MarkerVisible => marker.GameObject.ActiveSelf;

    /// <summary>Flash level of edge <paramref name="edge"/> now (0 top, 1 bottom, 2 left, 3 right).</summary>
    public float EdgeLevel(int edge) => edgeLevel[edge];

    /// <summary>The marker's offset from the screen centre (reference pixels, Y up).</summary>
    public Vector2 MarkerOffset { get; private set; }

    protected override void Awake()
    {
        for (int e = 0; e < 4; e++)
        {
            var img = UiFactory.CreateImage($"Edge{e}", Transform, HudSprites.EdgeGlow(e), Color.Clear);
            img.RaycastTarget = false;
            var rt = img.RectTransform;
            switch (e)
            {
                case 0: rt.AnchorMin = new Vector2(0f, 1f); rt.AnchorMax = Vector2.One; rt.Pivot = new Vector2(0.5f, 1f); rt.SizeDelta = new Vector2(0f, GlowDepth); break;
                case 1: rt.AnchorMin = Vector2.Zero; rt.AnchorMax = new Vector2(1f, 0f); rt.Pivot = new Vector2(0.5f, 0f); rt.SizeDelta = new Vector2(0f, GlowDepth); break;
                case 2: rt.AnchorMin = Vector2.Zero; rt.AnchorMax = new Vector2(0f, 1f); rt.Pivot = new Vector2(0f, 0.5f); rt.SizeDelta = new Vector2(SideGlowDepth, 0f); break;
                default: rt.AnchorMin = new Vector2(1f, 0f); rt.AnchorMax = Vector2.One; rt.Pivot = new Vector2(1f, 0.5f); rt.SizeDelta = new Vector2(SideGlowDepth, 0f); break;
            }
            rt.AnchoredPosition = Vector2.Zero;
            edges[e] = img;
        }
        marker = UiFactory.CreateImage("DirectionMarker", Transform, SpriteFactory.Arrow(ArrowDirection.Up), new Color(1f, 0.2f, 0.15f, 0.9f));
        marker.RaycastTarget = false;
        marker.GameObject.SetActive(false);
    }

    /// <summary>
    /// Shows a hit of <paramref name="share"/> of the maximum health, from <paramref name="source"/> (a world point)
    /// when known; without a source all edges flash evenly.
    /// </summary>
    public void Show(float share, Vector3? source, bool melee)
    {
        tint = new Color(0.85f, 0.05f, 0.03f);
        float strength = Math.Clamp(0.35f + share * 3f, 0.35f, 1f) * (melee ? 1.2f : 1f);
        var local = source is { } s && View != null ? Flat(View.InverseTransformDirection(s - View.Position)) : Vector2.Zero;
        for (int e = 0; e < 4; e++)
        {
            float toward = Math.Max(0f, Vector2.Dot(local, EdgeDirection(e)));
            float facing = local == Vector2.Zero ? 0.7f : AllRound + (1f - AllRound) * toward * toward;
            edgeLevel[e] = Math.Max(edgeLevel[e], strength * facing);
        }
        if (source != null)
        {
            markerSource = source;
            markerAge = 0f;
        }
    }

    public void ShowHeal()
    {
        tint = new Color(0.2f, 0.85f, 0.35f);
        for (int e = 0; e < 4; e++) edgeLevel[e] = Math.Max(edgeLevel[e], 0.5f);
    }

    protected override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int e = 0; e < 4; e++)
        {
            edgeLevel[e] = Math.Max(0f, edgeLevel[e] - dt / FlashTime);
            edges[e].Color = tint.WithAlpha(GlowAlpha * edgeLevel[e]);
        }

        markerAge += dt;
        bool show = markerSource != null && markerAge < MarkerTime && View != null;
        if (marker.GameObject.ActiveSelf != show) marker.GameObject.SetActive(show);
        if (!show) return;
        var dir = Flat(View!.InverseTransformDirection(markerSource!.Value - View.Position));
        if (dir == Vector2.Zero) dir = Vector2.UnitY;
        MarkerOffset = dir * MarkerRadius;
        var arrow = Math.Abs(dir.X) > Math.Abs(dir.Y) ? (dir.X > 0 ? ArrowDirection.Right : ArrowDirection.Left) : (dir.Y > 0 ? ArrowDirection.Up : ArrowDirection.Down);
        // Looked up only when it turns: the lookup builds its cache key each time.
        if (arrow != markerArrow) marker.Sprite = SpriteFactory.Arrow(markerArrow = arrow);
        marker.Color = marker.Color.WithAlpha(0.9f * (1f - markerAge / MarkerTime));
        marker.RectTransform.Place(new Vector2(0.5f), new Vector2(34f, 34f), MarkerOffset);
    }

    // Camera space to screen space on the ground plane: right is +X, in front (-Z) is up on the screen.
    private static Vector2 Flat(Vector3 local)
    {
        var v = new Vector2(local.X, -local.Z);
        return v.LengthSquared() > 1e-8f ? Vector2.Normalize(v) : Vector2.Zero;
    }

    private static Vector2 EdgeDirection(int edge) => edge switch
    {
        0 => Vector2.UnitY,
        1 => -Vector2.UnitY,
        2 => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };
}
