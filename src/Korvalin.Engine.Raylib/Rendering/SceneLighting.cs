using System.Numerics;

namespace Korvalin.Engine.Raylib;

/// <summary>The per-camera lighting uniforms, read once from RenderSettings and the sun.</summary>
internal readonly record struct SceneLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 AmbientSky,
    Vector3 AmbientGround,
    Vector3 FogColor,
    Vector4 FogParams)
{
    public const float FogOff = 0f;
    public const float FogLinear = 1f;
    public const float FogExponential = 2f;

    /// <summary>From the active scene's settings; <paramref name="fog"/> false turns fog off for this camera.</summary>
    public static SceneLighting FromSettings(bool fog, float drawDistance)
    {
        var sun = RenderSettings.Sun;
        var toSun = sun != null ? -Vector3.Normalize(sun.Direction) : Vector3.UnitY;
        var sunColor = sun != null ? RaylibConvert.Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        float ambient = RenderSettings.AmbientIntensity;
        Vector4 fogParams;
        if (!fog || !RenderSettings.FogEnabled)
        {
            fogParams = new Vector4(0, 0, 0, FogOff);
        }
        else if (RenderSettings.FogMode == FogMode.Exponential)
        {
            fogParams = new Vector4(0, 0, RenderSettings.FogDensity, FogExponential);
        }
        else
        {
            // Close the fog before the draw distance, so nothing pops in at the far plane.
            float end = MathF.Min(RenderSettings.FogEnd, drawDistance * FogEndOfDrawDistance);
            float start = MathF.Min(RenderSettings.FogStart, end * 0.9f);
            fogParams = new Vector4(start, 1f / MathF.Max(1e-3f, end - start), 0, FogLinear);
        }
        return new SceneLighting(
            toSun,
            sunColor,
            RaylibConvert.Rgb(RenderSettings.AmbientColor) * ambient,
            RaylibConvert.Rgb(RenderSettings.AmbientGroundColor) * ambient,
            RaylibConvert.Rgb(RenderSettings.FogColor),
            fogParams);
    }

    /// <summary>Linear fog is complete at this fraction of the draw distance.</summary>
    private const float FogEndOfDrawDistance = 0.95f;

    /// <summary>Fog amount at a distance (the shader's formula), for particles and lines drawn on the CPU side.</summary>
    public float FogAt(float distance) => FogParams.W switch
    {
        FogLinear => Math.Clamp((distance - FogParams.X) * FogParams.Y, 0f, 1f),
        FogExponential => 1f - MathF.Exp(-FogParams.Z * distance),
        _ => 0f,
    };
}
