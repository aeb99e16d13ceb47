using System.Collections;
using Korvalin.Engine;

namespace Korvalin.Game;

/// <summary>Head-shot marker and counts, and the kill feed's lifetime count; the feed's look comes with the full HUD.</summary>
public sealed partial class UIManager
{
    public const float HeadShotIconSeconds = 1f;
    public const float KillFeedSeconds = 1f;

    public void HeadShot()
    {
        if (headShotIcon != null)
        {
            headShotIcon.SetActive(true);
            StartCoroutine(WaitThenHideHeadShotIcon());
        }
        headShots += 1;
        SaveKeys.HeadShots.Add(1);
    }

    public IEnumerator WaitThenHideHeadShotIcon()
    {
        yield return new WaitForSeconds(HeadShotIconSeconds);
        headShotIcon?.SetActive(false);
    }

    public void ShowKillFeed()
    {
        SaveKeys.Kills.Add(1);
        if (killFeed != null)
        {
            killFeed.SetActive(true);
            StartCoroutine(WaitThenHideKillFeed());
        }
        CheckForMachineGun();
    }

    public IEnumerator WaitThenHideKillFeed()
    {
        yield return new WaitForSeconds(KillFeedSeconds);
        killFeed?.SetActive(false);
    }

    public void CheckForMachineGun()
    {
        if (!canActiveInThisLevel) return;
        activeMachineGun += 1;
        if (activeMachineGun >= killToActiveMachineGun) sentryMachineGunButton?.SetActive(true);
    }

    /// <summary>The kill effect at a dead enemy; the scene gives no effect templates yet, so there is nothing to show.</summary>
    public void KillEffect(Transform pos)
    {
        if (enemyKillEffects.Count == 0) return;
        var effect = GameRandom.Pick(enemyKillEffects).Instantiate(pos.Position, MathUtil.FromEulerDegrees(-90f, 0f, 0f));
        Destroy(effect, 3f);
    }
}
