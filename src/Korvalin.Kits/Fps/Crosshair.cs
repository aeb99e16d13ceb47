using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Audio;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The centre crosshair: four bars whose gap shows the weapon's current spread, and a hit marker that flashes
/// white for a hit (with a tick) and larger, red and longer for a kill (with a heavier sound), popping in a
/// little larger than it settles.
/// </summary>
public sealed class Crosshair : Component
{
    public const float HitMarkerTime = 0.2f;
    public const float KillMarkerTime = 0.45f;

    public const float DefaultBarLength = 9f;
    public const float DefaultBarThickness = 2f;
    public const float DefaultMinGap = 5f;

    public Color BarColor = new(1f, 1f, 1f, 0.9f);

    /// <summary>The hit marker's colour, and the kill marker's (a colour-blind palette changes them).</summary>
    public Color HitMarkerColor = Color.White;

    public Color KillMarkerColor = new(1f, 0.2f, 0.15f);
    public float BarLength = DefaultBarLength;
    public float BarThickness = DefaultBarThickness;
    public float MinGap = DefaultMinGap;

    public PlayerWeapons? Weapons;

    private readonly Image[] bars = new Image[4];
    /// <summary>Hit marker sizes in reference pixels, and how much larger it pops in.</summary>
    public const float HitMarkerSize = 30f;
    public const float KillMarkerSize = 44f;
    public const float MarkerPop = 1.35f;
    public const float PopTime = 0.07f;

    private Image marker = null!;
    private Image dot = null!;
    private float markerStart;
    private float markerUntil;
    private bool markerKill;
    private float gap;

    /// <summary>Gap between the centre and each bar, in reference pixels.</summary>
    public float Gap => gap;

    public bool MarkerVisible => marker.GameObject.ActiveSelf;

    /// <summary>True while the marker shows a kill.</summary>
    public bool MarkerIsKill => MarkerVisible && markerKill;

    /// <summary>False while aiming down the sights: the bars go, the hit markers stay.</summary>
    public bool BarsVisible { get; private set; } = true;

    /// <summary>The player's crosshair colour and size (1 = the default bars and gap).</summary>
    public void SetStyle(Color color, float size)
    {
        size = float.IsFinite(size) && size > 0f ? size : 1f;
        BarColor = color.WithAlpha(0.9f);
        BarLength = DefaultBarLength * size;
        BarThickness = Math.Max(1f, DefaultBarThickness * size);
        MinGap = DefaultMinGap * size;
        ShownColor = BarColor;
        foreach (var b in bars)
            if (b != null) b.Color = BarColor;
        if (dot != null) dot.Color = BarColor;
    }

    /// <summary>Colour of the bars and dot now: the style's colour unless <see cref="SetTint"/> replaced it.</summary>
    public Color ShownColor { get; private set; } = new(1f, 1f, 1f, 0.9f);

    /// <summary>Colours the bars and dot for now (what the crosshair rests on), leaving the style's own colour as it is.</summary>
    public void SetTint(Color color)
    {
        var shown = color.WithAlpha(BarColor.A);
        if (shown == ShownColor) return;
        ShownColor = shown;
        foreach (var b in bars)
            if (b != null) b.Color = shown;
        if (dot != null) dot.Color = shown;
    }

    public void SetBarsVisible(bool visible)
    {
        if (visible == BarsVisible) return;
        BarsVisible = visible;
        foreach (var b in bars) b.GameObject.SetActive(visible);
        dot.GameObject.SetActive(visible);
    }

    protected override void Awake()
    {
        for (int i = 0; i < 4; i++)
        {
            bars[i] = UiFactory.CreateImage(i switch { 0 => "Top", 1 => "Bottom", 2 => "Left", _ => "Right" }, Transform, null, BarColor);
            bars[i].RaycastTarget = false;
        }
        marker = UiFactory.CreateImage("HitMarker", Transform, HudSprites.HitMarker, Color.White);
        marker.RaycastTarget = false;
        marker.GameObject.SetActive(false);
        dot = UiFactory.CreateImage("Dot", Transform, null, BarColor);
        dot.RaycastTarget = false;
        dot.RectTransform.Place(new Vector2(0.5f), new Vector2(2f, 2f));
    }

    protected override void Start()
    {
        if (Weapons != null) Weapons.Hit += OnHit;
        gap = MinGap;
    }

    protected override void OnDestroy()
    {
        if (Weapons != null) Weapons.Hit -= OnHit;
    }

    /// <summary>Shows the hit marker (stronger for a kill).</summary>
    public void ShowHit(bool kill)
    {
        markerKill = kill || (markerKill && Time.RealTime < markerUntil);
        markerUntil = Time.RealTime + (markerKill ? KillMarkerTime : HitMarkerTime);
        markerStart = Time.RealTime;
        Weapons?.Audio?.PlayOneShot(kill ? SoundKit.KillMarker : SoundKit.HitTick, kill ? 0.8f : 0.5f);
    }

    protected override void LateUpdate()
    {
        float target = MinGap;
        var w = Weapons?.Current;
        var cam = Weapons?.Camera;
        if (w != null && cam != null)
        {
            // Spread angle to pixels at the 720-line reference: half the screen height is tan(fov/2).
            float k = MathF.Tan(w.CurrentSpread * MathUtil.Deg2Rad) / MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
            target = MinGap + k * 360f;
        }
        gap = MathUtil.Lerp(gap, Math.Min(target, 80f), Math.Min(1f, Time.UnscaledDeltaTime * 20f));
        var along = new Vector2(BarThickness, BarLength);
        var across = new Vector2(BarLength, BarThickness);
        float d = gap + BarLength * 0.5f;
        bars[0].RectTransform.Place(new Vector2(0.5f), along, new Vector2(0f, d));
        bars[1].RectTransform.Place(new Vector2(0.5f), along, new Vector2(0f, -d));
        bars[2].RectTransform.Place(new Vector2(0.5f), across, new Vector2(-d, 0f));
        bars[3].RectTransform.Place(new Vector2(0.5f), across, new Vector2(d, 0f));

        bool show = Time.RealTime < markerUntil;
        if (marker.GameObject.ActiveSelf != show) marker.GameObject.SetActive(show);
        if (!show) return;
        float age = Time.RealTime - markerStart;
        float pop = 1f + (MarkerPop - 1f) * Math.Clamp(1f - age / PopTime, 0f, 1f);
        float size = (markerKill ? KillMarkerSize : HitMarkerSize) * pop;
        // Full strength, then a fade over the last third of its time.
        float left = markerUntil - Time.RealTime, total = markerKill ? KillMarkerTime : HitMarkerTime;
        float alpha = Math.Clamp(left / (total / 3f), 0f, 1f);
        marker.Color = (markerKill ? KillMarkerColor : HitMarkerColor).WithAlpha(alpha);
        marker.RectTransform.Place(new Vector2(0.5f), new Vector2(size));
    }

    private void OnHit(HitResult hit)
    {
        if (hit.HitCharacter) ShowHit(hit.Killed);
    }
}
