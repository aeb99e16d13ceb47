/*
 * Puts single catalogue weapons into a player's hands in a running engine and checks the held
 * model, the shot, the handling sounds, the scope and the hit marker. A test first calls
 * FpsTestKit.Fresh and then Holding, which adds ground, player, scripted input and weapon to that
 * engine and runs two frames. After that it changes input.Next or calls the weapon, runs engine
 * time, and reads the outcome from camera-space positions, renderers, the crosshair or the list of
 * played sounds.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;
using Korvalin.Kits.Audio;

namespace Korvalin.Kits.Tests.Fps;

public class FirstPersonWeaponTests
{
    private static WeaponCatalogue Catalogue => WeaponCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content", WeaponCatalogue.FileName));

    /// <summary>A player holding one catalogue weapon (slot 1), after its first frames.</summary>
    private static (FpsPlayer Player, Weapon Weapon, ScriptedInput Input) Holding(GameEngine engine, string weaponName)
    {
        // The box is 1 m thick and centred at -0.5, so its top lies at y = 0, right under the
        // player's feet.
        FpsTestKit.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        var player = PlayerFactory.Create(Vector3.Zero, 0f, withHud: true);
        var input = new ScriptedInput();
        player.InputSource = input;
        var weapon = PlayerFactory.AddWeapon(player, Catalogue.ByName(weaponName)!, owned: true);
        // Input, weapon and first slot are all set before the frames run, because callers read
        // weapon.ViewModel and fire straight after this method returns.
        player.Weapons!.FirstWeapon = 1;
        engine.RunFrames(2);
        return (player, weapon, input);
    }

    public static TheoryData<string> OnePerClass => new() { "Sparrow P9", "Wasp SMG", "Falcon Carbine", "Boar Pump", "Titan LMG", "Owl DMR" };

    [Theory]
    [MemberData(nameof(OnePerClass))]
    public void The_held_model_is_the_catalogue_model_gripped_at_the_hand_with_its_sight_on_the_view_axis_when_aiming(string name)
    {
        var engine = FpsTestKit.Fresh();
        var (player, weapon, input) = Holding(engine, name);
        var model = weapon.ViewModel!.GetComponentInChildren<WeaponModelView>();
        Assert.NotNull(model);
        Assert.Equal(name, model.WeaponName);
        // The weapon and its model must share one muzzle transform, or flash and tracer would
        // start away from the visible barrel.
        Assert.Same(model.Muzzle, weapon.Muzzle);
        var camera = player.Camera!.Transform;
        var fit = ViewModelFit.For(weapon.SoundClass);

        // Positions are taken into camera space, where ahead is -Z and the view axis is X = Y = 0.
        // The model's origin is its grip, so it is compared with the hip position for the weapon's
        // sound class.
        var grip = camera.InverseTransformPoint(model.Transform.Position);
        Assert.True(Vector3.Distance(grip, fit.Hip) < 0.005f, $"{name}: grip at {grip} at the hip, hand at {fit.Hip}");

        input.Next.Aim = true;
        // Gives the weapon time to finish moving from hip to eye; the 2 mm limit below would fail
        // in the middle of that move.
        engine.RunSeconds(0.8f);
        var sight = camera.InverseTransformPoint(model.Sight.Position);
        Assert.True(MathF.Abs(sight.X) < 0.002f && MathF.Abs(sight.Y) < 0.002f, $"{name}: sight at {sight} in camera space, off the centre line");
        Assert.InRange(-sight.Z, 0.05f, 0.5f);
        var muzzle = camera.InverseTransformPoint(model.Muzzle.Position);
        // Ahead is negative Z, so a muzzle farther out has the smaller value: with the sight at
        // -0.3, a muzzle at -0.7 passes.
        Assert.True(muzzle.Z < sight.Z && MathF.Abs(muzzle.X) < 0.01f, $"{name}: muzzle at {muzzle} is not ahead on the line");
    }

    [Fact]
    public void A_shot_flashes_and_starts_its_tracer_at_the_models_muzzle_and_plays_the_class_shot_at_the_weapons_pitch()
    {
        var engine = FpsTestKit.Fresh();
        var (_, weapon, _) = Holding(engine, "Kestrel .45");
        // Clears the sounds played while the weapon was brought up, so that Single below counts
        // shots from this trigger pull alone.
        AudioSystem.Current.ClearPlayed();

        Assert.True(weapon.TryFire());

        Assert.Equal(1, weapon.Muzzle!.GameObject.GetComponent<MuzzleFlash>()!.Flashes);
        var shot = Assert.Single(AudioSystem.Current.Played, p => p.ClipName == SoundKitNames.Shot(WeaponSound.Pistol));
        Assert.Equal(weapon.Voice!.GameObject.Name, shot.SourceName);
        Assert.Equal(0.95f, weapon.Voice.Pitch, 3);
        // Checked with no frame run since the shot, so the tracer has had no time to travel and
        // end.
        Assert.True(Tracers.Current.InFlight > 0, "no tracer in flight");
    }

    /// <summary>
    /// The rows show how chambering moves. With rounds left, the pump is racked right after the
    /// shot and the reload follows. With the magazine emptied, the rack comes last, after both
    /// shells are in. The carbine likewise adds its cocking sound only after running empty.
    /// </summary>
    public static TheoryData<string, bool, string[]> HandlingSounds => new()
    {
        // weapon, magazine emptied first, sounds after one shot and a reload (in order)
        { "Boar Pump", false, [SoundKitNames.PumpRack, SoundKitNames.ReloadIn, SoundKitNames.ReloadIn] },
        { "Boar Pump", true, [SoundKitNames.ReloadIn, SoundKitNames.ReloadIn, SoundKitNames.PumpRack] },
        { "Hawkeye Bolt", false, [SoundKitNames.BoltCycle, SoundKitNames.ReloadOut, SoundKitNames.ReloadIn] },
        { "Falcon Carbine", false, [SoundKitNames.ReloadOut, SoundKitNames.ReloadIn] },
        { "Falcon Carbine", true, [SoundKitNames.ReloadOut, SoundKitNames.ReloadIn, SoundKitNames.ReloadCock] },
    };

    [Theory]
    [MemberData(nameof(HandlingSounds))]
    public void Pump_and_bolt_guns_chamber_after_a_shot_and_reloads_play_their_kinds_steps(string name, bool empty, string[] expected)
    {
        var engine = FpsTestKit.Fresh();
        var (player, weapon, _) = Holding(engine, name);
        // Leaves one round, so the single shot below empties the magazine.
        if (empty) weapon.AmmoInMagazine = 1;
        Assert.True(weapon.TryFire());
        // Waits out the fire interval, but at least half a second, so the chambering sound has
        // been played before the reload starts. An interval of 1.2 s waits 1.2 s, one of 0.1 s
        // waits 0.5 s.
        engine.RunSeconds(Math.Max(weapon.FireInterval, 0.5f));
        Assert.True(player.Weapons!.Reload());
        engine.RunSeconds(weapon.ReloadTime + 0.1f);

        var handling = new[] { SoundKitNames.PumpRack, SoundKitNames.BoltCycle, SoundKitNames.ReloadOut, SoundKitNames.ReloadIn, SoundKitNames.ReloadCock };
        // Keeps only the five handling sounds, in the order they were played, so the shot itself
        // does not disturb the comparison. A new handling sound must be added to the list above or
        // it goes unnoticed here.
        var heard = AudioSystem.Current.Played.Select(p => p.ClipName).Where(handling.Contains).ToArray();
        Assert.Equal(expected, heard);
        Assert.Equal(weapon.MagazineSize, weapon.AmmoInMagazine);
    }

    [Fact]
    public void Aiming_a_scoped_rifle_shows_the_scope_narrows_the_view_and_hides_the_model_until_it_is_lowered()
    {
        var engine = FpsTestKit.Fresh();
        var (player, weapon, input) = Holding(engine, "Hawkeye Bolt");
        var weapons = player.Weapons!;
        var scope = GameObject.FindObjectOfType<ScopeOverlay>()!;
        // Collected before aiming so that the same renderers are checked hidden under the scope
        // and visible again after lowering.
        var renderers = weapon.ViewModel!.GetComponentsInChildren<MeshRenderer>(true);
        Assert.True(weapon.Scoped);
        Assert.False(scope.Showing);

        input.Next.Aim = true;
        engine.RunSeconds(0.6f);
        Assert.True(weapons.IsScoped, "not scoped after aiming");
        Assert.True(scope.Showing, "no scope drawn");
        Assert.Equal(weapon.AimFov, player.Camera!.FieldOfView, 1);
        // The model is hidden by switching off its renderers, so every one of them must be
        // restored when the aim ends.
        Assert.All(renderers, r => Assert.False(r.Enabled, $"{r.GameObject.Name} still drawn through the scope"));
        Assert.False(player.Crosshair!.GetComponent<Crosshair>()!.BarsVisible);

        input.Next.Aim = false;
        engine.RunSeconds(0.6f);
        Assert.False(weapons.IsScoped);
        Assert.False(scope.Showing);
        Assert.All(renderers, r => Assert.True(r.Enabled, $"{r.GameObject.Name} still hidden after lowering"));
        Assert.True(player.Camera.FieldOfView > 60f, $"view still zoomed: {player.Camera.FieldOfView}");
    }

    [Fact]
    public void Iron_sights_keep_the_model_in_view_and_hit_markers_show_while_aiming()
    {
        var engine = FpsTestKit.Fresh();
        var (player, weapon, input) = Holding(engine, "Falcon Carbine");
        // The head zone is 0.25 m high around 1.7 m, so it spans 1.575 to 1.825 m and a level shot
        // from 1.62 m meets it.
        FpsTestKit.Character(new Vector3(0f, 0f, -8f));
        input.Next.Aim = true;
        engine.RunSeconds(0.6f);
        Assert.False(player.Weapons!.IsScoped);
        Assert.All(weapon.ViewModel!.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.Enabled));

        // Eye height 1.62: the head zone of the dummy 8 m ahead is on the view line.
        Assert.True(weapon.TryFire());
        // The marker is read one frame after the shot, and aim is still held, so iron sights must
        // not suppress it.
        engine.RunFrames(1);
        var crosshair = player.Crosshair!.GetComponent<Crosshair>()!;
        Assert.True(crosshair.MarkerVisible, "no hit marker while aiming");
    }
}
