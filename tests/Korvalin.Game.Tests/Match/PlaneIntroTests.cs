/*
 * Runs the plane intro scene on simulated engine time and checks its skip button, door lights and
 * single load. Flight starts a fresh game, registers the scenes, loads the intro and points it at
 * an empty scene, so the flight tests end on a cheap scene switch. They then advance the engine in
 * steps that stop just before and just after each moment of interest. The last test does not fly:
 * it reads which scene LevelManager picks for the skip option.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Tests.Match;

/// <summary>The plane intro: the skip button after 2 s, the door lights from red to green, one load at the end of the flight or on skip; the level select's way in.</summary>
public class PlaneIntroTests
{
    private const string Target = "PlaneIntroTestIsland";

    /// <summary>The real plane intro, its flight ending in an empty test scene instead of the island.</summary>
    private static (GameEngine Engine, PlaneDoorLights Intro) Flight()
    {
        var engine = MatchTestKit.FreshGame();
        SceneCatalog.RegisterAll(typeof(PlaneIntroScene).Assembly);
        SceneManager.Register(Target, (Scene _) => { });
        var load = SceneManager.LoadSceneAsync(PlaneIntroScene.SceneName);
        engine.RunUntil(() => load.IsDone, "the plane intro loads", 300);
        var intro = GameObject.FindObjectOfType<PlaneDoorLights>()!;
        // The component exists once the scene has loaded, and the target must be replaced before
        // the flight ends or is skipped.
        intro.sceneToLoad = Target;
        return (engine, intro);
    }

    [Fact]
    public void Skip_shows_after_two_seconds_the_door_turns_green_and_the_island_loads_after_fifty()
    {
        var (engine, intro) = Flight();
        Assert.Equal(50f, intro.totalLoadingTime);
        var skip = intro.skipButton!;
        var lamp = intro.planeDoorLights!.GetComponent<MeshRenderer>()!;
        var red = lamp.Material;
        engine.RunSeconds(1.9f);
        Assert.False(skip.ActiveSelf);
        Assert.True(intro.redLight!.Enabled);
        Assert.False(intro.greenLight!.Enabled);
        engine.RunSeconds(0.2f);
        Assert.True(skip.ActiveSelf);

        // The clock stands at 1.9 + 0.2 = 2.1 s, so this step ends 0.1 s after openDoorTimer.
        engine.RunSeconds(intro.openDoorTimer - 2.1f + 0.1f);
        Assert.Same(intro.greenEmission, lamp.Material);
        Assert.NotSame(red, lamp.Material);
        Assert.False(intro.redLight.Enabled);
        Assert.True(intro.greenLight.Enabled);

        // From openDoorTimer + 0.1 this runs to 49.8 s, still before the load; the 0.4 s below
        // passes the 50 s mark.
        engine.RunSeconds(50f - intro.openDoorTimer - 0.3f);
        Assert.Equal(PlaneIntroScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.Null(intro.Loading);
        engine.RunSeconds(0.4f);
        Assert.NotNull(intro.Loading);
        Assert.True(intro.loadingPanel!.ActiveSelf);
        engine.RunUntil(() => SceneManager.ActiveScene.Name == Target, "the flight ends on the island", 120);
    }

    [Fact]
    public void Skip_loads_the_island_once_whatever_else_asks()
    {
        var (engine, intro) = Flight();
        engine.RunSeconds(2.1f);
        intro.skipButton!.GetComponent<Button>()!.OnClick.Invoke();
        var first = intro.Loading;
        Assert.NotNull(first);
        Assert.False(intro.skipButton.ActiveSelf);
        // A second request while the first load is pending must leave the same operation object in
        // place, which the reference comparison shows.
        intro.LoadActualLevel();
        Assert.Same(first, intro.Loading);
        engine.RunUntil(() => SceneManager.ActiveScene.Name == Target, "the skip loads the island", 120);
    }

    [Theory]
    [InlineData(false, LevelManager.PlaneIntroScene)]
    [InlineData(true, LevelManager.BattleRoyaleScene)]
    public void The_squad_buttons_fly_in_unless_the_intro_is_skipped(bool skip, string scene)
    {
        MatchTestKit.FreshGame();
        SceneCatalog.RegisterAll(typeof(PlaneIntroScene).Assembly);
        PlayerOptions.SkipPlaneIntro = skip;
        Assert.Equal(scene, LevelManager.BattleRoyaleEntry);
    }
}
