using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>Scales its object with the distance to the main camera beyond <see cref="NearDistance"/>, so a small light keeps its size on screen far off.</summary>
public sealed class GrowWithDistance : Component
{
    public float NearDistance = 8f;
    public float MaxScale = 5f;

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } cam) return;
        float d = Vector3.Distance(cam.Transform.Position, Transform.Position);
        Transform.LocalScale = new Vector3(Math.Clamp(d / NearDistance, 1f, MaxScale));
    }
}
