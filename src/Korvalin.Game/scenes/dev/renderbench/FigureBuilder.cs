/*
 * Builds jointed figures as a tree of named pivots with coloured meshes hung on them, and makes
 * the three clips that turn those pivots. The clips are created once in the constructor, and each
 * figure from Build gets its own Animator that refers to the same clips. Clip tracks find joints
 * by their path below the root, so the pivot names in Build and the paths in the clip methods have
 * to change together. FigureWalker then drives the result through the triggers set up at the end
 * of Build.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev.RenderBench;

/// <summary>
/// A 1.8 m figure assembled from boxes and spheres with jointed limbs, and the shared clips that move
/// them: "Walk" (loop, footstep events), "Idle" (loop) and "Wave" (once, then back to idle).
/// Pivots carry the joints; the meshes hang below them, so rotating a pivot swings the limb.
/// </summary>
internal sealed class FigureBuilder
{
    /// <summary>
    /// Used both for the hip pivot and for the clips' hip keys, so changing it moves the built pose
    /// and the animation together.
    /// </summary>
    public const float HipHeight = 0.95f;

    private readonly Mesh cube = Primitives.Cube();
    /// <summary>
    /// Radius 0.5 gives a diameter of 1, so a part's scale is its full size, as in 0.25 wide for
    /// the head.
    /// </summary>
    private readonly Mesh head = Primitives.Sphere(0.5f, 8, 6);

    public FigureBuilder()
    {
        Walk = WalkClip();
        Idle = IdleClip();
        Wave = WaveClip();
    }

    public AnimationClip Walk { get; }

    public AnimationClip Idle { get; }

    public AnimationClip Wave { get; }

    /// <summary>Builds a figure in the given team colours; the root carries the animator.</summary>
    public GameObject Build(string name, Color cloth, Color trousers, Color armband, Color helmet)
    {
        var skin = new Color(0.86f, 0.68f, 0.54f);
        var boots = new Color(0.20f, 0.18f, 0.17f);
        var rootGo = new GameObject(name);
        var root = rootGo.Transform;
        var hips = Pivot("Hips", root, new Vector3(0, HipHeight, 0));
        Part(hips, "Pelvis", new Vector3(0, 0, 0), new Vector3(0.36f, 0.2f, 0.22f), trousers);
        var torso = Pivot("Torso", hips, new Vector3(0, 0.08f, 0));
        Part(torso, "Chest", new Vector3(0, 0.3f, 0), new Vector3(0.44f, 0.5f, 0.26f), cloth);
        Part(torso, "Belt", new Vector3(0, 0.06f, 0), new Vector3(0.42f, 0.07f, 0.25f), boots);
        var neck = Pivot("Neck", torso, new Vector3(0, 0.57f, 0));
        Part(neck, "Head", new Vector3(0, 0.14f, 0), new Vector3(0.25f, 0.27f, 0.25f), skin, head);
        Part(neck, "Helmet", new Vector3(0, 0.23f, 0.0f), new Vector3(0.29f, 0.15f, 0.31f), helmet, head);
        // The first pass builds the left side at negative X, the second the right side at positive
        // X; only the left arm gets the armband.
        for (int s = 0; s < 2; s++)
        {
            float side = s == 0 ? -1f : 1f;
            string tag = s == 0 ? "L" : "R";
            var arm = Pivot("Arm" + tag, torso, new Vector3(side * 0.28f, 0.5f, 0));
            Part(arm, "UpperArm", new Vector3(0, -0.15f, 0), new Vector3(0.11f, 0.31f, 0.12f), cloth);
            if (s == 0) Part(arm, "Armband", new Vector3(0, -0.09f, 0), new Vector3(0.125f, 0.07f, 0.135f), armband);
            var forearm = Pivot("Forearm" + tag, arm, new Vector3(0, -0.3f, 0));
            Part(forearm, "Lower", new Vector3(0, -0.13f, 0), new Vector3(0.1f, 0.27f, 0.1f), cloth);
            Part(forearm, "Hand", new Vector3(0, -0.3f, 0), new Vector3(0.09f, 0.09f, 0.09f), skin);
            var leg = Pivot("Leg" + tag, hips, new Vector3(side * 0.11f, -0.05f, 0));
            Part(leg, "Thigh", new Vector3(0, -0.21f, 0), new Vector3(0.15f, 0.42f, 0.16f), trousers);
            // Joint offsets add up to the ground: 0.95 - 0.05 - 0.42 puts the knee at 0.48, and
            // the boot centre 0.43 lower with half its 0.08 height leaves the sole at 0.01. Change
            // one length and the others must follow.
            var shin = Pivot("Shin" + tag, leg, new Vector3(0, -0.42f, 0));
            Part(shin, "Calf", new Vector3(0, -0.2f, 0), new Vector3(0.13f, 0.4f, 0.14f), trousers);
            Part(shin, "Boot", new Vector3(0, -0.43f, -0.04f), new Vector3(0.14f, 0.08f, 0.25f), boots);
        }
        var animator = rootGo.AddComponent<Animator>();
        animator.AddState("Idle", Idle);
        animator.AddState("Walk", Walk);
        animator.AddState("Wave", Wave, next: "Idle");
        animator.DefaultState = "Walk";
        // "Stop" and "Wave" each name the state they leave, so a wave is reached through Idle;
        // "Go" names none, which lets the walker resume whether the figure is standing or still
        // waving.
        animator.AddTransition("Stop", "Idle", 0.3f, from: "Walk");
        animator.AddTransition("Wave", "Wave", 0.25f, from: "Idle");
        animator.AddTransition("Go", "Walk", 0.3f);
        return rootGo;
    }

    /// <summary>
    /// Only the position is set, never a scale, so joints and parts further down the limb are not
    /// stretched.
    /// </summary>
    private static Transform Pivot(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    /// <summary>
    /// The size goes on this end object's own scale, and no joint is parented to it. Without a mesh
    /// argument the shared cube is used; the material is new for each part, so colours stay
    /// independent.
    /// </summary>
    private void Part(Transform parent, string name, Vector3 local, Vector3 size, Color color, Mesh? mesh = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? cube;
        r.Material = new Material(color, name);
    }

    /// <summary>
    /// Serves both track kinds: Euler angles in degrees for rotations, a local position for the
    /// hips. Omitted components are zero, and hip keys hold the whole height, not an offset from
    /// it.
    /// </summary>
    private static Keyframe K(float t, float x, float y = 0f, float z = 0f) => new(t, new Vector3(x, y, z));

    /// <summary>One stride per second: legs and arms swing in opposition, knees bend in the swing, the hips bob twice.</summary>
    private static AnimationClip WalkClip()
    {
        var clip = new AnimationClip("Walk");
        // The last key repeats the first, as in the other looping tracks, so the cycle closes
        // without a jump. The right leg plays the same swing half a second later.
        clip.Rotation("Hips/LegL", K(0, 28), K(0.5f, -28), K(1, 28));
        clip.Rotation("Hips/LegR", K(0, -28), K(0.5f, 28), K(1, -28));
        // The knee bends most, -58, at 0.75 s, halfway through the left leg's swing from -28 back
        // to 28; the right shin has the same keys shifted by 0.5 s.
        clip.Rotation("Hips/LegL/ShinL", K(0, -6), K(0.25f, -4), K(0.5f, -14), K(0.75f, -58), K(1, -6));
        clip.Rotation("Hips/LegR/ShinR", K(0, -14), K(0.25f, -58), K(0.5f, -6), K(0.75f, -4), K(1, -14));
        clip.Rotation("Hips/Torso/ArmL", K(0, -24, 0, -4), K(0.5f, 24, 0, -4), K(1, -24, 0, -4));
        clip.Rotation("Hips/Torso/ArmR", K(0, 24, 0, 4), K(0.5f, -24, 0, 4), K(1, 24, 0, 4));
        clip.Rotation("Hips/Torso/ArmL/ForearmL", K(0, 12), K(0.5f, 34), K(1, 12));
        clip.Rotation("Hips/Torso/ArmR/ForearmR", K(0, 34), K(0.5f, 12), K(1, 34));
        clip.Rotation("Hips/Torso", K(0, 5, -5), K(0.5f, 5, 5), K(1, 5, -5));
        // The hips are lowest, 0.93, when the legs are spread at 0 and 0.5 s, and highest, 0.98,
        // when they pass each other.
        clip.Position("Hips", K(0, 0, HipHeight - 0.02f), K(0.25f, 0, HipHeight + 0.03f), K(0.5f, 0, HipHeight - 0.02f), K(0.75f, 0, HipHeight + 0.03f), K(1, 0, HipHeight - 0.02f));
        // The steps fall where a leg reaches the end of its swing; the name matches
        // FigureWalker.Footstep, which counts them.
        clip.Event(0f, "Footstep").Event(0.5f, "Footstep");
        return clip;
    }

    /// <summary>Standing and breathing, arms relaxed.</summary>
    private static AnimationClip IdleClip()
    {
        var clip = new AnimationClip("Idle");
        // All idle tracks share the 2.4 s length and turn round at 1.2 s, so breathing, arms and
        // head stay in step.
        clip.Position("Hips", K(0, 0, HipHeight - 0.01f), K(1.2f, 0, HipHeight - 0.025f), K(2.4f, 0, HipHeight - 0.01f));
        clip.Rotation("Hips/Torso", K(0, 1), K(1.2f, 3), K(2.4f, 1));
        clip.Rotation("Hips/Torso/ArmL", K(0, 0, 0, -6), K(1.2f, 0, 0, -8), K(2.4f, 0, 0, -6));
        clip.Rotation("Hips/Torso/ArmR", K(0, 0, 0, 6), K(1.2f, 0, 0, 8), K(2.4f, 0, 0, 6));
        clip.Rotation("Hips/Torso/Neck", K(0, 0, -10), K(1.2f, 0, 12), K(2.4f, 0, -10));
        return clip;
    }

    /// <summary>Raises the right arm and waves three times.</summary>
    private static AnimationClip WaveClip()
    {
        var clip = new AnimationClip("Wave", loop: false);
        // Starts and ends at 6, the angle at which Idle also starts this arm, so the return does
        // not snap. The raised 150 is held from 0.3 to 1.5 s while the forearm moves.
        clip.Rotation("Hips/Torso/ArmR", K(0, 0, 0, 6), K(0.3f, 0, 0, 150), K(1.5f, 0, 0, 150), K(1.8f, 0, 0, 6));
        // The peaks of 40 at 0.5, 0.9 and 1.3 s are the three waves.
        clip.Rotation("Hips/Torso/ArmR/ForearmR", K(0, 0), K(0.3f, 0, 0, 10), K(0.5f, 0, 0, 40), K(0.7f, 0, 0, -10),
            K(0.9f, 0, 0, 40), K(1.1f, 0, 0, -10), K(1.3f, 0, 0, 40), K(1.5f, 0, 0, 10), K(1.8f, 0, 0, 0));
        clip.Rotation("Hips/Torso/Neck", K(0, 0, 0), K(0.4f, -8, 15), K(1.5f, -8, 15), K(1.8f, 0, 0));
        clip.Event(0.5f, "Waved");
        return clip;
    }
}
