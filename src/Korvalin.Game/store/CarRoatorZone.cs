namespace Korvalin.Game.Store;

/// <summary>The drag area over the car preview; the car's idle spin (<see cref="Rotator.isCar"/>) waits while it is dragged.</summary>
public sealed class CarRoatorZone : PreviewTurnZone
{
    private static CarRoatorZone? live;

    public static CarRoatorZone? instance => Alive(live);

    protected override void Awake()
    {
        if (instance == null) live = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (live == this) live = null;
    }
}
