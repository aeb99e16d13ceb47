using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// A bot that plays the player's side as a person would, through the player's own command path: it becomes
/// the player's input source and asks, frame by frame, for moves, looks, shots, reloads, weapon changes,
/// grenades and pick-ups exactly as a keyboard and mouse would. It knows only what it sees (in its view, in
/// a clear line) and hears (gunshots), reacts after about a quarter of a second, turns at a bounded speed and
/// aims with a small error. It explores the map, goes where it last saw or heard an enemy, strafes and keeps
/// its distance while fighting, holds fire while a team mate is in the line of fire, goes for weapon pick-ups
/// when low on ammunition, presses the medkit key when hurt, and in bomb and safe matches walks to each
/// lock, opens it with the use key and solves it with the keys its panel reads. Where a mode gives steps
/// (<see cref="AutoplayObjectives"/>) it follows them instead: walks where they say, uses what they say, reads the
/// panels they name and keeps a code it read there for a keypad that does not show its code.
/// </summary>
public sealed class AutoplayBrain : Component, IPlayerInput
{
    private const float SightInterval = 0.1f;
    private const float RepathInterval = 1f;
    private const float PickupLookupInterval = 1f;
    private const float LockLookupInterval = 0.5f;
    private const float PickupGiveUp = 15f;
    private const float PickupTries = 2.5f;

    /// <summary>How fast a person turns the view, degrees per second, and how far off the aim rests (degrees).</summary>
    private const float TurnSpeed = 220f;
    private const float AimErrorDegrees = 1.7f;
    private const float AimErrorChange = 0.35f;

    /// <summary>Seconds from first sight to the first shot, give or take a little.</summary>
    public const float ReactionTime = 0.25f;

    /// <summary>Half the view's width, degrees: enemies outside it are not seen (unless a few metres off).</summary>
    private const float ViewHalfAngle = 50f;
    private const float CloseSight = 3f;
    private const float SightRange = 80f;

    /// <summary>The log line of a long stand (see <see cref="WatchStanding"/>).</summary>
    public const string StoodStillLog = "Autoplay stood still at ";
    private const float StandLogAfter = 6f;

    /// <summary>Seconds it goes on hunting where it last saw or heard an enemy.</summary>
    private const float Memory = 10f;
    private const float ExploreMin = 18f;
    private const float ExploreRetarget = 25f;

    /// <summary>Seconds it stands looking round at a spot it explored, and how far it turns meanwhile (degrees).</summary>
    private const float LookAroundMin = 3f;
    private const float LookAroundMax = 5.5f;
    private const float LookAroundDegrees = 200f;

    /// <summary>Share of walking speed it explores at.</summary>
    private const float ExplorePace = 0.5f;

    /// <summary>Seconds between key presses while solving a lock (a person reading and pressing).</summary>
    private const float LockKeyInterval = 0.3f;
    private const float LockSafeAfter = 5f;

    /// <summary>Real seconds spent reading a panel before closing it.</summary>
    private const float ReadSeconds = 1f;
    private const float FireConeDegrees = 2.5f;
    private const float AimDistance = 7f;

    /// <summary>Beyond this distance it fires in bursts: it waits while sustained fire's added spread is above the second.</summary>
    private const float SprayDistance = 6f;
    private const float BurstBloomDegrees = 1.2f;
    private const float KeepDistance = 10f;
    private const float StrafeSwitchMin = 0.8f;
    private const float StrafeSwitchMax = 1.8f;
    private const float GrenadeCooldown = 14f;
    private const float GrenadeMin = 8f;
    private const float GrenadeMax = 20f;
    private const float GrenadeFloorStep = 1.5f;
    private const float GrenadeClearance = 6f;

    /// <summary>Metres from a live grenade it keeps clear of.</summary>
    private const float GrenadeDanger = 7f;
    private const float UseDistance = 1.6f;
    private const float StuckTime = 1.2f;
    private const float AimWobbleDegrees = 0.8f;

    /// <summary>A long shot waits until the view rests this near its mark, recoil and drift included (degrees).</summary>
    private const float SnipeSteadyDegrees = 0.03f;

    /// <summary>Within this distance it aims at the lower head (this far above the brain's chest aim point).</summary>
    private const float HeadAimDistance = 6f;
    private const float HeadAimRaise = 0.4f;

    /// <summary>Below this share of full health it heals when no enemy is in sight, below the second even in a fight.</summary>
    private const float HealWhenClear = 0.5f;
    private const float HealInFight = 0.3f;

