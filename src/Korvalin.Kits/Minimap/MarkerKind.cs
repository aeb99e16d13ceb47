namespace Korvalin.Kits.Minimap;

/// <summary>What a minimap marker stands for; each kind has its own colour and shape.</summary>
public enum MarkerKind
{
    Player,
    Enemy,
    Friendly,
    Objective,
    Vehicle,
    Loot,
}
