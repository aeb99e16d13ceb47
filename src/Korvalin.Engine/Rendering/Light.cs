namespace Korvalin.Engine;

/// <summary>
/// A light source. One directional light is the sun (it may cast shadows); point lights light what is
/// within their range (the renderer uses the four nearest to each drawn object).
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier (1 = the colour as given).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Point lights: distance at which the light has faded out (metres).</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Directional lights: casts shadows at the quality level that has them.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The direction light travels (the object's forward).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderWorld.Current.Lights.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Lights.Remove(this);
}
