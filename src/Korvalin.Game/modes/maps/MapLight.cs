using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Maps;

/// <summary>A point light of the map (lamps of props add their own).</summary>
public sealed record MapLight(Vector3 Position, Color Color, float Intensity, float Range);
