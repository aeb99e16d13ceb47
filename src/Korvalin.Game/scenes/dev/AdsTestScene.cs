/*
 * Builds a manual test page for ads: a canvas with one button per request, a live status label,
 * and a small 3D yard behind it. Build wires everything once; after that, clicks either call
 * AdManager.instance, looked up at the moment of the click, or toggle the loading panel.
 * AdsTestStatus polls the ad service, the pending reward category, the saved balances and the time
 * scale on update, so no button handler has to refresh the text. AdsTestSpinner moves by game
 * time, which makes a pause visible in the yard.
 */
using System.Globalization;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// The ad service in a small lit yard: buttons for each kind of ad, the balances it grants, a loading
/// panel, and a spinning crate that stops while a full-screen ad pauses the game.
/// </summary>
[SceneDefinition("AdsTest")]
public static class AdsTestScene
{
    public const string CanvasName = "AdsTest";

    private static readonly Vector2 ButtonSize = new(260, UiTheme.ControlHeight);

    public static void Build(Scene scene)
    {
        BuildYard();
        var canvasObject = new GameObject(CanvasName);
        canvasObject.AddComponent<Canvas>();

        var panel = Child(canvasObject, "Panel");
        RectTransform.Of(panel).Place(new Vector2(0f, 1f), new Vector2(300, 560), new Vector2(24, -24));
        var back = panel.AddComponent<Image>();
        back.Color = UiTheme.Panel;
        back.CornerRadius = UiTheme.CornerRadius;
        back.OutlineColor = UiTheme.PanelEdge;

        Label(panel, "Title", "AD SERVICE", UiTheme.FontHeading, new Vector2(0, -16), 32, bold: true);
        var status = Label(panel, "Status", "", UiTheme.FontSmall, new Vector2(0, -56), 100);
        status.Color = UiTheme.TextSecondary;

        // Built before the buttons because the last button's handler captures this object and
        // flips its active state.
        var loading = BuildLoadingPanel(canvasObject);
        var buttons = Child(panel, "Buttons");
        // The vertical offsets are a hand-made budget: the status text starts 56 down and is 100
        // high, ending at 156, and the buttons start at 164. Their 380 units end at 544 within the
        // 560-high panel, so a further row or a taller status needs these numbers changed
        // together.
        RectTransform.Of(buttons).Place(new Vector2(0.5f, 1f), new Vector2(ButtonSize.X, 380), new Vector2(0, -164));
        // The counter sets each button's slot and also its colour, since AddButton accents rows 1
        // and 2. Inserting a button above the rewarded pair would move the accent onto the wrong
        // ones.
        int row = 0;
        AddButton(buttons, "Interstitial", "Show interstitial", row++, () => AdManager.instance?.ShowInterstitial());
        AddButton(buttons, "RewardedCoins", "Rewarded: coins", row++, () => ShowRewarded(RewardCategory.Coins));
        AddButton(buttons, "RewardedMedkits", "Rewarded: medkits", row++, () => ShowRewarded(RewardCategory.Medkits));
        AddButton(buttons, "ShowBanner", "Show banner", row++, () => AdManager.instance?.ShowGameplayBanner());
        AddButton(buttons, "HideBanner", "Hide banner", row++, () => AdManager.instance?.HideGameplayBanner());
        AddButton(buttons, "CheckForAds", "Check for ads", row++, () => AdManager.instance?.CheckForADS());
        AddButton(buttons, "Loading", "Loading panel", row++, () => loading.SetActive(!loading.ActiveSelf));

        // Status is assigned only after the component exists, which is why its Update tolerates a
        // null label.
        canvasObject.AddComponent<AdsTestStatus>().Status = status;
        // Can come last because the handlers and the status read-out fetch the instance when they
        // run and accept null until then.
        AdManager.EnsureCreated();
    }

    /// <summary>The watch-ad contract every screen follows: ready check, category, show.</summary>
    private static void ShowRewarded(RewardCategory category)
    {
        var ads = AdManager.instance;
        if (ads == null || !ads.IsRewardReady()) return;
        CommonInfo.rewardCategory = category;
        ads.ShowRwewardedAds();
    }

