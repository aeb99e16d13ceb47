using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Locks;

/// <summary>
/// A numbered keypad played in rounds: round k flashes the first k buttons of the expected sequence
/// and the player repeats them; repeating the last round solves the pad, a wrong button fails it.
/// A non-empty <see cref="sequence"/> (button indices; button 0 is the key "1") is used unchanged and
/// sets the number of rounds; an empty one makes a fresh random sequence of <see cref="Rounds"/>
/// buttons for each attempt. With <see cref="RevealSequence"/> off (a coded door) nothing flashes and
/// the whole sequence is entered at once. Played with the mouse or the digit keys.
/// </summary>
public sealed class DialPad : LockPuzzle
{
    public const int MaxButtons = 9;
    public const int DefaultRounds = 4;
    public const float LeadSeconds = 0.6f;
    public const float FlashSeconds = 0.42f;
    public const float GapSeconds = 0.16f;
    public const float PressFlashSeconds = 0.18f;
    public const float RoundPauseSeconds = 0.55f;

    private static readonly KeyCode[] DigitKeys =
        [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7, KeyCode.Alpha8, KeyCode.Alpha9];

    /// <summary>The expected button indices; when non-empty it is used as it is.</summary>
    public int[] sequence = [];

    private int rounds = DefaultRounds;
    private int buttonCount = MaxButtons;
    private int[] expected = [];
    private float timer;
    private int shownIndex = -1;
    private float pressLitUntil;
    private AudioSource? audio;

    public DialPad() => Title = "KEYPAD";

    /// <summary>Rounds to play when no sequence is given (at least 1).</summary>
    public int Rounds
    {
        get => rounds;
        set => rounds = Math.Max(1, value);
    }

    public override int Length
    {
        get => Rounds;
        set => Rounds = value;
    }

    public override string PanelName => "DialPadPanel";

    /// <summary>Buttons on the pad (1..9, the keys "1" to "9").</summary>
    public int ButtonCount
    {
        get => buttonCount;
        set => buttonCount = Math.Clamp(value, 1, MaxButtons);
    }

    /// <summary>Text on the pad's screen above the status line ("Code is 4821").</summary>
    public string ScreenMessage { get; set; } = "";

    /// <summary>Flash each round's buttons (off for a door whose code the player must know).</summary>
    public bool RevealSequence { get; set; } = true;

    public DialPadPhase Phase { get; private set; }

    /// <summary>The sequence of the current attempt.</summary>
    public IReadOnlyList<int> ExpectedSequence => expected;

    /// <summary>Rounds of the current attempt.</summary>
    public int TotalRounds => RevealSequence ? expected.Length : Math.Min(1, expected.Length);

    /// <summary>The round being played, 1-based (0 before the first).</summary>
    public int CurrentRound { get; private set; }

    /// <summary>Buttons of the round repeated so far.</summary>
    public int EnteredCount { get; private set; }

    /// <summary>Buttons the current round asks for.</summary>
    public int RoundLength => RevealSequence ? CurrentRound : expected.Length;

    /// <summary>The button lit now (flashed by the pad or just pressed), or -1.</summary>
    public int LitButton { get; private set; } = -1;

    /// <summary>True when <see cref="LitButton"/> was pressed by the player rather than shown.</summary>
    public bool LitByPlayer { get; private set; }

    /// <summary>The pad's status line.</summary>
    public string StatusText => Phase switch
    {
        DialPadPhase.Showing => "WATCH",
        DialPadPhase.Input => RevealSequence ? $"REPEAT {EnteredCount}/{RoundLength}" : Entered(),
        DialPadPhase.RoundDone => "GOOD",
        DialPadPhase.Solved => "UNLOCKED",
        DialPadPhase.Failed => "WRONG",
        _ => "READY",
    };

