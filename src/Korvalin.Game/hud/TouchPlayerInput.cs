using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>The player's commands from the keyboard, mouse and gamepad together with the on-screen controls.</summary>
public sealed class TouchPlayerInput(TouchControls controls) : IPlayerInput
{
    public PlayerCommands Read() => controls.Merge(DevicePlayerInput.Instance.Read());
}
