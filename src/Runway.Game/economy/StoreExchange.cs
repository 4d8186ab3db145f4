namespace Runway.Game;

/// <summary>
/// What stands in front of a store pack. Nothing is sold for money, so coins are bought with
/// gems and gems with coins. A gem buys at most about 23 coins in a coin pack and costs at
/// least 27 coins in a gem pack, so any round trip loses: earned currency keeps its worth.
/// </summary>
public static class StoreExchange
{
    /// <summary>One pack: what it credits and what it costs in the other currency.</summary>
    public readonly record struct Pack(string Credits, int Amount, string PaidWith, int Price)
    {
        /// <summary>How much more of the paying currency a balance needs; 0 when it can pay.</summary>
        public int Missing(int balance) => Math.Max(0, Price - Math.Max(0, balance));
    }

    /// <summary>Coin packs, paid with gems; bigger packs give a little more per gem.</summary>
    public static readonly Pack[] CoinPacks =
    {
        new(Wallet.Coins, 2000, Wallet.Gems, 100),
        new(Wallet.Coins, 4000, Wallet.Gems, 190),
        new(Wallet.Coins, 6000, Wallet.Gems, 280),
        new(Wallet.Coins, 8000, Wallet.Gems, 360),
        new(Wallet.Coins, 10000, Wallet.Gems, 440),
        new(Wallet.Coins, 12000, Wallet.Gems, 520),
    };

    /// <summary>Gem packs, paid with coins.</summary>
    public static readonly Pack[] GemPacks =
    {
        new(Wallet.Gems, 150, Wallet.Coins, 4500),
        new(Wallet.Gems, 300, Wallet.Coins, 8800),
        new(Wallet.Gems, 600, Wallet.Coins, 17000),
        new(Wallet.Gems, 900, Wallet.Coins, 25000),
        new(Wallet.Gems, 1200, Wallet.Coins, 33000),
        new(Wallet.Gems, 2500, Wallet.Coins, 67500),
    };

    /// <summary>The pack that credits <paramref name="amount"/> of <paramref name="credits"/>.</summary>
    public static Pack Find(string credits, int amount)
    {
        foreach (var p in credits == Wallet.Coins ? CoinPacks : GemPacks)
            if (p.Amount == amount) return p;
        throw new ArgumentException($"no {credits} pack of {amount}", nameof(amount));
    }

    /// <summary>
    /// Buys a pack: the price and the credit are saved together, or nothing is written when
    /// the balance is short. Returns the new total of the credited currency, or null.
    /// </summary>
    public static int? Buy(Pack pack)
    {
        using var change = Runway.Platform.PlayerPrefs.Begin();
        if (!Wallet.TrySpend(pack.PaidWith, pack.Price, out _)) return null;
        int total = Wallet.Add(pack.Credits, pack.Amount);
        change.Commit();
        return total;
    }
}

/// <summary>
/// The store's daily gifts: each of the two grants its 500 once per calendar day, after its
/// showcase. A clock moved back behind the last gift waits until that day has passed; a clock
/// that had been days ahead and was put right is not held to its wrong date.
/// </summary>
public static class DailyGift
{
    public const int Amount = 500;
    public const string CoinsKey = StoreKeys.StoreGiftCoins, GemsKey = StoreKeys.StoreGiftGems;

    /// <summary>How far ahead of now a last gift may lie before its date counts as a clock error.</summary>
    public static readonly TimeSpan ClockSlack = TimeSpan.FromDays(2);

    /// <summary>True when no gift was taken on <paramref name="now"/>'s date or later; an unreadable stamp never blocks it.</summary>
    public static bool IsReady(DateTime now, string? lastTaken) =>
        !DateTimeExtension.TryParse(lastTaken, out var last) || last.Date < now.Date || last > now + ClockSlack;

    /// <summary>Time left until the next gift: to the midnight after the last one, or zero when it is ready.</summary>
    public static TimeSpan Left(DateTime now, string? lastTaken) =>
        IsReady(now, lastTaken) || !DateTimeExtension.TryParse(lastTaken, out var last) ? TimeSpan.Zero : last.Date.AddDays(1) - now;

    /// <summary>"13:04:59": the countdown as the store shows it.</summary>
    public static string Countdown(TimeSpan left)
    {
        int s = Math.Max(0, (int)Math.Ceiling(left.TotalSeconds));
        return $"{s / 3600:00}:{s / 60 % 60:00}:{s % 60:00}";
    }
}
