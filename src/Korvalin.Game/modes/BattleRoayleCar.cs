using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Minimap;
using Korvalin.Kits.Vehicles;

namespace Korvalin.Game.Modes;

/// <summary>
/// A car of the battle royale. Created, it settles on its springs for <see cref="SettleSeconds"/> and then parks
/// (kinematic, no gravity) where it landed. The player gets in (<see cref="DriveCar"/>): the body drives with the
/// vehicle kit, the front kills NPCs it runs into, shots at the car hurt the player. Getting out
/// (<see cref="ExitCar"/>) stops it at once and puts the player at the exit point, or the nearest free spot to it.
/// </summary>
public sealed class BattleRoayleCar : Component
{
    public const float SettleSeconds = 3f;
    public const string PointName = "point";
    public const string DriverName = "player";

    public bool isPlayerInCar;
    public Rigidbody? rb;
    public CarController? vehicleController;
    public Transform? playerSetPoint;
    public GameObject? damagableObject;
    public MinimapMarker? map;

    private GameObject? driver;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        vehicleController = GetComponent<CarController>();
        playerSetPoint = Transform.Find(PointName);
        driver = Transform.Find(DriverName)?.GameObject;
        damagableObject = GetComponentInChildren<DamageEnemyByCar>(true)?.GameObject;
        damagableObject?.SetActive(false);
        map = GetComponent<MinimapMarker>();
        map?.SetVisible(true);
        driver?.SetActive(false);
        // The kit's car stands on its springs while it settles: a car without them would sink onto its floor.
        if (vehicleController != null)
        {
            vehicleController.InputSource = null;
            vehicleController.Commands = new VehicleCommands { Handbrake = true };
        }
        Invoke(ResetCar, SettleSeconds);
    }

    /// <summary>Parks the car where it is: kinematic, no gravity, at rest.</summary>
    public void ResetCar()
    {
        if (isPlayerInCar) return;
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.IsKinematic = true;
            rb.UseGravity = false;
        }
        if (vehicleController != null) vehicleController.Enabled = false;
    }

    /// <summary>The player gets in.</summary>
    public void DriveCar()
    {
        isPlayerInCar = true;
        if (rb != null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
            rb.WakeUp();
        }
        if (vehicleController != null)
        {
            vehicleController.Commands = default;
            vehicleController.InputSource = (IVehicleInput?)UIManager.INSTANCE?.Part<CarPart>()?.Input ?? DeviceVehicleInput.Instance;
            vehicleController.Enabled = true;
        }
        damagableObject?.SetActive(true);
        map?.SetVisible(false);
        CommonInfo.isInCar = true;

        var hud = UIManager.INSTANCE;
        if (hud != null)
        {
            if (hud.fPS != null)
            {
                hud.fPS.GameObject.SetActive(false);
                hud.fPS.Transform.SetParent(Transform);
            }
            hud.SetPlayer(Transform);
            hud.currentCar = this;
            var royale = BattleRoyaleManager.instance;
            if (royale != null)
            {
                royale.HideFrindlyAI();
                royale.ChangeTarget(GameObject);
            }
        }
        driver?.SetActive(true);
    }

    /// <summary>The player gets out: the car stops where it is and the player stands at the exit point.</summary>
    public void ExitCar(Transform? player)
    {
        isPlayerInCar = false;
        if (rb != null)
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
            // Stopped where it is shown: no blending on towards the last physics pose.
            rb.Position = Transform.Position;
        }
        if (vehicleController != null) vehicleController.Enabled = false;
        damagableObject?.SetActive(false);
        map?.SetVisible(true);
        CommonInfo.isInCar = false;

        var hud = UIManager.INSTANCE;
        if (hud != null)
        {
            if (hud.fPS != null)
            {
                hud.fPS.Transform.SetParent(null);
                hud.fPS.GameObject.SetActive(true);
            }
            if (hud.currentCar == this) hud.currentCar = null;
        }
        // Placed before the team mates come back, so they gather round where the player stands.
        if (player != null) PlacePlayer(player);
        if (hud != null && BattleRoyaleManager.instance is { } royale)
        {
            if (player != null) royale.ResetToPlayer(player);
            royale.ChangeTarget(hud.fPS?.GameObject ?? player?.GameObject);
        }
        driver?.SetActive(false);
    }

    /// <summary>Damage to the car driven is damage to the player; a parked car's is no one's.</summary>
    public void ApplyDamage(float damageAmt, Transform? myTransform, bool isMeleeAttack)
    {
        if (isPlayerInCar) UIManager.INSTANCE?.ApplyDamage(damageAmt, myTransform, isMeleeAttack);
    }

    private void PlacePlayer(Transform player)
    {
        var wanted = playerSetPoint ?? Transform;
        var spot = CarExitSpot.Find(this, wanted.Position);
        var yaw = MathUtil.ToEulerDegrees(wanted.Rotation).Y;
        player.SetPositionAndRotation(spot, MathUtil.FromEulerDegrees(0f, yaw, 0f));
        player.GameObject.GetComponentInChildren<PlayerLook>()?.SetRotation(0f, yaw);
    }
}
