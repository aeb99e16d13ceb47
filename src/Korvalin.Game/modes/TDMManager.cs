using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>
/// The team-mode controller. So far it only registers itself, which tells the HUD that a team match is running
/// (in a gun game the secondary slot button does nothing); the team match itself comes with the team modes.
/// </summary>
public sealed class TDMManager : Component
{
    private static TDMManager? registered;

    public static TDMManager? instance => Component.Alive(registered);

    protected override void Awake()
    {
        if (instance == null) registered = this;
    }

    protected override void OnDestroy()
    {
        if (registered == this) registered = null;
    }
}
