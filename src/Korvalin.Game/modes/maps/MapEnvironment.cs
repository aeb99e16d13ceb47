using Korvalin.Engine;

namespace Korvalin.Game.Modes.Maps;

/// <summary>A map's time of day: sun, ambient light, sky gradient and fog.</summary>
public sealed record MapEnvironment
{
    public required Color SunColor { get; init; }

    public required float SunIntensity { get; init; }

    /// <summary>Sun height above the horizon in degrees (5 low, 90 overhead).</summary>
    public required float SunElevation { get; init; }

    /// <summary>Compass direction the sun shines from, degrees (0 from the north, 90 from the west).</summary>
    public required float SunAzimuth { get; init; }

    public required Color AmbientSky { get; init; }

    public required Color AmbientGround { get; init; }

    public required float AmbientIntensity { get; init; }

    public required Color SkyTop { get; init; }

    public required Color SkyHorizon { get; init; }

    public required Color SkyGround { get; init; }

    public required bool SunDisc { get; init; }

    /// <summary>Linear fog from this distance...</summary>
    public required float FogStart { get; init; }

    /// <summary>...to full horizon colour at this one.</summary>
    public required float FogEnd { get; init; }
}
