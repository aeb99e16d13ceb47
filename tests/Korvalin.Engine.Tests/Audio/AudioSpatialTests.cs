using System.Numerics;

namespace Korvalin.Engine.Tests.Audio;

public class AudioSpatialTests
{
    [Theory]
    // distance, min, max, gain
    [InlineData(0f, 1f, 50f, 1f)]
    [InlineData(1f, 1f, 50f, 1f)]
    [InlineData(25.5f, 1f, 50f, 0.25f)]     // half way: (1 - 0.5)^2
    [InlineData(40.2f, 1f, 50f, 0.04f)]     // 80 % of the way
    [InlineData(50f, 1f, 50f, 0f)]
    [InlineData(500f, 1f, 50f, 0f)]
    [InlineData(5f, 10f, 5f, 1f)]           // max below min: inside min still wins
    public void Volume_falls_with_distance_to_silence_at_the_max_distance(float distance, float min, float max, float gain) =>
        Assert.Equal(gain, AudioSpatial.Attenuation(distance, min, max), 4);

    [Theory]
    [InlineData(0f, 20000f)]
    [InlineData(0.5f, 6325f)]
    [InlineData(1f, 2000f)]
    [InlineData(3f, 2000f)]
    public void Distance_dulls_the_highs_down_to_the_far_cutoff(float highCut, float hertz) =>
        Assert.Equal(hertz, AudioSpatial.Cutoff(highCut), 0);

    [Theory]
    // listener yaw in degrees (about +Y), source position, pan
    [InlineData(0f, 10f, 0f, 0f, 1f)]        // to the right (+X) of a listener facing -Z
    [InlineData(0f, -10f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, -10f, 0f)]       // straight ahead
    [InlineData(0f, 0f, 0f, 10f, 0f)]        // straight behind
    [InlineData(0f, 0f, 10f, 0f, 0f)]        // overhead
    [InlineData(0f, 10f, 0f, -10f, 0.7071f)] // ahead and to the right
    [InlineData(90f, 0f, 0f, -10f, 1f)]      // turned left: what was ahead is now on the right
    [InlineData(180f, 10f, 0f, 0f, -1f)]     // turned round: sides swap
    public void Pan_comes_from_the_side_the_source_is_on(float yaw, float x, float y, float z, float pan)
    {
        var rotation = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f));
        Assert.Equal(pan, AudioSpatial.Pan(Vector3.Zero, rotation, new Vector3(x, y, z)), 3);
    }

    [Theory]
    // blend, distance to the right, gain, pan, high cut
    [InlineData(0f, 30f, 1f, 0f, 0f)]          // 2D: unchanged by place
    [InlineData(1f, 30f, 0.1366f, 1f, 0.6304f)] // 3D with min 1, max 47: 29/46 of the way
    [InlineData(0.5f, 30f, 0.5683f, 0.5f, 0.3152f)]
    [InlineData(1f, 0.5f, 1f, 1f, 0f)]
    public void The_spatial_blend_mixes_between_2d_and_3d(float blend, float right, float gain, float pan, float highCut)
    {
        var mix = AudioSpatial.Evaluate(Vector3.Zero, Quaternion.Identity, new Vector3(right, 0f, 0f), blend, 1f, 47f);
        Assert.Equal(gain, mix.Gain, 3);
        Assert.Equal(pan, mix.Pan, 3);
        Assert.Equal(highCut, mix.HighCut, 3);
    }
}
