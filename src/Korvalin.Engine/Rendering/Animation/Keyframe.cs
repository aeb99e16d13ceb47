using System.Numerics;

namespace Korvalin.Engine;

/// <summary>A value at a time in seconds (positions and scales in local units, rotations as Euler degrees).</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);
