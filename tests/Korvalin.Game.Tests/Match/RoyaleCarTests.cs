/*
 * Puts the player in and out of the battle royale's cars and checks what changes on the car, the
 * HUD, the player and the enemies. A RoyaleFixture supplies the match, and most tests first run
 * 3.2 s so that the car has settled and parked. Getting in has two steps: being in range makes the
 * car hud.currentCar, and the button then acts on that car. CommonInfo.isInCar and the car's own
 * isPlayerInCar carry the state between the steps, and getting out has to reset both. The driving
 * tests replace the car's input source with commands of their own.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Tests.Hud;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Vehicles;

namespace Korvalin.Game.Tests.Match;

/// <summary>The battle royale's cars: parking, getting in and out, damage through the car, the in-car loss, running NPCs over.</summary>
public class RoyaleCarTests
{
    /// <summary>
    /// Finds the car by its index in the scene hierarchy on each call, so a test must not ask for
    /// an index beyond the number of cars it ordered.
    /// </summary>
    private static BattleRoayleCar Car(int i = 0) => GameObject.FindByPath($"{BattleRoyaleManager.CarsName}/{i}")!.GetComponent<BattleRoayleCar>()!;

    /// <summary>
    /// The range call comes first because it sets the car that the button works on. The frame
    /// afterwards lets the change take effect before the caller goes on.
    /// </summary>
    private static void GetIn(RoyaleFixture match, BattleRoayleCar car)
    {
        RoyaleFixture.Hud.IsInCarRange(true, car);
        RoyaleFixture.Hud.GetInCarButtonClick();
        match.Engine.RunFrames(1);
    }

    [Fact]
    public void A_new_car_settles_on_its_wheels_and_parks_kinematic_after_three_seconds()
    {
        var match = new RoyaleFixture(0, 4, cars: 2);
        var car = Car();
        // Until it has settled the car is an ordinary moving body: it already shows on the map,
        // but its damage object is still off.
        Assert.False(car.rb!.IsKinematic);
        Assert.True(car.map!.Visible);
        Assert.False(car.damagableObject!.ActiveSelf);
        match.Engine.RunSeconds(BattleRoayleCar.SettleSeconds + 0.1f);
        Assert.True(car.rb.IsKinematic);
        Assert.False(car.rb.UseGravity);
        Assert.Equal(Vector3.Zero, car.rb.Velocity);
        Assert.Equal(4, car.vehicleController!.GroundedWheels);
        // A kinematic body is not moved by the physics, so the position after another second must
        // be exactly equal and not just close.
        var parked = car.Transform.Position;
        match.Engine.RunSeconds(1f);
        Assert.Equal(parked, car.Transform.Position);
        Assert.NotNull(GameObject.FindByPath(BattleRoyaleManager.CarsName + "/1"));
    }

    [Fact]
    public void Getting_in_carries_the_hidden_player_switches_camera_and_minimap_and_turns_the_enemies_on_the_car()
    {
        var match = new RoyaleFixture(2, 10, cars: 1);
        match.Engine.RunSeconds(3.2f);
        var car = Car();
        var hud = RoyaleFixture.Hud;
        hud.IsInCarRange(true, car);
        Assert.True(hud.getInButton!.ActiveSelf);
        Assert.Same(car, hud.currentCar);
        hud.GetInCarButtonClick();
        match.Engine.RunFrames(2);

        Assert.True(CommonInfo.isInCar);
        Assert.True(car.isPlayerInCar);
        Assert.False(car.rb!.IsKinematic);
        Assert.True(car.vehicleController!.IsActiveAndEnabled);
        Assert.False(match.Player.GameObject.ActiveSelf);
        // The hidden player hangs under the car in the hierarchy, and so travels along with it.
        Assert.Same(car.Transform, match.Player.Transform.Parent);
        Assert.True(hud.carCamera!.ActiveSelf && hud.carController!.ActiveSelf);
        Assert.False(hud.crossHair!.ActiveSelf);
        // The map now follows the car, so the car's own mark on it is switched off.
        Assert.Same(car.Transform, hud.map!.Target);
        Assert.False(car.map!.Visible);
        Assert.True(car.damagableObject!.ActiveSelf);
        Assert.All(match.Controller.frindlyAIs, m => Assert.False(m.ActiveSelf));
        Assert.All(match.Controller.enemiesAIS, b => Assert.Same(car.Transform, b.Target));
        Assert.True(car.Transform.Find("player")!.GameObject.ActiveSelf);

        // Pressing again changes nothing.
        hud.GetInCarButtonClick();
        Assert.True(car.isPlayerInCar);
    }

    public static TheoryData<bool, float, float> CarDamage => new()
    {
        // driving, damage to the car, the player's health after it
        { true, 10f, 90f },
        { false, 10f, 100f },
    };

    [Theory]
    [MemberData(nameof(CarDamage))]
    public void Damage_to_the_car_driven_costs_the_player_as_much_and_a_parked_car_costs_nothing(bool driving, float damage, float health)
    {
        var match = new RoyaleFixture(0, 4, cars: 1);
        match.Engine.RunSeconds(3.2f);
        var car = Car();
        if (driving) GetIn(match, car);
        // The damage is given to the car and not to the player. Driving, it is passed on, 100 - 10
        // = 90; beside a parked car the player keeps 100.
        car.ApplyDamage(damage, null, false);
        match.Engine.RunFrames(2);
        Assert.Equal(health, match.Player.HitPoints);
        Assert.False(RoyaleFixture.Hud.gameFinish);
    }

    [Fact]
    public void An_enemy_shot_that_strikes_the_car_hurts_the_driver()
    {
        var match = new RoyaleFixture(0, 4, cars: 1);
        match.Engine.RunSeconds(3.2f);
        var car = Car();
        GetIn(match, car);
        var enemy = match.Controller.enemiesAIS.First(b => b.GameObject.ActiveInHierarchy);
        var weapon = enemy.GameObject.GetComponentInChildren<Weapon>()!;
        var body = car.Transform.Find(CarBuilder.BodyColliderName)!.GameObject.GetComponent<BoxCollider>()!;
        var from = car.Transform.Position + new Vector3(0, 1f, 10f);
        var ray = new Ray(from, Vector3.Normalize(car.Transform.Position - from));
        // The hit is built by hand on the car's body collider, so the result does not depend on an
        // enemy's aim. The 12 passed to Resolve leaves the driver 100 - 12 = 88.
        HitScan.Resolve(weapon, ray, new KitHit(car.Transform.Position, Vector3.UnitZ, 10f, body), 12f, isPlayer: false, melee: false);
        match.Engine.RunFrames(1);
        Assert.Equal(88f, match.Player.HitPoints);
    }

    [Fact]
    public void At_one_hit_point_or_less_in_the_car_the_match_is_lost_before_the_player_dies()
    {
        var match = new RoyaleFixture(0, 4, cars: 1);
        match.Engine.RunSeconds(3.2f);
        GetIn(match, Car());
        // 100 - 99 leaves exactly 1 hit point, the upper edge of the rule: the match is over
        // although the player is not dead.
        Car().ApplyDamage(99f, null, false);
        match.Engine.RunFrames(2);
        Assert.Equal(1f, match.Player.HitPoints);
        Assert.False(match.Player.IsDead);
        Assert.True(RoyaleFixture.Hud.gameFinish);
        Assert.True(Log.Contains(UIManager.HitPointLog + "1"), "the hit points were not logged");
    }

    [Fact]
    public void Getting_out_at_speed_stops_the_car_at_once_and_puts_the_player_beside_it()
    {
        var match = new RoyaleFixture(2, 10, cars: 1);
        match.Engine.RunSeconds(3.2f);
        var car = Car();
        var hud = RoyaleFixture.Hud;
        GetIn(match, car);
        // With no input source, the commands set below are what drives the car.
        car.vehicleController!.InputSource = null;
        for (int i = 0; i < 240; i++)
        {
            // The commands are set again before each of the 240 frames, which holds the throttle
            // down for the whole run-up.
            car.vehicleController.Commands = new VehicleCommands { Throttle = 1f };
            match.Engine.RunFrames(1);
        }
        Assert.True(car.vehicleController.SpeedKmh > 30f, $"only {car.vehicleController.SpeedKmh:0} km/h");
        hud.GetOutCarButtonClick();
        // Taken before another frame runs, so the 30 frames that follow would show even a short
        // roll.
        var stopped = car.Transform.Position;
        match.Engine.RunFrames(30);

        Assert.True(Vector3.Distance(stopped, car.Transform.Position) < 0.01f, "the car rolled on");
        Assert.True(car.rb!.IsKinematic && !car.rb.UseGravity);
        Assert.False(car.isPlayerInCar || CommonInfo.isInCar);
        Assert.False(car.vehicleController.Enabled);
        Assert.False(car.damagableObject!.ActiveSelf);
        Assert.True(car.map!.Visible);
        Assert.True(match.Player.GameObject.ActiveInHierarchy);
        Assert.Null(match.Player.Transform.Parent);
        // Standing beside it the player is in its range again: the get-in offer is back.
        Assert.Same(car, hud.currentCar);
        Assert.True(hud.getInButton!.ActiveSelf);
        Assert.Same(match.Player.Transform, hud.map!.Target);
        Assert.True(hud.crossHair!.ActiveSelf && !hud.carCamera!.ActiveSelf && !hud.carController!.ActiveSelf);
        // Height is left out, so this is the distance along the ground: far enough to stand clear
        // of the car's centre, near enough to be beside it.
        float away = Vector3.Distance(new Vector3(car.Transform.Position.X, 0, car.Transform.Position.Z), new Vector3(match.Player.Transform.Position.X, 0, match.Player.Transform.Position.Z));
        Assert.InRange(away, 1f, 3.5f);
        Assert.All(match.Controller.frindlyAIs, m => Assert.True(m.ActiveSelf));
        Assert.All(match.Controller.enemiesAIS, b => Assert.Same(match.Player.Transform, b.Target));
    }

    [Fact]
    public void Getting_out_twice_or_with_no_car_does_nothing()
    {
        var match = new RoyaleFixture(0, 4, cars: 1);
        match.Engine.RunSeconds(3.2f);
        var hud = RoyaleFixture.Hud;
        // No car has been entered yet, so the button must leave the crosshair and the player as
        // they are.
        hud.GetOutCarButtonClick();
        Assert.True(hud.crossHair!.ActiveSelf);
        Assert.True(match.Player.GameObject.ActiveSelf);
        var car = Car();
        GetIn(match, car);
        hud.GetOutCarButtonClick();
        var placed = match.Player.Transform.Position;
        hud.GetOutCarButtonClick();
        // Puts the car back as the current one by hand: having a car at hand is not enough to get
        // out, the player has to be inside. A wrong exit would move the player away from the noted
        // place.
        hud.currentCar = car;
        hud.GetOutCarButtonClick();
        Assert.Equal(placed, match.Player.Transform.Position);
        Assert.False(CommonInfo.isInCar);
        // A car that is gone: neither in nor out does anything.
        hud.currentCar = car;
        // The HUD still holds its reference to the destroyed car, so both buttons have to notice
        // that the object behind it is gone.
        GameObject.Destroy(car.GameObject);
        match.Engine.RunFrames(1);
        hud.GetInCarButtonClick();
        hud.GetOutCarButtonClick();
        Assert.False(CommonInfo.isInCar);
        Assert.True(hud.crossHair.ActiveSelf && !hud.carCamera!.ActiveSelf);
    }

    /// <summary>
    /// On foot the H key uses one medkit, from 3 to 2, and the 2 key leaves the primary slot. In
    /// the car both presses do nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void The_medkit_and_weapon_keys_wait_while_the_player_drives(bool driving, int medkitsLeft)
    {
        var match = new RoyaleFixture(0, 4, cars: 1);
        match.Engine.RunSeconds(3.2f);
        var hud = RoyaleFixture.Hud;
        // A filled primary slot in hand, so that 2 has somewhere to go.
        hud.primaryWeaponIndex = 24;
        hud.isPrimaryWeapon = true;
        // Wounded, so that there is something for a medkit to heal.
        match.Player.HitPoints = 50f;
        if (driving) GetIn(match, Car());

        match.Engine.Press(KeyCode.H);
        // Each key press is given time to finish its action before the next step, so the on-foot
        // row shows its full effect.
        match.Engine.RunSeconds(3f);
        match.Engine.Press(KeyCode.Alpha2);
        match.Engine.RunSeconds(1.5f);

        Assert.Equal(medkitsLeft, SaveKeys.Medkits.Get());
        Assert.Equal(driving, hud.isPrimaryWeapon);
        Assert.Equal(driving, CommonInfo.isInCar);
    }

    [Fact]
    public void The_driving_keys_hint_shows_the_handbrake_and_reset_keys_as_rebound()
    {
        var match = new RoyaleFixture(0, 4, cars: 1);
        match.Engine.RunSeconds(3.2f);
        // Bound before getting in, so the hint must be written from the current bindings; the keys
        // left alone still show their usual names.
        KeyRebinder.Bind(VehicleActions.Handbrake, KeyCode.X);
        KeyRebinder.Bind(VehicleActions.ResetCar, KeyCode.Backspace);
        GetIn(match, Car());

        var hint = RoyaleFixture.Hud.carController!.Transform.Find(CarPart.KeysName)!.GameObject.GetComponent<UiText>()!;
        Assert.Equal("W/S drive   A/D steer   X handbrake   Backspace reset   F get out", hint.Text);
    }

    [Fact]
    public void An_exit_point_inside_a_wall_puts_the_player_on_free_ground_near_the_car()
    {
        var match = new RoyaleFixture(0, 4, cars: 1);
        match.Engine.RunSeconds(3.2f);
        var car = Car();
        var point = car.playerSetPoint!.Position;
        var wall = new GameObject("Wall");
        // The wall is centred 1 unit above the exit point and is 3 high, so it reaches from 0.5
        // below the point to 2.5 above it and covers the place completely.
        wall.Transform.Position = point + new Vector3(0, 1f, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 3f, 6f);
        match.Engine.RunFrames(1);
        GetIn(match, car);
        RoyaleFixture.Hud.GetOutCarButtonClick();
        match.Engine.RunFrames(1);
        var feet = match.Player.Transform.Position;
        // Tests a point 1 unit above the feet, at body height, and not the spot where the feet
        // touch the floor.
        Assert.False(wall.GetComponent<BoxCollider>()!.Bounds.Contains(feet + Vector3.UnitY), $"stands in the wall at {feet}");
        Assert.True(Vector3.Distance(feet, car.Transform.Position) < 6f, $"too far from the car: {feet}");
        // Feet near height 0 show that the player stands on the floor and was not put on top of
        // the wall.
        Assert.InRange(feet.Y, -0.1f, 0.3f);
    }

    [Fact]
    public void The_front_of_a_moving_car_kills_an_enemy_it_runs_into_as_a_kill_of_the_player()
    {
        var match = new RoyaleFixture(0, 4, cars: 1);
        match.Engine.RunSeconds(3.2f);
        var car = Car();
        GetIn(match, car);
        var enemy = match.Controller.enemiesAIS.First(b => b.GameObject.ActiveInHierarchy);
        // Sets the enemy 12 units straight ahead, half a unit below the car's origin, which leaves
        // room to pick up speed. Its brain and agent are switched off below so that it stays
        // there.
        enemy.Transform.Position = car.Transform.Position + car.Transform.Forward * 12f + Vector3.UnitY * -0.5f;
        enemy.Enabled = false;
        // A path it was on when its brain stopped would still walk it out of the car's way.
        enemy.Agent!.ResetPath();
        enemy.Agent.Enabled = false;
        car.vehicleController!.InputSource = null;
        // Ends as soon as a kill is counted, or after 180 frames, in which case the checks below
        // report the miss.
        for (int i = 0; i < 180 && RoyaleFixture.Hud.enemiesKilled == 0; i++)
        {
            car.vehicleController.Commands = new VehicleCommands { Throttle = 1f };
            match.Engine.RunFrames(1);
        }
        Assert.True(enemy.GetComponent<CharacterDamage>()!.IsDead, "the enemy was not run over");
        // Exactly 1: the death is credited to the player, and the car's contact with the body does
        // not count it twice.
        Assert.Equal(1, RoyaleFixture.Hud.enemiesKilled);
    }
}
