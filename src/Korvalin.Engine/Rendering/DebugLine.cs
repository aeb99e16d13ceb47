using System.Numerics;

namespace Korvalin.Engine;

/// <summary>One immediate-mode line segment in world space.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
