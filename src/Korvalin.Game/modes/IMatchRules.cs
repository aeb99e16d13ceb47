using System.Collections;
using System.Numerics;

namespace Korvalin.Game.Modes;

/// <summary>
/// The rules of one kind of match: what each death means, what the score line shows, what a win pays and books,
/// and what the next button does. Every mode's controller implements it and registers itself with
/// <see cref="MatchRules.Register"/> where it registers its singleton; the hooks and the HUD ask
/// <see cref="MatchRules.Running"/> instead of testing which controller exists. A member a mode leaves out keeps
/// the default below, which is also what a match scene without a mode controller does.
/// </summary>
public interface IMatchRules
{
    /// <summary>
    /// An enemy NPC died (its kill feedback has run). Without a mode: a gun game set up by the kit's wave spawner
    /// counts it on the team score.
    /// </summary>
    void EnemyDied(NpcDamageReceiver enemy, UIManager? hud)
    {
        if (hud is { isGunGame: true }) hud.UpdateTDMKills(true);
    }

    /// <summary>A team mate died. Without a mode: counted like an enemy death in a spawner's gun game, for the other side.</summary>
    void TeamMateDied(NpcDamageReceiver mate, UIManager? hud)
    {
        if (hud is { isGunGame: true }) hud.UpdateTDMKills(false);
    }

    /// <summary>A team mate took a hit and has <paramref name="hitPoints"/> left.</summary>
    void TeamMateHurt(NpcDamageReceiver mate, float hitPoints) { }

    /// <summary>The player character died.</summary>
    void PlayerDied(UIManager hud) => hud.GameOver();

    /// <summary>A dead NPC that fell as a ragdoll leaves its weapon; never in a gun game.</summary>
    bool DeadLeaveWeapons(UIManager hud) => !hud.isGunGame;

    /// <summary>The HUD's kill or objective count changed (<see cref="UIManager.UpdateKills"/>): update read-outs, maybe end the match.</summary>
    void KillsChanged(UIManager hud) { }

    /// <summary>The score line at the top of the screen; null shows none.</summary>
    ScoreLine? Score(UIManager hud) => new(ScoreLine.EnemiesCaption, hud.enemiesKilled, hud.enemiesToKill);

    /// <summary>What a win pays (again on the double-reward ad).</summary>
    WinPay Pay(UIManager hud) => WinPay.Standard(hud.headShots);

    /// <summary>The stars a win earns, 1 to 3: one, one more with any head shot, one more with the first health bar above half.</summary>
    int Stars(UIManager hud) => UIManager.StarsFor(hud.headShots, hud.healthSliders.Length > 0 ? hud.healthSliders[0].Value : 0f);

    /// <summary>Saved progress a win writes besides the pay and the win count (level unlocks, stars).</summary>
    void BookWin(UIManager hud) { }

    /// <summary>The win panel's headline.</summary>
    string WinHeadline => "";

    /// <summary>The timed sequence from the win to its panel.</summary>
    IEnumerator WinSequence(UIManager hud) => hud.WaitThenGameWin();

    /// <summary>The mode has levels in a row: the end panels offer Next, which <see cref="AdvanceLevel"/> moves on.</summary>
    bool HasNextLevel => false;

    /// <summary>The next button's step to the next level, before the scene reloads.</summary>
    void AdvanceLevel() { }

    /// <summary>The weapons in the primary and secondary slot at the start, primary in hand (gameplay indices): the saved loadout.</summary>
    (int Primary, int Secondary) StartingSlots => (SaveKeys.PrimaryWeaponIndex.Get(), SaveKeys.SecondaryWeaponIndex.Get());

    /// <summary>The player starts empty-handed and fills both slots from pick-ups (the weapons start without rounds).</summary>
    bool StartsEmptyHanded => false;

    /// <summary>The secondary slot button does nothing.</summary>
    bool SecondarySlotLocked(UIManager hud) => false;

    /// <summary>Kills earn the sentry gun in this level (its data says so); quick matches never offer it.</summary>
    bool OffersSentryGun => false;

    /// <summary>Sides fight it out: the HUD keeps a scoreboard of every fighter, shown while the scoreboard key is held.</summary>
    bool HasScoreboard => false;

    /// <summary>The name this mode already shows for a bot (a squad row's), so the scoreboard calls it the same; null: the board's own.</summary>
    string? FighterName(Kits.Fps.CharacterDamage body) => null;

    /// <summary>The name the match stats are saved under for this mode.</summary>
    string StatsMode => GetType().Name;

    /// <summary>The hint shown the first time this match type is played; null shows none.</summary>
    MatchHint? Hint => null;

    /// <summary>The way the player faces at the start; null keeps the body's own pitch and yaw.</summary>
    Quaternion? PlayerStartRotation => null;
}
