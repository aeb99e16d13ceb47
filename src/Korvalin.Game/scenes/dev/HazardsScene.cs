using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Fps.Npc.Navigation;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// Each hazard and small behaviour on one concrete yard, with the match's player and HUD: a rocket soldier firing at
/// a tough dummy and a launcher post aimed at an explosive drum, a line of burning drums and a gas vent, a kill pit
/// with two hostiles beside it, a row of dressed enemies, a sniper whose scope glints, and a hostile and a team mate
/// standing in the line of fire for the crosshair and automatic fire. <see cref="HazardsStage"/> drives it for scripts.
/// </summary>
[SceneDefinition(SceneName)]
public static class HazardsScene
{
    public const string SceneName = "Hazards";
    public const string StageName = "Stage";
    public const float Half = 40f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, 6f);
    public static readonly Vector3 HostileAt = new(-1.5f, 0f, -6f);
    public static readonly Vector3 FriendAt = new(1.5f, 0f, -6f);
    public static readonly Vector3 RocketPostAt = new(-16f, 1.2f, -2f);
    public static readonly Vector3 RocketTargetAt = new(-16f, 0f, -22f);
    public static readonly Vector3 RocketSoldierAt = new(-24f, 0f, -30f);
    public static readonly Vector3 DummyAt = new(-24f, 0f, -12f);
    public static readonly Vector3 BarrelsAt = new(6f, 0f, -10f);
    public static readonly Vector3 VentAt = new(4f, 0f, -3f);
    public static readonly Vector3 PitAt = new(-7f, 0f, 2f);
    public static readonly Vector3 PitSize = new(3f, 2f, 3f);
    public static readonly Vector3 SniperAt = new(14f, 0f, -34f);

    private static readonly Color Concrete = new(0.55f, 0.53f, 0.5f);
    private static readonly Color Paint = Color.FromBytes(0xE0, 0xB0, 0x30);

    public static void Build(Scene scene)
    {
        MatchScene.Begin();
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(-50, 30, 0);
        RenderSettings.Sun = light;

        var yard = new GameObject("Yard");
        Solid(yard.Transform, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(Half * 2f, 1f, Half * 2f), Concrete);
        Solid(yard.Transform, "PitRim", PitAt + new Vector3(0f, 0.01f, 0f), new Vector3(PitSize.X + 0.3f, 0.02f, PitSize.Z + 0.3f), Paint, solid: false);
        var stage = new GameObject(StageName).AddComponent<HazardsStage>();

        FlameHazards.BarrelLine(yard.Transform, BarrelsAt, 0f, 4);
        stage.vent = FlameHazards.Vent(yard.Transform, VentAt);
        stage.killTrigger = KillZones.Volume(yard.Transform, "KillPit", PitAt, PitSize);
        stage.bullet = new GameObject("KillPitBullet");
        stage.bullet.Transform.SetParent(yard.Transform, false);

        stage.rocketTarget = ExplosiveDrum(yard.Transform, RocketTargetAt);
        stage.rocketPost = Solid(yard.Transform, "RocketPost", RocketPostAt - Vector3.UnitY * 0.6f, new Vector3(0.6f, 1.2f, 0.6f), Paint).Transform;

        stage.hostile = Standing("Hostile", Factions.Hostile, HostileAt, armed: false);
        stage.friend = Standing("Friend", Factions.PlayerSide, FriendAt, armed: false);
        stage.fallerA = Standing("FallerA", Factions.Hostile, PitAt + new Vector3(-3f, 0f, 0f), armed: false);
        stage.fallerB = Standing("FallerB", Factions.Hostile, PitAt + new Vector3(3f, 0f, 0f), armed: false);
        for (int i = 0; i < 4; i++) stage.dressed.Add(Standing($"Dressed {i}", Factions.Hostile, new Vector3(10f + i * 1.4f, 0f, 0f), armed: true, faceToward: new Vector3(12f, 0f, 6f)));
        stage.sniper = Standing("Sniper", Factions.Hostile, SniperAt, armed: true, only: SniperWeapon);

        var dummy = NpcFactory.Create(new NpcBlueprint { Faction = Factions.PlayerSide, HitPoints = 1e6f, ListenRange = 0f, AttackRange = 0f, ShootRange = 0f }, "Dummy");
        dummy.Transform.Position = DummyAt;
        dummy.GetComponent<NavAgent>()!.Enabled = false;
        stage.rocketSoldier = RocketSoldier.Build(QuickMatchEnemies.Soldier(null) with { HuntPlayer = false, WanderRadius = 0f, ListenRange = 0f });
        stage.rocketSoldier.Transform.SetPositionAndRotation(RocketSoldierAt, Quaternion.Identity);
        stage.rocketSoldier.GetComponent<NpcBrain>()!.Target = dummy.Transform;

        var area = Bounds.FromMinMax(new Vector3(-Half, 0f, -Half), new Vector3(Half, MatchSetup.NavigationHeight, Half));
        var match = MatchScene.Build(new MatchSetup(PlayerStart, area));
        stage.player = match.Player;
    }

    /// <summary>The scoped rifle the sniper is made to hold.</summary>
    public const int SniperWeapon = 37;

    /// <summary>A dressed soldier that stands its ground and never shoots (an exhibit, not a fighter).</summary>
    private static GameObject Standing(string name, int faction, Vector3 at, bool armed, Vector3? faceToward = null, int? only = null)
    {
        var blueprint = QuickMatchEnemies.Soldier(null) with
        {
            Faction = faction, HuntPlayer = false, WanderRadius = 0f, ListenRange = 0f, AttackRange = 0f, ShootRange = 0f, Tactical = false,
        };
        var catalogue = WeaponCatalogue.Shipped;
        var weapons = (only is int index ? [index] : QuickMatchEnemies.CarriedWeapons).Select(catalogue.ByGameplayIndex).OfType<WeaponDefinition>().ToList();
        var go = armed || faction >= Factions.Hostile ? QuickMatchEnemies.Dressed(blueprint with { Weapon = weapons[0] }, name, weapons) : QuickMatchEnemies.Build(blueprint, name);
        var brain = go.GetComponent<NpcBrain>()!;
        brain.AttackRange = 0f;
        brain.ShootRange = 0f;
        // Gunshots nearby would send it off to look: an exhibit stays where it was put.
        go.GetComponent<NavAgent>()!.Enabled = false;
        go.Transform.SetPositionAndRotation(at, MathUtil.FromEulerDegrees(0f, YawToward(at, faceToward ?? PlayerStart), 0f));
        return go;
    }

    /// <summary>Yaw (degrees) that turns an object at <paramref name="from"/> to face <paramref name="to"/>.</summary>
    public static float YawToward(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathF.Atan2(-d.X, -d.Z) * MathUtil.Rad2Deg;
    }

    private static ExplosiveObject ExplosiveDrum(Transform parent, Vector3 at)
    {
        var go = Solid(parent, "RocketTarget", at + Vector3.UnitY * 0.45f, new Vector3(0.6f, 0.9f, 0.6f), new Color(0.72f, 0.16f, 0.1f));
        return go.AddComponent<ExplosiveObject>();
    }

    private static GameObject Solid(Transform parent, string name, Vector3 centre, Vector3 size, Color color, bool solid = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = centre;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(size);
        r.Material = new Material(color, "hazards/" + name) { Specular = 0.1f };
        if (solid) go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
