using System.Globalization;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Vehicles;

namespace Korvalin.Game.Hud;

/// <summary>
/// The HUD's car duty: the get-in button (bottom centre, shown in a car's range), the car controls shown while driving
/// (the get-out button, the speed and gear, on-screen pedals with the touch option, otherwise the keys), the chase
/// camera, and the F key (and the gamepad's d-pad up) that gets in and out.
/// </summary>
public sealed class CarPart : HudPart
{
    public const string GetInName = "GetInButton";
    public const string GetOutName = "GetOutButton";
    public const string ControlsName = "CarControls";
    public const string CameraName = "CarCamera";
    public const string SpeedName = "Speed";
    public const string GasName = "GasButton";
    public const string BrakeName = "BrakeButton";
    public const string LeftName = "SteerLeftButton";
    public const string RightName = "SteerRightButton";
    public const string HandbrakeName = "HandbrakeButton";
    public const string KeysName = "Keys";

    /// <summary>The driving keys as bound now ("W/S drive   A/D steer   Space handbrake   R reset   F get out" by default).</summary>
    public static string KeysHint()
    {
        static string Key(string action) => KeyNames.Of(Engine.Input.Bindings.Get(action).Key);
        return $"{Key(InputActions.MoveForward)}/{Key(InputActions.MoveBack)} drive   {Key(InputActions.MoveLeft)}/{Key(InputActions.MoveRight)} steer   "
            + $"{Key(VehicleActions.Handbrake)} handbrake   {Key(VehicleActions.ResetCar)} reset   {Key(GameActions.Car)} get out";
    }

    private static readonly Vector2 ButtonSize = new(220, 54);
    /// <summary>Low in the middle, under the car the chase camera shows.</summary>
    private static readonly Vector2 ButtonOffset = new(0, 84);

    /// <summary>The pedals on the screen; left and right on the left, the pedals and handbrake on the right.</summary>
    public static readonly IReadOnlyList<TouchControlsBuilder.RoundDesign> Pedals =
    [
        new(LeftName, "<", MenuKit.BottomLeft, 100, new Vector2(50, 150)),
        new(RightName, ">", MenuKit.BottomLeft, 100, new Vector2(170, 150)),
        new(GasName, "GAS", MenuKit.BottomRight, 110, new Vector2(-40, 236)),
        new(BrakeName, "BRAKE", MenuKit.BottomRight, 90, new Vector2(-170, 240)),
        new(HandbrakeName, "HAND", MenuKit.BottomRight, 70, new Vector2(-180, 346)),
    ];

    /// <summary>The names of the on-screen car controls (the layout editor places them too).</summary>
    public static IReadOnlyList<string> PedalNames { get; } = Pedals.Select(p => p.Name).ToList();

    /// <summary>Where the car reads its commands: keys and gamepad, with the pedals when they are shown.</summary>
    public CarTouchInput Input { get; } = new();

    public UiText? SpeedText { get; private set; }

    private UiText? keysText;

    protected internal override void FirstFrame() => Build();

