using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes;

/// <summary>
/// The practice range's targets, each on a hinge whose animator the target's <see cref="TagetHitting"/> plays: steel
/// plates that swing on their chains and ring, pop-up figures that fall back and stand up again, and a plate riding a
/// rail across the range. Positions are in range metres: distance down range (-Z) and offset to the right (+X).
/// </summary>
public static class PracticeRangeTargets
{
    public const string IdleState = "Idle";
    public const string SwingState = "Swing";
    public const string FallState = "Fall";
    public const string SlideState = "Slide";

    /// <summary>Centre height of a hanging plate: on the eye line of a standing player aiming straight ahead.</summary>
    public const float PlateCentre = 1.62f;
    public const float PlateSide = 0.7f;
    public const float MoverTravel = 7f;
    public const float MoverPeriod = 8f;

    private static readonly Color Steel = new(0.36f, 0.38f, 0.42f);
    private static readonly Color Paint = UiTheme.Accent;
    private static readonly Color Figure = new(0.86f, 0.78f, 0.6f);
    private static readonly Color FigureMark = new(0.3f, 0.24f, 0.18f);

    public static GameObject Build(RangeTarget target, Transform parent, int number) => target.Kind switch
    {
        RangeTargetKind.Plate => Plate(parent, $"Plate {number}", new Vector3(target.X, 0, -target.Distance)),
        RangeTargetKind.PopUp => PopUp(parent, $"PopUp {number}", new Vector3(target.X, 0, -target.Distance)),
        _ => Mover(parent, $"Mover {number}", new Vector3(target.X, 0, -target.Distance)),
    };

    /// <summary>A frame with a painted steel plate hanging from its top bar.</summary>
    public static GameObject Plate(Transform parent, string name, Vector3 at)
    {
        var root = Node(name, parent, at);
        float top = PlateCentre + PlateSide * 0.5f + 0.3f;
        float half = PlateSide * 0.5f + 0.12f;
        Solid(root.Transform, "PostL", Primitives.Box(new Vector3(0.07f, top, 0.07f)), Steel, new Vector3(-half, top * 0.5f, 0));
        Solid(root.Transform, "PostR", Primitives.Box(new Vector3(0.07f, top, 0.07f)), Steel, new Vector3(half, top * 0.5f, 0));
        Solid(root.Transform, "Bar", Primitives.Box(new Vector3(half * 2 + 0.07f, 0.07f, 0.07f)), Steel, new Vector3(0, top, 0));
        Hanging(root.Transform, top);
        return root;
    }

