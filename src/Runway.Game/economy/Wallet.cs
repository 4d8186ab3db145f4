using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The one way coins and gems change. Balances stay within 0 … int.MaxValue: a gain past the top
/// stops there, and a price the balance cannot pay is refused with nothing written. Inside a
/// store change (<see cref="PlayerPrefs.Begin"/>) a payment is saved with what it pays for.
/// </summary>
public static class Wallet
{
    public const string Coins = StoreKeys.TotalCoins;
    public const string Gems = StoreKeys.TotalDiamond;

    /// <summary>The balance under the key; a damaged negative one reads as 0.</summary>
    public static int Balance(string key) => Math.Max(0, PlayerPrefs.GetInt(Checked(key)));

    /// <summary>Adds a gain and returns the new stored total, which stops at int.MaxValue; a negative amount adds nothing.</summary>
    public static int Add(string key, int amount)
    {
        long sum = (long)Balance(key) + Math.Max(0, amount);
        int total = (int)Math.Min(sum, int.MaxValue);
        PlayerPrefs.SetInt(key, total);
        return total;
    }

    /// <summary>
    /// Pays <paramref name="price"/> when the balance holds it: true, with the total left. Otherwise
    /// false and nothing written (<paramref name="left"/> is the balance as it is). A negative price pays nothing.
    /// </summary>
    public static bool TrySpend(string key, int price, out int left)
    {
        left = Balance(key);
        price = Math.Max(0, price);
        if (left < price) return false;
        left -= price;
        PlayerPrefs.SetInt(key, left);
        return true;
    }

    /// <summary>Whether the balance holds <paramref name="price"/>.</summary>
    public static bool CanPay(string key, int price) => Balance(key) >= price;

    /// <summary>Sets a balance outright: the first start's empty purse. Kept within 0 … int.MaxValue.</summary>
    public static void Start(string key, int value) => PlayerPrefs.SetInt(Checked(key), Math.Max(0, value));

    /// <summary>
    /// The store's rule for a saved balance, used when it opens and when a file is imported: a
    /// whole number from 0 up. Returns what is wrong, or null for a fine value or another key.
    /// </summary>
    public static string? CheckStored(in StoreEntry entry)
    {
        if (entry.Key is not (Coins or Gems)) return null;
        if (entry.Kind != StoreKind.Int) return "is a balance and must be a whole number";
        return entry.IntValue < 0 ? $"is a balance and cannot be negative ({entry.IntValue})" : null;
    }

    private static string Checked(string key) =>
        key is Coins or Gems ? key : throw new ArgumentException($"\"{key}\" is not a balance", nameof(key));
}
