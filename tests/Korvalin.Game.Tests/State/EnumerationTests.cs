/*
 * Holds the game's enumerations to fixed names, order and integer values, so that numbers already
 * saved or written in scripts keep their meaning. One table lists the names and one theory checks
 * every row, taking a name's position in its array as its value.
 */
namespace Korvalin.Game.Tests.State;

public class EnumerationTests
{
    // Members in order; each value is its position (these enumerations go into saved and script values as integers).
    public static TheoryData<Type, string[]> Enumerations => new()
    {
        { typeof(GameMode), ["QuickMatch", "StoryMode"] },
        { typeof(QuickMatchMode), ["Normal", "BombDiffuse", "UnlockSafeMode"] },
        { typeof(TDMMode), ["FreeForAll", "TeamDeathMatch"] },
        { typeof(WeaponCategory), ["Pistols", "AR", "SMG", "ShotGun", "Sniper", "MachineGun"] },
        {
            typeof(RewardCategory),
            [
                "Nothing", "Coins", "Gems", "Medkits", "Grenades", "SkipLevel", "Revive", "NameChange", "Claim",
                "SkipForDailyReward", "WeaponUnlock", "BattleRoyaleButton", "BulletUnlock",
            ]
        },
        { typeof(SaveValueType), ["Int", "Float", "String"] },
    };

    [Theory]
    [MemberData(nameof(Enumerations))]
    public void Members_have_the_given_names_order_and_values(Type enumeration, string[] names)
    {
        // The cast in the loop unboxes the parsed member to int, which works only when the
        // enumeration is stored as int.
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(enumeration));
        for (int value = 0; value < names.Length; value++)
        {
            Assert.True(Enum.IsDefined(enumeration, names[value]), $"{enumeration.Name}.{names[value]} is missing");
            Assert.Equal(value, (int)Enum.Parse(enumeration, names[value]));
        }
        // The loop would miss an extra member; comparing the full name list catches it.
        Assert.Equal(names, Enum.GetNames(enumeration));
    }
}
