/*
 * Tests timed sequences and delayed calls against game time and real time. A sequence is an
 * iterator that a component starts; it runs to its first yield at once and is then resumed by the
 * engine's frames. Most tests write the steps into a log, run a known number of frames and compare
 * what was reached. They also pin what ends a sequence early: deactivating or destroying its
 * object, but not disabling its component.
 */
using System.Collections;
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Core;

public class SequenceTests
{
    private sealed class Host : Component
    {
        public static IEnumerator Routine(float seconds, bool realTime, List<string> log)
        {
            log.Add("begin");
            yield return realTime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
            log.Add("end");
        }
    }

    // 60 frames of 1/60 s = one real second.
    [Theory]
    [InlineData(1f, false, 0.5f, true)]
    [InlineData(0.3f, false, 0.5f, false)] // 0.3 s of game time per real second
    [InlineData(0.3f, false, 0.25f, true)]
    [InlineData(0f, false, 0.01f, false)]  // game time stops at scale 0
    [InlineData(0f, true, 0.5f, true)]     // real time does not
    [InlineData(0.3f, true, 0.9f, true)]
    public void Waits_follow_the_time_scale(float scale, bool realTime, float seconds, bool doneAfterOneSecond)
    {
        var engine = EngineTestKit.Fresh();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        Time.TimeScale = scale;
        host.StartCoroutine(Host.Routine(seconds, realTime, log));
        Assert.Equal(new[] { "begin" }, log); // the first part runs at once
        // One real second passes, so game time moves on by just the scale. At 0.3, a wait of 0.25
        // s is over and one of 0.5 s is not, while a real-time wait of 0.9 s ends whatever the
        // scale.
        engine.RunFrames(60);
        Assert.Equal(doneAfterOneSecond, log.Contains("end"));
    }

    [Fact]
    public void Game_time_freezes_at_scale_zero_and_resumes_after()
    {
        var engine = EngineTestKit.Fresh();
        engine.RunFrames(30);
        float before = Time.GameTime;
        Time.TimeScale = 0;
        engine.RunFrames(30);
        Assert.Equal(before, Time.GameTime);
        Assert.Equal(0f, Time.DeltaTime);
        // Real time went on through all 60 frames, about 1 s. The limit is a little lower because
        // summed frame times are not exact.
        Assert.True(Time.RealTime >= 0.99f);
        Time.TimeScale = 1;
        engine.RunFrames(30);
        Assert.True(Time.GameTime > before + 0.49f);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sequences_and_disabling_does_not()
    {
        var engine = EngineTestKit.Fresh();
        var stopped = new GameObject("a").AddComponent<Host>();
        var kept = new GameObject("b").AddComponent<Host>();
        var logA = new List<string>();
        var logB = new List<string>();
        var co = stopped.StartCoroutine(Host.Routine(0.2f, false, logA));
        kept.StartCoroutine(Host.Routine(0.2f, false, logB));
        engine.RunFrames(2);
        stopped.GameObject.SetActive(false);
        kept.Enabled = false;
        // The waits need 0.2 s, about 12 frames, so 30 are plenty for the disabled component to
        // finish.
        engine.RunFrames(30);
        // Waking the object again and running past the wait shows that its sequence was ended, not
        // paused.
        stopped.GameObject.SetActive(true);
        engine.RunFrames(30);
        Assert.DoesNotContain("end", logA);
        Assert.False(co.IsRunning);
        Assert.Contains("end", logB);
    }

    [Fact]
    public void Destroying_the_object_stops_its_sequences_and_delayed_calls()
    {
        var engine = EngineTestKit.Fresh();
        var host = new GameObject("a").AddComponent<Host>();
        int calls = 0;
        host.Invoke(() => calls++, 0.1f);
        var log = new List<string>();
        host.StartCoroutine(Host.Routine(0.1f, false, log));
        GameObject.Destroy(host.GameObject);
        // Both the call and the wait were due after 0.1 s, about 6 frames, so 20 frames would have
        // shown either of them.
        engine.RunFrames(20);
        Assert.Equal(0, calls);
        Assert.DoesNotContain("end", log);
        Assert.Equal(0, engine.Coroutines.RunningCount);
    }

    [Fact]
    public void Nested_sequences_conditions_and_handles_resume_in_order()
    {
        var engine = EngineTestKit.Fresh();
        var host = new GameObject("a").AddComponent<Host>();
        var log = new List<string>();
        // Outer captures the variable and not its value, so setting it later in the test opens the
        // gate.
        bool gate = false;
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            // Yielding an iterator runs it as part of this sequence, and Outer goes on only when
            // Inner has ended.
            yield return Inner();
            log.Add("after inner");
            yield return new WaitUntil(() => gate);
            log.Add("gate open");
            // This starts a separate sequence, which logs "begin" before StartCoroutine returns.
            // Yielding its handle then holds Outer until the child has logged "end".
            var child = host.StartCoroutine(Host.Routine(0.1f, false, log));
            yield return child;
            log.Add("after child");
        }
        host.StartCoroutine(Outer());
        engine.RunFrames(3);
        // The closed gate stops the log here, however many more frames are run.
        Assert.Equal(new[] { "inner", "inner done", "after inner" }, log);
        gate = true;
        engine.RunFrames(20);
        Assert.Equal(new[] { "inner", "inner done", "after inner", "gate open", "begin", "end", "after child" }, log);
    }

    [Fact]
    public void Invoke_repeating_runs_until_cancelled()
    {
        var engine = EngineTestKit.Fresh();
        var host = new GameObject("a").AddComponent<Counter>();
        // The call is registered under the method's name, which IsInvoking takes below to find it
        // again.
        host.InvokeRepeating(nameof(Counter.Tick), 0.1f, 0.1f);
        engine.RunFrames(33); // 0.55 s: at 0.1, 0.2, 0.3, 0.4, 0.5
        Assert.Equal(5, host.Count);
        Assert.True(host.IsInvoking(nameof(Counter.Tick)));
        // Without a name, this also stops the repeating call. The next 30 frames would otherwise
        // add about five more ticks.
        host.CancelInvoke();
        engine.RunFrames(30);
        Assert.Equal(5, host.Count);
    }

    private sealed class Counter : Component
    {
        public int Count;
        public void Tick() => Count++;
    }
}
