namespace Korvalin.Engine;

/// <summary>
/// A sprite, or without one a flat rectangle, optionally with rounded corners and a thin edge (the
/// theme's panels). Filled images show a part (progress bars, cooldown sweeps).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>See <see cref="FillMethod"/> for what each origin means.</summary>
    public int FillOrigin { get; set; }

    /// <summary>0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
    }

    /// <summary>Radial fills sweep clockwise (else counter-clockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's aspect ratio inside the rect (centred).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for sprite-less images; half the shorter side or more draws a circle/capsule.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Colour of the edge line (drawn when its alpha and <see cref="OutlineWidth"/> are above zero).</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Edge line width in window pixels (the theme's 1 px edge stays 1 px at any scale).</summary>
    public float OutlineWidth { get; set; } = 1f;
}
