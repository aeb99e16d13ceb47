using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>The battle royale's cars on the HUD's face: the get-in offer and the minimap's focus (getting in and out is <see cref="CarPart"/>'s).</summary>
public sealed partial class UIManager
{
    /// <summary>The player walked into a car's range (or out of it, with false and no car).</summary>
    public void IsInCarRange(bool isOn, BattleRoayleCar? car)
    {
        if (isOn && car != null && !CommonInfo.isInCar)
        {
            currentCar = car;
            getInButton?.SetActive(true);
        }
        else if (!isOn)
        {
            getInButton?.SetActive(false);
        }
    }

    /// <summary>The player left the car's range; the car stays current.</summary>
    public void IsInCarRange(bool isOn) => IsInCarRange(isOn, null);

    /// <summary>The minimap centres on <paramref name="target"/>.</summary>
    public void SetPlayer(Transform? target)
    {
        if (map != null && target != null) map.Target = target;
    }
}
