using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Combat;

/// <summary>
/// On the player: after each frame's updates, looks along the view as far as the weapon in hand reaches and colours the
/// crosshair by the side of the character it rests on: <see cref="factionColor"/>[faction], the player's own crosshair
/// colour (the settings' choice) standing for "nothing targeted" at 0. With automatic fire on it pulls the trigger while
/// it rests on a living hostile (faction 2 and up), never on a team mate, a neutral or a dead body.
/// </summary>
public sealed class ColorCrosshairByTarget : Component
{
    /// <summary>The eye point the view ray is measured from sits this high over the player's feet.</summary>
    public const float EyeHeight = 0.8f;

    /// <summary>Nothing targeted (replaced by the player's chosen colour), team mate and hostile (the palette's), a second hostile group.</summary>
    public Color[] factionColor = [Color.White, new(0.3f, 1f, 0.35f), new(1f, 0.22f, 0.18f), new(1f, 0.3f, 0.95f)];

    public float unarmedCrosshairRange = 50f;

    /// <summary>What the view ray meets without a weapon: the world and characters' hit zones.</summary>
    public int unarmedCrosshairMask = PlayerTurret.DefaultMask;

    public Transform? mainCamTransform;

    public FpsPlayer? player;

    /// <summary>Kept for scene data; not used.</summary>
    public Vector3 lookDirection;

    /// <summary>Faction number of the character in the crosshair (0: none), clamped to the colour list.</summary>
    /// <summary>The view ray's hits, reused every frame (the player's own body may come first).</summary>
    private readonly RaycastHit[] hits = new RaycastHit[16];

    public int TargetFaction { get; private set; }

    /// <summary>The character in the crosshair lives (false when there is none).</summary>
    public bool TargetAlive { get; private set; }

    /// <summary>Trigger pulls automatic fire made so far.</summary>
    public int AutoShots { get; private set; }

    protected override void Awake()
    {
        player ??= GetComponent<FpsPlayer>();
        mainCamTransform ??= player?.Camera?.Transform ?? Camera.Main?.Transform;
        UsePalette(AccessOptions.Palette);
    }

    /// <summary>Team mates and hostiles take the colours of the player's palette (a colour-blind one keeps them apart).</summary>
    public void UsePalette(ColourPalette palette)
    {
        if (factionColor.Length > Factions.PlayerSide) factionColor[Factions.PlayerSide] = palette.Friendly;
        if (factionColor.Length > Factions.Hostile) factionColor[Factions.Hostile] = palette.Enemy;
    }

    protected override void LateUpdate()
    {
        var p = Alive(player);
        var cam = mainCamTransform;
        if (p == null || cam == null || cam.GameObject.IsDestroyed) return;
        var weapon = p.Weapons?.Current;
        var (brain, body) = Look(p, cam, weapon);
        TargetFaction = brain == null ? 0 : Math.Clamp(brain.Faction, 0, factionColor.Length - 1);
        TargetAlive = brain != null && brain.IsAlive && body is { IsDead: false };
        if (p.Crosshair?.GetComponent<Crosshair>() is { } crosshair)
        {
            factionColor[0] = crosshair.BarColor;
            crosshair.SetTint(factionColor[TargetFaction]);
        }
        if (TargetAlive && brain!.Faction >= Factions.Hostile && weapon != null && CommonInfo.autoShoot && CanShoot(p))
        {
            AutoShots++;
            weapon.SendMessage("Fire");
        }
    }

    private (NpcBrain? Brain, CharacterDamage? Body) Look(FpsPlayer p, Transform cam, Weapon? weapon)
    {
        var eye = p.Transform.Position + p.Transform.Up * EyeHeight;
        float d = Vector3.Distance(cam.Position, eye);
        float range = weapon != null ? weapon.Range : unarmedCrosshairRange;
        int mask = weapon != null ? weapon.HitMask : unarmedCrosshairMask;
        var ray = new Ray(cam.Position + cam.Forward * d, cam.Forward);
        RaycastHit? first = null;
        int count = Physics.RaycastNonAlloc(ray, hits, range, mask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
            if (hits[i] is var h && h.Collider != null && !h.Collider.Transform.IsWithin(p.Transform) && (first == null || h.Distance < first.Value.Distance)) first = h;
        if (first?.Collider is not { } hit) return (null, null);
        var go = hit.GameObject;
        return (go.GetComponentInChildren<NpcBrain>() ?? go.GetComponentInParent<NpcBrain>(),
            go.GetComponentInChildren<CharacterDamage>() ?? go.GetComponentInParent<CharacterDamage>());
    }

    /// <summary>Not while the player cannot act: dead, controls taken (pause, bullet camera), or the crosshair put away (car, match over).</summary>
    private static bool CanShoot(FpsPlayer p) =>
        p.ControlsEnabled && !p.IsDead && p.Crosshair is { } c && c.ActiveInHierarchy;
}
