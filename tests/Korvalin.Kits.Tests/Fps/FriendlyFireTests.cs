/*
 * Checks who can be hurt by the player's grenades and bullets, and that others' grenades hurt the
 * player's side too. Soldier stands a character 10 m ahead and gives it a Side component as its
 * brain, which is how the damage code learns its faction. The grenade test explodes a grenade
 * beside it directly, while the bullet test fires a real weapon and also watches the hit event,
 * the ShotHitting hook and the crosshair.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Kits.Tests.Fps;

/// <summary>The player's rounds and grenades hurt enemies and spare the player's team mates; others' hurt anyone.</summary>
public sealed class FriendlyFireTests
{
    /// <summary>The side a body fights on, as a brain tells it.</summary>
    private sealed class Side : Component, ICombatant
    {
        public int faction;
        public int Faction => faction;
        public bool IsAlive => true;
        /// <summary>
        /// Lies 1.1 m above the feet, the centre of the torso zone that FpsTestKit.Character
        /// builds.
        /// </summary>
        public Vector3 AimPoint => Transform.Position + Vector3.UnitY * 1.1f;
    }

    private static CharacterDamage Soldier(int faction)
    {
        var (body, _, _) = FpsTestKit.Character(new Vector3(0f, 0f, -10f));
        var side = body.GameObject.AddComponent<Side>();
        side.faction = faction;
        // The component alone is not enough; the body must also refer to it as its brain for its
        // faction to count.
        body.Brain = side;
        return body;
    }

    /// <summary>
    /// Both conditions are needed to be spared. The first row, own side and thrown by the player,
    /// is unharmed; the last has the same faction but another thrower and is hurt.
    /// </summary>
    [Theory]
    [InlineData(Factions.PlayerSide, true, false)]
    [InlineData(Factions.Hostile, true, true)]
    [InlineData(Factions.Neutral, true, true)]
    [InlineData(Factions.PlayerSide, false, true)]
    public void A_grenade_blast_spares_team_mates_only_when_the_player_threw_it(int faction, bool byPlayer, bool hurt)
    {
        var engine = FpsTestKit.Fresh();
        var body = Soldier(faction);
        engine.RunFrames(1);
        var grenade = new GameObject("Grenade").AddComponent<ThrownGrenade>();
        // One metre from the soldier's feet, and Explode is called directly, so neither throw nor
        // fuse plays a part.
        grenade.Transform.Position = body.Transform.Position + new Vector3(1f, 0f, 0f);
        grenade.ByPlayer = byPlayer;
        grenade.ExplosionDamage = 50f;

        grenade.Explode();

        Assert.Equal(hurt, body.HitPoints < 100f);
    }

    [Theory]
    [InlineData(Factions.PlayerSide, false)]
    [InlineData(Factions.Hostile, true)]
    public void The_players_round_stops_in_a_team_mate_without_harm_or_hit_marker(int faction, bool hurt)
    {
        var engine = FpsTestKit.Fresh();
        var player = FpsTestKit.Player(engine);
        var body = Soldier(faction);
        var results = new List<HitResult>();
        bool offered = false;
        // Records whether the hook was asked. Returning false lets the hit go on as usual, which
        // is why the hostile still loses hit points; for a team mate the hook must not be asked at
        // all.
        FpsHooks.ShotHitting += _ => { offered = true; return false; };
        player.Weapons!.Hit += results.Add;
        engine.RunFrames(1);

        player.Weapons.Fire();
        engine.RunFrames(1);

        // The round is reported once in both cases with the body as its owner, so it stops in a
        // team mate and does not pass through; only harm, hook and marker differ.
        var r = Assert.Single(results);
        Assert.Same(body, r.Hit.BodyPart?.Owner);
        Assert.Equal(hurt, body.HitPoints < 100f);
        Assert.Equal(hurt, r.HitCharacter);
        Assert.Equal(hurt, offered);
        Assert.Equal(hurt, player.Crosshair!.GetComponent<Crosshair>()!.MarkerVisible);
    }
}
