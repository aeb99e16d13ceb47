using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>Looks slowly left and right, as a player glancing around.</summary>
public sealed class YawSway : Component
{
    public float AmplitudeDegrees = 70f;
    public float Speed = 0.25f;

    protected override void Update() =>
        Transform.Rotation = MathUtil.FromEulerDegrees(0, MathF.Sin(Time.GameTime * Speed) * AmplitudeDegrees, 0);
}
