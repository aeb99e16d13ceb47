/*
 * Polls the engine's input on request and packs the answers into one PlayerCommands value, keeping
 * no state between calls.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>Player commands from the engine's named input actions and axes (rebindable keys, mouse, gamepad).</summary>
public sealed class DevicePlayerInput : IPlayerInput
{
    /// <summary>
    /// Can be shared by several callers, since the class has no instance fields.
    /// </summary>
    public static readonly DevicePlayerInput Instance = new();

    /// <summary>
    /// Fire is read twice, as a held state and as a press, so a caller can tell the two apart. Only
    /// Move is limited in length: (1, 1) becomes about (0.71, 0.71), while (0.5, 0) keeps its
    /// partial strength. Look passes through unscaled, and Wheel is divided to count in notches.
    /// </summary>
    public PlayerCommands Read() => new()
    {
        Move = ClampLength(new Vector2(Input.GetAxis(InputAxes.Horizontal), Input.GetAxis(InputAxes.Vertical))),
        Look = new Vector2(Input.GetAxis(InputAxes.MouseX), Input.GetAxis(InputAxes.MouseY)),
        Run = Input.GetAction(InputActions.Run),
        Crouch = Input.GetAction(InputActions.Crouch),
        Jump = Input.GetActionDown(InputActions.Jump),
        Fire = Input.GetAction(InputActions.Fire),
        FirePressed = Input.GetActionDown(InputActions.Fire),
        Aim = Input.GetAction(InputActions.Aim),
        Reload = Input.GetActionDown(InputActions.Reload),
        Grenade = Input.GetActionDown(InputActions.Grenade),
        Use = Input.GetActionDown(InputActions.Use),
        Slot1 = Input.GetActionDown(InputActions.Slot1),
        Slot2 = Input.GetActionDown(InputActions.Slot2),
        Wheel = Input.GetAxis(InputAxes.MouseScrollWheel) / InputAxes.ScrollAxisPerNotch,
    };

    // Diagonal keys must not walk faster than straight ones.
    private static Vector2 ClampLength(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
}
