using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// A bot that plays the player's side through the player's own command path: it becomes the player's
/// input source and asks, frame by frame, for moves, looks, shots, reloads, weapon changes, grenades
/// and pick-ups exactly as a keyboard and mouse would. It walks the navigation surface to the nearest
/// enemy, strafes and keeps its distance while fighting, holds fire while a team mate is in the line of fire,
/// goes for weapon pick-ups when low on ammunition, and presses the medkit key when hurt (the game decides
/// whether a medkit is left).
/// </summary>
public sealed class AutoplayBrain : Component, IPlayerInput
{
    private const float SightInterval = 0.2f;
    private const float RepathInterval = 1f;
    private const float PickupLookupInterval = 1f;
    private const float TurnSpeed = 300f;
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
    private const float UseDistance = 1.6f;
    private const float StuckTime = 1.2f;
    private const float AimWobbleDegrees = 0.6f;

    /// <summary>Within this distance it aims at the lower head (this far above the brain's chest aim point).</summary>
    private const float HeadAimDistance = 16f;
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
    private float nextPickupLookup;
    private Vector3 lastPosition;
    private float stuckSince = -1f;
    private bool firedLastFrame;
    private float wobbleSeed;
    private float nextHeal;

    /// <summary>The enemy it is after.</summary>
    public NpcBrain? Target => target;

    public bool TargetVisible => targetVisible;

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
        bool lowAmmo = weapons != null && !HasAmmoAnywhere(weapons);
        Vector3? goal = null;
        if ((lowAmmo || target == null) && FindPickup(fps, now) is { } p)
        {
            goal = p.Transform.Position;
            if (Vector3.Distance(Flat(fps.Transform.Position), Flat(p.Transform.Position)) < UseDistance)
            {
                LookAt(fps, p.Transform.Position + Vector3.UnitY * 0.3f, eye, ref cmd);
                cmd.Use = true;
                return cmd;
            }
        }
        if (target != null)
        {
            float distance = Vector3.Distance(eye, target.AimPoint);
            // Heads up close, as a practised player does (three times the damage); the chest when far.
            var aimPoint = target.AimPoint + Vector3.UnitY * (distance < HeadAimDistance ? HeadAimRaise : 0.15f);
            if (targetVisible)
            {
                float off = LookAt(fps, aimPoint, eye, ref cmd);
                Fight(fps, weapon, distance, off, now, ref cmd);
                if (goal == null) return cmd;
            }
            goal ??= target.Transform.Position;
        }
        if (goal is { } g)
        {
            Walk(fps, g, eye, now, ref cmd);
        }
        return cmd;
    }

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
        NpcBrain? best = null, bestVisible = null;
        float bestDistance = float.MaxValue, bestVisibleDistance = float.MaxValue;
        foreach (var b in NpcRegistry.Brains)
        {
            if (!b.IsAlive || !Factions.AreEnemies(Factions.PlayerSide, b.Faction)) continue;
            float d = Vector3.Distance(fps.Transform.Position, b.Transform.Position);
            if (d < bestDistance)
            {
                best = b;
                bestDistance = d;
            }
            if (d < bestVisibleDistance && d < 80f && NpcPhysics.LineOfSight(eye, b.AimPoint, KitLayers.WorldMask, fps.GameObject, b.GameObject))
            {
                bestVisible = b;
                bestVisibleDistance = d;
            }
        }
        target = bestVisible ?? best;
        targetVisible = bestVisible != null;
    }

    /// <summary>Turns the view toward a point within this frame's turn budget; returns the angle still off, degrees.</summary>
    private float LookAt(FpsPlayer fps, Vector3 point, Vector3 eye, ref PlayerCommands cmd)
    {
        var look = fps.Look!;
        var d = point - eye;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float wobble = MathF.Sin((Time.GameTime + wobbleSeed) * 2.3f) * AimWobbleDegrees;
        float wantYaw = MathF.Atan2(-d.X, -d.Z) * MathUtil.Rad2Deg + wobble;
        float wantPitch = MathF.Atan2(d.Y, MathF.Max(flat, 1e-4f)) * MathUtil.Rad2Deg + wobble * 0.5f;
        float yawDelta = MathUtil.Wrap360(wantYaw - look.Yaw + 180f) - 180f;
        float pitchDelta = wantPitch - look.Pitch;
        float step = TurnSpeed * Math.Max(Time.DeltaTime, 1e-4f);
        float yawStep = Math.Clamp(yawDelta, -step, step);
        float pitchStep = Math.Clamp(pitchDelta, -step, step);
        float k = look.Sensitivity * PlayerLook.DegreesPerAxisUnit * ((fps.Weapons?.IsAiming ?? false) ? look.ZoomSensitivityFactor : 1f);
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
        if (now >= nextGrenade && distance > GrenadeMin && distance < GrenadeMax && fps.Weapons?.Grenade != null)
        {
            cmd.Grenade = true;
            nextGrenade = now + GrenadeCooldown;
        }
    }

    // The first thing the shot would hit before the target is a character of the player's side.
    private static bool MateInLine(FpsPlayer fps, float distance)
    {
        var eye = fps.Camera?.Transform;
        if (eye == null) return false;
        if (!KitPhysics.Raycast(new Ray(eye.Position, eye.Forward), distance, KitLayers.ShotMask, out var hit, fps.GameObject)) return false;
        var brain = hit.GameObject.GetComponentInParent<NpcBrain>();
        return brain != null && brain.IsAlive && brain.Faction == Factions.PlayerSide;
    }

    private void Walk(FpsPlayer fps, Vector3 goal, Vector3 eye, float now, ref PlayerCommands cmd)
    {
        var pos = fps.Transform.Position;
        var surface = NavSurface.Active?.PathFinder;
        if (now >= nextRepath || corner >= path.Count)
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
        while (corner < path.Count - 1 && Vector3.Distance(Flat(pos), Flat(path[corner])) < 0.6f) corner++;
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
        cmd.Move = move;
        cmd.Run = !targetVisible && move.Y > 0.7f;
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
        var key = Input.Bindings.Get(PlayerActions.Medkit).Key;
        if (key == KeyCode.None) return;
        // A press released at once still counts for the next frame.
        Input.State.InjectKey(key, true);
        Input.State.InjectKey(key, false);
    }

    private static bool HasAmmoAnywhere(PlayerWeapons weapons) =>
        weapons.Weapons.Any(w => w.IsOwned && !w.IsGrenade && !w.IsUnarmed && w.AmmoInMagazine + w.ReserveAmmo > 0);

    private WeaponPickup? FindPickup(FpsPlayer fps, float now)
    {
        if (pickup != null && (pickup.IsDestroyed || pickup.IsTaken || !pickup.GameObject.ActiveInHierarchy)) pickup = null;
        if (pickup != null || now < nextPickupLookup) return pickup;
        nextPickupLookup = now + PickupLookupInterval;
        var pos = fps.Transform.Position;
        pickup = GameObject.FindObjectsOfType<WeaponPickup>()
            .Where(p => !p.IsTaken)
            .OrderBy(p => Vector3.DistanceSquared(p.Transform.Position, pos))
            .FirstOrDefault(p => Vector3.Distance(p.Transform.Position, pos) < 40f);
        return pickup;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
