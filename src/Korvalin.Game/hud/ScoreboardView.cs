/*
 * Shows the fighters' names, kills, deaths and head shots in two columns of fixed rows. Build
 * creates the panel and all its rows once, hidden, and puts this component on the canvas rather
 * than on the panel, so Update keeps running while the panel is inactive. Each frame Update
 * decides whether the panel is visible and, if so, has Refresh copy the board's current lines into
 * the existing cells.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>The scoreboard panel: the player's side left, the other right; the player's line highlighted. Refreshed while shown.</summary>
public sealed class ScoreboardView : Component
{
    public const string PanelName = "Scoreboard";
    /// <summary>
    /// Sets the rows created, the panel's height and the lines taken from the board; a side's ninth
    /// fighter is not shown.
    /// </summary>
    public const int RowsPerSide = 8;
    private const float ColumnWidth = 360;
    private const float RowHeight = 30;

    public Scoreboard? Board;
    public GameObject? Panel;

    /// <summary>Shown without the key (scripts and screenshots).</summary>
    public bool Pinned;
    /// <summary>
    /// Index 0 is the player's side, 1 the other. Build must have filled both lists before Refresh,
    /// Line or Highlighted index into them.
    /// </summary>
    private readonly List<(Image Shade, UiText[] Cells)>[] sides = [new(), new()];

    public bool Showing => Panel is { ActiveSelf: true };

    public static ScoreboardView Build(Transform canvas, Scoreboard board)
    {
        // 768 wide: two columns of 360 and three gaps of 16, the columns starting at 16 and 392.
        var panel = MenuKit.Panel(PanelName, canvas, MenuKit.Center, new Vector2(ColumnWidth * 2 + 48, 64 + RowsPerSide * RowHeight + 24));
        var view = canvas.GameObject.AddComponent<ScoreboardView>();
        view.Board = board;
        view.Panel = panel.GameObject;
        for (int side = 0; side < 2; side++)
        {
            var column = MenuKit.Node(side == 0 ? "YourSide" : "OtherSide", panel.Transform, MenuKit.TopLeft,
                new Vector2(ColumnWidth, 64 + RowsPerSide * RowHeight), new Vector2(16 + side * (ColumnWidth + 16), -12));
            MenuKit.Label("Title", column.Transform, side == 0 ? "YOUR SIDE" : "ENEMIES", UiTheme.FontBody, MenuKit.TopLeft, new Vector2(160, 26),
                Vector2.Zero, color: side == 0 ? UiTheme.Accent : UiTheme.Danger, bold: true);
            Row(column.Transform, "Header", 26, ["NAME", "K", "D", "HS"], UiTheme.TextSecondary);
            // The header spans 26 to 56, so rows start at 56; the eighth ends at 296, inside the
            // column's 304.
            for (int i = 0; i < RowsPerSide; i++) view.sides[side].Add(Row(column.Transform, "Row" + i, 56 + i * RowHeight, ["", "", "", ""], UiTheme.TextPrimary));
        }
        panel.GameObject.SetActive(false);
        return view;
    }

    /// <summary>The cells of one side's line <paramref name="index"/> (0: your side), as shown: name, kills, deaths, head shots.</summary>
    public string[] Line(int side, int index) => sides[side][index].Cells.Select(c => c.Text).ToArray();

    public bool Highlighted(int side, int index) => sides[side][index].Shade.Enabled;

    protected override void Update()
    {
        if (Panel == null || Board == null) return;
        // Without a HUD instance, or once the game is finished, the pattern fails and the panel
        // closes, even when pinned.
        bool held = (Pinned || Input.GetAction(GameActions.Scoreboard)) && UIManager.INSTANCE is { gameFinish: false };
        if (held != Panel.ActiveSelf) Panel.SetActive(held);
        // Runs in the same frame the panel opens, so numbers from its last showing are replaced at
        // once.
        if (held) Refresh();
    }

    public void Refresh()
    {
        if (Board == null) return;
        for (int side = 0; side < 2; side++)
        {
            var lines = Board.Side(side == 0).Take(RowsPerSide).ToList();
            for (int i = 0; i < RowsPerSide; i++)
            {
                var (shade, cells) = sides[side][i];
                // Rows past the last fighter get null and are blanked: with five fighters, rows 5
                // to 7 lose any earlier text and highlight.
                var row = i < lines.Count ? lines[i] : null;
                cells[0].Text = row?.Name ?? "";
                cells[1].Text = row == null ? "" : MatchStatsView.Number(row.Kills);
                cells[2].Text = row == null ? "" : MatchStatsView.Number(row.Deaths);
                cells[3].Text = row == null ? "" : MatchStatsView.Number(row.HeadShots);
                shade.Enabled = row is { IsPlayer: true };
            }
        }
    }

    /// <summary>
    /// Makes a header or fighter line. Build drops the header's result, so Refresh never overwrites
    /// its captions or lights its shade.
    /// </summary>
    private static (Image Shade, UiText[] Cells) Row(Transform column, string name, float top, string[] texts, Color color)
    {
        var row = MenuKit.Node(name, column, MenuKit.TopLeft, new Vector2(ColumnWidth, RowHeight), new Vector2(0, -top));
        var shade = row.GameObject.AddComponent<Image>();
        shade.Color = UiTheme.Selection;
        shade.Enabled = false;
        // Left edges and widths of the four cells, the last ending at 354 of 360; a fifth text
        // would need an entry in both arrays.
        float[] x = [8, 210, 260, 310];
        float[] width = [196, 44, 44, 44];
        var cells = new UiText[texts.Length];
        for (int i = 0; i < texts.Length; i++)
            cells[i] = MenuKit.Label("Cell" + i, row.Transform, texts[i], UiTheme.FontBody, MenuKit.MiddleLeft, new Vector2(width[i], RowHeight),
                new Vector2(x[i], 0), i == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, color, bold: i == 0);
        return (shade, cells);
    }
}