    /// <summary>Presses a button (0-based; button 0 is the key "1"). Ignored unless the pad waits for input.</summary>
    public void Press(int button)
    {
        if (!IsRunning || Phase != DialPadPhase.Input || button < 0 || button >= ButtonCount) return;
        Light(button, byPlayer: true);
        pressLitUntil = Time.RealTime + PressFlashSeconds;
        Play(LockSounds.Key(button));
        if (expected[EnteredCount] != button)
        {
            Phase = DialPadPhase.Failed;
            Play(LockSounds.FailureBuzz);
            Finish(LockOutcome.Failed);
            return;
        }
        EnteredCount++;
        if (EnteredCount < RoundLength) return;
        if (CurrentRound >= TotalRounds)
        {
            Phase = DialPadPhase.Solved;
            Play(LockSounds.SuccessChime);
            Finish(LockOutcome.Solved);
            return;
        }
        Phase = DialPadPhase.RoundDone;
        timer = 0f;
    }

    /// <summary>The button the pad expects next, or -1 while it does not wait for input.</summary>
    public int ExpectedButton => IsRunning && Phase == DialPadPhase.Input && EnteredCount < expected.Length ? expected[EnteredCount] : -1;

    /// <summary>Presses the button the pad expects next (scripts and autoplay bots).</summary>
    public void PressExpected()
    {
        if (ExpectedButton >= 0) Press(ExpectedButton);
    }

    /// <summary>Presses the key with this digit (1..9), as the keyboard does.</summary>
    public void PressDigit(int digit) => Press(digit - 1);

    protected internal override Vector2 BuildView(RectTransform panel) => DialPadView.Build(this, panel);

    protected override void Awake()
    {
        audio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 0f;
    }

    protected override void OnBegin()
    {
        expected = sequence is { Length: > 0 } ? sequence : Generate();
        CurrentRound = 0;
        EnteredCount = 0;
        LitButton = -1;
        StartRound();
    }

    protected override void OnAbort()
    {
        Phase = DialPadPhase.Idle;
        LitButton = -1;
    }

    protected override void Update()
    {
        if (LitByPlayer && LitButton >= 0 && Time.RealTime >= pressLitUntil) LitButton = -1;
        if (!IsRunning) return;
        float dt = Time.UnscaledDeltaTime;
        switch (Phase)
        {
            case DialPadPhase.Showing:
                timer += dt;
                AdvanceShow();
                break;
            case DialPadPhase.RoundDone:
                timer += dt;
                if (timer >= RoundPauseSeconds) StartRound();
                break;
            case DialPadPhase.Input:
                for (int i = 0; i < ButtonCount; i++)
                    if (Input.GetKeyDown(DigitKeys[i])) Press(i);
                break;
        }
    }

    private void StartRound()
    {
        CurrentRound++;
        EnteredCount = 0;
        timer = 0f;
        shownIndex = -1;
        Phase = RevealSequence ? DialPadPhase.Showing : DialPadPhase.Input;
    }

    private void AdvanceShow()
    {
        float t = timer - LeadSeconds;
        int count = RoundLength;
        if (t >= count * (FlashSeconds + GapSeconds) - GapSeconds)
        {
            LitButton = -1;
            Phase = DialPadPhase.Input;
            return;
        }
        if (t < 0f) return;
        int index = (int)(t / (FlashSeconds + GapSeconds));
        bool on = t - index * (FlashSeconds + GapSeconds) < FlashSeconds;
        if (!on)
        {
            if (!LitByPlayer) LitButton = -1;
            return;
        }
        if (index == shownIndex) return;
        shownIndex = index;
        Light(expected[index], byPlayer: false);
        Play(LockSounds.Key(expected[index]));
    }

    private void Light(int button, bool byPlayer)
    {
        LitButton = button;
        LitByPlayer = byPlayer;
    }

    private int[] Generate()
    {
        var result = new int[Rounds];
        for (int i = 0; i < result.Length; i++) result[i] = GameRandom.Range(0, ButtonCount);
        return result;
    }

    private string Entered()
    {
        var chars = new char[expected.Length];
        for (int i = 0; i < chars.Length; i++) chars[i] = i < EnteredCount ? '*' : '_';
        return string.Join(' ', chars);
    }

    private void Play(AudioClip clip) => audio?.PlayOneShot(clip);
}
