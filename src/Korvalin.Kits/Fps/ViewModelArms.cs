using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;

namespace Korvalin.Kits.Fps;

/// <summary>
/// The player's gloved hands and sleeves in first person: the right hand on the grip (the model's origin),
/// the left on the support point, forearms running back and down out of view.
/// </summary>
public static class ViewModelArms
{
    public const float ForearmThickness = 0.075f;

    /// <summary>Where the elbows sit relative to each hand (behind, below and outward).</summary>
    public static readonly Vector3 RightElbow = new(0.07f, -0.2f, 0.3f);
    public static readonly Vector3 LeftElbow = new(-0.1f, -0.2f, 0.28f);

    public static GameObject Build(Vector3 support, bool pistol)
    {
        var b = new MeshBuilder();
        var glove = Palette.Gloves;
        var sleeve = Palette.FriendUniform;

        // Right hand wrapped around the raked grip.
        var grip = Matrix4x4.CreateRotationX(-18f * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(0f, -0.03f, 0.018f);
        b.AddBox(new Vector3(0.052f, 0.085f, 0.06f), grip, glove);
        var rightWrist = new Vector3(0.005f, -0.07f, 0.06f);
        Segment(b, rightWrist, rightWrist + RightElbow, ForearmThickness * 0.8f, glove, sleeve);

        // Left hand under the support point (cupping a pistol's grip, or holding the front of a long gun).
        var hold = pistol ? support + new Vector3(-0.012f, -0.01f, 0.01f) : support + new Vector3(0f, -0.018f, 0f);
        b.AddBox(hold, new Vector3(0.05f, 0.045f, pistol ? 0.06f : 0.09f), glove);
        var leftWrist = hold + new Vector3(-0.02f, -0.02f, 0.04f);
        Segment(b, leftWrist, leftWrist + (pistol ? new Vector3(-0.06f, -0.2f, 0.3f) : LeftElbow), ForearmThickness * 0.75f, glove, sleeve);

        var go = new GameObject("Arms");
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = b.Build(pistol ? "ViewArms.Pistol" : "ViewArms");
        r.Material = new Material(Color.White, "ViewArms") { Specular = 0.1f };
        r.CastShadows = false;
        return go;
    }

    // A glove cuff then a sleeve with the side's armband, from the wrist to the elbow.
    private static void Segment(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color glove, Color sleeve)
    {
        var axis = to - from;
        float length = axis.Length();
        var dir = axis / length;
        var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
        Matrix4x4 At(float t) => Matrix4x4.CreateWorld(from + axis * t, dir, up);
        b.AddBox(new Vector3(thickness * 0.9f, thickness * 0.8f, length * 0.2f), At(0.1f), glove);
        b.AddBox(new Vector3(thickness, thickness * 0.9f, length * 0.72f), At(0.6f), sleeve);
        b.AddBox(new Vector3(thickness * 1.04f, thickness * 0.94f, length * 0.08f), At(0.72f), Palette.FriendArmband);
    }
}
