/*
 * Checks that Prize.Of turns an icon name and an amount text into a kind and a value, and that
 * Credit pays this into the matching wallet balance.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Economy.Rules;

public sealed class PrizeTests
{
    public PrizeTests() => PlayerPrefs.Store = new MemoryProgressStore();

    [Theory]
    // icon, amount text, kind, amount, coins and gems after crediting it to 100 / 10
    [InlineData("Cash", "250", PrizeKind.Coins, 250, 350, 10)]
    [InlineData("Gem", " 15 ", PrizeKind.Gems, 15, 100, 25)]
    [InlineData("Cash", "1,000", PrizeKind.Coins, 1000, 1100, 10)]
    [InlineData("Cash", "lots", PrizeKind.Coins, 0, 100, 10)]
    [InlineData("Gem", null, PrizeKind.Gems, 0, 100, 10)]
    [InlineData("Coin", "250", PrizeKind.None, 250, 100, 10)]   // an icon of neither currency pays nothing
    [InlineData(null, "250", PrizeKind.None, 250, 100, 10)]
    public void A_prize_is_read_off_its_icon_and_amount_and_credited_to_its_currency(string? icon, string? amount, PrizeKind kind, int value, int coins, int gems)
    {
        // Both balances start above zero and differ, so a credit to the wrong currency, or one
        // that replaces instead of adding, shows in the final pair.
        PlayerPrefs.SetInt(Wallet.Coins, 100);
        PlayerPrefs.SetInt(Wallet.Gems, 10);
        var prize = Prize.Of(icon, amount, "Cash", "Gem");
        Assert.Equal(new Prize(kind, value), prize);
        int total = prize.Credit();
        // Credit returns the new total of the currency it paid, for example 100 + 250 = 350 coins,
        // and -1 for a prize of kind None, whose value of 250 is read but reaches neither balance.
        Assert.Equal(kind switch { PrizeKind.Coins => coins, PrizeKind.Gems => gems, _ => -1 }, total);
        Assert.Equal((coins, gems), (PlayerPrefs.GetInt(Wallet.Coins), PlayerPrefs.GetInt(Wallet.Gems)));
    }
}
