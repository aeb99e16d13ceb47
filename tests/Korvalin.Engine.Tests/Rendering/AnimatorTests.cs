/*
 * Drives an animator on a small two-object figure and checks what each step does to the arm's
 * transform. One builder resets the engine and wires three clips as states with two triggers
 * between them, and each test starts by calling it. Most tests move time themselves through
 * Advance with chosen seconds and read the state name, the triggers and the pose straight after.
 * The last test lets the engine's frame loop move the time instead.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Rendering;

public class AnimatorTests
{
    private sealed class EventLog : Component
    {
        public List<string> Names { get; } = new();

        /// <summary>
        /// The clip events are named "Step", and the animator finds this method by that name, so
        /// the two must stay equal. The time is appended to tell the events apart: the one at 1 s
        /// is logged as "Step@1".
        /// </summary>
        public void Step(AnimationEvent e) => Names.Add(e.Name + "@" + e.Time);
    }

    private static Keyframe K(float t, float x, float y = 0, float z = 0) => new(t, new Vector3(x, y, z));

    /// <summary>A figure with an arm: "Swing" turns it 0→90→0 degrees over 2 s (loop), "Lift" raises it by 1 m, "Wave" plays once for 0.5 s then returns to "Lift".</summary>
    private static (Animator Animator, Transform Arm, EventLog Log) Figure()
    {
        EngineTestKit.Fresh();
        var root = new GameObject("Figure");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        var log = root.AddComponent<EventLog>();
        var animator = root.AddComponent<Animator>();
        // The curve finds its target by the child's name, "Arm". Linear keys keep the expected
        // angles simple proportions, so 0.5 s gives 45 degrees.
        var swing = new AnimationClip("Swing").AddCurve("Arm", AnimatedProperty.Rotation, [K(0, 0), K(1, 90), K(2, 0)], smooth: false);
        swing.Event(0f, "Step").Event(1f, "Step");
        // Two equal keys hold the arm at 1 m for the whole clip, so during a fade its height
        // depends on the blend weight alone.
        var lift = new AnimationClip("Lift").AddCurve("Arm", AnimatedProperty.Position, [K(0, 0, 1), K(1, 0, 1)], smooth: false);
        var wave = new AnimationClip("Wave", loop: false).AddCurve("Arm", AnimatedProperty.Rotation, [K(0, 0, 0, 0), K(0.5f, 0, 0, 60)], smooth: false);
        // Added first, and the tests expect the figure to start in it without a call to Play.
        animator.AddState("Swing", swing);
        animator.AddState("Lift", lift);
        animator.AddState("Wave", wave, next: "Lift");
        animator.AddTransition("Rest", "Lift", fade: 0.2f, from: "Swing");
        animator.AddTransition("Hello", "Wave", fade: 0f, from: "Lift");
        return (animator, arm.Transform, log);
    }

    private static float Pitch(Transform t) => MathUtil.ToEulerDegrees(t.LocalRotation).X;

    [Theory]
    [InlineData(0.5f, 45f)]
    [InlineData(1.0f, 90f)]
    [InlineData(1.5f, 45f)]
    [InlineData(2.5f, 45f)] // looped
    public void The_default_state_plays_its_curves(float seconds, float expectedPitch)
    {
        var (animator, arm, _) = Figure();
        // A step of zero enters the default state without moving time, so the next step lands
        // exactly on the tested second. The clip is 2 s long, so 2.5 s reads as 0.5 s of the
        // second pass.
        animator.Advance(0f);
        Assert.Equal("Swing", animator.CurrentStateName);
        animator.Advance(seconds);
        Assert.Equal(expectedPitch, Pitch(arm), 1);
    }

    [Fact]
    public void A_trigger_cross_fades_to_its_state_and_is_used_up()
    {
        var (animator, arm, _) = Figure();
        animator.Advance(1f); // arm at 90 degrees
        animator.SetTrigger("Rest");
        animator.Advance(0.1f); // half of the 0.2 s fade
        Assert.Equal("Lift", animator.CurrentStateName);
        Assert.True(animator.IsInTransition, "half-way through the fade");
        Assert.False(animator.IsTriggerSet("Rest"), "a trigger is consumed by the transition it fires");
        // Half-way through, both clips count for about half: a height near 0.5 m and a pitch near
        // 45 degrees. The ranges are wide so that the exact shape of the blend is not fixed here.
        Assert.InRange(arm.LocalPosition.Y, 0.3f, 0.7f);
        Assert.InRange(Pitch(arm), 20f, 70f);
        animator.Advance(0.2f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(1f, arm.LocalPosition.Y, 3);
        Assert.Equal(0f, Pitch(arm), 1); // "Lift" does not animate the rotation: back to the rest pose
    }

    [Fact]
    public void A_trigger_for_another_state_waits_until_the_animator_is_there()
    {
        var (animator, _, _) = Figure();
        animator.Advance(0f);
        animator.SetTrigger("Hello"); // only from "Lift"
        animator.Advance(0.5f);
        Assert.Equal("Swing", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Hello"));
        animator.SetTrigger("Rest");
        // Hello is already set during this step, yet the state after it must be Lift: one Advance
        // does not run through both transitions. At 0.3 s the step also outlasts the 0.2 s fade.
        animator.Advance(0.3f); // Rest fires first (Swing -> Lift) ...
        Assert.Equal("Lift", animator.CurrentStateName);
        animator.Advance(0.01f); // ... then the waiting Hello (Lift -> Wave)
        Assert.Equal("Wave", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Hello"));
    }

    [Fact]
    public void A_state_that_plays_once_moves_on_to_its_next_state()
    {
        var (animator, arm, _) = Figure();
        animator.Play("Wave");
        animator.Advance(0.25f);
        Assert.Equal(30f, MathUtil.ToEulerDegrees(arm.LocalRotation).Z, 1);
        // 0.25 + 0.3 = 0.55 s passes the 0.5 s end of the clip, which leads to "Lift" without a
        // trigger.
        animator.Advance(0.3f);
        Assert.Equal("Lift", animator.CurrentStateName);
        animator.Advance(0.5f);
        Assert.Equal(1f, arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void Clip_events_fire_once_per_pass_and_reach_components_by_name()
    {
        var (animator, _, log) = Figure();
        var fired = new List<string>();
        animator.EventFired += e => fired.Add(e.Name);
        animator.Advance(0f); // entering fires the event at 0
        // 190 frames are about 3.17 s, far enough from both 3 s and 4 s that rounding can neither
        // lose an event nor add one.
        for (int i = 0; i < 190; i++) animator.Advance(1f / 60f); // past 3 s: events at 0, 1, 2 (= 0) and 3 (= 1)
        Assert.Equal(["Step@0", "Step@1", "Step@0", "Step@1"], log.Names);
        Assert.Equal(4, fired.Count);
    }

    [Fact]
    public void The_animator_runs_from_the_frame_loop_and_follows_its_speed()
    {
        var (animator, arm, _) = Figure();
        animator.Speed = 0.5f;
        var engine = GameEngine.Current;
        engine.RunFrames(60); // one second of frames at half speed = 0.5 s of clip
        // Compared in whole degrees, since one frame at half speed already turns the arm by 0.75
        // degrees.
        Assert.Equal(45f, Pitch(arm), 0);
        Assert.Throws<ArgumentException>(() => animator.Play("Fly"));
    }
}
