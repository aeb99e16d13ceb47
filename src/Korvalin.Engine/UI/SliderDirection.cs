/*
 * Names the four directions in which a slider's value can grow.
 */
namespace Korvalin.Engine;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
