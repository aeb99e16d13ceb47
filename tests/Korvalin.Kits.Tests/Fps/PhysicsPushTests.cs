/*
 * Checks the push that bullets and blasts give to loose rigid bodies. The scene tests build a
 * fresh engine, place their boxes, let two frames pass, trigger the shot or explosion, then run
 * two more frames and read the velocities. Gravity is off on the boxes, so what is read comes from
 * the push and not from falling. The last theory calls the falloff formula directly and needs no
 * engine.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Tests.Fps;

public class PhysicsPushTests
{
    private static Rigidbody LooseBox(Vector3 centre, float mass, bool kinematic = false)
    {
        var go = FpsTestKit.Box("Box", centre, new Vector3(0.4f));
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        body.UseGravity = false;
        return body;
    }

    public static TheoryData<float, float, bool> Shots => new()
    {
        // bullet damage, box mass, kinematic
        { 20f, 2f, false },
        { 90f, 5f, false },
        { 20f, 2f, true },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_bullet_pushes_a_loose_box_along_the_shot_in_proportion_to_its_damage(float damage, float mass, bool kinematic)
    {
        var engine = FpsTestKit.Fresh();
        var player = FpsTestKit.Player(engine, w => w.Damage = damage);
        // Placed straight down the line of fire toward -Z, so the push should show up as negative
        // Z speed with hardly any X.
        var box = LooseBox(new Vector3(0f, 1.62f, -6f), mass, kinematic);
        engine.RunFrames(2);

        player.Weapons!.Fire();
        engine.RunFrames(2);

        var v = box.Velocity;
        if (kinematic)
        {
            Assert.True(v.Length() < 1e-4f, $"a kinematic box moved: {v}");
            return;
        }
        // Speed is impulse over mass: 20 damage on mass 2 gives 10 times the constant, 90 on mass
        // 5 gives 18 times.
        float expected = damage * PhysicsPush.ShotImpulsePerDamage / mass;
        Assert.True(v.Z < 0f && MathF.Abs(v.X) < expected * 0.1f, $"pushed the wrong way: {v}");
        Assert.InRange(-v.Z, expected * 0.8f, expected * 1.2f);
    }

    [Fact]
    public void A_blast_throws_loose_boxes_outward_and_up_weaker_with_distance_and_not_through_cover_or_past_its_radius()
    {
        var engine = FpsTestKit.Fresh();
        FpsTestKit.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        var near = LooseBox(new Vector3(1.5f, 0.3f, 0f), 4f);
        var far = LooseBox(new Vector3(0f, 0.3f, 4.5f), 4f);
        // Only 4 m from the blast and so within its radius of 7; the wall at x = -2.5 is what must
        // shield it.
        var covered = LooseBox(new Vector3(-4f, 0.3f, 0f), 4f);
        FpsTestKit.Box("Wall", new Vector3(-2.5f, 1f, 0f), new Vector3(0.3f, 2f, 3f));
        var outside = LooseBox(new Vector3(0f, 0.3f, -8f), 4f);
        engine.RunFrames(2);

        Explosion.Explode(new Vector3(0f, 0.3f, 0f), 7f, 180f, null, isPlayer: true);
        engine.RunFrames(2);

        Assert.True(near.Velocity.X > 1f && near.Velocity.Y > 0.2f, $"near box: {near.Velocity}");
        Assert.True(far.Velocity.Z > 0.2f, $"far box: {far.Velocity}");
        // Equal masses make the speeds comparable. By centre distance the linear falloff gives
        // about 0.79 at 1.5 m and 0.36 at 4.5 m.
        Assert.True(near.Velocity.Length() > far.Velocity.Length() * 1.5f, $"near {near.Velocity.Length():0.00} vs far {far.Velocity.Length():0.00} m/s");
        Assert.True(covered.Velocity.Length() < 0.05f, $"box behind the wall moved: {covered.Velocity}");
        Assert.True(outside.Velocity.Length() < 1e-4f, $"box outside the radius moved: {outside.Velocity}");
    }

    /// <summary>
    /// The share is 1 - distance / radius, held at 0 past the radius, where 9 / 7 would otherwise
    /// turn the push inward.
    /// </summary>
    public static TheoryData<float, float, float> BlastImpulses => new()
    {
        // distance, radius, impulse share of the centre's
        { 0f, 7f, 1f },
        { 3.5f, 7f, 0.5f },
        { 7f, 7f, 0f },
        { 9f, 7f, 0f },
    };

    [Theory]
    [MemberData(nameof(BlastImpulses))]
    public void Blast_impulse_falls_off_linearly_to_the_radius(float distance, float radius, float share) =>
        Assert.Equal(100f * PhysicsPush.BlastImpulsePerDamage * share, PhysicsPush.BlastImpulseAt(distance, radius, 100f), 3);
}
