using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Vehicles;

/// <summary>One wheel's state after the last physics step, and the model that shows it.</summary>
public sealed class CarWheel
{
    /// <summary>Suspension mount in the car's frame.</summary>
    public Vector3 Mount;

    public bool Front;
    public bool Driven;

    /// <summary>The wheel's model (a child of the car); placed and spun by the controller.</summary>
    public Transform? Model;

    public bool Grounded;

    /// <summary>How far the spring is pushed in, 0 (hanging) .. travel.</summary>
    public float Compression;

    /// <summary>Load on the tyre, newtons.</summary>
    public float Load;

    /// <summary>0 = gripping, 1 and above = sliding (sound and marks).</summary>
    public float Slip;

    public Vector3 ContactPoint;
    public Vector3 ContactNormal = Vector3.UnitY;

    /// <summary>Speed of the tread along the wheel, m/s (forward positive).</summary>
    public float RollSpeed;

    /// <summary>Roll angle of the model, radians.</summary>
    public float Spin;
}
