/*
 * Builds the reward window in code and keeps it in step with its owner, which holds the day table,
 * the claim state and the claim itself. Build creates the tiles once, links panel and owner both
 * ways and leaves the whole object hidden until the owner activates it. Refresh repaints tiles and
 * button from one status, then hands over to RefreshStatusLine, which Update also runs and which
 * calls Refresh back when claimability has changed. The two private shown fields carry what was
 * last displayed between those calls.
 */
using System.Globalization;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.DailyRewards;

/// <summary>
/// The package's panel: one tile per day (picture, amount, unit), today's outlined, claimed ones ticked, a line
/// that says what waits or how long until the next day opens, and the claim button.
/// </summary>
public sealed class DailyRewardsPanel : Component
{
    public const string ReadyText = "Today's reward is ready";
    public const string NextTextPrefix = "Next reward in ";
    public const string ClaimText = "Claim";
    public const string ClaimedText = "Claimed";
    public const int Columns = 7;

    private static readonly Vector2 TileSize = new(100, 132);
    private const float TileGap = 10;
    private const float WindowPad = 30;
    private const float HeaderHeight = 110;
    private const float FooterHeight = 84;
    private static readonly Color TileColor = new(0.16f, 0.17f, 0.2f, 0.95f);
    private static readonly Color TodayColor = new(0.26f, 0.22f, 0.18f, 0.98f);
    private static readonly Color TickGreen = new(0.3f, 0.74f, 0.36f);

    public DailyRewards? owner;
    public UiText? statusText;
    public Button? claimButton;
    public UiText? claimLabel;
    public readonly List<DailyRewardTile> tiles = new();

    /// <summary>
    /// Seconds behind the current status text. Real counts are clamped to 0 or more, so -1 matches
    /// none and forces the text to be rewritten.
    /// </summary>
    private long shownSeconds = -1;
    /// <summary>
    /// Claimability at the last Refresh; a different live value means tiles and button are out of
    /// date too.
    /// </summary>
    private bool shownClaimable;

    /// <summary>Builds the panel (hidden) over everything under <paramref name="canvas"/> and joins it to <paramref name="owner"/>.</summary>
    public static DailyRewardsPanel Build(Transform canvas, DailyRewards owner)
    {
        var cover = UiFactory.CreateObject("DailyRewardsPanel", canvas);
        cover.Stretch();
        cover.GameObject.AddComponent<Image>().Color = new Color(0.02f, 0.02f, 0.03f, 0.72f);
        var panel = cover.GameObject.AddComponent<DailyRewardsPanel>();
        panel.owner = owner;
        owner.panel = panel;

        // The table is read only during Build, so the owner's rewards must be set before it. An
        // empty table still gets a window one tile in size.
        int count = Math.Max(1, owner.rewards.Count);
        // Rounds the row count up: 7 rewards give 13 / 7 = 1 row, 8 give 14 / 7 = 2.
        int columns = Math.Min(Columns, count), rows = (count + Columns - 1) / Columns;
        // Each row or column counts one gap too many, hence the subtracted TileGap. Seven columns
        // give 7 * 110 - 10 + 60 = 820 wide; four give 490, so the 520 minimum applies.
        var size = new Vector2(Math.Max(520, columns * (TileSize.X + TileGap) - TileGap + 2 * WindowPad),
            HeaderHeight + rows * (TileSize.Y + TileGap) - TileGap + FooterHeight);
        var window = UiFactory.CreatePanel("Window", cover.Transform);
        window.Color = new Color(0.06f, 0.065f, 0.08f, 0.97f);
        window.RectTransform.Place(new Vector2(0.5f, 0.5f), size);

        var title = UiFactory.CreateText("Title", window.Transform, "DAILY REWARDS", UiTheme.FontTitle, TextAnchor.MiddleLeft, UiTheme.Accent);
        title.Bold = true;
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(size.X - 120, 48), new Vector2(WindowPad, -20));
        panel.statusText = UiFactory.CreateText("Status", window.Transform, "", UiTheme.FontBody, TextAnchor.MiddleLeft, UiTheme.TextSecondary);
        panel.statusText.RectTransform.Place(new Vector2(0, 1), new Vector2(size.X - 2 * WindowPad, 28), new Vector2(WindowPad, -68));

