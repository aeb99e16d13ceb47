using System.Runtime.CompilerServices;

namespace Korvalin.Game.Replay;

/// <summary>
/// The last seconds of a match as data: every fighter's place and facing 30 times a second, the shots and the blasts.
/// Everything lives in arrays made once; the oldest moment is overwritten by the newest, so a match of any length
/// keeps the same few hundred kilobytes and recording allocates nothing.
/// </summary>
public sealed class ReplayBuffer
{
    public const float SampleRate = 30f;

    /// <summary>Seconds kept: a replay looks at most this far back from the moment it is asked for.</summary>
    public const float KeepSeconds = 5f;

    public const int FrameCapacity = (int)(SampleRate * KeepSeconds);

    /// <summary>Fighters per moment; more than any match fields at once (the rest are left out, not the frame).</summary>
    public const int MaxActors = 64;

    public const int ShotCapacity = 512;
    public const int BlastCapacity = 32;

    /// <summary>What the recording may take at most.</summary>
    public const long ByteBudget = 8L * 1024 * 1024;

    private readonly float[] frameTimes = new float[FrameCapacity];
    private readonly int[] frameCounts = new int[FrameCapacity];
    private readonly ActorSample[] samples = new ActorSample[FrameCapacity * MaxActors];
    private readonly ReplayShot[] shots = new ReplayShot[ShotCapacity];
    private readonly ReplayBlast[] blasts = new ReplayBlast[BlastCapacity];
    private int newest = -1;
    private int frames;
    private int nextShot;
    private int shotCount;
    private int nextBlast;
    private int blastCount;

    /// <summary>Bytes held by the buffer's arrays; the same from the first frame to the last.</summary>
    public long SizeBytes =>
        (long)frameTimes.Length * sizeof(float) + (long)frameCounts.Length * sizeof(int) + (long)samples.Length * ActorSample.Size
        + (long)shots.Length * Unsafe.SizeOf<ReplayShot>() + (long)blasts.Length * Unsafe.SizeOf<ReplayBlast>();

    /// <summary>Moments held (at most <see cref="FrameCapacity"/>).</summary>
    public int Frames => frames;

    public float OldestTime => frames == 0 ? float.NaN : frameTimes[Slot(0)];

    public float NewestTime => frames == 0 ? float.NaN : frameTimes[newest];

    public int ShotCount => shotCount;

    /// <summary>Opens a new moment at game time <paramref name="at"/>, overwriting the oldest once the buffer is full.</summary>
    public void BeginFrame(float at)
    {
        newest = (newest + 1) % FrameCapacity;
        frameTimes[newest] = at;
        frameCounts[newest] = 0;
        if (frames < FrameCapacity) frames++;
    }

    /// <summary>Adds a fighter to the open moment; false when there is none or it is full.</summary>
    public bool Add(in ActorSample sample)
    {
        if (frames == 0) return false;
        int count = frameCounts[newest];
        if (count >= MaxActors) return false;
        samples[newest * MaxActors + count] = sample;
        frameCounts[newest] = count + 1;
        return true;
    }

    public void AddShot(in ReplayShot shot)
    {
        shots[nextShot] = shot;
        nextShot = (nextShot + 1) % ShotCapacity;
        if (shotCount < ShotCapacity) shotCount++;
    }

    public void AddBlast(in ReplayBlast blast)
    {
        blasts[nextBlast] = blast;
        nextBlast = (nextBlast + 1) % BlastCapacity;
        if (blastCount < BlastCapacity) blastCount++;
    }

    /// <summary>
    /// Where fighter <paramref name="key"/> was at <paramref name="at"/>, between the two moments around it (held at
    /// the ends of the recording); false when the recording never saw it near that time.
    /// </summary>
    public bool TryPose(int key, float at, out ActorSample pose)
    {
        pose = default;
        if (frames == 0) return false;
        int after = 0;
        while (after < frames && frameTimes[Slot(after)] < at) after++;
        if (after == frames) return Find(Slot(frames - 1), key, out pose);
        if (after == 0) return Find(Slot(0), key, out pose);
        int a = Slot(after - 1), b = Slot(after);
        bool hasA = Find(a, key, out var first), hasB = Find(b, key, out var second);
        if (!hasA || !hasB)
        {
            pose = hasA ? first : second;
            return hasA || hasB;
        }
        float span = frameTimes[b] - frameTimes[a];
        float t = span > 1e-6f ? Math.Clamp((at - frameTimes[a]) / span, 0f, 1f) : 1f;
        pose = second with
        {
            Position = System.Numerics.Vector3.Lerp(first.Position, second.Position, t),
            Yaw = first.Yaw + WrapAngle(second.Yaw - first.Yaw) * t,
            Dead = t < 0.5f ? first.Dead : second.Dead,
        };
        return true;
    }

    /// <summary>Every fighter seen between the two times, each once, with its kind.</summary>
    public void ActorsBetween(float from, float to, List<(int Key, ActorKind Kind)> into)
    {
        into.Clear();
        for (int i = 0; i < frames; i++)
        {
            int slot = Slot(i);
            if (frameTimes[slot] < from || frameTimes[slot] > to) continue;
            for (int j = 0; j < frameCounts[slot]; j++)
            {
                var s = samples[slot * MaxActors + j];
                if (!into.Exists(a => a.Key == s.Key)) into.Add((s.Key, s.Kind));
            }
        }
    }

    public void ShotsBetween(float from, float to, List<ReplayShot> into)
    {
        into.Clear();
        for (int i = 0; i < shotCount; i++)
        {
            var s = shots[(nextShot - shotCount + i + ShotCapacity) % ShotCapacity];
            if (s.At >= from && s.At <= to) into.Add(s);
        }
    }

    public void BlastsBetween(float from, float to, List<ReplayBlast> into)
    {
        into.Clear();
        for (int i = 0; i < blastCount; i++)
        {
            var b = blasts[(nextBlast - blastCount + i + BlastCapacity) % BlastCapacity];
            if (b.At >= from && b.At <= to) into.Add(b);
        }
    }

    /// <summary>The angle in (-pi, pi]: a turn through the back goes the short way.</summary>
    public static float WrapAngle(float radians)
    {
        radians %= MathF.Tau;
        if (radians > MathF.PI) radians -= MathF.Tau;
        else if (radians <= -MathF.PI) radians += MathF.Tau;
        return radians;
    }

    private int Slot(int fromOldest) => (newest - frames + 1 + fromOldest + FrameCapacity) % FrameCapacity;

    private bool Find(int slot, int key, out ActorSample sample)
    {
        int start = slot * MaxActors;
        for (int j = 0; j < frameCounts[slot]; j++)
        {
            if (samples[start + j].Key != key) continue;
            sample = samples[start + j];
            return true;
        }
        sample = default;
        return false;
    }
}
