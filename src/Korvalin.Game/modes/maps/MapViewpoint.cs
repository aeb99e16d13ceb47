using System.Numerics;

namespace Korvalin.Game.Modes.Maps;

/// <summary>A camera spot that shows the map well (previews, screenshots).</summary>
public readonly record struct MapViewpoint(Vector3 Position, Vector3 LookAt);
