using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// For --autoplay: kept across scene loads, it hands every live player it finds to an
/// <see cref="AutoplayBrain"/> (players made by a scene's builder or spawned later by a mode alike).
/// </summary>
public sealed class AutoplayDriver : Component
{
    private const float LookInterval = 0.25f;

    private float nextLook;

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
        if (Time.RealTime < nextLook) return;
        nextLook = Time.RealTime + LookInterval;
        var player = Alive(FpsPlayer.Active);
        if (player == null || (Alive(Brain) != null && Brain!.GameObject == player.GameObject && player.InputSource == Brain)) return;
        Brain = AutoplayBrain.Drive(player);
    }
}
