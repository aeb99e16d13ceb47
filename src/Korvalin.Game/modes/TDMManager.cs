using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Indicators;

namespace Korvalin.Game.Modes;

/// <summary>
/// The controller of the team scene's three matches: free for all, team deathmatch and gun game. When created it
/// picks a map at random and the kill target and team size of the chosen match; on its first frame it prepares the
/// HUD's team score, spawns the team mates and the first four enemies, and places the player. Every death goes to
/// the team score (an enemy's for the player's side, a team mate's for the other) and brings a replacement, enemies
/// only until the kill target's number has been spawned.
/// </summary>
public sealed class TDMManager : Component, IMatchRules
{
    /// <summary>Enemies alive at the start, whatever the match.</summary>
    public const int EnemiesAtStart = 4;

    /// <summary>A new enemy hunts the player when a draw from 0 to 99 is above this (49 in 100).</summary>
    public const int HuntDrawAbove = 50;

    public TDMMode mode;
    public bool isGunGame;
    public int numberOFEnemiesToKillFreeForAll = 15;
    public int numberOFMaxActiveEnemiesFreeForAll = 4;
    public int numberOFFrindlySpawnfreeForAll;
    public int numberOFEnemiesToKillGunGame = 12;
    public int numberOFMaxActiveEnemiesGunGame = 4;
    public int numberOFFrindlySpawnGunGame;
    public int numberOFEnemiesToKillTeamDeathMatch = 30;
    public int numberOFMaxActiveEnemiesTeamDeathMatch = 4;
    public int numberOFFrindlySpawnTeamDeathMatch = 3;

    /// <summary>Enemy templates; each brain's hunt flag is drawn when it spawns.</summary>
    public List<Prefab> enemiesObject = new();

    /// <summary>Team-mate templates (NPCs on the player's side).</summary>
    public List<Prefab> frinldyObjects = new();

    public List<TDMData> tDMs = new();
    public int indexTDM;
    public TDMData? data;
    public List<Transform> enemiesSpawnPoints = new();
    public List<Transform> frindlySpawnPoints = new();
    public List<Transform> playerSpawnPoints = new();

    /// <summary>The kill target of this match, and the number of enemies it ever spawns.</summary>
    public int numberOfKillsToWIn;
    public int numberOfFrindly;

    private static TDMManager? registered;

    public static TDMManager? instance => Component.Alive(registered);

    public int numberOfEnemiesSpawned;

    /// <summary>Kills earn the sentry gun (the team maps' data).</summary>
    public bool sentryGunOffered;

    /// <summary>Enemies spawned at the start (a skirmish may ask for 1 to 8).</summary>
    public int enemiesAtStart = EnemiesAtStart;

    /// <summary>The map to play instead of a random one (a skirmish's choice); negative draws at random.</summary>
    public int chosenMap = -1;

    /// <summary>The player start point drawn for this match.</summary>
    public Transform? playerSpawnPoint;

    /// <summary>Enemies and team mates this match spawned, for tests and scripts.</summary>
    public List<GameObject> SpawnedEnemies { get; } = new();

    public List<GameObject> SpawnedTeamMates { get; } = new();

    private bool chosen;

    protected override void Awake()
    {
        if (instance == null) registered = this;
        MatchRules.Register(this);
        ChooseMatch();
    }

    /// <summary>
    /// The creation steps: the match type, the map at random (only it active) with its points, the kill target and
    /// team size. Runs once; a scene that builds the chosen map before its objects wake calls it itself.
    /// </summary>
    public void ChooseMatch()
    {
        if (chosen) return;
        chosen = true;
        numberOfEnemiesSpawned = 0;
        mode = CommonInfo.tDMMode;
        isGunGame = CommonInfo.isGunGame;
        foreach (var map in tDMs) map.map?.SetActive(false);
        if (tDMs.Count > 0)
        {
            indexTDM = chosenMap >= 0 && chosenMap < tDMs.Count ? chosenMap : GameRandom.Range(0, tDMs.Count);
            data = tDMs[indexTDM];
            data.map?.SetActive(true);
            enemiesSpawnPoints = [.. data.enemiesSpawnPoints];
            frindlySpawnPoints = [.. data.frindlySpawnPoints];
            playerSpawnPoints = [.. data.playerSpawnPoints];
        }
        else Log.Warning("The team scene holds no maps.");
        if (mode == TDMMode.TeamDeathMatch) (numberOfFrindly, numberOfKillsToWIn) = (numberOFFrindlySpawnTeamDeathMatch, numberOFEnemiesToKillTeamDeathMatch);
        else if (mode == TDMMode.FreeForAll) (numberOfFrindly, numberOfKillsToWIn) = (numberOFFrindlySpawnfreeForAll, numberOFEnemiesToKillFreeForAll);
        if (isGunGame) (numberOfFrindly, numberOfKillsToWIn) = (numberOFFrindlySpawnGunGame, numberOFEnemiesToKillGunGame);
        Log.Info($"Team match: {(isGunGame ? "gun game" : mode.ToString())} on map {indexTDM} ({data?.map?.Name}), {numberOfKillsToWIn} kills to win, {numberOfFrindly} team mates");
    }

