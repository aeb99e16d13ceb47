/*
 * Sets up one bomb or safe lock for a test and counts its wins and losses. Bomb and Safe start a
 * fresh engine, instantiate the template, put in any given code, run a frame and then build the
 * fixture, whose constructor subscribes the counters. Tests open the lock through the activator
 * and use the helpers here to wait for the pad and to play rounds.
 */
using Korvalin.Engine;
using Korvalin.Kits.Locks;

namespace Korvalin.Kits.Tests.Locks;

/// <summary>A bomb or safe template placed in a fresh engine, with its activator's events counted.</summary>
internal sealed class LockFixture
{
    private LockFixture(GameEngine engine, GameObject carrier, LockActivator activator)
    {
        Engine = engine;
        Carrier = carrier;
        Activator = activator;
        // Counting events instead of keeping a flag lets tests catch a result that is raised
        // twice.
        activator.OnWin.AddListener(() => Wins++);
        activator.OnLose.AddListener(() => Losses++);
    }

    public GameEngine Engine { get; }

    public GameObject Carrier { get; }

    public LockActivator Activator { get; }

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    /// <summary>
    /// Looked up and cast on each use. On a safe fixture this throws with a clear message instead
    /// of returning null.
    /// </summary>
    public DialPad Pad => Activator.Puzzle as DialPad ?? throw new InvalidOperationException("not a dial pad");

    public SafeDial Dial => Activator.Puzzle as SafeDial ?? throw new InvalidOperationException("not a safe dial");

    public static LockFixture Bomb(int rounds, int[]? sequence = null)
    {
        var engine = GadgetTestKit.Fresh();
        var bomb = LockTemplates.BombPrefab(rounds: rounds).Instantiate();
        var activator = bomb.Transform.Find(LockTemplates.BombLockName)!.GameObject.GetComponent<LockActivator>()!;
        // Set before the first frame and before the lock is opened, so the first attempt already
        // uses it. With null the field is left alone and the pad generates its own sequence.
        if (sequence != null) ((DialPad)activator.Puzzle!).sequence = sequence;
        engine.RunFrames(1);
        return new LockFixture(engine, bomb, activator);
    }

    public static LockFixture Safe(int turns, int[]? combination = null)
    {
        var engine = GadgetTestKit.Fresh();
        var safe = LockTemplates.SafePrefab(turns: turns).Instantiate();
        var activator = safe.Transform.Find(LockTemplates.SafeLockName)!.GameObject.GetComponent<LockActivator>()!;
        if (combination != null) ((SafeDial)activator.Puzzle!).Combination = combination;
        engine.RunFrames(1);
        return new LockFixture(engine, safe, activator);
    }

    /// <summary>Opens the pad and waits until it asks for input.</summary>
    public void OpenAndWaitForInput()
    {
        Activator.Activate();
        WaitForInput();
    }

    public void WaitForInput() => Engine.RunUntil(() => Pad.Phase == DialPadPhase.Input, "the pad to ask for input");

    /// <summary>Repeats the current round correctly.</summary>
    public void RepeatRound()
    {
        WaitForInput();
        // Read once before pressing, because the last press ends the round and the next round is
        // longer. The method returns after that press, without waiting for the next input phase.
        int count = Pad.RoundLength;
        for (int i = 0; i < count; i++)
        {
            Pad.Press(Pad.ExpectedSequence[i]);
            Engine.RunFrames(1);
        }
    }
}
