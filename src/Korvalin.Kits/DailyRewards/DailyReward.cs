namespace Korvalin.Kits.DailyRewards;

/// <summary>One day of the reward table: what it pays (an amount of a unit) and the picture its tile shows.</summary>
public sealed record DailyReward(int Day, string Unit, int Amount, string Picture);
