using System.Numerics;

namespace Korvalin.Engine.Raylib;

/// <summary>A point light as the shader takes it: position, range and colour times intensity.</summary>
internal readonly record struct PointLightData(Vector3 Position, float Range, Vector3 Color);
