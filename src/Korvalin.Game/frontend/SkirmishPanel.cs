/*
 * Lets the player edit one immutable skirmish set-up through a column of option steppers and hands
 * the result to the level manager. Build creates the hidden panel once; Open then loads a set-up
 * for a match type and passes it to Show, which binds each stepper to its options. Each step calls
 * back into Change, which replaces Setup with an edited copy and rewrites the summary sentence.
 * Setup is the one shared state: the steppers hold only list positions, so each binding converts
 * between position and stored value.
 */
using System.Globalization;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The skirmish set-up over the play page: map, each side's size and bots, kill target (the battle royale's enemy
/// count) and the sentry gun, opened from a team card's or the squad row's Custom button with the last set-up of
/// that match type. Start plays it; Defaults brings back the plain match's values; Back or Esc closes it.
/// </summary>
public sealed class SkirmishPanel : Component
{
    public const string PanelName = "Skirmish";
    public const string StartButtonName = "StartButton";
    public const string BackButtonName = "BackButton";
    public const string DefaultsButtonName = "DefaultsButton";
    public const string RowsName = "Rows";

    /// <summary>
    /// Range takes a start and a count, so position i stands for a side of MinSide + i, the offset
    /// the side bindings in Show add and subtract.
    /// </summary>
    private static readonly string[] SideNames = [.. Enumerable.Range(SkirmishSetup.MinSide, SkirmishSetup.MaxSide).Select(n => n.ToString(CultureInfo.InvariantCulture))];
    /// <summary>
    /// The order matters: Show treats position 1 as the gun being on.
    /// </summary>
    private static readonly string[] OnOff = ["Off", "On"];

    public UiText? title;
    public UiText? summary;
    public OptionCycler? map, playerSide, enemySide, teamBots, enemyBots, target, sentry;
    public UiText? targetLabel;

    /// <summary>The set-up as it stands on the panel.</summary>
    public SkirmishSetup Setup { get; private set; } = SkirmishSetup.Default(SkirmishKind.BattleRoyale);

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>
    /// Kept between calls so that Defaults can bind the map stepper again without reading the
    /// catalogue.
    /// </summary>
    private IReadOnlyList<string> mapNames = [];

