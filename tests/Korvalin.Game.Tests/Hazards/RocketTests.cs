/*
 * Checks what a rocket hits, what it sets off and what remains after it. Range resets the game and
 * lines up a rocket, a wall and a drum, with the wall's tag deciding whether the rocket passes
 * through. The tests run the engine until a hit or until the lifetime ends, then inspect the
 * rocket, drum, hit effect or smoke trail.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Hazards;

public class RocketTests
{
    /// <summary>A rocket fired along -Z at 1 m height from the origin, a wall across its path at 8 m and an explosive drum behind it at 16 m.</summary>
    private static (RPG Rocket, GameObject Wall, ExplosiveObject Drum) Range(string wallTag)
    {
        Match.MatchTestKit.FreshGame();
        var wall = new GameObject("Wall") { Tag = wallTag };
        wall.Transform.Position = new Vector3(0f, 1f, -8f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.3f);
        var drum = new GameObject("Drum");
        drum.Transform.Position = new Vector3(0f, 1f, -16f);
        drum.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 0.8f);
        var explosive = drum.AddComponent<ExplosiveObject>();
        var rocket = RocketTemplate.Rocket.Instantiate(new Vector3(0f, 1f, 0f), Quaternion.Identity).GetComponent<RPG>()!;
        return (rocket, wall, explosive);
    }

    [Theory]
    [InlineData(RPG.ZoneWallTag, "Drum")]
    [InlineData("Untagged", "Wall")]
    public void A_rocket_flies_through_the_safe_zone_wall_and_blows_up_on_the_first_other_thing_it_meets(string wallTag, string struck)
    {
        var (rocket, _, drum) = Range(wallTag);
        var engine = GameEngine.Current;

        engine.RunUntil(() => rocket.HasHit, "the rocket strikes something", 120);
        // The strike is only the start; the extra time lets the explosions happen and the rocket
        // be removed.
        engine.RunSeconds(0.5f);

        Assert.Equal(struck, rocket.StruckObject?.Name);
        // The drum stands 8 m behind the wall, so a blast at the wall must leave it whole.
        Assert.Equal(struck == "Drum", drum.HasExploded);
        Assert.True(rocket.IsDestroyed, "the rocket's own explosive removes it once it has gone off");
    }

    [Fact]
    public void A_rocket_without_an_explosive_makes_its_hit_effect_at_the_hit_and_sets_the_effects_explosive_off()
    {
        var (rocket, _, _) = Range("Untagged");
        // With no explosive of its own, the rocket has to rely on the hit effect for the blast.
        rocket.explosive = null;
        // Stays null until the rocket creates the effect, because the prefab's function runs only
        // then.
        ExplosiveObject? made = null;
        rocket.hitEffect = new Prefab("Blast", () =>
        {
            var go = new GameObject("Blast");
            made = go.AddComponent<ExplosiveObject>();
            return go;
        });

        GameEngine.Current.RunUntil(() => made?.HasExploded == true, "the hit effect explodes", 120);

        // The wall is 0.3 m thick around -8, so its near face is at -7.85, inside these bounds.
        Assert.InRange(made!.Transform.Position.Z, -8.3f, -7.5f);
    }

    [Fact]
    public void A_rocket_that_meets_nothing_is_removed_after_its_lifetime_and_leaves_its_smoke_to_thin_out()
    {
        Match.MatchTestKit.FreshGame();
        // At 50 m up in an otherwise empty game there is nothing for it to strike.
        var rocket = RocketTemplate.Rocket.Instantiate(new Vector3(0f, 50f, 0f), Quaternion.Identity).GetComponent<RPG>()!;
        var trail = rocket.GetComponentInChildren<ParticleSystem>()!;

        GameEngine.Current.RunSeconds(rocket.lifeTime + 0.2f);

        Assert.True(rocket.IsDestroyed);
        Assert.False(trail.IsDestroyed, "the smoke stays behind a moment");
        Assert.True(trail.DestroyWhenFinished);
    }
}
