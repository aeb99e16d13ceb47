using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Store;

/// <summary>The idle spin of a store preview (the weapon turntable, a bullet, a car); it waits while the preview is dragged.</summary>
public sealed class Rotator : Component
{
    /// <summary>A car preview: waits for the car drag zone instead of the weapon one.</summary>
    public bool isCar;

    /// <summary>A bullet preview: keeps spinning while the weapon preview is dragged.</summary>
    public bool isBullet;

    /// <summary>Whether <see cref="dir"/> is in world axes or the object's own.</summary>
    public Space space = Space.Self;

    /// <summary>Axis and weighting of the spin (Euler degrees per second, times <see cref="rotateSpeed"/>).</summary>
    public Vector3 dir = Vector3.UnitY;

    public float rotateSpeed = 30f;

    public enum Space
    {
        World,
        Self,
    }

    protected override void Update()
    {
        if (isCar && CarRoatorZone.instance is { isDraging: true }) return;
        if (!isBullet && WeaponRotatorZone.instance is { isDraging: true }) return;
        var step = MathUtil.FromEulerDegrees(dir * rotateSpeed * Time.DeltaTime);
        if (space == Space.World) Transform.Rotation = step * Transform.Rotation;
        else Transform.LocalRotation = Transform.LocalRotation * step;
    }
}
