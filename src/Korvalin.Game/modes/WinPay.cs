namespace Korvalin.Game.Modes;

/// <summary>What one payout of a won match is worth: Coins, Cash, and the Cash part that head shots earned.</summary>
public readonly record struct WinPay(int Coins, int Cash, int HeadShotCash)
{
    public const int BaseCoins = 500;
    public const int BaseCash = 500;
    public const int CashPerHeadShot = 150;

    /// <summary>The pay of every mode so far: 500 Coins, 500 Cash and 150 Cash per head shot.</summary>
    public static WinPay Standard(int headShots) => new(BaseCoins, BaseCash + CashPerHeadShot * headShots, CashPerHeadShot * headShots);

    /// <summary>The Cash without the head-shot bonus, as the win panel's Cash row shows it.</summary>
    public int BaseCashShown => Cash - HeadShotCash;
}
