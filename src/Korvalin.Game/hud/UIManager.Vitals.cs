using System.Collections;
using System.Globalization;
using Korvalin.Engine;
using Korvalin.Kits.Ads;

namespace Korvalin.Game.Hud;

/// <summary>Health bars and their colour, damage relay, medkits and grenades, and the revive offer.</summary>
public sealed partial class UIManager
{
    public const float HealthGreenFrom = 75f;
    public const float HealthYellowFrom = 50f;

    /// <summary>At or below this health the revive offer may open.</summary>
    public const float ReviveOfferAt = 10f;

    /// <summary>Health a revive restores.</summary>
    public const float ReviveHealth = 90f;

    /// <summary>Below this the player is down for good: a heal restores nothing, so no revive is offered.</summary>
    public const float LeastRevivableHealth = 1f;

    /// <summary>Once a car has been in range, health at or below this loses the match.</summary>
    public const float InCarLossAt = 1f;

    public const string HitPointLog = "Hit point : ";

    public static readonly Color HealthGreen = new(0.3f, 0.8f, 0.35f);
    public static readonly Color HealthYellow = new(0.95f, 0.8f, 0.2f);
    public static readonly Color HealthRed = new(0.88f, 0.22f, 0.18f);

    /// <summary>The health bar's colour for a health value, in the chosen palette (the standard one: green from 75, yellow from 50, red below).</summary>
    public static Color HealthColor(float amt) => AccessOptions.Palette.Health(amt);

    /// <summary>Shows the player's health on every bar, tinted by the value; offers the revive when low; the in-car loss rule.</summary>
    public void UpdateHealth(float amt)
    {
        if (healthBarColorImage != null) healthBarColorImage.Color = HealthColor(amt);
        foreach (var slider in healthSliders) slider.Value = amt;
        var ads = AdManager.instance;
        // The killing hit itself offers nothing: the ad would be watched for a revive that cannot heal. Nor does a match that has ended.
        // The bot playing the player's side declines it: the offer stops the clock until a button is pressed, and its runs measure bare play.
        if (amt <= ReviveOfferAt && amt >= LeastRevivableHealth && !gameFinish && ads != null && canOpenRevivePanel && ads.IsRewardReady() && revivePanel != null
            && fPS?.InputSource is not Kits.Fps.Npc.AutoplayBrain)
        {
            revivePanel.SetActive(true);
            Time.TimeScale = 0f;
            HoldControls(true);
        }
        if (currentCar != null)
        {
            Log.Detail(HitPointLog + amt.ToString(CultureInfo.InvariantCulture));
            if (amt <= InCarLossAt) GameOver();
        }
    }

    /// <summary>Damage from game hazards (zone, car), passed to the player character as given.</summary>
    public void ApplyDamage(float damageAmt, Transform? myTransform, bool isMeleeAttack) => fPS?.Damage(damageAmt, myTransform, isMeleeAttack);

    /// <summary>
    /// Uses one medkit: only with one in stock and the player below full health; the injection heals over time. A press
    /// while an injection runs does nothing: the running one is not restarted, so a second medkit would be lost.
    /// </summary>
    public void GiveHealth()
    {
        if (SaveKeys.Medkits.Get() <= 0 || fPS == null) return;
        if (fPS.MaximumHitPoints <= fPS.HitPoints) return;
        var injector = fPS.GetComponent<PlayerInjector>();
        if (injector?.IsInjecting == true) return;
        SaveKeys.Medkits.Set(SaveKeys.Medkits.Get() - 1);
        UpdateGrenadeAndMedkitsCount();
        injector?.Injector();
    }

    public void UpdateGrenadeAndMedkitsCount()
    {
        if (grenadeCountText != null) grenadeCountText.Text = SaveKeys.Grenades.Get().ToString(CultureInfo.InvariantCulture);
        if (medkitsCountText != null) medkitsCountText.Text = SaveKeys.Medkits.Get().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Asks for a rewarded ad for the revive; the panel stays up until the grant or the close button.</summary>
    public void ReviveButtonClick()
    {
        var ads = AdManager.instance;
        if (ads == null || !ads.IsRewardReady()) return;
        CommonInfo.rewardCategory = RewardCategory.Revive;
        ads.ShowRwewardedAds();
    }

    /// <summary>The earned revive: heals 90 (nothing for a dead player), closes the offer, time runs again; the offer may come back.</summary>
    public void RevivePlayerReward()
    {
        fPS?.Heal(ReviveHealth, false);
        revivePanel?.SetActive(false);
        if (FullScreenAdOnScreen) StartCoroutine(ResumeOnceTheAdCloses());
        else ResumeAfterRevive();
    }

    /// <summary>The reward is earned before the rewarded ad is closed: until then the match waits behind it.</summary>
    private IEnumerator ResumeOnceTheAdCloses()
    {
        yield return new WaitUntil(() => !FullScreenAdOnScreen);
        ResumeAfterRevive();
    }

    private void ResumeAfterRevive()
    {
        Time.TimeScale = 1f;
        HoldControls(false);
    }

    private static bool FullScreenAdOnScreen => GameEngine.Current.GetService<FullScreenAdPresenter>()?.IsShowing == true;

    /// <summary>Declines the revive for the rest of the match.</summary>
    public void CloseRevivePanel()
    {
        revivePanel?.SetActive(false);
        Time.TimeScale = 1f;
        canOpenRevivePanel = false;
        HoldControls(false);
    }
}
