using System.Numerics;

namespace Korvalin.Kits.Indicators;

/// <summary>
/// Where a target's indicator goes: its screen point when in view, else a point on the inset screen
/// edge towards it; <see cref="Angle"/> is the arrow's screen direction (radians, 0 right, π/2 down).
/// </summary>
public readonly record struct IndicatorPlacement(bool OnScreen, Vector2 Position, float Angle);
