using Korvalin.Engine;
using Korvalin.Kits.DailyRewards;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The game's step in a daily-reward claim: the amount goes to the saved balance or supply the reward's unit
/// names, and the menu's balances show it at once. The day table may name only these keys.
/// </summary>
public static class DailyRewardCredit
{
    public const string FileName = "daily_rewards.json";

    /// <summary>The saved keys a reward may pay into. Supplies keep their own default (3), so a first medkit reward adds to the 3 a new player has.</summary>
    public static readonly IReadOnlyDictionary<string, IntSaveKey> Units = new Dictionary<string, IntSaveKey>(StringComparer.Ordinal)
    {
        [CommonInfo.COINS] = SaveKeys.Coins,
        [CommonInfo.CASH] = SaveKeys.Cash,
        [CommonInfo.MEDKITS_COUNT] = SaveKeys.Medkits,
        [CommonInfo.GRENADE_COUNT] = SaveKeys.Grenades,
    };

    /// <summary>The shipped day table, checked (throws naming the file and field).</summary>
    public static IReadOnlyList<DailyReward> LoadDays(string? path = null) =>
        DailyRewardTable.Load(path ?? ContentPaths.File(FileName), Units.Keys.ToList());

    public static void Credit(DailyReward reward)
    {
        if (!Units.TryGetValue(reward.Unit, out var key))
        {
            Log.Warning($"Daily reward unit \"{reward.Unit}\" is not a balance or supply; nothing credited");
            return;
        }
        key.Add(reward.Amount);
        MainMenuManager.instance?.UpdateCoinsAndCash();
    }
}
