/*
 * Shows the player's match statistics on a card beside each end panel, and a medal toast during
 * play. The constructor builds the hidden toast and one card per cover, and keeps the labels for
 * later. MatchStatsPart drives it: ShowToast and HideToast around each medal while the match runs,
 * then Fill once the totals are final. A card needs no showing of its own, since it is a child of
 * the cover and appears with it.
 */
using System.Globalization;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>
/// The player's numbers beside the win and lose panels (kills, deaths, head shots, accuracy, longest kill, damage
/// dealt and taken, time, and the medals earned), and the medal toast under the head-shot marker.
/// </summary>
public sealed class MatchStatsView
{
    public const string CardName = "MatchStats";
    public const string ToastName = "MedalToast";
    public const float CardWidth = 300;
    private const float RowHeight = 30;
    private const float MedalSize = 26;

    /// <summary>
    /// The order is shared with the values array in Fill, which matches them by index: add, remove
    /// or move a caption in both places. The count also sets the card's height.
    /// </summary>
    private static readonly string[] Captions =
        ["Kills", "Deaths", "Head shots", "Accuracy", "Longest kill", "Damage dealt", "Damage taken", "Time"];

    private readonly List<Card> cards = new();
    private readonly GameObject toast;
    private readonly Image toastIcon;
    private readonly UiText toastText;
    /// <summary>
    /// The medal the toast was last given; it is kept after hiding.
    /// </summary>
    private Medal? toastShown;

    /// <summary>
    /// Values holds one label per caption, in the same order.
    /// </summary>
    private sealed record Card(UiText[] Values, Transform MedalRow, UiText MedalNames);

    /// <summary>The toast in the player's HUD and a card on each end panel's cover, right of its panel.</summary>
    public MatchStatsView(Transform playerUi, IEnumerable<(GameObject Cover, float PanelWidth)> panels)
    {
        // Below the zone timer and its warning banner, which hold the line under the score.
        var panel = MenuKit.Panel(ToastName, playerUi, MenuKit.TopCenter, new Vector2(280, 40), new Vector2(0, -206));
        toastIcon = MenuKit.Icon("Icon", panel.Transform, SpriteFactory.Star(), MenuKit.MiddleLeft, 30, new Vector2(10, 0));
        toastText = MenuKit.Label("Text", panel.Transform, "", UiTheme.FontBody, MenuKit.MiddleLeft, new Vector2(220, 32), new Vector2(48, 0), bold: true);
        toast = panel.GameObject;
        toast.SetActive(false);
        foreach (var (cover, width) in panels) cards.Add(BuildCard(cover.Transform, width));
    }

    /// <summary>
    /// A copy of the card's value texts in caption order; cards are numbered in the order the
    /// panels were given to the constructor.
    /// </summary>
    public IReadOnlyList<string> Texts(int card) => cards[card].Values.Select(v => v.Text).ToList();

    public string MedalNames(int card) => cards[card].MedalNames.Text;

    /// <summary>
    /// Reads the toast's own flag, so it can be true while the HUD above it is hidden.
    /// </summary>
    public bool ToastShowing => toast.ActiveSelf;

    public void ShowToast(Medal medal)
    {
        toastShown = medal;
        toastIcon.Sprite = medal.Icon;
        toastIcon.Color = medal.Tint;
        toastText.Text = "Medal: " + medal.Title;
        toast.SetActive(true);
    }

    /// <summary>Hides the toast unless a later medal took it over.</summary>
    public void HideToast(Medal medal)
    {
        // Say medal A shows at 0 s and B at 1 s, each for 2.5 s: A's hide at 2.5 s finds B and
        // does nothing, and B's hide at 3.5 s closes the toast.
        if (toastShown == medal) toast.SetActive(false);
    }

