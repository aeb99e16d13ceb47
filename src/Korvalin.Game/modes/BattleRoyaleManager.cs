using System.Collections;
using System.Globalization;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Analytics;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Npc.Navigation;
using Korvalin.Kits.Minimap;

namespace Korvalin.Game.Modes;

/// <summary>
/// The battle royale controller. When created it scatters the weapons and makes the whole enemy pool (inactive);
/// on its first frame it places the player with its team mates and brings four enemies into play. Every enemy
/// death brings in the next, every team mate's death a new team mate near the player; the match is won when the
/// kill target is met. The player starts empty-handed and arms from the weapons lying about.
/// </summary>
public sealed class BattleRoyaleManager : Component, IMatchRules
{
    public const string AnalyticsEvent = "BattleRoyale";

    /// <summary>Enemies of a match started without the level select (its counts unset).</summary>
    public const int DefaultEnemies = 10;

    /// <summary>Enemies in play at once.</summary>
    public const int EnemiesInPlay = 4;

    /// <summary>A team mate appears this far (at most) in front of or behind the player.</summary>
    public const float TeamMateSpread = 10f;

    private static BattleRoyaleManager? registered;

    /// <summary>Enemies in the match, which is also the kill target.</summary>
    public int numberOfEnemiesToKill = DefaultEnemies;

    /// <summary>Computer team mates of the player's squad.</summary>
    public int numberOfAiToSpawn;

    /// <summary>Enemies brought into play at the start (a skirmish may ask for 1 to 8).</summary>
    public int enemiesInPlay = EnemiesInPlay;

    /// <summary>Kills earn the sentry gun (a skirmish's choice; off in the plain match).</summary>
    public bool sentryGunOffered;

    /// <summary>Areas where weapons appear; each is used at most once.</summary>
    public List<SpawnWeaponPoint> weaponPoints = new();

    public List<WeaponData> weaponDatas = new();
    public int minWeaponCount;
    public int maxWeaponCount;

    /// <summary>The number of weapons drawn.</summary>
    public int weaponCounts;

    public List<Transform> playerSpawnPoints = new();

    /// <summary>Team-mate templates.</summary>
    public List<Prefab> frindlyAis = new();

    /// <summary>Team mates in play, in spawn order (the squad panel's rows follow it).</summary>
    public List<GameObject> frindlyAIs = new();

    public List<Transform> enemiesSpawnPoints = new();

    /// <summary>Enemy templates.</summary>
    public List<Prefab> enemies = new();

    /// <summary>The enemy pool: every enemy of the match that has not died, in play or still waiting.</summary>
    public List<NpcBrain> enemiesAIS = new();

    public int numberOfCars;
    public List<Transform> carPoints = new();

    /// <summary>Where the cars are put, each named by its number.</summary>
    public const string CarsName = "Cars";

    /// <summary>Car templates by the car chosen in the store (an empty list places no cars).</summary>
    public List<Prefab> carsObject = new();

    public static BattleRoyaleManager? instance => Component.Alive(registered);

    protected override void Awake()
    {
        int enemyCount = CommonInfo.numberOfEnemiesToSPawnBattleGround;
        numberOfEnemiesToKill = enemyCount > 0 ? enemyCount : DefaultEnemies;
        numberOfAiToSpawn = Math.Max(0, CommonInfo.numberOfFrindlyToSpanwBattletGround);
        if (instance == null) registered = this;
        MatchRules.Register(this);
    }

    /// <summary>
    /// The creation steps. A scene fills the lists first and then calls this (a scene object's creation hook runs
    /// before its fields can be set).
    /// </summary>
    public void SetUp()
    {
        SpawnWeapons();
        SpawnAllEnemies();
    }

    protected override void Start()
    {
        var hud = UIManager.INSTANCE;
        if (hud != null)
        {
            hud.enemiesToKill = numberOfEnemiesToKill;
            hud.enemiesKilled = 0;
            hud.UpdateKills();
        }
        SpawnPlayerAndFrindly();
        for (int i = 0; i < enemiesInPlay; i++) SpawnEnemy();
        SpawnCars();
        Analytics.CustomEvent(AnalyticsEvent);
    }

    protected override void OnDestroy()
    {
        if (registered == this) registered = null;
        MatchRules.Unregister(this);
    }

    public void SpawnWeapons()
    {
        weaponCounts = GameRandom.Range(minWeaponCount, maxWeaponCount + 1);
        for (int i = 0; i < weaponCounts; i++)
        {
            var area = GetRandomWeaponsPointsFromList(true);
            if (area == null || weaponDatas.Count == 0) break;
            var data = GameRandom.Pick(weaponDatas);
            data.weapon?.Instantiate(area.RandomPointInBox(), Quaternion.Identity);
            data.weaponAmmo?.Instantiate(area.RandomPointInBox(), Quaternion.Identity);
        }
    }

