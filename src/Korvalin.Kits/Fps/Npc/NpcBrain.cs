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
    public const float MemoryTime = 12f;

    /// <summary>Within this distance a brain notices an enemy in sight whichever way it faces.</summary>
    public const float CloseSight = 4f;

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
    private const float CoverHoldMin = 0.8f;
    private const float CoverHoldMax = 1.8f;
    private const float PeekMin = 1.2f;
    private const float PeekMax = 2.4f;
    private const int PeeksPerCover = 2;
    private const float SearchRadius = 8f;
    private const float SearchTime = 9f;
    private const float FlankOffset = 9f;
    private const float ArriveDistance = 1.5f;
    private const float RoamMin = 18f;
    private const float RoamMax = 35f;
    private const float RoamRetarget = 18f;
    private const float RoamClosest = 6f;

    /// <summary>Metres per second of hunting by which its roaming closes in on the player's area.</summary>
    private const float RoamCloseIn = 0.25f;

    /// <summary>Seconds after its start a hunter roams round its own post before it heads for the player's part of the map.</summary>
    private const float PostTimeMin = 45f;
    private const float PostTimeMax = 80f;
    private const float PostRadius = 12f;

    /// <summary>Seconds without this much progress (metres) count as stuck.</summary>
    private const float StuckSeconds = 2.5f;
    private const float StuckProgress = 0.6f;

    /// <summary>A first shot after acquiring a target is this much less steady, settling over <see cref="SettleTime"/>.</summary>
    private const float UnsettledPenalty = 1.2f;
    private const float SettleTime = 0.9f;

    /// <summary>0 neutral, 1 the player's side, 2 and up hostile (see <see cref="Factions"/>).</summary>
    public int Faction = Factions.Hostile;

    /// <summary>Within this distance the brain knows where an enemy is, seen or not.</summary>
    public float ListenRange = 30f;

    /// <summary>Within this distance, in sight, the brain engages (turns, closes in).</summary>
    public float AttackRange = 30f;

    /// <summary>Within this distance, in sight, the brain fires.</summary>
    public float ShootRange = 20f;

    /// <summary>
    /// Roams toward the player's part of the map while it knows of no enemy (it does not know where the
    /// player is: it finds the player by moving, looking and listening).
    /// </summary>
    public bool HuntPlayer;

    /// <summary>Fights like a soldier: goes to cover on sight, peeks, moves between covers, flanks (by its preset's chances).</summary>
    public bool Tactical;

    /// <summary>Its catalogue gun (damage, cadence, magazine, reload, range); without one the damage setting and bursts below are used.</summary>
    public NpcWeapon? Weapon;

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

    /// <summary>
    /// A launcher instead of a gun: each shot calls this with the aim point and the aim's steadiness (0..1), and the
    /// projectile it sends deals the damage. The weapon's cadence, magazine and reload still apply.
    /// </summary>
    public Action<NpcBrain, Vector3, float>? Launcher;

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
    private float seenSince;
    private Vector3 lastEnemyDirection;
    private float enemyAngularSpeed;
    private int ammo = -1;
    private float reloadUntil;
    private Vector3 peekSpot;
    private int peeks;
    private bool flankTried;
    private float searchUntil;
    private Vector3 roamTarget;
    private float roamUntil;
    private float leavePostAt;
    private bool sawPlayer;
    private Vector3 progressMark;
    private float progressTime;
    private int stuckCount;

    /// <summary>Times the brain found itself stuck and planned again (for tests and soak runs).</summary>
    public int Replans { get; private set; }

    /// <summary>Rounds left in the magazine of its catalogue gun (-1 without one).</summary>
    public int Ammo => Weapon == null ? -1 : ammo < 0 ? Weapon.Magazine : ammo;

    public bool IsReloading => Time.GameTime < reloadUntil;

    /// <summary>The spot it last chose as cover.</summary>
    public Vector3 CoverSpot { get; private set; }

    /// <summary>Where it last saw or heard its enemy (what it hunts toward; it never reads the enemy's real position while unseen).</summary>
    public Vector3 LastKnownPosition => lastKnownPosition;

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

    /// <summary>This brain's difficulty, else the match's (<see cref="NpcHooks.DifficultyFor"/>) or the player's saved choice (read again at each look, so a changed setting takes hold mid-fight).</summary>
    public BotDifficultyPreset Preset => Difficulty ?? (savedPreset ??= NpcHooks.PresetFor(this));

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
        leavePostAt = Time.GameTime + GameRandom.Range(PostTimeMin, PostTimeMax);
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

    /// <summary>
    /// Looks and listens once. It sees the nearest enemy in its field of view (all round when close) within
    /// its sight range and a clear line; else it hears an enemy close by, or a gunshot, and learns roughly
    /// where it is; else it knows nothing new and goes on from what it remembers. A set target is always known.
    /// </summary>
    internal void Perceive()
    {
        savedPreset = null;
        var preset = Preset;
        var pos = Transform.Position;
        var forced = ForcedTarget(out float forcedDistance);
        if (forced != null)
        {
            bool sight = forcedDistance <= MathF.Max(AttackRange, ShootRange) && NpcPhysics.LineOfSight(EyePosition, forced.AimPoint, SightMask, GameObject, forced.Transform.GameObject);
            Know(forced, forcedDistance, sight, NpcPerception.Evaluate(forcedDistance, sight, ListenRange, AttackRange, ShootRange), forced.Transform.Position);
            if (awareness == NpcAwareness.None) awareness = NpcAwareness.Heard;
            return;
        }
        float sightRange = MathF.Min(preset.SightRange, MathF.Max(AttackRange, ShootRange));
        var seen = NearestVisible(pos, sightRange, preset.FieldOfView, out float seenDistance);
        if (seen != null)
        {
            Know(seen, seenDistance, true, NpcPerception.Evaluate(seenDistance, true, ListenRange, AttackRange, ShootRange), seen.Transform.Position);
            return;
        }
        enemyInSight = false;
        var near = NearestEnemy(pos, ListenRange, out float nearDistance);
        if (near != null)
        {
            Know(near, nearDistance, false, NpcAwareness.Heard, near.Transform.Position);
            return;
        }
        if (NpcNoise.Loudest(EyePosition, Faction, preset.HearingScale) is { } noise)
        {
            // A shot is placed only roughly, and the further it was the rougher.
            var guess = GameRandom.InsideUnitCircle() * MathF.Min(6f, Vector3.Distance(pos, noise.Position) * 0.12f);
            var source = noise.Source is { IsAlive: true } s && Factions.AreEnemies(Faction, s.Faction) ? s : enemy;
            if (source != null)
            {
                enemy = source;
                awareness = NpcAwareness.Heard;
                Remember(noise.Position + new Vector3(guess.X, 0f, guess.Y));
                searchUntil = 0f;
                return;
            }
        }
        awareness = NpcAwareness.None;
        if (enemy != null && Time.GameTime - lastKnownTime > MemoryTime) LoseEnemy();
    }

    private void Know(ICombatant who, float distance, bool sight, NpcAwareness level, Vector3 at)
    {
        float now = Time.GameTime;
        if (sight && !sawPlayer && who is PlayerCombatant)
        {
            sawPlayer = true;
            Log.Detail($"{Name} first saw the player at {now:0.0} s");
        }
        if (sight && (!enemyInSight || who != enemy))
        {
            fireReadyTime = now + Preset.ReactionTime;
            seenSince = now;
            flankTried = false;
            peeks = 0;
        }
        if (sight)
        {
            var dir = at - Transform.Position;
            dir.Y = 0f;
            if (dir.LengthSquared() > 1e-4f)
            {
                dir = Vector3.Normalize(dir);
                float dt = MathF.Max(now - lastKnownTime, 1e-3f);
                float turned = MathF.Acos(Math.Clamp(Vector3.Dot(dir, lastEnemyDirection), -1f, 1f)) * MathUtil.Rad2Deg;
                enemyAngularSpeed = enemyInSight && who == enemy && dt < 1f ? turned / dt : 0f;
                lastEnemyDirection = dir;
            }
        }
        enemy = who;
        enemyInSight = sight;
        awareness = level;
        searchUntil = 0f;
        Remember(at);
    }

    private ICombatant? ForcedTarget(out float distance)
    {
        distance = 0f;
        var forced = Target;
        if (forced == null) return null;
        distance = Vector3.Distance(Transform.Position, forced.Position);
        var c = NpcRegistry.CombatantOf(forced.GameObject);
        if (c != null) return c.IsAlive ? c : null;
        if (fixedTarget == null || fixedTarget.Transform != forced) fixedTarget = new FixedTarget(forced);
        return fixedTarget;
    }

    /// <summary>The nearest enemy it can see: within range, in its field of view (or very close), nothing in between. Casts at most two sight rays.</summary>
    private ICombatant? NearestVisible(Vector3 pos, float range, float fieldOfView, out float distance)
    {
        distance = float.MaxValue;
        ICombatant? first = null, second = null;
        float d1 = float.MaxValue, d2 = float.MaxValue;
        float cosHalf = MathF.Cos(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var facing = Facing with { Y = 0f };
        void Offer(ICombatant other)
        {
            if (ReferenceEquals(other, this) || !other.IsAlive || !Factions.AreEnemies(Faction, other.Faction)) return;
            var to = other.Transform.Position - pos;
            float d = to.Length();
            if (d > range || d >= d2) return;
            var flat = to with { Y = 0f };
            if (d > CloseSight && flat.LengthSquared() > 1e-4f && Vector3.Dot(Vector3.Normalize(flat), facing) < cosHalf) return;
            // The enemy already fought stays first unless another is clearly nearer: no flicking between two.
            if (other == enemy) d *= 0.75f;
            if (d < d1)
            {
                (second, d2) = (first, d1);
                (first, d1) = (other, d);
            }
            else (second, d2) = (other, d);
        }
        // Indexed: a foreach over the registry's list interface boxes its enumerator on every call.
        var brains = NpcRegistry.Brains;
        for (int i = 0; i < brains.Count; i++) Offer(brains[i]);
        if (NpcRegistry.Player is { } player) Offer(player);
        if (InSight(first, pos, ref distance)) return first;
        if (InSight(second, pos, ref distance)) return second;
        return null;
    }

    private bool InSight(ICombatant? c, Vector3 pos, ref float distance)
    {
        if (c == null || !NpcPhysics.LineOfSight(EyePosition, c.AimPoint, SightMask, GameObject, c.Transform.GameObject)) return false;
        distance = Vector3.Distance(pos, c.Transform.Position);
        return true;
    }

    private ICombatant? NearestEnemy(Vector3 pos, float range, out float distance)
    {
        distance = float.MaxValue;
        ICombatant? best = null;
        var brains = NpcRegistry.Brains;
        for (int i = 0; i < brains.Count; i++) Consider(brains[i], pos, range, ref best, ref distance);
        if (NpcRegistry.Player is { } player) Consider(player, pos, range, ref best, ref distance);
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
            if (HuntPlayer && Leader == null && PatrolPoints.Count == 0) Roam(now);
            else Wander(now);
            return;
        }
        // While it sees the enemy it fights from where it knows the enemy is; unseen, only from where it last knew.
        var enemyPos = enemyInSight ? enemy.Transform.Position : lastKnownPosition;
        float distance = Vector3.Distance(Transform.Position, enemyPos);
        if (State == NpcState.TakeCover)
        {
            FaceToward(enemyPos);
            if (enemyInSight) TryFire(now);
            // A way lost before the spot is walked again.
            if (Agent is { HasPath: false } && now < stateUntil && Vector3.Distance(Transform.Position, CoverSpot) > ArriveDistance) Agent.SetDestination(CoverSpot);
            // Arrived, a soldier waits and peeks; any other brain just stays down until its time is up.
            if (now < stateUntil && (Agent is { HasPath: true } || !Tactical)) return;
            if (Tactical && Agent is { HasPath: false })
            {
                State = NpcState.Cover;
                stateUntil = now + GameRandom.Range(CoverHoldMin, CoverHoldMax) + (IsReloading ? reloadUntil - now : 0f);
                return;
            }
            State = NpcState.Attack;
        }
        if (State == NpcState.Cover)
        {
            FaceToward(enemyPos);
            if (now < stateUntil) return;
            Peek(now);
            return;
        }
        if (State == NpcState.Peek)
        {
            FaceToward(enemyPos);
            if (enemyInSight) TryFire(now);
            if (now < stateUntil && (Agent is { HasPath: true } || enemyInSight)) return;
            if (++peeks >= PeeksPerCover || !enemyInSight) State = NpcState.Attack;
            else if (TryTakeCover(enemyPos, now, towardEnemy: Weapon?.ClosesIn ?? false)) return;
            else State = NpcState.Attack;
        }
        if (!enemyInSight || awareness == NpcAwareness.Heard)
        {
            Search(now, distance);
            return;
        }
        float shootRange = EffectiveShootRange;
        if (distance > shootRange)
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
        if (State is NpcState.Hunt or NpcState.Search or NpcState.Flank or NpcState.Idle or NpcState.Patrol)
        {
            Agent?.ResetPath();
            State = NpcState.Attack;
            // On first sight a soldier makes for cover before trading shots.
            if (Tactical && distance > CloseSight * 2f && GameRandom.Value < Preset.CoverChance && TryTakeCover(enemyPos, now, towardEnemy: false)) return;
        }
        if (State == NpcState.Strafe) State = NpcState.Attack;
        if (now >= nextDecisionTime) Decide(now, enemyPos, distance);
        if (State == NpcState.Attack && Agent != null && Agent.HasPath && Agent.Destination != pathTarget) Agent.ResetPath();
        FaceToward(enemyPos);
        if (State != NpcState.TakeCover) TryFire(now);
    }

    /// <summary>Shoots from cover: steps back out to where it last saw the enemy, for a burst or two.</summary>
    private void Peek(float now)
    {
        State = NpcState.Peek;
        stateUntil = now + GameRandom.Range(PeekMin, PeekMax);
        if (Agent == null) return;
        Agent.Speed = WalkSpeed;
        Agent.UpdateRotation = false;
        if (!Agent.SetDestination(peekSpot)) Agent.ResetPath();
        pathTarget = peekSpot;
    }

    /// <summary>
    /// The enemy is out of sight: go where it was last seen or heard (or, once per contact and by the preset's
    /// chance, round by a flank), look round there, then give up.
    /// </summary>
    private void Search(float now, float distance)
    {
        if (Agent != null) Agent.UpdateRotation = true;
        TrackYaw();
        if (Agent == null || !Agent.Enabled)
        {
            FaceToward(lastKnownPosition);
            State = NpcState.Hunt;
            return;
        }
        if (State is not NpcState.Hunt and not NpcState.Flank and not NpcState.Search)
        {
            State = NpcState.Hunt;
            if (Tactical && !flankTried && distance > 8f && GameRandom.Value < Preset.FlankChance && TryFlank(now)) return;
            flankTried = true;
        }
        if (State == NpcState.Flank)
        {
            if (Agent.HasPath && !Stuck(now)) return;
            State = NpcState.Hunt;
        }
        if (State == NpcState.Hunt)
        {
            if (distance > ArriveDistance && !Stuck(now))
            {
                RunTo(lastKnownPosition, now, RunSpeed);
                return;
            }
            State = NpcState.Search;
            searchUntil = now + SearchTime;
        }
        // Searching: walk to spots round the last known place, looking about.
        if (searchUntil > 0f && now > searchUntil)
        {
            LoseEnemy();
            return;
        }
        if (Agent.HasPath && !Stuck(now)) return;
        GoNear(lastKnownPosition, SearchRadius, WalkSpeed);
    }

    /// <summary>Goes round: to a spot beside the enemy's last known place, at right angles to the straight way.</summary>
    private bool TryFlank(float now)
    {
        flankTried = true;
        var grid = NavSurface.Active?.Grid;
        if (grid == null || Agent == null) return false;
        var straight = lastKnownPosition - Transform.Position;
        straight.Y = 0f;
        if (straight.LengthSquared() < 1e-4f) return false;
        var side = Vector3.Normalize(new Vector3(-straight.Z, 0f, straight.X)) * (GameRandom.Value < 0.5f ? -1f : 1f);
        for (int attempt = 0; attempt < 2; attempt++, side = -side)
        {
            if (!grid.TryNearestSpan(lastKnownPosition + side * FlankOffset, 8, out int span)) continue;
            var spot = grid.SpanCenter(span);
            if (!Agent.SetDestination(spot)) continue;
            Agent.Speed = RunSpeed;
            pathTarget = spot;
            State = NpcState.Flank;
            MarkProgress(now);
            return true;
        }
        return false;
    }

    /// <summary>
    /// No enemy known: a hunter first roams round its post, then toward the player's part of the map (a spot
    /// well off the player, picked again now and then), never standing long.
    /// </summary>
    private void Roam(float now)
    {
        State = NpcState.Hunt;
        if (Agent != null) Agent.UpdateRotation = true;
        TrackYaw();
        if (Agent == null || !Agent.Enabled) return;
        bool arrived = !Agent.HasPath || Vector3.Distance(Transform.Position, roamTarget) < ArriveDistance;
        if (!arrived && now < roamUntil && !Stuck(now)) return;
        var player = NpcRegistry.Player;
        bool atPost = now < leavePostAt;
        var centre = !atPost && player != null && player.IsAlive ? player.Transform.Position : home;
        var off = GameRandom.InsideUnitCircle();
        // The longer it has hunted, the nearer the player's area it roams: a match does not end in two that never meet.
        float far = MathF.Max(RoamClosest, RoamMax - MathF.Max(0f, now - leavePostAt) * RoamCloseIn);
        float r = atPost ? GameRandom.Range(2f, PostRadius) : GameRandom.Range(MathF.Min(RoamMin, far * 0.5f), far);
        off = off.LengthSquared() > 1e-6f ? Vector2.Normalize(off) * r : new Vector2(r, 0f);
        if (atPost && player != null)
        {
            // Round its post it keeps to the side away from the player's area: the start is no ambush.
            var away = new Vector2(home.X - player.Transform.Position.X, home.Z - player.Transform.Position.Z);
            if (Vector2.Dot(away, off) < 0f) off = -off;
        }
        roamUntil = now + RoamRetarget * GameRandom.Range(0.7f, 1.3f);
        if (GoNear(centre + new Vector3(off.X, 0f, off.Y), 4f, WalkSpeed * 1.3f)) roamTarget = pathTarget;
    }

    /// <summary>Walks to a reachable spot near a point (a few tries); false when none was found.</summary>
    private bool GoNear(Vector3 point, float radius, float speed)
    {
        var grid = NavSurface.Active?.Grid;
        if (grid == null || Agent == null) return false;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var d = GameRandom.InsideUnitCircle() * radius;
            if (!grid.TryNearestSpan(point + new Vector3(d.X, 0f, d.Y), 8, out int span)) continue;
            var spot = grid.SpanCenter(span);
            if (!Agent.SetDestination(spot)) continue;
            Agent.Speed = speed;
            pathTarget = spot;
            MarkProgress(Time.GameTime);
            return true;
        }
        return false;
    }

    /// <summary>
    /// True when the brain has had a path but made no headway for a few seconds: it then plans again
    /// (the caller picks another way or another goal), counting the replan.
    /// </summary>
    private bool Stuck(float now)
    {
        var pos = Transform.Position;
        if (Agent is not { HasPath: true, Enabled: true } || Vector3.DistanceSquared(pos, progressMark) > StuckProgress * StuckProgress)
        {
            MarkProgress(now);
            stuckCount = 0;
            return false;
        }
        if (now - progressTime < StuckSeconds) return false;
        MarkProgress(now);
        stuckCount++;
        Replans++;
        nextRepathTime = 0f;
        Agent?.ResetPath();
        // Twice stuck on the same way: step aside to a spot nearby before trying again.
        if (stuckCount >= 2)
        {
            stuckCount = 0;
            GoNear(pos, 6f, RunSpeed);
        }
        return true;
    }

    private void MarkProgress(float now)
    {
        progressMark = Transform.Position;
        progressTime = now;
    }

    private float EffectiveShootRange => Weapon != null ? MathF.Min(ShootRange, Weapon.EffectiveRange) : ShootRange;

    private void Decide(float now, Vector3 enemyPos, float distance)
    {
        nextDecisionTime = now + GameRandom.Range(DecisionMin, DecisionMax);
        bool hurt = now - lastHitTime < RecentHitTime;
        if ((hurt || IsReloading) && GameRandom.Value < CoverChance && TryTakeCover(enemyPos, now, towardEnemy: false)) return;
        if (Weapon != null && Agent != null)
        {
            float want = Weapon.PreferredDistance;
            // Close-range guns push in (from cover to cover when it can), long guns keep their distance.
            if (Weapon.ClosesIn && distance > want + 3f)
            {
                if (Tactical && TryTakeCover(enemyPos, now, towardEnemy: true)) return;
                RunTo(enemyPos, now, RunSpeed);
                Agent.UpdateRotation = false;
                pathTarget = Agent.Destination;
                return;
            }
            if (!Weapon.ClosesIn && distance < want * 0.5f && TryBackOff(enemyPos, now)) return;
        }
        if (GameRandom.Value < StrafeChance) TryStrafe(enemyPos, now);
    }

    /// <summary>Steps back away from the enemy (a rifle or sniper too close), still facing it.</summary>
    private bool TryBackOff(Vector3 enemyPos, float now)
    {
        var grid = NavSurface.Active?.Grid;
        if (grid == null || Agent == null) return false;
        var away = Transform.Position - enemyPos;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f) return false;
        var spot = Transform.Position + Vector3.Normalize(away) * 5f;
        if (!grid.LineOfSight(Transform.Position, spot)) return false;
        Agent.MoveDirect(spot);
        Agent.Speed = WalkSpeed;
        Agent.UpdateRotation = false;
        pathTarget = spot;
        State = NpcState.Strafe;
        stateUntil = now + 5f / MathF.Max(WalkSpeed, 0.1f) + 0.2f;
        return true;
    }

    /// <summary>Runs to a spot the enemy cannot see; <paramref name="towardEnemy"/> takes only spots that gain ground.</summary>
    private bool TryTakeCover(Vector3 threat, float now, bool towardEnemy)
    {
        var grid = NavSurface.Active?.Grid;
        if (grid == null || Agent == null) return false;
        var threatEye = threat + Vector3.UnitY * EyeHeight;
        if (!CoverFinder.TryFind(grid, Transform.Position, threatEye, CoverSearchRadius, AimHeight, SightMask, GameObject, out var spot, towardEnemy)) return false;
        if (!Agent.SetDestination(spot)) return false;
        CoverSpot = spot;
        peekSpot = Transform.Position;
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

    /// <summary>
    /// Fires when ready: after its reaction time, facing the enemy, within range, not reloading. A catalogue gun
    /// fires at its own rate in bursts as long as the preset's discipline allows (shot by shot for a gun that
    /// is not automatic), empties its magazine and reloads for its reload time; every pellet is its own shot.
    /// Aim is less steady while the target crosses the view faster than the preset tracks, and just after it
    /// was acquired.
    /// </summary>
    private void TryFire(float now)
    {
        if (enemy == null || now < fireReadyTime || now < nextShotTime || now < reloadUntil) return;
        var toEnemy = enemy.AimPoint - EyePosition;
        float off = MathF.Abs(MathUtil.SignedYawAngle(Facing, toEnemy));
        if (off > FireConeDegrees) return;
        if (toEnemy.Length() > EffectiveShootRange + 1f) return;
        var preset = Preset;
        int burst = Weapon == null ? Math.Max(1, BurstShots) : Weapon.Automatic ? Math.Max(1, preset.BurstShots) : 1;
        if (burstLeft <= 0) burstLeft = burst;
        float steadiness = 1f / (1f + MathF.Max(0f, enemyAngularSpeed / MathF.Max(1f, preset.TrackingSpeed) - 0.5f));
        float settle = MathUtil.Clamp01((now - seenSince) / SettleTime);
        steadiness /= 1f + UnsettledPenalty * (1f - settle);
        int pellets = Weapon?.Pellets ?? 1;
        float spreadDistance = Weapon == null ? 1f : MathF.Max(1f, Weapon.Spread / 2.5f);
        NpcShot? shot = null;
        if (Launcher != null) Launcher(this, enemy.AimPoint, steadiness);
        else
        {
            shot = NpcShot.Aim(this, enemy, steadiness, spreadDistance);
            if (shot.BlockedByFriend)
            {
                ShotsHeld++;
                nextShotTime = now + (Weapon?.ShotInterval ?? FireInterval);
                return;
            }
            shot.Resolve(this);
            for (int i = 1; i < pellets; i++) NpcShot.Aim(this, enemy, steadiness, spreadDistance).Resolve(this, firstPellet: false);
        }
        ShotsFired++;
        NpcNoise.Make(Transform.Position, NpcNoise.GunshotRange, Faction, this);
        if (burstLeft == burst) PlayAnimation("shoot");
        burstLeft--;
        if (Weapon == null)
            nextShotTime = now + (burstLeft > 0 ? FireInterval : BurstPause * GameRandom.Range(0.7f, 1.3f));
        else
        {
            float interval = Weapon.Automatic ? Weapon.ShotInterval : MathF.Max(Weapon.ShotInterval, preset.SemiAutoInterval * GameRandom.Range(0.8f, 1.25f));
            nextShotTime = now + (burstLeft > 0 ? interval : interval + preset.BurstPause * GameRandom.Range(0.7f, 1.3f));
            ammo = Ammo - 1;
            if (ammo <= 0)
            {
                ammo = Weapon.Magazine;
                reloadUntil = now + Weapon.ReloadTime;
                burstLeft = 0;
            }
        }
        if (shot != null) Fired?.Invoke(this, shot);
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
        if (moved) MarkProgress(now);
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
