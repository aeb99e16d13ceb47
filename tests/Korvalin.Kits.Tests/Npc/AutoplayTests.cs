/*
 * Lets AutoplayBrain play a real player in small scenes and judges it by the outcome: kills,
 * ammunition, distance, pick-ups and key presses. Each test builds a floor and a player, runs two
 * frames, hands the player to the bot with Drive, and then ticks the engine until the goal is met
 * or a frame limit runs out. Enemies have their ranges set to zero and their agent disabled, which
 * makes them stationary targets, so the result depends on the bot alone.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Kits.Tests.Npc;

public sealed class AutoplayTests
{
    [Fact]
    public void TheBotWalksRoundAWallAndShootsTheEnemyDeadThroughThePlayersWeapons()
    {
        var engine = NpcTestKit.Fresh();
        // The enemy stands behind a wall, heard but unseen: the bot has to walk round it before it can see and shoot.
        NpcTestKit.Floor(80f, Bounds.FromMinMax(new Vector3(-6, 0, -6), new Vector3(6, 3, -5)));
        var (player, rifle) = PlayerWithRifle(new Vector3(0, 0, 4), w =>
        {
            w.Damage = 20f;
            w.FireInterval = 0.12f;
            w.MagazineSize = w.AmmoInMagazine = 30;
            w.ReserveAmmo = 90;
        });
        // With 150 hit points and 20 damage a shot, eight plain hits are enough, so one magazine
        // of 30 leaves room for misses.
        var enemy = NpcTestKit.Npc("Enemy", new Vector3(0, 0, -16), Factions.Hostile, hitPoints: 150f);
        enemy.ListenRange = enemy.AttackRange = enemy.ShootRange = 0f;
        enemy.Agent!.Enabled = false;
        engine.RunFrames(2);
        var bot = AutoplayBrain.Drive(player);

        // The enemy fires now and then (at nothing): the bot hears it and goes there.
        for (int i = 0; i < 30 * 60 && enemy.IsAlive; i++)
        {
            if (i % 120 == 0) NpcNoise.Make(enemy.Transform.Position, NpcNoise.GunshotRange, enemy.Faction, enemy);
            engine.Tick(FrameStepping.Frame);
        }

        Assert.False(enemy.IsAlive, $"the enemy survived; the player is at {player.Transform.Position}, fired {rifle.ShotsFired} shots");
        // Drive works by making the bot the player's input source, so the shots go through the
        // same path as a human player's.
        Assert.Same(bot, player.InputSource);
        Assert.True(rifle.ShotsFired > 0, "the kill came from the player's own rifle");
        Assert.True(bot.FireFrames > 0);
    }

    [Fact]
    public void TheBotHoldsFireWhileATeamMateIsInTheLineAndStillGetsTheKill()
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(80f);
        var (player, rifle) = PlayerWithRifle(new Vector3(0, 0, 4), w =>
        {
            w.Damage = 20f;
            w.FireInterval = 0.12f;
            w.MagazineSize = w.AmmoInMagazine = 30;
            w.ReserveAmmo = 90;
        });
        // The team mate stands on the straight line between player and enemy. Its huge hit points
        // keep it from dying and so clearing the line by itself.
        var mate = NpcTestKit.Npc("InTheWay", new Vector3(0, 0, 0), Factions.PlayerSide, hitPoints: 100000f);
        var enemy = NpcTestKit.Npc("Enemy", new Vector3(0, 0, -12), Factions.Hostile, hitPoints: 150f);
        foreach (var b in new[] { mate, enemy })
        {
            b.ListenRange = b.AttackRange = b.ShootRange = 0f;
            b.Agent!.Enabled = false;
        }
        int mateHits = 0;
        // A shot strikes a body part, so the owning brain is looked up through the parents.
        player.Weapons!.Hit += r => { if (r.Hit.GameObject.GetComponentInParent<NpcBrain>() == mate) mateHits++; };
        engine.RunFrames(2);
        var bot = AutoplayBrain.Drive(player);

        for (int i = 0; i < 20 * 60 && enemy.IsAlive; i++) engine.Tick(FrameStepping.Frame);

        // Without this check the test would also pass if the bot had never had the team mate in
        // its way.
        Assert.True(bot.HeldFireFrames > 0, "the team mate never stood in the line of fire");
        Assert.Equal(0, mateHits);
        Assert.False(enemy.IsAlive, $"the enemy survived; the player is at {player.Transform.Position}, fired {rifle.ShotsFired} shots");
    }

    [Fact]
    public void TheBotReloadsAnEmptyMagazine()
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(40f);
        var (player, rifle) = PlayerWithRifle(Vector3.Zero, w =>
        {
            w.MagazineSize = 30;
            w.AmmoInMagazine = 0;
            w.ReserveAmmo = 60;
            w.ReloadTime = 0.5f;
        });
        engine.RunFrames(2);
        AutoplayBrain.Drive(player);

        engine.RunSeconds(3f);

        // The full magazine of 30 comes out of the 60 in reserve, which leaves 30.
        Assert.Equal(30, rifle.AmmoInMagazine);
        Assert.Equal(30, rifle.ReserveAmmo);
    }

    [Fact]
    public void TheBotRunsFromALiveGrenadeAtItsFeet()
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(60f);
        var (player, _) = PlayerWithRifle(Vector3.Zero, _ => { });
        engine.RunFrames(2);
        AutoplayBrain.Drive(player);
        var grenade = new GameObject("Grenade") { Layer = KitLayers.Projectile }.AddComponent<ThrownGrenade>();
        // About 1.6 m from the player, who has the 2.4 s fuse to get away.
        grenade.Transform.Position = new Vector3(0.5f, 0.1f, -1.5f);
        grenade.Fuse = 2.4f;

        for (int i = 0; i < 3 * 60 && !grenade.HasExploded; i++) engine.Tick(FrameStepping.Frame);

        Assert.True(grenade.HasExploded);
        Assert.False(player.IsDead, $"caught by the blast at {Vector3.Distance(player.Transform.Position, grenade.Transform.Position):0.0} m");
        // Surviving is not enough, since a player at the edge of the blast could live; the
        // distance must exceed the explosion radius.
        Assert.True(Vector3.Distance(player.Transform.Position, grenade.Transform.Position) > grenade.ExplosionRadius, "out of the blast's reach");
    }

    /// <summary>A pick-up on the floor is fetched; one lying under the floor (out of the use key's reach) is never walked to.</summary>
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(-1.1f, false)]
    public void OutOfAmmunitionTheBotFetchesAWeaponPickupItCanReach(float height, bool fetched)
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(40f);
        var (player, rifle) = PlayerWithRifle(Vector3.Zero, w =>
        {
            // With magazine and reserve both empty a reload cannot help, which leaves the pick-up
            // as the only source of rounds.
            w.AmmoInMagazine = 0;
            w.ReserveAmmo = 0;
        });
        var drop = new GameObject("Dropped Rifle") { Layer = KitLayers.Pickup };
        drop.Transform.Position = new Vector3(6, height, -6);
        drop.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.2f, 0.9f);
        var pickup = drop.AddComponent<WeaponPickup>();
        pickup.WeaponIndex = 1;
        pickup.Ammo = 30;
        engine.RunFrames(2);
        var brain = AutoplayBrain.Drive(player);

        bool wentFor = false;
        for (int i = 0; i < 15 * 60 && !pickup.IsTaken; i++)
        {
            engine.Tick(FrameStepping.Frame);
            // The goal may change from frame to frame, so a single match is remembered. For the
            // pick-up under the floor not one of the 900 frames may have it as the goal.
            wentFor |= brain.Goal == drop.Transform.Position;
        }

        Assert.Equal(fetched, pickup.IsTaken);
        Assert.Equal(fetched, wentFor);
        // Sums both counts because the bot may already have loaded some of the fetched rounds.
        if (fetched) Assert.True(rifle.AmmoInMagazine + rifle.ReserveAmmo >= 30, "the pick-up's rounds reached the rifle");
    }

    [Theory]
    [InlineData(16f, true)]
    [InlineData(4f, false)]
    public void AtRangeTheBotFiresInBurstsAndUpCloseItSprays(float distance, bool bursts)
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(80f);
        var (player, rifle) = PlayerWithRifle(Vector3.Zero, w =>
        {
            // Even the whole magazine of 200 does only about 2 points of base damage against 1000,
            // so the enemy outlives the test, and the large magazine keeps reloads from
            // interrupting the fire.
            w.Damage = 0.01f;
            w.FireInterval = 0.1f;
            w.MagazineSize = w.AmmoInMagazine = 200;
        });
        var enemy = NpcTestKit.Npc("Enemy", new Vector3(0, 0, -distance), Factions.Hostile, hitPoints: 1000f);
        enemy.ListenRange = enemy.AttackRange = enemy.ShootRange = 0f;
        enemy.Agent!.Enabled = false;
        engine.RunFrames(2);
        AutoplayBrain.Drive(player);

        float most = 0f;
        for (int i = 0; i < 4 * 60; i++)
        {
            engine.Tick(FrameStepping.Frame);
            // Keeps the peak, because bloom falls again between bursts and the last value would
            // tell nothing.
            most = MathF.Max(most, rifle.Bloom);
        }

        // A bot that never fired would have no bloom and look like one firing in bursts, so shots
        // are required first.
        Assert.True(rifle.ShotsFired > 10, $"fired {rifle.ShotsFired}");
        // A burst stops once the added spread passes 1.2 degrees: at most one more shot's worth on top.
        Assert.Equal(bursts, most <= 1.2f + rifle.SpreadPerShot + 1e-3f);
    }

    [Theory]
    [InlineData(40f, true)]
    [InlineData(80f, false)]
    public void HurtWithNoEnemyInSightTheBotPressesTheMedkitKey(float hitPoints, bool pressed)
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(40f);
        var player = PlayerFactory.Create(Vector3.Zero, 0f, withHud: false);
        player.HitPoints = hitPoints;
        engine.RunFrames(2);
        AutoplayBrain.Drive(player);

        bool seen = false;
        for (int i = 0; i < 60; i++)
        {
            engine.Tick(FrameStepping.Frame);
            // A press counts as down only briefly, so it is collected over the frames instead of
            // being read at the end.
            seen |= Input.GetActionDown(PlayerActions.Medkit);
        }

        Assert.Equal(pressed, seen);
    }

    /// <summary>A player without a HUD holding an owned rifle in its first slot, set up by <paramref name="setup"/>.</summary>
    private static (FpsPlayer Player, Weapon Rifle) PlayerWithRifle(Vector3 at, Action<Weapon> setup)
    {
        var player = PlayerFactory.Create(at, 0f, withHud: false);
        // The rifle added below has to land in the slot named here to be the one in hand.
        player.Weapons!.FirstWeapon = 1;
        var rifle = PlayerFactory.AddWeapon(player, "Rifle", w =>
        {
            // Set before the caller's setup runs, so a test can still override it.
            w.IsOwned = true;
            setup(w);
        });
        return (player, rifle);
    }
}
