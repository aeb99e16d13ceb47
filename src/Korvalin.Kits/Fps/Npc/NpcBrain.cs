using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// The mind of one NPC: which side it is on, what it hears and sees, whom it fights, where it walks,
/// when it hides, side-steps and fires. Perception runs a few times a second per brain, staggered over
/// frames; the frame step only steers, turns and fires. It never aims at a friend and holds fire when
/// a friend stands in the line of the shot.
/// </summary>
public sealed class NpcBrain : Component, ICombatant
{
    /// <summary>How long a brain keeps hunting an enemy it no longer hears or sees, seconds.</summary>
    public const float MemoryTime = 6f;

    /// <summary>Largest angle (degrees) between facing and target at which a brain fires.</summary>
    public const float FireConeDegrees = 12f;

    private const float RepathInterval = 0.8f;
    private const float RepathTargetMove = 2f;
    private const float DecisionMin = 1.6f;
    private const float DecisionMax = 3.2f;
    private const float StrafeDistance = 3f;
    private const float CoverStay = 2.5f;
    private const float RecentHitTime = 1.5f;
    private const float PatrolPause = 1.5f;
    private const float FollowDistance = 5f;
    private const float AnimateNear = 25f;
    private const float AnimateMid = 60f;
    private const float DeathAnimationTime = 3f;

    /// <summary>0 neutral, 1 the player's side, 2 and up hostile (see <see cref="Factions"/>).</summary>
    public int Faction = Factions.Hostile;

    /// <summary>Within this distance the brain knows where an enemy is, seen or not.</summary>
    public float ListenRange = 30f;

    /// <summary>Within this distance, in sight, the brain engages (turns, closes in).</summary>
    public float AttackRange = 30f;

    /// <summary>Within this distance, in sight, the brain fires.</summary>
    public float ShootRange = 20f;

    /// <summary>Goes after the player wherever it is, heard or not.</summary>
    public bool HuntPlayer;

    /// <summary>Damage setting: each shot deals between this and twice this.</summary>
    public float Damage = 8f;

    /// <summary>Seconds between shots of a burst.</summary>
    public float FireInterval = 0.16f;

    public int BurstShots = 4;

    /// <summary>Seconds between bursts.</summary>
    public float BurstPause = 0.7f;

    /// <summary>Chance to hit point-blank before the difficulty preset and distance lower it.</summary>
    public float BaseAccuracy = 0.95f;

    public float WalkSpeed = 2.2f;

    public float RunSpeed = 4.6f;

    /// <summary>Height of the eyes above the feet (sight lines start here).</summary>
    public float EyeHeight = 1.6f;

    /// <summary>Height of the chest above the feet (where enemies aim).</summary>
    public float AimHeight = 1.2f;

    /// <summary>Layers that block sight.</summary>
    public int SightMask = KitLayers.WorldMask;

    /// <summary>Layers its shots can hit: the world, hit zones, vehicles and the player's body.</summary>
    public int ShotMask = KitLayers.ShotMask | (1 << KitLayers.Player);

    /// <summary>Chance, at each decision while fighting, to side-step.</summary>
    public float StrafeChance = 0.45f;

    /// <summary>Chance, at each decision after being hit, to run for cover.</summary>
    public float CoverChance = 0.6f;

    public float CoverSearchRadius = 9f;

    /// <summary>Walked in turn while no enemy is known.</summary>
    public List<Vector3> PatrolPoints = new();

    /// <summary>Without patrol points, wanders within this distance of where it started (0 stands still).</summary>
    public float WanderRadius;

    /// <summary>A team mate to keep near while no enemy is known (friendly NPCs follow the player).</summary>
    public Transform? Leader;

    /// <summary>Shots start here when set (the weapon's muzzle), else at the eyes.</summary>
    public Transform? Muzzle;

    public Animator? Animator;

