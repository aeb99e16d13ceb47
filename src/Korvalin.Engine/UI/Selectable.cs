namespace Korvalin.Engine;

/// <summary>
/// Base of the controls (button, toggle, slider, input field): the interactable flag, the state
/// (normal, highlighted under the pointer, pressed, disabled) and the tint it gives its target graphic.
/// The script runner's click goes through <see cref="EventSystem.ClickAt"/>: the pointer is moved to
/// the control's centre and the left button pressed and released over two frames.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IScriptClickable
{
    private Graphic? targetGraphic;
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by the state (defaults to a graphic on the same object).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic != null && targetGraphic.TintSource == this) targetGraphic.TintSource = null;
            targetGraphic = value;
            if (value != null) value.TintSource = this;
        }
    }

    /// <summary>Forces a look (galleries, screenshots); null follows the pointer.</summary>
    public SelectionState? PreviewState { get; set; }

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public SelectionState CurrentState
    {
        get
        {
            if (PreviewState is { } forced) return forced;
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown && IsPointerInside) return SelectionState.Pressed;
            if (IsPointerInside || IsPointerDown) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>The tint of the current state.</summary>
    public Color CurrentTint => Colors.For(CurrentState);

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(GameObject);

    public bool CanClick => IsActiveAndEnabled && IsInteractable() && EventSystem.Current.WouldReach(RectTransform);

    public void ScriptClick() => EventSystem.Current.ClickAt(RectTransform.ScreenRect.Center);

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData) => IsPointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    protected internal override void Awake()
    {
        if (targetGraphic == null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
    }
}
