/*
 * Stores a scene object's pose relative to its parent, along with its place in the object tree.
 * World values are derived through the parent chain, and the world setters convert back to local
 * values. Pose setters end in MarkDirty, which flags this node and its descendants; LocalToWorld
 * then rebuilds its cached matrix on the next read. SetParent relinks the tree and can restore the
 * world position and rotation afterwards.
 */
using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent.
/// Axes: right-handed, Y up, X right, forward is -Z (the OpenGL convention the renderer uses).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;
    /// <summary>
    /// One call can raise this by more than one: SetPositionAndRotation marks the pose twice.
    /// Compare versions for inequality, not for a step of one.
    /// </summary>
    private int version;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Incremented on every change of this or an ancestor's pose; renderers use it to skip unchanged objects.</summary>
    public int Version => version;

    public Transform Root => Parent == null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalized so that repeated multiplication cannot let the length drift, which would
        // distort the matrix built from it.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // With row vectors the leftmost factor applies first: scale, turn, then move. With
                // scale 2 and position (5,0,0), the point (1,0,0) lands on (7,0,0); moving first
                // would give (12,0,0).
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                // Reading the parent's property rebuilds any stale ancestor first, so the product
                // uses current matrices.
                worldMatrix = Parent == null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale on an axis, gives the identity
    /// instead of an error.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Under an unrotated, unscaled parent at (10,0,0), setting (12,0,0) stores a local
        // position of (2,0,0).
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // System.Numerics: a * b applies b first, so the local turn comes first and the parent's after it.
        get => Parent == null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World scale ignoring rotation skew (product of local scales).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(-Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Rotates by Euler degrees around the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = MathUtil.FromEulerDegrees(eulerDegrees) * localRotation;

    /// <summary>Rotates by an angle around a world axis.</summary>
    public void Rotate(Vector3 worldAxis, float degrees) =>
        Rotation = Rotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * MathUtil.Deg2Rad);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(dir, up);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Uses the rotation alone, so neither position nor scale changes a direction's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Re-parents; keeps the world pose when <paramref name="worldPositionStays"/>.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so parenting to oneself is refused too. It runs before
        // any change, so a throw leaves the tree intact.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        // The pose and active state depend on the old parent, so they must be read before the
        // links change.
        var pos = Position;
        var rot = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        GameObject.OnParentChanged(wasActive);
        // Only position and rotation are restored. The local scale is kept, so an object of scale
        // 1 moved under a parent of scale 2 doubles in size.
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
        }
        // Needed when the local pose is kept: no setter ran, yet the world matrix now goes through
        // another parent.
        MarkDirty();
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>Finds a descendant by a name path such as "Panel/Button/Text".</summary>
    public Transform? Find(string path)
    {
        // An empty path has no parts and returns this transform; doubled slashes are ignored.
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            // Commits to the first live child with the name. If the rest of the path is missing
            // there, a sibling of the same name is not tried.
            foreach (var c in current.children)
                if (c.GameObject.Name == part && !c.GameObject.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            // Each child is tested before its own subtree, so an earlier branch wins over a
            // shallower match in a later one.
            if (c.GameObject.Name == name && !c.GameObject.IsDestroyed) return c;
            var deeper = c.FindDeep(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>
    /// Without a parent, the index is the object's place among the scene's roots, or 0 when it has
    /// no scene.
    /// </summary>
    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        // Root objects are not reordered here.
        if (Parent == null) return;
        Parent.children.Remove(this);
        // The clamp runs after the removal, so the count is already one lower and int.MaxValue
        // means the end of the list.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Path from the scene root, names joined by '/'.</summary>
    public string GetPath() => Parent == null ? GameObject.Name : Parent.GetPath() + "/" + GameObject.Name;

    /// <summary>
    /// Changes the list only; the child's Parent still points here.
    /// </summary>
    internal void DetachChild(Transform child) => children.Remove(child);

    private void MarkDirty()
    {
        worldDirty = true;
        version++;
        // Descendants are visited even if already dirty, because their versions must also rise
        // with every ancestor change.
        foreach (var c in children) c.MarkDirty();
    }
}
