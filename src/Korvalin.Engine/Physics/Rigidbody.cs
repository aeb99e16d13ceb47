using System.Numerics;
using Jitter2.Dynamics;

namespace Korvalin.Engine;

/// <summary>
/// Makes its object (and the colliders on it and its children) a moving body. Dynamic bodies fall,
/// collide and are pushed; kinematic ones move only by <see cref="MovePosition"/>/<see cref="MoveRotation"/>
/// or their transform, push dynamic bodies and are pushed by nothing. The transform is written from
/// the simulation after every physics step (interpolated between steps for drawing, see
/// <see cref="Interpolation"/>); setting the transform yourself teleports the body.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private RigidbodyConstraints constraints;
    private bool continuous;

    internal PhysicsWorld? World;
    internal RigidBody? Body;
    internal bool Pending;
    internal readonly List<Collider> Colliders = new();

    // Poses of the last two steps, for interpolation, and what was last written to the transform.
    internal Vector3 PreviousPosition, CurrentPosition, WrittenPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity, WrittenRotation = Quaternion.Identity;
    internal int WrittenVersion = int.MinValue;
    internal Vector3? TargetPosition;

    // Velocity given before the body exists (while the scene is built), applied when it is created.
    internal Vector3 StartVelocity, StartAngularVelocity;
    private float drag;
    private float angularDrag = 0.05f;
    internal Quaternion? TargetRotation;

    /// <summary>Mass in kilograms (positive).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) && value > 0 ? value : mass;
            World?.UpdateMass(this);
        }
    }

    /// <summary>Moved only by script; contacts and gravity do not move it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            World?.UpdateMotion(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>World axes along or around which the body may not move.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            World?.UpdateMotion(this);
        }
    }

    /// <summary>Sweeps fast motion so thin walls are not tunnelled through (costs more).</summary>
    public bool UseContinuousCollision
    {
        get => continuous;
        set
        {
            continuous = value;
            if (Body != null) Body.EnableCcd = value;
        }
    }

    /// <summary>Interpolate by default, so drawing is smooth whatever the frame rate.</summary>
    public RigidbodyInterpolation Interpolation { get; set; } = RigidbodyInterpolation.Interpolate;

    /// <summary>Linear velocity in m/s, world space.</summary>
    public Vector3 Velocity
    {
        get => Body == null ? StartVelocity : (Vector3)Body.Velocity;
        set
        {
            if (!IsFiniteVector(value)) return;
            if (Body == null) StartVelocity = value;
            else Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second around the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body == null ? StartAngularVelocity : (Vector3)Body.AngularVelocity;
        set
        {
            if (!IsFiniteVector(value)) return;
            if (Body == null) StartAngularVelocity = value;
            else Body.AngularVelocity = value;
        }
    }

    /// <summary>Linear slow-down per second (0 = none, as in free flight).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = float.IsFinite(value) && value > 0 ? value : 0f;
            World?.UpdateDamping(this);
        }
    }

    /// <summary>Angular slow-down per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = float.IsFinite(value) && value > 0 ? value : 0f;
            World?.UpdateDamping(this);
        }
    }

    /// <summary>The simulated position (the transform may lag it by up to a step while interpolating).</summary>
    public Vector3 Position
    {
        get => Body != null ? Body.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            World?.Teleport(this);
        }
    }

    public Quaternion Rotation
    {
        get => Body != null ? Body.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.Teleport(this);
        }
    }

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Adds a force (or acceleration, impulse, velocity change) at the centre of the body.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFiniteVector(force) || isKinematic) return;
        if (Body == null)
        {
            // Not in the world yet: turn it into the velocity it would give over one step.
            float step = GameEngine.Current.Clock.FixedDeltaTime;
            StartVelocity += mode switch
            {
                ForceMode.Force => force / mass * step,
                ForceMode.Acceleration => force * step,
                ForceMode.Impulse => force / mass,
                _ => force,
            };
            return;
        }
        if (Body.MotionType != MotionType.Dynamic) return;
        switch (mode)
        {
            case ForceMode.Force:
                Body.AddForce(force);
                break;
            case ForceMode.Acceleration:
                Body.AddForce(force * mass);
                break;
            case ForceMode.Impulse:
                Body.Velocity += (Jitter2.LinearMath.JVector)(force / mass);
                break;
            case ForceMode.VelocityChange:
                Body.Velocity += (Jitter2.LinearMath.JVector)force;
                break;
        }
        Body.SetActivationState(true);
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || Body.MotionType != MotionType.Dynamic || !IsFiniteVector(force) || !IsFiniteVector(position)) return;
        switch (mode)
        {
            case ForceMode.Force:
                Body.AddForce(force, position);
                break;
            case ForceMode.Acceleration:
                Body.AddForce(force * mass, position);
                break;
            case ForceMode.Impulse:
                Body.ApplyImpulse(force, position);
                break;
            case ForceMode.VelocityChange:
                Body.ApplyImpulse(force * mass, position);
                break;
        }
        Body.SetActivationState(true);
    }

    /// <summary>Adds a torque in N·m (or the matching acceleration, impulse or velocity change) around the world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || Body.MotionType != MotionType.Dynamic || !IsFiniteVector(torque)) return;
        if (mode == ForceMode.Force) Body.Torque += (Jitter2.LinearMath.JVector)torque;
        else if (mode == ForceMode.Acceleration) Body.Torque += (Jitter2.LinearMath.JVector)(torque * mass);
        else
        {
            var inverseInertia = Body.Data.InverseInertiaWorld;
            var change = mode == ForceMode.VelocityChange ? torque : (Vector3)Jitter2.LinearMath.JVector.Transform(torque, inverseInertia);
            Body.AngularVelocity += (Jitter2.LinearMath.JVector)change;
        }
        Body.SetActivationState(true);
    }

    /// <summary>
    /// An explosion's push: falls off linearly to zero at <paramref name="radius"/> (0 = no fall-off),
    /// lifted by <paramref name="upwardsModifier"/> (the blast centre is taken that far below).
    /// </summary>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body == null) return;
        var center = Position;
        var from = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var offset = center - from;
        float distance = offset.Length();
        if (radius > 0 && (center - explosionPosition).Length() > radius) return;
        float falloff = radius > 0 ? 1f - MathF.Min((center - explosionPosition).Length() / radius, 1f) : 1f;
        var dir = distance > 1e-5f ? offset / distance : Vector3.UnitY;
        AddForce(dir * force * falloff, mode);
    }

    /// <summary>Moves a kinematic body to the position during the next physics step, pushing dynamic bodies on its way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFiniteVector(position)) return;
        if (Body == null || !isKinematic)
        {
            Position = position;
            return;
        }
        TargetPosition = position;
    }

    /// <summary>Turns a kinematic body to the rotation during the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Body == null || !isKinematic)
        {
            Rotation = rotation;
            return;
        }
        TargetRotation = Quaternion.Normalize(rotation);
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(GameEngine.Current).Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    private static bool IsFiniteVector(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