    private void Build()
    {
        var hud = Hud;
        var ui = hud.playerUI?.Transform;
        if (ui == null || hud.getInButton != null) return;
        // The crosshair is the player's, made after the HUD woke.
        hud.crossHair ??= hud.fPS?.Crosshair;
        hud.getInButton = MenuKit.Button(GetInName, ui, "Get in  [F]", MenuKit.BottomCenter, ButtonSize, ButtonOffset, primary: true,
            onClick: hud.GetInCarButtonClick).GameObject;
        hud.getInButton.SetActive(false);

        var controls = UiFactory.CreateObject(ControlsName, ui);
        controls.Stretch();
        hud.carController = controls.GameObject;
        hud.getOutButton = MenuKit.Button(GetOutName, controls.Transform, "Get out  [F]", MenuKit.BottomCenter, ButtonSize, ButtonOffset, primary: true,
            onClick: hud.GetOutCarButtonClick).GameObject;
        var speed = MenuKit.Panel(SpeedName, controls.Transform, MenuKit.BottomCenter, new Vector2(220, 52), new Vector2(0, 24));
        SpeedText = MenuKit.Label("Text", speed.Transform, "0 km/h", UiTheme.FontHeading, MenuKit.Center, new Vector2(200, 44),
            alignment: TextAnchor.MiddleCenter, bold: true);
        var touch = ui.Find(TouchControlsBuilder.RootName);
        if (touch != null && touch.GameObject.ActiveSelf && touch.GameObject.GetComponent<TouchControls>() is { } onFoot)
        {
            hud.shootingController = touch.GameObject;
            BuildPedals(controls.Transform, hud);
        }
        else
        {
            keysText = MenuKit.Label(KeysName, controls.Transform, KeysHint(), UiTheme.FontSmall, MenuKit.BottomCenter, new Vector2(640, 24), new Vector2(0, 144),
                TextAnchor.MiddleCenter, UiTheme.TextSecondary);
            keysText.RaycastTarget = false;
        }
        controls.GameObject.AddComponent<CarReadout>().part = this;
        controls.GameObject.SetActive(false);

        var cam = new GameObject(CameraName) { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.AddComponent<AudioListener>();
        cam.AddComponent<CarChaseCamera>();
        cam.SetActive(false);
        hud.carCamera = cam;

        hud.GameObject.AddComponent<CarKeys>().hud = hud;
    }

    /// <summary>Into the car in range: its camera and controls instead of the player's. Nothing without a car, in a car, or once the match is over.</summary>
    public void GetIn()
    {
        var hud = Hud;
        var car = Component.Alive(hud.currentCar);
        if (car == null || car.isPlayerInCar || CommonInfo.isInCar || hud.gameFinish || hud.fPS == null || hud.fPS.IsDead) return;
        car.DriveCar();
        hud.crossHair?.SetActive(false);
        hud.getInButton?.SetActive(false);
        if (hud.carCamera != null)
        {
            var chase = hud.carCamera.GetComponent<CarChaseCamera>();
            if (chase != null) chase.Target = car.Transform;
            if (hud.carCamera.GetComponent<Camera>() is { } view && hud.fPS.Camera != null)
            {
                view.FieldOfView = hud.fPS.Camera.FieldOfView;
                view.FarClip = hud.fPS.Camera.FarClip;
            }
            hud.carCamera.SetActive(true);
            chase?.Snap();
        }
        // Keys may have been rebound since the last drive.
        if (keysText != null) keysText.Text = KeysHint();
        hud.carController?.SetActive(true);
        hud.shootingController?.SetActive(false);
    }

    /// <summary>Out of the car driven: the car stops, the player stands beside it. Nothing when no car is driven (a second press, a car gone).</summary>
    public void GetOut()
    {
        var hud = Hud;
        var car = Component.Alive(hud.currentCar);
        if (car == null || !car.isPlayerInCar) return;
        hud.crossHair?.SetActive(true);
        hud.carCamera?.SetActive(false);
        hud.carController?.SetActive(false);
        hud.shootingController?.SetActive(true);
        hud.getInButton?.SetActive(false);
        car.ExitCar(hud.fPS?.Transform);
        if (hud.fPS != null) hud.SetPlayer(hud.fPS.Transform);
        hud.currentCar = null;
    }

    private void BuildPedals(Transform parent, UIManager hud)
    {
        var root = UiFactory.CreateObject(TouchControlsBuilder.RootName, parent);
        root.Stretch();
        var controls = root.GameObject.AddComponent<TouchControls>();
        var made = new Dictionary<string, TouchControl>();
        foreach (var design in Pedals)
        {
            var image = TouchControlsBuilder.RoundLook(root.Transform, design);
            var control = image.GameObject.AddComponent<TouchControl>();
            control.kind = TouchControl.Kind.Button;
            image.GameObject.AddComponent<UISet>();
            made[design.Name] = control;
        }
        Input.controls = controls;
        Input.gas = made[GasName];
        Input.brake = made[BrakeName];
        Input.left = made[LeftName];
        Input.right = made[RightName];
        Input.handbrake = made[HandbrakeName];
        hud.mobileControls = [.. hud.mobileControls, root.GameObject];
    }

    /// <summary>The speed and gear of the car driven, shown while the car controls are.</summary>
    private sealed class CarReadout : Component
    {
        public CarPart? part;
        private int shownSpeed = -1, shownGear = int.MinValue;

        protected override void Update()
        {
            var car = part?.Hud.currentCar?.vehicleController;
            if (car == null || part?.SpeedText == null) return;
            int speed = (int)MathF.Round(car.SpeedKmh);
            int gear = car.Engine.Gear;
            // Texts are rebuilt only when a number changes.
            if (speed == shownSpeed && gear == shownGear) return;
            shownSpeed = speed;
            shownGear = gear;
            string g = gear < 0 ? "R" : gear.ToString(CultureInfo.InvariantCulture);
            part.SpeedText.Text = speed.ToString(CultureInfo.InvariantCulture) + " km/h   " + g;
        }
    }

    /// <summary>The car key: in when a car is in range, out when driving; not while a panel is up or the match is over.</summary>
    private sealed class CarKeys : Component
    {
        public UIManager? hud;

        protected override void Update()
        {
            if (hud == null || hud.gameFinish || hud.IsPaused || hud.IsSettingsOpen || hud.IsReviveOpen) return;
            if (!Engine.Input.GetActionDown(GameActions.Car)) return;
            if (CommonInfo.isInCar) hud.GetOutCarButtonClick();
            else if (hud.getInButton is { ActiveSelf: true }) hud.GetInCarButtonClick();
        }
    }
}
