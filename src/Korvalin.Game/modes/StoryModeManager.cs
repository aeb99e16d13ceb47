using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Analytics;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Indicators;

namespace Korvalin.Game.Modes;

/// <summary>
/// The story controller of the gameplay scene: on its first frame it activates the chosen level, places the player,
/// spawns the first wave and makes up the door code. A document reveals the code, closing it may send a second wave,
/// and the goal wins the level; deaths count nothing, so killing every enemy ends nothing.
/// </summary>
public sealed partial class StoryModeManager : Component
{
    public const string AnalyticsEvent = "StoryMode";
    public const string AnalyticsLevel = "Level";
    public const string CodeLog = "Code is : ";
    public const string PadMessagePrefix = "Code is ";

    /// <summary>Copy of <see cref="CommonInfo.levelToLoadQuick"/>: index into <see cref="storyLevelInfos"/>.</summary>
    public int levelToLoadIndex;

    /// <summary>The player character; only its position is set here.</summary>
    public FpsPlayer? player;

    /// <summary>Enemy templates; each enemy is a random pick.</summary>
    public List<Prefab> enemies = new();

    /// <summary>The story levels, in level-number order.</summary>
    public List<StoryLevelInfo> storyLevelInfos = new();

    private static StoryModeManager? instance;

    /// <summary>The wave size drawn for this level; both waves use it.</summary>
    public int enemisToSpawn;

    public Transform? playerSpawnPoint;

    /// <summary>The level being played.</summary>
    public StoryLevelInfo? info;

    /// <summary>The door code: <see cref="StoryLevelInfo.numberOfSequence"/> digits, each 1 to 9.</summary>
    public string safeCode = "";

    /// <summary>The registered controller; null outside story levels (or once its scene is gone).</summary>
    public static StoryModeManager? INSTANCE => Component.Alive(instance);

    /// <summary>Enemies spawned by both waves, for tests and the autoplay steps.</summary>
    public List<GameObject> SpawnedEnemies { get; } = new();

    /// <summary>The document has shown the code in this level.</summary>
    public bool CodeRevealed { get; private set; }

    protected override void Awake()
    {
        levelToLoadIndex = CommonInfo.levelToLoadQuick;
        ProcessLevels();
        if (INSTANCE == null) instance = this;
        MatchRules.Register(this);
        Kits.Fps.Npc.AutoplayObjectives.Register(this);
    }

    // The level is set up on the first frame, when the player and the HUD of the scene exist.
    protected override void Start()
    {
        if (storyLevelInfos.Count == 0)
        {
            Log.Warning("The story scene holds no levels.");
            return;
        }
        if (levelToLoadIndex < 0 || levelToLoadIndex >= storyLevelInfos.Count)
        {
            Log.Warning($"Story level {levelToLoadIndex} does not exist ({storyLevelInfos.Count} levels); playing level 0.");
            levelToLoadIndex = 0;
        }
        SetUpLevel();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        MatchRules.Unregister(this);
        Kits.Fps.Npc.AutoplayObjectives.Unregister(this);
    }

    public void ProcessLevels()
    {
        foreach (var level in storyLevelInfos) level.level?.SetActive(false);
    }

    public void SetUpLevel()
    {
        info = storyLevelInfos[levelToLoadIndex];
        info.level?.SetActive(true);
        enemisToSpawn = GameRandom.Range(info.minEnemiesCount, info.maxEnemiesCount + 1);
        playerSpawnPoint = GetRandomSpawnPoint(info.playerSpawnPoints, false);
        if (player != null && playerSpawnPoint != null) player.Transform.Position = playerSpawnPoint.Position;
        SpawnEnemiesStart();
        if (info.openSafe) SetUpSafe();
        Analytics.CustomEvent(AnalyticsEvent, AnalyticsLevel, levelToLoadIndex);
    }

    public void SpawnEnemiesStart()
    {
        var hud = UIManager.INSTANCE;
        if (hud != null) hud.enemiesToKill = enemisToSpawn;
        SpawnWave();
    }

    /// <summary>The second wave, each time the document is closed in a level that has one.</summary>
    public void SpawnEnemies()
    {
        if (info == null || !info.canSpawnEnmies) return;
        var hud = UIManager.INSTANCE;
        if (hud != null)
        {
            hud.enemiesToKill = enemisToSpawn;
            hud.enemiesKilled = 0;
        }
        SpawnWave();
    }

    public void SetUpSafe()
    {
        if (info == null) return;
        safeCode = "";
        var sequence = new int[info.numberOfSequence];
        for (int i = 0; i < sequence.Length; i++)
        {
            int digit = GameRandom.Range(1, 10);
            safeCode += (char)('0' + digit);
            sequence[i] = digit - 1;
        }
        if (info.door != null) info.door.sequence = sequence;
        Log.Info(CodeLog + safeCode);
        CommonInfo.doorPassword = safeCode;
    }

    public void ShowDoorPassword()
    {
        CodeRevealed = true;
        if (info?.door != null) info.door.ScreenMessage = PadMessagePrefix + safeCode;
    }

    public static Prefab? GetRandomObject(IReadOnlyList<Prefab> objects) => objects.Count == 0 ? null : GameRandom.Pick(objects);

    /// <summary>A random point of the list (taken out of it with <paramref name="removePoint"/>); null when the list is empty.</summary>
    public static Transform? GetRandomSpawnPoint(List<Transform> points, bool removePoint)
    {
        if (points.Count == 0) return null;
        int at = GameRandom.Range(0, points.Count);
        var point = points[at];
        if (removePoint) points.RemoveAt(at);
        return point;
    }

    private void SpawnWave()
    {
        if (info == null) return;
        for (int i = 0; i < enemisToSpawn; i++)
        {
            var template = GetRandomObject(enemies);
            var point = GetRandomSpawnPoint(info.enemeisSpawnPoints, true);
            if (template == null || point == null) continue;
            var enemy = template.Instantiate(point.Position, point.Rotation);
            enemy.AddComponent<IndicatorTarget>();
            SpawnedEnemies.Add(enemy);
        }
    }

    /// <summary>Only the objective the player is after carries its marker: the document, then the door, then the goal.</summary>
    protected override void LateUpdate()
    {
        if (info == null) return;
        bool door = !DoorOpen;
        ShowMarker(info.document, door && !CodeRevealed);
        ShowMarker(info.door, door && CodeRevealed);
        ShowMarker(info.goal, !door);
    }

    private static void ShowMarker(Component? objective, bool shown)
    {
        if (objective?.GetComponent<IndicatorTarget>() is { } marker && marker.Enabled != shown) marker.Enabled = shown;
    }

    /// <summary>The player faces the way the drawn start point faces.</summary>
    private Quaternion StartRotation => playerSpawnPoint?.Rotation ?? Quaternion.Identity;
}
