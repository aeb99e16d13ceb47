/*
 * Checks the three quality levels, the clamping of the level, its change event and the particle
 * cap derived from it. The settings are static and keep their value between tests, so each test
 * sets the level it starts from.
 */
using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Rendering;

public sealed class QualitySettingsTests
{
    [Theory]
    [InlineData(0, "Low", 0.5f, false, 140f, 35)]
    [InlineData(1, "Medium", 0.75f, false, 220f, 65)]
    [InlineData(2, "High", 1f, true, 400f, 100)]
    public void Each_level_sets_scale_shadows_distance_and_particle_budget(int level, string name, float scale, bool shadows, float distance, int particlesOf100)
    {
        QualitySettings.Level = level;
        Assert.Equal((name, scale, shadows, distance), (QualitySettings.LevelName, QualitySettings.ResolutionScale, QualitySettings.Shadows, QualitySettings.DrawDistance));
        Assert.Equal(particlesOf100, QualitySettings.ScaleParticleCount(100));
        Assert.Equal(1, QualitySettings.ScaleParticleCount(1)); // never rounds a budget away
    }

    [Fact]
    public void Levels_are_clamped_and_changes_are_announced_once()
    {
        QualitySettings.Level = 1;
        var seen = new List<int>();
        void OnChanged(int l) => seen.Add(l);
        QualitySettings.Changed += OnChanged;
        try
        {
            // 7 clamps to 2 and is announced, the following 2 changes nothing and stays silent,
            // and -3 clamps to 0, which leaves 2 and 0 in the list.
            QualitySettings.Level = 7;
            QualitySettings.Level = 2;
            QualitySettings.Level = -3;
        }
        finally
        {
            // The event is static, so a handler left attached would outlive the test.
            QualitySettings.Changed -= OnChanged;
        }
        Assert.Equal([2, 0], seen);
        Assert.Equal(0, QualitySettings.Level);
    }

    [Fact]
    public void The_particle_cap_follows_the_level()
    {
        EngineTestKit.Fresh();
        var ps = new GameObject("Smoke").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.MaxParticles = 200;
        ps.StartLifetime = 10f;
        QualitySettings.Level = 0;
        ps.Emit(1000);
        // Low keeps 35 of 100, so a maximum of 200 becomes 70. Those 70 are still alive when the
        // level rises, and the second Emit only fills up to 200.
        Assert.Equal(70, ps.ParticleCount);
        QualitySettings.Level = 2;
        ps.Emit(1000);
        Assert.Equal(200, ps.ParticleCount);
    }
}
