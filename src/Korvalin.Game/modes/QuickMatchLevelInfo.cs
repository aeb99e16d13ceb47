using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>One level of the quick-match scene: its root object, enemy counts, start points and objectives.</summary>
public sealed class QuickMatchLevelInfo
{
    /// <summary>Root of the level's geometry and points; only the played level is active.</summary>
    public GameObject? level;

    /// <summary>Fewest enemies to spawn.</summary>
    public int minEnemiesCount;

    /// <summary>Most enemies to spawn (inclusive).</summary>
    public int maxEnemiesCount;

    /// <summary>Candidate player start points.</summary>
    public List<Transform> playerPoints = new();

    /// <summary>Enemy spawn points; each is used at most once per match.</summary>
    public List<Transform> enemiesPoints = new();

    /// <summary>Bomb or safe points; each is used at most once per match.</summary>
    public List<Transform> bombsOrSafeSpawnPoints = new();

    /// <summary>Bombs or safes to place in the bomb and safe variants.</summary>
    public int count;

    /// <summary>Puzzle length of every placed bomb or safe: dial-pad rounds or safe-dial turns.</summary>
    public int bombOrSafeSequnce;
}