    /// <summary>The sound class of its gun.</summary>
    public WeaponSound ShotSound = WeaponSound.AssaultRifle;

    /// <summary>This brain's difficulty; the player's saved preset when unset.</summary>
    public BotDifficultyPreset? Difficulty;

    private Transform? target;
    private FixedTarget? fixedTarget;
    private ICombatant? enemy;
    private NpcAwareness awareness;
    private bool enemyInSight;
    private Vector3 lastKnownPosition;
    private float lastKnownTime = float.MinValue;
    private float nextPerceptionTime;
    private float fireReadyTime;
    private float nextShotTime;
    private int burstLeft;
    private float nextDecisionTime;
    private float stateUntil;
    private float lastHitTime = float.MinValue;
    private Transform? lastAttacker;
    private float nextRepathTime;
    private Vector3 pathTarget;
    private int patrolIndex;
    private float patrolWaitUntil;
    private Vector3 home;
    private float yaw;
    private string? animation;
    private float animationDelta;
    private int animationPhase;
    private float diedAt;
    private BotDifficultyPreset? savedPreset;

    /// <summary>Raised for every shot that left the barrel (after its damage was dealt).</summary>
    public event Action<NpcBrain, NpcShot>? Fired;

    /// <summary>Raised once, when the brain dies.</summary>
    public event Action<NpcBrain>? BrainDied;

    public NpcState State { get; private set; } = NpcState.Idle;

    public bool IsDead => State == NpcState.Dead;

    public bool IsAlive => !IsDead && !IsDestroyed && GameObject.ActiveInHierarchy;

    public NavAgent? Agent { get; private set; }

    /// <summary>
    /// An object to fight instead of the enemy it would pick itself (the player, or the car the player
    /// drives). Cleared with null. It is engaged whatever its side.
    /// </summary>
    public Transform? Target
    {
        get => target != null && !target.GameObject.IsDestroyed ? target : null;
        set
        {
            target = value;
            nextPerceptionTime = 0f;
            if (enemy is FixedTarget old && old.Transform != value) LoseEnemy();
        }
    }

    /// <summary>The enemy it is busy with (the set target when there is one).</summary>
    public Transform? CurrentEnemy => enemy?.Transform;

    public NpcAwareness Awareness => awareness;

    public bool EnemyInSight => enemyInSight;

    public int ShotsFired { get; private set; }

    /// <summary>Shots not fired because a friend stood in the line of fire.</summary>
    public int ShotsHeld { get; private set; }

    /// <summary>This brain's difficulty, else the player's saved choice (read again at each look, so a changed setting takes hold mid-fight).</summary>
    public BotDifficultyPreset Preset => Difficulty ?? (savedPreset ??= BotDifficultyPreset.Current);

    public Vector3 Facing => Transform.Forward;

    /// <summary>Every collider of the NPC's body (capsule and hit zones), as its damage receiver lists them.</summary>
    public IReadOnlyList<Collider> Colliders => GetComponent<CharacterDamage>()?.Colliders ?? (IReadOnlyList<Collider>)GetComponentsInChildren<Collider>();

    public Vector3 EyePosition => Transform.Position + Vector3.UnitY * EyeHeight;

    public Vector3 AimPoint => Transform.Position + Vector3.UnitY * AimHeight;

    int ICombatant.Faction => Faction;

    /// <summary>Tells the brain it was hit: it turns to the attacker and may run for cover.</summary>
    public void NotifyDamaged(Transform? attacker)
    {
        if (IsDead) return;
        lastHitTime = Time.GameTime;
        lastAttacker = attacker;
        if (attacker != null && enemy == null)
        {
            var c = NpcRegistry.CombatantOf(attacker.GameObject);
            if (c != null && c.IsAlive && Factions.AreEnemies(Faction, c.Faction))
            {
                enemy = c;
                Remember(attacker.Position);
            }
        }
        nextDecisionTime = MathF.Min(nextDecisionTime, Time.GameTime + 0.2f);
    }