    /// <summary>
    /// Returns the panel inactive, with its bar and percent text already handed to
    /// LoadingPanelForADS. The caller owns showing it.
    /// </summary>
    private static GameObject BuildLoadingPanel(GameObject canvas)
    {
        var panel = Child(canvas, "LoadingPanel");
        RectTransform.Of(panel).Place(new Vector2(0.5f, 0.5f), new Vector2(420, 120));
        var back = panel.AddComponent<Image>();
        back.Color = UiTheme.Panel;
        back.CornerRadius = UiTheme.CornerRadius;
        back.OutlineColor = UiTheme.PanelEdge;
        Label(panel, "Caption", "LOADING", UiTheme.FontHeading, new Vector2(0, -14), 32, bold: true).Alignment = TextAnchor.MiddleCenter;
        var track = Child(panel, "Track");
        RectTransform.Of(track).Place(new Vector2(0.5f, 0f), new Vector2(360, 14), new Vector2(0, 40));
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = UiTheme.Track;
        trackImage.CornerRadius = 7;
        var bar = Child(track, "Bar");
        // The bar covers the whole track, and its visible length comes from the horizontal fill
        // set below rather than from its width. Resizing the track therefore resizes the bar with
        // it.
        RectTransform.Of(bar).Stretch();
        var barImage = bar.AddComponent<Image>();
        barImage.Color = UiTheme.Accent;
        barImage.CornerRadius = 7;
        barImage.Type = ImageType.Filled;
        barImage.FillMethod = FillMethod.Horizontal;
        var percent = Label(panel, "Percent", "0%", UiTheme.FontBody, new Vector2(0, -50), 24);
        percent.Alignment = TextAnchor.MiddleCenter;
        var loading = panel.AddComponent<LoadingPanelForADS>();
        loading.loadingbar = barImage;
        loading.loadingText = percent;
        // Hidden only after the children and references are in place, so the first press of the
        // loading button shows a complete panel.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Resets the shared render settings first, then assigns the new sun; the other way round, the
    /// reset could undo the assignment.
    /// </summary>
    private static void BuildYard()
    {
        RenderSettings.Reset();
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(-45, 35, 0);
        RenderSettings.Sun = light;

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = new Vector3(2, 3.5f, 9);
        cam.Transform.LookAt(new Vector3(2, 1, 0));

        Solid("Ground", Primitives.Plane(40, 40, 8), new Color(0.55f, 0.52f, 0.48f), Vector3.Zero);
        // Positions are box centres, so a 1.4 cube needs a height of 0.7 to rest on the ground at
        // zero. The spinning crate below is 1 high and centred at 1.6, which leaves it floating
        // 1.1 above the ground.
        Solid("Crate", Primitives.Box(new Vector3(1.4f)), new Color(0.55f, 0.38f, 0.22f), new Vector3(0.5f, 0.7f, -1));
        Solid("Barrel", Primitives.Cylinder(0.5f, 1.2f), new Color(0.95f, 0.55f, 0.15f), new Vector3(5.5f, 0.6f, -0.5f));
        var spinner = Solid("SpinningCrate", Primitives.Box(new Vector3(1f)), new Color(0.42f, 0.5f, 0.58f), new Vector3(3, 1.6f, 0));
        spinner.AddComponent<AdsTestSpinner>();
    }

    /// <summary>
    /// Creates a visible mesh only, with no collider, and uses the object's name for its material
    /// too.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, name);
        go.Transform.Position = position;
        return go;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        // Called for its effect, with the result dropped: callers go on to place or stretch this
        // rect.
        RectTransform.Of(go);
        return go;
    }

    private static UiText Label(GameObject parent, string name, string text, float size, Vector2 offset, float height, bool bold = false)
    {
        var go = Child(parent, name);
        // Hangs from the middle of the parent's top edge, so a negative Y offset moves the label
        // down. The width is fixed at 260, and only the height varies by caller.
        RectTransform.Of(go).Place(new Vector2(0.5f, 1f), new Vector2(260, height), offset);
        var label = go.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = UiTheme.TextPrimary;
        return label;
    }

    private static void AddButton(GameObject parent, string name, string text, int row, Action onClick)
    {
        var go = Child(parent, name);
        // Each row sits one button height plus one spacing below the last: row 0 touches the
        // container's top, and row 3 is three such steps down.
        RectTransform.Of(go).Place(new Vector2(0.5f, 1f), ButtonSize, new Vector2(0, -row * (ButtonSize.Y + UiTheme.Spacing)));
        var image = go.AddComponent<Image>();
        // Rows 1 and 2 are the two rewarded buttons; the label colour below repeats this test so
        // that text and background stay matched.
        image.Color = row == 1 || row == 2 ? UiTheme.Accent : UiTheme.Secondary;
        image.CornerRadius = UiTheme.CornerRadius;
        go.AddComponent<Button>().OnClick.AddListener(onClick);
        var labelObject = Child(go, "Label");
        RectTransform.Of(labelObject).Stretch();
        var label = labelObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = UiTheme.FontBody;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = row == 1 || row == 2 ? UiTheme.TextOnAccent : UiTheme.TextPrimary;
    }
}

/// <summary>The AdsTest scene's read-out: readiness, pending category, balances and time scale.</summary>
internal sealed class AdsTestStatus : Component
{
    public UiText? Status;

    protected override void Update()
    {
        if (Status == null) return;
        var ads = AdManager.instance;
        // The null test comes first, so readiness is only asked of an existing service.
        string ready = ads == null ? "no ad service" : ads.IsRewardReady() ? "rewarded ad ready" : "no rewarded ad ready";
        // The invariant culture keeps the decimal point the same on every machine. The time scale
        // shows at most two decimals: 1 prints as "1", 0.25 as "0.25" and a full pause as "0".
        Status.Text = string.Create(CultureInfo.InvariantCulture,
            $"{ready}\npending: {CommonInfo.rewardCategory}\nCoins {SaveKeys.Coins.Get()}  Cash {SaveKeys.Cash.Get()}\nMedkits {SaveKeys.Medkits.Get()}  Grenades {SaveKeys.Grenades.Get()}\ntime scale {Time.TimeScale:0.##}");
    }
}

/// <summary>Turns in game time, so it stands still while an ad pauses the game.</summary>
internal sealed class AdsTestSpinner : Component
{
    private const float DegreesPerSecond = 60f;

    /// <summary>
    /// Scaling by the frame's game time makes the speed independent of frame rate: a 0.02 s step
    /// turns 1.2 degrees, and a full turn takes 6 seconds.
    /// </summary>
    protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
}
