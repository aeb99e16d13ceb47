using Korvalin.Engine;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Scenes;

/// <summary>
/// The team scene of free for all, team deathmatch and gun game: every team map as a root under "Maps" holding its
/// spawn points, the controller (which picks the map), the chosen map built under its root only (so loading costs
/// one map), then the player, the HUD with the team score and the walkable grid.
/// </summary>
[SceneDefinition(SceneName)]
public static class TdmScene
{
    public const string SceneName = LevelManager.TeamScene;
    public const string ControllerName = "TDMManager";
    public const string MapsName = "Maps";
    public const string EnemyPointsName = "EnemySpawnPoints";
    public const string FriendlyPointsName = "FriendlySpawnPoints";
    public const string PlayerPointsName = "PlayerSpawnPoints";

    public static void Build(Scene scene)
    {
        MatchScene.Begin();
        var catalogue = TeamMatchCatalogue.Shipped;
        var holder = new GameObject(ControllerName);
        holder.SetActive(false);
        var tdm = holder.AddComponent<TDMManager>();
        tdm.numberOFEnemiesToKillFreeForAll = catalogue.KillsFreeForAll;
        tdm.numberOFFrindlySpawnfreeForAll = catalogue.TeamMatesFreeForAll;
        tdm.numberOFEnemiesToKillGunGame = catalogue.KillsGunGame;
        tdm.numberOFFrindlySpawnGunGame = catalogue.TeamMatesGunGame;
        tdm.numberOFEnemiesToKillTeamDeathMatch = catalogue.KillsTeamDeathMatch;
        tdm.numberOFFrindlySpawnTeamDeathMatch = catalogue.TeamMatesTeamDeathMatch;
        tdm.sentryGunOffered = catalogue.SentryGun;
        tdm.enemiesObject = TeamMatchNpcs.Enemies();
        tdm.frinldyObjects = TeamMatchNpcs.TeamMates();
        tdm.tDMs = Maps(catalogue);
        if (SkirmishSetup.Pending is { IsBattleRoyale: false } skirmish) Apply(tdm, skirmish.Checked(catalogue.Maps.Count));
        // The controller picks the map; only that one is built.
        tdm.ChooseMatch();
        holder.SetActive(true);
        var played = catalogue.Maps[tdm.indexTDM].Map;
        MapBuilder.Build(played, tdm.data!.map!.Transform);

        var setup = new MatchSetup(tdm.playerSpawnPoints[0].Position, MatchSetup.AreaOf(played))
        {
            HudParts = [new TeamScorePart()],
            Loadout = CommonInfo.isGunGame ? GunLadder() : null,
        };
        MatchScene.Build(setup);
    }

    /// <summary>A skirmish's choices over the file's: every match type of the scene takes its sides, target and sentry.</summary>
    public static void Apply(TDMManager tdm, SkirmishSetup skirmish)
    {
        tdm.numberOFEnemiesToKillFreeForAll = tdm.numberOFEnemiesToKillGunGame = tdm.numberOFEnemiesToKillTeamDeathMatch = skirmish.Target;
        tdm.numberOFFrindlySpawnfreeForAll = tdm.numberOFFrindlySpawnGunGame = tdm.numberOFFrindlySpawnTeamDeathMatch = skirmish.TeamMates;
        tdm.sentryGunOffered = skirmish.SentryGun;
        tdm.enemiesAtStart = skirmish.EnemySide;
        tdm.chosenMap = skirmish.Map;
        MatchDifficulty.Choose(skirmish.TeamDifficulty, skirmish.EnemyDifficulty);
        Log.Info("Skirmish " + skirmish);
    }

    /// <summary>The gun game's loadout: every gun of the catalogue besides the saved pair (the ladder draws from them).</summary>
    public static int[] GunLadder() =>
        [.. WeaponCatalogue.Shipped.Weapons.Select(w => w.GameplayIndex).Concat([SaveKeys.PrimaryWeaponIndex.Get(), SaveKeys.SecondaryWeaponIndex.Get()]).Distinct()];

    /// <summary>One inactive root per team map with its three point lists; no map is built yet.</summary>
    public static List<TDMData> Maps(TeamMatchCatalogue catalogue)
    {
        var root = new GameObject(MapsName);
        var maps = new List<TDMData>(catalogue.Maps.Count);
        foreach (var data in catalogue.Maps)
        {
            var mapRoot = new GameObject(data.Map.Name);
            mapRoot.Transform.SetParent(root.Transform, false);
            mapRoot.SetActive(false);
            maps.Add(new TDMData
            {
                map = mapRoot,
                enemiesSpawnPoints = GameplayScene.Points(mapRoot, EnemyPointsName, data.EnemiesSpawnPoints),
                frindlySpawnPoints = GameplayScene.Points(mapRoot, FriendlyPointsName, data.FrindlySpawnPoints),
                playerSpawnPoints = GameplayScene.Points(mapRoot, PlayerPointsName, data.PlayerSpawnPoints),
            });
        }
        return maps;
    }
}
