/*
 * Checks what the player sees and hears on giving and taking damage, and how the rifle's spread
 * and recoil rise and settle. Each test starts with a fresh engine and the kit's player, causes
 * one event by firing, by calling Damage or by holding the trigger, and runs frames so the display
 * can react. It then runs on past the effect's own time constant to see that the effect ends.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Audio;

namespace Korvalin.Kits.Tests.Fps;

public class HitFeedbackTests
{
    public static TheoryData<float, bool, string> Markers => new()
    {
        // target hit points, killed by one 20-point bullet, sound heard
        { 100f, false, SoundKitNames.HitTick },
        { 15f, true, SoundKitNames.KillMarker },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void A_hit_shows_a_marker_with_a_tick_and_a_kill_a_stronger_longer_one(float hitPoints, bool kill, string sound)
    {
        var engine = FpsTestKit.Fresh();
        var player = FpsTestKit.Player(engine);
        // The level shot meets the head zone, so the multiplier of 1 keeps the bullet at 20
        // points: 100 hit points leave 80, while 15 are used up.
        FpsTestKit.Character(new Vector3(0f, 0f, -10f), hitPoints, headMultiplier: 1f);
        var crosshair = player.Crosshair!.GetComponent<Crosshair>()!;
        engine.RunFrames(1);
        AudioSystem.Current.ClearPlayed();

        player.Weapons!.Fire();
        engine.RunFrames(1);

        Assert.True(crosshair.MarkerVisible, "no hit marker");
        Assert.Equal(kill, crosshair.MarkerIsKill);
        Assert.Contains(AudioSystem.Current.Played, p => p.ClipName == sound);
        engine.RunSeconds(Crosshair.HitMarkerTime + 0.05f);
        // At this moment the plain marker has run out but the kill marker must still show, so
        // KillMarkerTime has to stay more than 0.05 s above HitMarkerTime. Running KillMarkerTime
        // longer then ends both.
        Assert.Equal(kill, crosshair.MarkerVisible);
        engine.RunSeconds(Crosshair.KillMarkerTime);
        Assert.False(crosshair.MarkerVisible, "marker never went");
    }

    public static TheoryData<string, Vector3, int> Shooters => new()
    {
        // where the shooter stands (player at the origin facing -Z), edge that glows most (0 top, 1 bottom, 2 left, 3 right)
        { "ahead", new Vector3(0f, 1.5f, -10f), 0 },
        { "behind", new Vector3(0f, 1.5f, 10f), 1 },
        { "left", new Vector3(-10f, 1.5f, 0f), 2 },
        { "right", new Vector3(10f, 1.5f, 0f), 3 },
    };

    [Theory]
    [MemberData(nameof(Shooters))]
    public void Taking_damage_flashes_the_screen_edge_toward_the_shooter_and_the_arrow_points_at_it(string where, Vector3 shooter, int edge)
    {
        var engine = FpsTestKit.Fresh();
        var player = FpsTestKit.Player(engine);
        var attacker = new GameObject("Shooter");
        attacker.Transform.Position = shooter;
        var feedback = player.Feedback!;

        player.Damage(20f, attacker.Transform, false);
        engine.RunFrames(1);

        float brightest = feedback.EdgeLevel(edge);
        // Every other edge must stay below 40% of the chosen one: with the brightest at 0.9, the
        // rest must be under 0.36. That keeps the direction readable.
        for (int e = 0; e < 4; e++)
            if (e != edge) Assert.True(feedback.EdgeLevel(e) < brightest * 0.4f, $"{where}: edge {e} at {feedback.EdgeLevel(e):0.00}, edge {edge} at {brightest:0.00}");
        Assert.True(brightest > 0.5f, $"{where}: flash too weak ({brightest:0.00})");
        Assert.True(feedback.MarkerVisible);
        // The marker offset has Y pointing up, so a shooter ahead puts the arrow at the top and
        // one behind puts it at the bottom.
        var expected = edge switch { 0 => Vector2.UnitY, 1 => -Vector2.UnitY, 2 => -Vector2.UnitX, _ => Vector2.UnitX };
        Assert.True(Vector2.Dot(Vector2.Normalize(feedback.MarkerOffset), expected) > 0.95f, $"{where}: arrow at {feedback.MarkerOffset}");

        engine.RunSeconds(DamageFeedback.FlashTime + 0.05f);
        // Compared with exactly zero, so the flash must end fully and not merely fade towards it.
        Assert.Equal(0f, feedback.FlashLevel);
    }

    [Fact]
    public void Sustained_fire_blooms_the_spread_and_climbs_the_view_and_both_settle_once_the_trigger_is_let_go()
    {
        var engine = FpsTestKit.Fresh();
        var input = new ScriptedInput();
        var player = FpsTestKit.Player(engine, w =>
        {
            // Replaces the kit's zero spread and recoil. The bloom limit of 2.4 leaves little room
            // above the rise of 2 degrees demanded below, so lowering it under 2 would fail the
            // test.
            w.BaseSpread = 1f;
            w.SpreadPerShot = 0.3f;
            w.MaxBloom = 2.4f;
            w.SpreadRecovery = 7f;
            w.RecoilUp = 1.5f;
            w.RecoilRecovery = 8f;
        }, input);
        var rifle = player.Weapons!.Current!;
        var crosshair = player.Crosshair!.GetComponent<Crosshair>()!;
        // Lets the weapon come to rest before the base values are read, since everything later is
        // measured against them.
        engine.RunSeconds(0.3f);
        float restGap = crosshair.Gap, restSpread = rifle.CurrentSpread;

        // These commands are repeated on each read, so the trigger stays down for the whole second
        // and the rifle fires on.
        input.Next = new PlayerCommands { Fire = true, FirePressed = true };
        engine.RunSeconds(1f);
        float firingSpread = rifle.CurrentSpread, firingGap = crosshair.Gap, climb = player.Look!.RecoilOffset.X;
        Assert.True(firingSpread >= restSpread + 2f, $"spread {restSpread:0.00} -> {firingSpread:0.00} degrees under fire");
        Assert.True(firingGap > restGap * 1.5f, $"crosshair gap {restGap:0.0} -> {firingGap:0.0} px under fire");
        Assert.InRange(climb, 1f, 12f);

        // The default value releases every command. After half a second, spread must be back
        // within 0.05 degrees of rest and the climb below 5% of its peak, so a 6 degree climb may
        // leave less than 0.3.
        input.Next = default;
        engine.RunSeconds(0.5f);
        Assert.True(rifle.CurrentSpread < restSpread + 0.05f, $"spread still {rifle.CurrentSpread:0.00} after 0.5 s");
        Assert.True(player.Look.RecoilOffset.X < climb * 0.05f, $"view still {player.Look.RecoilOffset.X:0.00} degrees up after 0.5 s");
    }
}
