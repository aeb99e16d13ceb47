/*
 * Names four interaction states for UI controls, with Normal as the default.
 */
namespace Korvalin.Engine;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
