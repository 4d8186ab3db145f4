using Runway.Platform;

namespace Runway.Game;

/// <summary>Credits to the stored balances, in one write each, never wrapping past the integer range.</summary>
public static class Wallet
{
    public const string Coins = StoreKeys.TotalCoins;
    public const string Gems = StoreKeys.TotalDiamond;

    /// <summary>Adds to the balance under the key and returns the new stored total.</summary>
    public static int Add(string key, int amount)
    {
        long sum = (long)PlayerPrefs.GetInt(key) + amount;
        int total = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        PlayerPrefs.SetInt(key, total);
        return total;
    }
}
