using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Hud;

/// <summary>
/// The scoreboard of a match whose rules ask for one (<see cref="IMatchRules.HasScoreboard"/>, asked on the HUD's
/// first frame, once the mode's controller is awake): every fighter's kills, deaths and head shots by side, fed by
/// the combat hooks, and its panel, shown while the scoreboard key is held. In other matches it keeps the numbers
/// (the death recap names the bots from it) but shows no panel.
/// </summary>
public sealed class ScoreboardPart : HudPart
{
    /// <summary>Names of the other side's bots (the player's side uses the HUD's team-mate names).</summary>
    public static readonly IReadOnlyList<string> EnemyNames =
    [
        "Raze", "Vulture", "Kobra", "Skarn", "Mako", "Drift", "Talon", "Grim", "Hex", "Onyx", "Rook", "Slate",
    ];

    public Scoreboard Board { get; } = new(UIManager.TeamMateNames, EnemyNames);

    public ScoreboardView? View { get; private set; }

    /// <summary>The running rules show a scoreboard.</summary>
    public bool Kept { get; private set; }

    protected internal override void FirstFrame()
    {
        Kept = MatchRules.Running.HasScoreboard;
        var player = Hud.fPS;
        if (player != null)
        {
            Board.AddPlayer(player, SaveKeys.CurrentPlayerName.Get());
            player.Died += p => Board.Died(p, FighterOf(p.LastAttacker));
        }
        // Bots that woke before the HUD's first frame.
        foreach (var body in GameObject.FindObjectsOfType<CharacterDamage>())
            if (!body.IsDead) NpcStarted(body);
        if (Kept && Hud.playerUI?.Transform.Parent is { } canvas) View = ScoreboardView.Build(canvas, Board);
    }

    public void NpcStarted(CharacterDamage body)
    {
        var row = Board.Join(body, body.Brain is NpcBrain brain && brain.Faction == Factions.PlayerSide);
        if (MatchRules.Running.FighterName(body) is { } name) row.Name = name;
    }

    public void NpcDied(CharacterDamage body)
    {
        var last = body.LastDamage;
        Board.Died(body, last.IsPlayer ? Hud.fPS : FighterOf(last.Attacker));
    }

    public void ZoneHit(BodyPartDamage zone)
    {
        if (zone.GetComponentInParent<CharacterDamage>() is { } owner) Board.ZoneHit(owner, zone.IsHead);
    }

    /// <summary>The fighter behind a hit: the body or player the attacker's transform belongs to.</summary>
    public static object? FighterOf(Transform? attacker)
    {
        if (attacker == null || attacker.GameObject.IsDestroyed) return null;
        if (attacker.GameObject.GetComponentInParent<FpsPlayer>() is { } player) return player;
        return attacker.GameObject.GetComponentInParent<CharacterDamage>();
    }
}
