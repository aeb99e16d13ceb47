using Korvalin.Engine;

namespace Korvalin.Game;

/// <summary>
/// The battle royale controller. So far it only registers itself, which tells the HUD that a battle royale is
/// running (empty-handed start, slots filled from pick-ups); the match itself comes with the battle royale mode.
/// </summary>
public sealed class BattleRoyaleManager : Component
{
    private static BattleRoyaleManager? registered;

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
