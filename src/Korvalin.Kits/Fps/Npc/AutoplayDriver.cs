using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// For --autoplay: kept across scene loads, it hands every live player it finds to an
/// <see cref="AutoplayBrain"/> (players made by a scene's builder or spawned later by a mode alike).
/// </summary>
public sealed class AutoplayDriver : Component
{
    private const float LookInterval = 0.25f;

    /// <summary>Game seconds between soak-run reports of where the player and the bots are.</summary>
    private const float ReportInterval = 30f;

    private float nextLook;
    private float nextReport = ReportInterval;

    /// <summary>The player currently driven, if any.</summary>
    public AutoplayBrain? Brain { get; private set; }

    /// <summary>Sets autoplay up for a session run with --autoplay (does nothing otherwise); touches no scene object until a scene has loaded.</summary>
    public static void Install(GameSession session)
    {
        if (!session.Options.Autoplay) return;
        var engine = session.Engine;
        void OnLoaded(Scene scene)
        {
            if (GameObject.FindObjectOfType<AutoplayDriver>() != null) return;
            var go = new GameObject("Autoplay");
            GameObject.DontDestroyOnLoad(go);
            go.AddComponent<AutoplayDriver>();
            Log.Info("Autoplay: the bot plays the player's side");
        }
        engine.Scenes.SceneLoaded += OnLoaded;
    }

    protected override void Update()
    {
        // A brain gone with its match is dropped, or the whole match would stay alive through it.
        Brain = Alive(Brain);
        if (Time.GameTime >= nextReport) Report();
        if (Time.RealTime < nextLook) return;
        nextLook = Time.RealTime + LookInterval;
        var player = Alive(FpsPlayer.Active);
        if (player == null || (Alive(Brain) != null && Brain!.GameObject == player.GameObject && player.InputSource == Brain)) return;
        Brain = AutoplayBrain.Drive(player);
    }

    /// <summary>One log line for soak runs: the player's place and health, and each living bot's place and state.</summary>
    private void Report()
    {
        nextReport = Time.GameTime + ReportInterval;
        var player = Alive(FpsPlayer.Active);
        if (player == null) return;
        var bots = string.Join("; ", NpcRegistry.Brains.Where(b => b.IsAlive).Select(b =>
            FormattableString.Invariant($"{b.Name} {b.State} at ({b.Transform.Position.X:0}, {b.Transform.Position.Y:0.#}, {b.Transform.Position.Z:0}) replans {b.Replans}")));
        var locks = string.Join("; ", GameObject.FindObjectsOfType<Locks.LockActivator>().Select(l =>
            $"{(l.IsSolved ? "solved" : l.IsOpen ? "open " + l.Puzzle?.GetType().Name + " " + (l.Puzzle as Locks.DialPad)?.StatusText : "closed")}{(l.UserInRange() ? " in reach" : "")}"));
        var p = player.Transform.Position;
        Log.Info(FormattableString.Invariant($"Autoplay report at {Time.GameTime:0} s: player at ({p.X:0}, {p.Y:0.#}, {p.Z:0}) with {player.HitPoints:0} hp, goal {Brain?.Goal}; bots: {bots}; locks: {locks}"));
    }
}
