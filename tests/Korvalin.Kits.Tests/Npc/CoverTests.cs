/*
 * Checks CoverFinder.TryFind on floors built by NpcTestKit, one with a single wall between seeker
 * and threat and one bare. Both tests tick a frame before reading surface.Grid, then ask for a
 * spot within 9 units that is hidden at 1.2 units above the ground.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Kits.Tests.Npc;

public sealed class CoverTests
{
    [Fact]
    public void CoverIsANearbyOpenSpotTheThreatCannotSee()
    {
        var engine = NpcTestKit.Fresh();
        var surface = NpcTestKit.Floor(60f, Bounds.FromMinMax(new Vector3(-3, 0, -4), new Vector3(3, 2, -3)));
        engine.RunFrames(1);
        var threatEye = new Vector3(0, 1.6f, -20);
        var seeker = new Vector3(0, 0, 0);

        Assert.True(CoverFinder.TryFind(surface.Grid!, seeker, threatEye, 9f, 1.2f, KitLayers.WorldMask, null, out var spot));

        Assert.True(surface.Grid!.IsWalkable(spot), $"cover {spot} is not walkable");
        Assert.True(Vector3.Distance(spot, seeker) <= 9.01f, $"cover {spot} is too far");
        // Linecast returns true when something blocks the segment, so a hit between the eye and
        // the point above the spot proves it hidden.
        Assert.True(Physics.Linecast(threatEye, spot + Vector3.UnitY * 1.2f, out _, KitLayers.WorldMask), $"the threat still sees {spot}");
    }

    [Fact]
    public void InTheOpenThereIsNoCover()
    {
        var engine = NpcTestKit.Fresh();
        var surface = NpcTestKit.Floor(60f);
        engine.RunFrames(1);

        Assert.False(CoverFinder.TryFind(surface.Grid!, Vector3.Zero, new Vector3(0, 1.6f, -20), 9f, 1.2f, KitLayers.WorldMask, null, out _));
    }
}
