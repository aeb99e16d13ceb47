/*
 * Builds a text block and a grid of medal badges on the profile card, then fills them from the
 * stored statistics. The constructor creates the labels with blank or zero text and records each
 * medal with its icon and count label. Nothing is read from storage until Refresh, which rewrites
 * the lines and recolours the badges in place, so it can be called again whenever the numbers
 * change. AimText, DamageText and Shown read back what the labels currently say, not the stored
 * values.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The profile card's match totals over every mode (accuracy, longest kill, damage dealt and taken, time played)
/// and each medal's badge with how often it was earned (a medal never earned stays dim).
/// </summary>
public sealed class ProfileMatchStats
{
    public const string NodeName = "MatchTotals";
    private const float MedalSize = 22;
    private const int MedalsPerRow = 5;
    private static readonly Color Unearned = new(1f, 1f, 1f, 0.15f);

    private readonly UiText aim;
    private readonly UiText damage;
    private readonly List<(Medal Medal, Image Icon, UiText Count)> medals = new();

    public ProfileMatchStats(Transform card, float width, float top)
    {
        var node = MenuKit.Node(NodeName, card, MenuKit.TopLeft, new Vector2(width - 28, 94), new Vector2(14, top));
        aim = MenuKit.Label("Aim", node.Transform, "", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(width - 28, 18), Vector2.Zero,
            color: UiTheme.TextSecondary);
        damage = MenuKit.Label("Damage", node.Transform, "", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(width - 28, 18), new Vector2(0, -18),
            color: UiTheme.TextSecondary);
        float cell = (width - 28) / MedalsPerRow;
        for (int i = 0; i < Medals.All.Count; i++)
        {
            var medal = Medals.All[i];
            // Medals fill rows from left to right. With a card width of 300 a cell is 272 / 5 =
            // 54.4 wide, so medal 7 lands in column 2, row 1, at (108.8, -66).
            var at = new Vector2(i % MedalsPerRow * cell, -40 - i / MedalsPerRow * (MedalSize + 4));
            var icon = MenuKit.Icon(medal.Id, node.Transform, medal.Icon, MenuKit.TopLeft, MedalSize, at, medal.Tint);
            var count = MenuKit.Label(medal.Id + "Count", node.Transform, "0", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(cell - MedalSize - 4, MedalSize),
                at + new Vector2(MedalSize + 3, 0), bold: true);
            medals.Add((medal, icon, count));
        }
    }

    public string AimText => aim.Text;

    public string DamageText => damage.Text;

    /// <summary>
    /// Parses the label's text, so the count must stay plain digits: the default integer style
    /// accepts no group separators. An id that is not in the list makes First throw.
    /// </summary>
    public int Shown(string medalId) => int.Parse(medals.First(m => m.Medal.Id == medalId).Count.Text, System.Globalization.CultureInfo.InvariantCulture);

    public void Refresh()
    {
        const string all = StatsKeys.AllModes;
        int shots = StatsKeys.Count(all, StatsKeys.ShotsFired);
        // No shots gives 0 instead of a division by zero, and more hits than shots is held at
        // 100%. With 120 shots and 30 hits the result is 0.25.
        float accuracy = shots <= 0 ? 0f : Math.Min(1f, StatsKeys.Count(all, StatsKeys.ShotsHit) / (float)shots);
        aim.Text = $"Accuracy {MatchStatsView.Percent(accuracy)}   Longest kill {MatchStatsView.Metres(StatsKeys.Sum(all, StatsKeys.LongestKill))}   "
            + $"Deaths {StatsKeys.Count(all, StatsKeys.Deaths)}";
        damage.Text = $"Damage {Whole(StatsKeys.Sum(all, StatsKeys.DamageDealt))} dealt, {Whole(StatsKeys.Sum(all, StatsKeys.DamageTaken))} taken   "
            + $"Played {MatchStatsView.Clock(StatsKeys.Sum(all, StatsKeys.Seconds))}";
        foreach (var (medal, icon, count) in medals)
        {
            int times = StatsKeys.MedalCount(medal.Id);
            count.Text = MatchStatsView.Number(times);
            icon.Color = times > 0 ? medal.Tint : Unearned;
        }
    }

    /// <summary>
    /// MathF.Round sends halves to the even neighbour, so 2.5 shows as 2 and 3.5 as 4.
    /// </summary>
    private static string Whole(float value) => MatchStatsView.Number((int)Math.Min(int.MaxValue, MathF.Round(value)));
}
