using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Analytics;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Indicators;
using Korvalin.Kits.Locks;

namespace Korvalin.Game.Modes;

/// <summary>
/// The quick-match controller: on its first frame it activates the chosen level, places the player, spawns a
/// random number of enemies at random points and, in the bomb and safe variants, the bombs or safes with their
/// puzzle length, and tells the HUD what ends the match.
/// </summary>
public sealed partial class GameManager : Component
{
    public const string AnalyticsEvent = "QuickMatch";
    public const string AnalyticsLevel = "Level";

    /// <summary>Copy of <see cref="CommonInfo.quickMatchMode"/>.</summary>
    public QuickMatchMode matchMode;

    /// <summary>Copy of <see cref="CommonInfo.levelToLoadQuick"/>: index into <see cref="quickMatchLevels"/>.</summary>
    public int levelToLoadIndex;

    /// <summary>The player character to place.</summary>
    public FpsPlayer? player;

    /// <summary>Enemy NPC templates.</summary>
    public List<Prefab> enemies = new();

    /// <summary>Bomb template with a child "BombLock" carrying the dial pad.</summary>
    public Prefab? bombDialPad;

    /// <summary>Safe template with a child "SafeLock" carrying the safe dial.</summary>
    public Prefab? safe;

    /// <summary>The levels of the scene, in level-number order.</summary>
    public List<QuickMatchLevelInfo> quickMatchLevels = new();

    private static GameManager? instance;

    /// <summary>Enemy count drawn for this match.</summary>
    public int enemisToSpawn;

    /// <summary>The player start point drawn for this match.</summary>
    public Transform? playerSpawnPoint;

    /// <summary>The level being played.</summary>
    public QuickMatchLevelInfo? info;

    /// <summary>The registered controller; null when the scene has none (or its holder never became active).</summary>
    public static GameManager? INSTANCE => Component.Alive(instance);

    /// <summary>Enemies and objectives created by this match, for tests and the autoplay pilot.</summary>
    public List<GameObject> SpawnedEnemies { get; } = new();

    public List<GameObject> PlacedObjectives { get; } = new();

    protected override void Start()
    {
        levelToLoadIndex = CommonInfo.levelToLoadQuick;
        matchMode = CommonInfo.quickMatchMode;
        foreach (var level in quickMatchLevels) level.level?.SetActive(false);
        if (INSTANCE == null) instance = this;
        MatchRules.Register(this);
        if (quickMatchLevels.Count == 0)
        {
            Log.Warning("The quick-match scene holds no levels.");
            return;
        }
        if (levelToLoadIndex < 0 || levelToLoadIndex >= quickMatchLevels.Count)
        {
            Log.Warning($"Quick-match level {levelToLoadIndex} does not exist ({quickMatchLevels.Count} levels); playing level 0.");
            levelToLoadIndex = 0;
        }
        SetUpLevel();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        MatchRules.Unregister(this);
    }

    /// <summary>The rotation of the drawn start point (identity before one is drawn).</summary>
    public Quaternion GetPlayerRotation() => playerSpawnPoint?.Rotation ?? Quaternion.Identity;

    public static GameObject? GetRandomObject(IReadOnlyList<GameObject> objects) =>
        objects.Count == 0 ? null : GameRandom.Pick(objects);

    public static Transform? GetRandomSpawnPoint(List<Transform> points, bool removePoint)
    {
        if (points.Count == 0) return null;
        int at = GameRandom.Range(0, points.Count);
        var point = points[at];
        if (removePoint) points.RemoveAt(at);
        return point;
    }

    public void SetUpLevel()
    {
        info = quickMatchLevels[levelToLoadIndex];
        info.level?.SetActive(true);
        enemisToSpawn = GameRandom.Range(info.minEnemiesCount, info.maxEnemiesCount + 1);
        playerSpawnPoint = GetRandomSpawnPoint(info.playerPoints, false);
        if (player != null && playerSpawnPoint != null) player.Transform.Position = playerSpawnPoint.Position;
        SpawnEnemies();
        Analytics.CustomEvent(AnalyticsEvent, AnalyticsLevel, levelToLoadIndex);
    }

    public void SpawnEnemies()
    {
        if (info == null) return;
        for (int i = 0; i < enemisToSpawn && enemies.Count > 0; i++)
        {
            var template = GameRandom.Pick(enemies);
            var point = QuickMatchEnemies.DrawStartPoint(info.enemiesPoints, playerSpawnPoint?.Position);
            if (point == null)
            {
                Log.Warning($"Quick-match level {levelToLoadIndex} has no enemy point left for enemy {i + 1} of {enemisToSpawn}.");
                break;
            }
            var enemy = template.Instantiate(point.Position, point.Rotation);
            QuickMatchEnemies.FaceAwayIfInSight(enemy, playerSpawnPoint?.Position);
            enemy.AddComponent<IndicatorTarget>();
            SpawnedEnemies.Add(enemy);
        }
        var hud = UIManager.INSTANCE;
        if (hud != null)
        {
            hud.onlyKillWin = true;
            hud.safeOrBombLevel = false;
            hud.enemiesToKill = enemisToSpawn;
        }
        SetBombOrSafe();
    }

    public void SetBombOrSafe()
    {
        if (info == null) return;
        switch (matchMode)
        {
            case QuickMatchMode.BombDiffuse:
                PlaceObjectives(bombDialPad, LockTemplates.BombLockName, (lockObject, length) =>
                {
                    if (lockObject.GetComponent<DialPad>() is { } pad) pad.Rounds = length;
                });
                break;
            case QuickMatchMode.UnlockSafeMode:
                PlaceObjectives(safe, LockTemplates.SafeLockName, (lockObject, length) =>
                {
                    if (lockObject.GetComponent<SafeDial>() is { } dial) dial.Turns = length;
                });
                break;
            default:
                break;
        }
    }

    private void PlaceObjectives(Prefab? template, string lockName, Action<GameObject, int> setLength)
    {
        var level = info!;
        var hud = UIManager.INSTANCE;
        if (hud != null)
        {
            hud.onlyKillWin = false;
            hud.safeOrBombLevel = true;
            hud.safeOrBombCount = level.count;
        }
        if (template == null) return;
        for (int i = 0; i < level.count; i++)
        {
            var point = GetRandomSpawnPoint(level.bombsOrSafeSpawnPoints, true);
            if (point == null)
            {
                Log.Warning($"Quick-match level {levelToLoadIndex} has no bomb or safe point left for objective {i + 1} of {level.count}.");
                break;
            }
            var placed = template.Instantiate(point.Position, point.Rotation);
            var lockObject = placed.Transform.Find(lockName)?.GameObject;
            if (lockObject != null) setLength(lockObject, level.bombOrSafeSequnce);
            PlacedObjectives.Add(placed);
        }
    }
}