    /// <summary>Stops everything for good: no more moving, perceiving or shooting.</summary>
    public void Die()
    {
        if (IsDead) return;
        State = NpcState.Dead;
        diedAt = Time.GameTime;
        enemy = null;
        NpcRegistry.Remove(this);
        if (Agent != null)
        {
            Agent.ResetPath();
            Agent.Enabled = false;
        }
        PlayAnimation("death");
        BrainDied?.Invoke(this);
    }

    protected override void Awake()
    {
        Agent = GetComponent<NavAgent>() ?? GameObject.AddComponent<NavAgent>();
        Animator ??= GetComponentInChildren<Animator>();
        animationPhase = NpcRegistry.NextAnimationPhase();
    }

    protected override void OnEnable()
    {
        if (!IsDead) NpcRegistry.Add(this);
    }

    protected override void OnDisable() => NpcRegistry.Remove(this);

    protected override void Start()
    {
        home = Transform.Position;
        yaw = MathUtil.ToEulerDegrees(Transform.Rotation).Y;
        // Spread the first looks over the perception interval so brains made together do not look together.
        nextPerceptionTime = Time.GameTime + GameRandom.Range(0f, Preset.PerceptionInterval);
        nextDecisionTime = Time.GameTime + GameRandom.Range(DecisionMin, DecisionMax);
        State = PatrolPoints.Count > 0 || WanderRadius > 0f ? NpcState.Patrol : NpcState.Idle;
    }

    protected override void Update()
    {
        if (IsDead)
        {
            if (Time.GameTime - diedAt < DeathAnimationTime) AdvanceAnimator();
            return;
        }
        float now = Time.GameTime;
        if (now >= nextPerceptionTime && NpcRegistry.TryTakeSightRay())
        {
            Perceive();
            nextPerceptionTime = now + Preset.PerceptionInterval * GameRandom.Range(0.8f, 1.2f);
        }
        if (enemy != null && !enemy.IsAlive) LoseEnemy();
        Think(now);
        Animate();
    }

    /// <summary>Looks and listens once: picks the enemy to fight and whether it is in sight.</summary>
    internal void Perceive()
    {
        savedPreset = null;
        var previous = enemy;
        var chosen = ChooseEnemy(out float distance);
        if (chosen == null)
        {
            enemyInSight = false;
            awareness = NpcAwareness.None;
            if (enemy != null && Time.GameTime - lastKnownTime > MemoryTime) LoseEnemy();
            return;
        }
        bool sight = distance <= MathF.Max(AttackRange, ShootRange) && NpcPhysics.LineOfSight(EyePosition, chosen.AimPoint, SightMask, GameObject, chosen.Transform.GameObject);
        var seen = NpcPerception.Evaluate(distance, sight, ListenRange, AttackRange, ShootRange);
        bool hunted = HuntPlayer && chosen == NpcRegistry.Player || Target != null;
        if (seen == NpcAwareness.None && !hunted)
        {
            enemyInSight = false;
            awareness = NpcAwareness.None;
            if (enemy != null && Time.GameTime - lastKnownTime > MemoryTime) LoseEnemy();
            return;
        }
        if (seen == NpcAwareness.None) seen = NpcAwareness.Heard;
        if (sight && (!enemyInSight || chosen != previous)) fireReadyTime = Time.GameTime + Preset.ReactionTime;
        enemy = chosen;
        enemyInSight = sight;
        awareness = seen;
        Remember(chosen.Transform.Position);
    }

