using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Zone;

/// <summary>
/// A fan of <see cref="lineCount"/> coloured lines from its object's origin out to <see cref="radius"/> in its own XY plane,
/// shading from green to red round the fan, drawn every frame after the scene (unlit, blended, no depth writes).
/// </summary>
public sealed class InvertMesh : Component
{
    public const float LineAlpha = 0.8f;

    public int lineCount = 100;
    public float radius = 3f;

    private static Material? material;

    /// <summary>The fan's shared look: unlit vertex colour, alpha-blended, both sides, not written to depth. Made on first use.</summary>
    public static Material lineMaterial => material ??= new Material(Color.White, "InvertMesh") { Unlit = true, Transparent = true, DoubleSided = true };

    static InvertMesh() => ProcessState.Register(() => material = null);

    protected override void LateUpdate()
    {
        for (int i = 0; i < lineCount; i++)
        {
            float t = (float)i / lineCount;
            float theta = MathF.Tau * t;
            var end = new Vector3(MathF.Cos(theta) * radius, MathF.Sin(theta) * radius, 0f);
            DebugLines.Draw(Transform, Vector3.Zero, end, new Color(t, 1f - t, 0f, LineAlpha));
        }
    }
}
