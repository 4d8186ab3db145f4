/*
 * Runs BalanceWrites.Find, which takes pairs of path and source text plus a predicate that marks
 * the wallet, and returns the balance writes it finds elsewhere. One test feeds it the real
 * sources under src and expects no hit. The other feeds it small sources held in strings, so a
 * finder that went blind to some form of write fails there even while the first test stays green.
 */
namespace Runway.Game.Tests.Economy;

/// <summary>
/// The build's check that coins and gems change only through the wallet: it reads the syntax
/// trees of every source of the game and fails on a balance write anywhere else.
/// </summary>
public sealed class BalanceWritesTests
{
    private static string Root()
    {
        // Climbs from the test's output folder to the folder that holds the solution, so the test
        // does not depend on the working directory it is started from.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Runway.sln"))) return dir.FullName;
        throw new InvalidOperationException("Runway.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The suffix starts with a slash so that a folder merely ending in "economy" does not match;
    /// callers therefore put "/" before their relative paths.
    /// </summary>
    private static bool IsWallet(string path) => path.Replace('\\', '/').EndsWith("/economy/Wallet.cs", StringComparison.Ordinal);

    [Fact]
    public void No_source_writes_a_balance_but_the_wallet()
    {
        var src = Path.Combine(Root(), "src");
        var files = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/", StringComparison.Ordinal) && !f.Contains("/bin/", StringComparison.Ordinal))
            .Select(f => (Path.GetRelativePath(Root(), f), File.ReadAllText(f)))
            .ToList();
        // An empty file list would let the last assertion pass without checking anything, so the
        // size of the list and the wallet's presence in it are proved first.
        Assert.True(files.Count > 100, "the game's sources were not found");
        Assert.Contains(files, f => IsWallet("/" + f.Item1));
        Assert.Empty(BalanceWrites.Find(files.Select(f => ("/" + f.Item1, f.Item2)), IsWallet));
    }

    /// <summary>
    /// Lives in a source of its own, so a hit on Keys.Coins needs the constant resolved across
    /// files. Day is the counterexample, a key that is no balance.
    /// </summary>
    private const string Catalogue = """
        static class Keys { public const string Coins = "TotalCoins"; public const string Gems = "TotalDiamond"; public const string Day = "Day"; }
        """;

    [Theory]
    [InlineData("""PlayerPrefs.SetInt("TotalCoins", 5);""", true)]
    [InlineData("""PlayerPrefs.SetInt(Keys.Gems, 5);""", true)]
    [InlineData("""store.SetString(Keys.Coins, "x");""", true)]
    [InlineData("""var k = Keys.Coins; PlayerPrefs.SetInt(k, 1);""", true)]
    [InlineData("""PlayerPrefs.SetInt(gems ? Keys.Gems : Keys.Day, 1);""", true)]
    [InlineData("""PlayerPrefs.SetInt(Key(true), 1);""", true)]
    [InlineData("""Put(Keys.Coins, 9);""", true)]
    [InlineData("""change.Commit(new[] { new StoreEntry("TotalDiamond", StoreKind.Int, 1, "", 0f) });""", true)]
    [InlineData("""PlayerPrefs.SetInt(Keys.Day, PlayerPrefs.GetInt(Keys.Coins));""", false)]
    [InlineData("""int c = PlayerPrefs.GetInt("TotalCoins"); PlayerPrefs.SetInt(card + "MatchCount", c);""", false)]
    [InlineData("""Wallet.Add(Keys.Coins, 5);""", false)]
    public void A_balance_write_outside_the_wallet_is_found(string statement, bool found)
    {
        // With two dollar signs, single braces stay C# text and only the doubled ones insert the
        // case. Key and Put let a case hide the balance key behind a return value or a parameter.
        var code = $$"""
            class Rule
            {
                static string Key(bool coins) => coins ? Keys.Coins : Keys.Gems;
                static void Put(string key, int value) => PlayerPrefs.SetInt(key, value);
                void Run(bool gems, string card, dynamic store, dynamic change) { {{statement}} }
            }
            """;
        var hits = BalanceWrites.Find(new[] { ("/economy/Keys.cs", Catalogue), ("/rules/Rule.cs", code) }, IsWallet);
        Assert.Equal(found, hits.Count > 0);
        // The same lines inside the wallet are its own business.
        Assert.Empty(BalanceWrites.Find(new[] { ("/economy/Keys.cs", Catalogue), ("/economy/Wallet.cs", code) }, IsWallet));
    }
}
