using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Royale;

/// <summary>The seated view in a flying plane: a slow roll and pitch, a faint engine shiver, and a bump now and then.</summary>
public sealed class CabinSway : Component
{
    public const float RollDegrees = 1.6f;
    public const float PitchDegrees = 0.8f;
    public const float ShiverDegrees = 0.08f;

    /// <summary>The way the view faces when still (degrees: pitch, yaw).</summary>
    public Vector2 rest;

    private float nextBump;
    private float bump;

    protected override void Update()
    {
        float t = Time.GameTime;
        if (t >= nextBump)
        {
            nextBump = t + GameRandom.Range(4f, 9f);
            bump = GameRandom.Range(0.8f, 1.6f);
        }
        bump = MathF.Max(0f, bump - Time.DeltaTime * 1.5f);
        float roll = MathF.Sin(t * 0.45f) * RollDegrees + MathF.Sin(t * 23f) * ShiverDegrees;
        float pitch = MathF.Sin(t * 0.31f + 1f) * PitchDegrees + MathF.Sin(t * 17f) * ShiverDegrees + MathF.Sin(t * 9f) * bump;
        float yaw = MathF.Sin(t * 0.12f) * 6f;
        Transform.LocalRotation = MathUtil.FromEulerDegrees(rest.X + pitch, rest.Y + yaw, roll);
    }
}
