/*
 * Follows a SkirmishSetup from its saved form into a running match. Team modes go through
 * LoadTeamMatch, which loads the real team scene with the set-up waiting in SkirmishSetup.Pending,
 * while the battle royale hands its set-up to RoyaleFixture. Brains then splits the living bots by
 * side so that their numbers and difficulty can be compared with what was asked for. The last test
 * needs no match and only saves, damages and reloads the stored values.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Tests.Match;

/// <summary>A skirmish set-up applied to the match: sides, kill target or enemy count, map, sentry and each side's bots; remembered per match type.</summary>
public sealed class SkirmishTests
{
    /// <summary>The team scene with <paramref name="setup"/> pending as the level select leaves it (null: the plain team deathmatch).</summary>
    private static TDMManager LoadTeamMatch(SkirmishSetup? setup, Action? saved = null)
    {
        // The fresh game comes first, then the saved preferences, then the static mode flags, and
        // the scene last, so all of it is in place when the scene builds the match.
        var engine = MatchTestKit.FreshGame();
        saved?.Invoke();
        // With no set-up both comparisons are false, which gives the plain team deathmatch.
        CommonInfo.isGunGame = setup?.Kind == SkirmishKind.GunGame;
        CommonInfo.tDMMode = setup?.Kind == SkirmishKind.FreeForAll ? TDMMode.FreeForAll : TDMMode.TeamDeathMatch;
        // Assigned even when null, so a set-up left by an earlier test cannot reach this match.
        SkirmishSetup.Pending = setup;
        SceneCatalog.RegisterAll(typeof(TdmScene).Assembly);
        var load = SceneManager.LoadSceneAsync(TdmScene.SceneName);
        // Loading is asynchronous and moves on with the engine's frames, so the frames have to be
        // run until it reports done.
        engine.RunUntil(() => load.IsDone, "the team scene loads", 600);
        engine.RunFrames(3);
        return TDMManager.instance ?? throw new InvalidOperationException("no team controller");
    }

    /// <summary>
    /// The list from LivingEnemies holds both sides, whatever its name says, so the flag on each
    /// bot decides. It is read anew at each call.
    /// </summary>
    private static List<NpcBrain> Brains(bool friendly) =>
        MatchTestKit.LivingEnemies().Where(c => c.GetComponent<NpcDamageReceiver>()!.isFrindly == friendly).Select(c => c.GetComponent<NpcBrain>()!).ToList();

    [Theory]
    [InlineData(SkirmishKind.TeamDeathMatch, 2, 8, 6, BotDifficulty.Easy, BotDifficulty.Expert, 40, false)]
    [InlineData(SkirmishKind.FreeForAll, 0, 1, 2, BotDifficulty.Normal, BotDifficulty.Hard, 5, true)]
    [InlineData(SkirmishKind.GunGame, -1, 3, 8, BotDifficulty.Hard, BotDifficulty.Easy, 5, true)]
    public void A_team_skirmish_plays_its_sides_target_map_sentry_and_bots(SkirmishKind kind, int map, int side, int enemies,
        BotDifficulty team, BotDifficulty enemy, int target, bool sentry)
    {
        // The player is one of the side, so a side of 3 means two team mates. In the gun game row
        // 8 enemies against a target of 5 start as 5; in the free-for-all row 2 stay 2.
        var setup = new SkirmishSetup { Kind = kind, Map = map, PlayerSide = side, EnemySide = enemies, TeamDifficulty = team, EnemyDifficulty = enemy, Target = target, SentryGun = sentry };
        var tdm = LoadTeamMatch(setup);
        var hud = MatchTestKit.Hud;

        // Never more enemies at the start than the target allows, as in the plain match.
        Assert.Equal((side - 1, Math.Min(enemies, target)), (Brains(friendly: true).Count, Brains(friendly: false).Count));
        Assert.Equal((target, target), (tdm.numberOfKillsToWIn, hud.numberOfKillsToWinTDM));
        Assert.Equal("target : " + target, hud.targetText!.Text);
        Assert.Equal(sentry, hud.canActiveInThisLevel);
        // A map of -1 leaves the choice to the match, so there is no index to compare.
        if (map >= 0) Assert.Equal(map, tdm.indexTDM);
        Assert.All(Brains(friendly: true), b => Assert.Equal(team, b.Preset.Difficulty));
        Assert.All(Brains(friendly: false), b => Assert.Equal(enemy, b.Preset.Difficulty));
        // The player's own setting does not reach a skirmish's bots, and the pause panel says so.
        Assert.Equal($"Skirmish bots: enemies {enemy}, your team {team}", MatchDifficulty.SkirmishLine);
        // Changed while the match runs; the presets already given to the bots must stay as they
        // were.
        PlayerOptions.BotDifficulty = 0;
        Assert.All(Brains(friendly: false), b => Assert.Equal(enemy, b.Preset.Difficulty));
    }

    [Fact]
    public void A_battle_royale_skirmish_plays_its_squad_enemy_count_enemies_at_a_time_sentry_and_bots()
    {
        var setup = new SkirmishSetup
        {
            Kind = SkirmishKind.BattleRoyale, PlayerSide = 6, EnemySide = 7, Target = 15, SentryGun = true,
            TeamDifficulty = BotDifficulty.Hard, EnemyDifficulty = BotDifficulty.Easy,
        };
        // A side of 6 gives five team mates. The target of 15 is the total number of enemies here,
        // and the enemy side of 7 is how many may be in play at once.
        var match = new RoyaleFixture(setup.TeamMates, setup.Target, setup);

        Assert.Equal((5, 15, 7), (match.Controller.frindlyAIs.Count, match.Controller.enemiesAIS.Count, match.Controller.enemiesInPlay));
        // Each entry draws from the whole pool, so a draw can land on one already in play (as with four).
        Assert.InRange(match.EnemiesInPlay, 2, 7);
        Assert.True(RoyaleFixture.Hud.canActiveInThisLevel);
        Assert.All(match.Controller.frindlyAIs, m => Assert.Equal(BotDifficulty.Hard, m.GetComponent<NpcBrain>()!.Preset.Difficulty));
        // Covers the whole pool of 15, with those that have not entered yet, so a late arrival
        // plays the same difficulty.
        Assert.All(match.Controller.enemiesAIS, b => Assert.Equal(BotDifficulty.Easy, b.Preset.Difficulty));
    }

    [Fact]
    public void Without_a_skirmish_the_bots_play_the_saved_difficulty_and_adaptive_nudges_only_the_enemies()
    {
        // The preferences are written inside the callback so that they land after the fresh game
        // and before the bots are made.
        LoadTeamMatch(null, () =>
        {
            PlayerOptions.BotDifficulty = 2;
            AdaptiveDifficulty.Enabled = true;
            Prefs.SetInt(AdaptiveDifficulty.StepKey("TeamDeathMatch"), -3);
        });

        var enemy = Brains(friendly: false)[0].Preset;
        var mate = Brains(friendly: true)[0].Preset;
        // A team mate holds the shared Hard preset itself, the same object, which shows that no
        // nudge touched it.
        Assert.Same(BotDifficultyPreset.Hard, mate);
        Assert.Equal(BotDifficulty.Hard, enemy.Difficulty);
        // Three steps down equal a nudge of -1. The enemy still counts as Hard, but reacts more
        // slowly than plain Hard and faster than Normal, so the nudge stays short of the next
        // level.
        Assert.Equal(BotDifficultyNudge.Apply(BotDifficultyPreset.Hard, -1f).ReactionTime, enemy.ReactionTime);
        Assert.True(enemy.ReactionTime > BotDifficultyPreset.Hard.ReactionTime && enemy.ReactionTime < BotDifficultyPreset.Normal.ReactionTime);
        // The pause panel says so.
        MatchTestKit.Hud.PausedButtonClick();
        // The panel gets two frames to open and write its line before the text is read.
        GameEngine.Current.RunFrames(2);
        var line = GameObject.FindByPath("MatchMenus/PausePanel/Panel/Options/AdaptiveDifficulty")!.GetComponent<UiText>()!.Text;
        Assert.StartsWith("Adaptive: Hard enemies, 3 steps easier", line);
    }

    [Theory]
    [InlineData(SkirmishKind.TeamDeathMatch, 4, 4, 30, true)]
    [InlineData(SkirmishKind.FreeForAll, 1, 4, 15, true)]
    [InlineData(SkirmishKind.GunGame, 1, 4, 12, true)]
    [InlineData(SkirmishKind.BattleRoyale, 1, 4, 10, false)]
    public void A_first_set_up_is_the_plain_match_and_the_last_one_is_remembered_checked_on_the_way_back(SkirmishKind kind, int side, int enemies, int target, bool sentry)
    {
        ProcessState.Reset();
        // A first set-up takes the difficulty of both sides from the player's own option, where 3
        // is Expert.
        PlayerOptions.BotDifficulty = 3;
        var first = SkirmishSetup.Load(kind);
        Assert.Equal((side, enemies, target, sentry, SkirmishSetup.RandomMap), (first.PlayerSide, first.EnemySide, first.Target, first.SentryGun, first.Map));
        Assert.Equal((BotDifficulty.Expert, BotDifficulty.Expert), (first.TeamDifficulty, first.EnemyDifficulty));

        // Each changed value differs from the default of its match type, so reading back defaults
        // would not pass as remembering.
        var chosen = first with { PlayerSide = 7, EnemySide = 2, Target = first.Targets[0], SentryGun = !sentry, EnemyDifficulty = BotDifficulty.Easy };
        chosen.Save();
        Assert.Equal(chosen, SkirmishSetup.Load(kind));
        Assert.True(SaveKeys.IsReservedName(SkirmishSetup.Key(kind, "target")));

        // A damaged store gives values inside their ranges, never a crash or an empty side.
        foreach (var (field, value) in new[] { ("playerSide", 0), ("enemySide", 99), ("enemyDifficulty", 9), ("map", 57), ("target", -4) })
            Prefs.SetInt(SkirmishSetup.Key(kind, field), value);
        // Sides and target are pulled to the nearest limit: 0 becomes 1, 99 becomes 8 and -4
        // becomes 1. Difficulty 9 and map 57 name nothing that exists, so they fall back to Normal
        // and the random map instead.
        var damaged = SkirmishSetup.Load(kind);
        Assert.Equal((1, 8, BotDifficulty.Normal, SkirmishSetup.RandomMap, 1), (damaged.PlayerSide, damaged.EnemySide, damaged.EnemyDifficulty, damaged.Map, damaged.Target));
        // Another match type keeps its own.
        Assert.Equal(SkirmishSetup.Default(kind == SkirmishKind.FreeForAll ? SkirmishKind.GunGame : SkirmishKind.FreeForAll).Target,
            SkirmishSetup.Load(kind == SkirmishKind.FreeForAll ? SkirmishKind.GunGame : SkirmishKind.FreeForAll).Target);
    }
}