    private ICombatant? ChooseEnemy(out float distance)
    {
        var pos = Transform.Position;
        var forced = Target;
        if (forced != null)
        {
            distance = Vector3.Distance(pos, forced.Position);
            var c = NpcRegistry.CombatantOf(forced.GameObject);
            if (c != null && !c.IsAlive) return null;
            if (c != null) return c;
            if (fixedTarget == null || fixedTarget.Transform != forced) fixedTarget = new FixedTarget(forced);
            return fixedTarget;
        }
        float range = MathF.Max(ListenRange, MathF.Max(AttackRange, ShootRange));
        ICombatant? best = null;
        float bestDistance = float.MaxValue;
        foreach (var other in NpcRegistry.Brains)
            Consider(other, pos, range, ref best, ref bestDistance);
        var player = NpcRegistry.Player;
        if (player != null)
        {
            Consider(player, pos, HuntPlayer ? float.MaxValue : range, ref best, ref bestDistance);
        }
        // The enemy already fought stays chosen unless another is clearly nearer: no flicking between two.
        if (enemy != null && enemy != best && enemy is not FixedTarget && enemy.IsAlive && Factions.AreEnemies(Faction, enemy.Faction))
        {
            float d = Vector3.Distance(pos, enemy.Transform.Position);
            if (d <= range && d < bestDistance * 1.3f)
            {
                best = enemy;
                bestDistance = d;
            }
        }
        distance = bestDistance;
        return best;
    }

    private void Consider(ICombatant other, Vector3 pos, float range, ref ICombatant? best, ref float bestDistance)
    {
        if (ReferenceEquals(other, this) || !other.IsAlive || !Factions.AreEnemies(Faction, other.Faction)) return;
        float d = Vector3.Distance(pos, other.Transform.Position);
        if (d > range || d >= bestDistance) return;
        best = other;
        bestDistance = d;
    }

    private void Think(float now)
    {
        if (enemy == null)
        {
            Wander(now);
            return;
        }
        var enemyPos = enemy.Transform.Position;
        float distance = Vector3.Distance(Transform.Position, enemyPos);
        if (State == NpcState.TakeCover)
        {
            FaceToward(enemyPos);
            if (now < stateUntil) return;
            State = NpcState.Attack;
        }
        if (!enemyInSight || awareness == NpcAwareness.Heard)
        {
            State = NpcState.Hunt;
            RunTo(lastKnownPosition, now, RunSpeed);
            if (Agent != null) Agent.UpdateRotation = true;
            TrackYaw();
            return;
        }
        if (awareness == NpcAwareness.Engage && distance > ShootRange)
        {
            State = NpcState.Attack;
            RunTo(enemyPos, now, RunSpeed);
            if (Agent != null) Agent.UpdateRotation = false;
            FaceToward(enemyPos);
            return;
        }
        // In shooting range and in sight.
        if (State == NpcState.Strafe && now < stateUntil && Agent is { HasPath: true })
        {
            FaceToward(enemyPos);
            TryFire(now);
            return;
        }
        if (State is not NpcState.Attack and not NpcState.Strafe)
        {
            Agent?.ResetPath();
            State = NpcState.Attack;
        }
        if (State == NpcState.Strafe) State = NpcState.Attack;
        if (now >= nextDecisionTime) Decide(now, enemyPos);
        if (State == NpcState.Attack && Agent != null && Agent.HasPath && Agent.Destination != pathTarget) Agent.ResetPath();
        FaceToward(enemyPos);
        if (State != NpcState.TakeCover) TryFire(now);
    }

    private void Decide(float now, Vector3 enemyPos)
    {
        nextDecisionTime = now + GameRandom.Range(DecisionMin, DecisionMax);
        bool hurt = now - lastHitTime < RecentHitTime;
        if (hurt && GameRandom.Value < CoverChance && TryTakeCover(enemyPos, now)) return;
        if (GameRandom.Value < StrafeChance) TryStrafe(enemyPos, now);
    }

