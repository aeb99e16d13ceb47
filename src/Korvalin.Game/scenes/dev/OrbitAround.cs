using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>Walks in a circle around a point, facing the way it goes.</summary>
public sealed class OrbitAround : Component
{
    public Vector3 Centre;
    public float Radius = 10f;

    /// <summary>Radians per second; negative goes the other way.</summary>
    public float Speed = 0.3f;
    public float Phase;

    protected override void Update()
    {
        float a = Phase + Time.GameTime * Speed;
        var pos = Centre + new Vector3(MathF.Cos(a) * Radius, 0, MathF.Sin(a) * Radius);
        var along = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)) * MathF.Sign(Speed == 0 ? 1 : Speed);
        Transform.SetPositionAndRotation(pos, MathUtil.LookRotation(along, Vector3.UnitY));
    }
}
