/*
 * Checks what the kit reports and shows when NPCs shoot or spawn, using live scenes. One test
 * counts hits on a plain object through NpcHooks.ShotHitObject, one follows a spawner through its
 * two waves, and one has a gunner hurt the player while the blood particles are watched.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Kits.Tests.Npc;

public sealed class NpcShotHookTests
{
    /// <summary>
    /// Where the car's object sits and its box's centre: the aim point (0.8 above the object) lies on
    /// the roof, on the far side of the front face, or inside the box; the car must not hide itself.
    /// </summary>
    public static TheoryData<float, float> CarPlacements => new()
    {
        { 0.8f, 0f },
        { 0f, 0.8f },
        { 0.4f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(CarPlacements))]
    public void ShotsAtACarGoToTheHookWithTheRolledDamageAndTheShooter(float objectHeight, float boxCenter)
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(80f);
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0, objectHeight, -12);
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 1.6f, 4);
        // Height and centre add up to 0.8 in each case, so the box always spans 0 to 1.6 m and
        // only the aim point moves: to 1.6, 0.8 or 1.2 m.
        box.Center = new Vector3(0, boxCenter, 0);
        var brain = NpcTestKit.Npc("Gunner", Vector3.Zero, Factions.Hostile, damage: 10f);
        brain.Agent!.Enabled = false;
        brain.Target = car.Transform;
        var hits = new List<NpcShotHit>();
        NpcHooks.ShotHitObject += hit =>
        {
            // Hits on other objects, such as the floor, are not collected, so a filled list means
            // that the car itself was struck.
            if (hit.GameObject != car) return false;
            hits.Add(hit);
            return true;
        };

        engine.RunSeconds(4f);

        Assert.NotEmpty(hits);
        Assert.All(hits, h =>
        {
            Assert.InRange(h.Damage, 10f, 19.999f);
            Assert.Same(brain, h.Shooter);
            Assert.False(h.IsMelee);
        });
    }

    [Fact]
    public void TheSpawnerRaisesItsStartHookAndCountsItsNpcs()
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(60f);
        var started = new List<NpcSpawner>();
        NpcHooks.SpawnerStarted += started.Add;
        var spawner = new GameObject("Spawner").AddComponent<NpcSpawner>();
        // Zero ranges keep the spawned NPCs from fighting, so the counts change only through the
        // damage dealt below.
        spawner.Template = NpcFactory.Template(new NpcBlueprint { Faction = Factions.Hostile, ListenRange = 0f, AttackRange = 0f, ShootRange = 0f });
        spawner.WaveSize = 3;
        spawner.Waves = 2;
        spawner.TimeBetweenWaves = 1f;
        spawner.SpawnPoints.AddRange(new[] { new Vector3(-5, 0, 0), new Vector3(0, 0, 0), new Vector3(5, 0, 0) });

        engine.RunFrames(2);
        Assert.Equal(new[] { spawner }, started);
        Assert.Equal((3, 3, 0), (spawner.SpawnedCount, spawner.AliveCount, spawner.DeadCount));

        // ToList makes a copy to loop over, because Alive can change while its NPCs die.
        foreach (var b in spawner.Alive.ToList()) b.GetComponent<CharacterDamage>()!.ApplyDamage(1000f);
        engine.RunSeconds(1.5f);
        // The 1.5 s outlast the 1 s between waves, so the second wave stands: 6 spawned, 3 alive,
        // 3 dead.
        Assert.Equal((6, 3, 3), (spawner.SpawnedCount, spawner.AliveCount, spawner.DeadCount));

        foreach (var b in spawner.Alive.ToList()) b.GetComponent<CharacterDamage>()!.ApplyDamage(1000f);
        engine.RunSeconds(3f);
        // Another 3 s would be enough for a third wave, so an unchanged total of 6 shows that
        // Waves stops the spawner at two.
        Assert.Equal((6, 0, 6, 2), (spawner.SpawnedCount, spawner.AliveCount, spawner.DeadCount, spawner.WavesStarted));
    }

    [Fact]
    public void ShotsThatHitThePlayerHurtItWithoutABurstOfBloodInFrontOfItsCamera()
    {
        var engine = NpcTestKit.Fresh();
        NpcTestKit.Floor(80f);
        var player = PlayerFactory.Create(Vector3.Zero, 0f, withHud: false);
        player.InputSource = new Korvalin.Kits.Tests.Fps.ScriptedInput();
        var brain = NpcTestKit.Npc("Gunner", new Vector3(0, 0, -10), Factions.Hostile, damage: 5f);
        brain.Agent!.Enabled = false;
        var blood = KitEffects.Current.Transform.Find("Blood")!.GameObject.GetComponent<ParticleSystem>()!;

        // Stops on the first tick that costs the player hit points, so the particles are counted
        // right at the hit, before any could fade.
        for (int i = 0; i < 10 * 60 && player.HitPoints >= player.MaximumHitPoints; i++) engine.Tick(FrameStepping.Frame);

        Assert.True(player.HitPoints < player.MaximumHitPoints, "the gunner never hit the player");
        Assert.Equal(0, blood.ParticleCount);
    }
}
