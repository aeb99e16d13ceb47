using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// Hit feedback on the HUD: the screen edges flash red, strongest on the side the hit came from, and an arrow
/// on a ring round the crosshair points at the shooter while it fades. Heals flash the edges green.
/// </summary>
public sealed class DamageFeedback : Component
{
    public const float FlashTime = 0.6f;
    public const float MarkerTime = 1.4f;
    public const float MarkerRadius = 140f;

    private static readonly float[] LayerWidths = [22f, 50f, 90f];
    private static readonly float[] LayerAlphas = [0.45f, 0.22f, 0.1f];

    /// <summary>The view the marker directions are measured from (the player's camera).</summary>
    public Transform? View;

    private readonly Image[,] edges = new Image[4, 3];
    private readonly float[] edgeLevel = new float[4];
    private Image marker = null!;
    private Vector3? markerSource;
    private float markerAge = float.PositiveInfinity;
    private Color tint = Color.Red;

    /// <summary>Overall flash level now (0..1).</summary>
    public float FlashLevel => edgeLevel.Max();

    public bool MarkerVisible => marker.GameObject.ActiveSelf;

    /// <summary>The marker's offset from the screen centre (reference pixels, Y up).</summary>
    public Vector2 MarkerOffset { get; private set; }

    protected override void Awake()
    {
        for (int e = 0; e < 4; e++)
            for (int l = 0; l < 3; l++)
            {
                var img = UiFactory.CreateImage($"Edge{e}.{l}", Transform, null, Color.Clear);
                img.RaycastTarget = false;
                var rt = img.RectTransform;
                float w = LayerWidths[l];
                switch (e)
                {
                    case 0: rt.AnchorMin = new Vector2(0f, 1f); rt.AnchorMax = Vector2.One; rt.Pivot = new Vector2(0.5f, 1f); rt.SizeDelta = new Vector2(0f, w); break;
                    case 1: rt.AnchorMin = Vector2.Zero; rt.AnchorMax = new Vector2(1f, 0f); rt.Pivot = new Vector2(0.5f, 0f); rt.SizeDelta = new Vector2(0f, w); break;
                    case 2: rt.AnchorMin = Vector2.Zero; rt.AnchorMax = new Vector2(0f, 1f); rt.Pivot = new Vector2(0f, 0.5f); rt.SizeDelta = new Vector2(w, 0f); break;
                    default: rt.AnchorMin = new Vector2(1f, 0f); rt.AnchorMax = Vector2.One; rt.Pivot = new Vector2(1f, 0.5f); rt.SizeDelta = new Vector2(w, 0f); break;
                }
                rt.AnchoredPosition = Vector2.Zero;
                edges[e, l] = img;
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
            float facing = local == Vector2.Zero ? 0.7f : Math.Max(0.15f, Vector2.Dot(local, EdgeDirection(e)));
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
            for (int l = 0; l < 3; l++) edges[e, l].Color = tint.WithAlpha(LayerAlphas[l] * edgeLevel[e]);
        }

        markerAge += dt;
        bool show = markerSource != null && markerAge < MarkerTime && View != null;
        if (marker.GameObject.ActiveSelf != show) marker.GameObject.SetActive(show);
        if (!show) return;
        var dir = Flat(View!.InverseTransformDirection(markerSource!.Value - View.Position));
        if (dir == Vector2.Zero) dir = Vector2.UnitY;
        MarkerOffset = dir * MarkerRadius;
        marker.Sprite = SpriteFactory.Arrow(Math.Abs(dir.X) > Math.Abs(dir.Y) ? (dir.X > 0 ? ArrowDirection.Right : ArrowDirection.Left) : (dir.Y > 0 ? ArrowDirection.Up : ArrowDirection.Down));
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
