using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Hud;

/// <summary>
/// When the player goes down: who did it (name, weapon, distance) and the damage taken in the last seconds by
/// source, on a card beside the lose panel. Works in every mode: bots are named by the match's scoreboard.
/// </summary>
public sealed class DeathRecapPart : HudPart
{
    public const string Explosion = "Explosion";
    public const string World = "The world";
    public const string OwnGrenade = "Your own grenade";
    public const string GrenadeSuffix = "'s grenade";

    public DamageSources Sources { get; } = new();

    /// <summary>The killer's name as the recap shows it; empty while the player lives.</summary>
    public string KillerName { get; private set; } = "";

    public float KillerDistance { get; private set; }

    public DeathRecapView? View { get; set; }

    protected internal override void FirstFrame()
    {
        var player = Hud.fPS;
        if (player == null) return;
        // Like the match stats, a hit counts what the player still had.
        player.Damaged += (p, amount) => Sources.Add(Time.GameTime, SourceOf(p, p.LastAttacker, p.LastHitByBlast, Board),
            Math.Min(amount, Math.Max(0f, p.HitPoints + amount)));
        player.Died += Recap;
    }

    private Scoreboard? Board => Hud.Part<ScoreboardPart>()?.Board;

    /// <summary>
    /// The name of a hit's source: a bot by its scoreboard name (its grenade named after it), the player's own
    /// grenade, a blast without a thrower, any other object (a sentry, a car) by its name, or the world.
    /// </summary>
    public static string SourceOf(FpsPlayer player, Transform? attacker, bool blast, Scoreboard? board)
    {
        if (attacker == null || attacker.GameObject.IsDestroyed) return blast ? Explosion : World;
        var fighter = ScoreboardPart.FighterOf(attacker);
        if (fighter == player) return blast ? OwnGrenade : World;
        if (fighter is CharacterDamage body)
        {
            string name = board?.RowOf(body)?.Name ?? body.GameObject.Name;
            return blast ? name + GrenadeSuffix : name;
        }
        return attacker.GameObject.Name;
    }

    private void Recap(FpsPlayer player)
    {
        var attacker = player.LastAttacker;
        KillerName = SourceOf(player, attacker, player.LastHitByBlast, Board);
        KillerDistance = attacker != null && !attacker.GameObject.IsDestroyed ? Vector3.Distance(attacker.Position, player.Transform.Position) : 0f;
        View?.Fill(KillerName, WeaponOf(attacker, player.LastHitByBlast), KillerDistance, Sources.BySource(Time.GameTime));
    }

    private Sprite? WeaponOf(Transform? attacker, bool blast)
    {
        if (blast) return Hud.grenadeIcon;
        var receiver = attacker?.GameObject.GetComponentInParent<NpcDamageReceiver>();
        return receiver != null && WeaponCatalogue.Shipped.ByGameplayIndex(receiver.currentHoldingWeapon) is { } weapon ? WeaponIcons.For(weapon) : null;
    }
}
