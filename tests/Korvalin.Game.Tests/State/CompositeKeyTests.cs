/*
 * Fixes the text of the save keys that are built from parts, and the defaults read when nothing is
 * saved. SaveKeys joins a mode word, item name or control name to an index or suffix, and returns
 * either the plain string or an entry that reads and writes Prefs under it. Since the parts are
 * joined without a separator, the last test checks which names are refused for clashing with a
 * game key. Tests that read stored values reset the process state first.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Tests.State;

public class CompositeKeyTests
{
    /// <summary>
    /// The parts are simply appended: "normal", 3 and "Stars" give "normal3Stars". The stars key is
    /// the unlock key plus a suffix.
    /// </summary>
    [Theory]
    [InlineData("normal", 3, "normal3", "normal3Stars")]
    [InlineData("normal", 0, "normal0", "normal0Stars")]
    [InlineData("BombDiffuse", 3, "BombDiffuse3", "BombDiffuse3Stars")]
    [InlineData("intelligence", 11, "intelligence11", "intelligence11Stars")]
    [InlineData("storyMode", 12, "storyMode12", "storyMode12Stars")]
    public void Level_keys_join_mode_word_and_decimal_index(string modeWord, int index, string unlock, string stars)
    {
        Assert.Equal(unlock, SaveKeys.LevelUnlockKey(modeWord, index));
        Assert.Equal(stars, SaveKeys.LevelStarsKey(modeWord, index));
        // The plain string and the entry's own key are checked against the same text, so the two
        // ways to reach a key can't drift apart.
        Assert.Equal(unlock, SaveKeys.LevelUnlock(modeWord, index).Key);
        Assert.Equal(stars, SaveKeys.LevelStars(modeWord, index).Key);
    }

    /// <summary>
    /// The word differs from the enum name in case or altogether, as with UnlockSafeMode and
    /// "intelligence", so it can't be derived from ToString.
    /// </summary>
    [Theory]
    [InlineData(QuickMatchMode.Normal, "normal")]
    [InlineData(QuickMatchMode.BombDiffuse, "BombDiffuse")]
    [InlineData(QuickMatchMode.UnlockSafeMode, "intelligence")]
    public void Each_quick_match_variant_has_its_mode_word(QuickMatchMode mode, string word) =>
        Assert.Equal(word, SaveKeys.ModeWordFor(mode));

    [Theory]
    [InlineData("normal", true)]
    [InlineData("BombDiffuse", true)]
    [InlineData("intelligence", true)]
    [InlineData("storyMode", false)]
    [InlineData("", false)]
    public void Only_quick_match_levels_keep_stars(string modeWord, bool hasStars) =>
        Assert.Equal(hasStars, SaveKeys.HasStars(modeWord));

    [Fact]
    public void Level_keys_read_locked_and_starless_on_a_fresh_store()
    {
        ProcessState.Reset();
        foreach (var word in SaveKeys.AllModeWords)
        {
            Assert.False(SaveKeys.LevelUnlock(word, 0).GetFlag(), $"{word}0 unlocked on a fresh store");
            Assert.Equal(0, SaveKeys.LevelStars(word, 0).Get());
        }
    }

    [Fact]
    public void Fourth_bomb_level_is_stored_under_BombDiffuse3()
    {
        ProcessState.Reset();
        // Level indexes start at zero, so the fourth level has index 3.
        const int fourthLevel = 3;
        SaveKeys.LevelUnlock(SaveKeys.ModeWordFor(QuickMatchMode.BombDiffuse), fourthLevel).SetFlag(true);
        SaveKeys.LevelStars(SaveKeys.ModeWordFor(QuickMatchMode.BombDiffuse), fourthLevel).Set(3);

        // Read through Prefs and not through SaveKeys, to show what is really stored: the flag is
        // the integer 1 under the joined key.
        Assert.Equal(1, Prefs.GetInt("BombDiffuse3"));
        Assert.Equal(3, Prefs.GetInt("BombDiffuse3Stars"));
    }

    [Theory]
    [InlineData("AK-47", "AK-47", "AK-47watchAdToUnlockWeapon")]
    [InlineData("Desert Eagle", "Desert Eagle", "Desert EaglewatchAdToUnlockWeapon")]
    public void Ownership_and_ad_counter_keys_use_the_item_name(string name, string owned, string counter)
    {
        // The owned key is the bare item name, without a prefix. A weapon and a bullet skin of the
        // same name would therefore share both the owned flag and the counter.
        Assert.Equal(owned, SaveKeys.WeaponOwned(name).Key);
        // The 3 is the value to read when nothing is saved; it isn't part of the key.
        Assert.Equal(counter, SaveKeys.WeaponAdsLeft(name, 3).Key);
        // Bullet skins share the weapon suffix.
        Assert.Equal(owned, SaveKeys.BulletOwned(name).Key);
        Assert.Equal(counter, SaveKeys.BulletAdsLeft(name, 3).Key);
        Assert.Equal(counter, SaveKeys.AdsLeftKey(name));
    }

    [Fact]
    public void Ad_counters_default_to_the_items_own_ad_count_and_ownership_to_locked()
    {
        ProcessState.Reset();
        var weapon = new WeaponInfo { weaponName = "M4", watchAdTounlock = 3 };
        var bullet = new BulletInfo { bulletName = "Gold", watchAdToUnlock = -1 };

        // Nothing is saved yet, so the count comes from the item itself. A negative count such as
        // -1 passes through unchanged and isn't raised to 0.
        Assert.Equal(3, SaveKeys.WeaponAdsLeft(weapon).Get());
        Assert.Equal(-1, SaveKeys.BulletAdsLeft(bullet).Get());
        Assert.False(SaveKeys.WeaponOwned(weapon).GetFlag());
        Assert.False(SaveKeys.BulletOwned(bullet).GetFlag());
    }

    /// <summary>
    /// Case matters in the suffixes: Size and Trans start with a capital, x and y are lower case.
    /// </summary>
    [Theory]
    [InlineData("FireButton", "FireButtonSize", "FireButtonTrans", "FireButtonx", "FireButtony")]
    [InlineData("Joystick", "JoystickSize", "JoystickTrans", "Joystickx", "Joysticky")]
    public void Control_layout_keys_append_the_four_suffixes(string control, string size, string trans, string x, string y)
    {
        Assert.Equal(size, SaveKeys.ControlSize(control).Key);
        Assert.Equal(trans, SaveKeys.ControlTrans(control, 1f).Key);
        Assert.Equal(x, SaveKeys.ControlX(control, 0f).Key);
        Assert.Equal(y, SaveKeys.ControlY(control, 0f).Key);
    }

    [Fact]
    public void Unsaved_control_keeps_its_design()
    {
        ProcessState.Reset();
        // Size takes no default from the caller and reads as 1, while opacity and position fall
        // back to the value passed in.
        Assert.Equal(1.0f, SaveKeys.ControlSize("Fire").Get());
        Assert.Equal(0.6f, SaveKeys.ControlTrans("Fire", 0.6f).Get());
        Assert.Equal(-320f, SaveKeys.ControlX("Fire", -320f).Get());
        Assert.Equal(140f, SaveKeys.ControlY("Fire", 140f).Get());
    }

    /// <summary>
    /// Reserved are certain fixed keys, a mode word followed by an index with or without "Stars",
    /// and the MatchStats names shown. The match is case-sensitive, so "coins" is free. "normal",
    /// "normalStars" and "normalGun" are free as well, because no index follows the mode word.
    /// </summary>
    [Theory]
    [InlineData("Coins", true)]
    [InlineData("Cash", true)]
    [InlineData("BR", true)]
    [InlineData("MY_REWARD_KEY", true)]
    [InlineData("secondryWeaponINdex", true)]
    [InlineData("normal3", true)]
    [InlineData("BombDiffuse12Stars", true)]
    [InlineData("storyMode0", true)]
    [InlineData("MatchStats.all.kills", true)]
    [InlineData("MatchStats.medal.Sharpshooter", true)]
    [InlineData("coins", false)]
    [InlineData("normal", false)]
    [InlineData("normalStars", false)]
    [InlineData("normalGun", false)]
    [InlineData("Stars", false)]
    [InlineData("AK-47", false)]
    public void Names_that_would_overwrite_a_game_key_are_reserved(string name, bool reserved) =>
        Assert.Equal(reserved, SaveKeys.IsReservedName(name));
}
