/*
 * Covers how Wallet changes the balances kept in PlayerPrefs and how an import is held to the same
 * limits. WalletTests puts a fresh memory store behind PlayerPrefs, plants a balance directly,
 * calls Add or TrySpend and reads the key back. BalanceImportTests uses a SQLite store in a
 * temporary folder and hands Wallet.CheckStored both to the store and to PrefsTransfer.Import.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Economy;

/// <summary>The wallet at its edges: gains stop at the top, a price the balance cannot pay writes nothing, and damage reads as empty.</summary>
public sealed class WalletTests
{
    /// <summary>
    /// PlayerPrefs.Store is static, while xUnit builds a new instance for each case; replacing the
    /// store here keeps keys from leaking between cases.
    /// </summary>
    public WalletTests() => PlayerPrefs.Store = new MemoryProgressStore();

    [Theory]
    [InlineData(0, 5, 5)]
    [InlineData(int.MaxValue, 315, int.MaxValue)]
    [InlineData(2_147_483_600, 404, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue)]
    [InlineData(-250, 100, 100)]        // a damaged negative balance counts as empty
    [InlineData(40, -30, 40)]           // a negative gain adds nothing
    [InlineData(40, int.MinValue, 40)]
    public void A_gain_never_wraps(int stored, int amount, int total)
    {
        // Planted past the wallet, so that damaged values such as -250 can be there. In the third
        // case 2,147,483,600 + 404 would pass int.MaxValue by 357, so the total stops at the top.
        PlayerPrefs.SetInt(Wallet.Coins, stored);
        Assert.Equal(total, Wallet.Add(Wallet.Coins, amount));
        Assert.Equal(total, PlayerPrefs.GetInt(Wallet.Coins));
    }

    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 40, true, 60)]
    [InlineData(99, 100, false, 99)]
    [InlineData(0, 1, false, 0)]
    [InlineData(-5, 0, true, 0)]
    [InlineData(10, -7, true, 10)]      // a negative price pays nothing
    [InlineData(int.MaxValue, int.MaxValue, true, 0)]
    public void A_price_is_paid_only_when_the_balance_holds_it(int stored, int price, bool paid, int left)
    {
        PlayerPrefs.SetInt(Wallet.Gems, stored);
        var store = (MemoryProgressStore)PlayerPrefs.Store;
        // Copied into a list of its own, so a refused payment is compared with the whole store as
        // it was, not just with the one balance.
        var before = store.Entries().ToList();
        Assert.Equal(paid, Wallet.TrySpend(Wallet.Gems, price, out int after));
        Assert.Equal(left, after);
        // A paid price is also written: with -5 stored and a price of 0 the key ends at 0, which
        // repairs the damage.
        if (paid) Assert.Equal(left, PlayerPrefs.GetInt(Wallet.Gems));
        else Assert.Equal(before, store.Entries());
    }

    [Fact]
    public void Only_the_balances_are_the_wallet_s()
    {
        Assert.Throws<ArgumentException>(() => Wallet.Add("Day", 1));
        // Keys are compared by exact case, so this spelling is refused although it differs from
        // the coin key in case alone.
        Assert.Throws<ArgumentException>(() => Wallet.TrySpend("totalcoins", 1, out _));
        Assert.False(PlayerPrefs.HasKey("Day"));
    }

    [Fact]
    public void A_payment_in_a_change_is_saved_with_what_it_pays_for_or_not_at_all()
    {
        PlayerPrefs.SetInt(Wallet.Coins, 500);
        // Leaving the block without Commit drops the payment and the card together, though reads
        // inside the block already see 400.
        using (var dropped = PlayerPrefs.Begin())
        {
            Assert.True(Wallet.TrySpend(Wallet.Coins, 100, out _));
            PlayerPrefs.SetInt("E1MatchCount", 1);
            Assert.Equal(400, Wallet.Balance(Wallet.Coins));
        }
        Assert.Equal(500, PlayerPrefs.GetInt(Wallet.Coins));
        Assert.False(PlayerPrefs.HasKey("E1MatchCount"));

        using (var change = PlayerPrefs.Begin())
        {
            Wallet.TrySpend(Wallet.Coins, 100, out _);
            // Committing the inner change only hands its writes to the outer one: the store
            // underneath still holds 500 until the outer Commit.
            using (var inner = PlayerPrefs.Begin())
            {
                PlayerPrefs.SetInt("E1MatchCount", 1);
                inner.Commit();
            }
            Assert.Equal(500, ((MemoryProgressStore)PlayerPrefs.Store).GetInt(Wallet.Coins));
            change.Commit();
        }
        Assert.Equal((400, 1), (PlayerPrefs.GetInt(Wallet.Coins), PlayerPrefs.GetInt("E1MatchCount")));
    }
}

/// <summary>An import that would break a balance is refused whole, in one line, with nothing changed.</summary>
public sealed class BalanceImportTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "runway-import-" + Guid.NewGuid().ToString("N"));

    public BalanceImportTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The tests declare their store with using, so it is closed before this runs and the folder
    /// can be deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("""{"key":"TotalCoins","kind":"int","value":-1}""", "\"TotalCoins\" is a balance and cannot be negative (-1)")]
    [InlineData("""{"key":"TotalDiamond","kind":"int","value":-2147483648}""", "\"TotalDiamond\" is a balance and cannot be negative")]
    [InlineData("""{"key":"TotalDiamond","kind":"text","value":"39"}""", "\"TotalDiamond\" is a balance and must be a whole number")]
    [InlineData("""{"key":"","kind":"int","value":5}""", "the key is empty")]
    public void A_refused_import_changes_nothing(string entry, string reason)
    {
        var file = Path.Combine(_folder, "save.json");
        // The valid Day entry stands at index 0 and the bad one at index 1, hence "entry 1" in the
        // message. An import that wrote entries as it read them would leave Day behind and change
        // the dump.
        File.WriteAllText(file, $$"""{"version":1,"entries":[{"key":"Day","kind":"int","value":3},{{entry}}]}""");
        var path = Path.Combine(_folder, DataFolder.StoreFileName);
        using var store = SqliteProgressStore.Open(path, Wallet.CheckStored);
        store.SetInt(Wallet.Coins, 357);
        var before = PrefsTransfer.Dump(store);
        var error = new StringWriter();

        Assert.Equal(1, PrefsTransfer.Import(store, file, error, Wallet.CheckStored));

        Assert.Contains("entry 1: " + reason, error.ToString());
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(before, PrefsTransfer.Dump(store));
    }

    [Fact]
    public void A_fine_import_of_balances_goes_in()
    {
        var file = Path.Combine(_folder, "save.json");
        // Both ends of the allowed range, 0 and int.MaxValue, must be accepted.
        File.WriteAllText(file, """{"version":1,"entries":[{"key":"TotalCoins","kind":"int","value":0},{"key":"TotalDiamond","kind":"int","value":2147483647}]}""");
        using var store = SqliteProgressStore.Open(Path.Combine(_folder, DataFolder.StoreFileName), Wallet.CheckStored);
        Assert.Equal(0, PrefsTransfer.Import(store, file, TextWriter.Null, Wallet.CheckStored));
        Assert.Equal(int.MaxValue, store.GetInt(Wallet.Gems));
    }
}
