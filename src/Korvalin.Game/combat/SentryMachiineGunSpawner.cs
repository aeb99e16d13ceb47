using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>
/// On the player's object: places a sentry gun from its template beside the player, when the HUD's deploy button
/// is pressed or, as a debug shortcut, whenever B is pressed (no limit, no HUD).
/// </summary>
public sealed class SentryMachiineGunSpawner : Component
{
    public const KeyCode DebugKey = KeyCode.B;

    public Prefab? machineGun;

    /// <summary>World-space offset from the player to the gun (not turned with the player's facing).</summary>
    public Vector3 spawnOffset;

    /// <summary>The gun's world rotation at creation, Euler angles in degrees.</summary>
    public Vector3 rotation;

    /// <summary>Guns this spawner placed, for tests and scripts.</summary>
    public int Spawned { get; private set; }

    public GameObject? SpawnSentryMachineGun()
    {
        if (machineGun == null) return null;
        Spawned++;
        return machineGun.Instantiate(Transform.Position + spawnOffset, MathUtil.FromEulerDegrees(rotation));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(DebugKey)) SpawnSentryMachineGun();
    }
}