    /// <summary>Opens on the last set-up of that match type.</summary>
    public void Open(SkirmishKind kind)
    {
        var teams = kind == SkirmishKind.BattleRoyale ? null : TeamMatchCatalogue.Shipped;
        // Must be filled before Show, which binds this list. Team modes get "Random" ahead of the
        // catalogue's maps, which shifts each map's position one up from its catalogue index.
        mapNames = teams == null ? ["Island"] : ["Random", .. teams.Maps.Select(m => Title(m.Map.Name))];
        Show(SkirmishSetup.Load(kind, teams));
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>
    /// Keeps the match type, so the map names from the last Open still fit.
    /// </summary>
    public void Defaults() => Show(SkirmishSetup.Default(Setup.Kind));

    /// <summary>Plays the set-up (and remembers it).</summary>
    public void StartMatch()
    {
        LevelManager.instance?.StartSkirmish(Setup);
        Close();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Close();
    }

    private void Show(SkirmishSetup setup)
    {
        Setup = setup;
        bool royale = setup.IsBattleRoyale;
        if (title != null) title.Text = "Skirmish: " + KindName(setup.Kind);
        if (targetLabel != null) targetLabel.Text = royale ? "Enemies in all" : "Kill target";
        // Position 0 is "Random", held as Map -1; position 2 is Map 1. The battle royale has a
        // single entry, so its position is fixed at 0 and a step stores RandomMap.
        map?.Bind(mapNames, royale ? 0 : setup.Map + 1, i => Change(s => s with { Map = royale ? SkirmishSetup.RandomMap : i - 1 }));
        playerSide?.Bind(SideNames, setup.PlayerSide - SkirmishSetup.MinSide, i => Change(s => s with { PlayerSide = i + SkirmishSetup.MinSide }));
        enemySide?.Bind(SideNames, setup.EnemySide - SkirmishSetup.MinSide, i => Change(s => s with { EnemySide = i + SkirmishSetup.MinSide }));
        // The cast needs the difficulty names to be in the order of the enum's values, counted
        // from 0.
        teamBots?.Bind(PlayerOptions.BotDifficultyNames, (int)setup.TeamDifficulty, i => Change(s => s with { TeamDifficulty = (BotDifficulty)i }));
        enemyBots?.Bind(PlayerOptions.BotDifficultyNames, (int)setup.EnemyDifficulty, i => Change(s => s with { EnemyDifficulty = (BotDifficulty)i }));
        var targets = setup.Targets;
        // A set-up's target need not be in the list, so the closest entry is selected. The
        // callback looks its position up in the current set-up's Targets, which must therefore
        // stay the same list while other options change.
        target?.Bind([.. targets.Select(t => t.ToString(CultureInfo.InvariantCulture))], Nearest(targets, setup.Target),
            i => Change(s => s with { Target = s.Targets[i] }));
        sentry?.Bind(OnOff, setup.SentryGun ? 1 : 0, i => Change(s => s with { SentryGun = i == 1 }));
        Summarise();
    }

    /// <summary>
    /// The edit receives the current Setup, not the one Show was given, so successive changes add
    /// up. The steppers are not bound again here.
    /// </summary>
    private void Change(Func<SkirmishSetup, SkirmishSetup> edit)
    {
        Setup = edit(Setup);
        Summarise();
    }

    private void Summarise()
    {
        if (summary == null) return;
        var s = Setup;
        string mates = s.TeamMates == 0 ? "You alone" : $"You and {s.TeamMates} bot{(s.TeamMates == 1 ? "" : "s")}";
        string goal = s.IsBattleRoyale ? $"{s.Target} enemies in all, the last side standing wins" : $"first to {s.Target} kills wins";
        summary.Text = $"{mates} against {s.EnemySide} at a time; {goal}.";
    }

    /// <summary>
    /// Returns a position, not a value. The strict comparison gives a tie to the earlier entry: for
    /// 10, 20, 30 and value 25 the result is 1. An empty list gives 0.
    /// </summary>
    private static int Nearest(IReadOnlyList<int> options, int value)
    {
        int best = 0;
        for (int i = 1; i < options.Count; i++)
            if (Math.Abs(options[i] - value) < Math.Abs(options[best] - value)) best = i;
        return best;
    }

    public static string KindName(SkirmishKind kind) => kind switch
    {
        SkirmishKind.FreeForAll => "Free For All",
        SkirmishKind.GunGame => "Gun Game",
        SkirmishKind.BattleRoyale => "Battle Royale",
        _ => "Team Deathmatch",
    };

    /// <summary>
    /// The empty check comes first because indexing an empty name would throw.
    /// </summary>
    private static string Title(string mapName) => mapName.Length == 0 ? mapName : char.ToUpperInvariant(mapName[0]) + mapName[1..];

    /// <summary>The panel over the play page, hidden until a Custom button opens it.</summary>
    public static SkirmishPanel Build(Transform page, Vector2 size)
    {
        var cover = MenuKit.Panel(PanelName, page, MenuKit.TopLeft, size);
        // Full opacity keeps the play page underneath from showing through.
        cover.Color = UiTheme.Panel.WithAlpha(1f);
        var panel = cover.GameObject.AddComponent<SkirmishPanel>();
        panel.title = MenuKit.Label("Title", cover.Transform, "Skirmish", UiTheme.FontTitle, MenuKit.TopLeft, new Vector2(size.X - 48, 44), new Vector2(24, -18),
            color: UiTheme.Accent, bold: true);
        var rows = MenuKit.Node(RowsName, cover.Transform, MenuKit.TopLeft, new Vector2(size.X - 48, 400), new Vector2(24, -78));
        panel.map = Stepper(rows.Transform, "Map", "Map", 0, out _);
        panel.playerSide = Stepper(rows.Transform, "PlayerSide", "Your side (you included)", 1, out _);
        panel.enemySide = Stepper(rows.Transform, "EnemySide", "Enemies at a time", 2, out _);
        panel.teamBots = Stepper(rows.Transform, "TeamBots", "Your team's bots", 3, out _);
        panel.enemyBots = Stepper(rows.Transform, "EnemyBots", "Enemy bots", 4, out _);
        // Only this row's label is kept, since Show rewords it for the battle royale.
        panel.target = Stepper(rows.Transform, "Target", "Kill target", 5, out panel.targetLabel);
        panel.sentry = Stepper(rows.Transform, "SentryGun", "Sentry gun after 4 kills", 6, out _);
        panel.summary = MenuKit.Label("Summary", cover.Transform, "", UiTheme.FontBody, MenuKit.BottomLeft, new Vector2(size.X - 48, 28), new Vector2(24, 86),
            color: UiTheme.TextSecondary);
        MenuKit.Button(BackButtonName, cover.Transform, "Back", MenuKit.BottomLeft, new Vector2(160, 48), new Vector2(24, 24), onClick: panel.Close);
        MenuKit.Button(DefaultsButtonName, cover.Transform, "Defaults", MenuKit.BottomLeft, new Vector2(160, 48), new Vector2(196, 24), onClick: panel.Defaults);
        MenuKit.Button(StartButtonName, cover.Transform, "Start", MenuKit.BottomRight, new Vector2(240, 48), new Vector2(-24, 24), primary: true,
            onClick: panel.StartMatch);
        cover.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>A label, then "&lt;", the value (a click steps forward too) and "&gt;".</summary>
    private static OptionCycler Stepper(Transform rows, string name, string text, int row, out UiText label)
    {
        const float rowHeight = 50, valueWidth = 240, arrow = 44;
        // Y points up, so rows go down by negative offsets: row 2 starts at -100. From the left,
        // the label takes 0 to 320, "<" 320 to 364, the value 372 to 612 and ">" 620 to 664.
        var origin = new Vector2(0, -row * rowHeight);
        label = MenuKit.Label(name + "Label", rows, text, UiTheme.FontBody, MenuKit.TopLeft, new Vector2(320, 40), origin);
        var value = MenuKit.Button(name, rows, "", MenuKit.TopLeft, new Vector2(valueWidth, 40), origin + new Vector2(320 + arrow + 8, 0));
        var cycler = value.GameObject.AddComponent<OptionCycler>();
        // Relies on the button having a child named "Text"; renaming it there would break every
        // stepper here.
        cycler.label = value.Transform.Find("Text")!.GameObject.GetComponent<UiText>();
        MenuKit.Button(name + "Previous", rows, "<", MenuKit.TopLeft, new Vector2(arrow, 40), origin + new Vector2(320, 0), onClick: cycler.Previous);
        MenuKit.Button(name + "Next", rows, ">", MenuKit.TopLeft, new Vector2(arrow, 40), origin + new Vector2(320 + arrow + 8 + valueWidth + 8, 0), onClick: cycler.Next);
        return cycler;
    }
}
