using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Modes;

/// <summary>
/// The soldiers of the team matches: the quick match's soldiers, one template per carried weapon, on either side.
/// An enemy waits round its post until the controller makes it a hunter; a team mate keeps near the player until it
/// sees an enemy (its brain never aims at a friend and holds fire while one stands in the line of the shot).
/// </summary>
public static class TeamMatchNpcs
{
    public const string EnemyName = QuickMatchEnemies.EnemyName;
    public const string TeamMateName = "TeamMate";

    public static List<Prefab> Enemies() => QuickMatchEnemies.Templates(EnemyName, w => QuickMatchEnemies.Soldier(w) with { HuntPlayer = false });

    public static List<Prefab> TeamMates() => QuickMatchEnemies.Templates(TeamMateName, w => QuickMatchEnemies.Soldier(w) with { Faction = Factions.PlayerSide, HuntPlayer = false, UseCharacterController = false });
}
