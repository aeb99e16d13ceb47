using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>
/// Keeps the mouse cursor free while this panel is shown, so its buttons can be clicked. Every frame,
/// not once: a full-screen ad that opened over the panel puts back the locked cursor it found.
/// </summary>
public sealed class CursorFreer : Component
{
    protected override void OnEnable() => Screen.CursorLocked = false;

    protected override void LateUpdate()
    {
        if (Screen.CursorLocked) Screen.CursorLocked = false;
    }
}
