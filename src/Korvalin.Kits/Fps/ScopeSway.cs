using System.Numerics;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The slow drift of a scoped rifle held by hand, and the breath that stills it: while the scope is up the view wanders
/// in a lazy figure of eight; holding the breath all but stops it for a few seconds, after which the shooter must
/// breathe again and the drift is worse until the breath is back. Crouching steadies the rifle too.
/// </summary>
public sealed class ScopeSway
{
    /// <summary>Half the drift's width standing, degrees.</summary>
    public const float StandingDegrees = 0.42f;

    public const float CrouchFactor = 0.55f;

    /// <summary>What is left of the drift while the breath is held.</summary>
    public const float HeldFactor = 0.08f;

    /// <summary>The drift with the breath spent, until it is back.</summary>
    public const float WindedFactor = 1.7f;

    /// <summary>Seconds the breath can be held, and seconds to get it all back.</summary>
    public const float BreathSeconds = 4f;
    public const float RecoverSeconds = 3f;

    /// <summary>A spent breath can be held again once this much of it is back.</summary>
    public const float BreathToHoldAgain = 0.6f;

    /// <summary>How fast the drift grows and settles toward its current size, per second.</summary>
    private const float Settle = 5f;

    private float time;
    private float amplitude;

    /// <summary>Breath left, 0 (spent) to 1.</summary>
    public float Breath { get; private set; } = 1f;

    public bool Holding { get; private set; }

    /// <summary>The breath ran out and is not back enough to hold it again.</summary>
    public bool Winded { get; private set; }

    /// <summary>The drift now: yaw right and pitch up, degrees.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>One frame: <paramref name="scoped"/> the scope is up, <paramref name="holdBreath"/> the hold key is down.</summary>
    public void Step(float dt, bool scoped, bool holdBreath, bool crouched)
    {
        Holding = scoped && holdBreath && !Winded && Breath > 0f;
        if (Holding)
        {
            Breath = MathF.Max(0f, Breath - dt / BreathSeconds);
            if (Breath <= 0f)
            {
                Winded = true;
                Holding = false;
            }
        }
        else
        {
            Breath = MathF.Min(1f, Breath + dt / RecoverSeconds);
            if (Winded && Breath >= BreathToHoldAgain && !holdBreath) Winded = false;
        }
        float target = !scoped ? 0f : StandingDegrees * (crouched ? CrouchFactor : 1f) * (Holding ? HeldFactor : Winded ? WindedFactor : 1f);
        amplitude += (target - amplitude) * Math.Min(1f, dt * Settle);
        time += dt;
        Offset = new Vector2(MathF.Sin(time * 0.9f), 0.6f * MathF.Sin(time * 1.8f + 0.7f)) * amplitude;
    }
}
