using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Modes;

/// <summary>
/// A target of a sniper mission that moves once the mission starts: a vehicle driven along its way (it stops for good
/// once its fuel tank has blown), or a walker whose brain walks the way on its own feet. A target that flees has
/// escaped when it reaches the end of its way alive.
/// </summary>
public sealed class MovingTarget : Component
{
    /// <summary>How near the last point a walker has arrived, metres (flat).</summary>
    public const float WalkerArrival = 1.6f;

    public List<Vector3> path = new();

    /// <summary>Driving speed, metres per second (walkers go at their brain's pace).</summary>
    public float speed = 6f;

    /// <summary>Game seconds after the mission's start before it sets off.</summary>
    public float startDelay;

    /// <summary>Reaching the end of the way is a getaway.</summary>
    public bool escapes;

    /// <summary>A walker's brain; null for a vehicle, which this component drives.</summary>
    public NpcBrain? walker;

    /// <summary>The vehicle's fuel tank: once it has blown the wreck stops.</summary>
    public ExplosiveObject? cargo;

    private float startAt = float.PositiveInfinity;
    private int next = 1;

    public bool Started { get; private set; }

    /// <summary>At the end of its way (a vehicle stops there; a walker's brain keeps walking its round).</summary>
    public bool Arrived { get; private set; }

    /// <summary>It fled and reached the end of its way alive.</summary>
    public bool Escaped { get; private set; }

    /// <summary>The mission has started: off it goes after its delay.</summary>
    public void Go()
    {
        if (Started) return;
        Started = true;
        startAt = Time.GameTime + startDelay;
    }

    protected override void Update()
    {
        if (!Started || Arrived || Time.GameTime < startAt || path.Count < 2) return;
        if (walker != null) Walk(walker);
        else Drive(Time.DeltaTime);
    }

    private void Walk(NpcBrain brain)
    {
        if (!brain.IsAlive) return;
        if (brain.PatrolPoints.Count == 0) brain.PatrolPoints.AddRange(path);
        var end = path[^1];
        var at = brain.Transform.Position;
        if (new Vector2(at.X - end.X, at.Z - end.Z).Length() > WalkerArrival) return;
        Arrived = true;
        Escaped = escapes;
    }

    private void Drive(float dt)
    {
        if (cargo is { HasExploded: true }) return;
        float left = speed * dt;
        var position = Transform.Position;
        while (left > 0f && next < path.Count)
        {
            var to = path[next] - position;
            float d = to.Length();
            if (d <= left)
            {
                position = path[next];
                left -= d;
                next++;
                continue;
            }
            position += to / d * left;
            left = 0f;
        }
        var heading = (next < path.Count ? path[next] : path[^1]) - position;
        if (heading.X * heading.X + heading.Z * heading.Z > 1e-4f)
            Transform.Rotation = MathUtil.FromEulerDegrees(0f, MathF.Atan2(-heading.X, -heading.Z) * MathUtil.Rad2Deg, 0f);
        Transform.Position = position;
        if (next < path.Count) return;
        Arrived = true;
        Escaped = escapes;
    }
}
