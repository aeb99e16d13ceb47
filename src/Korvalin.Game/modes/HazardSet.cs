namespace Korvalin.Game.Modes;

/// <summary>The hazards of one level: how many of every four enemies carry a rocket launcher, its hazard places, and whether deep water kills.</summary>
public sealed record HazardSet(int RocketSoldiers, IReadOnlyList<HazardPlace> Places, bool Sea = false)
{
    public static readonly HazardSet None = new(0, []);
}
