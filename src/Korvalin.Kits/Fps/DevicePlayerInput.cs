using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// Player commands from the engine's named input actions and axes (rebindable keys, mouse, gamepad). Aim and crouch
/// are held by default; with <see cref="AimToggles"/> or <see cref="CrouchToggles"/> a press turns them on and the
/// next press off.
/// </summary>
public sealed class DevicePlayerInput : IPlayerInput
{
    /// <summary>
    /// Can be shared by several callers, since the class has no instance fields.
    /// </summary>
    public static readonly DevicePlayerInput Instance = new();

    public static bool AimToggles;
    public static bool CrouchToggles;
    private static bool aimLatched;
    private static bool crouchLatched;

    static DevicePlayerInput() => ProcessState.RegisterStatics(typeof(DevicePlayerInput));

    /// <summary>Lets go of a toggled aim and crouch (a new life, a new match, a panel that took the controls).</summary>
    public static void ReleaseToggles() => aimLatched = crouchLatched = false;

    public PlayerCommands Read()
    {
        // With a free cursor, a click on the UI belongs to the button under it, never to the gun.
        bool clickOnUi = !Screen.CursorLocked && (Input.GetMouseButton(0) || Input.GetMouseButton(1)) && EventSystem.IsPointerOverUI();
        var c = Commands();
        if (AimToggles && Input.GetActionDown(PlayerActions.Aim) && !clickOnUi) aimLatched = !aimLatched;
        if (CrouchToggles && Input.GetActionDown(PlayerActions.Crouch)) crouchLatched = !crouchLatched;
        if (AimToggles) c = c with { Aim = aimLatched };
        if (CrouchToggles) c = c with { Crouch = crouchLatched };
        if (clickOnUi) c = c with { Fire = false, FirePressed = false, Aim = false };
        return c;
    }

    private static PlayerCommands Commands() => new()
    {
        Move = ClampLength(new Vector2(Input.GetAxis(InputAxes.Horizontal), Input.GetAxis(InputAxes.Vertical))),
        Look = new Vector2(Input.GetAxis(InputAxes.MouseX), Input.GetAxis(InputAxes.MouseY)),
        Run = Input.GetAction(PlayerActions.Run),
        Crouch = Input.GetAction(PlayerActions.Crouch),
        Jump = Input.GetActionDown(PlayerActions.Jump),
        Fire = Input.GetAction(PlayerActions.Fire),
        FirePressed = Input.GetActionDown(PlayerActions.Fire),
        Aim = Input.GetAction(PlayerActions.Aim),
        Reload = Input.GetActionDown(PlayerActions.Reload),
        Grenade = Input.GetActionDown(PlayerActions.Grenade),
        Use = Input.GetActionDown(PlayerActions.Use),
        Slot1 = Input.GetActionDown(PlayerActions.Slot1),
        Slot2 = Input.GetActionDown(PlayerActions.Slot2),
        Wheel = Input.GetAxis(InputAxes.MouseScrollWheel) / InputAxes.ScrollAxisPerNotch,
    };

    // Diagonal keys must not walk faster than straight ones.
    private static Vector2 ClampLength(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
}
