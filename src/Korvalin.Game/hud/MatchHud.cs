/*
 * Builds the match's HUD and end-of-match screens in code and leaves references to the pieces on
 * the UIManager and the player, through which other code reaches them. Build is the entry point:
 * it makes the HUD canvas first, lets MatchHudDuties add the in-match controls, then makes a
 * second, higher canvas for the win, lose and loading covers. The private builders each make one
 * block from MenuKit and UiFactory pieces and store what must change later in hud fields or in a
 * small component. The end covers are built complete but inactive, so showing one only means
 * activating it.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Hud;

/// <summary>
/// Builds the match HUD's screen and hands its parts to the <see cref="UIManager"/>: health bottom-left, ammunition
/// bottom-right, score top-centre, crosshair centre, and the win, lose and loading panels (hidden).
/// Object names are fixed so scripts can press the buttons ("MatchPanels/WinPanel/Panel/NextButton").
/// </summary>
public static class MatchHud
{
    public const string CanvasName = "HUD";
    public const string PlayerUiName = "PlayerUI";
    public const string WinPanelName = "WinPanel";
    public const string LosePanelName = "LosePanel";
    public const string PanelsCanvasName = "MatchPanels";
    /// <summary>
    /// The lowest of the three layers: the menus canvas of MatchHudDuties is at 95 and the end
    /// panels at 100.
    /// </summary>
    public const int SortOrder = 10;
    /// <summary>
    /// Also passed to MatchStatsView, which places its card by this width, so the card moves along
    /// when the panel is resized.
    /// </summary>
    public const float WinPanelWidth = 560;
    public const float LosePanelWidth = 520;

    /// <summary>Width of the score panel around a count ("ENEMIES 2 / 5").</summary>
    public const float ScoreWidth = 240;

    /// <summary>The end and loading panels sit above the minimap and the off-screen indicators.</summary>
    public const int PanelsSortOrder = 100;

    /// <summary>
    /// Slightly more than half opaque, so the match stays visible but dimmed behind an end panel.
    /// </summary>
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    private static readonly Color StarEmpty = new(1f, 1f, 1f, 0.16f);

    /// <summary>
    /// The hud must already carry its MatchStatsPart, DeathRecapPart and EndPanelsPart, because
    /// their results are used without a null check and a missing one throws. Returns the HUD canvas
    /// only; the panels are reached through the hud's fields.
    /// </summary>
    public static Canvas Build(UIManager hud, FpsPlayer player)
    {
        var canvas = UiFactory.CreateCanvas(CanvasName, SortOrder, hud: true);
        var root = canvas.Transform;
        // MatchStatsPart reads both of these later: fPS in its first frame to subscribe to damage
        // and death, weapons at the match's end to count the shots fired.
        hud.fPS = player;
        hud.weapons = player.Weapons;

        // A child of the canvas root and not of PlayerUI, so deactivating PlayerUI does not take
        // the damage feedback with it.
        var feedback = UiFactory.CreateObject("DamageFeedback", root);
        feedback.Stretch();
        player.Feedback = feedback.GameObject.AddComponent<DamageFeedback>();
        // Stays null when the player has no camera.
        player.Feedback.View = player.Camera?.Transform;

        var playerUi = UiFactory.CreateObject(PlayerUiName, root);
        playerUi.Stretch();
        hud.playerUI = playerUi.GameObject;
        // Must come before MatchHudDuties.Build, which ends by applying the player's options and
        // finds the crosshair to style through player.Crosshair, set in here.
        BuildCrosshair(playerUi.Transform, player);
        BuildHealth(playerUi.Transform, hud, player);
        BuildAmmo(playerUi.Transform, player);
        BuildScore(playerUi.Transform, hud);
        MatchHudDuties.Build(playerUi.Transform, hud, player);

        var panels = UiFactory.CreateCanvas(PanelsCanvasName, PanelsSortOrder).Transform;
        var win = BuildWinPanel(panels, hud);
        // The hud gets the full-screen cover here, while BuildWinPanel has already stored the
        // inner panel in hud.winPanel.
        hud.gameWinThings = [win];
        hud.gameOverPanel = BuildLosePanel(panels, hud);
        hud.loadingPanels = [MainMenuScene.BuildLoadingCover(panels)];
        // Comes after both panels because the view hangs a statistics card on each cover. Win is
        // first, so card 0 is the win card and card 1 the lose card.
        hud.Part<MatchStatsPart>()!.View = new MatchStatsView(playerUi.Transform, [(win, WinPanelWidth), (hud.gameOverPanel, LosePanelWidth)]);
        hud.Part<DeathRecapPart>()!.View = new DeathRecapView();
        return canvas;
    }

    private static void BuildCrosshair(Transform parent, FpsPlayer player)
    {
        PlayerFactory.AddSightViews(parent, player);
        var cross = UiFactory.CreateObject("Crosshair", parent);
        cross.Place(MenuKit.Center, new Vector2(1f, 1f));
        cross.GameObject.AddComponent<Crosshair>().Weapons = player.Weapons;
        player.Crosshair = cross.GameObject;
    }

    private static void BuildHealth(Transform parent, UIManager hud, FpsPlayer player)
    {
        var panel = MenuKit.Panel("Health", parent, MenuKit.BottomLeft, new Vector2(320, 58), new Vector2(24, 24));
        MenuKit.Icon("Icon", panel.Transform, ItemIcons.Medkit(), MenuKit.MiddleLeft, 30, new Vector2(14, 0));
        // The range is fixed at build: it takes the player's maximum hit points as they are now.
        var slider = UiFactory.CreateSlider("HealthBar", panel.Transform, 0f, player.MaximumHitPoints, player.HitPoints);
        slider.RectTransform.Place(MenuKit.MiddleLeft, new Vector2(190, 16), new Vector2(56, 0));
        // The slider serves as a display only: it takes no input and its handle is hidden.
        slider.Interactable = false;
        slider.HandleRect?.GameObject.SetActive(false);
        hud.healthSliders = [slider];
        hud.healthBarColorImage = slider.FillRect?.GameObject.GetComponent<Image>();
        var value = MenuKit.Label("Value", panel.Transform, "100", UiTheme.FontHeading, MenuKit.MiddleRight, new Vector2(60, 40),
            new Vector2(-14, 0), TextAnchor.MiddleRight, bold: true);
        var readout = panel.GameObject.AddComponent<HealthReadout>();
        readout.Player = player;
        readout.Text = value;
    }

    private static void BuildAmmo(Transform parent, FpsPlayer player)
    {
        var panel = MenuKit.Panel("Ammo", parent, MenuKit.BottomRight, new Vector2(180, 58), new Vector2(-24, 24));
        var text = MenuKit.Label("Text", panel.Transform, "", UiTheme.FontTitle * 0.8f, MenuKit.Center, new Vector2(160, 48),
            alignment: TextAnchor.MiddleCenter, bold: true);
        var readout = panel.GameObject.AddComponent<AmmoReadout>();
        readout.Weapons = player.Weapons;
        readout.Text = text;
    }

    /// <summary>
    /// The texts given here are placeholders: MatchScore overwrites both in its first LateUpdate,
    /// then again only when the score line changes.
    /// </summary>
    private static void BuildScore(Transform parent, UIManager hud)
    {
        var panel = MenuKit.Panel("Score", parent, MenuKit.TopCenter, new Vector2(ScoreWidth, 52), new Vector2(0, -20));
        var caption = MenuKit.Label("Caption", panel.Transform, "ENEMIES", UiTheme.FontSmall, MenuKit.MiddleLeft, new Vector2(110, 30),
            new Vector2(16, 0), color: UiTheme.TextSecondary, bold: true);
        // MatchScore moves this label to the centre for an objective's words and later puts it
        // back at middle right with an offset of -16. Change the anchor or offset here and its
        // ShowCount must change too.
        var value = MenuKit.Label("Value", panel.Transform, "0 / 0", UiTheme.FontHeading, MenuKit.MiddleRight, new Vector2(110, 36),
            new Vector2(-16, 0), TextAnchor.MiddleRight, bold: true);
        var score = panel.GameObject.AddComponent<MatchScore>();
        score.hud = hud;
        score.caption = caption;
        score.value = value;

        var headShot = MenuKit.Panel("HeadShot", parent, MenuKit.TopCenter, new Vector2(200, 36), new Vector2(0, -80));
        headShot.Color = UiTheme.Accent.WithAlpha(0.9f);
        MenuKit.Label("Text", headShot.Transform, "HEADSHOT", UiTheme.FontBody, MenuKit.Center, new Vector2(180, 30),
            alignment: TextAnchor.MiddleCenter, color: UiTheme.TextOnAccent, bold: true);
        // Starts hidden; the hud keeps the object so that it can be switched on for a head shot.
        headShot.GameObject.SetActive(false);
        hud.headShotIcon = headShot.GameObject;
    }

    /// <summary>
    /// Returns the inactive cover. The gold stars and the claim button carry their own inactive
    /// flags, so they stay hidden when the cover is activated.
    /// </summary>
    private static GameObject BuildWinPanel(Transform root, UIManager hud)
    {
        var cover = Cover(root, WinPanelName);
        var panel = MenuKit.Panel("Panel", cover.Transform, MenuKit.Center, new Vector2(WinPanelWidth, 470));
        MenuKit.Label("Title", panel.Transform, "MISSION COMPLETE", UiTheme.FontTitle, MenuKit.TopCenter, new Vector2(520, 50),
            new Vector2(0, -24), TextAnchor.MiddleCenter, UiTheme.Accent, bold: true);
        hud.winingText = MenuKit.Label("WinningText", panel.Transform, "", UiTheme.FontBody, MenuKit.TopCenter, new Vector2(520, 26),
            new Vector2(0, -74), TextAnchor.MiddleCenter, UiTheme.TextSecondary);

        var starsRow = MenuKit.Node("Stars", panel.Transform, MenuKit.TopCenter, new Vector2(300, 80), new Vector2(0, -104));
        var reveal = starsRow.GameObject.AddComponent<StarReveal>();
        // The middle star is larger and higher: offsets are (-92, -4), (0, 8) and (92, -4), sizes
        // 64, 76 and 64. Each place holds a faint slot and a hidden gold star of the same size, so
        // an unearned star still shows its outline. The gold ones enter the reveal list from left
        // to right.
        for (int i = 0; i < 3; i++)
        {
            var offset = new Vector2((i - 1) * 92f, i == 1 ? 8f : -4f);
            float size = i == 1 ? 76f : 64f;
            MenuKit.Icon($"Slot{i}", starsRow.Transform, SpriteFactory.Star(), MenuKit.Center, size, offset, StarEmpty);
            var star = MenuKit.Icon($"Star{i}", starsRow.Transform, SpriteFactory.Star(), MenuKit.Center, size, offset, UiTheme.Gold);
            star.GameObject.SetActive(false);
            reveal.Stars.Add(star.GameObject);
        }

        // Rows are 36 high and 40 apart, which leaves a gap of 4; a further row would go at -330.
        hud.gameWinRewardCoinsText = RewardRow(panel.Transform, "Coins", "Coins", ItemIcons.Coin(), UiTheme.Gold, -210);
        hud.gameWinRewardCashText = RewardRow(panel.Transform, "Cash", "Cash", ItemIcons.Cash(), ItemIcons.CashGreen, -250);
        hud.gameWinRewardHeadShotsText = RewardRow(panel.Transform, "HeadShots", "Head-shot bonus (Cash)", ItemIcons.Cash(), ItemIcons.CashGreen, -290);

        var claim = MenuKit.Button("DoubleClaimButton", panel.Transform, "Watch ad: double reward", MenuKit.BottomCenter,
            new Vector2(300, 40), new Vector2(0, 84), onClick: hud.ClaimDoubleRewardButtonClick);
        // Hidden until other code activates it through hud.doubleClaimButton.
        claim.GameObject.SetActive(false);
        hud.doubleClaimButton = claim.GameObject;
        PanelButtons(panel.Transform, hud, won: true);
        hud.winPanel = panel.GameObject;
        cover.SetActive(false);
        return cover;
    }

    /// <summary>
    /// Returns the inactive cover, and gives the end-panels part the Next button so that it can be
    /// shown or hidden by mode.
    /// </summary>
    private static GameObject BuildLosePanel(Transform root, UIManager hud)
    {
        var cover = Cover(root, LosePanelName);
        var panel = MenuKit.Panel("Panel", cover.Transform, MenuKit.Center, new Vector2(LosePanelWidth, 210));
        MenuKit.Label("Title", panel.Transform, "MISSION FAILED", UiTheme.FontTitle, MenuKit.TopCenter, new Vector2(480, 50),
            new Vector2(0, -28), TextAnchor.MiddleCenter, UiTheme.Danger, bold: true);
        MenuKit.Label("Hint", panel.Transform, "You were taken down. Try again?", UiTheme.FontBody, MenuKit.TopCenter, new Vector2(480, 28),
            new Vector2(0, -84), TextAnchor.MiddleCenter, UiTheme.TextSecondary);
        // Next is shown only where the mode has a next level; the row closes up around it.
        var row = cover.AddComponent<CentredButtonRow>();
        row.buttons = PanelButtons(panel.Transform, hud, won: false);
        // Relies on PanelButtons returning Next as the last element; another order would hand over
        // the wrong button.
        hud.Part<EndPanelsPart>()!.loseNextButton = row.buttons[^1].GameObject;
        cover.SetActive(false);
        return cover;
    }

    /// <summary>
    /// A stretched, shaded object that holds one end panel. It is returned active, and the callers
    /// deactivate it once its content is built. CursorFreer sits on the cover itself, so it is
    /// active only while the cover is.
    /// </summary>
    private static GameObject Cover(Transform root, string name)
    {
        var cover = UiFactory.CreateObject(name, root);
        cover.Stretch();
        var shade = cover.GameObject.AddComponent<Image>();
        shade.Color = Backdrop;
        cover.GameObject.AddComponent<CursorFreer>();
        return cover.GameObject;
    }

    /// <summary>
    /// Returns the amount label, which starts at "0", for the caller to keep. The row is named
    /// after it: "Coins" gives "CoinsRow/Coins".
    /// </summary>
    private static UiText RewardRow(Transform panel, string name, string caption, Sprite icon, Color tint, float y)
    {
        var row = MenuKit.Node(name + "Row", panel, MenuKit.TopCenter, new Vector2(400, 36), new Vector2(0, y));
        MenuKit.Icon("Icon", row.Transform, icon, MenuKit.MiddleLeft, 28, new Vector2(0, 0), tint);
        MenuKit.Label("Caption", row.Transform, caption, UiTheme.FontBody, MenuKit.MiddleLeft, new Vector2(260, 30), new Vector2(40, 0),
            color: UiTheme.TextSecondary);
        return MenuKit.Label(name, row.Transform, "0", UiTheme.FontHeading, MenuKit.MiddleRight, new Vector2(120, 34), default,
            TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>Home, Restart and Next along the panel's bottom edge; after a win Next is the primary choice, after a loss Restart.</summary>
    private static List<RectTransform> PanelButtons(Transform panel, UIManager hud, bool won)
    {
        // With centres 170 apart and a width of 150 the gaps are 20, and the three buttons span
        // 490, which fits the narrower lose panel of 520.
        var size = new Vector2(150, 46);
        float y = 24;
        // The order Home, Restart, Next is part of the result: BuildLosePanel takes the last one
        // as Next.
        return
        [
            MenuKit.Button("HomeButton", panel, "Home", MenuKit.BottomCenter, size, new Vector2(-170, y), onClick: hud.HomeButtonClick).RectTransform,
            MenuKit.Button("RestartButton", panel, "Restart", MenuKit.BottomCenter, size, new Vector2(0, y), primary: !won,
                onClick: hud.RestartButtonClick).RectTransform,
            MenuKit.Button("NextButton", panel, "Next", MenuKit.BottomCenter, size, new Vector2(170, y), primary: won, onClick: hud.NextButtonClick).RectTransform,
        ];
    }
}
