using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// Routes the mouse pointer to the UI, once per frame at frame start (before any Start or Update),
/// against what was drawn last frame. The topmost raycast-target graphic under the pointer is hit
/// (canvases by sort order, then draw order; CanvasGroups that do not block raycasts and clipped-away
/// parts let the pointer through). An event goes to the nearest object, from the hit upwards, with a
/// component implementing the handler interface.
///
/// Order within a frame: press (down), release (up, click, drop, end drag), enter/exit, begin drag /
/// drag, scroll. Enter goes outer to inner, exit inner to outer. A drag never ends in a click; one
/// that starts on an object other than the pressed one (a scroll view behind a button) also sends the
/// pressed one its up at once.
/// While the cursor is captured for mouse look the UI gets no pointer at all.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public const float DragThreshold = 8f;
    public const float DoubleClickSeconds = 0.3f;

    private readonly List<Canvas> canvases = new();
    private readonly UiFrame frame = new();
    private readonly PointerEventData pointer = new();
    private readonly List<GameObject> hovered = new();
    private readonly List<GameObject> newHovered = new();
    private readonly Queue<Vector2> scriptClicks = new();
    private ScriptClickPhase scriptPhase;
    private int nextRegistration;
    private GameObject? selected;
    private GameObject? lastPressed;
    private bool hasPointerPosition;

    private enum ScriptClickPhase
    {
        Idle,
        Pressed,
        Released,
    }

    /// <summary>The event system of the current engine (created on first use).</summary>
    public static EventSystem Current
    {
        get
        {
            var engine = GameEngine.Current;
            return engine.GetService<EventSystem>() ?? engine.AddService(new EventSystem());
        }
    }

    /// <summary>Right after the input state, before the systems that read input in Update.</summary>
    public int Order => -900;

    /// <summary>False stops all pointer events (the UI still draws).</summary>
    public bool SendPointerEvents { get; set; } = true;

    public PointerEventData Pointer => pointer;

    /// <summary>The object with keyboard focus (an input field being edited), or null.</summary>
    public GameObject? CurrentSelectedGameObject => selected != null && !selected.IsDestroyed ? selected : null;

    /// <summary>Is the pointer over any UI graphic that takes the pointer (so a click belongs to the UI, not the game)?</summary>
    public static bool IsPointerOverUI() => Current.IsPointerOverGameObject();

    public bool IsPointerOverGameObject() =>
        SendPointerEvents && !Screen.CursorLocked && Raycast(Input.MousePosition) != null;

    /// <summary>The topmost UI object that takes the pointer at a window position, or null.</summary>
    public GameObject? Raycast(Vector2 screenPosition)
    {
        frame.EnsureBuilt(canvases);
        var items = frame.Items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.Raycastable || !item.Screen.Contains(screenPosition)) continue;
            if (item.Clipped && !item.Clip.Contains(screenPosition)) continue;
            if (item.Graphic.IsDestroyed) continue;
            return item.Graphic.GameObject;
        }
        return null;
    }

    /// <summary>Gives keyboard focus to an object (or none); sends deselect to the old one and select to the new one.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        var old = CurrentSelectedGameObject;
        if (old == go) return;
        selected = go;
        if (old != null) Execute<IDeselectHandler>(old, h => h.OnDeselect());
        if (go != null && selected == go) Execute<ISelectHandler>(go, h => h.OnSelect());
    }

    /// <summary>
    /// Clicks at a window position the way a person does: the pointer is moved there and the left
    /// button is pressed for one frame and released on the next, through the input state, so the
    /// press lands one frame after this call and the click one frame later. Clicks queue.
    /// </summary>
    public void ClickAt(Vector2 screenPosition)
    {
        scriptClicks.Enqueue(screenPosition);
        if (scriptPhase == ScriptClickPhase.Idle) StartNextScriptClick();
    }

    /// <summary>True while queued <see cref="ClickAt"/> clicks are still being pressed and released.</summary>
    public bool IsClicking => scriptPhase != ScriptClickPhase.Idle;

    /// <summary>Whether a click at the centre of <paramref name="target"/> would reach it (not covered, on screen, pointer live).</summary>
    public bool WouldReach(RectTransform target)
    {
        if (!SendPointerEvents || Screen.CursorLocked || !target.GameObject.ActiveInHierarchy) return false;
        var centre = target.ScreenRect.Center;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= Screen.Width || centre.Y >= Screen.Height) return false;
        var hit = Raycast(centre);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == target.Transform) return true;
        return false;
    }

    void IEngineSystem.OnFrameStart() => Process();

    internal IReadOnlyList<UiDrawItem> DrawItems
    {
        get
        {
            frame.EnsureBuilt(canvases);
            return frame.Items;
        }
    }

    internal int FrameBuildCount => frame.BuildCount;

    internal void RegisterCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = nextRegistration++;
        canvases.Add(canvas);
        frame.Invalidate();
    }

    internal void UnregisterCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        frame.Invalidate();
    }

    /// <summary>One frame of pointer handling (public to the engine for tests that drive it directly).</summary>
    internal void Process()
    {
        StepScriptClick();
        canvases.RemoveAll(static c => c.IsDestroyed);
        pointer.ForgetDestroyed();
        if (!SendPointerEvents || Screen.CursorLocked)
        {
            CancelPointer();
            return;
        }
        var input = Input.State;
        var position = input.MousePosition;
        pointer.Delta = hasPointerPosition ? position - pointer.Position : Vector2.Zero;
        pointer.Position = position;
        hasPointerPosition = true;
        var hit = Raycast(position);
        pointer.PointerCurrentRaycast = hit;
        pointer.ScrollDelta = new Vector2(0, input.MouseWheel);

        if (input.GetKeyDown(KeyCode.Mouse0)) Press(hit);
        if (input.GetKeyUp(KeyCode.Mouse0)) Release(hit);
        UpdateHover(hit);
        if (input.GetKey(KeyCode.Mouse0)) Drag();
        if (pointer.ScrollDelta.Y != 0 && hit != null) ExecuteHierarchy<IScrollHandler>(hit, h => h.OnScroll(pointer));
    }

    private void Press(GameObject? hit)
    {
        pointer.EligibleForClick = true;
        pointer.Dragging = false;
        pointer.UseDragThreshold = true;
        pointer.PressPosition = pointer.Position;
        pointer.RawPointerPress = hit;

        // Focus moves away from an input field when the press lands on anything that is not it.
        var selectable = hit == null ? null : GetHandler<ISelectHandler>(hit);
        if (selectable != CurrentSelectedGameObject) SetSelectedGameObject(null);

        GameObject? pressed = hit == null ? null : ExecuteHierarchy<IPointerDownHandler>(hit, h => h.OnPointerDown(pointer));
        if (pressed == null && hit != null) pressed = GetHandler<IPointerClickHandler>(hit);
        float now = Time.RealTime;
        pointer.ClickCount = pressed != null && pressed == lastPressed && now - pointer.ClickTime < DoubleClickSeconds
            ? pointer.ClickCount + 1
            : 1;
        pointer.ClickTime = now;
        pointer.PointerPress = pressed;
        lastPressed = pressed;

        pointer.PointerDrag = hit == null ? null : GetHandler<IDragHandler>(hit);
        if (pointer.PointerDrag != null)
            Execute<IInitializePotentialDragHandler>(pointer.PointerDrag, h => h.OnInitializePotentialDrag(pointer));
    }

    private void Release(GameObject? hit)
    {
        var pressed = Alive(pointer.PointerPress);
        if (pressed != null) Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(pointer));
        var clickTarget = hit == null ? null : GetHandler<IPointerClickHandler>(hit);
        if (pressed != null && pressed == clickTarget && pointer.EligibleForClick)
            Execute<IPointerClickHandler>(pressed, h => h.OnPointerClick(pointer));
        var dragged = Alive(pointer.PointerDrag);
        if (dragged != null && pointer.Dragging)
        {
            if (hit != null) ExecuteHierarchy<IDropHandler>(hit, h => h.OnDrop(pointer));
            Execute<IEndDragHandler>(dragged, h => h.OnEndDrag(pointer));
        }
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
        pointer.PointerDrag = null;
        pointer.Dragging = false;
        pointer.EligibleForClick = false;
    }

    private void Drag()
    {
        var dragged = Alive(pointer.PointerDrag);
        if (dragged == null || !pointer.IsPointerMoving) return;
        if (!pointer.Dragging)
        {
            bool past = !pointer.UseDragThreshold || (pointer.Position - pointer.PressPosition).Length() >= DragThreshold;
            if (!past) return;
            Execute<IBeginDragHandler>(dragged, h => h.OnBeginDrag(pointer));
            pointer.Dragging = true;
            pointer.EligibleForClick = false;
            var pressed = Alive(pointer.PointerPress);
            if (pressed != null && pressed != dragged)
            {
                Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(pointer));
                pointer.PointerPress = null;
                pointer.RawPointerPress = null;
            }
        }
        Execute<IDragHandler>(dragged, h => h.OnDrag(pointer));
    }

    private void UpdateHover(GameObject? hit)
    {
        pointer.PointerEnter = hit;
        newHovered.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) newHovered.Add(t.GameObject);
        for (int i = 0; i < hovered.Count; i++)
        {
            var old = hovered[i];
            if (!newHovered.Contains(old) && !old.IsDestroyed) Execute<IPointerExitHandler>(old, h => h.OnPointerExit(pointer));
        }
        for (int i = newHovered.Count - 1; i >= 0; i--)
        {
            var now = newHovered[i];
            if (!hovered.Contains(now)) Execute<IPointerEnterHandler>(now, h => h.OnPointerEnter(pointer));
        }
        hovered.Clear();
        hovered.AddRange(newHovered);
    }

    private void CancelPointer()
    {
        var pressed = Alive(pointer.PointerPress);
        if (pressed != null) Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(pointer));
        var dragged = Alive(pointer.PointerDrag);
        if (dragged != null && pointer.Dragging) Execute<IEndDragHandler>(dragged, h => h.OnEndDrag(pointer));
        pointer.PointerPress = pointer.RawPointerPress = pointer.PointerDrag = null;
        pointer.Dragging = false;
        UpdateHover(null);
        hasPointerPosition = false;
    }

    private void StartNextScriptClick()
    {
        var input = Input.State;
        input.InjectPointer(scriptClicks.Dequeue());
        input.InjectKey(KeyCode.Mouse0, true);
        scriptPhase = ScriptClickPhase.Pressed;
    }

    // Runs after the input state merged this frame's keys: what is injected now lands next frame.
    private void StepScriptClick()
    {
        var input = Input.State;
        switch (scriptPhase)
        {
            case ScriptClickPhase.Pressed:
                input.InjectKey(KeyCode.Mouse0, false);
                scriptPhase = ScriptClickPhase.Released;
                break;
            case ScriptClickPhase.Released:
                input.InjectPointer(null);
                scriptPhase = ScriptClickPhase.Idle;
                if (scriptClicks.Count > 0) StartNextScriptClick();
                break;
        }
    }

    private static GameObject? Alive(GameObject? go) => go != null && !go.IsDestroyed ? go : null;

    /// <summary>The nearest object from <paramref name="go"/> upwards with an active handler of type T.</summary>
    internal static GameObject? GetHandler<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && list[i].IsActiveAndEnabled) return true;
        return false;
    }

    private static GameObject? ExecuteHierarchy<T>(GameObject go, Action<T> call) where T : class
    {
        var target = GetHandler<T>(go);
        if (target != null) Execute(target, call);
        return target;
    }

    private static void Execute<T>(GameObject go, Action<T> call) where T : class
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not T handler || !list[i].IsActiveAndEnabled) continue;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                GameEngine.Current.Report(e, $"{list[i]} UI event");
            }
        }
    }
}
