namespace Korvalin.Kits.Ads.First;

/// <summary>What a first-network rewarded ad reports as earned (the app decides what it grants).</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public const string DefaultType = "reward";

    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