    private bool TryTakeCover(Vector3 threat, float now)
    {
        var grid = NavSurface.Active?.Grid;
        if (grid == null || Agent == null) return false;
        var threatEye = threat + Vector3.UnitY * EyeHeight;
        if (!CoverFinder.TryFind(grid, Transform.Position, threatEye, CoverSearchRadius, AimHeight, SightMask, GameObject, out var spot)) return false;
        if (!Agent.SetDestination(spot)) return false;
        Agent.Speed = RunSpeed;
        Agent.UpdateRotation = true;
        pathTarget = spot;
        State = NpcState.TakeCover;
        stateUntil = now + CoverStay + Agent.RemainingDistance / MathF.Max(RunSpeed, 0.1f);
        return true;
    }

    private void TryStrafe(Vector3 enemyPos, float now)
    {
        var grid = NavSurface.Active?.Grid;
        if (Agent == null) return;
        var toEnemy = enemyPos - Transform.Position;
        toEnemy.Y = 0f;
        if (toEnemy.LengthSquared() < 1e-6f) return;
        var side = Vector3.Normalize(new Vector3(-toEnemy.Z, 0f, toEnemy.X)) * (GameRandom.Value < 0.5f ? -1f : 1f);
        for (int attempt = 0; attempt < 2; attempt++)
        {
            var spot = Transform.Position + side * StrafeDistance;
            if (grid == null || grid.LineOfSight(Transform.Position, spot))
            {
                Agent.MoveDirect(spot);
                Agent.Speed = WalkSpeed;
                Agent.UpdateRotation = false;
                pathTarget = spot;
                State = NpcState.Strafe;
                stateUntil = now + StrafeDistance / MathF.Max(WalkSpeed, 0.1f) + 0.2f;
                return;
            }
            side = -side;
        }
    }

    private void TryFire(float now)
    {
        if (enemy == null || now < fireReadyTime || now < nextShotTime) return;
        var toEnemy = enemy.AimPoint - EyePosition;
        float off = MathF.Abs(MathUtil.SignedYawAngle(Facing, toEnemy));
        if (off > FireConeDegrees) return;
        if (burstLeft <= 0) burstLeft = Math.Max(1, BurstShots);
        var shot = NpcShot.Aim(this, enemy);
        if (shot.BlockedByFriend)
        {
            ShotsHeld++;
            nextShotTime = now + FireInterval;
            return;
        }
        shot.Resolve(this);
        ShotsFired++;
        if (burstLeft == Math.Max(1, BurstShots)) PlayAnimation("shoot");
        burstLeft--;
        nextShotTime = now + (burstLeft > 0 ? FireInterval : BurstPause * GameRandom.Range(0.7f, 1.3f));
        Fired?.Invoke(this, shot);
    }

    private void Wander(float now)
    {
        if (Agent != null) Agent.UpdateRotation = true;
        TrackYaw();
        var leader = Leader != null && !Leader.GameObject.IsDestroyed && Leader.GameObject.ActiveInHierarchy ? Leader : null;
        if (leader != null)
        {
            State = NpcState.Patrol;
            if (Vector3.Distance(Transform.Position, leader.Position) > FollowDistance) RunTo(leader.Position, now, RunSpeed);
            else if (Agent is { HasPath: true } && Agent.RemainingDistance < FollowDistance * 0.5f) Agent.ResetPath();
            return;
        }
        if (PatrolPoints.Count == 0 && WanderRadius <= 0f)
        {
            if (State != NpcState.Idle) Agent?.ResetPath();
            State = NpcState.Idle;
            return;
        }
        State = NpcState.Patrol;
        if (Agent == null || Agent.HasPath || now < patrolWaitUntil) return;
        patrolWaitUntil = now + PatrolPause;
        Vector3 next;
        if (PatrolPoints.Count > 0)
        {
            patrolIndex = (patrolIndex + 1) % PatrolPoints.Count;
            next = PatrolPoints[patrolIndex];
        }
        else
        {
            var d = GameRandom.InsideUnitCircle() * WanderRadius;
            next = home + new Vector3(d.X, 0f, d.Y);
        }
        Agent.Speed = WalkSpeed;
        Agent.SetDestination(next);
    }

