using Korvalin.Engine;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Modes;

/// <summary>
/// The practice range's controller: hides what the range does not use and hands the player the weapon chosen in the
/// store. Its rules are those of a match without score, enemies or end: the tried weapon fills the primary slot
/// (the player's own primary the secondary, to compare), and nothing is won or paid.
/// </summary>
public sealed class PracticeRangeManager : Component, IMatchRules
{
    /// <summary>Objects hidden when the range starts.</summary>
    public GameObject[] objectsToHide = [];

    /// <summary>The weapon to hold, as a gameplay index; the level data gives the default.</summary>
    public int currentWeapon;

    private bool warnedStale;

    protected override void Awake() => MatchRules.Register(this);

    protected override void OnDestroy() => MatchRules.Unregister(this);

    protected override void Start()
    {
        HideObjects();
        SetWeapon();
    }

    public void HideObjects()
    {
        foreach (var item in objectsToHide) item?.SetActive(false);
    }

    /// <summary>The store's choice (0 is no choice and keeps the default) goes into the player's hands.</summary>
    public void SetWeapon()
    {
        currentWeapon = ChosenWeapon;
        UIManager.INSTANCE?.SetWeapon(currentWeapon);
    }

    /// <summary>
    /// The weapon the range hands out: the store's choice, or the default for 0. An index that names no weapon of the
    /// catalogue (a stale choice from an older build) keeps the default too, rather than leaving the player unarmed.
    /// </summary>
    public int ChosenWeapon
    {
        get
        {
            int chosen = CommonInfo.praticeRangeWeaponIndex;
            if (chosen == 0) return currentWeapon;
            if (WeaponCatalogue.Shipped.ByGameplayIndex(chosen) != null) return chosen;
            if (!warnedStale) Log.Warning($"Practice range: weapon {chosen} is not in the catalogue; handing out weapon {currentWeapon}.");
            warnedStale = true;
            return currentWeapon;
        }
    }

    /// <summary>True once any target of the range has been hit.</summary>
    public bool AnyTargetHit() => GameObject.FindObjectsOfType<TagetHitting>().Any(t => t.hitCount > 0);

    (int Primary, int Secondary) IMatchRules.StartingSlots
    {
        get
        {
            int tried = ChosenWeapon;
            int primary = SaveKeys.PrimaryWeaponIndex.Get();
            return (tried, primary != tried ? primary : SaveKeys.SecondaryWeaponIndex.Get());
        }
    }

    ScoreLine? IMatchRules.Score(UIManager hud) => null;

    MatchHint IMatchRules.Hint => MatchHints.PracticeRange;

    WinPay IMatchRules.Pay(UIManager hud) => default;
}
