using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>The death recap's card, left of the lose panel: the killer, the weapon, the distance and the damage by source.</summary>
public sealed class DeathRecapView
{
    public const string CardName = "DeathRecap";
    public const int SourceLines = 4;
    private const float Width = 300;

    private readonly GameObject card;
    private readonly UiText killer;
    private readonly Image weapon;
    private readonly UiText distance;
    private readonly (UiText Name, UiText Amount)[] lines = new (UiText, UiText)[SourceLines];

    public DeathRecapView(GameObject loseCover, float panelWidth)
    {
        var panel = MenuKit.Panel(CardName, loseCover.Transform, MenuKit.Center, new Vector2(Width, 300), new Vector2(-(panelWidth / 2 + 16 + Width / 2), 0));
        card = panel.GameObject;
        MenuKit.Label("Title", panel.Transform, "KILLED BY", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(Width - 32, 20), new Vector2(16, -14),
            color: UiTheme.Danger, bold: true);
        killer = MenuKit.Label("Killer", panel.Transform, "", UiTheme.FontHeading, MenuKit.TopLeft, new Vector2(Width - 32, 32), new Vector2(16, -36), bold: true);
        killer.Ellipsis = true;
        weapon = MenuKit.Icon("Weapon", panel.Transform, SpriteFactory.Circle(), MenuKit.TopLeft, 56, new Vector2(16, -72));
        distance = MenuKit.Label("Distance", panel.Transform, "", UiTheme.FontBody, MenuKit.TopRight, new Vector2(140, 56), new Vector2(-16, -72),
            TextAnchor.MiddleRight, UiTheme.TextSecondary);
        MenuKit.Label("SourcesTitle", panel.Transform, "DAMAGE IN THE LAST 5 S", UiTheme.FontSmall, MenuKit.TopLeft, new Vector2(Width - 32, 20),
            new Vector2(16, -146), color: UiTheme.TextSecondary, bold: true);
        for (int i = 0; i < SourceLines; i++)
        {
            float y = -170 - i * 28;
            lines[i] = (MenuKit.Label("Source" + i, panel.Transform, "", UiTheme.FontBody, MenuKit.TopLeft, new Vector2(200, 28), new Vector2(16, y)),
                MenuKit.Label("Amount" + i, panel.Transform, "", UiTheme.FontBody, MenuKit.TopRight, new Vector2(70, 28), new Vector2(-16, y),
                    TextAnchor.MiddleRight, bold: true));
            lines[i].Name.Ellipsis = true;
        }
        card.SetActive(false);
    }

    public string Killer => killer.Text;

    public string Source(int line) => lines[line].Name.Text + " " + lines[line].Amount.Text;

    public void Fill(string killerName, Sprite? weaponIcon, float metres, IReadOnlyList<(string Source, float Amount)> sources)
    {
        killer.Text = killerName;
        weapon.GameObject.SetActive(weaponIcon != null);
        if (weaponIcon != null) weapon.Sprite = weaponIcon;
        distance.Text = metres > 0f ? MatchStatsView.Metres(metres) + " away" : "";
        for (int i = 0; i < SourceLines; i++)
        {
            lines[i].Name.Text = i < sources.Count ? sources[i].Source : "";
            lines[i].Amount.Text = i < sources.Count ? MatchStatsView.Number((int)MathF.Round(sources[i].Amount)) : "";
        }
        card.SetActive(true);
    }
}
