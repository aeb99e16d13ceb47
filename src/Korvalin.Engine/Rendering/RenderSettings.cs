namespace Korvalin.Engine;

/// <summary>
/// The look of the current scene: ambient sky light, sky gradient, fog and the sun. Values belong to
/// the active scene: loading another scene starts again from the defaults, so each scene's builder
/// sets its own time of day.
/// </summary>
public static class RenderSettings
{
    public static readonly Color DefaultSkyTop = new(0.30f, 0.52f, 0.85f);
    public static readonly Color DefaultSkyHorizon = new(0.76f, 0.84f, 0.92f);
    public static readonly Color DefaultSkyGround = new(0.42f, 0.42f, 0.44f);
    public static readonly Color DefaultAmbient = new(0.42f, 0.48f, 0.58f);
    public static readonly Color DefaultAmbientGround = new(0.30f, 0.27f, 0.24f);
    public const float DefaultFogStart = 60f;
    public const float DefaultFogEnd = 400f;
    public const float DefaultFogDensity = 0.008f;

    private static Values values = new();
    private static Scene? owner;
    private static GameEngine? ownerEngine;

    static RenderSettings() => ProcessState.Register(() =>
    {
        values = new Values();
        owner = null;
        ownerEngine = null;
    });

    /// <summary>Ambient light from above (the sky's share of light on surfaces facing up).</summary>
    public static Color AmbientColor
    {
        get => Current.Ambient;
        set => Current.Ambient = value;
    }

    /// <summary>Ambient light from below (light bounced off the ground onto surfaces facing down).</summary>
    public static Color AmbientGroundColor
    {
        get => Current.AmbientGround;
        set => Current.AmbientGround = value;
    }

    public static float AmbientIntensity
    {
        get => Current.AmbientIntensity;
        set => Current.AmbientIntensity = MathF.Max(0f, value);
    }

    public static Color SkyTopColor
    {
        get => Current.SkyTop;
        set => Current.SkyTop = value;
    }

    public static Color SkyHorizonColor
    {
        get => Current.SkyHorizon;
        set => Current.SkyHorizon = value;
    }

    /// <summary>The sky below the horizon (seen only from high up or past the map's edge).</summary>
    public static Color SkyGroundColor
    {
        get => Current.SkyGround;
        set => Current.SkyGround = value;
    }

    /// <summary>Draws a soft sun disc in the sky in the sun's direction.</summary>
    public static bool SunDisc
    {
        get => Current.SunDisc;
        set => Current.SunDisc = value;
    }

    public static bool FogEnabled
    {
        get => Current.FogEnabled;
        set => Current.FogEnabled = value;
    }

    public static FogMode FogMode
    {
        get => Current.FogMode;
        set => Current.FogMode = value;
    }

    /// <summary>The fog's colour; follows <see cref="SkyHorizonColor"/> until set, so distant objects melt into the sky.</summary>
    public static Color FogColor
    {
        get => Current.FogColor ?? Current.SkyHorizon;
        set => Current.FogColor = value;
    }

    /// <summary>Linear fog: distance (metres) where fog begins.</summary>
    public static float FogStart
    {
        get => Current.FogStart;
        set => Current.FogStart = MathF.Max(0f, value);
    }

    /// <summary>Linear fog: distance where everything is fog colour.</summary>
    public static float FogEnd
    {
        get => Current.FogEnd;
        set => Current.FogEnd = MathF.Max(0f, value);
    }

    /// <summary>Exponential fog density per metre.</summary>
    public static float FogDensity
    {
        get => Current.FogDensity;
        set => Current.FogDensity = MathF.Max(0f, value);
    }

    /// <summary>
    /// How far this scene must be seen, metres, whatever the quality's draw distance (a view over a valley); 0 leaves
    /// the quality's distance alone.
    /// </summary>
    public static float ViewDistance
    {
        get => Current.ViewDistance;
        set => Current.ViewDistance = MathF.Max(0f, value);
    }

    /// <summary>The distance cameras draw to: the quality's, or farther where the scene asks for it.</summary>
    public static float DrawDistance => MathF.Max(QualitySettings.DrawDistance, ViewDistance);

    /// <summary>The sun: the light set here, else the first enabled directional light of the scene (null: no sun).</summary>
    public static Light? Sun
    {
        get
        {
            var explicitSun = Component.Alive(Current.Sun);
            if (explicitSun != null && explicitSun.IsActiveAndEnabled) return explicitSun;
            var lights = RenderWorld.Current.Lights;
            for (int i = 0; i < lights.Count; i++)
                if (lights[i].Type == LightType.Directional) return lights[i];
            return null;
        }
        set => Current.Sun = value;
    }

    /// <summary>Back to the defaults (scene loads do this by themselves).</summary>
    public static void Reset()
    {
        values = new Values();
        owner = GameEngine.Current.Scenes.ActiveScene;
        ownerEngine = GameEngine.Current;
    }

    /// <summary>Fog amount (0 clear, 1 fog colour) at a distance with the current settings; the shader uses the same formula.</summary>
    public static float FogFactor(float distance)
    {
        if (!FogEnabled) return 0f;
        if (FogMode == FogMode.Exponential) return 1f - MathF.Exp(-FogDensity * MathF.Max(0f, distance));
        float span = MathF.Max(1e-3f, FogEnd - FogStart);
        return MathUtil.Clamp01((distance - FogStart) / span);
    }

    private static Values Current
    {
        get
        {
            var engine = GameEngine.Current;
            if (ownerEngine != engine || owner != engine.Scenes.ActiveScene) Reset();
            return values;
        }
    }

    private sealed class Values
    {
        public Color Ambient = DefaultAmbient;
        public Color AmbientGround = DefaultAmbientGround;
        public float AmbientIntensity = 1f;
        public Color SkyTop = DefaultSkyTop;
        public Color SkyHorizon = DefaultSkyHorizon;
        public Color SkyGround = DefaultSkyGround;
        public bool SunDisc = true;
        public bool FogEnabled = true;
        public FogMode FogMode = FogMode.Linear;
        public Color? FogColor;
        public float FogStart = DefaultFogStart;
        public float FogEnd = DefaultFogEnd;
        public float FogDensity = DefaultFogDensity;
        public float ViewDistance;
        public Light? Sun;
    }
}
