/*
 * Lets tests reach a component's RectTransform by looking it up on its GameObject.
 */
namespace Korvalin.Engine.Tests.UI;

internal static class RectTransformExtensionsForTests
{
    public static RectTransform RectTransform(this Component c) => Korvalin.Engine.RectTransform.Of(c.GameObject);
}
