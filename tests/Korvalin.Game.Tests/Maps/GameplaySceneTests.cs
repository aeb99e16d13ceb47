using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Scenes;
using Korvalin.Game.Tests.State;

namespace Korvalin.Game.Tests.Maps;

public class GameplaySceneTests
{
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
        FreshGameState.Start();
        Log.EchoToConsole = false;
        CommonInfo.levelToLoadQuick = selected;
        long mark = Log.Mark();
        var engine = GameEngine.Current;
        SceneCatalog.RegisterAll(typeof(GameplayScene).Assembly);
        var load = SceneManager.LoadSceneAsync(GameplayScene.SceneName);
        for (int i = 0; i < 10 && !load.IsDone; i++) engine.Tick(1f / 60f);
        Assert.True(load.IsDone, "the scene loaded");

        var level = GameObject.FindByPath($"{GameplayScene.LevelsName}/Level {played}");
        Assert.NotNull(level);
        Assert.True(level.ActiveInHierarchy, $"level {played} is active");
        Assert.Equal(warns, Log.Since(mark).Any(l => l.Message.Contains("does not exist")));

        // The preview camera stands at the first player point, at eye height, facing its way.
        var start = level.Transform.Find($"{GameplayScene.PlayerPointsName}/Point 0")!;
        var cam = Camera.Main!;
        Assert.Equal(start.Position + new Vector3(0, GameplayScene.EyeHeight, 0), cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, start.Forward) > 0.99f, "the camera faces the way the start point faces");
    }
}
