/*
 * Checks the shipped story missions as data, as walkable ground and as built objects. The first
 * test compares neighbouring catalogue entries and reads nothing else. The second runs once per
 * index from MissionIndices, turns that mission's map into a navigation grid and asks for a way
 * from the first player start to each spot that matters. The third resets the process state,
 * builds the levels with index 6 as the played one and inspects the resulting scene objects.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc.Navigation;
using Korvalin.Kits.Locks;

namespace Korvalin.Game.Tests.Maps;

/// <summary>The shipped story missions: harder one after another, every spot reachable on foot, and built with their pinned objects.</summary>
public class ShippedStoryLevelsTests
{
    /// <summary>
    /// Yields indices instead of levels, so a mission added to the catalogue gets its own
    /// reachability case without a change here.
    /// </summary>
    public static TheoryData<int> MissionIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < StoryLevelCatalogue.Shipped.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void Missions_get_harder_one_after_another()
    {
        var levels = StoryLevelCatalogue.Shipped.Levels;
        for (int i = 1; i < levels.Count; i++)
        {
            var (before, now) = (levels[i - 1], levels[i]);
            // Equal counts pass and only a drop fails; spawning may switch on but not off again.
            // The index is zero-based, so at i = 1 the message compares mission 2 with mission 1.
            Assert.True(now.MaxEnemiesCount >= before.MaxEnemiesCount && now.NumberOfSequence >= before.NumberOfSequence
                && (now.CanSpawnEnmies || !before.CanSpawnEnmies), $"mission {i + 1} is no easier than mission {i}");
        }
        Assert.Equal(StoryLevelCatalogue.MaxSequence, levels[^1].NumberOfSequence);
        Assert.Contains(levels, l => l.Vault.Position.Y > 0 || l.Document.Position.Y > 0);
    }

    [Theory]
    [MemberData(nameof(MissionIndices))]
    public void Every_start_and_every_objective_of_a_mission_is_reachable_on_foot(int index)
    {
        var level = StoryLevelCatalogue.Shipped.Levels[index];
        var grid = MapNavigation.Build(level.Map!);
        var finder = new NavPathFinder(grid);
        // The first player start is the origin of each search; the other starts are checked as
        // destinations.
        var start = level.PlayerSpawnPoints[0].Position;
        var spots = new List<(string, System.Numerics.Vector3)>
        {
            ("the document", level.Document.Position),
            ("the door", StoryLevelLayout.DoorSpotOf(level.Vault)),
            ("the goal", StoryLevelLayout.GoalSpotOf(level.Vault)),
        };
        spots.AddRange(level.PlayerSpawnPoints.Concat(level.EnemeisSpawnPoints).Select(p => ("a start point", p.Position)));
        foreach (var (what, at) in spots)
        {
            // A null result means the spot can be reached; otherwise the returned text explains
            // the failure in the assertion.
            var problem = MapNavigation.ReachProblem(grid, finder, at, start, "the player's start");
            Assert.True(problem == null, $"mission {index + 1}: {what} at {at}: {problem}");
        }
    }

    [Fact]
    public void The_played_mission_is_built_with_its_door_document_and_goal_bound_by_its_events()
    {
        ProcessState.Reset();
        var catalogue = StoryLevelCatalogue.Shipped;
        // The index is zero-based while object names count from one, so 6 builds what is looked up
        // below as "Level 7".
        var infos = StoryLevelBuilder.BuildLevels(catalogue, 6);

        Assert.Equal(catalogue.Count, infos.Count);
        var root = GameObject.FindByPath("StoryLevels/Level 7")!;
        Assert.Same(root, infos[6].level);
        foreach (var name in new[] { "Door", "Document", "Goal" }) Assert.NotNull(root.Transform.Find(name));
        Assert.Null(GameObject.FindByPath("StoryLevels/Level 1/Door"));
        var activator = root.Transform.Find("Door")!.GameObject.GetComponent<LockActivator>()!;
        Assert.False(infos[6].door!.RevealSequence);
        // Mission 7 binds the keypad's win to the leaf and its failure to losing the mission.
        Assert.Equal(1, activator.OnWin.ListenerCount);
        Assert.Equal(1, activator.OnLose.ListenerCount);
        Assert.True(infos[6].goal!.isGameWin);
        Assert.False(infos[6].document!.isGameWin);
    }
}
