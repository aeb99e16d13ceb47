/*
 * Pins the order and the number of lifecycle calls that components receive. Recorder writes its Id
 * and the hook's name into one static list, which the tests compare or count. As the list is
 * shared by all recorders, a test makes a fresh engine and clears the list before the calls it
 * wants to see. Frames pass only when a test calls Tick or RunFrames, so what happens at once can
 * be told from what waits for a frame.
 */
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so that calls from several recorders land in one list and show the order across
        /// objects, not just within one.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";

        protected internal override void Awake() => Calls.Add(Id + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected internal override void Start() => Calls.Add(Id + ".Start");
        protected internal override void FixedUpdate() => Calls.Add(Id + ".FixedUpdate");
        protected internal override void Update() => Calls.Add(Id + ".Update");
        protected internal override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    [Fact]
    public void A_component_sees_its_lifecycle_in_the_documented_order()
    {
        var engine = EngineTestKit.Fresh();
        Recorder.Calls.Clear();
        var go = new GameObject("a");
        go.AddComponent<Recorder>().Id = "a"; // Awake/OnEnable run during AddComponent, before the Id is set
        Recorder.Calls.Clear();
        var b = new GameObject("b");
        // The scope holds back Awake and OnEnable until it is disposed at the end of this
        // statement. By then the Id is set, so the calls read "b.Awake" and not ".Awake".
        using (engine.DeferAwake()) b.AddComponent<Recorder>().Id = "b";
        Assert.Equal(new[] { "b.Awake", "b.OnEnable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        engine.Tick(1f / 60f);
        // Each phase runs for all objects, in the order they were made, before the next phase
        // begins. The selector cuts the "a" off the first recorder's entries, so "a.Start" is
        // compared as ".Start".
        Assert.Equal(new[] { ".Start", "b.Start", ".FixedUpdate", "b.FixedUpdate", ".Update", "b.Update", ".LateUpdate", "b.LateUpdate" },
            Recorder.Calls.Select(c => c.StartsWith("a.") ? c[1..] : c));

        Recorder.Calls.Clear();
        b.SetActive(false);
        b.SetActive(true);
        GameObject.Destroy(b);
        // SetActive calls its hooks at once, but Destroy has added nothing yet. The object still
        // gets the updates of the next frame, and only then OnDisable and OnDestroy.
        Assert.Equal(new[] { "b.OnDisable", "b.OnEnable" }, Recorder.Calls);
        engine.Tick(1f / 60f);
        Assert.Equal(new[] { "b.OnDisable", "b.OnEnable", "b.FixedUpdate", "b.Update", "b.LateUpdate", "b.OnDisable", "b.OnDestroy" },
            Recorder.Calls.Where(c => c.StartsWith("b.")));
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_start_once()
    {
        var engine = EngineTestKit.Fresh();
        Recorder.Calls.Clear();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>().Id = "c";
        engine.RunFrames(2);
        // The child is active itself, but its inactive parent keeps even Awake from running in
        // AddComponent or in the two frames after it.
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        engine.Tick(FrameStepping.Frame);
        parent.SetActive(false);
        parent.SetActive(true);
        engine.Tick(FrameStepping.Frame);
        Assert.Equal(1, Recorder.Calls.Count(c => c == "c.Awake"));
        Assert.Equal(1, Recorder.Calls.Count(c => c == "c.Start"));
        // Two activations of the parent give two OnEnable calls, while Awake and Start belong to
        // the first activation only.
        Assert.Equal(2, Recorder.Calls.Count(c => c == "c.OnEnable"));
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_calls_until_enabled()
    {
        var engine = EngineTestKit.Fresh();
        Recorder.Calls.Clear();
        var r = new GameObject("x").AddComponent<Recorder>();
        r.Id = "x";
        r.Enabled = false;
        engine.RunFrames(3);
        // The dot matters: "x.FixedUpdate" and "x.LateUpdate" also end in "Update", but not in
        // ".Update".
        Assert.DoesNotContain(Recorder.Calls, c => c.EndsWith(".Update", StringComparison.Ordinal));
        r.Enabled = true;
        engine.Tick(FrameStepping.Frame);
        Assert.Contains("x.Start", Recorder.Calls);
        Assert.Contains("x.Update", Recorder.Calls);
    }

    [Fact]
    public void Delayed_destroy_waits_in_game_time()
    {
        var engine = EngineTestKit.Fresh();
        var go = new GameObject("later");
        GameObject.Destroy(go, 0.5f);
        // At 60 frames a second, 20 frames are about 0.33 s, short of the 0.5 s delay. The 15
        // frames below bring it to about 0.58 s, past it.
        engine.RunFrames(20);
        Assert.False(go.IsDestroyed);
        engine.RunFrames(15);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Exceptions_in_game_code_are_reported_and_the_frame_goes_on()
    {
        var engine = EngineTestKit.Fresh();
        new GameObject("bad").AddComponent<Throwing>();
        Recorder.Calls.Clear();
        new GameObject("good").AddComponent<Recorder>().Id = "g";
        engine.Tick(FrameStepping.Frame);
        Assert.Contains("g.Update", Recorder.Calls);
        // The throwing component is updated once in the single frame, so exactly one exception is
        // counted, and the object made after it still gets its Update.
        Assert.Equal(1, engine.ExceptionCount);
    }

    private sealed class Throwing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
