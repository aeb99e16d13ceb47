using System.Collections;
using System.Globalization;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Hud;

/// <summary>
/// The medkit injection, played when the injector view becomes active: the weapon is put away, health flows in
/// one tick a second, the weapon comes back and the view hides itself. Times are game time.
/// </summary>
public sealed class Injector : Component
{
    public const float DefaultHealthToGive = 32f;

    /// <summary>Game seconds before the animation starts and after the weapon comes back.</summary>
    public const float Margin = 0.3f;

    public const string InjectionState = "InjectionStart";
    public const string WeaponIndexLog = "Weapon Index : ";

    /// <summary>Health restored by one injection.</summary>
    public float healthToGive = DefaultHealthToGive;

    /// <summary>Weapon slot selected while injecting (the weapon set's unarmed slot).</summary>
    public int unarmedIndex;

    public Animator? animator;
    public PlayerWeapons? playerWeapons;

    /// <summary>Length of the injection in seconds.</summary>
    public float waitTime;

    /// <summary>Weapon slot in hand when the injection began; restored at its end.</summary>
    public int currentWeaponIndex;

    protected override void OnEnable() => Inject();

    /// <summary>Puts the weapon away and starts the heal and the injection together.</summary>
    public void Inject()
    {
        currentWeaponIndex = playerWeapons?.CurrentIndex ?? -1;
        playerWeapons?.SwitchTo(unarmedIndex);
        Log.Detail(WeaponIndexLog + currentWeaponIndex.ToString(CultureInfo.InvariantCulture));
        StartCoroutine(GiveHealth());
        StartCoroutine(WaitThenProceed());
    }

    /// <summary>Ticks of one second each: <see cref="waitTime"/> rounded to the nearest integer, halves to even.</summary>
    public static int TicksFor(float waitTime) => (int)Math.Round(waitTime, MidpointRounding.ToEven);

    /// <summary>The heal sequence: one heal of healthToGive / waitTime per tick, only while the HUD exists.</summary>
    public IEnumerator GiveHealth()
    {
        int ticks = TicksFor(waitTime);
        float perTick = healthToGive / waitTime;
        while (ticks > 0)
        {
            yield return new WaitForSeconds(1f);
            ticks -= 1;
            UIManager.INSTANCE?.fPS?.Heal(perTick, false);
        }
    }

    /// <summary>The injection sequence: animation, the wait, the weapon back, then the view hides.</summary>
    public IEnumerator WaitThenProceed()
    {
        yield return new WaitForSeconds(Margin);
        if (animator != null && animator.HasState(InjectionState)) animator.Play(InjectionState);
        yield return new WaitForSeconds(waitTime);
        playerWeapons?.SwitchTo(currentWeaponIndex);
        yield return WaitThenHide();
    }

    public IEnumerator WaitThenHide()
    {
        yield return new WaitForSeconds(Margin);
        GameObject.SetActive(false);
    }
}
