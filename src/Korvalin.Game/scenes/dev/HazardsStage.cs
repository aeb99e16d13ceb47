using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// The "Hazards" scene's handle for scripts and screenshots: fire the launcher post, drop a hostile into the kill pit,
/// point the player's view at an exhibit (<see cref="View"/> 0 rocket lane, 1 flames, 2 kill pit, 3 dressed row,
/// 4 sniper, 5 hostile, 6 team mate), and read what happened.
/// </summary>
public sealed class HazardsStage : Component
{
    public FpsPlayer? player;
    public GasVent? vent;
    public TriggerDead? killTrigger;
    public GameObject? bullet;
    public ExplosiveObject? rocketTarget;
    public Transform? rocketPost;
    public GameObject? hostile;
    public GameObject? friend;
    public GameObject? fallerA;
    public GameObject? fallerB;
    public GameObject? sniper;
    public GameObject? rocketSoldier;
    public readonly List<GameObject> dressed = new();

    /// <summary>The rocket fired from the post last.</summary>
    public RPG? LastRocket { get; private set; }

    public bool RocketTargetExploded => rocketTarget?.HasExploded == true;

    public bool KillTriggerActive => killTrigger != null && killTrigger.GameObject.ActiveInHierarchy;

    public int KillTriggerKills => killTrigger?.Kills ?? 0;

    public bool HostileDead => IsDead(hostile);

    public bool FriendDead => IsDead(friend);

    public bool FallerADead => IsDead(fallerA);

    public bool FallerBDead => IsDead(fallerB);

    public float PlayerHitPoints => player?.HitPoints ?? 0f;

    public int AutoShots => player?.GetComponent<ColorCrosshairByTarget>()?.AutoShots ?? 0;

    public int TargetFaction => player?.GetComponent<ColorCrosshairByTarget>()?.TargetFaction ?? 0;

    /// <summary>Launches a rocket from the post straight at the explosive drum.</summary>
    public void FireRocket()
    {
        if (rocketPost == null || rocketTarget == null) return;
        var from = rocketPost.Position + Vector3.UnitY * 0.9f;
        var dir = Vector3.Normalize(rocketTarget.Transform.Position - from);
        var rocket = RocketTemplate.Rocket.Instantiate(from, MathUtil.LookRotation(dir, Vector3.UnitY));
        LastRocket = rocket.GetComponent<RPG>();
        LastRocket!.shooter = rocketPost.GameObject;
    }

    /// <summary>Puts the hostile of that name ("FallerA", "FallerB") in the middle of the kill pit.</summary>
    public void DropIntoKillTrigger(string name)
    {
        var who = name == "FallerB" ? fallerB : fallerA;
        if (who == null || killTrigger == null) return;
        var at = killTrigger.Transform.Position - Vector3.UnitY * (HazardsScene.PitSize.Y / 2f - 0.1f);
        who.Transform.Position = at;
        Physics.SyncTransforms();
    }

    /// <summary>Moves the player to a vantage point of an exhibit and turns the view to it (see the class summary).</summary>
    public void View(int exhibit)
    {
        var (stand, target) = exhibit switch
        {
            0 => (new Vector3(-9f, 0f, -9f), new Vector3(-16f, 1f, -12f)),
            1 => (HazardsScene.BarrelsAt + new Vector3(1.6f, 0f, 5.5f), HazardsScene.BarrelsAt + new Vector3(1.2f, 0.9f, 0f)),
            2 => (HazardsScene.PitAt + new Vector3(0f, 0f, 6f), HazardsScene.PitAt),
            3 => (new Vector3(12f, 0f, 3.2f), new Vector3(12.1f, 1.45f, 0f)),
            4 => (HazardsScene.SniperAt + new Vector3(6f, 0f, 22f), HazardsScene.SniperAt + new Vector3(0f, 1.45f, 0f)),
            5 => (HazardsScene.PlayerStart, Chest(hostile)),
            _ => (HazardsScene.PlayerStart, Chest(friend)),
        };
        if (player != null)
        {
            player.Transform.Position = stand;
            Physics.SyncTransforms();
        }
        LookAt(target);
    }

    /// <summary>Turns the player's view to the chest of the exhibit of that name.</summary>
    public void AimAt(string name) => LookAt(Chest(name == "Friend" ? friend : hostile));

    private void LookAt(Vector3 target)
    {
        var look = player?.Look;
        var eye = player?.Camera?.Transform.Position;
        if (look == null || eye == null) return;
        var d = target - eye.Value;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        look.SetRotation(MathF.Atan2(d.Y, flat) * MathUtil.Rad2Deg, MathF.Atan2(-d.X, -d.Z) * MathUtil.Rad2Deg);
    }

    private static Vector3 Chest(GameObject? who) => who == null ? Vector3.Zero : who.Transform.Position + Vector3.UnitY * 1.2f;

    private static bool IsDead(GameObject? who) => who?.GetComponent<CharacterDamage>()?.IsDead == true;
}
