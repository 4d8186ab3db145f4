using Runway.Platform;

namespace Runway.Game.Tests.Economy;

/// <summary>The wallet at its edges: gains stop at the top, a price the balance cannot pay writes nothing, and damage reads as empty.</summary>
public sealed class WalletTests
{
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
        var before = store.Entries().ToList();
        Assert.Equal(paid, Wallet.TrySpend(Wallet.Gems, price, out int after));
        Assert.Equal(left, after);
        if (paid) Assert.Equal(left, PlayerPrefs.GetInt(Wallet.Gems));
        else Assert.Equal(before, store.Entries());
    }

    [Fact]
    public void Only_the_balances_are_the_wallet_s()
    {
        Assert.Throws<ArgumentException>(() => Wallet.Add("Day", 1));
        Assert.Throws<ArgumentException>(() => Wallet.TrySpend("totalcoins", 1, out _));
        Assert.False(PlayerPrefs.HasKey("Day"));
    }

    [Fact]
    public void A_payment_in_a_change_is_saved_with_what_it_pays_for_or_not_at_all()
    {
        PlayerPrefs.SetInt(Wallet.Coins, 500);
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
