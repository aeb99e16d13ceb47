using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>A weapon lying in the world (also what characters drop): using it gives the player that weapon.</summary>
public sealed class WeaponPickup : Component
{
    /// <summary>Slot number (gameplay index) of the weapon it gives.</summary>
    public int WeaponIndex;

    /// <summary>Rounds added to the weapon's reserve.</summary>
    public int Ammo = 30;

    private float removeAt = float.PositiveInfinity;

    public bool IsTaken { get; private set; }

    /// <summary>Starts the timed removal: the pick-up disappears <paramref name="seconds"/> of game time from now.</summary>
    public void RemoveAfter(float seconds) => removeAt = Time.GameTime + Math.Max(0f, seconds);

    /// <summary>The "PickUpItem" message of the player's use action.</summary>
    public void PickUpItem()
    {
        var weapons = FpsPlayer.Active?.Weapons;
        if (IsTaken || weapons == null) return;
        if (!weapons.Give(WeaponIndex, Ammo)) return;
        IsTaken = true;
        if (!FpsHooks.TakesOverPickup(this, weapons)) weapons.SwitchTo(WeaponIndex);
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Time.GameTime >= removeAt) Destroy(GameObject);
    }
}
