using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Locks;

/// <summary>
/// A combination dial played in turns: each turn the dial is rotated to the next number of the
/// combination and confirmed; the last confirmed number opens the safe, a wrong one fails it.
/// A non-empty <see cref="Combination"/> is used unchanged and sets the number of turns; an empty one
/// makes a fresh combination of <see cref="Turns"/> numbers for each attempt. The dial turns smoothly
/// and ticks at every number it passes. Played with the mouse (buttons, dragging the dial, the wheel)
/// or the keys (Left/Right, A/D, Up/Down turn; Enter confirms).
/// </summary>
public sealed class SafeDial : LockPuzzle
{
    public const int DefaultNumbers = 40;
    public const int DefaultTurns = 3;
    public const int MinNumbers = 8;
    public const int MaxNumbers = 100;

    /// <summary>How fast the drawn dial catches up with its number (per second, exponential).</summary>
    public const float TurnSharpness = 14f;

    private int turns = DefaultTurns;
    private int numbers = DefaultNumbers;
    private int[] active = [];
    private readonly List<int> setNumbers = new();
    private float dragDegrees;
    private int lastTickStep;
    private AudioSource? audio;

    public SafeDial() => Title = "SAFE";

    /// <summary>Numbers of the combination to set when none is given (at least 1).</summary>
    public int Turns
    {
        get => turns;
        set => turns = Math.Max(1, value);
    }

    public override int Length
    {
        get => Turns;
        set => Turns = value;
    }

    public override string PanelName => "SafeDialPanel";

    /// <summary>Numbers around the dial (0 .. Numbers-1).</summary>
    public int Numbers
    {
        get => numbers;
        set => numbers = Math.Clamp(value, MinNumbers, MaxNumbers);
    }

    /// <summary>The combination; when non-empty it is used as it is.</summary>
    public int[] Combination { get; set; } = [];

    /// <summary>Show the number to set on the screen (else only the lamp tells).</summary>
    public bool ShowCombination { get; set; } = true;

    /// <summary>The combination of the current attempt.</summary>
    public IReadOnlyList<int> ActiveCombination => active;

    public int TotalTurns => active.Length;

    /// <summary>The turn being set, 0-based (equals <see cref="TotalTurns"/> once open).</summary>
    public int CurrentTurn { get; private set; }

    /// <summary>Numbers confirmed so far in this attempt.</summary>
    public IReadOnlyList<int> SetNumbers => setNumbers;

    /// <summary>The number under the pointer.</summary>
    public int DialNumber { get; private set; }

    /// <summary>The dial's angle in degrees, clockwise, one step per number (not wrapped).</summary>
    public float TargetAngle { get; private set; }

    /// <summary>The drawn angle, easing towards <see cref="TargetAngle"/>.</summary>
    public float DisplayAngle { get; private set; }

    public float DegreesPerNumber => 360f / Numbers;

    /// <summary>The number this turn needs, or -1 when there is none.</summary>
    public int TargetNumber => IsRunning && CurrentTurn < active.Length ? active[CurrentTurn] : -1;

    /// <summary>The dial is set to the number this turn needs.</summary>
    public bool OnTarget => TargetNumber >= 0 && DialNumber == TargetNumber;

    /// <summary>The drawn dial has come to rest within half a number of where it is set.</summary>
    public bool Settled => MathF.Abs(TargetAngle - DisplayAngle) < DegreesPerNumber / 2;

    /// <summary>Turns the dial by whole numbers: positive clockwise (numbers go up), negative back.</summary>
    public void Turn(int steps)
    {
        if (!IsRunning || steps == 0) return;
        DialNumber = Wrap(DialNumber + steps);
        TargetAngle += steps * DegreesPerNumber;
    }

    /// <summary>Turns the dial the short way round to a number.</summary>
    public void TurnTo(int number)
    {
        int diff = Wrap(number) - DialNumber;
        if (diff > Numbers / 2) diff -= Numbers;
        else if (diff < -Numbers / 2) diff += Numbers;
        Turn(diff);
    }

    /// <summary>Turns to the number this turn needs (scripts and autoplay bots).</summary>
    public void TurnToTarget()
    {
        if (TargetNumber >= 0) TurnTo(TargetNumber);
    }

    /// <summary>Sets the number under the pointer as this turn's number.</summary>
    public void Confirm()
    {
        if (!IsRunning || CurrentTurn >= active.Length) return;
        setNumbers.Add(DialNumber);
        if (DialNumber != active[CurrentTurn])
        {
            Play(LockSounds.FailureBuzz);
            Finish(LockOutcome.Failed);
            return;
        }
        CurrentTurn++;
        Play(LockSounds.DialClunk);
        if (CurrentTurn < active.Length) return;
        Play(LockSounds.SuccessChime);
        Finish(LockOutcome.Solved);
    }

    /// <summary>Turns by a dragged angle (degrees, clockwise positive); whole numbers are taken as they add up.</summary>
    public void DragBy(float degrees)
    {
        if (!float.IsFinite(degrees)) return;
        dragDegrees += degrees;
        int steps = (int)(dragDegrees / DegreesPerNumber);
        if (steps == 0) return;
        dragDegrees -= steps * DegreesPerNumber;
        Turn(steps);
    }

    protected internal override Vector2 BuildView(RectTransform panel) => SafeDialView.Build(this, panel);

    protected override void Awake()
    {
        audio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 0f;
    }

    protected override void OnBegin()
    {
        active = Combination is { Length: > 0 } ? Combination : Generate();
        CurrentTurn = 0;
        setNumbers.Clear();
        dragDegrees = 0f;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        DisplayAngle += (TargetAngle - DisplayAngle) * (1f - MathF.Exp(-TurnSharpness * dt));
        if (MathF.Abs(TargetAngle - DisplayAngle) < 0.01f) DisplayAngle = TargetAngle;
        int step = (int)MathF.Floor(DisplayAngle / DegreesPerNumber + 0.5f);
        if (step != lastTickStep)
        {
            lastTickStep = step;
            Play(LockSounds.DialTick);
        }
        if (!IsRunning) return;
        if (Input.GetKeyRepeat(KeyCode.RightArrow) || Input.GetKeyRepeat(KeyCode.D) || Input.GetKeyRepeat(KeyCode.UpArrow)) Turn(1);
        if (Input.GetKeyRepeat(KeyCode.LeftArrow) || Input.GetKeyRepeat(KeyCode.A) || Input.GetKeyRepeat(KeyCode.DownArrow)) Turn(-1);
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space)) Confirm();
    }

    private int Wrap(int n) => ((n % Numbers) + Numbers) % Numbers;

    // Each number is at least an eighth of the dial away from the one before, so every turn is a real turn.
    private int[] Generate()
    {
        var result = new int[Turns];
        int previous = DialNumber;
        int minApart = Math.Max(2, Numbers / 8);
        for (int i = 0; i < result.Length; i++)
        {
            int n;
            do n = GameRandom.Range(0, Numbers);
            while (Distance(n, previous) < minApart);
            result[i] = previous = n;
        }
        return result;
    }

    private int Distance(int a, int b)
    {
        int d = Math.Abs(a - b) % Numbers;
        return Math.Min(d, Numbers - d);
    }

    private void Play(AudioClip clip) => audio?.PlayOneShot(clip);
}