    public void SpawnAllEnemies()
    {
        enemiesAIS = new List<NpcBrain>();
        if (enemies.Count == 0) return;
        for (int i = 0; i < numberOfEnemiesToKill; i++)
        {
            var enemy = GameRandom.Pick(enemies).Instantiate(Transform);
            if (enemy.GetComponent<NpcBrain>() is { } brain) enemiesAIS.Add(brain);
            enemy.SetActive(false);
        }
    }

    public void SpawnPlayerAndFrindly()
    {
        frindlyAIs = new List<GameObject>();
        var player = UIManager.INSTANCE?.fPS;
        if (player == null) return;
        if (playerSpawnPoints.Count > 0) player.Transform.Position = GameRandom.Pick(playerSpawnPoints).Position;
        for (int i = 0; i < numberOfAiToSpawn; i++) SpawnFrindlyAI(player.Transform);
    }

    /// <summary>Brings one enemy of the pool into play at a random entry point, or wins once the kill target is met.</summary>
    public void SpawnEnemy()
    {
        var hud = UIManager.INSTANCE;
        int killed = hud?.enemiesKilled ?? 0;
        if (killed < numberOfEnemiesToKill)
        {
            if (enemiesSpawnPoints.Count == 0 || enemiesAIS.Count == 0) return;
            var point = GameRandom.Pick(enemiesSpawnPoints);
            var brain = GameRandom.Pick(enemiesAIS);
            brain.GameObject.SetActive(true);
            brain.Transform.SetPositionAndRotation(point.Position, point.Rotation);
            brain.HuntPlayer = true;
        }
        else
        {
            hud?.GameWin();
        }
    }

    /// <summary>Calls <see cref="SpawnEnemy"/> four times.</summary>
    public void SpawnEnemies()
    {
        for (int i = 0; i < EnemiesInPlay; i++) SpawnEnemy();
    }

    public void RemoveEnemy(NpcBrain? brain)
    {
        if (brain != null) enemiesAIS.Remove(brain);
    }

    /// <summary>Creates one team mate up to 10 units in front of or behind <paramref name="playerPos"/>, on walkable ground.</summary>
    public void SpawnFrindlyAI(Transform playerPos)
    {
        if (frindlyAis.Count == 0) return;
        var p = playerPos.Position;
        float r = GameRandom.Range(-TeamMateSpread, TeamMateSpread);
        var at = OnWalkableGround(new Vector3(p.X, p.Y, p.Z + r), p);
        var mate = GameRandom.Pick(frindlyAis).Instantiate(at, Quaternion.Identity);
        if (mate.GetComponent<NpcBrain>() is { } brain) brain.Leader = playerPos;
        frindlyAIs.Add(mate);
    }

    public void RemoveFrindlyAI(GameObject? mate)
    {
        if (mate != null) frindlyAIs.Remove(mate);
    }

    /// <summary>Shows a team mate's health on its squad row.</summary>
    public void UpdateHealth(float health, GameObject? ai)
    {
        if (ai == null) return;
        int index = frindlyAIs.IndexOf(ai);
        if (index >= 0) UIManager.INSTANCE?.SetAIHealthValue(health, index);
    }

    /// <summary>Getting into a car: the team mates leave play and the minimap.</summary>
    public void HideFrindlyAI()
    {
        foreach (var mate in frindlyAIs)
        {
            if (mate == null || mate.IsDestroyed) continue;
            foreach (var marker in mate.GetComponentsInChildren<MinimapMarker>(true)) marker.SetVisible(false);
            mate.SetActive(false);
        }
    }

    /// <summary>Getting out of a car: the team mates come back round the player.</summary>
    public void ResetToPlayer(Transform playerPos)
    {
        var p = playerPos.Position;
        foreach (var mate in frindlyAIs)
        {
            if (mate == null || mate.IsDestroyed) continue;
            mate.SetActive(true);
            float r = GameRandom.Range(-TeamMateSpread, TeamMateSpread);
            mate.Transform.Position = OnWalkableGround(new Vector3(p.X, p.Y, p.Z + r), p);
            foreach (var marker in mate.GetComponentsInChildren<MinimapMarker>(true)) marker.SetVisible(true);
        }
    }

    /// <summary>Every enemy of the pool hunts <paramref name="currentTarget"/> (the car while the player drives, else the player).</summary>
    public void ChangeTarget(GameObject? currentTarget)
    {
        foreach (var brain in enemiesAIS)
        {
            if (brain == null || brain.IsDestroyed) continue;
            brain.HuntPlayer = true;
            brain.Target = currentTarget?.Transform;
        }
    }

