using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// The root of a screen-space UI tree, drawn over the 3D scene. Canvases draw in ascending
/// <see cref="SortOrder"/> (ties: the one enabled first below); the pointer goes to the topmost.
/// A canvas below another canvas is laid out and drawn as part of its parent's tree.
/// </summary>
public sealed class Canvas : Component
{
    public const float MinHudScale = 0.5f;
    public const float MaxHudScale = 2f;

    private static float hudScale = 1f;
    private int sortOrder;
    private CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = new(Screen.ReferenceWidth, Screen.ReferenceHeight);
    private ScreenMatchMode matchMode = ScreenMatchMode.Expand;
    private float matchWidthOrHeight;
    private float constantScaleFactor = 1f;
    private bool isHud;

    internal int RegistrationIndex;

    static Canvas() => ProcessState.Register(() => HudScale = 1f);

    /// <summary>The player's HUD-scale setting, applied to every canvas marked <see cref="IsHud"/>.</summary>
    public static float HudScale
    {
        get => hudScale;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, MinHudScale, MaxHudScale) : 1f;
            if (v == hudScale) return;
            hudScale = v;
            UiLayout.Invalidate();
        }
    }

    public int SortOrder
    {
        get => sortOrder;
        set { sortOrder = value; UiLayout.Invalidate(); }
    }

    public CanvasScaleMode ScaleMode
    {
        get => scaleMode;
        set { scaleMode = value; UiLayout.Invalidate(); }
    }

    /// <summary>The layout's design size (1280x720 unless changed).</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set { referenceResolution = Vector2.Max(value, Vector2.One); UiLayout.Invalidate(); }
    }

    public ScreenMatchMode MatchMode
    {
        get => matchMode;
        set { matchMode = value; UiLayout.Invalidate(); }
    }

    /// <summary>For <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set { matchWidthOrHeight = MathUtil.Clamp01(value); UiLayout.Invalidate(); }
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScaleFactor
    {
        get => constantScaleFactor;
        set { constantScaleFactor = value > 0 && float.IsFinite(value) ? value : 1f; UiLayout.Invalidate(); }
    }

    /// <summary>A HUD canvas also scales by the player's <see cref="HudScale"/>.</summary>
    public bool IsHud
    {
        get => isHud;
        set { isHud = value; UiLayout.Invalidate(); }
    }

    /// <summary>Window pixels per canvas unit, for the current window size.</summary>
    public float ScaleFactor =>
        ComputeScaleFactor(Screen.Width, Screen.Height, scaleMode, referenceResolution, matchMode, matchWidthOrHeight, constantScaleFactor)
        * (isHud ? hudScale : 1f);

    /// <summary>The canvas size in its own units (the window size divided by the scale factor).</summary>
    public Vector2 Size
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(Screen.Width / s, Screen.Height / s);
        }
    }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>True for a canvas with no canvas above it: it starts its own draw and hit-test order.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>The scale rule itself, for any window size.</summary>
    public static float ComputeScaleFactor(int screenWidth, int screenHeight, CanvasScaleMode mode, Vector2 reference,
        ScreenMatchMode match, float matchWidthOrHeight, float constantFactor = 1f)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize) return constantFactor;
        float w = Math.Max(1, screenWidth) / reference.X;
        float h = Math.Max(1, screenHeight) / reference.Y;
        return match switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, MathUtil.Lerp(MathF.Log2(w), MathF.Log2(h), MathUtil.Clamp01(matchWidthOrHeight))),
        };
    }

    protected internal override void Awake() => RectTransform.Of(GameObject);

    protected internal override void OnEnable()
    {
        EventSystem.Current.RegisterCanvas(this);
        UiLayout.Invalidate();
    }

    protected internal override void OnDisable()
    {
        EventSystem.Current.UnregisterCanvas(this);
        UiLayout.Invalidate();
    }
}
