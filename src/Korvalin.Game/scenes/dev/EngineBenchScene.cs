/*
 * Fills a scene with spinners and waiting coroutines to load the engine's update loop and its
 * scheduler. BenchSpinner only advances a private angle and leaves its transform alone, so the
 * calls themselves make up most of the work.
 */
using System.Collections;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>Engine cost check: 10,000 objects updating every frame and 1,000 timed sequences waiting.</summary>
[SceneDefinition("EngineBench")]
public static class EngineBenchScene
{
    public const int UpdatingObjects = 10_000;
    public const int WaitingSequences = 1_000;

    public static IEnumerable<float> Build(Scene scene)
    {
        var root = new GameObject("Bench");
        for (int i = 0; i < UpdatingObjects; i++)
        {
            var go = new GameObject("Spinner" + i);
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = new Vector3(i % 100, 0, i / 100);
            go.AddComponent<BenchSpinner>().Speed = 10f + i % 7;
            // Hands control back after every 1,000 objects with the share done, first 0.0999.
            if (i % 1000 == 999) yield return (float)i / UpdatingObjects;
        }
        var waiters = new GameObject("Waiters").AddComponent<BenchWaiters>();
        waiters.Count = WaitingSequences;
    }
}

/// <summary>Turns a little each frame: the cheapest realistic per-frame work.</summary>
public sealed class BenchSpinner : Component
{
    public float Speed;
    private float angle;

    protected override void Update()
    {
        angle += Speed * Time.DeltaTime;
        // One subtraction is enough while a frame adds less than 360 degrees; speeds here are 10
        // to 16 a second.
        if (angle > 360f) angle -= 360f;
    }
}

/// <summary>Starts sequences that wait in game time and count their wake-ups.</summary>
public sealed class BenchWaiters : Component
{
    public int Count;
    public int WakeUps;

    protected override void Start()
    {
        // Waits run from 1 to 5.5 s in ten steps, so 1,000 sequences wake in groups of 100.
        for (int i = 0; i < Count; i++) StartCoroutine(Wait(1f + i % 10 * 0.5f));
    }

    private IEnumerator Wait(float seconds)
    {
        var wait = new WaitForSeconds(seconds);
        while (true)
        {
            yield return wait;
            WakeUps++;
        }
    }
}
