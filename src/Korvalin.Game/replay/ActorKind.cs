namespace Korvalin.Game.Replay;

/// <summary>Who a recorded figure is, which decides the uniform its stand-in wears in a replay.</summary>
public enum ActorKind : byte
{
    Player,
    Friend,
    Enemy,
}
