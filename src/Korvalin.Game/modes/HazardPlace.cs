using System.Numerics;

namespace Korvalin.Game.Modes;

/// <summary>One hazard of a level: its kind, where it stands (a drop: its bottom centre), its yaw, and the drums of a line or a drop's size.</summary>
public sealed record HazardPlace(HazardKind Kind, Vector3 Position, float Yaw, int Count, Vector3 Size);