    /// <summary>A beige figure on a ground hinge; a hit lays it flat for a moment.</summary>
    public static GameObject PopUp(Transform parent, string name, Vector3 at)
    {
        var root = Node(name, parent, at);
        Solid(root.Transform, "Base", Primitives.Box(new Vector3(0.9f, 0.14f, 0.35f)), Steel, new Vector3(0, 0.07f, 0));
        var hinge = Node("Hinge", root.Transform, new Vector3(0, 0.14f, 0));
        var board = Solid(hinge.Transform, "Board", Primitives.Box(new Vector3(0.5f, 1.05f, 0.03f)), Figure, new Vector3(0, 0.6f, 0));
        Solid(board.Transform, "Head", Primitives.Box(new Vector3(0.24f, 0.28f, 0.03f)), Figure, new Vector3(0, 0.68f, 0));
        Solid(board.Transform, "Ring", Primitives.Cylinder(0.12f, 0.01f, 20), FigureMark, new Vector3(0, 0.08f, -0.02f), new Vector3(90, 0, 0));
        board.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.6f, 0.06f);
        board.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.27f, 0);
        var fall = new AnimationClip(FallState, loop: false)
            .Rotation("", new Keyframe(0f, Vector3.Zero), new Keyframe(0.18f, new Vector3(-86, 0, 0)), new Keyframe(0.26f, new Vector3(-80, 0, 0)),
                new Keyframe(1.7f, new Vector3(-84, 0, 0)), new Keyframe(2.1f, Vector3.Zero));
        var animator = Animate(hinge, fall);
        var target = board.AddComponent<TagetHitting>();
        target.animator = animator;
        target.animationToPlay = FallState;
        target.hitSound = RangeSounds.Thud;
        return root;
    }

    /// <summary>A rail across the range with a carriage sliding to and fro, a plate hanging from its arm.</summary>
    public static GameObject Mover(Transform parent, string name, Vector3 at)
    {
        var root = Node(name, parent, at);
        Solid(root.Transform, "Rail", Primitives.Box(new Vector3(MoverTravel * 2 + 1.5f, 0.12f, 0.12f)), Steel, new Vector3(0, 0.3f, 0.3f));
        var carriage = Node("Carriage", root.Transform, Vector3.Zero);
        Solid(carriage.Transform, "Sled", Primitives.Box(new Vector3(0.6f, 0.2f, 0.4f)), Paint, new Vector3(0, 0.46f, 0.3f));
        float top = PlateCentre + PlateSide * 0.5f + 0.3f;
        Solid(carriage.Transform, "Arm", Primitives.Box(new Vector3(0.06f, top - 0.4f, 0.06f)), Steel, new Vector3(0, 0.4f + (top - 0.4f) * 0.5f, 0.3f));
        Solid(carriage.Transform, "Jib", Primitives.Box(new Vector3(0.06f, 0.06f, 0.36f)), Steel, new Vector3(0, top, 0.14f));
        Hanging(carriage.Transform, top);
        var slide = new AnimationClip(SlideState)
            .Position("", new Keyframe(0f, new Vector3(-MoverTravel, 0, 0)), new Keyframe(MoverPeriod * 0.5f, new Vector3(MoverTravel, 0, 0)),
                new Keyframe(MoverPeriod, new Vector3(-MoverTravel, 0, 0)));
        var animator = carriage.AddComponent<Animator>();
        animator.AddState(SlideState, slide);
        return root;
    }

    /// <summary>The swinging part of a plate: a hinge at <paramref name="top"/> with two chains and the plate.</summary>
    private static void Hanging(Transform holder, float top)
    {
        var hinge = Node("Hinge", holder, new Vector3(0, top - 0.03f, 0));
        float drop = top - 0.03f - (PlateCentre + PlateSide * 0.5f);
        foreach (float side in new[] { -0.22f, 0.22f })
            Solid(hinge.Transform, side < 0 ? "ChainL" : "ChainR", Primitives.Box(new Vector3(0.02f, drop, 0.02f)), Steel, new Vector3(side, -drop * 0.5f, 0));
        var plate = Solid(hinge.Transform, "Plate", Primitives.Box(new Vector3(PlateSide, PlateSide, 0.025f)), Paint, new Vector3(0, -drop - PlateSide * 0.5f, 0));
        plate.GetComponent<MeshRenderer>()!.Material!.Specular = 0.6f;
        plate.AddComponent<BoxCollider>().Size = new Vector3(PlateSide, PlateSide, 0.05f);
        var swing = new AnimationClip(SwingState, loop: false)
            .Rotation("", new Keyframe(0f, Vector3.Zero), new Keyframe(0.07f, new Vector3(-34, 0, 0)), new Keyframe(0.32f, new Vector3(22, 0, 0)),
                new Keyframe(0.58f, new Vector3(-13, 0, 0)), new Keyframe(0.84f, new Vector3(7, 0, 0)), new Keyframe(1.1f, new Vector3(-3, 0, 0)),
                new Keyframe(1.4f, Vector3.Zero));
        var animator = Animate(hinge, swing);
        var target = plate.AddComponent<TagetHitting>();
        target.animator = animator;
        target.animationToPlay = SwingState;
        target.hitSound = RangeSounds.Ring;
    }

    /// <summary>An animator resting in a still state, with the hit clip that returns to it.</summary>
    private static Animator Animate(GameObject hinge, AnimationClip hit)
    {
        var animator = hinge.AddComponent<Animator>();
        animator.AddState(IdleState, new AnimationClip(IdleState) { Length = 1f });
        animator.AddState(hit.Name, hit, next: IdleState);
        animator.DefaultState = IdleState;
        return animator;
    }

    private static GameObject Node(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    private static GameObject Solid(Transform parent, string name, Mesh mesh, Color color, Vector3 local, Vector3 euler = default)
    {
        var go = Node(name, parent, local);
        go.Transform.LocalRotation = MathUtil.FromEulerDegrees(euler);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, name);
        return go;
    }
}
