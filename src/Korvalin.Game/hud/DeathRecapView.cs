/*
 * Builds the death recap card once, hidden, and then only rewrites its texts and icon.
 * DeathRecapPart calls Fill at the moment of death, then Show once the recap is presented, and
 * Hide when the replay or the wait ends. Fill does not open the card and Show does not refresh it,
 * so Fill has to come first or the card opens with empty or earlier contents.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>
/// The death recap's panel, shown before the lose panel: a card on the left with the killer, the weapon, the distance
/// and the damage by source, over the replay from the killer's eyes (or over the darkened match when there is none).
/// </summary>
public sealed class DeathRecapView
{
    public const string CanvasName = "DeathRecap";
    public const string CardName = "Card";
    public const string ContinueHint = "Press any key to continue";
    public const int SourceLines = 4;

    /// <summary>Over the replay's bars and caption.</summary>
    public const int SortOrder = ReplayFrame.SortOrder + 10;

    private const float Width = 300;
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.7f);

    private readonly GameObject root;
    private readonly GameObject backdrop;
    private readonly GameObject hint;
    private readonly UiText killer;
    private readonly Image weapon;
    private readonly UiText distance;
    private readonly (UiText Name, UiText Amount)[] lines = new (UiText, UiText)[SourceLines];

    public DeathRecapView()
    {
        var canvas = UiFactory.CreateCanvas(CanvasName, SortOrder, hud: true);
        root = canvas.GameObject;
        var shade = UiFactory.CreateImage("Backdrop", root.Transform, null, Backdrop);
        // The shade covers the whole canvas, so it is kept out of pointer hits.
        shade.RaycastTarget = false;
        shade.RectTransform.Stretch();
        backdrop = shade.GameObject;
        hint = MenuKit.Label("Hint", root.Transform, ContinueHint, UiTheme.FontSmall, MenuKit.BottomCenter, new Vector2(400, 30), new Vector2(0, 40),
            TextAnchor.MiddleCenter, UiTheme.TextSecondary).GameObject;

        var panel = MenuKit.Panel(CardName, root.Transform, MenuKit.MiddleLeft, new Vector2(Width, 300), new Vector2(48, 0));
        MenuKit.Label("Title", panel.Transform, "KILLED BY", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(Width - 32, 20), new Vector2(16, -14),
            color: UiTheme.Danger, bold: true);
        killer = MenuKit.Label("Killer", panel.Transform, "", UiTheme.FontHeading, MenuKit.TopLeft, new Vector2(Width - 32, 32), new Vector2(16, -36), bold: true);
        killer.Ellipsis = true;
        weapon = MenuKit.Icon("Weapon", panel.Transform, SpriteFactory.Circle(), MenuKit.TopLeft, 56, new Vector2(16, -72));
        distance = MenuKit.Label("Distance", panel.Transform, "", UiTheme.FontBody, MenuKit.TopRight, new Vector2(140, 56), new Vector2(-16, -72),
            TextAnchor.MiddleRight, UiTheme.TextSecondary);
        // Fixed text: the list given to Fill decides which hits count, so a change to that time
        // window needs a change here too.
        MenuKit.Label("SourcesTitle", panel.Transform, "DAMAGE IN THE LAST 5 S", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(Width - 32, 20),
            new Vector2(16, -146), color: UiTheme.TextSecondary, bold: true);
        for (int i = 0; i < SourceLines; i++)
        {
            // Rows step down by their own height: -170, -198, -226, -254. The fourth ends at -282,
            // inside the 300-high panel; a fifth would run past its edge.
            float y = -170 - i * 28;
            lines[i] = (MenuKit.Label("Source" + i, panel.Transform, "", UiTheme.FontBody, MenuKit.TopLeft, new Vector2(200, 28), new Vector2(16, y)),
                MenuKit.Label("Amount" + i, panel.Transform, "", UiTheme.FontBody, MenuKit.TopRight, new Vector2(70, 28), new Vector2(-16, y),
                    TextAnchor.MiddleRight, bold: true));
            lines[i].Name.Ellipsis = true;
        }
        root.SetActive(false);
    }

    public string Killer => killer.Text;

    public bool Shown => root.ActiveSelf;

    /// <summary>
    /// Takes a row from 0 to SourceLines - 1; any other index throws. An unused row gives a single
    /// space, not an empty string.
    /// </summary>
    public string Source(int line) => lines[line].Name.Text + " " + lines[line].Amount.Text;

    /// <summary>
    /// Shows the first SourceLines entries in the order given, without sorting, and drops the rest.
    /// Rows beyond the list are blanked so that nothing stays from an earlier death.
    /// </summary>
    public void Fill(string killerName, Sprite? weaponIcon, float metres, IReadOnlyList<(string Source, float Amount)> sources)
    {
        killer.Text = killerName;
        weapon.GameObject.SetActive(weaponIcon != null);
        if (weaponIcon != null) weapon.Sprite = weaponIcon;
        // DeathRecapPart passes 0 when the attacker is missing or destroyed, so 0 leaves the line
        // blank instead of claiming a distance.
        distance.Text = metres > 0f ? MatchStatsView.Metres(metres) + " away" : "";
        for (int i = 0; i < SourceLines; i++)
        {
            lines[i].Name.Text = i < sources.Count ? sources[i].Source : "";
            // MathF.Round takes halves to the even number: 12.5 shows as 12, 13.5 as 14. Rows are
            // rounded one by one, so they may not add up to the exact total.
            lines[i].Amount.Text = i < sources.Count ? MatchStatsView.Number((int)MathF.Round(sources[i].Amount)) : "";
        }
    }

    /// <summary>Opens the panel; over a replay the replay's own bars carry the hint and nothing darkens it.</summary>
    public void Show(bool overReplay)
    {
        backdrop.SetActive(!overReplay);
        hint.SetActive(!overReplay);
        root.SetActive(true);
    }

    public void Hide() => root.SetActive(false);
}
