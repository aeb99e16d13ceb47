using Korvalin.Engine;

namespace Korvalin.Game.Scenes.Dev.RenderBench;

/// <summary>What the bench scene built, for scripts and the stats file (`expect @TownStats StaticBoxes ...`).</summary>
public sealed class TownStats : Component
{
    public int StaticBoxes;
    public int StaticOthers;
    public int Figures;
    public int PointLights;
    public int ParticleSystems;
    public int Lines;
}
