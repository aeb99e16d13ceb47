/*
 * Exercises the replay ring of poses and shots, first alone with made-up samples and then as a
 * real match fills it. The buffer tests drive it by hand: BeginFrame opens a moment at a given
 * time, and the Add and AddShot calls that follow belong to that moment, so the order matters.
 * Record wraps that sequence for the capacity test. The match test goes through the loaded HUD's
 * recorder instead and reads back the player's pose, the bots' keys and the shots.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Tests.Match;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Tests.Replay;

public class ReplayBufferTests
{
    [Theory]
    // fighters a moment, recorded seconds, shots a moment
    [InlineData(2, 1f, 0)]
    [InlineData(40, 10f, 1)]
    [InlineData(200, 600f, 6)]
    public void The_buffer_keeps_the_last_seconds_in_the_same_memory_however_long_and_crowded_the_match(int fighters, float seconds, int shotsEach)
    {
        var buffer = new ReplayBuffer();
        // Taken before anything is recorded, so a buffer that grew on demand would fail the size
        // comparison below.
        long size = buffer.SizeBytes;
        int frames = (int)(seconds * ReplayBuffer.SampleRate);
        // The first moment is recorded outside the measurement, so only the steady state of the
        // remaining frames - 1 moments has to be free of allocations.
        Record(buffer, 0, 1, fighters, shotsEach);
        // This counter covers the current thread only, so tests running on other threads can't
        // disturb the zero expected below.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Record(buffer, 1, frames - 1, fighters, shotsEach);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(size, buffer.SizeBytes);
        Assert.True(buffer.SizeBytes <= ReplayBuffer.ByteBudget, $"{buffer.SizeBytes} bytes is over the budget");
        Assert.Equal(0, allocated);
        Assert.Equal(Math.Min(frames, ReplayBuffer.FrameCapacity), buffer.Frames);
        float newest = (frames - 1) / ReplayBuffer.SampleRate;
        Assert.Equal(newest, buffer.NewestTime, 4);
        // N kept moments span N - 1 intervals, hence FrameCapacity - 1. A match shorter than the
        // buffer still holds its first moment, at time 0, which is what the Max gives.
        Assert.Equal(Math.Max(0f, newest - (ReplayBuffer.FrameCapacity - 1) / ReplayBuffer.SampleRate), buffer.OldestTime, 3);
        var cast = new List<(int Key, ActorKind Kind)>();
        buffer.ActorsBetween(buffer.OldestTime, buffer.NewestTime, cast);
        Assert.Equal(Math.Min(fighters, ReplayBuffer.MaxActors), cast.Count);
        Assert.Equal(Math.Min(frames * shotsEach, ReplayBuffer.ShotCapacity), buffer.ShotCount);
        // What the replay reads is the newest: fighter 1 walks 0.1 m a moment along z.
        Assert.True(buffer.TryPose(1, newest, out var pose));
        Assert.Equal((frames - 1) * 0.1f, pose.Position.Z, 2);
        Assert.False(buffer.TryPose(ReplayBuffer.MaxActors + 5, newest, out _), "a fighter past the limit is left out, not wrapped");
    }

    [Fact]
    public void A_pose_between_two_moments_is_blended_and_a_turn_through_the_back_goes_the_short_way()
    {
        var buffer = new ReplayBuffer();
        buffer.BeginFrame(1f);
        // Yaws of 0.9π and -0.9π are only 0.2π apart when turning through π. Halfway is therefore
        // π, while a plain average of the two numbers would give 0, facing the opposite way.
        buffer.Add(new ActorSample(3, ActorKind.Enemy, false, Vector3.Zero, MathF.PI * 0.9f));
        buffer.BeginFrame(1.1f);
        buffer.Add(new ActorSample(3, ActorKind.Enemy, true, new Vector3(2f, 0f, 0f), -MathF.PI * 0.9f));

        Assert.True(buffer.TryPose(3, 1.05f, out var half));
        Assert.Equal(1f, half.Position.X, 3);
        // π and -π are the same heading, so the angle is wrapped and its sign dropped before
        // comparing.
        Assert.Equal(MathF.PI, MathF.Abs(ReplayBuffer.WrapAngle(half.Yaw)), 3);
        // Position and yaw blend, but Dead can't: nine tenths of the way to the second moment it
        // already has that moment's value.
        Assert.True(buffer.TryPose(3, 1.09f, out var late) && late.Dead);
        Assert.True(buffer.TryPose(3, 5f, out var after) && after.Position.X == 2f, "past the end the last moment holds");
    }

    [Fact]
    public void A_match_is_recorded_within_the_frame_budget_with_every_fighter_and_the_players_shots()
    {
        var engine = MatchTestKit.LoadQuickMatch(2);
        var player = FpsPlayer.Active!;
        player.Invulnerable = true;
        var recorder = MatchTestKit.Hud.Part<ReplayPart>()!.Recorder!;
        engine.RunSeconds(3f);
        Input.State.InjectKey(KeyCode.Mouse0, true);
        engine.RunFrames(12);
        Input.State.InjectKey(KeyCode.Mouse0, false);
        engine.RunFrames(2);

        var buffer = recorder.Buffer;
        Assert.True(buffer.TryPose(ReplayRecorder.PlayerKey, buffer.NewestTime, out var pose));
        Assert.True(Vector3.Distance(player.Transform.Position, pose.Position) < 0.3f);
        // Keys above PlayerKey keep a bot from being taken for the player when poses or shots are
        // looked up.
        Assert.All(NpcRegistry.Brains, b => Assert.True(recorder.KeyOf(b.Transform) > ReplayRecorder.PlayerKey, $"{b.Name} has no key"));
        var shots = new List<ReplayShot>();
        // The range ends a second past the newest moment, so a shot stamped after the last
        // recorded pose is still found.
        buffer.ShotsBetween(buffer.OldestTime, buffer.NewestTime + 1f, shots);
        Assert.Contains(shots, s => s.ShooterKey == ReplayRecorder.PlayerKey);
        // Debug build on a busy machine; the release figures are in the closing note.
        Assert.True(recorder.Cost.Mean <= 0.05, $"recording costs {recorder.Cost.Mean:0.0000} ms a frame");
    }

    /// <summary>
    /// Time and position come from the absolute index f, so a call that starts at first = 1
    /// continues the timeline of the call before it. Fighter i stays at x = i, and at f = 10 has
    /// reached z = 1.
    /// </summary>
    private static void Record(ReplayBuffer buffer, int first, int count, int fighters, int shotsEach)
    {
        for (int f = first; f < first + count; f++)
        {
            float at = f / ReplayBuffer.SampleRate;
            buffer.BeginFrame(at);
            for (int i = 0; i < fighters; i++) buffer.Add(new ActorSample(i, ActorKind.Enemy, false, new Vector3(i, 0f, f * 0.1f), 0f));
            for (int s = 0; s < shotsEach; s++) buffer.AddShot(new ReplayShot(at, s, Vector3.Zero, Vector3.UnitZ));
        }
    }
}
