using System.Numerics;

namespace Korvalin.Game.Replay;

/// <summary>A recorded shot: when it left, from where to where, and whose it was.</summary>
public readonly record struct ReplayShot(float At, int ShooterKey, Vector3 From, Vector3 To);
