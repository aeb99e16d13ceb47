using System.Globalization;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.State;

/// <summary>
/// A player's own set-up of a team match or a battle royale: the map, each side's size (the player's side counts
/// the player), each side's bot difficulty, the kill target (the battle royale's: its enemy count) and whether kills
/// earn the sentry gun. The defaults are the plain level select's matches. The last set-up of each match type is
/// saved under "Skirmish." keys; the one being played is <see cref="Pending"/>, which the level select's plain
/// buttons clear, so a restart replays what was chosen last either way.
/// </summary>
public sealed record SkirmishSetup
{
    public const string KeyPrefix = "Skirmish.";
    public const int RandomMap = -1;
    public const int MinSide = 1;
    public const int MaxSide = 8;

    /// <summary>The kill targets offered, the plain matches' among them.</summary>
    public static readonly IReadOnlyList<int> KillTargets = [5, 10, 12, 15, 20, 25, 30, 40, 50, 75, 100];

    /// <summary>The battle royale's enemy counts offered, the four squads' among them.</summary>
    public static readonly IReadOnlyList<int> EnemyCounts = [5, 10, 15, 20, 30, 40, 50, 60];

    /// <summary>The set-up the next team or battle royale scene plays; null plays the plain match.</summary>
    public static SkirmishSetup? Pending;

    static SkirmishSetup() => ProcessState.RegisterStatics(typeof(SkirmishSetup));

    public SkirmishKind Kind { get; init; }

    /// <summary>Index of the team map, or <see cref="RandomMap"/>; the battle royale has its one island.</summary>
    public int Map { get; init; } = RandomMap;

    /// <summary>The player and the team mates: 1 to 8.</summary>
    public int PlayerSide { get; init; } = MinSide;

    /// <summary>Enemies in play at once: 1 to 8.</summary>
    public int EnemySide { get; init; } = TDMManager.EnemiesAtStart;

    public BotDifficulty TeamDifficulty { get; init; } = BotDifficulty.Normal;

    public BotDifficulty EnemyDifficulty { get; init; } = BotDifficulty.Normal;

    /// <summary>Kills that win a team match; the battle royale's enemies in all.</summary>
    public int Target { get; init; }

    public bool SentryGun { get; init; }

    public bool IsBattleRoyale => Kind == SkirmishKind.BattleRoyale;

    public int TeamMates => PlayerSide - 1;

    /// <summary>The choices the target may take for this kind.</summary>
    public IReadOnlyList<int> Targets => IsBattleRoyale ? EnemyCounts : KillTargets;

    /// <summary>The plain match of that kind at the player's saved bot difficulty (team matches from <paramref name="teams"/>, else the shipped file).</summary>
    public static SkirmishSetup Default(SkirmishKind kind, TeamMatchCatalogue? teams = null)
    {
        var saved = BotDifficultyPreset.Saved;
        var plain = new SkirmishSetup { Kind = kind, TeamDifficulty = saved, EnemyDifficulty = saved };
        if (kind == SkirmishKind.BattleRoyale)
            return plain with { EnemySide = BattleRoyaleManager.EnemiesInPlay, Target = BattleRoyaleManager.DefaultEnemies };
        teams ??= TeamMatchCatalogue.Shipped;
        var (kills, mates) = kind switch
        {
            SkirmishKind.FreeForAll => (teams.KillsFreeForAll, teams.TeamMatesFreeForAll),
            SkirmishKind.GunGame => (teams.KillsGunGame, teams.TeamMatesGunGame),
            _ => (teams.KillsTeamDeathMatch, teams.TeamMatesTeamDeathMatch),
        };
        return plain with { PlayerSide = mates + 1, Target = kills, SentryGun = teams.SentryGun };
    }

    /// <summary>Every value inside its range: sides 1 to 8, a known difficulty, a target of at least 1, a map that exists.</summary>
    public SkirmishSetup Checked(int mapCount) => this with
    {
        Map = Map >= 0 && Map < mapCount ? Map : RandomMap,
        PlayerSide = Math.Clamp(PlayerSide, MinSide, MaxSide),
        EnemySide = Math.Clamp(EnemySide, MinSide, MaxSide),
        TeamDifficulty = Known(TeamDifficulty),
        EnemyDifficulty = Known(EnemyDifficulty),
        Target = Math.Clamp(Target, 1, Targets[^1]),
    };

    /// <summary>The last set-up saved for that kind, its missing or broken values from <see cref="Default"/>.</summary>
    public static SkirmishSetup Load(SkirmishKind kind, TeamMatchCatalogue? teams = null)
    {
        if (kind != SkirmishKind.BattleRoyale) teams ??= TeamMatchCatalogue.Shipped;
        var plain = Default(kind, teams);
        return new SkirmishSetup
        {
            Kind = kind,
            Map = Prefs.GetInt(Key(kind, "map"), plain.Map),
            PlayerSide = Prefs.GetInt(Key(kind, "playerSide"), plain.PlayerSide),
            EnemySide = Prefs.GetInt(Key(kind, "enemySide"), plain.EnemySide),
            TeamDifficulty = (BotDifficulty)Prefs.GetInt(Key(kind, "teamDifficulty"), (int)plain.TeamDifficulty),
            EnemyDifficulty = (BotDifficulty)Prefs.GetInt(Key(kind, "enemyDifficulty"), (int)plain.EnemyDifficulty),
            Target = Prefs.GetInt(Key(kind, "target"), plain.Target),
            SentryGun = Prefs.GetInt(Key(kind, "sentryGun"), plain.SentryGun ? 1 : 0) == 1,
        }.Checked(teams?.Maps.Count ?? 0);
    }

    public void Save()
    {
        using (Prefs.BeginBatch())
        {
            Prefs.SetInt(Key(Kind, "map"), Map);
            Prefs.SetInt(Key(Kind, "playerSide"), PlayerSide);
            Prefs.SetInt(Key(Kind, "enemySide"), EnemySide);
            Prefs.SetInt(Key(Kind, "teamDifficulty"), (int)TeamDifficulty);
            Prefs.SetInt(Key(Kind, "enemyDifficulty"), (int)EnemyDifficulty);
            Prefs.SetInt(Key(Kind, "target"), Target);
            Prefs.SetInt(Key(Kind, "sentryGun"), SentryGun ? 1 : 0);
        }
    }

    /// <summary>"Skirmish.TeamDeathMatch.target".</summary>
    public static string Key(SkirmishKind kind, string field) => KeyPrefix + kind.ToString() + "." + field;

    /// <summary>One line for the log: "TeamDeathMatch: 4 v 4, map random, team Normal, enemies Hard, kills 30, sentry on".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Kind}: {PlayerSide} v {EnemySide}, map {(Map < 0 ? "random" : Map.ToString(CultureInfo.InvariantCulture))}, team {TeamDifficulty}, enemies {EnemyDifficulty}, {(IsBattleRoyale ? "enemies" : "kills")} {Target}, sentry {(SentryGun ? "on" : "off")}");

    private static BotDifficulty Known(BotDifficulty d) => Enum.IsDefined(d) ? d : BotDifficulty.Normal;
}
