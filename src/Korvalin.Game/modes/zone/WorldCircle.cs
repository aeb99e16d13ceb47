using Korvalin.Engine;

namespace Korvalin.Game.Modes.Zone;

/// <summary>
/// Draws an ellipse outline into a line renderer in the renderer's own space (so it moves with its object), starting
/// and ending at 20°. Made by its owner, not placed in a scene.
/// </summary>
public sealed class WorldCircle
{
    public const int DefaultSegments = 256;
    public const float DefaultRadius = 5f;

    /// <summary>The outline's first point, degrees round from +Z towards +X.</summary>
    public const float StartAngle = 20f;

    public int _segments;
    public float _xradius;
    public float _yradius;
    public LineRenderer _renderer;

    public WorldCircle(LineRenderer renderer, int segments, float xradius, float yradius)
    {
        _renderer = renderer;
        _segments = segments;
        _xradius = xradius;
        _yradius = yradius;
        Draw(segments, xradius, yradius);
    }

    public WorldCircle(LineRenderer renderer) : this(renderer, DefaultSegments, DefaultRadius, DefaultRadius) { }

    public WorldCircle(LineRenderer renderer, int segments) : this(renderer, segments, DefaultRadius, DefaultRadius) { }

    public WorldCircle(LineRenderer renderer, int segments, float[] radii) : this(renderer, segments, radii[0], radii[1]) { }

    /// <summary>A new array of the two radii.</summary>
    public float[] radii => [_xradius, _yradius];

    public void Draw(int segments, float[] radii) => Draw(segments, radii[0], radii[1]);

    public void Draw(int segments, float xradius, float yradius)
    {
        _segments = Math.Max(1, segments);
        _xradius = xradius;
        _yradius = yradius;
        _renderer.UseWorldSpace = false;
        _renderer.PositionCount = _segments + 1;
        float step = 360f / _segments;
        for (int i = 0; i <= _segments; i++)
        {
            float a = (StartAngle + i * step) * MathUtil.Deg2Rad;
            _renderer.SetPosition(i, new System.Numerics.Vector3(MathF.Sin(a) * _xradius, 0f, MathF.Cos(a) * _yradius));
        }
    }
}
