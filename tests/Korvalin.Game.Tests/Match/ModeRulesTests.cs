/*
 * Checks how the running mode changes kill counting, loot, weapons, enemy spawning and the Next
 * button. A mode counts as running when its manager component exists, so StartMode adds that
 * component to a fresh game and the tests then act through the HUD, the player factory or a built
 * enemy. The spawning test instead gives a GameManager a hand-made level and lets one frame run
 * it. The managers are found through state that outlives a test, which is why each test begins
 * with a fresh game.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Weapons;
using Korvalin.Kits.Indicators;

namespace Korvalin.Game.Tests.Match;

/// <summary>What the hooks and the HUD do under each running mode, outside the quick-match scene.</summary>
public class ModeRulesTests
{
    public enum RunningMode { None, BattleRoyale, Team }

    /// <summary>
    /// None adds no manager, which is the case the other modes are compared with.
    /// </summary>
    private static void StartMode(RunningMode mode)
    {
        if (mode == RunningMode.BattleRoyale) new GameObject("BattleRoyale").AddComponent<BattleRoyaleManager>();
        if (mode == RunningMode.Team) new GameObject("TDM").AddComponent<TDMManager>();
    }

    /// <summary>
    /// Counting and loot follow separate rules. A friendly death in battle royale is not counted
    /// but still drops a weapon, a team death does neither, and with no mode running the weapon
    /// drops without a count.
    /// </summary>
    [Theory]
    [InlineData(RunningMode.BattleRoyale, false, 1, true)]
    [InlineData(RunningMode.BattleRoyale, true, 0, true)]
    [InlineData(RunningMode.Team, false, 0, false)]
    [InlineData(RunningMode.Team, true, 0, false)]
    [InlineData(RunningMode.None, false, 0, true)]
    public void A_death_counts_only_battle_royale_enemies_and_team_modes_leave_no_loot(RunningMode mode, bool friendly, int counted, bool drops)
    {
        var f = new HudFixture();
        StartMode(mode);
        // Far above the single kill made here, so the target cannot be reached.
        f.Hud.enemiesToKill = 40;
        var npc = QuickMatchEnemies.Build(WeaponCatalogue.Shipped.ByGameplayIndex(24));
        npc.GetComponent<NpcDamageReceiver>()!.isFrindly = friendly;
        // The frames let the enemy's components start, which must happen before the hidden drop is
        // looked up.
        f.Engine.RunFrames(2);
        var body = npc.GetComponent<CharacterDamage>()!;
        var receiver = npc.GetComponent<NpcDamageReceiver>()!;
        Assert.NotNull(receiver.dropableItem);

        MatchTestKit.Shoot(body, 5f, NpcFactory.TorsoZoneName);
        // Just past the four seconds after which a dead enemy's weapon appears.
        f.Engine.RunSeconds(4.2f);

        Assert.False(receiver.isAlive);
        Assert.Equal(counted, f.Hud.enemiesKilled);
        Assert.Equal(drops, receiver.dropableItem!.ActiveSelf);
        Assert.False(f.Hud.gameFinish, "no mode here ends on a kill count");
    }

    /// <summary>
    /// The alive figure is enemies plus mates plus one, less the kills: 40 + 3 + 1 - 1 = 43. Bullet
    /// time is offered once at most one enemy is left, so 38 kills of 40 are too few and 39 are
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(40, 0, 1, "alive : 40", "kills : 1", false)]
    [InlineData(40, 3, 1, "alive : 43", "kills : 1", false)]
    [InlineData(40, 0, 38, "alive : 3", "kills : 38", false)]
    [InlineData(40, 0, 39, "alive : 2", "kills : 39", true)]
    [InlineData(40, 0, 40, "alive : 1", "kills : 40", true)]
    public void Battle_royale_shows_who_is_alive_and_offers_bullet_time_for_the_last_kill_without_ending_the_match(
        int enemies, int mates, int killed, string alive, string kills, bool slowMo)
    {
        var f = new HudFixture();
        new GameObject("BattleRoyale").AddComponent<BattleRoyaleManager>().numberOfAiToSpawn = mates;
        f.Hud.aliveText = UiFactory.CreateText("Alive", f.Hud.Transform, "");
        f.Hud.playerKillsText = UiFactory.CreateText("Kills", f.Hud.Transform, "");
        f.Hud.enemiesToKill = enemies;
        // In a quick match this flag lets kills win, so the row with 40 kills of 40 shows that
        // battle royale does not follow that rule.
        f.Hud.onlyKillWin = true;
        f.Hud.enemiesKilled = killed;

        f.Hud.UpdateKills();

        Assert.Equal(alive, f.Hud.aliveText.Text);
        Assert.Equal(kills, f.Hud.playerKillsText.Text);
        Assert.Equal(slowMo, f.Hud.CanPerformSlowMo);
        Assert.False(f.Hud.gameFinish, "its controller ends a battle royale");
    }

    /// <summary>
    /// Outside battle royale the saved primary weapon, 27, is in hand. In battle royale index 0 is,
    /// and the guns hold no rounds and have their melee attacks switched off, while the grenades
    /// keep their count.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Battle_royale_keeps_the_sets_first_weapon_and_empties_every_gun(bool royale)
    {
        MatchTestKit.FreshGame();
        Prefs.SetInt("primaryWeaponIndex", 27);
        if (royale) StartMode(RunningMode.BattleRoyale);
        var player = PlayerFactory.Create(Vector3.Zero, 0f, withHud: false);
        PlayerFactory.AddCatalogue(player, WeaponCatalogue.Shipped, [24, 27]);
        var grenade = PlayerFactory.AddGrenade(player);
        int grenades = grenade.AmmoInMagazine + grenade.ReserveAmmo;
        GameEngine.Current.RunFrames(2);

        var weapons = player.Weapons!;
        Assert.Equal(royale ? 0 : 27, weapons.CurrentIndex);
        var guns = weapons.Weapons.Where(w => !w.IsGrenade).ToList();
        // Without battle royale this asks that at least one gun is not stripped, not that all of
        // them are loaded.
        Assert.Equal(royale, guns.All(w => w.AmmoInMagazine == 0 && w.ReserveAmmo == 0 && !w.MeleeWhenEmpty && !w.DownwardMelee));
        Assert.Equal(grenades, grenade.AmmoInMagazine + grenade.ReserveAmmo);
        // Index 0 is listed although the call above names just 24 and 27. The filter drops the
        // grenade's index and would keep an index that has no weapon.
        Assert.Equal([0, 24, 27], CommonInfo.weaponIndexs!.Where(i => weapons.GetWeapon(i)?.IsGrenade != true));
    }

    /// <summary>
    /// The level below has six points, so the row with six enemies must use every one of them, and
    /// a point used twice would fail.
    /// </summary>
    public static TheoryData<int, int, bool> EnemyCounts => new()
    {
        // fewest, most, a HUD in the scene
        { 1, 1, true },
        { 3, 3, true },
        { 6, 6, false },
        { 2, 5, true },
    };

    [Theory]
    [MemberData(nameof(EnemyCounts))]
    public void Enemies_are_drawn_from_the_levels_range_each_at_its_own_point_with_an_arrow(int min, int max, bool withHud)
    {
        // The number of enemies and their points are drawn at random, so several seeds are tried,
        // each on a fresh game.
        for (int seed = 1; seed <= 8; seed++)
        {
            MatchTestKit.FreshGame();
            // Comes after FreshGame, which sets a fixed seed of its own that would undo this one.
            GameRandom.Reseed(seed);
            CommonInfo.levelToLoadQuick = 0;
            var hud = withHud ? new GameObject("HUD").AddComponent<UIManager>() : null;
            var level = new GameObject("Level");
            var points = Enumerable.Range(0, 6).Select(i =>
            {
                var p = new GameObject("Point " + i).Transform;
                p.SetParent(level.Transform, false);
                // Points stand 4 units apart, so counting distinct enemy positions counts distinct
                // points.
                p.Position = new Vector3(i * 4f, 0f, 0f);
                return p;
            }).ToList();
            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            // The prefab is a bare object, so the arrow target found later must have been added by
            // the manager.
            manager.enemies = [new Prefab("Enemy", () => new GameObject("Enemy"))];
            manager.quickMatchLevels = [new QuickMatchLevelInfo
            {
                level = level, minEnemiesCount = min, maxEnemiesCount = max, playerPoints = [points[0]], enemiesPoints = points,
            }];
            // The manager spawns in its first frame, so its prefabs and level have to be set
            // before this.
            GameEngine.Current.RunFrames(1);

            var spawned = manager.SpawnedEnemies;
            Assert.InRange(spawned.Count, min, max);
            Assert.Equal(manager.enemisToSpawn, spawned.Count);
            Assert.Equal(spawned.Count, spawned.Select(e => e.Transform.Position).Distinct().Count());
            Assert.All(spawned, e => Assert.NotNull(e.GetComponent<IndicatorTarget>()));
            if (hud != null) Assert.Equal(spawned.Count, hud.enemiesToKill);
        }
    }

    [Theory]
    [InlineData(RunningMode.Team)]
    [InlineData(RunningMode.BattleRoyale)]
    [InlineData(RunningMode.None)]
    public void Next_outside_quick_match_and_story_reloads_without_touching_the_level(RunningMode mode)
    {
        var f = new HudFixture();
        StartMode(mode);
        // Any value but 0 will do here: a step forward or a reset to the first level would both
        // change it.
        CommonInfo.levelToLoadQuick = 5;
        var cover = new GameObject("Loading");
        cover.SetActive(false);
        f.Hud.loadingPanels = [cover];

        f.Hud.NextButtonClick();

        Assert.Equal(5, CommonInfo.levelToLoadQuick);
        Assert.True(cover.ActiveSelf, "the scene reloads behind the loading cover");
    }
}
