using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>One map of the team scene: its root (only the chosen map is active) and each side's spawn points.</summary>
public sealed class TDMData
{
    public GameObject? map;
    public List<Transform> enemiesSpawnPoints = new();
    public List<Transform> frindlySpawnPoints = new();
    public List<Transform> playerSpawnPoints = new();
}
