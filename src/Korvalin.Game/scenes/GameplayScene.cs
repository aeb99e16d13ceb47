using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes;

/// <summary>
/// The quick-match scene: every level of the catalogue as a root under "Levels" holding its start
/// points, with the map built only under the level being played (the others stay inactive and empty,
/// so loading costs one map), and the match objects: mode switch, quick-match controller, player and HUD.
/// A story level builds the story's levels instead (<see cref="GameplayStory"/>).
/// </summary>
[SceneDefinition(SceneName)]
public static class GameplayScene
{
    public const string SceneName = "Gameplay";
    public const string LevelsName = "Levels";
    public const string PlayerPointsName = "PlayerPoints";
    public const string EnemyPointsName = "EnemyPoints";
    public const string BombOrSafePointsName = "BombOrSafePoints";

    /// <summary>Eye height of a standing person, for the camera at a start point.</summary>
    public const float EyeHeight = 1.7f;

    public static void Build(Scene scene)
    {
        MatchScene.Begin();
        if (CommonInfo.gameMode == GameMode.StoryMode)
        {
            GameplayStory.Build();
            return;
        }
        var catalogue = QuickMatchLevelCatalogue.Shipped;
        int selected = SelectedLevel(catalogue.Count);
        var levels = BuildLevels(catalogue, selected);
        GameplayMatch.Build(levels, catalogue.Levels[selected].Map, selected);
    }

    /// <summary>
    /// The level to play: <see cref="CommonInfo.levelToLoadQuick"/>, or level 0 with a warning when it
    /// is not a level of the catalogue (a stale index from an older build must not break the scene).
    /// </summary>
    public static int SelectedLevel(int levelCount, string mode = "Quick-match")
    {
        int index = CommonInfo.levelToLoadQuick;
        if (index >= 0 && index < levelCount) return index;
        Log.Warning($"{mode} level {index} does not exist ({levelCount} levels); playing level 0.");
        return 0;
    }

    /// <summary>The "Levels" root with one inactive root per level (points only) and the selected one active with its map.</summary>
    public static List<QuickMatchLevelInfo> BuildLevels(QuickMatchLevelCatalogue catalogue, int selected)
    {
        var root = new GameObject(LevelsName);
        var infos = new List<QuickMatchLevelInfo>(catalogue.Count);
        foreach (var data in catalogue.Levels)
        {
            var levelRoot = new GameObject($"Level {data.Index}");
            levelRoot.Transform.SetParent(root.Transform, false);
            levelRoot.SetActive(data.Index == selected);
            var info = new QuickMatchLevelInfo
            {
                level = levelRoot,
                minEnemiesCount = data.MinEnemiesCount,
                maxEnemiesCount = data.MaxEnemiesCount,
                playerPoints = Points(levelRoot, PlayerPointsName, data.PlayerPoints),
                enemiesPoints = Points(levelRoot, EnemyPointsName, data.EnemiesPoints),
                bombsOrSafeSpawnPoints = Points(levelRoot, BombOrSafePointsName, data.BombsOrSafeSpawnPoints),
                count = data.Count,
                bombOrSafeSequnce = data.BombOrSafeSequnce,
            };
            if (data.Index == selected) MapBuilder.Build(data.Map, levelRoot.Transform);
            infos.Add(info);
        }
        return infos;
    }

    internal static List<Transform> Points(GameObject levelRoot, string name, IReadOnlyList<MapPoint> points)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(levelRoot.Transform, false);
        var result = new List<Transform>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var p = new GameObject($"Point {i}");
            p.Transform.SetParent(holder.Transform, false);
            p.Transform.SetPositionAndRotation(points[i].Position, points[i].Rotation);
            result.Add(p.Transform);
        }
        return result;
    }
}
