namespace Korvalin.Game.Store;

/// <summary>The drag area over the weapon preview; every idle spin not marked <see cref="Rotator.isBullet"/> waits while it is dragged.</summary>
public sealed class WeaponRotatorZone : PreviewTurnZone
{
    private static WeaponRotatorZone? live;

    public static WeaponRotatorZone? instance => Alive(live);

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
