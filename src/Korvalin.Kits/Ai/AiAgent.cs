using System.Collections;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Kits.Ai;

/// <summary>
/// An NPC of the AI behaviour kit: it wanders by its <see cref="WanderType"/> on the navigation
/// surface, takes damage (critical hits count double), falls when its hit points run out and raises
/// its death once. Damage at zero hit points is ignored.
/// </summary>
public sealed class AiAgent : Component
{
    /// <summary>Factor on critical hits.</summary>
    public const float CriticalMultiplier = 2f;

    private const float WanderPause = 2f;
    private const float FallSeconds = 0.6f;
    private const float ForceToLean = 0.004f;

    public float HitPoints = 100f;

    public float MaxHitPoints;

    public float WalkSpeed = 1.8f;

    /// <summary>Wander: how far from home it strolls.</summary>
    public float WanderRadius = 10f;

    /// <summary>Patrol: the points walked in turn.</summary>
    public List<Vector3> Waypoints = new();

    private WanderType wanderType = WanderType.Wander;
    private Vector3 destination;
    private Vector3 home;
    private int waypoint = -1;
    private float nextMoveTime;
    private bool destinationSent;

    /// <summary>Raised after every hit that counted.</summary>
    public event Action<AiAgent, AiDamage>? Damaged;

    /// <summary>Raised once, by the hit that brought the hit points to 0 or below.</summary>
    public event Action<AiAgent, AiDamage>? Died;

    public NavAgent? Navigation { get; private set; }

    public bool IsDead { get; private set; }

    public AiDamage LastDamage { get; private set; }

    public WanderType WanderType
    {
        get => wanderType;
        set
        {
            if (wanderType == value) return;
            wanderType = value;
            destinationSent = false;
            nextMoveTime = 0f;
            Navigation?.ResetPath();
        }
    }

    /// <summary>Where the destination mode walks to; setting it sends the agent on its way again.</summary>
    public Vector3 Destination
    {
        get => destination;
        set
        {
            destination = value;
            destinationSent = false;
        }
    }

    /// <summary>Takes a hit on the body.</summary>
    public void Damage(float amount, AttackerKind attacker, Transform? attackerTransform, float ragdollForce, bool critical) =>
        Apply(new AiDamage(amount, attacker, attackerTransform, ragdollForce, critical));

    internal void Apply(AiDamage hit)
    {
        if (IsDead || HitPoints <= 0f || IsDestroyed || float.IsNaN(hit.Amount) || hit.Amount <= 0f) return;
        LastDamage = hit;
        HitPoints -= hit.Critical ? hit.Amount * CriticalMultiplier : hit.Amount;
        Damaged?.Invoke(this, hit);
        if (HitPoints > 0f) return;
        IsDead = true;
        if (Navigation != null)
        {
            Navigation.ResetPath();
            Navigation.Enabled = false;
        }
        Died?.Invoke(this, hit);
        if (GameObject.ActiveInHierarchy) StartCoroutine(Fall(hit));
    }

    protected override void Awake()
    {
        if (MaxHitPoints <= 0f) MaxHitPoints = HitPoints;
        Navigation = GetComponent<NavAgent>() ?? GameObject.AddComponent<NavAgent>();
        Navigation.Speed = WalkSpeed;
    }

    protected override void Start() => home = Transform.Position;

    protected override void Update()
    {
        if (IsDead || Navigation == null) return;
        Navigation.Speed = WalkSpeed;
        switch (wanderType)
        {
            case WanderType.Stand:
                if (Navigation.HasPath) Navigation.ResetPath();
                break;
            case WanderType.Destination:
                if (!destinationSent)
                {
                    destinationSent = true;
                    Navigation.SetDestination(destination);
                }
                break;
            case WanderType.Wander:
                if (Navigation.HasPath || Time.GameTime < nextMoveTime) break;
                nextMoveTime = Time.GameTime + WanderPause;
                var d = GameRandom.InsideUnitCircle() * WanderRadius;
                Navigation.SetDestination(home + new Vector3(d.X, 0f, d.Y));
                break;
            case WanderType.Patrol:
                if (Waypoints.Count == 0 || Navigation.HasPath || Time.GameTime < nextMoveTime) break;
                nextMoveTime = Time.GameTime + WanderPause * 0.5f;
                waypoint = (waypoint + 1) % Waypoints.Count;
                Navigation.SetDestination(Waypoints[waypoint]);
                break;
        }
    }

    /// <summary>Tips the body over, away from the attacker, leaning further the harder the push.</summary>
    private IEnumerator Fall(AiDamage hit)
    {
        var away = hit.AttackerTransform != null ? Transform.Position - hit.AttackerTransform.Position : -Transform.Forward;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-6f) away = -Transform.Forward;
        away = Vector3.Normalize(away);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, away));
        var start = Transform.Rotation;
        var end = Quaternion.CreateFromAxisAngle(axis, MathF.PI * 0.5f) * start;
        var startPos = Transform.Position;
        var slide = away * MathF.Min(1.5f, hit.RagdollForce * ForceToLean);
        for (float t = 0f; t < FallSeconds; t += Time.DeltaTime)
        {
            float k = t / FallSeconds;
            k *= k;
            Transform.Rotation = Quaternion.Slerp(start, end, k);
            Transform.Position = startPos + slide * k;
            yield return null;
        }
        Transform.Rotation = end;
        Transform.Position = startPos + slide;
    }
}
