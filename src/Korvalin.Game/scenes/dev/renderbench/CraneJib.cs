using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev.RenderBench;

/// <summary>
/// Slews the crane's jib back and forth and runs its trolley in and out. The hoist cable is a line
/// renderer in the jib's own space (it turns with the jib); the hook's outline is drawn each frame
/// as immediate lines in the hook's space.
/// </summary>
public sealed class CraneJib : Component
{
    public float SlewDegrees = 45f;

    /// <summary>Yaw the slew swings around (towards the building site's centre).</summary>
    public float CenterDegrees = -60f;
    public float SlewPeriod = 26f;
    public Transform? Trolley;
    public Transform? Hook;
    public LineRenderer? Cable;

    private static readonly Bounds HookBox = new(Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f));

    protected override void Update()
    {
        float t = Time.GameTime;
        Transform.LocalRotation = MathUtil.FromEulerDegrees(0, CenterDegrees + MathF.Sin(t * MathF.Tau / SlewPeriod) * SlewDegrees, 0);
        if (Trolley == null || Hook == null || Cable == null) return;
        float reach = 10f + MathF.Sin(t * 0.37f) * 4f;
        Trolley.LocalPosition = new Vector3(0, -0.35f, -reach);
        float drop = 9f + MathF.Sin(t * 0.53f + 1f) * 4f;
        Hook.LocalPosition = new Vector3(0, -drop, -reach);
        Cable.SetPosition(0, new Vector3(0, -0.5f, -reach));
        Cable.SetPosition(1, new Vector3(0, -drop + 0.6f, -reach));
        DebugLines.DrawBox(Hook, HookBox, TownPalette.Accent);
        DebugLines.Draw(Hook, new Vector3(-0.6f, -0.6f, -0.6f), new Vector3(0.6f, 0.6f, 0.6f), Color.White);
    }
}
