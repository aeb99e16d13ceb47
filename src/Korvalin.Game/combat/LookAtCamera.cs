using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>A billboard (its size is its mesh's): mirrored on its x axis and turned to face the main camera every frame (a glint, a flame sprite).</summary>
public sealed class LookAtCamera : Component
{
    protected override void Start() => Face();

    protected override void LateUpdate() => Face();

    private void Face()
    {
        Transform.LocalScale = new System.Numerics.Vector3(-1f, 1f, 1f);
        if (Camera.Main is { } cam) Transform.LookAt(cam.Transform.Position);
    }
}
