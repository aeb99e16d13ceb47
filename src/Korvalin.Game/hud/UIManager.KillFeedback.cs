using System.Collections;
using Korvalin.Engine;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Hud;

/// <summary>Head-shot marker, kill feed, kill effects, the sentry-gun reward and the bullet-time period.</summary>
public sealed partial class UIManager
{
    public const float HeadShotIconSeconds = 1f;
    public const float KillFeedSeconds = 1f;

    /// <summary>Game seconds a kill effect lives.</summary>
    public const float KillEffectSeconds = 3f;

    /// <summary>Game seconds between two checks of a running bullet-time period.</summary>
    public const float BulletTimeCheck = 0.1f;

    public const string FeedNameChild = "name";
    public const string FeedFlagChild = "flagIcon";
    public const string FeedWeaponChild = "weaponIcon";

    public void HeadShot()
    {
        if (headShotIcon != null)
        {
            headShotIcon.SetActive(true);
            StartCoroutine(WaitThenHideHeadShotIcon());
        }
        headShots += 1;
        SaveKeys.HeadShots.Add(1);
        Part<MatchStatsPart>()?.HeadShot();
    }

    public IEnumerator WaitThenHideHeadShotIcon()
    {
        yield return new WaitForSeconds(HeadShotIconSeconds);
        headShotIcon?.SetActive(false);
    }

    /// <summary>A feed entry with the player's name, flag and the weapon in hand; counts the lifetime kill and the sentry gun.</summary>
    public void ShowKillFeed() => ShowKillFeed(byExplosion: false);

    /// <summary>A feed entry for a kill of a known kind: an explosion (the player's grenade) shows the grenade, not the gun in hand.</summary>
    public void ShowKillFeed(bool byExplosion)
    {
        SaveKeys.Kills.Add(1);
        if (killFeed != null)
        {
            killFeed.SetActive(true);
            if (FeedPart<UiText>(FeedNameChild) is { } name) name.Text = SaveKeys.CurrentPlayerName.Get();
            if (CommonInfo.flagIcon != null && FeedPart<RawImage>(FeedFlagChild) is { } flag) flag.Texture = CommonInfo.flagIcon;
            if (FeedPart<Image>(FeedWeaponChild) is { } weapon)
            {
                if (byExplosion && grenadeIcon != null) weapon.Sprite = grenadeIcon;
                else if (CommonInfo.weapons is { Count: > 0 }) weapon.Sprite = (isPrimaryWeapon ? primaryWeaponIcon : secondryWeaponIcon)?.Sprite;
            }
        }
        CheckForMachineGun();
        if (killFeed != null) StartCoroutine(WaitThenHideKillFeed());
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

    /// <summary>Deploys the earned sentry gun through the spawner on the player, when there is one, and starts a new count.</summary>
    public void MachineGunButtonClick()
    {
        sentryMachineGunButton?.SetActive(false);
        gunSpawner?.SpawnSentryMachineGun();
        activeMachineGun = 0;
    }

    /// <summary>A kill effect at the dead enemy, on the next frame.</summary>
    public void KillEffect(Transform pos) => StartCoroutine(WaitThenShowEffect(pos, 0f));

    /// <summary>Creates a random kill effect at the enemy plus the effect's own offset, pointing up, for 3 seconds.</summary>
    public IEnumerator WaitThenShowEffect(Transform pos, float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        if (enemyKillEffects.Count == 0 || pos.GameObject.IsDestroyed) yield break;
        var template = GameRandom.Pick(enemyKillEffects);
        var rotation = MathUtil.FromEulerDegrees(-90f, 0f, 0f);
        var effect = template.Instantiate(pos.Position, rotation);
        if (effect.GetComponent<ParticleAutoDestruct>() is { } auto) effect.Transform.Position = pos.Position + auto.positionOffset;
        Destroy(effect, KillEffectSeconds);
    }

    /// <summary>Bullet time: the player's controls are held while the bullet flies for <paramref name="duration"/> game seconds.</summary>
    public void SloMo(float duration, Bullet? bullet)
    {
        if (fPS != null) fPS.ControlsEnabled = false;
        bulletTimeActive = false;
        StartCoroutine(ActivateBulletTime(duration, bullet));
    }

    /// <summary>The period itself; the first period to end gives the controls back and plays the bullet's effect.</summary>
    public IEnumerator ActivateBulletTime(float duration, Bullet? bullet)
    {
        currentBullet = bullet;
        bulletTimeActive = true;
        float start = Time.GameTime;
        while (Time.GameTime <= start + duration)
            yield return new WaitForSeconds(BulletTimeCheck);
        Component.Alive(currentBullet)?.PlayEffect();
        if (fPS != null) fPS.ControlsEnabled = true;
        bulletTimeActive = false;
    }

    private T? FeedPart<T>(string child) where T : Component => killFeed?.Transform.Find(child)?.GameObject.GetComponent<T>();
}
