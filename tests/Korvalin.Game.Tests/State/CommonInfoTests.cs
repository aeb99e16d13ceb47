/*
 * Holds CommonInfo, the game's static state, to a fixed contract of names, types, order, starting
 * values and saved key strings. The Fields table drives the three reflection tests, so adding,
 * renaming or moving a static field means changing the table as well. The last two tests cover
 * lifetime: a process reset returns the fields they check to their starting values, while loading
 * a new match scene drops the car flag and keeps the level and mode. Both write to the shared
 * statics of this process.
 */
using System.Reflection;
using System.Runtime.Loader;
using Korvalin.Engine;

namespace Korvalin.Game.Tests.State;

public class CommonInfoTests
{
    // Names verbatim, typos included: scripts, peers and saved keys use them.
    public static TheoryData<string, Type> Fields => new()
    {
        { "isGunGame", typeof(bool) },
        { "doorPassword", typeof(string) },
        { "rewardCategory", typeof(RewardCategory) },
        { "gameMode", typeof(GameMode) },
        { "tDMMode", typeof(TDMMode) },
        { "flagIcon", typeof(Texture) },
        { "bulletMAT", typeof(Material) },
        { "isInCar", typeof(bool) },
        { "autoShoot", typeof(bool) },
        { "levelToLoadQuick", typeof(int) },
        { "praticeRangeWeaponIndex", typeof(int) },
        { "numberOfFrindlyToSpanwBattletGround", typeof(int) },
        { "numberOfEnemiesToSPawnBattleGround", typeof(int) },
        { "quickMatchMode", typeof(QuickMatchMode) },
        { "quickMatchModeForLevel", typeof(string) },
        { "weapons", typeof(List<WeaponInfo>) },
        { "weaponIndexs", typeof(List<int>) },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Field_is_a_public_writable_static_of_the_given_type(string name, Type type)
    {
        // The lookup is case-sensitive and returns null for a private or instance field too, so a
        // change of visibility is reported as a missing field.
        var field = typeof(CommonInfo).GetField(name, BindingFlags.Public | BindingFlags.Static);
        Assert.True(field is not null, $"CommonInfo.{name} is missing");
        // IsInitOnly is a readonly field and IsLiteral a const; assigning to either would not
        // compile in code that sets these fields.
        Assert.False(field.IsInitOnly || field.IsLiteral, $"CommonInfo.{name} must be writable");
        Assert.Equal(type, field.FieldType);
    }

    [Fact]
    public void Fields_are_declared_in_the_given_order_with_nothing_extra()
    {
        var expected = Fields.Select(row => (string)row[0]).ToArray();
        // Constants count as public static fields in reflection, so key constants such as COINS
        // are filtered out here. A static readonly field isn't a literal and would show up as an
        // extra.
        var actual = typeof(CommonInfo).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => !f.IsLiteral).Select(f => f.Name).ToArray();
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Every_field_starts_as_false_zero_first_enumerator_or_null_when_the_app_starts()
    {
        // A private load of the game assembly sees CommonInfo as a freshly started app does,
        // whatever other tests in this process have written into it.
        var context = new AssemblyLoadContext("fresh app", isCollectible: true);
        try
        {
            var assembly = context.LoadFromAssemblyPath(typeof(CommonInfo).Assembly.Location);
            // Looked up by name because the private load has its own Type objects and its own
            // statics; typeof(CommonInfo) would lead back to the copy other tests have written to.
            var fresh = assembly.GetType(typeof(CommonInfo).FullName!, throwOnError: true)!;
            foreach (var row in Fields)
            {
                var name = (string)row[0];
                var value = fresh.GetField(name)!.GetValue(null);
                // The type is taken from the value and not from the table, since an enum of the
                // private load is a different type from the one named in Fields, and Equals would
                // reject it even with the same number.
                var type = value?.GetType();
                // CreateInstance on a value type gives its zero value: false, 0 or the enumerator
                // equal to 0. A reference field is expected to be null, so an empty string or an
                // empty list as a starting value fails.
                object? expected = type is { IsValueType: true } ? Activator.CreateInstance(type) : null;
                Assert.True(Equals(expected, value), $"CommonInfo.{name} starts as {value}, expected {expected?.ToString() ?? "null"}");
            }
        }
        finally
        {
            // The context was made collectible so that this call can release the second copy of
            // the assembly; it runs even when an assertion fails.
            context.Unload();
        }
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so turning one of these keys into a
    /// static field breaks the build, and editing its text fails the row. The odd spellings are
    /// part of the keys: a corrected one would no longer find values saved under the old string.
    /// </summary>
    [Theory]
    [InlineData(CommonInfo.COINS, "Coins")]
    [InlineData(CommonInfo.CASH, "Cash")]
    [InlineData(CommonInfo.MEDKITS_COUNT, "Medkits")]
    [InlineData(CommonInfo.GRENADE_COUNT, "Grenades")]
    [InlineData(CommonInfo.AUTO_SHOOT, "autoShoot")]
    [InlineData(CommonInfo.PRIMARY_WEAPON_INDEX, "primaryWeaponIndex")]
    [InlineData(CommonInfo.SECONDRY_WEAPON_INDEX, "secondryWeaponINdex")]
    [InlineData(CommonInfo.STORY_MODE, "storyMode")]
    [InlineData(CommonInfo.NORMAL_MODE, "normal")]
    [InlineData(CommonInfo.BOMB_DIFFUSE, "BombDiffuse")]
    [InlineData(CommonInfo.INTELLIGENCE_MODE, "intelligence")]
    [InlineData(CommonInfo.STARS, "Stars")]
    [InlineData(CommonInfo.VOL, "vol")]
    [InlineData(CommonInfo.SENSITIVTIY, "SENSITIVITY")]
    [InlineData(CommonInfo.QUALITY_LEVEL, "qualityLevel")]
    [InlineData(CommonInfo.CURRENT_PLAYER_ICON_INDEX, "currentPlayerIconIndex")]
    [InlineData(CommonInfo.CURRENT_PLAYER_NAME, "currentPlayerName")]
    [InlineData(CommonInfo.HEAD_SHOTS, "headShots")]
    [InlineData(CommonInfo.KILLS, "kills")]
    [InlineData(CommonInfo.WINS, "wins")]
    [InlineData(CommonInfo.CURRENT_PLAYER_COUNTRY_ID, "countryID")]
    [InlineData(CommonInfo.WATCH_AD_TO_UNLOCK_WEAPON, "watchAdToUnlockWeapon")]
    [InlineData(CommonInfo.CURRENT_BULLET_INDEX, "currnetBulletIndex")]
    [InlineData(CommonInfo.CURRENT_CAR_INDEX, "currentCarIndex")]
    [InlineData(CommonInfo.SAVED_DATA, "savedData")]
    [InlineData(CommonInfo.ONLY_ONE_TIME, "onlyOneTime")]
    [InlineData(CommonInfo.B_R_ADD, "BR")]
    public void Key_constant_is_the_exact_saved_string(string constant, string expected) => Assert.Equal(expected, constant);

    [Fact]
    public void The_process_reset_clears_what_a_match_left_behind()
    {
        // Each field gets a value other than its default, so the assertions after the reset can't
        // pass by chance.
        CommonInfo.gameMode = GameMode.StoryMode;
        CommonInfo.weapons = [new WeaponInfo { weaponName = "AK" }];
        CommonInfo.quickMatchModeForLevel = "storyMode";
        CommonInfo.levelToLoadQuick = 4;

        ProcessState.Reset();

        Assert.Equal(GameMode.QuickMatch, CommonInfo.gameMode);
        Assert.Null(CommonInfo.weapons);
        Assert.Null(CommonInfo.quickMatchModeForLevel);
        Assert.Equal(0, CommonInfo.levelToLoadQuick);
    }

    [Fact]
    public void A_new_match_scene_is_not_driven_into_by_the_last_one_while_the_level_select_choices_stay()
    {
        var engine = Match.MatchTestKit.LoadQuickMatch(1);
        // Set after the match has loaded, because loading a match scene is what clears it.
        CommonInfo.isInCar = true;

        // The load is asynchronous, so the two frames after it give the engine time to switch
        // scenes before the flags are read.
        SceneManager.LoadSceneAsync(GameplayScene.SceneName);
        engine.RunFrames(2);

        Assert.False(CommonInfo.isInCar, "the car flag of the last scene is dropped");
        // The test itself sets only isInCar, so the level and the mode checked here come from
        // LoadQuickMatch(1) and must outlive the second load.
        Assert.Equal(1, CommonInfo.levelToLoadQuick);
        Assert.Equal(GameMode.QuickMatch, CommonInfo.gameMode);
    }
}
