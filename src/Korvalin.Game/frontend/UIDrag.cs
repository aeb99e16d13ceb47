using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// One control in the layout editor, named like its match counterpart: the player drags it (its centre follows the
/// pointer), the editor's sliders scale and fade it, and it stays fully on screen.
/// </summary>
public sealed class UIDrag : Component, IPointerDownHandler, IDragHandler
{
    /// <summary>Designed width and height.</summary>
    public Vector2 defaultSize;

    /// <summary>Designed anchored position.</summary>
    public Vector2 defaultPos;

    /// <summary>Screen position (window pixels) of the control's centre after the last clamp.</summary>
    public Vector2 currentPos;

    /// <summary>The world position of <see cref="currentPos"/> (the editor canvas is drawn without a camera, so the same point).</summary>
    public Vector3 newPos;

    public RectTransform? rect;
    public UICustomizer? uI;
    public CanvasGroup? canvasGroup;

    /// <summary>The control's scale relative to its design.</summary>
    public float Size => rect == null ? 1f : OnScreenLayout.Scale(rect);

    public float Transparency => canvasGroup?.Alpha ?? 1f;

    // All set up when created (the scene wakes its objects once it is built), so a control touched before the
    // first frame is not put back to its saved layout a frame later.
    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        rect = RectTransform.Of(GameObject);
        uI = GetComponentInParent<UICustomizer>();
        defaultSize = rect.SizeDelta;
        defaultPos = rect.AnchoredPosition;
        OnScreenLayout.Load(Name, rect, canvasGroup!);
    }

    protected override void LateUpdate()
    {
        if (rect == null) return;
        OnScreenLayout.ClampOnScreen(rect);
        currentPos = rect.ScreenRect.Center;
        newPos = new Vector3(currentPos, 0f);
    }

    public void OnPointerDown(PointerEventData eventData) => Select();

    public void OnDrag(PointerEventData eventData) => DragTo(eventData.Position.X, eventData.Position.Y);

    /// <summary>Makes this the control the sliders act on, and shows its values on them.</summary>
    public void Select()
    {
        if (uI == null) return;
        uI.iDrag = this;
        uI.SetButtonData(Size, Transparency);
    }

    /// <summary>Centres the control at a window point, as a drag does.</summary>
    public void DragTo(float x, float y)
    {
        if (rect == null) return;
        OnScreenLayout.CentreAt(rect, new Vector2(x, y));
        uI?.SetButtonData(Size, Transparency);
    }

    /// <summary>Scales (about the control's centre, so it grows where the player put it) and fades the control.</summary>
    public void SetSizeAndTransparacny(float size, float transparancy)
    {
        if (rect == null || canvasGroup == null) return;
        var centre = rect.ScreenRect.Center;
        OnScreenLayout.Apply(rect, canvasGroup, size, transparancy);
        OnScreenLayout.CentreAt(rect, centre);
    }

    public void SaveData()
    {
        if (rect != null && canvasGroup != null) OnScreenLayout.Save(Name, rect, canvasGroup);
    }

    /// <summary>Back to the design: scale 1, fully opaque, designed position. Nothing is saved.</summary>
    public void ResetUI()
    {
        SetSizeAndTransparacny(SaveKeys.DefaultControlSize, 1f);
        if (rect != null) rect.AnchoredPosition = defaultPos;
    }
}
