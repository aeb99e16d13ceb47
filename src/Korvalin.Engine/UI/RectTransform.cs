using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle (the parent object's RectTransform, or
/// the canvas). Local space is in canvas units with Y up, as in the usual anchor model: anchors are
/// fractions of the parent rect (0,0 = bottom-left), the pivot is a fraction of this rect, the
/// anchored position is the pivot's offset from the anchor point, and the size delta is the size
/// beyond the anchors' span. The object's Transform.LocalScale (x, y) scales the rect and its
/// children around the pivot; rotation is not applied. Screen rects are in window pixels, origin
/// top-left, Y down, like <see cref="Input.MousePosition"/>.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private static int computeSerial;

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    // The computed layout and the key it was computed for.
    private int keyVersion = -1;
    private long keyFrame = -1;
    private int keyTransform = -1;
    private int keyScreenW, keyScreenH;
    private Vector2 pivotCanvas;
    private Vector2 accumulatedScale = Vector2.One;
    private Rect localRect;
    private Canvas? canvas;
    private float canvasScale = 1f;
    private int serial;

    // Set by the parent's layout group while arranging: this rect's placement in the parent's local space.
    internal Rect DrivenRect;
    internal int DrivenBySerial = -1;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { anchorMin = value; UiLayout.Invalidate(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { anchorMax = value; UiLayout.Invalidate(); }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; UiLayout.Invalidate(); }
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            if (anchoredPosition == value) return;
            anchoredPosition = value;
            UiLayout.Invalidate();
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta == value) return;
            sizeDelta = value;
            UiLayout.Invalidate();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            UiLayout.Invalidate();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            UiLayout.Invalidate();
        }
    }

    /// <summary>This rect in its own local space: relative to the pivot, unscaled, Y up.</summary>
    public Rect Rect
    {
        get
        {
            EnsureComputed();
            return localRect;
        }
    }

    /// <summary>This rect in window pixels (origin top-left, Y down), after every scale above it.</summary>
    public Rect ScreenRect
    {
        get
        {
            EnsureComputed();
            var min = pivotCanvas + localRect.Min * accumulatedScale;
            var max = pivotCanvas + localRect.Max * accumulatedScale;
            float x0 = MathF.Min(min.X, max.X) * canvasScale, x1 = MathF.Max(min.X, max.X) * canvasScale;
            float y0 = MathF.Min(min.Y, max.Y), y1 = MathF.Max(min.Y, max.Y);
            return Rect.MinMaxRect(x0, Screen.Height - y1 * canvasScale, x1, Screen.Height - y0 * canvasScale);
        }
    }

    /// <summary>The pivot in window pixels; setting it moves the anchored position.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            EnsureComputed();
            return CanvasToScreen(pivotCanvas);
        }
        set
        {
            EnsureComputed();
            var parentScale = SafeScale(ParentRect?.accumulatedScale ?? Vector2.One);
            AnchoredPosition += (ScreenToCanvas(value) - pivotCanvas) / parentScale;
        }
    }

    /// <summary>Window pixels per local unit (canvas scale times every Transform scale on the way).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            EnsureComputed();
            return accumulatedScale * canvasScale;
        }
    }

    /// <summary>The root canvas this rect is drawn on, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            EnsureComputed();
            return canvas;
        }
    }

    /// <summary>
    /// The root canvas's scale factor, found without computing any rect: preferred sizes are asked for
    /// while a parent is still being laid out, and computing a child then would cache a stale parent rect.
    /// </summary>
    internal float FindCanvasScale()
    {
        var root = this;
        for (var p = ParentRect; p != null; p = p.ParentRect) root = p;
        var c = root.GetComponent<Canvas>();
        float s = c != null && c.IsActiveAndEnabled ? c.ScaleFactor : 1f;
        return s > 1e-4f && float.IsFinite(s) ? s : 1f;
    }

    /// <summary>The parent object's RectTransform, or null at a canvas root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The object's RectTransform, added when it has none yet.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>A window point in this rect's local space (relative to the pivot, Y up); false when the scale is degenerate.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 local)
    {
        EnsureComputed();
        var s = accumulatedScale;
        if (MathF.Abs(s.X) < 1e-6f || MathF.Abs(s.Y) < 1e-6f)
        {
            local = Vector2.Zero;
            return false;
        }
        local = (ScreenToCanvas(screenPoint) - pivotCanvas) / s;
        return true;
    }

    /// <summary>A local point (relative to the pivot, Y up) in window pixels.</summary>
    public Vector2 LocalPointToScreenPoint(Vector2 local)
    {
        EnsureComputed();
        return CanvasToScreen(pivotCanvas + local * accumulatedScale);
    }

    /// <summary>Fills the parent rect, inset by <paramref name="inset"/> units on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
        UiLayout.Invalidate();
    }

    /// <summary>Anchors and pivot at one point of the parent (0,0 bottom-left, 1,1 top-right), with a fixed size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        anchorMin = anchorMax = pivot = anchor;
        sizeDelta = size;
        anchoredPosition = offset;
        UiLayout.Invalidate();
    }

    /// <summary>Sets the size along one axis while keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect?.Rect.Size ?? ParentSizeAtRoot();
        var d = sizeDelta;
        if (axis == RectAxis.Horizontal) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    protected internal override void OnEnable() => UiLayout.Invalidate();

    protected internal override void OnDisable() => UiLayout.Invalidate();

    internal Vector2 PivotCanvas
    {
        get
        {
            EnsureComputed();
            return pivotCanvas;
        }
    }

    internal Vector2 AccumulatedScale
    {
        get
        {
            EnsureComputed();
            return accumulatedScale;
        }
    }

    internal Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / canvasScale, (Screen.Height - screen.Y) / canvasScale);

    internal Vector2 CanvasToScreen(Vector2 c) => new(c.X * canvasScale, Screen.Height - c.Y * canvasScale);

    internal void EnsureComputed()
    {
        if (keyVersion == UiLayout.Version && keyFrame == Time.FrameCount && keyTransform == Transform.Version
            && keyScreenW == Screen.Width && keyScreenH == Screen.Height) return;
        Compute();
        keyVersion = UiLayout.Version;
        keyFrame = Time.FrameCount;
        keyTransform = Transform.Version;
        keyScreenW = Screen.Width;
        keyScreenH = Screen.Height;
    }

    private void Compute()
    {
        serial = ++computeSerial;
        var scale3 = Transform.LocalScale;
        var ownScale = new Vector2(scale3.X, scale3.Y);
        var parent = ParentRect;
        Vector2 size, pivotLocal;
        if (parent == null)
        {
            canvas = GetComponent<Canvas>();
            canvasScale = canvas != null && canvas.IsActiveAndEnabled ? canvas.ScaleFactor : 1f;
            if (canvasScale <= 0 || !float.IsFinite(canvasScale)) canvasScale = 1f;
            var screenSize = new Vector2(Screen.Width / canvasScale, Screen.Height / canvasScale);
            if (canvas != null)
            {
                // A root canvas covers the window whatever its own anchors say.
                size = screenSize;
                pivotCanvas = size * pivot;
            }
            else
            {
                size = (anchorMax - anchorMin) * screenSize + sizeDelta;
                pivotCanvas = screenSize * Vector2.Lerp(anchorMin, anchorMax, pivot) + anchoredPosition;
            }
            accumulatedScale = ownScale;
            localRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            return;
        }

        parent.EnsureComputed();
        canvas = parent.canvas;
        canvasScale = parent.canvasScale;
        var p = parent.localRect;
        if (DrivenBySerial == parent.serial)
        {
            size = DrivenRect.Size;
            pivotLocal = DrivenRect.Min + size * pivot;
        }
        else
        {
            size = (anchorMax - anchorMin) * p.Size + sizeDelta;
            var fitter = GetComponent<ContentSizeFitter>();
            if (fitter != null && fitter.IsActiveAndEnabled) size = fitter.Fit(this, size);
            pivotLocal = p.Min + Vector2.Lerp(anchorMin, anchorMax, pivot) * p.Size + anchoredPosition;
        }
        pivotCanvas = parent.pivotCanvas + pivotLocal * parent.accumulatedScale;
        accumulatedScale = parent.accumulatedScale * ownScale;
        localRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        // The rect is not cached until Compute returns, so the group gets it passed in (reading Rect here would recompute forever).
        var group = GetComponent<LayoutGroup>();
        if (group != null && group.IsActiveAndEnabled) group.Arrange(localRect, serial);
    }

    // Arranging children needs this rect's serial before the children compute.
    internal int Serial => serial;

    private static Vector2 SafeScale(Vector2 s) =>
        new(MathF.Abs(s.X) < 1e-6f ? 1f : s.X, MathF.Abs(s.Y) < 1e-6f ? 1f : s.Y);

    private Vector2 ParentSizeAtRoot()
    {
        EnsureComputed();
        return new Vector2(Screen.Width / canvasScale, Screen.Height / canvasScale);
    }
}
