using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// A simple gun from boxes and a barrel, by weapon class, with a "Muzzle" point at the barrel's end and a "Sight"
/// point on its top; for weapons that come with no catalogue model.
/// </summary>
public static class PlaceholderWeaponModel
{
    public static GameObject Build(WeaponSound kind, Color accent)
    {
        var (length, height, barrel) = kind switch
        {
            WeaponSound.Pistol => (0.2f, 0.12f, 0.12f),
            WeaponSound.Smg => (0.36f, 0.12f, 0.16f),
            WeaponSound.Shotgun => (0.62f, 0.1f, 0.34f),
            WeaponSound.MachineGun => (0.72f, 0.14f, 0.4f),
            WeaponSound.Sniper => (0.9f, 0.1f, 0.46f),
            _ => (0.6f, 0.12f, 0.3f),
        };
        var dark = new Color(0.2f, 0.21f, 0.23f);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.055f, height * 0.6f, length), dark);
        b.AddBox(new Vector3(0f, -height * 0.55f, length * 0.2f), new Vector3(0.045f, height * 0.9f, 0.05f), accent);
        // The cylinder is turned onto Z first and then moved; the other order would swing the
        // offset round as well. For a pistol the centre lies at -0.1 - 0.06 = -0.16, so the barrel
        // starts at the body's front face.
        b.AddCylinder(kind == WeaponSound.Shotgun ? 0.022f : 0.013f, barrel, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.012f, -length * 0.5f - barrel * 0.5f), dark, 10);
        if (kind is not WeaponSound.Pistol)
        {
            b.AddBox(new Vector3(0f, -height * 0.45f, -length * 0.12f), new Vector3(0.04f, height * 0.9f, 0.07f), dark);
            // Half its 0.18 depth is added to the body's half length, so it meets the rear face
            // without a gap.
            b.AddBox(new Vector3(0f, -0.01f, length * 0.5f + 0.09f), new Vector3(0.045f, height * 0.8f, 0.18f), accent);
        }
        if (kind == WeaponSound.Sniper)
            b.AddCylinder(0.025f, 0.26f, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, height * 0.55f, -0.05f), dark, 12);
        var go = new GameObject("Model");
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("Gun." + kind);
        r.Material = new Material(Color.White, "Gun") { Specular = 0.45f };
        r.CastShadows = false;
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(go.Transform, false);
        // Sits 0.02 beyond the barrel's tip: -0.1 - 0.12 - 0.02 = -0.24 for a pistol.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.012f, -length * 0.5f - barrel - 0.02f);
        var sight = new GameObject("Sight");
        sight.Transform.SetParent(go.Transform, false);
        // The body is 0.6 of height tall, so height * 0.3 is its top face.
        sight.Transform.LocalPosition = new Vector3(0f, height * 0.3f + 0.02f, length * 0.3f);
        return go;
    }
}
