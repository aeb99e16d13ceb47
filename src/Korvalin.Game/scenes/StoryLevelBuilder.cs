/*
 * Creates a root and a settings record for each story mission, and builds the map, spawn points,
 * door, document, goal and triggers of the selected one. While building, Fill collects two tables
 * keyed by text such as "Door.Open": sources, the events an object can fire, and actions, the
 * methods that can answer them. The last step reads the mission's event list and joins the two, so
 * the objects never refer to each other directly. Anything that is to take part has to be in the
 * tables before that step.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Indicators;
using Korvalin.Kits.Locks;

namespace Korvalin.Game.Scenes;

/// <summary>
/// The story levels of the gameplay scene: one root per mission under "StoryLevels" ("StoryLevels/Level 1" is
/// mission 1), inactive, and under the one being played its map with the vault and desk, its start points, the door
/// ("Door": lock activator and keypad, with the leaf that sinks when the code is right), the document ("Document") and the goal ("Goal"), the
/// level's trigger volumes, and the events of its data bound between them.
/// </summary>
public static class StoryLevelBuilder
{
    public const string LevelsName = "StoryLevels";
    /// <summary>
    /// These three names come from StoryEvents because they serve twice: as object names and as the
    /// first half of the event keys.
    /// </summary>
    public const string DoorName = StoryEvents.Door;
    public const string DocumentName = StoryEvents.Document;
    public const string GoalName = StoryEvents.Goal;
    public const string LeafName = "Leaf";
    public const string TriggersName = "Triggers";

    /// <summary>The reading spot's and the goal's trigger volumes.</summary>
    private static readonly Vector3 DocumentZone = new(1.8f, 2f, 1.4f);
    /// <summary>
    /// Nearly as wide as the vault's interior, with 10 cm left free at either side when centred.
    /// </summary>
    private static readonly Vector3 GoalZone = new(StoryLevelLayout.InnerWidth - 0.2f, 2f, 1.6f);

    private static readonly Color LeafColor = Color.FromBytes(0x3A, 0x40, 0x48);
    private static readonly Color HazardYellow = Color.FromBytes(0xE0, 0xB0, 0x30);
    private static readonly Color PadColor = Color.FromBytes(0x24, 0x27, 0x2C);
    private static readonly Color ScreenGreen = Color.FromBytes(0x3C, 0xE0, 0x8A);
    private static readonly Color PaperColor = Color.FromBytes(0xEE, 0xE6, 0xD2);
    private static readonly Color CaseColor = Color.FromBytes(0x1E, 0x1E, 0x22);
    private static readonly Color BrassColor = Color.FromBytes(0xC8, 0xA0, 0x48);

    /// <summary>
    /// Index 0 gives "Level 1".
    /// </summary>
    public static string LevelName(int index) => $"Level {index + 1}";

    /// <summary>
    /// Keeps the catalogue's order and gives each mission a record, selected or not. The selected
    /// number is compared with data.Index rather than with the position in the list.
    /// </summary>
    public static List<StoryLevelInfo> BuildLevels(StoryLevelCatalogue catalogue, int selected)
    {
        var root = new GameObject(LevelsName);
        var infos = new List<StoryLevelInfo>(catalogue.Count);
        foreach (var data in catalogue.Levels)
        {
            var levelRoot = new GameObject(LevelName(data.Index));
            levelRoot.Transform.SetParent(root.Transform, false);
            var info = new StoryLevelInfo
            {
                level = levelRoot,
                minEnemiesCount = data.MinEnemiesCount,
                maxEnemiesCount = data.MaxEnemiesCount,
                killAllEnemiesToWin = data.KillAllEnemiesToWin,
                sentryGun = data.SentryGun,
                openSafe = data.OpenSafe,
                canSpawnEnmies = data.CanSpawnEnmies,
                numberOfSequence = data.NumberOfSequence,
                goalText = data.GoalText,
            };
            // Spawn points, door, document and goal are set for the played mission only.
            if (data.Index == selected) Fill(info, data, levelRoot);
            infos.Add(info);
        }
        return infos;
    }

    /// <summary>
    /// Needs a mission whose Map is present. The door, document, goal and triggers enter their
    /// events first, and the binding loop comes last.
    /// </summary>
    private static void Fill(StoryLevelInfo info, StoryLevelData data, GameObject root)
    {
        MapBuilder.Build(data.Map!, root.Transform);
        info.playerSpawnPoints = GameplayScene.Points(root, GameplayScene.PlayerPointsName, data.PlayerSpawnPoints);
        info.enemeisSpawnPoints = GameplayScene.Points(root, GameplayScene.EnemyPointsName, data.EnemeisSpawnPoints);
        // Keys are compared ordinally, so a difference in case in the data is a different key.
        var sources = new Dictionary<string, UiEvent>(StringComparer.Ordinal);
        var actions = new Dictionary<string, Action>(StringComparer.Ordinal);

        var (door, leaf) = BuildDoor(root.Transform, data);
        // Without a safe to open the door carries no DialPad, so info.door is set to null.
        info.door = door?.GetComponent<DialPad>();
        // The lock's events exist only when the door has an activator; without one, bindings to
        // "Door" plus Win or Lose find no source and are passed over.
        if (door?.GetComponent<LockActivator>() is { } activator)
        {
            sources[$"{DoorName}.{StoryEvents.Win}"] = activator.OnWin;
            sources[$"{DoorName}.{StoryEvents.Lose}"] = activator.OnLose;
        }
        if (leaf != null) actions[$"{DoorName}.{StoryEvents.Open}"] = leaf.Open;

        info.document = BuildOpenable(root.Transform, DocumentName, data.Document.Position, data.Document.Rotation, DocumentZone, false, sources, actions);
        DocumentLook(info.document.Transform);
        // The goal has no position of its own in the data: it is derived from the vault's placing
        // and takes the vault's yaw.
        var goalAt = new MapPoint(StoryLevelLayout.GoalSpotOf(data.Vault), data.Vault.Yaw);
        info.goal = BuildOpenable(root.Transform, GoalName, goalAt.Position, goalAt.Rotation, GoalZone, true, sources, actions);
        GoalLook(info.goal.Transform);

        var triggers = new GameObject(TriggersName);
        triggers.Transform.SetParent(root.Transform, false);
        foreach (var t in data.Triggers)
        {
            var relay = Trigger(triggers.Transform, t.Name, t.Position, Quaternion.Identity, t.Size, t.TargetTag);
            // Assigning through the indexer replaces an earlier entry, so a trigger named like the
            // document or the goal would take over its Enter and Exit keys.
            sources[$"{t.Name}.{StoryEvents.Enter}"] = relay.enterEvent;
            sources[$"{t.Name}.{StoryEvents.Exit}"] = relay.exitEvent;
        }
        foreach (var (source, bound) in data.Events)
        {
            // A source or action that this mission did not build is skipped without an error, so a
            // misspelt key shows up only as an event that does nothing.
            if (!sources.TryGetValue(source, out var fired)) continue;
            // One source may have several actions; they are added in the order of the data.
            foreach (var action in bound)
                if (actions.TryGetValue(action, out var run)) fired.AddListener(run);
        }
    }

    /// <summary>The door: lock activator and keypad at the spot in front of it, the leaf in the doorway, the pad's box on the wall.</summary>
    private static (GameObject? Door, StoryDoor? Leaf) BuildDoor(Transform parent, StoryLevelData data)
    {
        var door = new GameObject(DoorName);
        door.Transform.SetParent(parent, false);
        // The door object stands 1 m above the floor, and its children's local heights count from
        // there.
        door.Transform.SetPositionAndRotation(StoryLevelLayout.DoorSpotOf(data.Vault) + Vector3.UnitY, data.Vault.Rotation);
        var marker = Marker(door);
        // With no safe to open, the door remains as a bare object with its marker disabled: no
        // lock, no leaf and no keypad.
        if (!data.OpenSafe)
        {
            marker.Enabled = false;
            return (door, null);
        }
        var pad = door.AddComponent<DialPad>();
        pad.RevealSequence = false;
        // The same number also goes into the record's numberOfSequence.
        pad.Rounds = data.NumberOfSequence;
        pad.Title = "VAULT DOOR";
        var activator = door.AddComponent<LockActivator>();
        activator.PromptText = "Enter the door code";

        var leafObject = new GameObject(LeafName);
        leafObject.Transform.SetParent(door.Transform, false);
        // The -1 undoes the door object's raised origin and puts the leaf's foot on the floor. The
        // depth is measured from the spot in front to the middle of the wall.
        leafObject.Transform.LocalPosition = new Vector3(0, -1f, StoryLevelLayout.DoorSpot - StoryLevelLayout.Wall / 2);
        // Slightly smaller than the doorway: 2 cm free at each side and 2 cm at the top.
        var size = new Vector3(StoryLevelLayout.DoorWidth - 0.04f, StoryLevelLayout.DoorHeight - 0.02f, 0.08f);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, size.Y / 2, 0), size, LeafColor);
        // Five stripes 12 cm wide, one every 26 cm from the left edge. At z = -0.045 and 1 cm
        // thick, they lie on the leaf's front face at -0.04.
        for (int i = 0; i < 5; i++)
            b.AddBox(new Vector3(-size.X / 2 + 0.13f + i * 0.26f, 0.25f, -0.045f), new Vector3(0.12f, 0.5f, 0.01f), HazardYellow);
        b.AddBox(new Vector3(size.X / 2 - 0.16f, 1.05f, -0.06f), new Vector3(0.05f, 0.3f, 0.04f), BrassColor);
        Renderer(leafObject, b, "StoryDoorLeaf");
        var collider = leafObject.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, size.Y / 2, 0);
        collider.Size = size;
        // Moved by the game, not the physics: the bots' walkable grid leaves the doorway open behind it.
        leafObject.AddComponent<Rigidbody>().IsKinematic = true;
        var leaf = leafObject.AddComponent<StoryDoor>();

        var keypad = new GameObject("Keypad");
        keypad.Transform.SetParent(door.Transform, false);
        // The local height of 0.35 makes 1.35 m above the floor. Half the pad is 0.12 wide, so its
        // edge is 0.2 m clear of the doorway, and its back face meets the plane at DoorSpot minus
        // Wall.
        keypad.Transform.LocalPosition = new Vector3(StoryLevelLayout.DoorWidth / 2 + 0.32f, 0.35f, StoryLevelLayout.DoorSpot - StoryLevelLayout.Wall - 0.03f);
        var k = new MeshBuilder();
        k.AddBox(Vector3.Zero, new Vector3(0.24f, 0.34f, 0.06f), PadColor);
        k.AddBox(new Vector3(0, 0.1f, -0.032f), new Vector3(0.18f, 0.07f, 0.005f), ScreenGreen);
        // Lays out a 3 by 3 grid: the remainder gives the column and the whole division the row.
        // Key 5 is column 2, row 1, at x = 0.06 and y = -0.035.
        for (int i = 0; i < 9; i++)
            k.AddBox(new Vector3(-0.06f + i % 3 * 0.06f, 0.02f - i / 3 * 0.055f, -0.032f), new Vector3(0.04f, 0.04f, 0.006f), LeafColor.WithAlpha(1f) * 1.8f);
        Renderer(keypad, k, "StoryKeypad");
        return (door, leaf);
    }

    /// <summary>
    /// Shared by the document and the goal, which differ in zone, place and the wins flag. It makes
    /// the trigger, adds the OpenEvent to the same object and enters two sources and two actions
    /// under the given name, ready for Fill to bind.
    /// </summary>
    private static OpenEvent BuildOpenable(Transform parent, string name, Vector3 at, Quaternion rotation, Vector3 zone, bool wins,
        Dictionary<string, UiEvent> sources, Dictionary<string, Action> actions)
    {
        var relay = Trigger(parent, name, at, rotation, zone, TirggerEvents.DefaultTargetTag);
        var open = relay.GameObject.AddComponent<OpenEvent>();
        open.isGameWin = wins;
        sources[$"{name}.{StoryEvents.Enter}"] = relay.enterEvent;
        sources[$"{name}.{StoryEvents.Exit}"] = relay.exitEvent;
        actions[$"{name}.{StoryEvents.Open}"] = open.Open;
        actions[$"{name}.{StoryEvents.GameOver}"] = open.GameOver;
        Marker(relay.GameObject);
        return open;
    }

    /// <summary>
    /// The position is a point on the floor: the box is raised by half its height, so a zone 2 m
    /// high reaches from 0 to 2. Callers take the relay's enter and exit events as sources.
    /// </summary>
    private static TirggerEvents Trigger(Transform parent, string name, Vector3 at, Quaternion rotation, Vector3 size, string tag)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(at, rotation);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, size.Y / 2, 0);
        box.Size = size;
        var relay = go.AddComponent<TirggerEvents>();
        relay.targetTag = tag;
        return relay;
    }

    /// <summary>An orange diamond with its distance over an objective; the story controller shows the current one only.</summary>
    private static IndicatorTarget Marker(GameObject objective)
    {
        // The marker is returned so that BuildDoor can disable it when there is nothing to unlock.
        var marker = objective.AddComponent<IndicatorTarget>();
        marker.Color = UiTheme.Accent;
        marker.Shape = IndicatorShape.Diamond;
        marker.ShowDistance = true;
        marker.HeightOffset = 1.4f;
        return marker;
    }

    /// <summary>A folder and a lamp-lit terminal on the desk in front of the reading spot.</summary>
    private static void DocumentLook(Transform document)
    {
        var go = new GameObject("Papers");
        go.Transform.SetParent(document, false);
        var b = new MeshBuilder();
        float top = StoryLevelLayout.DeskSize.Y;
        // The desk lies along -Z from the reading spot, so its distance is negated; the terminal's
        // screen therefore faces +Z, towards the reader.
        float z = -StoryLevelLayout.DeskAhead;
        b.AddBox(new Vector3(-0.25f, top + 0.01f, z), new Vector3(0.32f, 0.02f, 0.4f), PaperColor);
        b.AddBox(new Vector3(-0.25f, top + 0.025f, z + 0.05f), new Vector3(0.3f, 0.01f, 0.08f), HazardYellow);
        b.AddBox(new Vector3(0.3f, top + 0.03f, z - 0.05f), new Vector3(0.42f, 0.06f, 0.32f), PadColor);
        b.AddBox(new Vector3(0.3f, top + 0.22f, z - 0.2f), new Vector3(0.42f, 0.3f, 0.03f), PadColor);
        // Set 2.5 mm in front of the casing's face, so the green panel is not hidden in it.
        b.AddBox(new Vector3(0.3f, top + 0.22f, z - 0.18f), new Vector3(0.36f, 0.24f, 0.005f), ScreenGreen);
        Renderer(go, b, "StoryDocumentDesk");
    }

    /// <summary>A briefcase on the vault's table, at its back wall.</summary>
    private static void GoalLook(Transform goal)
    {
        var go = new GameObject("Case");
        go.Transform.SetParent(goal, false);
        var b = new MeshBuilder();
        float top = StoryLevelLayout.GoalTableSize.Y;
        // From the goal spot to the back wall is InnerDepth minus GoalSpot; taking off half the
        // table's depth gives the middle of the table. Here +Z leads to the wall, opposite to the
        // document's desk.
        float z = StoryLevelLayout.InnerDepth - StoryLevelLayout.GoalSpot - StoryLevelLayout.GoalTableSize.Z / 2;
        b.AddBox(new Vector3(0, top + 0.15f, z), new Vector3(0.5f, 0.3f, 0.12f), CaseColor);
        b.AddBox(new Vector3(0, top + 0.33f, z), new Vector3(0.16f, 0.04f, 0.03f), BrassColor);
        Renderer(go, b, "StoryGoalCase");
    }

    /// <summary>
    /// Uses the one name for both mesh and material; the white base leaves the colours to the
    /// builder's parts.
    /// </summary>
    private static void Renderer(GameObject go, MeshBuilder builder, string name)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = builder.Build(name);
        r.Material = new Material(Color.White, name) { Specular = 0.3f };
    }
}
