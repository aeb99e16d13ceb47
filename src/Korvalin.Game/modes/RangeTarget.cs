namespace Korvalin.Game.Modes;

/// <summary>One target of the practice range: its kind, its distance from the firing line and its offset to the right (metres).</summary>
public readonly record struct RangeTarget(RangeTargetKind Kind, float Distance, float X);
