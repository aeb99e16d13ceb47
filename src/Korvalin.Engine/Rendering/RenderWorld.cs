namespace Korvalin.Engine;

/// <summary>The drawable components of one engine, kept up to date by their OnEnable/OnDisable; the desktop renderer walks these.</summary>
internal sealed class RenderWorld
{
    public ComponentSet<MeshRenderer> Renderers { get; } = new();

    public ComponentSet<Light> Lights { get; } = new();

    public ComponentSet<LineRenderer> Lines { get; } = new();

    public ComponentSet<ParticleSystem> Particles { get; } = new();

    /// <summary>Cameras in the order they were enabled (Camera.Main picks the first match).</summary>
    public List<Camera> Cameras { get; } = new();

    /// <summary>Bumped when a static renderer appears, disappears or changes mesh, material or flags.</summary>
    public int StaticVersion { get; set; }

    public DebugLineBuffer DebugLines { get; } = new();

    public static RenderWorld Current
    {
        get
        {
            var engine = GameEngine.Current;
            return engine.GetService<RenderWorld>() ?? engine.AddService(new RenderWorld());
        }
    }
}
