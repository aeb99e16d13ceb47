using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>Rocks a displayed model a little about its vertical axis so its shape reads in 3D.</summary>
public sealed class TurnInPlace : Component
{
    public float Degrees = 18f;
    public float Speed = 0.6f;
    public float Phase;
    private System.Numerics.Quaternion rest;

    protected override void Start() => rest = Transform.LocalRotation;

    protected override void Update() =>
        Transform.LocalRotation = MathUtil.FromEulerDegrees(0, MathF.Sin(Time.GameTime * Speed + Phase) * Degrees, 0) * rest;
}
