/*
 * Covers scene loading and the seeded random generator. Scenes are registered by name with a
 * builder that either runs in one go or yields its progress, and an asynchronous load moves on as
 * the test ticks the engine. StartProbe shows when built objects get their Start, and Singleton
 * shows how a static reference reads once its scene is gone.
 */
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Singleton : Component
    {
        private static Singleton? instance;
        /// <summary>
        /// The field itself still refers to the component after its object is destroyed. Alive
        /// turns that into null, so callers must read this property and not the field.
        /// </summary>
        public static Singleton? INSTANCE => Alive(instance);
        protected internal override void Awake() => instance ??= this;
    }

    private sealed class StartProbe : Component
    {
        public bool HasStarted;
        protected internal override void Start() => HasStarted = true;
    }

    /// <summary>
    /// Makes one object per step and yields 0.25, 0.5, 0.75 and 1, giving the loader a place to
    /// pause after each part.
    /// </summary>
    private static IEnumerable<float> SlowBuild(Scene scene)
    {
        for (int i = 0; i < 4; i++)
        {
            new GameObject("part" + i).AddComponent<StartProbe>();
            yield return (i + 1) / 4f;
        }
    }

    [Fact]
    public void Loading_replaces_the_scene_reports_progress_and_keeps_persistent_objects()
    {
        var engine = EngineTestKit.Fresh();
        SceneManager.Register("TestA", scene => { new GameObject("A").AddComponent<Singleton>(); });
        SceneManager.Register("TestSlow", SlowBuild);
        engine.Scenes.LoadNow("TestA");
        var kept = new GameObject("Kept");
        GameObject.DontDestroyOnLoad(kept);
        var a = GameObject.Find("A")!;
        Assert.NotNull(Singleton.INSTANCE);

        var op = SceneManager.LoadSceneAsync("TestSlow");
        var progress = new List<float>();
        while (!op.IsDone)
        {
            engine.Tick(FrameStepping.Frame);
            progress.Add(op.Progress);
        }
        Assert.True(progress.Count >= 4, "the build should spread over frames");
        // Comparing the list with its own sorted copy proves that progress never goes back.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.True(a.IsDestroyed);
        Assert.Null(Singleton.INSTANCE); // a singleton of an unloaded scene reads as absent
        Assert.False(kept.IsDestroyed);
        Assert.Equal("TestSlow", SceneManager.ActiveScene.Name);
        // The new objects start only after the load has finished, so one more frame is needed
        // before Start can be checked.
        engine.Tick(FrameStepping.Frame);
        Assert.All(GameObject.FindObjectsOfType<StartProbe>(), p => Assert.True(p.HasStarted));
    }

    [Fact]
    public void Objects_of_a_loading_scene_do_not_start_before_it_has_loaded()
    {
        var engine = EngineTestKit.Fresh();
        SceneManager.Register("TestSlow", SlowBuild);
        var op = SceneManager.LoadSceneAsync("TestSlow");
        // Two frames are too few for the four build steps, so the load is caught half way.
        engine.RunFrames(2);
        Assert.False(op.IsDone);
        Assert.All(GameObject.FindObjectsOfType<StartProbe>(), p => Assert.False(p.HasStarted));
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_without_touching_the_current_one()
    {
        var engine = EngineTestKit.Fresh();
        var go = new GameObject("stay");
        var op = SceneManager.LoadSceneAsync("NoSuchScene");
        engine.Tick(FrameStepping.Frame);
        // A failed load also counts as done. Code that waits on IsDone will not hang, but it has
        // to look at Failed as well.
        Assert.True(op.IsDone && op.Failed);
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void The_seeded_generator_repeats_and_respects_its_ranges()
    {
        GameRandom.Reseed(42);
        var first = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 10)).ToList();
        GameRandom.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 10)));
        Assert.All(first, v => Assert.InRange(v, 0, 9));
        // The upper bound is exclusive for whole numbers, so Range(0, 10) gives 0 to 9. Equal
        // bounds are allowed and give back that number.
        Assert.Equal(5, GameRandom.Range(5, 5));
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(GameRandom.Range(-1f, 1f), -1f, 1f);
            Assert.True(GameRandom.InsideUnitCircle().LengthSquared() <= 1f);
        }
    }
}
