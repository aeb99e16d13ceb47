using Korvalin.Engine;

namespace Korvalin.Game;

/// <summary>Frees the mouse cursor while this panel is shown, so its buttons can be clicked.</summary>
public sealed class CursorFreer : Component
{
    protected override void OnEnable() => Screen.CursorLocked = false;
}
