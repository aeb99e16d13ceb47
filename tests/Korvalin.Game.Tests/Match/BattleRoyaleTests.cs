/*
 * Plays battle royale matches through RoyaleFixture and reads the outcome from the controller's
 * lists, the HUD and the saved values. Each test builds its own fixture with a number of team
 * mates and enemies, then causes kills, damage, prizes or spawns directly. The HUD and the save
 * keys are reached statically, so a test has to create its fixture before it reads either of them.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Match;

/// <summary>The battle royale match: squads, the enemy pool, the kill lines, the win through the last kill, the prize.</summary>
public class BattleRoyaleTests
{
    [Theory]
    [InlineData(0, 10, 0, 10)]
    [InlineData(1, 20, 1, 20)]
    [InlineData(3, 40, 3, 40)]
    // Started without the level select: the unset enemy count is the default ten, not a match won at once.
    [InlineData(0, 0, 0, 10)]
    public void The_squad_and_the_pool_follow_the_counts(int mates, int enemies, int rows, int pool)
    {
        var match = new RoyaleFixture(mates, enemies);
        Assert.Equal(pool, match.Controller.numberOfEnemiesToKill);
        Assert.Equal(pool, match.Controller.enemiesAIS.Count);
        Assert.Equal(pool, RoyaleFixture.Hud.enemiesToKill);
        Assert.Equal(rows, match.Controller.frindlyAIs.Count);
        Assert.Equal(rows, RoyaleFixture.RowsShown);
        // Each row given above expects the panel to be shown, solo matches included; it would be
        // hidden only if mates were asked for and no row came up.
        Assert.Equal(rows > 0 || mates == 0, RoyaleFixture.Hud.battleRoyaleInfo!.ActiveSelf);
        // The comparer turns equality into a range: the first argument is the limit, the second
        // the actual count, which must be at least 1 and no more than that limit.
        Assert.Equal(BattleRoyaleManager.EnemiesInPlay, match.EnemiesInPlay, (a, b) => b >= 1 && b <= a);
        Assert.False(RoyaleFixture.Hud.gameFinish);
        // Two weapons and their ammunition, each in its own area.
        Assert.Single(match.Controller.weaponPoints);
        Assert.Equal(2, GameObject.FindObjectsOfType<WeaponPickup>().Length);
        Assert.Equal(2, GameObject.FindObjectsOfType<PickUpAmmo>().Length);
    }

    [Fact]
    public void Solo_kills_count_down_and_the_tenth_wins_through_the_next_spawn()
    {
        var match = new RoyaleFixture(0, 10);
        match.KillEnemy();
        // One of ten enemies is dead and nine remain in the list, so the text shows one more than
        // the enemies left.
        Assert.Equal("alive : 10", RoyaleFixture.Hud.aliveText!.Text);
        Assert.Equal("kills : 1", RoyaleFixture.Hud.playerKillsText!.Text);
        Assert.Equal(9, match.Controller.enemiesAIS.Count);
        // Kills 2 to 9 leave a single enemy. The match must still be open then, with exactly that
        // one in play.
        for (int kill = 2; kill <= 9; kill++) match.KillEnemy();
        Assert.False(RoyaleFixture.Hud.gameFinish);
        Assert.InRange(match.EnemiesInPlay, 1, 1);
        // Read just before the deciding kill, so the check is for one more win and not for a fixed
        // total.
        int winsBefore = SaveKeys.Wins.Get();
        match.KillEnemy();
        Assert.True(RoyaleFixture.Hud.gameFinish);
        Assert.Equal(winsBefore + 1, SaveKeys.Wins.Get());
        Assert.Equal(UIManager.BattleRoyaleWinText, RoyaleFixture.Hud.winingText!.Text);
    }

    [Fact]
    public void A_dead_team_mate_is_replaced_near_the_player_and_the_rows_shift_up()
    {
        var match = new RoyaleFixture(3, 40);
        // A copy, because the controller's own list changes when a team mate dies.
        var before = match.Controller.frindlyAIs.ToList();
        before[0].GetComponent<CharacterDamage>()!.ApplyDamage(1000f);
        match.Engine.RunFrames(1);
        var after = match.Controller.frindlyAIs;
        Assert.Equal(3, after.Count);
        // The survivors keep their order and move up one place; the replacement joins at the end.
        Assert.Equal([before[1], before[2]], after.Take(2));
        var newcomer = after[2];
        Assert.DoesNotContain(newcomer, before);
        var player = match.Player.Transform.Position;
        // Checks the Z offset from the player alone; the extra 0.01 absorbs float rounding at the
        // edge of the spread.
        Assert.InRange(newcomer.Transform.Position.Z - player.Z, -BattleRoyaleManager.TeamMateSpread - 0.01f, BattleRoyaleManager.TeamMateSpread + 0.01f);
        Assert.Equal(3, RoyaleFixture.RowsShown);

        // Row k shows the k-th team mate in play, whatever name it carries.
        before[1].GetComponent<CharacterDamage>()!.ApplyDamage(30f);
        before[2].GetComponent<CharacterDamage>()!.ApplyDamage(55f);
        newcomer.GetComponent<CharacterDamage>()!.ApplyDamage(10f);
        // Each soldier starts from 100: 100 - 30 = 70, 100 - 55 = 45 and the newcomer's 100 - 10 =
        // 90. Three different values expose any mix-up of rows.
        Assert.Equal(70f, RoyaleFixture.RowHealth(0));
        Assert.Equal(45f, RoyaleFixture.RowHealth(1));
        Assert.Equal(90f, RoyaleFixture.RowHealth(2));
        // An index of -1 belongs to no row, so the call must not write its 5 into the first one.
        RoyaleFixture.Hud.SetAIHealthValue(5f, -1);
        Assert.Equal(70f, RoyaleFixture.RowHealth(0));
    }

    /// <summary>
    /// With no weapon left to give, the second number decides: 50 still means grenades and 51 means
    /// medkits. Both stocks start at 3, so a prize of five makes one of them 8 and leaves the other
    /// at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "you have got 5 grenades", 8, 3)]
    [InlineData(50, 50, "you have got 5 grenades", 8, 3)]
    [InlineData(50, 51, "you have got 5 medkits", 3, 8)]
    [InlineData(99, 99, "you have got 5 medkits", 3, 8)]
    public void With_every_weapon_unlocked_the_prize_is_grenades_or_medkits(int r, int r2, string text, int grenades, int medkits)
    {
        var match = new RoyaleFixture(0, 10);
        // Owning every weapon makes GetLockWeapon return null, which sends the prize on to the
        // supplies.
        foreach (var weapon in CommonInfo.weapons!) SaveKeys.WeaponOwned(weapon).Set(1);
        Assert.Null(RoyaleFixture.Hud.GetLockWeapon());
        RoyaleFixture.Hud.Part<RoyalePrizePart>()!.GivePrize(r, r2);
        Assert.Equal(text, RoyaleFixture.Hud.rewardTextBR!.Text);
        Assert.Equal(grenades, SaveKeys.Grenades.Get());
        Assert.Equal(medkits, SaveKeys.Medkits.Get());
    }

    [Fact]
    public void The_weapon_prize_is_the_first_locked_weapon_the_store_sells()
    {
        var match = new RoyaleFixture(0, 10);
        var catalogue = CommonInfo.weapons!;
        // The free weapons (price 0) never carry a flag and are never a prize.
        var first = catalogue.First(w => w.price > 0);
        Assert.Same(first, RoyaleFixture.Hud.GetLockWeapon());
        Assert.DoesNotContain(catalogue.Where(w => w.price <= 0), w => ReferenceEquals(w, RoyaleFixture.Hud.GetLockWeapon()));
        // The same first roll of 50 gave supplies in the test above; here a locked weapon exists,
        // so it is given instead.
        RoyaleFixture.Hud.Part<RoyalePrizePart>()!.GivePrize(50, 0);
        Assert.Equal(1, SaveKeys.WeaponOwned(first).Get());
        Assert.Equal("you have got 1 " + first.weaponName, RoyaleFixture.Hud.rewardTextBR!.Text);
        // The prize is now owned, so the lookup must move past it. Without that the same weapon
        // could be won again.
        Assert.NotSame(first, RoyaleFixture.Hud.GetLockWeapon());
    }

    [Fact]
    public void Weapon_points_fall_inside_their_box_and_cars_ask_nothing_of_an_empty_list()
    {
        var match = new RoyaleFixture(0, 10);
        var area = new GameObject("Area").AddComponent<SpawnWeaponPoint>();
        area.Transform.Position = new Vector3(3, 1, -2);
        area.Transform.LocalScale = new Vector3(4, 0.5f, 2);
        // The points are random, so many are drawn. The box is centred on the object and its scale
        // is the full size: 4 x 0.5 x 2 allows offsets of 2, 0.25 and 1.
        for (int i = 0; i < 200; i++)
        {
            var p = area.RandomPointInBox() - area.Transform.Position;
            Assert.True(MathF.Abs(p.X) <= 2f && MathF.Abs(p.Y) <= 0.25f && MathF.Abs(p.Z) <= 1f, $"{p} is outside the box");
        }
        // A saved car beyond the list and a match without car templates place no car and throw nothing.
        SaveKeys.CurrentCarIndex.Set(7);
        match.Controller.numberOfCars = 2;
        match.Controller.carPoints = [area.Transform];
        // The call with no templates must leave the car point unused, because the second call
        // needs it to place its car.
        match.Controller.carsObject = [];
        match.Controller.SpawnCars();
        match.Controller.carsObject = [new Prefab("Car", () => new GameObject("Car"))];
        match.Controller.SpawnCars();
        Assert.NotNull(GameObject.FindByPath(BattleRoyaleManager.CarsName + "/0"));
        // Two cars are wanted but there is one point: the car takes it, the list ends empty and
        // the second car is given up without an error.
        Assert.Empty(match.Controller.carPoints);
    }
}