    protected override void Start()
    {
        var hud = UIManager.INSTANCE;
        if (hud != null)
        {
            hud.isGunGame = isGunGame;
            hud.SetUpTDM(mode, numberOfKillsToWIn);
            // The gun game's panel replaces the mode's: its label, no enemy count, no secondary slot.
            if (isGunGame) hud.SetUpGunGame(numberOfKillsToWIn);
        }
        SetUpTDM();
    }

    protected override void OnDestroy()
    {
        if (registered == this) registered = null;
        MatchRules.Unregister(this);
    }

    public void SetUpTDM()
    {
        for (int i = 0; i < numberOfFrindly; i++) SpawnFrindly();
        for (int i = 0; i < enemiesAtStart; i++) SetEnemy();
        var player = UIManager.INSTANCE?.fPS;
        if (player == null) return;
        playerSpawnPoint = TeamSpawnPoints.Draw(playerSpawnPoints, TeamSpawnPoints.Enemies());
        if (playerSpawnPoint != null) player.Transform.SetPositionAndRotation(playerSpawnPoint.Position, playerSpawnPoint.Rotation);
    }

    public void SetEnemy()
    {
        if (numberOfEnemiesSpawned >= numberOfKillsToWIn) return;
        var enemy = Spawn(enemiesObject, enemiesSpawnPoints, TeamSpawnPoints.PlayerSide(), "enemy");
        if (enemy == null) return;
        if (GameRandom.Range(0, 100) > HuntDrawAbove && enemy.GetComponent<NpcBrain>() is { } brain) brain.HuntPlayer = true;
        enemy.AddComponent<IndicatorTarget>();
        SpawnedEnemies.Add(enemy);
        numberOfEnemiesSpawned += 1;
    }

    public void SpawnFrindly()
    {
        var mate = Spawn(frinldyObjects, frindlySpawnPoints, TeamSpawnPoints.Enemies(), "team mate");
        if (mate == null) return;
        // Without an enemy in view a team mate keeps near the player.
        if (mate.GetComponent<NpcBrain>() is { } brain) brain.Leader = UIManager.INSTANCE?.fPS?.Transform;
        SpawnedTeamMates.Add(mate);
    }

    private GameObject? Spawn(List<Prefab> templates, List<Transform> points, List<Vector3> opponents, string what)
    {
        var point = TeamSpawnPoints.Draw(points, opponents);
        if (templates.Count == 0 || point == null)
        {
            Log.Warning($"The team map {indexTDM} has no {(templates.Count == 0 ? "template" : "spawn point")} for a {what}.");
            return null;
        }
        return GameRandom.Pick(templates).Instantiate(point.Position, point.Rotation);
    }

    bool IMatchRules.HasScoreboard => true;

    /// <summary>Free for all, team deathmatch and gun game keep their stats apart.</summary>
    string IMatchRules.StatsMode => isGunGame ? "GunGame" : mode.ToString();

    MatchHint IMatchRules.Hint => isGunGame ? MatchHints.GunGame : mode == TDMMode.TeamDeathMatch ? MatchHints.TeamDeathMatch : MatchHints.FreeForAll;

    void IMatchRules.EnemyDied(NpcDamageReceiver enemy, UIManager? hud)
    {
        hud?.UpdateTDMKills(true);
        SetEnemy();
    }

    void IMatchRules.TeamMateDied(NpcDamageReceiver mate, UIManager? hud)
    {
        hud?.UpdateTDMKills(false);
        SpawnFrindly();
    }

    bool IMatchRules.DeadLeaveWeapons(UIManager hud) => false;

    bool IMatchRules.SecondarySlotLocked(UIManager hud) => hud.isGunGame;

    /// <summary>The team score panel shows the score; the quick match's line stays empty.</summary>
    ScoreLine? IMatchRules.Score(UIManager hud) => null;

    void IMatchRules.PlayerDied(UIManager hud)
    {
        if (hud.Part<TeamScorePart>() is { } score) score.Lose(TeamScorePart.PlayerDownReason);
        else hud.GameOver();
    }

    string IMatchRules.WinHeadline
    {
        get
        {
            string headline = isGunGame ? "You climbed the gun ladder" : mode == TDMMode.TeamDeathMatch ? "Your team reached the kill target" : "You reached the kill target";
            return UIManager.INSTANCE?.Part<TeamScorePart>() is { } score ? headline + ", " + score.FinalScore : headline;
        }
    }

    Quaternion? IMatchRules.PlayerStartRotation => playerSpawnPoint?.Rotation;

    bool IMatchRules.OffersSentryGun => sentryGunOffered;
}
