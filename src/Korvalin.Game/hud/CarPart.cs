namespace Korvalin.Game.Hud;

/// <summary>Getting into and out of a car. It comes with the battle royale's cars; until a scene adds it, the car buttons do nothing.</summary>
public class CarPart : HudPart
{
    public virtual void GetIn() { }

    public virtual void GetOut() { }
}
