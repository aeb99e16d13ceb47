/*
 * Follows the slow-motion bullet from the shot that launches it to what remains after its arrival.
 * Most tests load the match, pick a living enemy, arm hud.CanPerformSlowMo and fire through the
 * Shoot helpers, which set the weapon's minimum distance relative to the shot. HitScan.Resolve
 * then either hits at once or reports the shot as taken over, leaving a Bullet in the scene.
 * Frames are run from there to watch flight, damage, time scale, replay and skin. The arming must
 * come before the shot, since that is when the choice is made.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Tests.Hud;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Tests.Match;

/// <summary>The deciding long shot: when the hook launches the slow-motion bullet, its flight and arrival, and what it gives back.</summary>
public sealed class BulletCameraTests
{
    /// <summary>
    /// The second value is how far the shot exceeds the weapon's minimum distance. Exactly 0 still
    /// launches, half a unit short does not, and an unarmed shot stays ordinary even at 5 beyond.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(true, -0.5f, false)]
    [InlineData(false, 5f, false)]
    public void Only_an_armed_shot_from_at_least_the_weapons_distance_launches_the_bullet(bool armed, float beyond, bool launched)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var enemy = Enemy();
        float before = enemy.HitPoints;
        hud.CanPerformSlowMo = armed;

        var result = ShootTorso(enemy, beyond, damage: 10f);
        engine.RunFrames(1);

        Assert.Equal(launched, result.TakenOver);
        Assert.Equal(launched, GameObject.FindObjectOfType<Bullet>() != null);
        // A launch uses up the arming; a shot too close, or unarmed, leaves it as it was and hits at once.
        Assert.Equal(armed && !launched, hud.CanPerformSlowMo);
        // A launched bullet carries the damage with it, so one frame later the enemy is still
        // unhurt; an ordinary hit has already taken its 10.
        Assert.Equal(launched ? before : before - 10f, enemy.HitPoints);
        Assert.Equal(launched ? Bullet.SlowTimeScale : 1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("movement capsule")]
    [InlineData("dead zone")]
    [InlineData("bare hit-zone collider")]
    public void A_struck_object_that_cannot_take_the_kill_is_hit_at_once_and_keeps_the_arming(string struck)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var enemy = Enemy();
        hud.CanPerformSlowMo = true;
        // Three colliders that lead to no living hit zone: the capsule on the enemy's own object,
        // the torso of an enemy already dead, and a collider that belongs to no character.
        Collider collider = struck switch
        {
            "movement capsule" => enemy.GetComponent<Collider>()!,
            "dead zone" => DeadEnemyZone(enemy),
            _ => BareHitZone(enemy.Transform.Position),
        };

        // Five units beyond the minimum and armed, so neither distance nor arming can be the
        // reason for refusing the launch.
        var result = Shoot(collider, collider.Bounds.Center, beyond: 5f, damage: 10f);
        engine.RunFrames(1);

        Assert.False(result.TakenOver);
        Assert.Null(GameObject.FindObjectOfType<Bullet>());
        Assert.True(hud.CanPerformSlowMo);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_bullet_spins_to_its_point_kills_with_500_whatever_the_weapon_and_gives_the_controls_back_unless_the_match_ended(bool finished, bool controlsBack)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var pad = new GameObject("TouchPad");
        // The test's own object stands in the list of touch controls, so its active state shows
        // when they are hidden and given back.
        hud.mobileControls = [pad];
        var enemy = Enemy();
        // 500 kills this soldier through the torso; the weapon's own hit of 1 would not.
        enemy.HitPoints = 499f;
        hud.CanPerformSlowMo = true;
        var start = enemy.Transform.Position;
        long mark = Log.Mark();
        ShootTorso(enemy, 0f, damage: 1f);
        var bullet = GameObject.FindObjectOfType<Bullet>()!;
        // Read at launch, to check later that the bullet ends at the point it was given.
        var point = bullet.hitPoint;
        engine.RunFrames(2);
        Assert.False(pad.ActiveSelf);
        // The rotation is sampled twice, two frames apart; equal values would mean that the bullet
        // does not spin.
        var spinning = bullet.visualTransform[0].LocalRotation;
        engine.RunFrames(2);
        Assert.NotEqual(spinning, bullet.visualTransform[0].LocalRotation);
        // The match is ended in mid-flight, after the controls went off, so only the bullet's
        // arrival can decide whether they return.
        if (finished) hud.gameFinish = true;

        engine.RunUntil(() => bullet.isEnemyShot, "the bullet arrives", 4000);

        Assert.True(enemy.IsDead);
        // Health is not clamped at zero: 499 - 500 leaves -1. This tells the bullet's damage from
        // the weapon's own 1, which would leave 498.
        Assert.Equal(499f - Bullet.ArrivalDamage, enemy.HitPoints, 3);
        Assert.Equal(point, bullet.Transform.Position);
        // The NPC stood still for it: its navigation went off at launch.
        Assert.True(Vector3.Distance(start, enemy.Transform.Position) < 0.5f);
        // The bullet is switched off on arrival but not destroyed, so its fields can still be read
        // here.
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(controlsBack, pad.ActiveSelf);
        Assert.Contains(Log.Since(mark), l => l.Message == Bullet.EnemyHitingLog);
    }

    /// <summary>
    /// The time scale expected at the end is 1 in a running match and 0 in a paused one: cleaning
    /// up the bullet must not undo the pause.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void A_bullet_destroyed_before_it_arrives_deals_its_hit_and_leaves_a_pause_alone(bool paused, float timeScale)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var enemy = Enemy();
        hud.CanPerformSlowMo = true;
        ShootTorso(enemy, 0f, damage: 1f);
        engine.RunFrames(2);
        var bullet = GameObject.FindObjectOfType<Bullet>()!;
        Assert.Equal(Bullet.SlowTimeScale, Time.TimeScale);
        if (paused) hud.PausedButtonClick();

        // Destroys at once and not at the end of the frame, so the hit and the time scale have to
        // be settled before the next line; no frame runs in between.
        GameObject.DestroyImmediate(bullet.GameObject);

        // The weapon's damage was only 1, so this death shows that the bullet dealt its own hit
        // while being destroyed.
        Assert.True(enemy.IsDead);
        Assert.Equal(timeScale, Time.TimeScale);
    }

    /// <summary>
    /// The target is the origin. A side offset of 0.1 counts and 0.1001 does not. From Z = -3 a
    /// step of 5 passes the target at 0.05 to the side and counts, although it ends 2 beyond; a
    /// step of 2 stops at -1, a whole unit short.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0f, true)]
    [InlineData(0f, 0.1001f, 0f, false)]
    [InlineData(-3f, 0.05f, 5f, true)]
    [InlineData(-3f, 0f, 2f, false)]
    public void Arrival_counts_within_a_tenth_of_a_unit_anywhere_along_the_frames_step(float fromZ, float side, float stepZ, bool arrived) =>
        Assert.Equal(arrived, Bullet.ReachesAlong(new Vector3(side, 0f, fromZ), new Vector3(0f, 0f, stepZ), Vector3.Zero));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_winning_kill_is_replayed_from_beside_the_victim_unless_the_bullet_camera_has_just_shown_it(bool bulletCamera)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        // After the fresh start the load makes, which switches them off.
        Replays.Enabled = true;
        var living = MatchTestKit.LivingEnemies();
        // Leaves one enemy alive, so the next kill is the winning one.
        foreach (var other in living.Skip(1)) MatchTestKit.Shoot(other, 5f);
        engine.RunFrames(2);
        var last = living[0];
        var recorder = hud.Part<ReplayPart>()!.Recorder!;
        // Looked up while the victim still lives, to be compared with the replay's subject
        // afterwards.
        int victim = recorder.KeyOf(last.Transform);
        if (bulletCamera)
        {
            hud.CanPerformSlowMo = true;
            ShootTorso(last, 0f, damage: 1f);
            engine.RunUntil(() => hud.gameFinish, "the bullet arrives and wins", 4000);
        }
        // Through the body: a head shot would slow time down first.
        else MatchTestKit.Shoot(last, 5f, NpcFactory.TorsoZoneName);
        Assert.True(hud.gameFinish);

        // Game seconds: a kill's slow motion may stretch them.
        engine.RunUntil(() => hud.Part<ReplayPart>()!.FinalKill != null || Time.GameTime - recorder.LastPlayerKill!.Value.At > ReplayPart.FinalKillDelay + 0.05f, "the replay's delay", 600);
        // The wait above ends when a replay appears or when its delay has run out, so null here
        // means that none is coming and not that it is too early.
        var replay = hud.Part<ReplayPart>()!.FinalKill;
        if (bulletCamera)
        {
            Assert.Null(replay);
            return;
        }
        Assert.NotNull(replay);
        // The replay looks at the victim while its eye key is the player's; swapping the two would
        // film the wrong character.
        Assert.Equal((ReplayAngle.Cinematic, victim, ReplayRecorder.PlayerKey), (replay.Angle, replay.SubjectKey, replay.EyeKey));
        Assert.Equal(0f, Time.TimeScale);
        Assert.InRange(ReplayPlayback.RealSeconds(replay.From, replay.To, replay.Moment), 3f, 4f);
        engine.RunFrames(30);
        // The key is held for one frame and then released, so the skip is seen as a single press.
        Input.State.InjectKey(KeyCode.Space, true);
        engine.RunFrames(1);
        Input.State.InjectKey(KeyCode.Space, false);
        Assert.True(replay.Finished, "any key skips it");
        engine.RunFrames(1);
        // Any speed but 0 is accepted: the replay has to let the match run again, as the win panel
        // follows only after that.
        Assert.NotEqual(0f, Time.TimeScale);
        engine.RunUntil(() => GameObject.FindByPath(MatchHud.PanelsCanvasName + "/" + MatchHud.WinPanelName)!.ActiveSelf, "the win panel follows", 60 * 3);
    }

    /// <summary>
    /// -1 means that no skin was selected; the other values are positions in the skin catalogue.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_bullet_wears_the_selected_skin_its_trail_in_flight_and_its_burst_where_it_strikes(int selected)
    {
        var engine = HudTestKit.LoadMatch();
        var hud = HudTestKit.Hud;
        var skins = BulletSkinCatalogue.Shipped;
        CommonInfo.bulletMAT = selected < 0 ? null : skins[selected].Casing;
        // Math.Max turns -1 into 0, so without a selection the trail and the burst are expected
        // from the first skin; 3 and 7 stay as they are.
        var worn = skins[Math.Max(0, selected)];
        var enemy = Enemy();
        hud.CanPerformSlowMo = true;
        ShootTorso(enemy, 0f, damage: 1f);
        var bullet = GameObject.FindObjectOfType<Bullet>()!;
        var dress = GameObject.FindObjectOfType<BulletSkinDress>()!;
        engine.RunFrames(3);

        // Without a selection the round keeps its brass and wears the first skin's trail.
        Assert.Same(selected < 0 ? BulletTemplate.DefaultSkin : worn.Casing, bullet.bulletMeshes[0].Material);
        Assert.Same(worn, dress.Skin);
        Assert.True(dress.Trail.GameObject.ActiveSelf, "the trail streams in flight");
        Assert.Equal(worn.Trail.Color, dress.Trail.StartColor);
        engine.RunUntil(() => bullet.isEnemyShot, "the bullet arrives", 4000);
        engine.RunFrames(2);
        Assert.NotNull(dress.Impact);
        Assert.Equal(worn.Impact.Color, dress.Impact.StartColor);
        Assert.True(dress.Impact.ParticleCount > 0, "the burst throws its sparks");
        Assert.False(dress.Trail.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Takes the first hostile soldier whose body is still alive, and throws if the scene has none.
    /// </summary>
    private static CharacterDamage Enemy() =>
        GameObject.FindObjectsOfType<NpcDamageReceiver>().First(n => !n.isFrindly && n.Body is { IsDead: false }).Body!;

    private static HitResult ShootTorso(CharacterDamage enemy, float beyond, float damage)
    {
        var collider = enemy.Transform.Find(NpcFactory.TorsoZoneName)!.GameObject.GetComponent<Collider>()!;
        return Shoot(collider, collider.Bounds.Center, beyond, damage);
    }

    /// <summary>A player's shot at <paramref name="point"/> on <paramref name="collider"/>, with the weapon's distance set <paramref name="beyond"/> short of the shot's.</summary>
    private static HitResult Shoot(Collider collider, Vector3 point, float beyond, float damage)
    {
        var weapon = HudTestKit.Player.Weapons!.Current!;
        Assert.NotNull(weapon.bulletTemplate);
        var muzzle = weapon.Set!.SeenInWorld(weapon.bulletPoint!.Position);
        // Moves the limit instead of the enemy: with 30 units from muzzle to point, a beyond of 5
        // sets the minimum to 25, and -0.5 sets it to 30.5, which the shot fails to reach.
        weapon.minDistanceToPlayAnimation = Vector3.Distance(point, muzzle) - beyond;
        var eye = weapon.Eye.Position;
        var ray = new Ray(eye, Vector3.Normalize(point - eye));
        // The hit is put together by hand, without a ray cast, so the test decides which collider
        // was struck even if something stands in the way. The ray starts at the eye, while the
        // distance limit was measured from the muzzle.
        return HitScan.Resolve(weapon, ray, new KitHit(point, -ray.Direction, Vector3.Distance(eye, point), collider), damage, isPlayer: true, melee: false);
    }

    /// <summary>
    /// Kills an enemy other than the target, with damage not marked as the player's, and returns
    /// its torso collider.
    /// </summary>
    private static Collider DeadEnemyZone(CharacterDamage enemy)
    {
        var other = GameObject.FindObjectsOfType<NpcDamageReceiver>().First(n => !n.isFrindly && n.Body != enemy).Body!;
        other.TakeDamage(new DamageInfo(10_000f, Vector3.UnitZ, Vector3.Zero, null, IsPlayer: false, IsExplosion: false));
        return other.Transform.Find(NpcFactory.TorsoZoneName)!.GameObject.GetComponent<Collider>()!;
    }

    /// <summary>
    /// Has the layer and tag of a hit zone but no character behind it, so a check of those two
    /// alone would accept it.
    /// </summary>
    private static BoxCollider BareHitZone(Vector3 at)
    {
        var go = new GameObject("BareZone") { Layer = KitLayers.HitZone, Tag = KitTags.Flesh };
        go.Transform.Position = at + new Vector3(0f, 1f, 0f);
        return go.AddComponent<BoxCollider>();
    }
}
