using System.Globalization;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Indicators;

/// <summary>
/// Draws every <see cref="IndicatorTarget"/>: an arrow on the screen edge pointing towards a target
/// outside the view (behind the camera included) with its marker just inside it, or the marker over a
/// target in view; optionally the distance. Uses <see cref="Camera"/> (the main camera unless set).
/// Each target's element is named "Indicator:" + the target's object name.
/// </summary>
public sealed class OffScreenIndicator : Component
{
    public const string RootName = "OffScreenIndicators";
    public const int SortOrder = 80;

    /// <summary>Distance of the arrows from the screen edge (canvas units).</summary>
    public const float EdgeMargin = 36f;
    public const float ArrowSize = 40f;
    public const float MarkerSize = 22f;
    public const float IconInset = 30f;

    private readonly Dictionary<IndicatorTarget, Element> elements = new();
    private readonly List<IndicatorTarget> gone = new();
    private Canvas? canvas;

    /// <summary>The camera to project with; null uses <see cref="Camera.Main"/>.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The indicator of the current scene, or null.</summary>
    public static OffScreenIndicator? Instance => ComponentRegistry<OffScreenIndicator>.Current.First;

    /// <summary>Creates the indicator on its own canvas.</summary>
    public static OffScreenIndicator Create()
    {
        var c = UiFactory.CreateCanvas(RootName, SortOrder, hud: true);
        return c.GameObject.AddComponent<OffScreenIndicator>();
    }

    /// <summary>Where the target's indicator was placed last frame (window pixels), or null when hidden.</summary>
    public IndicatorPlacement? PlacementOf(IndicatorTarget target) =>
        elements.TryGetValue(target, out var e) && e.Root.ActiveSelf ? e.Placement : null;

    protected override void Awake() => canvas = GetComponentInParent<Canvas>();

    protected override void OnEnable() => ComponentRegistry<OffScreenIndicator>.Current.Add(this);

    protected override void OnDisable() => ComponentRegistry<OffScreenIndicator>.Current.Remove(this);

    protected override void LateUpdate()
    {
        var cam = Camera != null && Camera.IsActiveAndEnabled ? Camera : Camera.Main;
        var targets = IndicatorTarget.All;
        foreach (var t in elements.Keys)
            if (t.IsDestroyed || !t.IsActiveAndEnabled) gone.Add(t);
        foreach (var t in gone)
        {
            GameObject.Destroy(elements[t].Root);
            elements.Remove(t);
        }
        gone.Clear();
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (!target.IsActiveAndEnabled) continue;
            if (!elements.TryGetValue(target, out var e)) elements[target] = e = CreateElement(target);
            Place(e, target, cam);
        }
    }

    private void Place(Element e, IndicatorTarget target, Camera? cam)
    {
        if (cam == null)
        {
            Show(e.Root, false);
            return;
        }
        var aim = target.AimPoint;
        float distance = Vector3.Distance(cam.Transform.Position, aim);
        var placement = IndicatorMath.Place(cam.WorldToScreenPoint(aim), new Vector2(cam.PixelWidth, cam.PixelHeight), EdgeMargin * Scale);
        bool visible = (placement.OnScreen ? target.ShowOnScreen : target.ShowOffScreen)
            && (target.MaxDistance <= 0 || distance <= target.MaxDistance);
        Show(e.Root, visible);
        if (!visible) return;
        e.Placement = placement;

        float s = Scale;
        e.Rect.AnchoredPosition = new Vector2(placement.Position.X / s, (Screen.Height - placement.Position.Y) / s);
        Show(e.Arrow.GameObject, !placement.OnScreen);
        // Screen angles run with y down; canvas offsets run with y up.
        var inward = new Vector2(-MathF.Cos(placement.Angle), MathF.Sin(placement.Angle)) * IconInset;
        if (!placement.OnScreen)
        {
            e.Arrow.Sprite = IndicatorSprites.Arrow(placement.Angle);
            e.Arrow.Color = target.Color;
        }
        var iconOffset = placement.OnScreen ? new Vector2(0, MarkerSize * 0.6f) : inward;
        e.Icon.RectTransform.AnchoredPosition = iconOffset;
        e.Icon.Sprite = target.Icon ?? IndicatorSprites.Shape(target.Shape);
        e.Icon.Color = target.Color;
        Show(e.Distance.GameObject, target.ShowDistance);
        if (target.ShowDistance)
        {
            int metres = (int)MathF.Round(distance);
            // Rewritten only when the whole metres change: a new string every frame for every marker adds up.
            if (metres != e.Metres)
                e.Distance.Text = metres.ToString(CultureInfo.InvariantCulture) + " m";
            e.Metres = metres;
            e.Distance.RectTransform.AnchoredPosition = iconOffset + new Vector2(0, -MarkerSize * 0.5f - 10);
        }
    }

    private float Scale
    {
        get
        {
            float s = canvas != null ? canvas.ScaleFactor : 1f;
            return s > 0 && float.IsFinite(s) ? s : 1f;
        }
    }

    private Element CreateElement(IndicatorTarget target)
    {
        var root = UiFactory.CreateObject("Indicator:" + target.GameObject.Name, Transform);
        root.AnchorMin = root.AnchorMax = Vector2.Zero;
        root.SizeDelta = new Vector2(ArrowSize, ArrowSize);
        var arrow = UiFactory.CreateImage("Arrow", root.Transform, IndicatorSprites.ArrowAt(0), target.Color);
        arrow.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(ArrowSize, ArrowSize));
        arrow.RaycastTarget = false;
        var icon = UiFactory.CreateImage("Icon", root.Transform, IndicatorSprites.Shape(target.Shape), target.Color);
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(MarkerSize, MarkerSize));
        icon.RaycastTarget = false;
        var text = UiFactory.CreateText("Distance", root.Transform, "", UiTheme.FontSmall, TextAnchor.MiddleCenter, target.Color);
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 18));
        text.Bold = true;
        return new Element(root.GameObject, root, arrow, icon, text);
    }

    private static void Show(GameObject go, bool on)
    {
        if (go.ActiveSelf != on) go.SetActive(on);
    }

    private sealed class Element(GameObject root, RectTransform rect, Image arrow, Image icon, UiText distance)
    {
        public GameObject Root { get; } = root;
        public RectTransform Rect { get; } = rect;
        public Image Arrow { get; } = arrow;
        public Image Icon { get; } = icon;
        public UiText Distance { get; } = distance;
        public IndicatorPlacement Placement { get; set; }

        /// <summary>The distance the text shows (-1 before the first).</summary>
        public int Metres { get; set; } = -1;
    }
}
