using Korvalin.Engine;
using Korvalin.Kits.Indicators;

namespace Korvalin.Kits.Minimap;

/// <summary>
/// Puts its object on the <see cref="MinimapView"/> while <see cref="Visible"/> is set (a dead NPC's
/// or a driven car's marker is switched off by clearing it). Objectives stay on the map's edge when
/// they are out of range; other kinds disappear.
/// </summary>
public sealed class MinimapMarker : Component
{
    /// <summary>The two sides' colours; a game's colour-blind palette may set them before a match.</summary>
    public static Color EnemyColor { get; set; } = new(0.9f, 0.26f, 0.2f);

    public static Color FriendlyColor { get; set; } = new(0.3f, 0.85f, 0.95f);
    public static readonly Color ObjectiveColor = Color.FromBytes(0xFF, 0x8A, 0x1F);
    public static readonly Color VehicleColor = new(0.85f, 0.85f, 0.9f);
    public static readonly Color LootColor = new(1f, 0.79f, 0.2f);

    static MinimapMarker() => ProcessState.RegisterStatics(typeof(MinimapMarker));

    private MarkerKind kind = MarkerKind.Enemy;
    private bool? clampToEdge;

    /// <summary>Shown on the map.</summary>
    public bool Visible { get; set; } = true;

    public MarkerKind Kind
    {
        get => kind;
        set => kind = value;
    }

    /// <summary>A colour instead of the kind's.</summary>
    public Color? Tint { get; set; }

    /// <summary>Keep the marker on the map's edge when out of range (default: objectives only).</summary>
    public bool ClampToEdge
    {
        get => clampToEdge ?? kind == MarkerKind.Objective;
        set => clampToEdge = value;
    }

    public Color Color => Tint ?? kind switch
    {
        MarkerKind.Player or MarkerKind.Friendly => FriendlyColor,
        MarkerKind.Objective => ObjectiveColor,
        MarkerKind.Vehicle => VehicleColor,
        MarkerKind.Loot => LootColor,
        _ => EnemyColor,
    };

    public IndicatorShape Shape => kind switch
    {
        MarkerKind.Objective => IndicatorShape.Diamond,
        MarkerKind.Friendly or MarkerKind.Player => IndicatorShape.Chevron,
        _ => IndicatorShape.Dot,
    };

    public static IReadOnlyList<MinimapMarker> All => ComponentRegistry<MinimapMarker>.Current.Items;

    public void SetVisible(bool visible) => Visible = visible;

    protected override void OnEnable() => ComponentRegistry<MinimapMarker>.Current.Add(this);

    protected override void OnDisable() => ComponentRegistry<MinimapMarker>.Current.Remove(this);
}