    private void RunTo(Vector3 destination, float now, float speed)
    {
        if (Agent == null) return;
        Agent.Speed = speed;
        bool moved = Vector3.DistanceSquared(destination, pathTarget) > RepathTargetMove * RepathTargetMove;
        if (Agent.HasPath && !moved && now < nextRepathTime) return;
        if (!Agent.HasPath && !moved && now < nextRepathTime) return;
        nextRepathTime = now + RepathInterval * GameRandom.Range(0.8f, 1.2f);
        pathTarget = destination;
        Agent.SetDestination(destination);
    }

    private void FaceToward(Vector3 point)
    {
        var d = point - Transform.Position;
        if (d.X * d.X + d.Z * d.Z < 1e-6f) return;
        float want = MathF.Atan2(-d.X, -d.Z) * MathUtil.Rad2Deg;
        float delta = MathUtil.Wrap360(want - yaw + 180f) - 180f;
        float step = Preset.TurnSpeed * Time.DeltaTime;
        yaw += Math.Clamp(delta, -step, step);
        Transform.Rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
    }

    /// <summary>Keeps the brain's yaw in step with turns the agent made while walking.</summary>
    private void TrackYaw()
    {
        if (Agent is { UpdateRotation: true, HasPath: true }) yaw = MathUtil.ToEulerDegrees(Transform.Rotation).Y;
    }

    private void Remember(Vector3 position)
    {
        lastKnownPosition = position;
        lastKnownTime = Time.GameTime;
    }

    private void LoseEnemy()
    {
        enemy = null;
        enemyInSight = false;
        awareness = NpcAwareness.None;
        burstLeft = 0;
        Agent?.ResetPath();
        State = PatrolPoints.Count > 0 || WanderRadius > 0f || Leader != null ? NpcState.Patrol : NpcState.Idle;
    }

    /// <summary>
    /// The brain steps its model's animator itself, every frame near the camera and every second or
    /// fourth frame further away (with the time gathered meanwhile): far figures cost less and look the same.
    /// </summary>
    private void AdvanceAnimator()
    {
        var animator = Animator;
        if (animator == null || animator.IsDestroyed) return;
        if (animator.Enabled) animator.Enabled = false;
        animationDelta += Time.DeltaTime;
        int every = 1;
        var cam = Camera.Main;
        if (cam != null)
        {
            float d = Vector3.Distance(cam.Transform.Position, Transform.Position);
            every = d < AnimateNear ? 1 : d < AnimateMid ? 2 : 4;
        }
        if ((Time.FrameCount + animationPhase) % every != 0) return;
        animator.Advance(animationDelta);
        animationDelta = 0f;
    }

    private void Animate()
    {
        AdvanceAnimator();
        if (Animator == null) return;
        float speed = Agent?.Velocity.Length() ?? 0f;
        string want = speed > (WalkSpeed + RunSpeed) * 0.5f ? "run" : speed > 0.2f ? "walk" : enemyInSight ? "aim" : "idle";
        if (animation == "shoot" && Animator.IsInState("shoot") && Animator.NormalizedTime < 1f) return;
        PlayAnimation(want);
    }

    private void PlayAnimation(string name)
    {
        if (Animator == null || !Animator.HasState(name)) return;
        if (animation == name && name != "shoot") return;
        animation = name;
        if (name == "shoot") Animator.Play(name);
        else Animator.CrossFade(name);
    }

    /// <summary>A set target that is no character (a car): always alive while it exists, aimed at its middle.</summary>
    private sealed class FixedTarget(Transform transform) : ICombatant
    {
        public int Faction => Factions.PlayerSide;

        public bool IsAlive => !transform.GameObject.IsDestroyed;

        public Transform Transform => transform;

        public Vector3 AimPoint => transform.Position + Vector3.UnitY * 0.8f;
    }
}
