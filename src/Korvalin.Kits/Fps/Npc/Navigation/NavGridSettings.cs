namespace Korvalin.Kits.Fps.Npc.Navigation;

/// <summary>How a walkable grid is sampled from obstacles.</summary>
public sealed record NavGridSettings
{
    /// <summary>Edge length of a cell, metres.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Obstacles grow by this much, so an agent's centre in an open cell keeps its body clear.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Obstacles whose bottom is above floor + this height are passed under.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Obstacles whose top is below floor + this height are stepped over (floors, kerbs).</summary>
    public float StepHeight { get; init; } = 0.35f;
}
