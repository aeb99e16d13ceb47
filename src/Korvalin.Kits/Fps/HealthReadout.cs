using System.Globalization;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>The small health read-out: follows the player's hit points and reports each change once.</summary>
public sealed class HealthReadout : Component
{
    public FpsPlayer? Player;

    /// <summary>Show values below 0 as they are (otherwise as 0).</summary>
    public bool ShowNegative;

    /// <summary>Optional text the read-out writes itself.</summary>
    public UiText? Text;

    private float? lastShown;

    /// <summary>The health value to show (the player's hit points).</summary>
    public float Value => Player?.HitPoints ?? 0f;

    /// <summary>The value as displayed: rounded up so a scratch never shows 0 while alive, negatives as 0 unless shown.</summary>
    public float DisplayValue => !ShowNegative && Value < 0f ? 0f : MathF.Ceiling(Value);

    protected override void Awake() => Player ??= GetComponentInParent<FpsPlayer>() ?? FpsPlayer.Active;

    protected override void LateUpdate()
    {
        Player ??= FpsPlayer.Active;
        if (Player == null) return;
        float v = Value;
        if (lastShown is { } last && last.Equals(v)) return;
        lastShown = v;
        if (Text != null) Text.Text = DisplayValue.ToString("0", CultureInfo.InvariantCulture);
        FpsHooks.RaiseHealthShown(this);
    }
}