    /// <summary>
    /// Meant to be called once per match: texts are replaced, but medal icons are added to the row
    /// at every call.
    /// </summary>
    public void Fill(MatchStats stats, IReadOnlyList<Medal> medals)
    {
        string[] values =
        [
            Number(stats.Kills.Count), Number(stats.Deaths), Number(stats.HeadShots), Percent(stats.Accuracy),
            Metres(stats.LongestKill), Number((int)MathF.Round(stats.DamageDealt)), Number((int)MathF.Round(stats.DamageTaken)),
            Clock(stats.Seconds),
        ];
        // The match is over, so a toast still up is closed early; its own later HideToast then
        // changes nothing.
        toast.SetActive(false);
        foreach (var card in cards)
        {
            for (int i = 0; i < values.Length; i++) card.Values[i].Text = values[i];
            // Icons are 26 wide and 29 apart, at 0, 29, 58 and so on; nine of them take 258 of the
            // row's 268.
            for (int i = 0; i < medals.Count; i++)
                MenuKit.Icon(medals[i].Id, card.MedalRow, medals[i].Icon, MenuKit.MiddleLeft, MedalSize,
                    new Vector2(i * (MedalSize + 3), 0), medals[i].Tint);
            card.MedalNames.Text = medals.Count == 0 ? "No medals this time" : string.Join(", ", medals.Select(m => m.Title));
        }
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes a fraction, not a percentage: 0.456 gives "46 %".
    /// </summary>
    public static string Percent(float fraction) => (fraction * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";

    public static string Metres(float metres) => metres.ToString("0", CultureInfo.InvariantCulture) + " m";

    /// <summary>Minutes and seconds; hours in front from the first hour.</summary>
    public static string Clock(float seconds)
    {
        // Negative times count as zero. Fractions of a second are cut, not rounded: 59.9 gives
        // "0:59".
        var span = TimeSpan.FromSeconds(Math.Max(0f, seconds));
        // 125 s gives "2:05" and 3725 s gives "1:02:05". The hours come from TotalHours because
        // the span's own hours start again at 24.
        return span.TotalHours >= 1
            ? ((int)span.TotalHours).ToString(CultureInfo.InvariantCulture) + span.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture)
            : span.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }

    private static Card BuildCard(Transform cover, float panelWidth)
    {
        // 56 for the title, 30 for each of the eight rows and 74 for the medals make 370.
        float height = 56 + Captions.Length * RowHeight + 74;
        // Offsets run from centre to centre: half the panel, a gap of 16 and half the card, so 280
        // + 16 + 150 = 446 for the win panel.
        var card = MenuKit.Panel(CardName, cover, MenuKit.Center, new Vector2(CardWidth, height), new Vector2(panelWidth / 2 + 16 + CardWidth / 2, 0));
        MenuKit.Label("Title", card.Transform, "YOUR MATCH", UiTheme.FontBody, MenuKit.TopLeft, new Vector2(CardWidth - 32, 28), new Vector2(16, -14),
            color: UiTheme.Accent, bold: true);
        var values = new UiText[Captions.Length];
        for (int i = 0; i < Captions.Length; i++)
        {
            var y = -50 - i * RowHeight;
            MenuKit.Label("Caption" + i, card.Transform, Captions[i], UiTheme.FontBody, MenuKit.TopLeft, new Vector2(170, RowHeight), new Vector2(16, y),
                color: UiTheme.TextSecondary);
            // The object is named after its caption without spaces, so "Longest kill" becomes
            // "Longestkill"; rewording a caption renames it.
            values[i] = MenuKit.Label(Captions[i].Replace(" ", ""), card.Transform, "0", UiTheme.FontBody, MenuKit.TopRight, new Vector2(110, RowHeight),
                new Vector2(-16, y), TextAnchor.MiddleRight, bold: true);
        }
        var row = MenuKit.Node("Medals", card.Transform, MenuKit.BottomLeft, new Vector2(CardWidth - 32, MedalSize), new Vector2(16, 40));
        var names = MenuKit.Label("MedalNames", card.Transform, "", UiTheme.FontSmall, MenuKit.BottomLeft, new Vector2(CardWidth - 32, 22),
            new Vector2(16, 12), color: UiTheme.TextSecondary);
        // The joined titles can outgrow the single line, so they end in an ellipsis.
        names.Ellipsis = true;
        return new Card(values, row.Transform, names);
    }
}
