/*
 * Turns the sniper mission catalogue into an object tree and a list of records for the controller.
 * BuildLevels makes a root and a record for each mission, and Fill builds the contents of the
 * selected one: map first, then start point, enemies, vehicles, fixed targets and camera flight.
 * The helpers return what they built, and Fill stores it in the record. SniperScene calls
 * BuildLevels first, then passes the played mission's root to Civilian, and later completes the
 * camera flight.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Ai;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Weapons;
using Korvalin.Kits.Indicators;

namespace Korvalin.Game.Scenes;

/// <summary>
/// The sniper missions of the scene: one inactive root per mission under "SniperLevels" ("SniperLevels/Mission 1" is
/// the first), and under the one being played its place, the vantage point ("Start"), its enemies ("Enemies/Enemy N"),
/// vehicles ("Vehicles/..."), explosive targets ("Explosives/Target N"), the wander agent and the camera flight
/// ("CameraPath").
/// </summary>
public static class SniperLevelBuilder
{
    public const string LevelsName = "SniperLevels";
    public const string StartName = "Start";
    public const string EnemiesName = "Enemies";
    public const string VehiclesName = "Vehicles";
    public const string ExplosivesName = "Explosives";
    public const string CameraPathName = "CameraPath";
    public const string CivilianName = "Civilian";
    public const string TankName = "FuelTank";

    /// <summary>A mission's soldiers wear no armour: a rifle round to the body drops them, one to a limb only wounds.</summary>
    public const float EnemyHitPoints = 90f;

    /// <summary>Field of view of the introduction's camera.</summary>
    public const float FlightFieldOfView = 55f;

    /// <summary>
    /// Red and yellow are shared by the fuel tank and the ammunition stack, so both kinds of
    /// explosive target carry the same colours.
    /// </summary>
    private static readonly Color TankRed = Color.FromBytes(0xB8, 0x3A, 0x2A);
    private static readonly Color HazardYellow = Color.FromBytes(0xE0, 0xB0, 0x30);
    private static readonly Color CrateGreen = Color.FromBytes(0x4E, 0x5A, 0x36);

    /// <summary>
    /// The index counts from zero and the name from one: index 0 gives "Mission 1".
    /// </summary>
    public static string LevelName(int index) => $"Mission {index + 1}";

    /// <summary>
    /// Returns the records in catalogue order. The scene uses the selected number as a position in
    /// this list, while the loop compares it with data.Index, so a mission's Index has to equal its
    /// place in the catalogue; otherwise the scene would pick a record that was not filled.
    /// </summary>
    public static List<SniperLevelInfo> BuildLevels(SniperMissionCatalogue catalogue, int selected)
    {
        var root = new GameObject(LevelsName);
        var infos = new List<SniperLevelInfo>(catalogue.Count);
        foreach (var data in catalogue.Missions)
        {
            var levelRoot = new GameObject(LevelName(data.Index));
            levelRoot.Transform.SetParent(root.Transform, false);
            // Switched off before Fill runs, so what is built below stays inactive until the root
            // is switched on.
            levelRoot.SetActive(false);
            var info = new SniperLevelInfo
            {
                levelObject = levelRoot,
                wInState = data.WinState,
                carmaTime = data.CarmaTime,
                canAttackAll = data.CanAttackAll,
            };
            // The other missions get their settings only, so a load builds a single place.
            if (data.Index == selected) Fill(info, data, levelRoot);
            infos.Add(info);
        }
        return infos;
    }

    /// <summary>
    /// Needs a mission whose Place is present, since it goes to the map builder without a check.
    /// </summary>
    private static void Fill(SniperLevelInfo info, SniperMissionData data, GameObject root)
    {
        MapBuilder.Build(data.Place!, root.Transform);
        var start = new GameObject(StartName);
        start.Transform.SetParent(root.Transform, false);
        start.Transform.SetPositionAndRotation(data.Player.Position, data.Player.Rotation);
        info.playerStartingPoint = start.Transform;

        // Gathers whatever follows a path, soldiers first and then vehicles. The test is whether
        // Enemy or Vehicle added a MovingTarget.
        var movers = new List<GameObject>();
        var enemies = Holder(root, EnemiesName);
        var brains = new List<NpcBrain>();
        for (int i = 0; i < data.Enemies.Count; i++)
        {
            var enemy = Enemy(data.Enemies[i], enemies, $"Enemy {i + 1}");
            brains.Add(enemy.GetComponent<NpcBrain>()!);
            if (enemy.GetComponent<MovingTarget>() != null) movers.Add(enemy);
        }
        info.aIs = [.. brains];

        var explosives = new List<ExplosiveObject>();
        var vehicles = Holder(root, VehiclesName);
        for (int i = 0; i < data.Vehicles.Count; i++)
        {
            // The number is the place in the whole list, not a count per kind: a truck followed by
            // a sedan gives "Truck 1" and "Sedan 2".
            var vehicle = Vehicle(data.Vehicles[i], vehicles, $"{data.Vehicles[i].Kind} {i + 1}");
            // A fuel tank is reached through its vehicle's mover, so a vehicle without one adds to
            // neither list.
            if (vehicle.GetComponent<MovingTarget>() is not { } mover) continue;
            movers.Add(vehicle);
            if (mover.cargo is { } tank) explosives.Add(tank);
        }
        var fixedTargets = Holder(root, ExplosivesName);
        for (int i = 0; i < data.Explosives.Count; i++) explosives.Add(AmmunitionStack(data.Explosives[i].At, fixedTargets, $"Target {i + 1}"));
        info.explosives = [.. explosives];
        info.moveAbleObjects = [.. movers];
        info.camraPath = CameraPath(root, data);
    }

    /// <summary>The wander agent of the mission, a neutral dock hand or passer-by of the AI kit (the debug key sends it on its way).</summary>
    public static AiAgent? Civilian(SniperMissionData data, Transform parent)
    {
        // A mission without a civilian returns null, and the controller's wanderAgent is then set
        // to null.
        if (data.Civilian is not { } c) return null;
        var go = new GameObject(CivilianName);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = c.At;
        var model = CharacterModel.Build(CharacterLook.Neutral);
        model.Transform.SetParent(go.Transform, false);
        var agent = go.AddComponent<AiAgent>();
        agent.WanderRadius = 6f;
        agent.Destination = c.Destination;
        return agent;
    }

    private static GameObject Holder(GameObject root, string name)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(root.Transform, false);
        return holder;
    }

    /// <summary>A soldier unaware of the player: it stands its post (or walks its way), hears and engages only close by.</summary>
    private static GameObject Enemy(SniperEnemyData data, GameObject parent, string name)
    {
        var weapon = WeaponCatalogue.Shipped.ByGameplayIndex(data.Weapon);
        // Starts from the quick match soldier for this weapon and overrides only health and
        // alertness; look and weapon stay as the blueprint has them.
        var blueprint = QuickMatchEnemies.Soldier(weapon) with
        {
            HitPoints = EnemyHitPoints,
            HuntPlayer = false,
            WanderRadius = 0f,
            ListenRange = SniperGameManager.CalmRange,
            AttackRange = SniperGameManager.CalmRange,
            ShootRange = SniperGameManager.CalmShootRange,
        };
        var enemy = QuickMatchEnemies.Build(blueprint, name);
        enemy.Transform.SetParent(parent.Transform, false);
        enemy.Transform.SetPositionAndRotation(data.At.Position, data.At.Rotation);
        var marker = enemy.AddComponent<IndicatorTarget>();
        marker.ShowDistance = true;
        // An empty path means no MovingTarget. With a path, the mover is given the soldier's own
        // brain as its walker, which vehicles leave unset.
        if (data.Path.Count > 0)
        {
            var walk = enemy.AddComponent<MovingTarget>();
            walk.path = [.. data.Path];
            walk.escapes = data.Escapes;
            walk.walker = enemy.GetComponent<NpcBrain>();
        }
        return enemy;
    }

    private static GameObject Vehicle(SniperVehicleData data, GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        // The first leg of the path gives the heading, so even a parked vehicle needs two points;
        // with fewer, the indexing fails.
        var heading = data.Path[1] - data.Path[0];
        // The models point their nose along -Z, hence the negated components: a leg along -Z gives
        // 0 degrees, one along +X gives -90, which turns the nose to +X. The leg's slope is left
        // out, so the vehicle starts level.
        go.Transform.SetPositionAndRotation(data.Path[0], MathUtil.FromEulerDegrees(0f, MathF.Atan2(-heading.X, -heading.Z) * MathUtil.Rad2Deg, 0f));
        var size = SniperVehicles.Build(go, data.Kind);
        // Driven by the mission, not the physics.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<SurfaceMaterial>().Surface = FootstepSurface.Metal;
        // A parked vehicle ends here with its body, colliders and surface; the mover and the fuel
        // tank are for driving ones.
        if (data.Parked) return go;
        var mover = go.AddComponent<MovingTarget>();
        mover.path = [.. data.Path];
        mover.speed = data.Speed;
        mover.startDelay = data.Delay;
        mover.escapes = data.Escapes;
        if (data.Explosive) mover.cargo = FuelTank(go.Transform, size);
        return go;
    }

    /// <summary>The fuel tank on a truck's bed: a red drum with hazard bands, and the shot that blows it.</summary>
    private static ExplosiveObject FuelTank(Transform truck, Vector3 size)
    {
        var tank = new GameObject(TankName);
        tank.Transform.SetParent(truck, false);
        // On the 7.2 m truck this puts the tank 1.3 m behind the middle, and the 3.6 m drum
        // reaches from about -0.5 to 3.1, within the bed's -1.6 to 3.4. The height of 1.2 is the
        // top of the truck's lower collider, so the two boxes meet without overlapping.
        tank.Transform.LocalPosition = new Vector3(0f, 1.2f, size.Z * 0.18f);
        var b = new MeshBuilder();
        // Lays the upright cylinder along the truck. The rotation has to come before the
        // translation in the product, or the offset would be turned as well.
        var lay = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        b.AddCylinder(0.85f, size.Z * 0.5f, lay * Matrix4x4.CreateTranslation(0f, 0.85f, 0f), TankRed, 16);
        // Runs for -1 and 1, giving two bands 1.15 m either side of the middle on the truck. Their
        // radius is 2 cm larger than the drum's, so they stand out from it.
        for (int i = -1; i <= 1; i += 2)
            b.AddCylinder(0.87f, 0.18f, lay * Matrix4x4.CreateTranslation(0f, 0.85f, i * size.Z * 0.16f), HazardYellow, 16);
        Renderer(tank, b, "SniperFuelTank", 0.5f);
        var box = tank.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.85f, 0f);
        // Matches the drum: twice the 0.85 radius across and high, and the same length. Change it
        // together with the mesh.
        box.Size = new Vector3(1.7f, 1.7f, size.Z * 0.5f);
        var explosive = tank.AddComponent<ExplosiveObject>();
        explosive.ExplosionRadius = 10f;
        explosive.ExplosionDamage = 260f;
        // Raises the blast to the drum's middle, as the tank's origin lies at its underside.
        explosive.BlastOffset = new Vector3(0f, 0.85f, 0f);
        Mark(tank);
        return explosive;
    }

    /// <summary>A fixed target: crates of ammunition round a fuel drum under a tarpaulin, set off by a shot to the drum.</summary>
    private static ExplosiveObject AmmunitionStack(MapPoint at, GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        var b = new MeshBuilder();
        // Crates 1 m wide stand at x = -1.1, 0 and 1.1 with 10 cm between them; the fourth rests
        // on the first two, across their gap.
        for (int i = 0; i < 3; i++) b.AddBox(new Vector3(-1.1f + i * 1.1f, 0.35f, -0.6f), new Vector3(1f, 0.7f, 0.7f), CrateGreen);
        b.AddBox(new Vector3(-0.55f, 1.05f, -0.6f), new Vector3(1f, 0.7f, 0.7f), CrateGreen);
        b.AddCylinder(0.45f, 1.1f, Matrix4x4.CreateTranslation(0.6f, 0.55f, 0.55f), TankRed, 14);
        b.AddCylinder(0.46f, 0.14f, Matrix4x4.CreateTranslation(0.6f, 0.8f, 0.55f), HazardYellow, 14);
        Renderer(go, b, "SniperAmmunition", 0.2f);
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.7f, 0f);
        // One box encloses crates and drum together: the crates span x from -1.6 to 1.6, and two
        // layers of 0.7 make the height of 1.4.
        box.Size = new Vector3(3.4f, 1.4f, 2.2f);
        var explosive = go.AddComponent<ExplosiveObject>();
        explosive.ExplosionRadius = 9f;
        explosive.ExplosionDamage = 240f;
        explosive.BlastOffset = new Vector3(0f, 0.8f, 0f);
        Mark(go);
        return explosive;
    }

    /// <summary>
    /// Tanks and stacks get the same marker; a soldier's marker sets only the distance and keeps
    /// its default colour and shape.
    /// </summary>
    private static void Mark(GameObject target)
    {
        var marker = target.AddComponent<IndicatorTarget>();
        marker.Color = UiTheme.Accent;
        marker.Shape = IndicatorShape.Diamond;
        marker.ShowDistance = true;
        marker.HeightOffset = 2.4f;
    }

    /// <summary>
    /// Sets the camera, the shots and the duration; SniperScene adds the held player, the skip
    /// action and the title. The duration is the same value as the record's carmaTime.
    /// </summary>
    private static GameObject CameraPath(GameObject root, SniperMissionData data)
    {
        var go = new GameObject(CameraPathName);
        go.Transform.SetParent(root.Transform, false);
        var camera = go.AddComponent<Camera>();
        camera.Depth = IntroFlight.CameraDepth;
        camera.FieldOfView = FlightFieldOfView;
        camera.FarClip = 1500f;
        var flight = go.AddComponent<IntroFlight>();
        flight.shots = [.. data.CamraPath];
        flight.duration = data.CarmaTime;
        return go;
    }

    /// <summary>
    /// The colours are given to the mesh builder part by part, so one white material serves the
    /// whole object. SniperVehicles draws its bodies through this too.
    /// </summary>
    internal static void Renderer(GameObject go, MeshBuilder builder, string name, float specular)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = builder.Build(name);
        r.Material = new Material(Color.White, name) { Specular = specular };
    }
}
