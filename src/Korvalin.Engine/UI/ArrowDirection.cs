/*
 * Names four directions, clockwise from right, with values 0 to 3.
 */
namespace Korvalin.Engine;

public enum ArrowDirection
{
    Right,
    Down,
    Left,
    Up,
}
