using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>The sniper scene's start event: on its first frame the mission is set up and its introduction flown for the mission's flight time.</summary>
public sealed class SniperMissionStart : Component
{
    public SniperGameManager? manager;

    protected override void Start()
    {
        if (Alive(manager) is not { } m || m.Level is not { } level) return;
        m.SetupLevel();
        m.WaitThenSetUpLevel(level.carmaTime);
    }
}
