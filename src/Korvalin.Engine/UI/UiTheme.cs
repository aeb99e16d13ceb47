/*
 * Holds the sizes, fade time and colours that UI code shares. The numbers are compile-time
 * constants, copied into each assembly that uses them, so a changed value needs those assemblies
 * rebuilt. The colours are static readonly fields, set once when the type initializes.
 */
namespace Korvalin.Engine;

/// <summary>The one UI theme: dark translucent panels with a light edge, accent orange, white and grey text.</summary>
public static class UiTheme
{
    // Type sizes at the 1280x720 reference.
    public const float FontSmall = 14;
    /// <summary>
    /// UiText starts at this size and returns to it when given a non-finite one; at a canvas scale
    /// of 1.5 it is laid out at 27 pixels.
    /// </summary>
    public const float FontBody = 18;
    public const float FontHeading = 24;
    public const float FontTitle = 36;
    public const float FontDisplay = 56;

    public const float CornerRadius = 8;
    public const float EdgeWidth = 1;
    public const float Padding = 16;
    public const float Spacing = 8;
    public const float ControlHeight = 44;
    public const float SliderHeight = 28;
    public const float ToggleSize = 26;
    public const float FadeSeconds = 0.15f;

    public static readonly Color Panel = new(0.055f, 0.06f, 0.075f, 0.8f);
    public static readonly Color PanelEdge = new(1f, 1f, 1f, 0.2f);
    public static readonly Color Accent = Color.FromBytes(0xFF, 0x8A, 0x1F);
    public static readonly Color AccentDark = Color.FromBytes(0xB8, 0x5A, 0x0A);
    public static readonly Color Secondary = new(0.2f, 0.22f, 0.26f, 0.92f);
    public static readonly Color Field = new(0.02f, 0.02f, 0.03f, 0.85f);
    public static readonly Color Track = new(1f, 1f, 1f, 0.14f);
    /// <summary>
    /// Derived from Accent, which must stay declared above: static fields initialize in textual
    /// order, so moving this higher would read an unset colour.
    /// </summary>
    public static readonly Color Selection = Accent.WithAlpha(0.45f);
    public static readonly Color TextPrimary = Color.White;
    public static readonly Color TextSecondary = new(0.68f, 0.7f, 0.74f);
    public static readonly Color TextOnAccent = new(0.08f, 0.05f, 0.02f);
    public static readonly Color Danger = new(0.86f, 0.2f, 0.18f);
    public static readonly Color Gold = new(1f, 0.79f, 0.2f);

    /// <summary>Done, solved, gained.</summary>
    public static readonly Color Success = new(0.3f, 0.74f, 0.36f);
    public static readonly Color Placeholder = new(1f, 1f, 1f, 0.35f);
}
