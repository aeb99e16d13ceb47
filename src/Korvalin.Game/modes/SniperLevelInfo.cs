using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Modes;

/// <summary>One sniper mission as the scene holds it: its objects, where the player starts, what wins it and who stands in it.</summary>
public sealed class SniperLevelInfo
{
    /// <summary>Root of the mission's objects; activated by <see cref="SniperGameManager.SetupLevel"/>.</summary>
    public GameObject? levelObject;

    /// <summary>The player's position and facing at the start.</summary>
    public Transform? playerStartingPoint;

    public GameWInState wInState;

    /// <summary>The mission's moving targets (a convoy, a patrol, a target walking to a car).</summary>
    public GameObject[] moveAbleObjects = [];

    /// <summary>The introductory camera flight; hidden when the introduction ends.</summary>
    public GameObject? camraPath;

    /// <summary>Length of the camera flight, seconds.</summary>
    public float carmaTime;

    /// <summary><see cref="SniperGameManager.AttackAllEnemies"/> applies to this mission.</summary>
    public bool canAttackAll;

    /// <summary>The mission's enemies.</summary>
    public NpcBrain[] aIs = [];

    /// <summary>The explosive targets that an explosive win asks to be blown.</summary>
    public ExplosiveObject[] explosives = [];
}
