using Korvalin.Engine;

namespace Korvalin.Game.Modes.Maps;

/// <summary>What <see cref="MapBuilder"/> made: the map's root object and what it holds.</summary>
public sealed record BuiltMap(GameObject Root, Light? Sun, int Renderers, int Colliders, int Lights);
