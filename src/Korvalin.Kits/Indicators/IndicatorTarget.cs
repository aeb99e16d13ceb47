using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Indicators;

/// <summary>
/// Marks an object for the <see cref="OffScreenIndicator"/>: an arrow at the screen edge while it is out
/// of view, a marker over it while in view. The defaults suit an enemy (red triangle, no distance);
/// the first enabled target creates the indicator when the scene has none.
/// </summary>
public sealed class IndicatorTarget : Component
{
    /// <summary>A new target's tint; a game's colour-blind palette may set it before a match.</summary>
    public static Color EnemyColor { get; set; } = new(0.9f, 0.26f, 0.2f);

    /// <summary>Tint of the arrow, marker and distance text.</summary>
    public Color Color { get; set; } = EnemyColor;

    public IndicatorShape Shape { get; set; } = IndicatorShape.Triangle;

    /// <summary>A sprite for the marker instead of <see cref="Shape"/>.</summary>
    public Sprite? Icon { get; set; }

    public bool ShowOnScreen { get; set; } = true;

    public bool ShowOffScreen { get; set; } = true;

    /// <summary>Show "42 m" next to the arrow or marker.</summary>
    public bool ShowDistance { get; set; }

    /// <summary>Height above the object's origin where the marker points (a head over feet).</summary>
    public float HeightOffset { get; set; } = 2.1f;

    /// <summary>Beyond this distance the target is not shown (0: always).</summary>
    public float MaxDistance { get; set; }

    /// <summary>Create an indicator for the scene when none exists.</summary>
    public static bool AutoCreateIndicator { get; set; } = true;

    static IndicatorTarget() => ProcessState.RegisterStatics(typeof(IndicatorTarget));

    /// <summary>The targets enabled now.</summary>
    public static IReadOnlyList<IndicatorTarget> All => ComponentRegistry<IndicatorTarget>.Current.Items;

    /// <summary>The world point the indicator aims at.</summary>
    public Vector3 AimPoint => Transform.Position + new Vector3(0, HeightOffset, 0);

    protected override void OnEnable() => ComponentRegistry<IndicatorTarget>.Current.Add(this);

    protected override void Start()
    {
        if (AutoCreateIndicator && OffScreenIndicator.Instance == null) OffScreenIndicator.Create();
    }

    protected override void OnDisable() => ComponentRegistry<IndicatorTarget>.Current.Remove(this);
}
