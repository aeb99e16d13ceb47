/*
 * Checks who a death recap blames and how its replay leads to the lose panel. The first test feeds
 * DamageSources directly; the theory loads a quick match, kills the player in one of six ways and
 * follows the recap through the HUD. Its steps depend on each other: the fatal hit, a few frames
 * for the recap to pick it up, the delay until it shows, then the replay to its end. Only after
 * that may the lose panel become active.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Tests.Match;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Stats;

public class DeathRecapTests
{
    [Fact]
    public void Damage_by_source_keeps_the_last_seconds_most_first()
    {
        var sources = new DamageSources();
        sources.Add(0f, "Old", 90f);        // more than 5 s before the death
        sources.Add(6f, "Raze", 20f);
        sources.Add(7f, "Skarn", 35f);
        sources.Add(8f, "Raze", 30f);
        sources.Add(8.5f, "Raze", float.NaN);
        sources.Add(9f, "Explosion", 0f);

        // At 9 s the five-second window starts at 4 s, so Old is dropped. Raze adds up to 20 + 30
        // = 50 and comes before Skarn with 35. The NaN hit leaves that sum alone, and a source
        // with zero damage gets no entry.
        Assert.Equal([("Raze", 50f), ("Skarn", 35f)], sources.BySource(now: 9f));
    }

    public static TheoryData<string, string, ReplayAngle> Attackers => new()
    {
        // how the player was hit, the source the recap names, where its replay watches from
        { "bot bullet", "bot", ReplayAngle.KillerEye },
        { "bot grenade", "bot" + DeathRecapPart.GrenadeSuffix, ReplayAngle.KillerEye },
        { "own grenade", DeathRecapPart.OwnGrenade, ReplayAngle.Cinematic },
        { "mine", DeathRecapPart.Explosion, ReplayAngle.Cinematic },
        { "world", DeathRecapPart.World, ReplayAngle.Cinematic },
        { "car", CarCatalogue.Shipped[0].Name, ReplayAngle.Cinematic },
    };

    [Theory]
    [MemberData(nameof(Attackers))]
    public void The_recap_names_the_killer_by_how_the_last_hit_came_and_replays_it_from_the_killers_eyes_before_the_lose_panel(
        string how, string expected, ReplayAngle angle)
    {
        var engine = MatchTestKit.LoadQuickMatch(2);
        engine.RunFrames(2);
        // After the fresh start the load makes, which switches them off.
        Replays.Enabled = true;
        var player = FpsPlayer.Active!;
        var bot = MatchTestKit.LivingEnemies()[0];
        string botName = MatchTestKit.Hud.Part<ScoreboardPart>()!.Board.RowOf(bot)!.Name;
        var at = player.Transform.Position;
        // The two bot cases first take 40 by bullet, so the recap has an earlier hit to add up or
        // list. In the others one blow is enough to kill. The blasts are centred on the player's
        // own position, and a mine has no attacker to pass.
        switch (how)
        {
            case "bot bullet": player.Damage(40f, bot.Transform, false); player.Damage(500f, bot.Transform, false); break;
            case "bot grenade": player.Damage(40f, bot.Transform, false); Explosion.Explode(at, 4f, 500f, bot.Transform, false); break;
            case "own grenade": Explosion.Explode(at, 4f, 500f, player.Transform, true); break;
            case "mine": Explosion.Explode(at, 4f, 500f, null, false); break;
            case "world": player.ApplyDamage(500f); break;
            case "car":
                var car = Kits.Vehicles.CarBuilder.Build(CarCatalogue.Shipped[0].Design);
                // The car stands 10 m away and its transform is only handed over as the attacker,
                // so the damage comes from the call below and not from a collision.
                car.Transform.Position = at + new Vector3(10f, 0f, 0f);
                player.Damage(500f, car.Transform, false);
                break;
        }
        engine.RunFrames(2);

        var recap = MatchTestKit.Hud.Part<DeathRecapPart>()!;
        // The rows are built before a match exists, so they carry the placeholder "bot", exchanged
        // here for the name on the scoreboard. The replacement works inside longer texts too, such
        // as the name with the grenade suffix.
        expected = expected.Replace("bot", botName, StringComparison.Ordinal);
        Assert.Equal(expected, recap.KillerName);
        Assert.Equal(expected, recap.View!.Killer);
        if (how == "bot bullet")
        {
            Assert.InRange(recap.KillerDistance, Vector3.Distance(bot.Transform.Position, at) - 0.5f, Vector3.Distance(bot.Transform.Position, at) + 0.5f);
            Assert.Equal(botName + " 100", recap.View.Source(0));   // 40, then the 60 left of the fatal 500
        }
        // Each source line ends in a space and its damage. Cutting at the last space keeps names
        // that contain spaces whole. The grenade comes first, with the 60 left after the bullet's
        // 40.
        if (how == "bot grenade") Assert.Equal([botName + DeathRecapPart.GrenadeSuffix, botName], new[] { recap.View.Source(0), recap.View.Source(1) }.Select(s => s[..s.LastIndexOf(' ')]));

        // A second later the recap comes, with the match stopped and the lose panel still to come.
        var lose = GameObject.FindByPath(MatchHud.PanelsCanvasName + "/" + MatchHud.LosePanelName)!;
        // The wait is just longer than the lose panel's usual delay, so finding the panel still
        // inactive shows that the recap holds it back.
        engine.RunSeconds(UIManager.LosePanelDelay + 0.1f);
        var replay = recap.Replay!;
        Assert.True(recap.View.Shown);
        Assert.False(lose.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(angle, replay.Angle);
        Assert.Equal(ReplayRecorder.PlayerKey, replay.SubjectKey);
        var recorder = MatchTestKit.Hud.Part<ReplayPart>()!.Recorder!;
        // An eye key is compared only when the replay watches from the killer; it must be the key
        // under which the recorder knows this bot.
        if (angle == ReplayAngle.KillerEye) Assert.Equal(recorder.KeyOf(bot.Transform), replay.EyeKey);
        Assert.Equal(DeathRecapPart.ReplaySeconds, replay.To - replay.From, 3);
        engine.RunSeconds(1f);
        Assert.True(replay.View.Transform.Position.Y > 1f, "the camera is at someone's eyes or above the player, not in the floor");

        // The limit makes a replay that never ends fail with this message and not hang the run.
        engine.RunUntil(() => lose.ActiveSelf, "the lose panel follows the replay", 60 * 4);
        Assert.False(recap.View.Shown);
        Assert.True(replay.Finished);
        Assert.Null(GameObject.FindByPath(ReplayPlayback.ObjectName));
    }
}
