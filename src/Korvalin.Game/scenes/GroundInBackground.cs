using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;

namespace Korvalin.Game.Scenes;

/// <summary>
/// Makes a sniper mission's walkable ground on a worker thread from the place's solids (hundreds of metres of it would
/// stall the first frame) and installs it in the scene's surface once it is done; until then no one walks.
/// </summary>
public sealed class GroundInBackground : Component
{
    /// <summary>Height of the sampled ground above its floor, metres (vantage points on ridges and roofs).</summary>
    public const float Height = 80f;

    private Task<NavGrid>? building;
    private NavSurface? surface;

    /// <summary>The ground is in the surface.</summary>
    public bool Ready => surface?.Grid != null;

    public void Begin(NavSurface target, SniperMissionData mission)
    {
        surface = target;
        var area = Bounds.FromMinMax(new Vector3(mission.NavigationMin.X, 0f, mission.NavigationMin.Y), new Vector3(mission.NavigationMax.X, Height, mission.NavigationMax.Y));
        var solids = new NavSolids();
        foreach (var solid in MapLayout.Solids(mission.Place!))
        {
            var (center, rotation, size) = MapColliders.Box(solid);
            solids.Boxes.Add(new NavBox(center, size * 0.5f, rotation));
        }
        building = Task.Run(() => NavGridBuilder.Build(area, solids, SniperScene.Navigation));
    }

    /// <summary>Waits for the ground (tests and scripts that need walkers at once).</summary>
    public void Wait()
    {
        building?.Wait();
        Update();
    }

    protected override void Update()
    {
        if (building is not { IsCompleted: true } done) return;
        building = null;
        if (done.IsFaulted)
        {
            Log.Warning("The mission's walkable ground could not be made: " + done.Exception?.GetBaseException().Message);
            return;
        }
        if (Alive(surface) is { } s) s.Use(done.Result);
    }
}
