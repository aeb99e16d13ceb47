using Korvalin.Engine;
using Korvalin.Kits.Locks;

namespace Korvalin.Game.Modes;

/// <summary>One story level of the scene, as the story controller plays it.</summary>
public sealed class StoryLevelInfo
{
    /// <summary>Root of the level's geometry and objects; inactive unless this level is played.</summary>
    public GameObject? level;
    public int minEnemiesCount;

    /// <summary>Largest enemy count of a wave (inclusive).</summary>
    public int maxEnemiesCount;

    /// <summary>Enemy spawn points; a used point is removed, so each serves once per level.</summary>
    public List<Transform> enemeisSpawnPoints = new();

    /// <summary>Candidate player positions; one is drawn and not removed.</summary>
    public List<Transform> playerSpawnPoints = new();

    /// <summary>Level data only.</summary>
    public bool killAllEnemiesToWin;

    /// <summary>Kills earn the sentry gun in this mission.</summary>
    public bool sentryGun;

    /// <summary>The level has a coded door: its code is made at the start.</summary>
    public bool openSafe;

    /// <summary>The door's dial pad.</summary>
    public DialPad? door;

    /// <summary>Closing the document spawns a second wave.</summary>
    public bool canSpawnEnmies;

    /// <summary>Digits of the door code.</summary>
    public int numberOfSequence;

    /// <summary>The score line's words once the door is open.</summary>
    public string goalText = "";

    /// <summary>The object that reveals the door code ("Document"), standing where the player reads it.</summary>
    public OpenEvent? document;

    /// <summary>The object that wins the level ("Goal"), standing where the player takes it.</summary>
    public OpenEvent? goal;
}
