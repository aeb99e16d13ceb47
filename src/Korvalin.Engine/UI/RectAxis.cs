/*
 * Selects width or height for RectTransform.SetSizeWithCurrentAnchors; every non-Horizontal value
 * means height.
 */
namespace Korvalin.Engine;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
