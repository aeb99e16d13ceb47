using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Locks;

/// <summary>
/// Opens a lock puzzle (a <see cref="DialPad"/> or <see cref="SafeDial"/> on this object or below it)
/// as a panel over the match when the player uses it in range, and raises <see cref="OnWin"/> or
/// <see cref="OnLose"/> exactly once per attempt. A solved lock stays solved; a failed one can be tried again.
/// While a modal panel is open the cursor is free and <see cref="AnyOpen"/> is true, so look and fire can pause.
/// </summary>
public sealed class LockActivator : Component
{
    public const float DefaultUseRange = 2.5f;

    /// <summary>Real seconds the panel shows the result before it closes.</summary>
    public const float ResultSeconds = 0.9f;
    public const int PanelSortOrder = 5000;

    private static readonly Color BackdropColor = new(0, 0, 0, 0.45f);

    private LockPuzzle? puzzle;
    private GameObject? panel;
    private bool cursorWasLocked;
    private float closeAt = -1f;
    private float restartAt = -1f;

    /// <summary>Raised once when the puzzle is solved (templates bind their "defused"/"opened" handler here).</summary>
    public UiEvent OnWin { get; } = new();

    /// <summary>Raised once for each failed attempt.</summary>
    public UiEvent OnLose { get; } = new();

    public UiEvent OnOpened { get; } = new();

    public UiEvent OnClosed { get; } = new();

    /// <summary>How close the user must be to open the lock with the use key (metres).</summary>
    public float UseRange { get; set; } = DefaultUseRange;

    /// <summary>Who opens the lock; null means the object tagged "Player".</summary>
    public Transform? User { get; set; }

    /// <summary>Open with the use action (E) when the user is in range.</summary>
    public bool OpenWithUseKey { get; set; } = true;

    /// <summary>Show the use-key hint while the user is in range.</summary>
    public bool ShowPrompt { get; set; } = true;

    /// <summary>What the hint says after the key ("Defuse the bomb").</summary>
    public string PromptText { get; set; } = "Open";

    /// <summary>A modal panel dims the match, frees the cursor and counts for <see cref="AnyOpen"/>.</summary>
    public bool Modal { get; set; } = true;

    /// <summary>Offset of the panel from the screen centre (canvas units; galleries show two side by side).</summary>
    public Vector2 PanelOffset { get; set; }

    /// <summary>Close the panel after a failure (else a new attempt starts in the same panel).</summary>
    public bool CloseOnLose { get; set; } = true;

    public bool IsOpen => panel != null && !panel.IsDestroyed;

    public bool IsSolved { get; private set; }

    /// <summary>Times <see cref="OnWin"/> was raised (0 or 1).</summary>
    public int Wins { get; private set; }

    /// <summary>Times <see cref="OnLose"/> was raised.</summary>
    public int Losses { get; private set; }

    /// <summary>The lock's puzzle (the first on this object or its children).</summary>
    public LockPuzzle? Puzzle
    {
        get => puzzle != null && !puzzle.IsDestroyed ? puzzle : puzzle = GetComponentInChildren<LockPuzzle>(true);
        set => puzzle = value;
    }

    /// <summary>The canvas object of the open panel, or null.</summary>
    public GameObject? Panel => IsOpen ? panel : null;

    /// <summary>True while any modal lock panel is open.</summary>
    public static bool AnyOpen
    {
        get
        {
            foreach (var l in ComponentRegistry<LockActivator>.Current.Items)
                if (l.IsOpen && l.Modal) return true;
            return false;
        }
    }

    /// <summary>Is the user close enough to open it?</summary>
    public bool UserInRange() => UserDistance() <= UseRange;

    /// <summary>Metres from the user to the lock (infinity without a user).</summary>
    public float UserDistance()
    {
        var user = User ?? GameObject.FindWithTag(KitTags.Player)?.Transform;
        return user == null ? float.PositiveInfinity : Vector3.Distance(user.Position, Transform.Position);
    }

    /// <summary>Opens the panel and starts an attempt; nothing when solved, already open or without a puzzle.</summary>
    public void Activate()
    {
        var p = Puzzle;
        if (IsSolved || IsOpen || p == null) return;
        panel = BuildPanel(p);
        ComponentRegistry<LockActivator>.Current.Add(this);
        if (Modal)
        {
            cursorWasLocked = Screen.CursorLocked;
            Screen.CursorLocked = false;
        }
        closeAt = restartAt = -1f;
        p.Begin();
        OnOpened.Invoke();
    }

    /// <summary>Makes a solved lock playable again (a gallery, a reused template); the next win raises <see cref="OnWin"/> again.</summary>
    public void Rearm()
    {
        if (!IsOpen) IsSolved = false;
    }

    /// <summary>Closes the panel; an attempt still running is abandoned without an event.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        var p = Puzzle;
        if (p != null && p.IsRunning) p.Abort();
        GameObject.Destroy(panel);
        panel = null;
        ComponentRegistry<LockActivator>.Current.Remove(this);
        if (Modal) Screen.CursorLocked = cursorWasLocked;
        closeAt = restartAt = -1f;
        OnClosed.Invoke();
    }

    /// <summary>The puzzle ended an attempt: raise the event once and close after a moment.</summary>
    internal void Report(LockPuzzle from, LockOutcome outcome)
    {
        if (from != Puzzle || IsSolved) return;
        if (outcome == LockOutcome.Solved)
        {
            IsSolved = true;
            Wins++;
            closeAt = Time.RealTime + ResultSeconds;
            OnWin.Invoke();
        }
        else if (outcome == LockOutcome.Failed)
        {
            Losses++;
            if (CloseOnLose) closeAt = Time.RealTime + ResultSeconds;
            OnLose.Invoke();
            if (!CloseOnLose) restartAt = Time.RealTime + ResultSeconds;
        }
    }

    protected override void Update()
    {
        if (IsOpen)
        {
            if (closeAt >= 0f && Time.RealTime >= closeAt) Close();
            else if (restartAt >= 0f && Time.RealTime >= restartAt)
            {
                restartAt = -1f;
                Puzzle?.Begin();
            }
            else if (Input.GetKeyDown(KeyCode.Escape)) Close();
            return;
        }
        if (!OpenWithUseKey || IsSolved || !UserInRange()) return;
        if (Input.GetActionDown(PlayerActions.Use)) Activate();
        else if (ShowPrompt) LockPrompt.Request(this, PromptText);
    }

    protected override void OnDisable() => Close();

    protected override void OnDestroy() => Close();

    private GameObject BuildPanel(LockPuzzle p)
    {
        var canvas = UiFactory.CreateCanvas(p.PanelName, PanelSortOrder);
        var root = canvas.GameObject;
        if (Modal)
        {
            var backdrop = UiFactory.CreateImage("Backdrop", root.Transform, null, BackdropColor);
            backdrop.RectTransform.Stretch();
        }
        var frame = UiFactory.CreatePanel("Panel", root.Transform);
        var size = p.BuildView(frame.RectTransform);
        frame.RectTransform.Place(new Vector2(0.5f, 0.5f), size, PanelOffset);
        var close = UiFactory.CreateButton("Close", frame.Transform, "");
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(36, 36), new Vector2(-10, -10));
        var icon = UiFactory.CreateImage("Icon", close.Transform, SpriteFactory.Close(), UiTheme.TextSecondary);
        icon.RectTransform.Stretch(6);
        icon.RaycastTarget = false;
        close.OnClick.AddListener(Close);
        return root;
    }
}
