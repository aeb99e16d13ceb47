namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>How a walkable heightfield is sampled from solids.</summary>
public sealed record NavGridSettings
{
    /// <summary>Edge length of a column, metres.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Floors shrink away from walls and edges by this much, so an agent's centre on a floor keeps its body clear.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Free height a floor needs above it.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Largest rise between neighbouring columns an agent walks up (kerbs, stairs).</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>Steepest floor an agent walks on, degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Deepest drop an agent jumps down (one way); 0 for none.</summary>
    public float MaxDrop { get; init; } = 3.2f;

    /// <summary>Columns per side of the tiles that regions are cut from.</summary>
    public int TileSize { get; init; } = 16;

    /// <summary>Columns the floors shrink by: the agent radius, less the half column a centre may sit off.</summary>
    public int ErosionCells => Math.Max(0, (int)MathF.Ceiling(AgentRadius / CellSize - 0.75f));
}
