using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>
/// A weapon lying in the world: in range it offers the HUD's pick-up button; the kit's use action ("PickUpItem")
/// switches to its weapon. Battle royale pick-ups spin in place.
/// </summary>
public sealed class PickupWeapon : Component
{
    public const float DefaultRotateSpeed = 30f;

    /// <summary>The pick-up spins in place.</summary>
    public bool isBattleRoyaleWeapon;

    /// <summary>Spin speed, degrees per second per unit of <see cref="dir"/>.</summary>
    public float rotateSpeed = DefaultRotateSpeed;

    /// <summary>Spin axis (world axes).</summary>
    public Vector3 dir;

    /// <summary>Gameplay index of the weapon it gives.</summary>
    public int weaponIndex;

    protected override void Update()
    {
        if (!isBattleRoyaleWeapon || dir == Vector3.Zero) return;
        float degrees = dir.Length() * rotateSpeed * Time.DeltaTime;
        // Turned about a world axis: the spin applies after the pick-up's own rotation.
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(dir), degrees * MathUtil.Deg2Rad) * Transform.Rotation);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(KitTags.Player)) UIManager.INSTANCE?.IsWeaponPickUpOn(true, this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(KitTags.Player)) UIManager.INSTANCE?.IsWeaponPickUpOn(false, null);
    }

    /// <summary>The "PickUpItem" message of the kit's use action.</summary>
    public void PickUpItem() => UIManager.INSTANCE?.SetWeapon(weaponIndex);
}
