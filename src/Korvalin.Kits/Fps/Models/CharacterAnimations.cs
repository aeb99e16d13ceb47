/*
 * Builds the character's animation clips from a few key poses each and registers them on an
 * Animator. Install calls one method per state; each lays out timed CharacterPose keys and hands
 * them to Build, which expands every pose through Channels into bone rotations and positions.
 * Channels solves both arms with ArmIk so the hands meet the weapon, and uses LegDrop to set the
 * hips at a height that keeps the feet on the ground. The support point passes through all of
 * these calls, so Install has to run again whenever it changes.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Models;

/// <summary>
/// The character's procedural clips (idle, walk, run, crouch, aim, shoot, reload, hit, death) as
/// transform curves on the rig's bones, built from key poses. The left hand's place on the weapon
/// (its support point) shapes every arm pose, so the clips are rebuilt when the weapon changes.
/// </summary>
public static class CharacterAnimations
{
    /// <summary>
    /// Seconds of blend into a state when its trigger fires; Shoot uses a shorter one, set in
    /// Install.
    /// </summary>
    public const float Fade = 0.15f;

    /// <summary>
    /// Boot and knee outline used by LegReach. Sole, toe and heel are measured from the knee joint
    /// in the shin's space, and the knee front from the thigh's line; they have to follow the
    /// visible model or feet will float or sink.
    /// </summary>
    private const float SoleDepth = 0.45f;
    private const float ToeReach = 0.165f;
    private const float HeelReach = 0.085f;
    private const float KneeFront = 0.09f;
    /// <summary>
    /// Directions, not points, in the spine's space: ArmIk bends the elbow toward the part of the
    /// pole at right angles to the arm, so its length has no effect. These send the elbows outward,
    /// down and slightly back.
    /// </summary>
    private static readonly Vector3 PoleR = new(0.9f, -1f, 0.4f);
    private static readonly Vector3 PoleL = new(-0.9f, -1f, 0.2f);

    /// <summary>
    /// Each path extends its parent's, so the constants have to mirror the nesting of the bones in
    /// the rig.
    /// </summary>
    public const string BodyPath = CharacterBones.Body;
    public const string HipsPath = BodyPath + "/" + CharacterBones.Hips;
    public const string SpinePath = HipsPath + "/" + CharacterBones.Spine;
    public const string HeadPath = SpinePath + "/" + CharacterBones.Head;
    public const string UpperArmLPath = SpinePath + "/" + CharacterBones.UpperArmL;
    public const string ForearmLPath = UpperArmLPath + "/" + CharacterBones.ForearmL;
    public const string HandLPath = ForearmLPath + "/" + CharacterBones.HandL;
    public const string UpperArmRPath = SpinePath + "/" + CharacterBones.UpperArmR;
    public const string ForearmRPath = UpperArmRPath + "/" + CharacterBones.ForearmR;
    public const string HandRPath = ForearmRPath + "/" + CharacterBones.HandR;
    public const string ThighLPath = HipsPath + "/" + CharacterBones.ThighL;
    public const string ShinLPath = ThighLPath + "/" + CharacterBones.ShinL;
    public const string ThighRPath = HipsPath + "/" + CharacterBones.ThighR;
    public const string ShinRPath = ThighRPath + "/" + CharacterBones.ShinR;

    /// <summary>Weapon lowered and pointing ahead of the feet.</summary>
    public static readonly CharacterPose Ready = new() { Grip = new(0.08f, 0.25f, -0.22f), Weapon = new(-22f, 12f, 0f) };

    /// <summary>Weapon up, sights at the eye.</summary>
    public static readonly CharacterPose Aiming = new() { Grip = new(0.07f, 0.43f, -0.24f), Weapon = Vector3.Zero, Head = new(-3f, 0f, 0f) };

    /// <summary>
    /// Adds (or replaces) every state and its trigger on <paramref name="animator"/>.
    /// <paramref name="support"/> is the left hand's point on the weapon in the weapon's own space
    /// (origin at the grip, muzzle toward -Z).
    /// </summary>
    public static void Install(Animator animator, Vector3 support)
    {
        // Read the playing state, its time and the state count before the AddState calls below,
        // which replace states and change the count.
        string? playing = animator.CurrentStateName;
        float at = animator.NormalizedTime;
        bool first = animator.States.Count == 0;

        animator.AddState(CharacterStates.Idle, Idle(support));
        animator.AddState(CharacterStates.Walk, Walk(support));
        animator.AddState(CharacterStates.Run, Run(support));
        animator.AddState(CharacterStates.Crouch, Crouch(support));
        animator.AddState(CharacterStates.Aim, Aim(support));
        // Shoot, Reload and Hit end on the pose that opens their next state (Aiming for Aim, Ready
        // for Idle), so the hand-over doesn't jump. Keep those end keys matched when editing
        // poses.
        animator.AddState(CharacterStates.Shoot, Shoot(support), next: CharacterStates.Aim).NextFade = 0.05f;
        animator.AddState(CharacterStates.Reload, Reload(support), next: CharacterStates.Aim);
        animator.AddState(CharacterStates.Hit, Hit(support), next: CharacterStates.Idle);
        animator.AddState(CharacterStates.Death, Death(support));
        animator.DefaultState = CharacterStates.Idle;

        // Transitions refer to states by name, so they are added once only; a later call just
        // swaps the clips.
        if (first)
        {
            // Each state's name doubles as its trigger. Shoot blends in over 0.03 s because its
            // kick peaks at 0.035 s, and the usual 0.15 s would last nearly the whole 0.16 s clip.
            foreach (var state in CharacterStates.All)
                animator.AddTransition(state, state, state == CharacterStates.Shoot ? 0.03f : Fade);
        }
        else if (playing != null)
        {
            // The old clip objects are gone from the states; carry on in the new one.
            animator.Play(playing, animator.CurrentState?.Clip.Loop == true ? at % 1f : MathF.Min(at, 1f));
        }
    }

    /// <summary>
    /// First and last keys are the same pose, so the loop closes without a jump; the other looping
    /// clips do likewise.
    /// </summary>
    public static AnimationClip Idle(Vector3 support) => Build(CharacterStates.Idle, true, support,
        (0f, Ready),
        (1.2f, Ready with { Grip = Ready.Grip + new Vector3(0, -0.008f, 0), Spine = new(-1.5f, 0, 0), Head = new(2f, 4f, 0) }),
        (2.4f, Ready));

    public static AnimationClip Aim(Vector3 support) => Build(CharacterStates.Aim, true, support,
        (0f, Aiming),
        (1.5f, Aiming with { Weapon = new(0.6f, -0.5f, 0), Grip = Aiming.Grip + new Vector3(0.003f, 0.004f, 0) }),
        (3f, Aiming));

    /// <summary>
    /// Only half a stride is posed by hand; Mirror supplies the other half. A positive thigh angle
    /// swings the leg forward and a negative shin angle folds the knee back.
    /// </summary>
    public static AnimationClip Walk(Vector3 support)
    {
        var contact = Ready with { ThighL = 24f, ShinL = -6f, ThighR = -20f, ShinR = -12f, Hips = new(0, 6f, 0), Spine = new(-2f, -5f, 0) };
        var passing = Ready with { ThighL = -2f, ShinL = -8f, ThighR = 8f, ShinR = -55f, Grip = Ready.Grip + new Vector3(0, 0.012f, 0), Spine = new(-2f, 0, 0) };
        var clip = Build(CharacterStates.Walk, true, support,
            (0f, contact), (0.25f, passing), (0.5f, Mirror(contact)), (0.75f, Mirror(passing)), (1f, contact));
        // Event times are seconds on the same scale as the keys, placed on the two contact poses;
        // move them together with those keys.
        return clip.Event(0f, CharacterStates.FootstepEvent).Event(0.5f, CharacterStates.FootstepEvent);
    }

    public static AnimationClip Run(Vector3 support)
    {
        var carry = new CharacterPose { Grip = new(0.05f, 0.27f, -0.26f), Weapon = new(18f, 42f, 10f), Spine = new(-12f, 0, 0), Head = new(8f, 0, 0) };
        var contact = carry with { ThighL = 42f, ShinL = -15f, ThighR = -30f, ShinR = -35f, Hips = new(0, 10f, 0), Spine = new(-12f, -8f, 0) };
        // The hips offset comes on top of the height from LegDrop, so the runner leaves the ground
        // by 0.05 between steps.
        var passing = carry with { ThighL = 5f, ShinL = -20f, ThighR = 20f, ShinR = -100f, HipsOffset = new(0, 0.05f, 0), Grip = carry.Grip + new Vector3(0, 0.025f, 0) };
        var clip = Build(CharacterStates.Run, true, support,
            (0f, contact), (0.16f, passing), (0.32f, Mirror(contact)), (0.48f, Mirror(passing)), (0.64f, contact));
        return clip.Event(0f, CharacterStates.FootstepEvent).Event(0.32f, CharacterStates.FootstepEvent);
    }

    public static AnimationClip Crouch(Vector3 support)
    {
        // No hip height is given, since LegDrop derives it from these leg angles: the right toe
        // reaches lowest, about 0.61 below the hip joint against 0.9 standing, so the hips sink
        // about 0.29.
        var low = Aiming with { ThighL = 80f, ShinL = -112f, ThighR = 28f, ShinR = -112f, Spine = new(-8f, 0, 0), Head = new(5f, 0, 0) };
        return Build(CharacterStates.Crouch, true, support,
            (0f, low), (1.5f, low with { Spine = new(-9f, 1f, 0) }), (3f, low));
    }

    public static AnimationClip Shoot(Vector3 support)
    {
        // The grip moves toward +Z, back to the shoulder, while the muzzle pitches up; the kick
        // takes 0.035 s and the recovery 0.125 s.
        var kick = Aiming with { Grip = Aiming.Grip + new Vector3(0, 0.012f, 0.045f), Weapon = new(7f, 0, 0), Spine = new(2f, 0, 0), Head = new(-1f, 0, 0) };
        return Build(CharacterStates.Shoot, false, support, (0f, Aiming), (0.035f, kick), (0.16f, Aiming));
    }

    public static AnimationClip Reload(Vector3 support)
    {
        var tilted = new CharacterPose { Grip = new(0.1f, 0.3f, -0.3f), Weapon = new(-8f, 18f, 28f), Head = new(15f, 0, 0) };
        // Hand targets are points in the spine's space. This one is a fixed offset from the tilted
        // grip, (0.08, 0.17, -0.42), and doesn't turn with the weapon, so changing the tilt means
        // adjusting it too.
        var magazine = tilted.Grip + new Vector3(-0.02f, -0.13f, -0.12f);
        var pouch = new Vector3(-0.15f, 0.02f, -0.12f);
        // Keys without SupportHand put the left hand back on the weapon's support point.
        // ReloadSeconds has to stay above 1.7 for the closing key to come last.
        var clip = Build(CharacterStates.Reload, false, support,
            (0f, Aiming),
            (0.3f, tilted),
            (0.45f, tilted with { SupportHand = magazine }),
            (0.8f, tilted with { SupportHand = pouch }),
            (1.2f, tilted with { SupportHand = magazine }),
            (1.45f, tilted with { SupportHand = magazine + new Vector3(0, 0.03f, 0), Weapon = tilted.Weapon + new Vector3(3f, 0, 0) }),
            (1.7f, tilted),
            (CharacterStates.ReloadSeconds, Aiming));
        // The magazine leaves as the hand reaches it at 0.45, and goes in at 1.35, during the
        // upward push between the 1.2 and 1.45 keys.
        return clip.Event(0.45f, CharacterStates.MagazineOutEvent).Event(1.35f, CharacterStates.MagazineInEvent);
    }

    public static AnimationClip Hit(Vector3 support)
    {
        var flinch = Ready with { Spine = new(12f, 8f, 4f), Head = new(14f, -6f, 0), Grip = Ready.Grip + new Vector3(0, 0.04f, 0.05f) };
        return Build(CharacterStates.Hit, false, support, (0f, Ready), (0.08f, flinch), (0.35f, Ready));
    }

    public static AnimationClip Death(Vector3 support)
    {
        // From here on Body is tilted, so Channels applies no leg drop and the fall's height comes
        // from BodyOffset alone.
        var buckle = Ready with { ThighL = 25f, ShinL = -50f, ThighR = 15f, ShinR = -40f, Spine = new(10f, 10f, 0), Head = new(20f, 0, 0), Body = new(12f, 0, 4f) };
        var falling = buckle with { Body = new(60f, 0, 8f), Spine = new(15f, 5f, 0), Grip = new(0.3f, 0.35f, -0.15f), Weapon = new(50f, 0, 30f), ThighL = 20f, ShinL = -25f };
        var down = falling with
        {
            Body = new(90f, 0, 10f),
            BodyOffset = new(0, 0.12f, 0.1f),
            Spine = new(6f, 0, 0),
            Head = new(18f, 25f, 0),
            Grip = new(0.38f, 0.42f, 0.05f),
            Weapon = new(70f, 10f, 60f),
            SupportHand = new(-0.4f, 0.3f, 0.05f),
            ThighL = 10f, ShinL = -12f, ThighR = 25f, ShinR = -30f,
        };
        // The last key eases the body from 90 back to 88 degrees as it settles. The clip neither
        // loops nor names a next state in Install.
        return Build(CharacterStates.Death, false, support, (0f, Ready), (0.25f, buckle), (0.75f, falling), (1.05f, down), (1.2f, down with { Body = new(88f, 0, 10f) }));
    }

    /// <summary>
    /// Swaps the legs and flips the turn and lean of hips and spine: a spine of (-2, -5, 0) becomes
    /// (-2, 5, 0). Grip, weapon and head stay as they are, because the weapon remains in the right
    /// hand in both halves of a stride.
    /// </summary>
    private static CharacterPose Mirror(CharacterPose p) => p with
    {
        ThighL = p.ThighR, ThighR = p.ThighL, ShinL = p.ShinR, ShinR = p.ShinL,
        Hips = new(p.Hips.X, -p.Hips.Y, -p.Hips.Z),
        Spine = new(p.Spine.X, -p.Spine.Y, -p.Spine.Z),
    };

    /// <summary>
    /// Keys have to be in time order, since each rotation is adjusted against the one before it.
    /// </summary>
    private static AnimationClip Build(string name, bool loop, Vector3 support, params (float Time, CharacterPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, loop);
        var previous = new Dictionary<(string, AnimatedProperty), Vector3>();
        foreach (var (time, pose) in keys)
        {
            foreach (var (path, property, value) in Channels(pose, support))
            {
                var v = value;
                // Equal angles can be written whole turns apart, and blending the raw numbers
                // would spin the bone the long way. After 170, a value of -170 becomes 190, a 20
                // degree step instead of 340. The adjusted value is stored, so the next key
                // continues from it.
                if (property == AnimatedProperty.Rotation && previous.TryGetValue((path, property), out var prev)) v = ArmIk.Near(v, prev);
                previous[(path, property)] = v;
                clip.AddCurve(path, property, [new Keyframe(time, v)]);
            }
        }
        return clip;
    }

    /// <summary>Every animated value of a pose: bone path, property and value.</summary>
    public static IEnumerable<(string Path, AnimatedProperty Property, Vector3 Value)> Channels(CharacterPose pose, Vector3 support)
    {
        var weapon = MathUtil.FromEulerDegrees(pose.Weapon);
        var right = ArmIk.Solve(CharacterBones.ShoulderR, pose.Grip, PoleR, weapon);
        // Without an explicit hand position, the left hand goes to the support point, turned with
        // the weapon and added to the grip.
        var supportTarget = pose.SupportHand ?? pose.Grip + Vector3.Transform(support, weapon);
        var left = ArmIk.Solve(CharacterBones.ShoulderL, supportTarget, PoleL, weapon);

        // LegReach measures straight down from an upright body, which means nothing once the body
        // tips over. The comparison is exact, so even a slight Body tilt turns the drop off.
        float drop = pose.Body == Vector3.Zero ? LegDrop(pose) : 0f;
        var hips = CharacterModel.HipsRest + pose.HipsOffset - new Vector3(0, drop, 0);

        yield return (BodyPath, AnimatedProperty.Rotation, pose.Body);
        yield return (BodyPath, AnimatedProperty.Position, pose.BodyOffset);
        yield return (HipsPath, AnimatedProperty.Position, hips);
        yield return (HipsPath, AnimatedProperty.Rotation, pose.Hips);
        yield return (SpinePath, AnimatedProperty.Rotation, pose.Spine);
        yield return (HeadPath, AnimatedProperty.Rotation, pose.Head);
        yield return (UpperArmRPath, AnimatedProperty.Rotation, right.Upper);
        yield return (ForearmRPath, AnimatedProperty.Rotation, right.Fore);
        yield return (HandRPath, AnimatedProperty.Rotation, right.Hand);
        yield return (UpperArmLPath, AnimatedProperty.Rotation, left.Upper);
        yield return (ForearmLPath, AnimatedProperty.Rotation, left.Fore);
        yield return (HandLPath, AnimatedProperty.Rotation, left.Hand);
        yield return (ThighLPath, AnimatedProperty.Rotation, new(pose.ThighL, 0, 0));
        yield return (ShinLPath, AnimatedProperty.Rotation, new(pose.ShinL, 0, 0));
        yield return (ThighRPath, AnimatedProperty.Rotation, new(pose.ThighR, 0, 0));
        yield return (ShinRPath, AnimatedProperty.Rotation, new(pose.ShinR, 0, 0));
    }

    /// <summary>How far the hips sink so the lowest point of a leg (heel, toe or knee) just touches the ground.</summary>
    private static float LegDrop(CharacterPose pose)
    {
        // Depth of the sole with the leg straight: 0.45 + 0.45 = 0.9. The result can be negative,
        // which raises the hips: in the walk's passing pose the left toe points down to about
        // 0.92, lifting them by about 0.02.
        float rest = CharacterBones.ThighLength + SoleDepth;
        float reach = MathF.Max(LegReach(pose.ThighL, pose.ShinL), LegReach(pose.ThighR, pose.ShinR));
        return rest - reach;
    }

    /// <summary>Depth below the hip joint of the leg's lowest point (shin space: boot toe and heel; thigh space: knee front).</summary>
    private static float LegReach(float thigh, float shin)
    {
        // Bends add up along the leg, so the boot turns by thigh plus shin while the knee depends
        // on the thigh alone.
        float t = thigh * MathUtil.Deg2Rad, a = (thigh + shin) * MathUtil.Deg2Rad;
        float knee = CharacterBones.ThighLength * MathF.Cos(t);
        // Rotates a point about the X axis and returns how far it ends up below the pivot, so
        // larger means lower.
        float Depth(float y, float z, float angle) => -(y * MathF.Cos(angle) - z * MathF.Sin(angle));
        float toe = knee + Depth(-SoleDepth, -ToeReach, a);
        float heel = knee + Depth(-SoleDepth, HeelReach, a);
        float kneeFront = Depth(-CharacterBones.ThighLength, -KneeFront, t);
        // Which point is lowest depends on the pose: the heel when the shin slants forward, the
        // toe when it slants back, and the knee front when kneeling.
        return MathF.Max(MathF.Max(toe, heel), kneeFront);
    }
}
