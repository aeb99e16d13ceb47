/*
 * Checks how hard and how fast catalogue weapons hit, first by arithmetic on a configured Weapon
 * and then in a live scene. TimeToKill turns damage at a distance, pellets and fire interval into
 * seconds, and the rifle theory holds that figure to limits at three distances. The last test lets
 * a scripted player hold the trigger, measures the time between the first Fired event and Died,
 * and compares it with TimeToKill, so formula and simulation have to agree. Each test calls
 * FpsTestKit.Fresh before it creates any object.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Weapons;
using Xunit.Abstractions;

namespace Korvalin.Kits.Tests.Fps;

public class WeaponFeelTests(ITestOutputHelper output)
{
    /// <summary>What "mid range" means for the time to kill.</summary>
    public const float MidRange = 25f;

    /// <summary>
    /// Each access calls Load again, and the content folder has to sit beside the test binaries.
    /// </summary>
    private static WeaponCatalogue Catalogue => WeaponCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content", WeaponCatalogue.FileName));

    /// <summary>A catalogue weapon set up as the player holds it, outside any scene.</summary>
    private static Weapon Configured(WeaponDefinition definition)
    {
        var w = new GameObject(definition.Name).AddComponent<Weapon>();
        WeaponSetup.Apply(w, definition);
        return w;
    }

    /// <summary>Seconds from the first to the killing shot, every bullet in the torso of an unhurt soldier.</summary>
    private static float TimeToKill(Weapon w, float distance)
    {
        float perShot = w.DamageAt(distance) * w.Pellets * NpcFactory.TorsoMultiplier;
        // Subtracting 1e-4 keeps float rounding from adding a shot: a quotient of 4.00001 that
        // should be exactly 4 still gives 4 shots, while 4.2 gives 5.
        int shots = (int)MathF.Ceiling(new NpcBlueprint().HitPoints / perShot - 1e-4f);
        // The first shot lands at time zero, so n shots span n - 1 intervals: 5 shots at 0.1 s
        // apart take 0.4 s.
        return (shots - 1) * w.FireInterval;
    }

    public static TheoryData<string> Rifles => [.. Catalogue.OfClass(WeaponClass.AssaultRifle).Select(w => w.Name)];

    [Theory]
    [MemberData(nameof(Rifles))]
    public void An_assault_rifle_kills_an_unhurt_bot_at_mid_range_in_about_half_a_second(string name)
    {
        FpsTestKit.Fresh();
        var w = Configured(Catalogue.ByName(name)!);

        float close = TimeToKill(w, 3f), mid = TimeToKill(w, MidRange), far = TimeToKill(w, 60f);
        output.WriteLine($"{name}: {w.Damage} x {1f / w.FireInterval:0.#}/s, time to kill 3 m {close:0.000} s, 25 m {mid:0.000} s, 60 m {far:0.000} s");

        Assert.InRange(mid, 0.4f, 0.8f);
        // The comparison is strict, so falloff between 3 m and 25 m has to cost at least one whole
        // extra shot; a smaller loss of damage leaves the shot count and the time unchanged.
        Assert.True(close < mid, $"{name}: no faster up close ({close:0.000} s) than at mid range ({mid:0.000} s)");
        Assert.True(far <= 1.2f, $"{name}: {far:0.000} s to kill at 60 m");
    }

    /// <summary>
    /// 22.5 m lies halfway between 5 m and 40 m, so its share is 1 - 0.6 * 17.5 / 35 = 0.7. The 300
    /// m row shows that the share stops falling at 0.4.
    /// </summary>
    public static TheoryData<float, float> Falloff => new()
    {
        // distance, share of the full damage (AR: full to 5 m, 40 % from 40 m)
        { 0f, 1f },
        { 5f, 1f },
        { 22.5f, 0.7f },
        { 40f, 0.4f },
        { 300f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Falloff))]
    public void Bullet_damage_falls_off_linearly_between_its_distances(float distance, float share)
    {
        FpsTestKit.Fresh();
        var w = Configured(Catalogue.ByName("Falcon Carbine")!);
        Assert.Equal(w.Damage * share, w.DamageAt(distance), 3);
        // The counterpart: this rifle must keep its full damage even at 500 m.
        var sniper = Configured(Catalogue.ByName("Hawkeye Bolt")!);
        Assert.Equal(sniper.Damage, sniper.DamageAt(500f), 3);
    }

    [Fact]
    public void Held_down_the_carbine_kills_a_bot_at_mid_range_in_the_time_its_stats_say()
    {
        var engine = FpsTestKit.Fresh();
        FpsTestKit.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        var player = PlayerFactory.Create(Vector3.Zero, 0f, withHud: false);
        var input = new ScriptedInput();
        player.InputSource = input;
        var carbine = PlayerFactory.AddWeapon(player, Catalogue.ByName("Falcon Carbine")!, owned: true);
        player.Weapons!.FirstWeapon = 1;
        // A still target straight ahead with the eye on its torso; no spread or kick, so every bullet lands.
        var (body, _, _) = FpsTestKit.Character(new Vector3(0f, 0.5f, -MidRange));
        engine.RunFrames(2);
        carbine.BaseSpread = carbine.SpreadPerShot = carbine.MoveSpread = 0f;
        carbine.RecoilUp = carbine.RecoilSide = 0f;
        // Both handlers assign with ??=, so later shots do not move the start of the measurement.
        float? diedAt = null, firstShot = null;
        body.Died += _ => diedAt ??= Time.GameTime;
        carbine.Fired += _ => firstShot ??= Time.GameTime;

        input.Next = new PlayerCommands { Fire = true, FirePressed = true };
        // The limit of 120 frames makes a target that never dies fail the null check instead of
        // looping for ever.
        for (int i = 0; i < 120 && diedAt == null; i++) engine.RunFrames(1);

        Assert.NotNull(diedAt);
        float ttk = diedAt!.Value - firstShot!.Value;
        float expected = TimeToKill(carbine, MidRange);
        output.WriteLine($"live time to kill {ttk:0.000} s, from the stats {expected:0.000} s, {carbine.ShotsFired} shots");
        // Shots happen only on ticks, so the live time may run up to one 60 Hz frame over the
        // computed one; the 5 ms below it covers rounding.
        Assert.InRange(ttk, expected - 0.005f, expected + 1f / 60f);
    }
}
