using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// On the player's object: places a sentry gun from its template beside the player, when the HUD's deploy button
/// is pressed or, as a debug shortcut, whenever B is pressed (no limit, no HUD).
/// </summary>
public sealed class SentryMachiineGunSpawner : Component
{
    public const KeyCode DebugKey = KeyCode.B;

    /// <summary>Room the tripod and head need around their middle, clear of walls and props.</summary>
    public const float ClearRadius = 0.45f;

    /// <summary>How far below the player's feet the floor under a spot may lie (a step down, not a drop off a roof).</summary>
    public const float MaxDrop = 1.5f;

    private const float Rise = 1f;
    private const int Bearings = 8;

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
        return machineGun.Instantiate(Placement(), MathUtil.FromEulerDegrees(rotation));
    }

    /// <summary>
    /// The offset's spot when the gun stands there on open floor; otherwise the first free spot at the same distance
    /// going round from straight ahead of the player, then at half of it, and at last the player's own feet, so a gun
    /// never ends up inside a wall, hanging over a drop or on the far side of a wall.
    /// </summary>
    public Vector3 Placement()
    {
        var from = Transform.Position;
        if (FreeFloor(from, from + spawnOffset, out var spot)) return spot;
        float reach = new Vector2(spawnOffset.X, spawnOffset.Z).Length();
        var ahead = Transform.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : -Vector3.UnitZ;
        foreach (float distance in new[] { reach, reach * 0.5f })
        {
            for (int i = 0; i < Bearings; i++)
            {
                // Ahead first, then alternating right and left, widening towards behind.
                int step = (i + 1) / 2 * (i % 2 == 0 ? -1 : 1);
                var bearing = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * MathF.Tau / Bearings));
                if (FreeFloor(from, from + bearing * distance + Vector3.UnitY * spawnOffset.Y, out spot)) return spot;
            }
        }
        return from;
    }

    private static bool FreeFloor(Vector3 player, Vector3 wanted, out Vector3 spot)
    {
        spot = wanted;
        var waist = Vector3.UnitY * Rise;
        if (Physics.Linecast(player + waist, wanted + waist, out _, KitLayers.WorldMask, QueryTriggerInteraction.Ignore)) return false;
        if (!Physics.Raycast(wanted + waist, -Vector3.UnitY, out var floor, Rise + MaxDrop, KitLayers.WorldMask, QueryTriggerInteraction.Ignore)) return false;
        var middle = floor.Point + Vector3.UnitY * (SentryGunTemplate.HeadHeight * 0.5f + 0.1f);
        if (Physics.CheckSphere(middle, ClearRadius, KitLayers.WorldMask, QueryTriggerInteraction.Ignore)) return false;
        spot = floor.Point;
        return true;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(DebugKey)) SpawnSentryMachineGun();
    }
}