    /// <summary>Seconds between medkit presses: an injection takes a few seconds, and the stock may be empty.</summary>
    private const float HealInterval = 5f;

    private readonly List<Vector3> path = new();
    private FpsPlayer? player;
    private NpcBrain? target;
    private bool targetVisible;
    private float nextSight;
    private float nextRepath;
    private int corner;
    private float strafe = 1f;
    private float nextStrafeSwitch;
    private float nextGrenade;
    private WeaponPickup? pickup;
    private float pickupSince;
    private float nextGrenadeLook;
    private Vector3? danger;
    private float pickupReachedAt = -1f;
    private readonly HashSet<WeaponPickup> abandoned = new();
    private float nextPickupLookup;
    private Vector3 lastPosition;
    private float stuckSince = -1f;
    private bool firedLastFrame;
    private float wobbleSeed;
    private float nextHeal;
    private float reactedAt;
    private Vector3? lastKnown;
    private float lastKnownTime = float.MinValue;
    private Vector3 explore;
    private float exploreUntil;
    private Vector2 aimError;
    private float nextAimError;
    private float nextLockKey;
    private Locks.LockActivator[] locks = [];
    private float nextLockLookup = float.NegativeInfinity;
    private bool exploring;
    private float nextPanelKey;
    private float readingSince = -1f;
    private Vector3 walkedTo;
    private Vector3 standMark;
    private float standSince;
    private bool standLogged;
    private float lookAroundFrom;
    private float lookAroundUntil;
    private float lookAroundYaw;
    private float lookAroundSide = 1f;

    /// <summary>The enemy it is after (one it has seen).</summary>
    public NpcBrain? Target => target;

    /// <summary>Where it walks to now (a lock, an enemy's last known place, a spot it explores), if anywhere.</summary>
    public Vector3? Goal { get; private set; }

    /// <summary>Where it last saw or heard an enemy, while it remembers.</summary>
    public Vector3? LastKnown => lastKnown;

    public bool TargetVisible => targetVisible;

    /// <summary>The digits it read on the last panel a mode's step named (a door code), or empty.</summary>
    public string KnownCode { get; private set; } = "";

    /// <summary>Frames in which it asked to fire.</summary>
    public int FireFrames { get; private set; }

    /// <summary>Frames in which it was on target but held fire for a team mate in the way.</summary>
    public int HeldFireFrames { get; private set; }

    /// <summary>Puts the bot in charge of <paramref name="fps"/>; returns the bot.</summary>
    public static AutoplayBrain Drive(FpsPlayer fps)
    {
        var brain = fps.GetComponent<AutoplayBrain>() ?? fps.GameObject.AddComponent<AutoplayBrain>();
        brain.player = fps;
        fps.InputSource = brain;
        return brain;
    }

    protected override void Awake()
    {
        player ??= GetComponent<FpsPlayer>();
        wobbleSeed = GameRandom.Range(0f, 100f);
        nextGrenade = Time.GameTime + GrenadeCooldown * 0.5f;
    }

    public PlayerCommands Read()
    {
        var cmd = Decide();
        if (Alive(player) is { IsDead: false } fps) AvoidGrenades(fps, ref cmd);
        return cmd;
    }

    /// <summary>A live grenade close by (its own too, once it has walked on toward where it threw it): it steps away from it, whatever else it does.</summary>
    private void AvoidGrenades(FpsPlayer fps, ref PlayerCommands cmd)
    {
        float now = Time.GameTime;
        if (now >= nextGrenadeLook)
        {
            nextGrenadeLook = now + SightInterval;
            var pos = fps.Transform.Position;
            danger = GameObject.FindObjectsOfType<ThrownGrenade>()
                .Select(g => g.Transform.Position)
                .Where(g => Vector3.Distance(g, pos) < GrenadeDanger)
                .Select(g => (Vector3?)g)
                .FirstOrDefault();
        }
        if (danger is not { } at || fps.Look == null) return;
        var away = Flat(fps.Transform.Position - at);
        if (away.LengthSquared() < 1e-4f) away = Vector3.UnitX;
        away = Vector3.Normalize(away);
        float yaw = fps.Look.Yaw * MathUtil.Deg2Rad;
        var forward = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        var right = new Vector3(-forward.Z, 0f, forward.X);
        cmd.Move = new Vector2(Vector3.Dot(away, right), Vector3.Dot(away, forward));
        cmd.Run = cmd.Move.Y > 0.6f;
    }

