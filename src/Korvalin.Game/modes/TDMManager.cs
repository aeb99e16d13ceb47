using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>
/// The team-mode controller. So far it holds the team rules: every death goes to the team score (an enemy's for
/// the player's side, a team mate's for the other), the dead leave no weapons, and in a gun game the secondary
/// slot is locked; the team match itself comes with the team modes.
/// </summary>
public sealed class TDMManager : Component, IMatchRules
{
    private static TDMManager? registered;

    public static TDMManager? instance => Component.Alive(registered);

    protected override void Awake()
    {
        if (instance == null) registered = this;
        MatchRules.Register(this);
    }

    protected override void OnDestroy()
    {
        if (registered == this) registered = null;
        MatchRules.Unregister(this);
    }

    void IMatchRules.EnemyDied(NpcDamageReceiver enemy, UIManager? hud) => hud?.UpdateTDMKills(true);

    void IMatchRules.TeamMateDied(NpcDamageReceiver mate, UIManager? hud) => hud?.UpdateTDMKills(false);

    bool IMatchRules.DeadLeaveWeapons(UIManager hud) => false;

    bool IMatchRules.SecondarySlotLocked(UIManager hud) => hud.isGunGame;
}
