namespace Korvalin.Engine;

/// <summary>
/// How a surface looks: colour (times the mesh's vertex colours and the texture), emission (light of
/// its own, not affected by the sun or fog darkening), transparency, unlit (flat colour) and a
/// specular highlight strength (metal high, concrete low). Materials may be shared by many renderers;
/// changing one changes all of them.
/// </summary>
public sealed class Material
{
    private Color color = Color.White;
    private Texture? texture;
    private Color emission = Color.Black;
    private bool transparent;
    private bool unlit;
    private float specular;
    private bool doubleSided;
    private bool farVisible;

    public Material(string name = "Material") => Name = name;

    public Material(Color color, string name = "Material") : this(name) => this.color = color;

    public string Name { get; set; }

    public Color Color
    {
        get => color;
        set { color = value; Version++; }
    }

    public Texture? Texture
    {
        get => texture;
        set { texture = value; Version++; }
    }

    /// <summary>Added on top of the lit colour (black = none): lamps, windows at night, muzzle flashes.</summary>
    public Color Emission
    {
        get => emission;
        set { emission = value; Version++; }
    }

    /// <summary>Blended with what is behind it using the colour's alpha; drawn after opaque surfaces, back to front.</summary>
    public bool Transparent
    {
        get => transparent;
        set { transparent = value; Version++; }
    }

    /// <summary>Ignores lights: the colour is shown as is (still fogged).</summary>
    public bool Unlit
    {
        get => unlit;
        set { unlit = value; Version++; }
    }

    /// <summary>Strength of the sun's highlight, 0 (matte) to 1 (polished metal).</summary>
    public float Specular
    {
        get => specular;
        set { specular = Math.Clamp(value, 0f, 1f); Version++; }
    }

    /// <summary>Draws both sides of each triangle (leaves, flags, thin panels).</summary>
    public bool DoubleSided
    {
        get => doubleSided;
        set { doubleSided = value; Version++; }
    }

    /// <summary>
    /// A landmark seen from any distance (a zone wall): drawn without fog, and parts beyond the draw distance are
    /// drawn at its edge in their own direction. Transparent materials only; the surface is shown unlit.
    /// </summary>
    public bool FarVisible
    {
        get => farVisible;
        set { farVisible = value; Version++; }
    }

    /// <summary>Bumped on every change; the renderer rebuilds static batches that use it.</summary>
    public int Version { get; private set; }

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        color = color,
        texture = texture,
        emission = emission,
        transparent = transparent,
        unlit = unlit,
        specular = specular,
        doubleSided = doubleSided,
        farVisible = farVisible,
    };

    public override string ToString() => $"Material '{Name}' {Color.ToHex()}";
}
