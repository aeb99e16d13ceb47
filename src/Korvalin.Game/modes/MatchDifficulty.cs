using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Modes;

/// <summary>
/// Which preset the bots of the running match play at: each side's skirmish choice, else the player's saved one;
/// the enemies with the mode's adaptive nudge on top. The presets' own numbers never change.
/// </summary>
public static class MatchDifficulty
{
    private static BotDifficulty? teamMates;
    private static BotDifficulty? enemies;
    private static float? nudge;
    private static (BotDifficultyPreset Preset, float Amount, BotDifficultyPreset Nudged)? lastNudge;

    static MatchDifficulty() => ProcessState.RegisterSceneOwned(() =>
    {
        teamMates = enemies = null;
        nudge = null;
        lastNudge = null;
    });

    /// <summary>Installs the kit's hook (safe to call again).</summary>
    public static void Install() => NpcHooks.DifficultyFor = For;

    /// <summary>A skirmish's difficulty per side for the match being built.</summary>
    public static void Choose(BotDifficulty team, BotDifficulty enemy) => (teamMates, enemies) = (team, enemy);

    /// <summary>"Skirmish bots: enemies Hard, your team Normal" while a skirmish chose them (the bot difficulty setting does not reach them); else null.</summary>
    public static string? SkirmishLine => teamMates is { } t && enemies is { } e
        ? $"Skirmish bots: enemies {PlayerOptions.BotDifficultyNames[(int)e]}, your team {PlayerOptions.BotDifficultyNames[(int)t]}"
        : null;

    /// <summary>The enemies' preset before any nudge.</summary>
    public static BotDifficultyPreset EnemyPreset => enemies is { } e ? BotDifficultyPreset.For(e) : BotDifficultyPreset.Current;

    public static BotDifficultyPreset TeamMatePreset => teamMates is { } t ? BotDifficultyPreset.For(t) : BotDifficultyPreset.Current;

    /// <summary>The running mode's nudge (0 without the option or outside a match), fixed for the match once asked.</summary>
    public static float Nudge
    {
        get
        {
            if (nudge is { } known) return known;
            var rules = MatchRules.Running;
            if (rules == MatchRules.None) return 0f;
            return (nudge = AdaptiveDifficulty.Amount(rules.StatsMode)).Value;
        }
    }

    public static BotDifficultyPreset For(NpcBrain brain)
    {
        if (brain.Faction == Factions.PlayerSide) return TeamMatePreset;
        var preset = EnemyPreset;
        if (brain.Faction == Factions.Neutral) return preset;
        float amount = Nudge;
        if (amount == 0f) return preset;
        // Asked at every look of every bot: keep the one nudged copy while nothing changes.
        if (lastNudge is not { } last || !ReferenceEquals(last.Preset, preset) || last.Amount != amount)
            lastNudge = last = (preset, amount, BotDifficultyNudge.Apply(preset, amount));
        return last.Nudged;
    }
}
