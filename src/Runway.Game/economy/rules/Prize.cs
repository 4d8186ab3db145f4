namespace Runway.Game;

public enum PrizeKind { None, Coins, Gems }

/// <summary>
/// A prize read off its icon and amount, as the wheel's slots and the task cards show it: the
/// icon's sprite names the currency, and an amount that is not a number pays 0.
/// </summary>
public readonly record struct Prize(PrizeKind Kind, int Amount)
{
    public static Prize Of(string? icon, string? amount, string coinIcon, string gemIcon)
    {
        var kind = icon == coinIcon ? PrizeKind.Coins : icon == gemIcon ? PrizeKind.Gems : PrizeKind.None;
        return new Prize(kind, Prefs.ParseInt(amount));
    }

    /// <summary>Credits the prize and returns the new balance, or -1 for a prize of no currency.</summary>
    public int Credit() => Kind switch
    {
        PrizeKind.Coins => Wallet.Add(Wallet.Coins, Amount),
        PrizeKind.Gems => Wallet.Add(Wallet.Gems, Amount),
        _ => -1,
    };
}
