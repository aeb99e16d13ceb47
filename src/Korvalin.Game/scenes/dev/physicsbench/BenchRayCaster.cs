using System.Diagnostics;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev.PhysicsBench;

/// <summary>
/// Casts <see cref="RaysPerFrame"/> rays every frame across the bench map (most slanting down from
/// above, the rest level at chest height, the pattern turning a little each frame) and times them
/// with a stopwatch, apart from everything else.
/// </summary>
public sealed class BenchRayCaster : Component
{
    public const int RaysPerFrame = 1_000;
    private const int LevelRays = 300;
    private const float MaxDistance = 150f;
    private const int WarmupFrames = 60;

    /// <summary>Rays cast in the last frame (a script can `expect @BenchRayCaster RaysLastFrame 1000`).</summary>
    public int RaysLastFrame;

    public int HitsLastFrame;

    public long TotalRays;

    public double LastMs;

    private readonly List<double> times = new();
    private int frame;

    /// <summary>Ray time per frame, after the warm-up frames.</summary>
    public IReadOnlyList<double> Times => times;

    protected override void Update()
    {
        frame++;
        float turn = frame * 0.013f;
        int hits = 0;
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < RaysPerFrame; i++)
        {
            Vector3 origin, direction;
            float a = i * 2.399963f + turn; // golden angle spreads the rays evenly
            float r = MathF.Sqrt((i + 0.5f) / RaysPerFrame) * PhysicsBenchScene.MapHalf * 0.95f;
            if (i < RaysPerFrame - LevelRays)
            {
                origin = new Vector3(MathF.Cos(a) * r, 30f, MathF.Sin(a) * r);
                direction = new Vector3(MathF.Cos(a + 1f) * 0.4f, -1f, MathF.Sin(a + 1f) * 0.4f);
            }
            else
            {
                origin = new Vector3(MathF.Cos(a) * r * 0.3f, 1.2f, MathF.Sin(a) * r * 0.3f);
                direction = new Vector3(MathF.Cos(a * 3f), 0f, MathF.Sin(a * 3f));
            }
            if (Physics.Raycast(origin, direction, out _, MaxDistance)) hits++;
        }
        LastMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        RaysLastFrame = RaysPerFrame;
        HitsLastFrame = hits;
        TotalRays += RaysPerFrame;
        if (frame > WarmupFrames) times.Add(LastMs);
    }
}