        var close = UiFactory.CreateButton("CloseButton", window.Transform, "");
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(44, 44), new Vector2(-16, -16));
        var cross = UiFactory.CreateImage("Icon", close.Transform, SpriteFactory.Close(), UiTheme.TextPrimary);
        cross.RectTransform.Stretch(10);
        cross.RaycastTarget = false;
        close.OnClick.AddListener(owner.ClosePanel);

        var row = UiFactory.CreateObject("Days", window.Transform);
        float rowWidth = columns * (TileSize.X + TileGap) - TileGap;
        row.Place(new Vector2(0.5f, 1), new Vector2(rowWidth, rows * (TileSize.Y + TileGap) - TileGap), new Vector2(0, -HeaderHeight));
        for (int i = 0; i < owner.rewards.Count; i++)
        {
            // Fills left to right, then downwards, where y is negative: index 8 lands in column 1
            // of row 1, at (110, -142).
            var offset = new Vector2(i % Columns * (TileSize.X + TileGap), -(i / Columns) * (TileSize.Y + TileGap));
            // Tiles are added in table order because Refresh takes the tile at index i for day i +
            // 1.
            panel.tiles.Add(Tile(row.Transform, owner.rewards[i], offset));
        }

        panel.claimButton = UiFactory.CreateButton("ClaimButton", window.Transform, ClaimText, primary: true);
        panel.claimButton.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(260, 48), new Vector2(0, 20));
        // Relies on the button factory naming its label child "Text"; without that child this line
        // throws.
        panel.claimLabel = panel.claimButton.Transform.Find("Text")!.GameObject.GetComponent<UiText>();
        // No refresh is needed here: a successful Claim refreshes the panel through the owner's
        // panel field.
        panel.claimButton.OnClick.AddListener(() => owner.Claim());

        cover.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Amount and unit are written once here; the returned tile keeps references just to the parts
    /// that Show changes.
    /// </summary>
    private static DailyRewardTile Tile(Transform row, DailyReward reward, Vector2 offset)
    {
        string day = reward.Day.ToString(CultureInfo.InvariantCulture);
        var back = UiFactory.CreatePanel(day, row);
        back.Color = TileColor;
        back.RectTransform.Place(new Vector2(0, 1), TileSize, offset);
        var tile = back.GameObject.AddComponent<DailyRewardTile>();
        tile.background = back;
        tile.dayLabel = Text(back.Transform, "Day", "Day " + day, UiTheme.FontSmall, -8, UiTheme.TextSecondary);
        tile.picture = UiFactory.CreateImage("Picture", back.Transform, DailyRewardPictures.For(reward.Picture), DailyRewardPictures.Tint(reward.Picture));
        tile.picture.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(48, 48), new Vector2(0, -32));
        tile.picture.RaycastTarget = false;
        var amount = Text(back.Transform, "Amount", "+" + reward.Amount.ToString("N0", CultureInfo.InvariantCulture), UiTheme.FontBody, -84, UiTheme.TextPrimary);
        amount.Bold = true;
        Text(back.Transform, "Unit", reward.Unit, UiTheme.FontSmall, -106, UiTheme.TextSecondary);
        var tickBack = UiFactory.CreateImage("Tick", back.Transform, SpriteFactory.Circle(), TickGreen);
        tickBack.RectTransform.Place(new Vector2(1, 1), new Vector2(26, 26), new Vector2(6, 6));
        tickBack.RaycastTarget = false;
        var check = UiFactory.CreateImage("Check", tickBack.Transform, SpriteFactory.Check(), Color.White);
        check.RectTransform.Stretch(4);
        check.RaycastTarget = false;
        tile.tick = tickBack.GameObject;
        return tile;
    }

    /// <summary>
    /// The top argument is an offset from the tile's upper edge, so more negative values sit lower.
    /// </summary>
    private static UiText Text(Transform tile, string name, string text, float size, float top, Color color)
    {
        var label = UiFactory.CreateText(name, tile, text, size, TextAnchor.MiddleCenter, color);
        label.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(TileSize.X - 8, size + 6), new Vector2(0, top));
        label.RaycastTarget = false;
        return label;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            owner?.ClosePanel();
            return;
        }
        RefreshStatusLine();
    }

    /// <summary>Shows the current state of every tile, the status line and the claim button.</summary>
    public void Refresh()
    {
        if (owner == null) return;
        var status = owner.Status;
        for (int i = 0; i < tiles.Count; i++)
        {
            int day = i + 1;
            // While a reward waits, its day is outlined; after today's claim the outline stays on
            // the day just claimed. If neither holds, no tile is outlined.
            bool today = status.IsClaimable ? day == status.ClaimableDay : status.ClaimedToday && day == status.ClaimedInCycle;
            // With ClaimedInCycle at 3, days 1 to 3 are ticked; at 0, none are.
            tiles[i].Show(claimed: day <= status.ClaimedInCycle, today, today ? TodayColor : TileColor);
        }
        if (claimButton != null) claimButton.Interactable = status.IsClaimable;
        if (claimLabel != null) claimLabel.Text = status.IsClaimable ? ClaimText : ClaimedText;
        shownSeconds = -1;
        // Must be set before the call below: RefreshStatusLine calls Refresh on a mismatch, so a
        // stale value would make the two recurse without end.
        shownClaimable = status.IsClaimable;
        RefreshStatusLine();
    }

    private void RefreshStatusLine()
    {
        if (owner == null || statusText == null) return;
        var status = owner.Status;
        if (status.IsClaimable != shownClaimable)
        {
            Refresh(); // midnight passed (or the clock moved) while the panel was open
            return;
        }
        // Rounding up shows 0.4 s left as 1 s, so zero appears only once the wait is over; a
        // negative wait counts as 0.
        long seconds = status.IsClaimable ? 0 : (long)Math.Ceiling(Math.Max(0, status.UntilNext.TotalSeconds));
        // Update comes here each frame, but the text is rebuilt only when the whole second
        // changes. While a reward waits the count stays 0, so the ready text is written once per
        // Refresh.
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        // 3661 seconds read "1h 01m 01s"; 90000 reach a full day and read "1d 1h 00m", without
        // seconds.
        statusText.Text = status.IsClaimable
            ? $"{ReadyText}: day {status.ClaimableDay}"
            : NextTextPrefix + Countdown(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>"5h 04m 09s", or "2d 5h 04m" when the clock was set back more than a day.</summary>
    public static string Countdown(TimeSpan left) => left.TotalDays >= 1
        ? string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalDays}d {left.Hours}h {left.Minutes:00}m")
        : string.Create(CultureInfo.InvariantCulture, $"{left.Hours}h {left.Minutes:00}m {left.Seconds:00}s");
}
