using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>
/// How a weapon class sits in first person (drawn by the <see cref="ViewModelCamera"/>): where the grip is at the
/// hip (camera space, metres), how the model leans there, and how far in front of the eye the sight comes when aiming.
/// </summary>
public readonly record struct ViewModelFit(Vector3 Hip, Vector3 HipTilt, float EyeRelief)
{
    // Low and close to the centre line, so the gun is seen from behind and its barrel runs into the screen
    // toward the crosshair; far enough out that the stock ends in front of the eye. The slight inward yaw
    // makes the barrel meet the line of sight a few metres ahead.
    public static ViewModelFit For(WeaponSound kind) => kind switch
    {
        // Pistols are held out at arm's length, long guns tucked into the shoulder.
        WeaponSound.Pistol => new(new Vector3(0.1f, -0.17f, -0.42f), new Vector3(0f, 1f, 0f), 0.36f),
        WeaponSound.Smg => new(new Vector3(0.11f, -0.22f, -0.46f), new Vector3(0f, 1f, 0f), 0.28f),
        WeaponSound.Shotgun => new(new Vector3(0.115f, -0.23f, -0.52f), new Vector3(0f, 1f, 0f), 0.28f),
        WeaponSound.MachineGun => new(new Vector3(0.12f, -0.25f, -0.58f), new Vector3(0f, 1f, 0f), 0.3f),
        WeaponSound.Sniper => new(new Vector3(0.12f, -0.24f, -0.58f), new Vector3(0f, 1f, 0f), 0.26f),
        _ => new(new Vector3(0.11f, -0.23f, -0.46f), new Vector3(0f, 1f, 0f), 0.28f),
    };
}
