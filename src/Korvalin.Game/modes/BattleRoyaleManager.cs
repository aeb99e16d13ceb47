using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>
/// The battle royale controller. So far it registers itself, which tells the HUD that a battle royale is
/// running (empty-handed start, slots filled from pick-ups, the alive and kill lines), and holds the squad size;
/// the match itself comes with the battle royale mode.
/// </summary>
public sealed class BattleRoyaleManager : Component
{
    private static BattleRoyaleManager? registered;

    /// <summary>Computer team mates of the player's squad.</summary>
    public int numberOfAiToSpawn;

    public static BattleRoyaleManager? instance => Component.Alive(registered);

    protected override void Awake()
    {
        if (instance == null) registered = this;
    }

    protected override void OnDestroy()
    {
        if (registered == this) registered = null;
    }
}
