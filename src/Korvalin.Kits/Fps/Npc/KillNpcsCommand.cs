using System.Globalization;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// The script command <c>kill-npcs N|all [enemy|friendly] [head] [from D]</c>: lethal damage to living NPCs as
/// if the player shot them from 5 units away (team mates as if an enemy did), through the kit's hit step (so the shot hook, the zone
/// multipliers, the head-shot report and the death hooks all run as in play); through a head zone
/// with <c>head</c>, else through the torso. Nearest to the player first. With <c>from D</c> each victim is
/// first stood D units ahead of the player, so the shot is a long one as the player's own weapon sees it.
/// </summary>
public static class KillNpcsCommand
{
    public const string Name = "kill-npcs";

    /// <summary>How far from its victim the imagined shot is fired.</summary>
    public const float ShotDistance = 5f;

    private const string Usage = "kill-npcs N|all [enemy|friendly] [head] [from D]";

    public static void Register() => ScriptRunner.Register(new ScriptCommand(Name, 1, 5, Run));

    /// <summary>
    /// Shoots up to <paramref name="count"/> (all when null) living NPCs of the filter; returns how many
    /// were shot. Fails with a message when fewer than <paramref name="count"/> are alive, or a head shot
    /// is asked of an NPC without a head zone; in both cases nobody is shot.
    /// </summary>
    public static int Kill(int? count, NpcKillFilter filter, bool head, out string? error)
    {
        error = null;
        var victims = Living(filter);
        if (count is int n && victims.Count < n)
        {
            error = $"expected at least {n} living {Describe(filter)}NPC(s), found {victims.Count}";
            return 0;
        }
        if (count is int m) victims = victims.Take(m).ToList();
        var shots = new List<(CharacterDamage Body, BodyPartDamage? Zone)>();
        foreach (var brain in victims)
        {
            var body = brain.GetComponent<CharacterDamage>()!;
            var zone = PickZone(body, head);
            if (head && zone == null)
            {
                error = $"NPC '{brain.Transform.GetPath()}' has no head zone";
                return 0;
            }
            shots.Add((body, zone));
        }
        foreach (var (body, zone) in shots) Shoot(body, zone);
        return shots.Count;
    }

    private static IEnumerable<object?> Run(ScriptContext ctx, IReadOnlyList<string> args)
    {
        int? count = null;
        if (!string.Equals(args[0], "all", StringComparison.Ordinal))
        {
            if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                throw new ScriptFailure($"{Usage}: N must be a whole number of at least 1 or all, found \"{args[0]}\"");
            count = n;
        }
        var filter = NpcKillFilter.Any;
        bool head = false;
        float? from = null;
        var words = args.Skip(1).ToList();
        int fromAt = words.IndexOf("from");
        if (fromAt >= 0)
        {
            if (fromAt + 1 >= words.Count || !float.TryParse(words[fromAt + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float d) || !(d > 0f) || !float.IsFinite(d))
                throw new ScriptFailure($"{Usage}: from needs a distance above 0");
            from = d;
            words.RemoveRange(fromAt, 2);
        }
        foreach (var word in words)
        {
            switch (word)
            {
                case "enemy" when filter == NpcKillFilter.Any: filter = NpcKillFilter.Enemy; break;
                case "friendly" when filter == NpcKillFilter.Any: filter = NpcKillFilter.Friendly; break;
                case "head" when !head: head = true; break;
                default: throw new ScriptFailure($"{Usage}: unexpected \"{word}\"");
            }
        }
        if (from is float distance)
        {
            StandAhead(count, filter, distance);
            // The moved hit zones reach the physics world with the next steps.
            yield return null;
            yield return null;
        }
        Kill(count, filter, head, out var error);
        if (error != null) throw new ScriptFailure(error);
        yield return null; // let death handlers and effects run before the next line
    }

    /// <summary>Stands the NPCs that would be shot <paramref name="distance"/> ahead of the player on the flat, side by side.</summary>
    private static void StandAhead(int? count, NpcKillFilter filter, float distance)
    {
        var player = Component.Alive(FpsPlayer.Active);
        if (player == null) return;
        var forward = player.Transform.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : -Vector3.UnitZ;
        var right = Vector3.Cross(forward, Vector3.UnitY);
        var victims = Living(filter);
        if (count is int n) victims = victims.Take(n).ToList();
        for (int i = 0; i < victims.Count; i++)
            victims[i].Transform.Position = player.Transform.Position + forward * distance + right * (i * 1.5f);
    }

    private static List<NpcBrain> Living(NpcKillFilter filter)
    {
        var from = Component.Alive(FpsPlayer.Active)?.Transform.Position ?? Vector3.Zero;
        return NpcRegistry.Brains
            .Where(b => b.IsAlive && b.GetComponent<CharacterDamage>() is { IsDead: false })
            .Where(b => filter switch
            {
                NpcKillFilter.Enemy => Factions.AreEnemies(Factions.PlayerSide, b.Faction),
                NpcKillFilter.Friendly => b.Faction == Factions.PlayerSide,
                _ => true,
            })
            .OrderBy(b => Vector3.DistanceSquared(b.Transform.Position, from))
            .ToList();
    }

    private static BodyPartDamage? PickZone(CharacterDamage body, bool head)
    {
        var zones = body.GetComponentsInChildren<BodyPartDamage>().Where(z => z.Owner == body || z.Owner == null).ToList();
        if (head) return zones.FirstOrDefault(z => z.IsHead);
        return zones.Where(z => !z.IsHead).OrderByDescending(z => z.DamageMultiplier).FirstOrDefault() ?? zones.FirstOrDefault();
    }

    private static void Shoot(CharacterDamage body, BodyPartDamage? zone)
    {
        var collider = zone?.GetComponent<Collider>() ?? body.GetComponent<Collider>();
        var point = collider != null ? collider.Bounds.Center : (zone?.Transform ?? body.Transform).Position;
        var player = Component.Alive(FpsPlayer.Active);
        var eye = player?.Camera?.Transform.Position ?? player?.Transform.Position;
        var dir = eye is { } e && Vector3.DistanceSquared(e, point) > 1e-4f ? Vector3.Normalize(point - e) : body.Transform.Forward;
        var ray = new Ray(point - dir * ShotDistance, dir);
        // The player's rounds spare team mates, so a team mate falls to the round as an enemy's would (zones multiply only the player's).
        bool byPlayer = !body.IsPlayerSide;
        float multiplier = zone != null && byPlayer ? MathF.Max(zone.DamageMultiplier, 0.01f) : 1f;
        float lethal = (MathF.Max(body.HitPoints, 0f) + 1f) / multiplier;
        if (collider == null)
        {
            body.TakeDamage(new DamageInfo(lethal, dir, ray.Origin, player?.Transform, IsPlayer: byPlayer, IsExplosion: false));
            return;
        }
        var weapon = player?.Weapons?.Current;
        HitScan.Resolve(weapon, ray, new KitHit(point, -dir, ShotDistance, collider), lethal, isPlayer: byPlayer, melee: false);
    }

    private static string Describe(NpcKillFilter filter) => filter switch
    {
        NpcKillFilter.Enemy => "enemy ",
        NpcKillFilter.Friendly => "friendly ",
        _ => "",
    };
}
