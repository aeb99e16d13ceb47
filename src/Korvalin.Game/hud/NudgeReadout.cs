using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>
/// The pause panel's lines on the bots: a skirmish's own difficulties (the setting above does not reach them), and the
/// adaptive difficulty: off, or how far this mode's enemies are nudged and to what.
/// </summary>
public sealed class NudgeReadout : Component
{
    public UiText? text;

    private Shown shownFor = new(-1, false);

    private readonly record struct Shown(int Difficulty, bool Enabled);

    protected override void OnEnable() => shownFor = new(-1, false);

    protected override void Update()
    {
        var preset = MatchDifficulty.EnemyPreset;
        var key = new Shown((int)preset.Difficulty, AdaptiveDifficulty.Enabled);
        if (text == null || key == shownFor) return;
        shownFor = key;
        var adaptive = AdaptiveDifficulty.Describe(MatchRules.Running.StatsMode, preset);
        text.Text = MatchDifficulty.SkirmishLine is { } skirmish ? skirmish + "\n" + adaptive : adaptive;
    }
}
