using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>While the profile editing panel is open, shows the ad rename as soon as an ad becomes ready (and hides it when none is).</summary>
public sealed class RenameOfferRefresh : Component
{
    public const float IntervalSeconds = 0.5f;

    private float next;

    protected override void Update()
    {
        if (Time.RealTime < next) return;
        next = Time.RealTime + IntervalSeconds;
        MainMenuManager.instance?.RefreshRenameOffer();
    }
}
