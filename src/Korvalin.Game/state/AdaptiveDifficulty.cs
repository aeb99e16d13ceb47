using System.Globalization;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.State;

/// <summary>
/// The adaptive difficulty option (off by default): every mode keeps a step from -3 (easier) to +3 (harder) and a
/// streak. Two wins in a row make that mode's enemies one step harder, two losses one step easier; the step becomes
/// a <see cref="BotDifficultyNudge"/> of step / 3, so the bots stay inside their chosen preset's band. Saved under
/// "Adaptive." keys, per mode as the match stats name it.
/// </summary>
public static class AdaptiveDifficulty
{
    public const string KeyPrefix = "Adaptive.";
    public const string EnabledKey = KeyPrefix + "enabled";
    public const int MaxSteps = 3;

    /// <summary>Wins (or losses) in a row that move the step once.</summary>
    public const int StreakToNudge = 2;

    public static bool Enabled
    {
        get => Prefs.GetInt(EnabledKey, 0) == 1;
        set => Prefs.SetInt(EnabledKey, value ? 1 : 0);
    }

    public static string StepKey(string mode) => KeyPrefix + mode + ".step";

    public static string StreakKey(string mode) => KeyPrefix + mode + ".streak";

    /// <summary>The mode's step, -3..3; 0 when never moved or the saved value is out of range.</summary>
    public static int Step(string mode) => Math.Clamp(Prefs.GetInt(StepKey(mode), 0), -MaxSteps, MaxSteps);

    /// <summary>The nudge the mode's enemies play with: 0 while the option is off.</summary>
    public static float Amount(string mode) => Enabled ? Step(mode) / (float)MaxSteps : 0f;

    /// <summary>Books a finished match of the mode (only while the option is on) and returns the new step.</summary>
    public static int Record(string mode, bool won)
    {
        if (!Enabled) return Step(mode);
        int streak = Prefs.GetInt(StreakKey(mode), 0);
        streak = won ? Math.Max(streak, 0) + 1 : Math.Min(streak, 0) - 1;
        int step = Step(mode);
        if (Math.Abs(streak) >= StreakToNudge)
        {
            step = Math.Clamp(step + Math.Sign(streak), -MaxSteps, MaxSteps);
            streak = 0;
        }
        using (Prefs.BeginBatch())
        {
            Prefs.SetInt(StreakKey(mode), streak);
            Prefs.SetInt(StepKey(mode), step);
        }
        return step;
    }

    /// <summary>What the pause panel says: "Adaptive: 1 step harder (reaction 0.60 s, aim 2.2°)".</summary>
    public static string Describe(string mode, BotDifficultyPreset preset)
    {
        if (!Enabled) return "Adaptive difficulty: off";
        int step = Step(mode);
        var nudged = BotDifficultyNudge.Apply(preset, Amount(mode));
        string how = step == 0 ? "no change" : $"{Math.Abs(step)} step{(Math.Abs(step) == 1 ? "" : "s")} {(step > 0 ? "harder" : "easier")}";
        return string.Create(CultureInfo.InvariantCulture,
            $"Adaptive: {PlayerOptions.BotDifficultyNames[(int)preset.Difficulty]} enemies, {how} (reaction {nudged.ReactionTime:0.00} s, aim {nudged.AimErrorDegrees:0.0}°)");
    }
}
