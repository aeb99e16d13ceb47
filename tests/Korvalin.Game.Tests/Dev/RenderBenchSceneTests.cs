/*
 * Loads the RenderBench town, checks its counts of boxes and figures, then runs twelve seconds and
 * looks for signs of life. Starting positions and the crane's rotation are recorded before the run
 * and compared after it. Animation states are gathered during it.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Tests.Dev;

/// <summary>The RenderBench town loaded headless: what it builds, figures that walk and animate, sparks that hit the yard.</summary>
public class RenderBenchSceneTests
{
    [Fact]
    public void The_town_is_built_and_its_figures_sparks_and_crane_move()
    {
        var engine = Load();
        var stats = GameObject.FindObjectOfType<TownStats>()!;
        Assert.InRange(stats.StaticBoxes, 1800, 2400);
        Assert.Equal(RenderBenchScene.FigureCount, stats.Figures);
        var statics = GameObject.FindObjectsOfType<MeshRenderer>().Count(r => r.Static);
        Assert.True(statics >= stats.StaticBoxes, $"every town box is static ({statics} static renderers)");

        var walkers = GameObject.FindObjectsOfType<FigureWalker>();
        // ToArray copies the positions now; a lazy query would read them after the run and find
        // that nobody had moved.
        var start = walkers.Select(w => w.Transform.Position).ToArray();
        var hits = GameObject.FindObjectOfType<ParticleHitCounter>()!;
        var jib = GameObject.Find("CraneJib")!.Transform.Rotation;
        var states = new HashSet<string>();
        // States are sampled on each of the 720 ticks, because a figure can wave briefly and be
        // walking again by the end.
        for (int i = 0; i < 60 * 12; i++)
        {
            engine.Tick(FrameStepping.Frame);
            foreach (var w in walkers) states.Add(w.GameObject.GetComponent<Animator>()!.CurrentStateName ?? "");
        }
        // Compares start and end points, not the path walked, so a figure back within 1 m of its
        // start would fail.
        Assert.All(walkers.Zip(start), p => Assert.True((p.First.Transform.Position - p.Second).Length() > 1f, $"{p.First.GameObject.Name} walks"));
        Assert.Superset(new HashSet<string> { "Walk", "Idle", "Wave" }, states);
        Assert.All(walkers, w => Assert.True(w.Footsteps > 4, $"{w.GameObject.Name} hears its footstep events"));
        Assert.True(hits.Hits > 0, "welding sparks hit the yard and report it");
        Assert.NotEqual(jib, GameObject.Find("CraneJib")!.Transform.Rotation);
    }

    private static GameEngine Load()
    {
        var engine = FrameStepping.FreshEngine();
        SceneCatalog.RegisterAll(typeof(GameSetup).Assembly);
        SceneManager.LoadScene("RenderBench");
        // Waits up to ten ticks for the switch, then runs one more frame before the scene is
        // inspected.
        for (int i = 0; i < 10 && SceneManager.ActiveScene.Name != "RenderBench"; i++) engine.Tick(FrameStepping.Frame);
        engine.Tick(FrameStepping.Frame);
        Assert.Equal("RenderBench", SceneManager.ActiveScene.Name);
        return engine;
    }
}
