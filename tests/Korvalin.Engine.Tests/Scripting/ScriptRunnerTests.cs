/*
 * Runs small text scripts against a one-gauge scene and checks their exit code and failure
 * message. Run registers and loads the scene, parses the script, then alternates a runner step
 * with an engine tick until the runner returns a code. Gauge and Knobs give the commands a field,
 * a property, methods and a static to reach by name. Scripts that do not parse are tested without
 * Run, since FromText returns no runner for them.
 */
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Scripting;

public class ScriptRunnerTests
{
    /// <summary>A component scripts can poke at.</summary>
    public sealed class Gauge : Component
    {
        public int Value;
        public string Label { get; set; } = "idle";
        public bool IsFull() => Value >= 10;
        public void Add(int amount, string label)
        {
            Value += amount;
            Label = label;
        }
        protected internal override void Update()
        {
            // Lets a script prove that its key command reaches components through the normal input
            // path.
            if (Input.GetKeyDown(KeyCode.Space)) Value++;
        }
    }

    public static class Knobs
    {
        public static int Level;
    }

    /// <summary>
    /// Returns the exit code with the failure text, which the passing test shows only as its
    /// assertion message.
    /// </summary>
    private static (int Code, string? Failure) Run(string script, int maxFrames = 5000)
    {
        var engine = EngineTestKit.Fresh();
        SceneManager.Register("ScriptTest", scene =>
        {
            var root = new GameObject("Root");
            var gauge = new GameObject("Gauge");
            gauge.Transform.SetParent(root.Transform);
            gauge.AddComponent<Gauge>();
        });
        engine.Scenes.LoadNow("ScriptTest");
        var runner = ScriptRunner.FromText(script, "t.txt", null, engine, ".", out var error);
        Assert.True(runner != null, error);
        for (int i = 0; i < maxFrames; i++)
        {
            // Null means the script is still going; the tick below then moves the frames and the
            // time that waiting commands depend on.
            var code = runner!.Step();
            if (code != null) return (code.Value, runner.Failure);
            engine.Tick(FrameStepping.Frame);
        }
        // The frame limit turns a script that never ends into a failed test instead of a hang.
        throw new Xunit.Sdk.XunitException("script did not finish");
    }

    [Fact]
    public void A_script_that_holds_passes()
    {
        // Value goes from 3 to 10 through Add, which makes IsFull true, and the Space key raises
        // it to 11. The label needs quotes in call, where another argument could follow, but not
        // in expect, which takes the rest of the line.
        var (code, failure) = Run("""
            # members, methods, statics, prefs, input, time
            expect-scene ScriptTest
            expect-active Root/Gauge true
            set Root/Gauge Value 3
            expect @Gauge Value 3
            call @Gauge Add 7 "filled up"
            expect @Gauge IsFull true
            expect Root/Gauge Label filled up
            set-static Knobs.Level 4
            expect-static Knobs.Level 4
            set-pref int Coins 500
            expect-pref int Coins 500
            set-pref string Name Дракон ★
            expect-pref string Name Дракон ★
            expect-no-pref Cash
            key Space
            expect @Gauge Value 11
            wait 0.5
            wait-real 0.25
            wait-until @Gauge Value 11 1
            wait-scene ScriptTest 1
            """);
        Assert.True(code == 0, failure);
        Assert.Equal(4, Knobs.Level);
    }

    [Theory]
    [InlineData("expect @Gauge Value 5", 1, "expected Value = 5, found 0")]
    [InlineData("frames 2\nexpect-pref int Coins 1", 2, "found no saved value")]
    [InlineData("expect-active Root/Missing true", 1, "no object at 'Root/Missing'")]
    [InlineData("wait 0.1\n\n# comment\nwait-until @Gauge Value 3 0.5", 4, "within 0.5 s")]
    [InlineData("expect-log never written", 1, "found none")]
    [InlineData("call @Gauge Add x y", 1, "is not a Int32")]
    [InlineData("expect @Nothing Value 1", 1, "no target '@Nothing'")]
    [InlineData("click Root/Gauge", 1, "is not a button")]
    [InlineData("wait-scene Elsewhere 0.3", 1, "expected scene Elsewhere within 0.3 s, found: ScriptTest")]
    public void A_failing_expectation_names_its_line_and_what_was_found(string script, int line, string found)
    {
        var (code, failure) = Run(script);
        Assert.Equal(ScriptRunner.ExitFailed, code);
        Assert.StartsWith($"t.txt:{line}:", failure);
        Assert.Contains(found, failure);
    }

    [Theory]
    [InlineData("jump 3", "t.txt:1: unknown command 'jump'")]
    [InlineData("frames", "t.txt:1: frames takes 1 argument(s), got 0")]
    [InlineData("\nwait-until @A B", "t.txt:2: wait-until takes 3 to 4 argument(s), got 2")]
    public void A_malformed_script_is_refused_before_it_runs(string script, string message)
    {
        var engine = EngineTestKit.Fresh();
        // Parsing alone finds these errors, so no step is taken and the message carries the file
        // name and line.
        Assert.Null(ScriptRunner.FromText(script, "t.txt", null, engine, ".", out var error));
        Assert.Equal(message, error);
    }
}
