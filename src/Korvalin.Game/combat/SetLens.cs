using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>A scope's lens: 1.5 s after its first frame (game time) its mesh takes the <see cref="lens"/> material (the glinting glass).</summary>
public sealed class SetLens : Component
{
    public const float Delay = 1.5f;

    public Material? lens;

    protected override void Start() => Invoke(Apply, Delay);

    private void Apply()
    {
        if (lens != null && GetComponent<MeshRenderer>() is { } renderer) renderer.Material = lens;
    }
}
