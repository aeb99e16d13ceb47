namespace Korvalin.Engine;

/// <summary>
/// Draws a <see cref="Engine.Mesh"/> with a <see cref="Engine.Material"/> at its object's transform.
/// Mark scenery that never moves <see cref="Static"/>: the renderer merges static renderers into a
/// few large meshes (on software OpenGL one draw call per object is the slowest choice).
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;
    private Material? material;
    private bool isStatic;
    private bool castShadows = true;
    private int boundsTransformVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;
    private Bounds worldBounds;

    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; StaticChanged(); }
    }

    /// <summary>Null draws with a plain white lit material.</summary>
    public Material? Material
    {
        get => material;
        set { material = value; StaticChanged(); }
    }

    /// <summary>Never moves: merged into static batches (moving it later still works, at the cost of a rebuild).</summary>
    public bool Static
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            if (IsRegistered) RenderWorld.Current.StaticVersion++;
        }
    }

    /// <summary>Drawn into the sun's shadow map (quality level with shadows only).</summary>
    public bool CastShadows
    {
        get => castShadows;
        set { castShadows = value; StaticChanged(); }
    }

    /// <summary>The mesh's box in world space, cached until the transform or the mesh changes.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (mesh == null) return new Bounds(Transform.Position, default);
            if (boundsTransformVersion != Transform.Version || boundsMesh != mesh || boundsMeshVersion != mesh.Version)
            {
                worldBounds = mesh.Bounds.Transformed(Transform.LocalToWorld);
                boundsTransformVersion = Transform.Version;
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
            }
            return worldBounds;
        }
    }

    private bool IsRegistered { get; set; }

    protected internal override void OnEnable()
    {
        IsRegistered = RenderWorld.Current.Renderers.Add(this);
        if (isStatic) RenderWorld.Current.StaticVersion++;
    }

    protected internal override void OnDisable()
    {
        RenderWorld.Current.Renderers.Remove(this);
        IsRegistered = false;
        if (isStatic) RenderWorld.Current.StaticVersion++;
    }

    private void StaticChanged()
    {
        if (isStatic && IsRegistered) RenderWorld.Current.StaticVersion++;
    }
}
