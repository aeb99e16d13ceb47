using System.Numerics;

namespace Korvalin.Game.Replay;

/// <summary>A recorded explosion: when, where and how far it reached.</summary>
public readonly record struct ReplayBlast(float At, Vector3 Center, float Radius);
