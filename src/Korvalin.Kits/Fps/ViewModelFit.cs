using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// How a weapon class sits in first person: where the grip is at the hip (camera space, metres), how the
/// model leans there, and how far in front of the eye the sight comes when aiming.
/// </summary>
public readonly record struct ViewModelFit(Vector3 Hip, Vector3 HipTilt, float EyeRelief)
{
    public static ViewModelFit For(WeaponSound kind) => kind switch
    {
        // Pistols are held out at arm's length, long guns tucked into the shoulder.
        WeaponSound.Pistol => new(new Vector3(0.15f, -0.17f, -0.42f), new Vector3(1f, 4f, 0f), 0.36f),
        WeaponSound.Smg => new(new Vector3(0.17f, -0.21f, -0.38f), new Vector3(1f, 3f, 0f), 0.24f),
        WeaponSound.Shotgun => new(new Vector3(0.17f, -0.22f, -0.36f), new Vector3(1f, 3f, 0f), 0.24f),
        WeaponSound.MachineGun => new(new Vector3(0.18f, -0.24f, -0.36f), new Vector3(1.5f, 3f, 0f), 0.26f),
        WeaponSound.Sniper => new(new Vector3(0.17f, -0.22f, -0.36f), new Vector3(1f, 2.5f, 0f), 0.2f),
        _ => new(new Vector3(0.17f, -0.21f, -0.37f), new Vector3(1f, 3f, 0f), 0.24f),
    };
}
