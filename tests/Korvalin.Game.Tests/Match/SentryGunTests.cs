/*
 * Checks the deployed gun against soldiers that stand still, so each outcome comes from the gun
 * alone. Sentry puts a gun at the origin of a fresh engine and Soldier adds targets along -Z; the
 * tests then run game time and read the gun's target, shot count and flash and the soldiers'
 * health. The order in which soldiers appear matters, because the gun keeps the target it took
 * first.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Match;

/// <summary>The sentry gun on its own: whom it engages, whom it hits, its firing cycle and its lifetime.</summary>
public sealed class SentryGunTests
{
    /// <summary>A standing soldier with one body zone ("Flesh") and the game's side on it; no brain, so it neither moves nor shoots.</summary>
    private static CharacterDamage Soldier(Vector3 at, bool friendly)
    {
        var go = new GameObject(friendly ? "Friend" : "Foe") { Layer = KitLayers.Npc };
        go.Transform.Position = at;
        var capsule = go.AddComponent<CharacterController>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        // Half the height, which puts the feet at the object's own position.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var body = go.AddComponent<CharacterDamage>();
        // A round costs 20, so nobody dies in these tests and the loss shows how many rounds hit.
        body.HitPoints = 1000f;
        var side = go.AddComponent<NpcDamageReceiver>();
        side.isFrindly = friendly;
        side.isAlive = true;
        var zone = new GameObject("Torso") { Layer = KitLayers.HitZone, Tag = KitTags.Flesh };
        zone.Transform.SetParent(go.Transform, false);
        // The body zone sits at the height of the gun's head, so a level shot meets it.
        zone.Transform.LocalPosition = new Vector3(0f, SentryGunTemplate.HeadHeight, 0f);
        zone.AddComponent<BodyPartDamage>();
        zone.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.7f, 0.4f);
        return body;
    }

    private static (GameEngine Engine, PlayerTurret Gun) Sentry(float fireRate = SentryGunTemplate.FireRate, float lifeTime = SentryGunTemplate.LifeTime)
    {
        var engine = FrameStepping.FreshEngine();
        var gun = SentryGunTemplate.Template.Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<PlayerTurret>()!;
        // Set before any frame runs, so the gun's first interval and its lifetime already use
        // these values.
        gun.fireRate = fireRate;
        gun.lifeTime = lifeTime;
        return (engine, gun);
    }

    [Fact]
    public void A_friend_who_walks_in_first_is_engaged_and_never_shot_and_the_enemy_behind_waits()
    {
        var (engine, gun) = Sentry();
        var friend = Soldier(new Vector3(0f, 0f, -6f), friendly: true);
        // The gun takes the friend as its target in these frames, before the enemy exists.
        engine.RunFrames(3);
        var foe = Soldier(new Vector3(3f, 0f, -12f), friendly: false);

        engine.RunSeconds(1.5f);

        Assert.Same(friend.Transform.Find("Torso"), gun.currentTarget);
        Assert.Equal(0, gun.ShotsFired);
        Assert.Equal(1000f, friend.HitPoints);
        Assert.Equal(1000f, foe.HitPoints);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 20f)]
    public void The_first_character_on_the_ray_is_the_one_checked_and_damaged(bool blockerFriendly, float blockerLoss)
    {
        var (engine, gun) = Sentry(fireRate: 1f);
        var target = Soldier(new Vector3(0f, 0f, -12f), friendly: false);
        engine.RunFrames(3);
        Assert.Same(target.Transform.Find("Torso"), gun.currentTarget);
        // The first round leaves within the three frames, and the blocker steps in before the next
        // one is due a second later.
        Assert.Equal(1000f - 20f, target.HitPoints);
        var blocker = Soldier(new Vector3(0f, 0f, -5f), blockerFriendly);

        // Covers the shot due at about 1 s but not the one at 2 s, so an enemy blocker loses
        // exactly 20.
        engine.RunSeconds(1.5f);

        // The next shot meets the blocker first: a team mate holds the gun, an enemy takes the round.
        Assert.Same(target.Transform.Find("Torso"), gun.currentTarget);
        Assert.Equal(1000f - blockerLoss, blocker.HitPoints);
        Assert.Equal(1000f - 20f, target.HitPoints);
    }

    [Fact]
    public void Each_shot_flashes_for_half_the_interval_and_the_next_comes_an_interval_later()
    {
        var (engine, gun) = Sentry(fireRate: 1f);
        var foe = Soldier(new Vector3(0f, 0f, -8f), friendly: false);
        engine.RunFrames(3);
        Assert.Equal(1, gun.ShotsFired);
        Assert.Equal(1000f - 20f, foe.HitPoints);
        Assert.True(gun.muzzelFlash!.ActiveSelf);

        // The checks fall at about 0.4 s, 0.6 s and 1.05 s after the shot: flash on before the
        // half interval, off after it, second shot just past the full one.
        engine.RunSeconds(0.4f);
        Assert.True(gun.muzzelFlash.ActiveSelf);
        engine.RunSeconds(0.2f);
        Assert.False(gun.muzzelFlash.ActiveSelf);
        Assert.Equal(1, gun.ShotsFired);
        engine.RunSeconds(0.45f);

        Assert.Equal(2, gun.ShotsFired);
        Assert.Equal(1000f - 40f, foe.HitPoints);
        Assert.Contains(AudioSystem.Current.Played, p => p.ClipName == CombatSounds.SentryShotName);
    }

    [Fact]
    public void The_gun_is_removed_at_its_lifetime_even_in_the_middle_of_an_interval()
    {
        var (engine, gun) = Sentry(fireRate: 1f, lifeTime: 1.5f);
        Soldier(new Vector3(0f, 0f, -8f), friendly: false);
        engine.RunSeconds(1.4f);
        Assert.False(gun.IsDestroyed);
        // Shots fall at about 0 s and 1 s; the lifetime of 1.5 s ends before the third at 2 s.
        Assert.Equal(2, gun.ShotsFired);

        engine.RunSeconds(0.2f);

        Assert.True(gun.IsDestroyed);
    }
}
