using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>
/// The battle royale squad panel on the left of the screen: the player's name, the alive and kill lines, and one
/// row per team mate with a name and a health bar (children 2, 3 and 4 of the panel). Row k shows the k-th team
/// mate in play, so the rows shift up when one dies and its replacement joins at the end.
/// </summary>
public class SquadPart : HudPart
{
    public const string PanelName = "BattleRoyaleInfo";
    public const int Rows = 3;

    /// <summary>Child index of the first team-mate row.</summary>
    public const int FirstRow = 2;

    public const string RowNameChild = "name";
    public const string RowSliderChild = "Slider";

    private static readonly Vector2 PanelSize = new(250, 196);
    private static readonly Vector2 PanelOffset = new(24, -24);
    private const float RowHeight = 40f;

    /// <summary>The panel's height above its rows: name and counts.</summary>
    private const float HeaderHeight = 76f;

    protected internal override void Created() => Build();

    /// <summary>Builds the panel into the HUD's player controls once they exist (a HUD made in a running scene creates its parts before its screen).</summary>
    private void Build()
    {
        var hud = Hud;
        if (hud.battleRoyaleInfo != null) return;
        var canvas = hud.playerUI?.Transform;
        if (canvas == null) return;
        var panel = MenuKit.Panel(PanelName, canvas, MenuKit.MiddleLeft, PanelSize, PanelOffset);
        hud.battleRoyaleInfo = panel.GameObject;
        hud.playerNameText = MenuKit.Label("PlayerName", panel.Transform, "", UiTheme.FontHeading, MenuKit.TopLeft, new Vector2(226, 30),
            new Vector2(12, -8), bold: true);
        var counts = MenuKit.Node("Counts", panel.Transform, MenuKit.TopLeft, new Vector2(226, 26), new Vector2(12, -40));
        hud.aliveText = MenuKit.Label("Alive", counts.Transform, UIManager.AlivePrefix, UiTheme.FontBody, MenuKit.MiddleLeft, new Vector2(110, 26),
            color: UiTheme.TextSecondary);
        hud.playerKillsText = MenuKit.Label("Kills", counts.Transform, UIManager.KillsPrefix, UiTheme.FontBody, MenuKit.MiddleRight, new Vector2(110, 26),
            alignment: TextAnchor.MiddleRight, color: UiTheme.TextSecondary);
        for (int i = 0; i < Rows; i++)
        {
            var row = MenuKit.Node($"Row{i}", panel.Transform, MenuKit.TopLeft, new Vector2(226, RowHeight), new Vector2(12, -74 - i * RowHeight));
            var name = MenuKit.Node(RowNameChild, row.Transform, MenuKit.TopLeft, new Vector2(226, 20));
            MenuKit.Label("Text", name.Transform, "", UiTheme.FontSmall, MenuKit.MiddleLeft, new Vector2(226, 20), color: MinimapMarkerColor);
            var slider = UiFactory.CreateSlider(RowSliderChild, row.Transform, 0f, QuickMatchEnemies.HitPoints, QuickMatchEnemies.HitPoints);
            slider.RectTransform.Place(MenuKit.BottomLeft, new Vector2(226, 10), new Vector2(0, 4));
            slider.Interactable = false;
            slider.HandleRect?.GameObject.SetActive(false);
            row.GameObject.SetActive(false);
        }
    }

    private static Color MinimapMarkerColor => Kits.Minimap.MinimapMarker.FriendlyColor;

    /// <summary>Sets up the squad panel on the HUD's first frame: the player's name, one row with a random name per team mate.</summary>
    public virtual void SetUp()
    {
        Build();
        var hud = Hud;
        var controller = BattleRoyaleManager.instance;
        if (hud.battleRoyaleInfo == null) return;
        if (controller == null)
        {
            hud.battleRoyaleInfo.SetActive(false);
            return;
        }
        if (hud.playerNameText != null) hud.playerNameText.Text = SaveKeys.CurrentPlayerName.Get();
        var panel = hud.battleRoyaleInfo.Transform;
        hud.frindlyAIS = Enumerable.Range(FirstRow, Rows).Where(i => i < panel.ChildCount).Select(i => panel.GetChild(i).GameObject).ToList();
        hud.battleRoyaleInfo.SetActive(true);
        foreach (var row in hud.frindlyAIS) row.SetActive(false);
        int shown = Math.Min(controller.numberOfAiToSpawn, hud.frindlyAIS.Count);
        // The panel ends under its last shown row; its top stays where the three-row panel's is.
        float height = HeaderHeight + shown * RowHeight + (shown > 0 ? 6f : 0f);
        hud.battleRoyaleInfo.GetComponent<RectTransform>()?.Place(MenuKit.MiddleLeft, new Vector2(PanelSize.X, height),
            PanelOffset + new Vector2(0, (PanelSize.Y - height) * 0.5f));
        for (int i = 0; i < shown; i++)
        {
            var row = hud.frindlyAIS[i];
            row.SetActive(true);
            var text = row.Transform.Find(RowNameChild)?.GetChild(0).GameObject.GetComponent<UiText>();
            if (text != null && hud.aiNames.Length > 0) text.Text = GameRandom.Pick(hud.aiNames);
        }
    }

    /// <summary>The health bar of team-mate row <paramref name="index"/>; nothing for a negative index or a row the panel lacks.</summary>
    public void SetHealth(float health, int index)
    {
        if (index < 0 || index >= Hud.frindlyAIS.Count) return;
        var slider = Hud.frindlyAIS[index].Transform.Find(RowSliderChild)?.GameObject.GetComponent<Slider>();
        if (slider != null) slider.Value = health;
    }
}
