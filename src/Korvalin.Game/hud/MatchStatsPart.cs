using System.Collections;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>
/// Keeps the player's <see cref="MatchStats"/> for every match type: the combat hooks report hits, kills and head
/// shots, the player's own events the damage taken and deaths. A medal shows as soon as it is earned; at the
/// match's end the totals and medals are saved under the running mode's name and written on the end panels.
/// </summary>
public sealed class MatchStatsPart : HudPart
{
    public const float MedalToastSeconds = 2.5f;

    public MatchStats Stats { get; } = new();

    /// <summary>The medals earned so far, in the order earned.</summary>
    public List<Medal> Earned { get; } = new();

    /// <summary>The end-panel cards, the medal toast; built with the HUD.</summary>
    public MatchStatsView? View { get; set; }

    public bool Finished { get; private set; }

    private float startedAt;
    private bool ending;
    private FpsPlayer? watched;

    protected internal override void Created() => startedAt = Time.GameTime;

    protected internal override void FirstFrame()
    {
        watched = Hud.fPS;
        if (watched == null) return;
        watched.Damaged += (p, amount) => { if (!ending) Stats.Hurt(amount, p.HitPoints); };
        watched.Died += _ => { if (!ending) Stats.Died(); };
    }

    /// <summary>An NPC took a hit; the player's hits on enemies count (an explosion or a blow is no bullet hit).</summary>
    public void NpcHit(CharacterDamage body, DamageInfo info)
    {
        if (ending || !info.IsPlayer || NpcDamageReceiver.For(body).isFrindly) return;
        float hadBefore = Math.Max(0f, body.HitPoints + info.Amount);
        Stats.Hit(Math.Min(info.Amount, hadBefore), byBullet: !info.IsExplosion && !info.IsMelee);
    }

    /// <summary>An enemy died; the player's kill when the player dealt the last hit.</summary>
    public void EnemyDied(CharacterDamage body)
    {
        var last = body.LastDamage;
        if (ending || !last.IsPlayer) return;
        float distance = Vector3.Distance(body.Transform.Position, last.AttackerPosition);
        Stats.Kill(new KillRecord(Time.GameTime - startedAt, distance, HeadShot: false, last.IsExplosion));
        ShowNewMedals(ended: false);
    }

    /// <summary>The head-shot check runs after the death it caused.</summary>
    public void HeadShot()
    {
        if (Finished) return;
        Stats.MarkLastKillHeadShot();
        ShowNewMedals(ended: false);
    }

    /// <summary>
    /// The match ended: no more kills or damage count. The totals, the outcome medals and the cards follow a frame
    /// later, because the head-shot check of the kill that ended the match runs after it.
    /// </summary>
    public void Finish(bool won)
    {
        if (ending || Finished) return;
        ending = true;
        AdaptiveDifficulty.Record(MatchRules.Running.StatsMode, won);
        Stats.Won = won;
        Stats.Seconds = Time.GameTime - startedAt;
        Stats.ShotsFired = ShotsOf(Hud.weapons);
        Hud.StartCoroutine(SaveNextFrame());
    }

    private IEnumerator SaveNextFrame()
    {
        yield return null;
        ShowNewMedals(ended: true);
        Finished = true;
        StatsKeys.Save(MatchRules.Running.StatsMode, Stats, Earned);
        View?.Fill(Stats, Earned);
    }

    private void ShowNewMedals(bool ended)
    {
        foreach (var medal in Medals.EarnedBy(Stats, ended))
        {
            if (Earned.Contains(medal)) continue;
            Earned.Add(medal);
            if (!ended && View != null) Hud.StartCoroutine(Toast(View, medal));
        }
    }

    private static IEnumerator Toast(MatchStatsView view, Medal medal)
    {
        view.ShowToast(medal);
        yield return new WaitForSeconds(MedalToastSeconds);
        view.HideToast(medal);
    }

    private static int ShotsOf(PlayerWeapons? weapons)
    {
        if (weapons == null) return 0;
        int shots = 0;
        foreach (var slot in weapons.WeaponSlots)
            foreach (var weapon in slot.GetComponentsInChildren<Weapon>(true)) shots += weapon.ShotsFired;
        return shots;
    }
}
