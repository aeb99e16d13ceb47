/*
 * Loads the gameplay scene with a chosen quick match level and checks which level is active,
 * whether a warning was logged and where the player and camera end up. The selection is written to
 * CommonInfo before the load, and the engine is ticked by hand until the load is done.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Tests.State;

namespace Korvalin.Game.Tests.Maps;

public class GameplaySceneTests
{
    /// <summary>
    /// The rows rest on playable levels 0 to 11, with 12 and -1 just outside each end. With a
    /// thirteenth level, 12 would become valid and its row would have to change.
    /// </summary>
    public static TheoryData<int, int, bool> Selections => new()
    {
        // CommonInfo.levelToLoadQuick, level played, warning written
        { 0, 0, false },
        { 5, 5, false },
        { 11, 11, false },
        { 12, 0, true },
        { -1, 0, true },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void The_scene_plays_the_selected_level_or_level_zero_with_a_warning(int selected, int played, bool warns)
    {
        ProcessState.Reset();
        CombatHooks.Install();
        Log.EchoToConsole = false;
        CommonInfo.levelToLoadQuick = selected;
        // Marked before the load so that only messages written from here on are searched for the
        // warning.
        long mark = Log.Mark();
        var engine = GameEngine.Current;
        SceneCatalog.RegisterAll(typeof(GameplayScene).Assembly);
        var load = SceneManager.LoadSceneAsync(GameplayScene.SceneName);
        for (int i = 0; i < 10 && !load.IsDone; i++) engine.Tick(1f / 60f);
        for (int i = 0; i < 3; i++) engine.Tick(1f / 60f);
        Assert.True(load.IsDone, "the scene loaded");

        var level = GameObject.FindByPath($"{GameplayScene.LevelsName}/Level {played}");
        Assert.NotNull(level);
        Assert.True(level.ActiveInHierarchy, $"level {played} is active");
        Assert.Equal(warns, Log.Since(mark).Any(l => l.Message.Contains("does not exist")));

        // The player stands at the drawn start point of the played level, facing its way.
        var start = GameManager.INSTANCE!.playerSpawnPoint!;
        // A start point sits two steps below its level, in a group, so the grandparent shows that
        // it belongs to the level played.
        Assert.Same(level.Transform, start.Parent!.Parent);
        var cam = Camera.Main!;
        Assert.True(Vector3.Distance(start.Position, Kits.Fps.FpsPlayer.Active!.Transform.Position) < 0.5f, "the player stands at the start point");
        // For unit vectors, 0.98 allows a deviation of about 11 degrees.
        Assert.True(Vector3.Dot(cam.Transform.Forward, start.Forward) > 0.98f, $"the camera faces the way the start point faces");
    }
}