    private PlayerCommands Decide()
    {
        var cmd = default(PlayerCommands);
        var fps = Alive(player);
        if (fps == null || fps.IsDead || fps.Look == null) return cmd;
        float now = Time.GameTime;
        var eye = fps.Camera?.Transform.Position ?? fps.Transform.Position + Vector3.UnitY * 1.6f;
        Perceive(fps, eye, now);
        var weapons = fps.Weapons;
        var weapon = weapons?.Current;

        ManageWeapon(weapons, weapon, ref cmd);
        Heal(fps, now);
        // An open lock or a panel to read is handled every frame in Update, controls held or not.
        if (OpenLock() != null || Step(fps) is { Read: not null }) return cmd;
        // A long shot the mode asks for waits while an enemy in sight is fought off.
        if (Step(fps) is { Shoot: { } mark } && !(target != null && targetVisible))
        {
            Snipe(fps, weapon, mark, eye, ref cmd);
            return cmd;
        }
        bool lowAmmo = weapons != null && !HasAmmoAnywhere(weapons);
        Vector3? goal = null;
        if (Step(fps) is { Urgent: true } urgent && Vector3.Distance(Flat(fps.Transform.Position), Flat(urgent.Position)) >= urgent.Reach) goal = urgent.Position;
        if (goal == null && (lowAmmo || target == null) && FindPickup(fps, now) is { } p)
        {
            goal = p.Transform.Position;
            if (Vector3.Distance(Flat(fps.Transform.Position), Flat(p.Transform.Position)) < UseDistance)
            {
                // At it, it looks at the gun itself (it lies low: the use key's ray must meet it) and presses use;
                // one that will not come up after a few tries is left.
                if (pickupReachedAt < 0f) pickupReachedAt = now;
                if (now - pickupReachedAt > PickupTries) abandoned.Add(p);
                LookAt(fps, p.Transform.Position, eye, ref cmd);
                cmd.Use = true;
                return cmd;
            }
            pickupReachedAt = -1f;
        }
        if (target != null && targetVisible)
        {
            float distance = Vector3.Distance(eye, target.AimPoint);
            var aimPoint = target.AimPoint + Vector3.UnitY * (distance < HeadAimDistance ? HeadAimRaise : 0.15f);
            float off = LookAt(fps, aimPoint, eye, ref cmd);
            if (now >= reactedAt) Fight(fps, weapon, distance, off, now, ref cmd);
            if (goal == null) return cmd;
        }
        // A lock's panel leaves it defenceless: it goes for a lock only once the last enemy it knew of is a while gone.
        if (goal == null && now - lastKnownTime > LockSafeAfter)
        {
            goal = ObjectiveGoal(fps, eye, ref cmd, out bool atLock);
            if (atLock) return cmd;
        }
        if (goal == null && lastKnown is { } known)
        {
            // Once there (or as near as the floors lead) the place is searched: nobody there, it explores again.
            bool there = Vector3.Distance(Flat(fps.Transform.Position), Flat(known)) < 2.5f || (walkedTo == known && corner >= path.Count);
            if (now - lastKnownTime > Memory || there) lastKnown = null;
            else goal = known;
        }
        exploring = goal == null;
        if (exploring && now < lookAroundUntil)
        {
            // At a spot it explored, it stops and looks round before it moves on, as a person checks a room.
            Goal = null;
            float turn = (now - lookAroundFrom) / MathF.Max(lookAroundUntil - lookAroundFrom, 0.1f) * LookAroundDegrees * lookAroundSide;
            float yaw = (lookAroundYaw + turn) * MathUtil.Deg2Rad;
            LookAt(fps, eye + new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw)) * 10f, eye, ref cmd);
            WatchStanding(fps, now);
            return cmd;
        }
        goal ??= Explore(fps, now);
        Goal = goal;
        if (exploring && corner >= path.Count && walkedTo == explore) exploreUntil = 0f;
        if (goal is { } g) Walk(fps, g, eye, now, ref cmd);
        WatchStanding(fps, now);
        return cmd;
    }

    /// <summary>
    /// Notes in the log (file only) each time it stood within a step of one place for <see cref="StandLogAfter"/>
    /// seconds with no enemy in sight: balance batches count these, as a person never stands that long for nothing.
    /// </summary>
    private void WatchStanding(FpsPlayer fps, float now)
    {
        var pos = fps.Transform.Position;
        if (Vector3.Distance(pos, standMark) > 0.7f || targetVisible)
        {
            standMark = pos;
            standSince = now;
            standLogged = false;
            return;
        }
        if (standLogged || now - standSince < StandLogAfter) return;
        standLogged = true;
        Log.Detail(FormattableString.Invariant($"{StoodStillLog}({pos.X:0.0}, {pos.Y:0.0}, {pos.Z:0.0}) from {standSince:0} s, goal {Goal}, exploring {exploring}, view pitch {fps.Look!.Pitch:0}"));
    }

    /// <summary>An open lock or a panel to read holds the player's commands, so they are worked from here, in real time (a panel may stop the clock).</summary>
    protected override void Update()
    {
        var fps = Alive(player);
        if (fps == null || fps.IsDead || fps.InputSource != this) return;
        float now = Time.RealTime;
        var openLock = OpenLock();
        if (openLock != null)
        {
            SolveLock(openLock, now);
            return;
        }
        if (Step(fps) is { Read: { } text } step) ReadPanel(text, step.Close, now);
        else readingSince = -1f;
    }

    private static AutoplayStep? Step(FpsPlayer fps) => AutoplayObjectives.Current?.NextStep(fps);

    /// <summary>Reads the panel a step names (keeps the digits in it), then closes it with the step's key.</summary>
    private void ReadPanel(string text, KeyCode close, float now)
    {
        if (readingSince < 0f)
        {
            readingSince = now;
            KnownCode = new string(text.Where(char.IsAsciiDigit).ToArray());
        }
        if (now - readingSince < ReadSeconds || now < nextPanelKey) return;
        nextPanelKey = now + ReadSeconds;
        Press(close);
    }

    /// <summary>The mode's step, else in a bomb or safe match the nearest unsolved lock; at it, the use key opens it.</summary>
    private Vector3? ObjectiveGoal(FpsPlayer fps, Vector3 eye, ref PlayerCommands cmd, out bool pressingUse)
    {
        pressingUse = false;
        if (Step(fps) is { } step)
        {
            if (Vector3.Distance(Flat(fps.Transform.Position), Flat(step.Position)) >= step.Reach) return step.Position;
            LookAt(fps, step.Position + Vector3.UnitY * 1.2f, eye, ref cmd);
            if (step.Use && Time.RealTime >= nextLockKey)
            {
                nextLockKey = Time.RealTime + 1f;
                Press(Input.Bindings.Get(PlayerActions.Use).Key);
            }
            pressingUse = true;
            return step.Position;
        }
        Locks.LockActivator? best = null;
        float bestDistance = float.MaxValue;
        foreach (var l in SceneLocks())
        {
            if (l.IsDestroyed || l.IsSolved || !l.OpenWithUseKey || !l.IsActiveAndEnabled) continue;
            float d = Vector3.Distance(fps.Transform.Position, l.Transform.Position);
            if (d >= bestDistance) continue;
            best = l;
            bestDistance = d;
        }
        if (best == null) return null;
        if (best.UserInRange())
        {
            LookAt(fps, best.Transform.Position, eye, ref cmd);
            if (Time.RealTime >= nextLockKey)
            {
                nextLockKey = Time.RealTime + 1f;
                Press(Input.Bindings.Get(PlayerActions.Use).Key);
            }
            pressingUse = true;
        }
        return best.Transform.Position;
    }

    private Locks.LockActivator? OpenLock()
    {
        foreach (var l in SceneLocks())
            if (!l.IsDestroyed && l.IsOpen) return l;
        return null;
    }

    /// <summary>The scene's locks, looked up twice a second: scanning every object of a big scene each frame was most of an autoplay frame's garbage.</summary>
    private Locks.LockActivator[] SceneLocks()
    {
        if (Time.RealTime >= nextLockLookup)
        {
            nextLockLookup = Time.RealTime + LockLookupInterval;
            locks = GameObject.FindObjectsOfType<Locks.LockActivator>();
        }
        return locks;
    }

    /// <summary>
    /// Solves an open lock through the keys its puzzle reads: the digits the keypad flashed, or of the code it read for
    /// a keypad that hides it (without one it gives up and closes the pad), or the arrows and Enter for a safe dial.
    /// </summary>
    private void SolveLock(Locks.LockActivator open, float now)
    {
        if (now < nextPanelKey) return;
        nextPanelKey = now + LockKeyInterval * GameRandom.Range(0.8f, 1.3f);
        switch (open.Puzzle)
        {
            case Locks.DialPad { RevealSequence: false } hidden when hidden.Phase == Locks.DialPadPhase.Input:
                if (hidden.EnteredCount < KnownCode.Length) Press(KeyCode.Alpha0 + (KnownCode[hidden.EnteredCount] - '0'));
                else Press(KeyCode.Escape);
                break;
            case Locks.DialPad pad when pad.ExpectedButton >= 0:
                Press(KeyCode.Alpha1 + pad.ExpectedButton);
                break;
            case Locks.SafeDial dial when dial.TargetNumber >= 0:
                nextPanelKey = now + LockKeyInterval * 0.25f;
                if (!dial.OnTarget)
                {
                    int diff = dial.TargetNumber - dial.DialNumber;
                    if (diff > dial.Numbers / 2) diff -= dial.Numbers;
                    else if (diff < -dial.Numbers / 2) diff += dial.Numbers;
                    Press(diff > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow);
                }
                else if (dial.Settled)
                {
                    nextPanelKey = now + LockKeyInterval;
                    Press(KeyCode.Enter);
                }
                break;
        }
    }

    /// <summary>A press released at once, through the input path (it counts for the next frame).</summary>
    private static void Press(KeyCode key)
    {
        if (key == KeyCode.None) return;
        Input.State.InjectKey(key, true);
        Input.State.InjectKey(key, false);
    }

    /// <summary>Nothing known: walks to spots round the map, a new one on arrival or now and then.</summary>
    private Vector3? Explore(FpsPlayer fps, float now)
    {
        var grid = NavSurface.Active?.Grid;
        if (grid == null || grid.SpanCount == 0) return null;
        var pos = fps.Transform.Position;
        if (now < exploreUntil && Vector3.Distance(Flat(pos), Flat(explore)) > 2f) return explore;
        if (now < exploreUntil) StartLookingAround(fps, now);
        var finder = NavSurface.Active?.PathFinder;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var spot = grid.SpanCenter(GameRandom.Range(0, grid.SpanCount));
            // Not the top of a crate or a roof nobody can climb: a spot it can walk to.
            if (attempt < 7 && (Vector3.Distance(spot, pos) < ExploreMin || finder?.CanReach(pos, spot) == false)) continue;
            explore = spot;
            break;
        }
        exploreUntil = now + ExploreRetarget;
        return explore;
    }

    private void StartLookingAround(FpsPlayer fps, float now)
    {
        lookAroundFrom = now;
        lookAroundUntil = now + GameRandom.Range(LookAroundMin, LookAroundMax);
        lookAroundYaw = fps.Look!.Yaw;
        lookAroundSide = GameRandom.Value < 0.5f ? -1f : 1f;
    }

    /// <summary>
    /// Looks (enemies in the view's width or very near, in a clear line, within sight range) and listens
    /// (enemy gunshots). A newly seen enemy is fired at only after the reaction time.
    /// </summary>
    private void Perceive(FpsPlayer fps, Vector3 eye, float now)
    {
        if (target != null && !target.IsAlive)
        {
            target = null;
            targetVisible = false;
            path.Clear();
        }
        if (now < nextSight) return;
        nextSight = now + SightInterval;
        var look = fps.Look!;
        float yaw = look.Yaw * MathUtil.Deg2Rad;
        var forward = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        float cosHalf = MathF.Cos(ViewHalfAngle * MathUtil.Deg2Rad);
        NpcBrain? bestVisible = null;
        float bestVisibleDistance = float.MaxValue;
        foreach (var b in NpcRegistry.Brains)
        {
            if (!b.IsAlive || !Factions.AreEnemies(Factions.PlayerSide, b.Faction)) continue;
            var to = b.AimPoint - eye;
            float d = to.Length();
            if (d >= bestVisibleDistance || d > SightRange) continue;
            var flat = Flat(to);
            // The one it fights stays in view a little wider (it is looking at it).
            float cos = b == target && targetVisible ? MathF.Cos((ViewHalfAngle + 20f) * MathUtil.Deg2Rad) : cosHalf;
            if (d > CloseSight && flat.LengthSquared() > 1e-4f && Vector3.Dot(Vector3.Normalize(flat), forward) < cos) continue;
            if (!NpcPhysics.LineOfSight(eye, b.AimPoint, KitLayers.WorldMask, fps.GameObject, b.GameObject)) continue;
            bestVisible = b;
            bestVisibleDistance = d;
        }
        if (bestVisible != null)
        {
            if (bestVisible != target || !targetVisible) reactedAt = now + ReactionTime * GameRandom.Range(0.8f, 1.25f);
            target = bestVisible;
            targetVisible = true;
            lastKnown = bestVisible.Transform.Position;
            lastKnownTime = now;
            return;
        }
        targetVisible = false;
        if (NpcNoise.Loudest(eye, Factions.PlayerSide, 1f) is { } noise)
        {
            lastKnown = noise.Position;
            lastKnownTime = now;
        }
    }

    /// <summary>Turns the view toward a point within this frame's turn budget; returns the angle still off, degrees.</summary>
    /// <summary>
    /// A long shot through the scope: raises it, holds the breath once it is up, lays the cross hairs where the round
    /// will strike the point (held over, into the wind) and squeezes once the view is still on it.
    /// </summary>
    private void Snipe(FpsPlayer fps, Weapon? weapon, Vector3 mark, Vector3 eye, ref PlayerCommands cmd)
    {
        var weapons = fps.Weapons;
        var look = fps.Look!;
        cmd.Aim = weapon is { CanAim: true };
        bool scoped = weapons is { IsScoped: true };
        // Held once the scope is up; let go when spent, so it comes back.
        cmd.Run = scoped && !look.Sway.Winded;
        var aim = Ballistics.AimFor(eye, mark, weapon?.MuzzleVelocity ?? 0f);
        float off = LookAt(fps, eye + aim * Vector3.Distance(eye, mark), eye, ref cmd, steady: true);
        bool still = look.RecoilOffset.Length() < SnipeSteadyDegrees && look.Sway.Offset.Length() < SnipeSteadyDegrees;
        if (scoped && look.Sway.Holding && still && off < SnipeSteadyDegrees && weapon is { ReadyToFire: true })
        {
            cmd.Fire = true;
            cmd.FirePressed = true;
            FireFrames++;
        }
    }

    private float LookAt(FpsPlayer fps, Vector3 point, Vector3 eye, ref PlayerCommands cmd, bool steady = false)
    {
        var look = fps.Look!;
        var d = point - eye;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float now = Time.GameTime;
        if (now >= nextAimError)
        {
            // The hand rests a little off, somewhere else every moment.
            nextAimError = now + AimErrorChange * GameRandom.Range(0.7f, 1.4f);
            aimError = GameRandom.InsideUnitCircle() * AimErrorDegrees;
        }
        float wobble = steady ? 0f : MathF.Sin((now + wobbleSeed) * 2.3f) * AimWobbleDegrees;
        var error = steady ? Vector2.Zero : aimError;
        float wantYaw = MathF.Atan2(-d.X, -d.Z) * MathUtil.Rad2Deg + wobble + error.X;
        float wantPitch = MathF.Atan2(d.Y, MathF.Max(flat, 1e-4f)) * MathUtil.Rad2Deg + wobble * 0.5f + error.Y * 0.6f;
        float yawDelta = MathUtil.Wrap360(wantYaw - look.Yaw + 180f) - 180f;
        float pitchDelta = wantPitch - look.Pitch;
        float step = TurnSpeed * Math.Max(Time.DeltaTime, 1e-4f);
        float yawStep = Math.Clamp(yawDelta, -step, step);
        float pitchStep = Math.Clamp(pitchDelta, -step, step);
        float k = look.Sensitivity * PlayerLook.DegreesPerAxisUnit * ((fps.Weapons?.IsAiming ?? false) ? look.ZoomSensitivityFactor : 1f);
        if (fps.Weapons is { IsScoped: true } scope) k /= scope.ScopeMagnification;
        if (k > 1e-6f)
        {
            cmd.Look.X = -yawStep / k;
            cmd.Look.Y = pitchStep / k * (look.InvertY ? -1f : 1f);
        }
        return MathF.Sqrt((yawDelta - yawStep) * (yawDelta - yawStep) + (pitchDelta - pitchStep) * (pitchDelta - pitchStep));
    }

    private void Fight(FpsPlayer fps, Weapon? weapon, float distance, float off, float now, ref PlayerCommands cmd)
    {
        if (now >= nextStrafeSwitch)
        {
            strafe = GameRandom.Value < 0.5f ? -1f : 1f;
            nextStrafeSwitch = now + GameRandom.Range(StrafeSwitchMin, StrafeSwitchMax);
        }
        cmd.Aim = distance > AimDistance && weapon is { CanAim: true };
        // Sidestepping widens the spread: a slower step while aiming down the sights.
        cmd.Move.X = strafe * (cmd.Aim ? 0.45f : 0.8f);
        cmd.Move.Y = distance > KeepDistance * 1.6f ? 0.7f : distance < KeepDistance * 0.6f ? -0.6f : 0f;
        bool usable = weapon is { IsGrenade: false, IsUnarmed: false, IsReloading: false } && weapon.AmmoInMagazine > 0;
        bool settled = distance < SprayDistance || weapon == null || weapon.Bloom <= BurstBloomDegrees;
        bool onTarget = usable && settled && off < FireConeDegrees;
        if (onTarget && MateInLine(fps, distance))
        {
            onTarget = false;
            HeldFireFrames++;
        }
        if (onTarget)
        {
            bool press = weapon!.Automatic || !firedLastFrame;
            cmd.Fire = true;
            cmd.FirePressed = press;
            firedLastFrame = press;
            FireFrames++;
        }
        else
        {
            firedLastFrame = false;
        }
        if (now >= nextGrenade && distance > GrenadeMin && distance < GrenadeMax && fps.Weapons?.Grenade != null && ClearThrow(fps))
        {
            cmd.Grenade = true;
            nextGrenade = now + GrenadeCooldown;
        }
    }

    /// <summary>
    /// A grenade only at an enemy on its own floor, with nothing close in front: thrown down over a parapet or into
    /// a wall it bounces back at the thrower's feet.
    /// </summary>
    private bool ClearThrow(FpsPlayer fps)
    {
        var eye = fps.Camera?.Transform;
        if (eye == null || target == null || MathF.Abs(target.Transform.Position.Y - fps.Transform.Position.Y) > GrenadeFloorStep) return false;
        var ahead = eye.Forward with { Y = MathF.Max(eye.Forward.Y, 0.15f) };
        return !KitPhysics.Raycast(new Ray(eye.Position, Vector3.Normalize(ahead)), GrenadeClearance, KitLayers.WorldMask, out _, fps.GameObject);
    }

    // The first thing a shot would hit on its way to the target, along the view or a body's width to either side, is a character of the player's side.
    private bool MateInLine(FpsPlayer fps, float distance)
    {
        var eye = fps.Camera?.Transform;
        if (eye == null || target == null) return false;
        var across = Vector3.Cross(Vector3.UnitY, eye.Forward);
        across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) * 0.4f : Vector3.Zero;
        foreach (var aim in new[] { eye.Position + eye.Forward * distance, target.AimPoint + across, target.AimPoint - across })
        {
            var dir = aim - eye.Position;
            if (dir.LengthSquared() < 1e-6f) continue;
            if (!KitPhysics.Raycast(new Ray(eye.Position, Vector3.Normalize(dir)), distance, KitLayers.ShotMask, out var hit, fps.GameObject)) continue;
            var brain = hit.GameObject.GetComponentInParent<NpcBrain>();
            if (brain != null && brain.IsAlive && brain.Faction == Factions.PlayerSide) return true;
        }
        return false;
    }

    private void Walk(FpsPlayer fps, Vector3 goal, Vector3 eye, float now, ref PlayerCommands cmd)
    {
        var pos = fps.Transform.Position;
        var surface = NavSurface.Active?.PathFinder;
        if (goal != walkedTo) nextRepath = 0f;
        walkedTo = goal;
        if (now >= nextRepath)
        {
            nextRepath = now + RepathInterval;
            corner = 1;
            if (surface == null || !surface.FindPath(pos, goal, path))
            {
                path.Clear();
                path.Add(pos);
                path.Add(goal);
            }
        }
        while (corner < path.Count && Vector3.Distance(Flat(pos), Flat(path[corner])) < 0.6f) corner++;
        if (corner >= path.Count) return;
        var next = path[corner];
        if (!targetVisible) LookAt(fps, new Vector3(next.X, eye.Y, next.Z), eye, ref cmd);
        var look = fps.Look!;
        var to = Flat(next - pos);
        if (to.LengthSquared() < 1e-4f) return;
        // Move in the view's frame: forward is the view's yaw, right is 90 degrees clockwise from it.
        float yaw = look.Yaw * MathUtil.Deg2Rad;
        var forward = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        var right = new Vector3(-forward.Z, 0f, forward.X);
        var dir = Vector3.Normalize(to);
        var move = new Vector2(Vector3.Dot(dir, right), Vector3.Dot(dir, forward));
        if (targetVisible) move = Vector2.Normalize(move + new Vector2(cmd.Move.X * 0.5f, 0f));
        // Exploring ground it does not know, it goes carefully, at a slow walk.
        else if (exploring) move *= ExplorePace;
        cmd.Move = move;
        // Exploring, or closing on a place it heard or saw an enemy, it walks and looks about; to a lock it runs.
        cmd.Run = !targetVisible && move.Y > 0.6f && !exploring && goal != lastKnown;
        Unstick(pos, now, ref cmd);
    }

    private void Unstick(Vector3 pos, float now, ref PlayerCommands cmd)
    {
        if (Vector3.Distance(pos, lastPosition) > 0.05f)
        {
            stuckSince = -1f;
            lastPosition = pos;
            return;
        }
        if (stuckSince < 0f) stuckSince = now;
        if (now - stuckSince < StuckTime) return;
        cmd.Jump = true;
        cmd.Move.X = strafe;
        nextRepath = 0f;
        if (now - stuckSince > StuckTime * 2f)
        {
            strafe = -strafe;
            stuckSince = now;
        }
    }

    private void ManageWeapon(PlayerWeapons? weapons, Weapon? weapon, ref PlayerCommands cmd)
    {
        if (weapons == null || weapons.IsSwitching || weapons.IsThrowingGrenade) return;
        if (weapon == null || weapon.IsUnarmed || weapon.IsGrenade || (weapon.AmmoInMagazine == 0 && weapon.ReserveAmmo == 0))
        {
            // Wheel to the next owned weapon that can still shoot.
            if (weapons.Weapons.Any(w => w.IsOwned && !w.IsGrenade && !w.IsUnarmed && w.AmmoInMagazine + w.ReserveAmmo > 0)) cmd.Wheel = 1f;
            return;
        }
        bool idle = !targetVisible;
        if (!weapon.IsReloading && weapon.ReserveAmmo > 0 && (weapon.AmmoInMagazine == 0 || (idle && weapon.AmmoInMagazine < weapon.MagazineSize / 2)))
            cmd.Reload = true;
    }

    /// <summary>Presses the medkit action through the input path, as a player presses its key.</summary>
    private void Heal(FpsPlayer fps, float now)
    {
        if (now < nextHeal || fps.MaximumHitPoints <= 0f) return;
        float share = fps.HitPoints / fps.MaximumHitPoints;
        if (share >= HealWhenClear || (targetVisible && share >= HealInFight)) return;
        nextHeal = now + HealInterval;
        Press(Input.Bindings.Get(PlayerActions.Medkit).Key);
    }

    private static bool HasAmmoAnywhere(PlayerWeapons weapons) =>
        weapons.Weapons.Any(w => w.IsOwned && !w.IsGrenade && !w.IsUnarmed && w.AmmoInMagazine + w.ReserveAmmo > 0);

    /// <summary>
    /// The nearest pick-up lying on a floor it can walk to. One it has walked toward for too long without taking it
    /// (wedged where the use key cannot reach it) is left for good.
    /// </summary>
    private WeaponPickup? FindPickup(FpsPlayer fps, float now)
    {
        if (pickup != null && (pickup.IsDestroyed || pickup.IsTaken || !pickup.GameObject.ActiveInHierarchy)) pickup = null;
        if (pickup != null && (now - pickupSince > PickupGiveUp || abandoned.Contains(pickup)))
        {
            abandoned.Add(pickup);
            pickup = null;
        }
        if (pickup != null || now < nextPickupLookup) return pickup;
        nextPickupLookup = now + PickupLookupInterval;
        abandoned.RemoveWhere(p => p.IsDestroyed);
        var pos = fps.Transform.Position;
        var grid = NavSurface.Active?.Grid;
        pickup = GameObject.FindObjectsOfType<WeaponPickup>()
            .Where(p => !p.IsTaken && !abandoned.Contains(p))
            .OrderBy(p => Vector3.DistanceSquared(p.Transform.Position, pos))
            .FirstOrDefault(p => Vector3.Distance(p.Transform.Position, pos) < 40f && OnFloor(grid, p.Transform.Position));
        pickupSince = now;
        pickupReachedAt = -1f;
        return pickup;
    }

    /// <summary>True when a walkable floor lies just under the point, within the use key's reach (without a grid, anywhere is).</summary>
    private static bool OnFloor(NavGrid? grid, Vector3 point)
    {
        if (grid == null) return true;
        if (!grid.TryNearestSpan(point, 4, out int span)) return false;
        var floor = grid.SpanCenter(span);
        return MathF.Abs(floor.Y - point.Y) < 0.6f && Vector3.Distance(Flat(floor), Flat(point)) < UseDistance * 0.75f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
