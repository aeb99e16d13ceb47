using System.Numerics;

namespace Korvalin.Game.Replay;

/// <summary>One fighter at one recorded moment: where it stood (feet), which way it faced, and whether it was down.</summary>
public readonly record struct ActorSample(int Key, ActorKind Kind, bool Dead, Vector3 Position, float Yaw)
{
    /// <summary>Bytes one sample takes in the buffer's arrays.</summary>
    public static int Size => System.Runtime.CompilerServices.Unsafe.SizeOf<ActorSample>();
}