    /// <summary>A uniformly random weapon area, taken off the list when <paramref name="removeSelected"/>; null when none is left.</summary>
    public SpawnWeaponPoint? GetRandomWeaponsPointsFromList(bool removeSelected)
    {
        if (weaponPoints.Count == 0) return null;
        int at = GameRandom.Range(0, weaponPoints.Count);
        var point = weaponPoints[at];
        if (removeSelected) weaponPoints.RemoveAt(at);
        return point;
    }

    /// <summary>The cars: copies of the saved car choice at random car points (each used once), as "Cars/0", "Cars/1", …</summary>
    public void SpawnCars()
    {
        if (carsObject.Count == 0 || numberOfCars <= 0) return;
        // A saved car from a larger store than this build's list drives the last car there is.
        int index = Math.Clamp(SaveKeys.CurrentCarIndex.Get(), 0, carsObject.Count - 1);
        var template = carsObject[index];
        var holder = new GameObject(CarsName);
        for (int i = 0; i < numberOfCars && carPoints.Count > 0; i++)
        {
            int at = GameRandom.Range(0, carPoints.Count);
            var point = carPoints[at];
            var car = template.Instantiate(point.Position, point.Rotation, holder.Transform);
            car.Name = i.ToString(CultureInfo.InvariantCulture);
            carPoints.RemoveAt(at);
        }
    }

    /// <summary>
    /// The walkable floor nearest <paramref name="wanted"/> (never inside a building or out in the sea), or
    /// <paramref name="fallback"/> when the scene has no walkable grid near it.
    /// </summary>
    private static Vector3 OnWalkableGround(Vector3 wanted, Vector3 fallback)
    {
        var grid = NavSurface.Active?.Grid;
        if (grid == null) return wanted;
        if (grid.TryNearestSpan(wanted, 8, out int span)) return grid.SpanCenter(span);
        return fallback;
    }

    void IMatchRules.EnemyDied(NpcDamageReceiver enemy, UIManager? hud)
    {
        RemoveEnemy(enemy.GetComponent<NpcBrain>());
        if (hud == null) return;
        hud.enemiesKilled += 1;
        hud.UpdateKills();
        SpawnEnemy();
    }

    void IMatchRules.TeamMateDied(NpcDamageReceiver mate, UIManager? hud)
    {
        if (hud?.fPS != null) SpawnFrindlyAI(hud.fPS.Transform);
        RemoveFrindlyAI(mate.GameObject);
    }

    void IMatchRules.TeamMateHurt(NpcDamageReceiver mate, float hitPoints) => UpdateHealth(hitPoints, mate.GameObject);

    /// <summary>The alive and kill lines; <see cref="SpawnEnemy"/>, not the count, ends the match.</summary>
    void IMatchRules.KillsChanged(UIManager hud)
    {
        // The last 1 is the player.
        int alive = hud.enemiesToKill + numberOfAiToSpawn - hud.enemiesKilled + 1;
        if (hud.aliveText != null) hud.aliveText.Text = UIManager.AlivePrefix + alive.ToString(CultureInfo.InvariantCulture);
        if (hud.playerKillsText != null) hud.playerKillsText.Text = UIManager.KillsPrefix + hud.enemiesKilled.ToString(CultureInfo.InvariantCulture);
        if (hud.enemiesKilled + 1 >= hud.enemiesToKill) hud.CanPerformSlowMo = true;
    }

    string IMatchRules.WinHeadline => UIManager.BattleRoyaleWinText;

    IEnumerator IMatchRules.WinSequence(UIManager hud) => hud.WaitThenGameWinBattleRoyale();

    bool IMatchRules.StartsEmptyHanded => true;

    bool IMatchRules.HasScoreboard => true;

    string? IMatchRules.FighterName(Kits.Fps.CharacterDamage body)
    {
        int index = frindlyAIs.FindIndex(mate => mate != null && body.Transform.IsWithin(mate.Transform));
        var rows = UIManager.INSTANCE?.frindlyAIS;
        if (index < 0 || rows == null || index >= rows.Count) return null;
        var text = rows[index].Transform.Find(SquadPart.RowNameChild)?.GetChild(0).GameObject.GetComponent<UiText>()?.Text;
        return string.IsNullOrEmpty(text) ? null : text;
    }

    bool IMatchRules.OffersSentryGun => sentryGunOffered;

    MatchHint IMatchRules.Hint => MatchHints.BattleRoyale;
}
