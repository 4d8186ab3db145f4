/*
 * Runs the store-key check over the game's own sources and tests the check itself on small planted
 * programs. The game tests share the compilation that GameSources builds once, while each planted
 * case gets its own from Planted, which joins a miniature catalogue to a class containing the
 * statement under test. The catalogue's constants are read separately by reflection.
 */
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Runway.Game.Tests.House;

public class StoreKeyTests
{
    [Fact]
    public void The_game_compiles_as_checked_so_the_key_check_sees_every_call()
    {
        // A call that does not bind is no ordinary invocation operation and the check would pass
        // over it, so the no-findings test below means little unless this one holds. Five errors
        // are enough for the message.
        var errors = GameSources.Compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5).ToList();
        Assert.Empty(errors);
    }

    [Fact]
    public void No_store_key_is_spelled_outside_the_catalogue()
    {
        var found = StoreKeyCheck.Find(GameSources.Compilation);
        // Joins the findings into the failure message, one per line with its path and line number.
        Assert.True(found.Count == 0, found.Count + " keys spelled outside the catalogue:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_catalogue_names_each_key_once()
    {
        // IsLiteral picks out constants; keys built by catalogue methods are not compared here.
        var values = typeof(StoreKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        // Without this, a catalogue whose constants were not found would pass the duplicate test
        // on an empty list.
        Assert.NotEmpty(values);
        Assert.Empty(values.GroupBy(v => v).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    // The check itself, on a planted fault of each kind it promises to find.
    [Theory]
    [InlineData("PlayerPrefs.GetInt(\"TotalCoins\")", "a text literal")]
    [InlineData("PlayerPrefs.SetInt(card + \"Live\", 1)", "a text literal")]
    [InlineData("PlayerPrefs.SetString($\"{card}Ended\", \"x\")", "an interpolated text")]
    [InlineData("Mark(\"Level_3\")", "a text literal")]
    [InlineData("string k = \"Step\"; PlayerPrefs.GetInt(k)", "through a local")]
    [InlineData("PlayerPrefs.GetInt(Other.Key)", "the constant Other.Key")]
    [InlineData("PlayerPrefs.SetInt(Other.Keys[1], 1)", "the field Other.Keys")]
    [InlineData("PlayerPrefs.SetInt(Other.Balance(true), 1)", "the helper Other.Balance")]
    [InlineData("PlayerPrefs.GetString(StoreKeys.Coins)", "Coins holds Int, used as Text")]
    [InlineData("PlayerPrefs.GetInt(StoreKeys.Name)", "Name holds Text, used as Int")]
    [InlineData("var rows = new (int day, string key)[] { (1, \"Win1Game\") }", "a text literal")]
    public void The_check_finds_a_planted_key(string statement, string why)
    {
        // A substring is enough, since each finding also carries a place and the source text. For
        // the local k = "Step" the reason reads "a text literal as a store key (through a local)".
        var found = StoreKeyCheck.Find(Planted(statement));
        Assert.Contains(found, f => f.Contains(why, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("PlayerPrefs.GetInt(StoreKeys.Coins)")]
    [InlineData("PlayerPrefs.SetInt(StoreKeys.Live(card), 1)")]
    [InlineData("Mark(StoreKeys.Live(card))")]
    [InlineData("PlayerPrefs.GetString(StoreKeys.Name)")]
    public void The_check_passes_catalogue_keys(string statement)
    {
        Assert.Empty(StoreKeyCheck.Find(Planted(statement)));
    }

    private static CSharpCompilation Planted(string statement)
    {
        // Parsed as a tree of its own because the check skips the tree declaring StoreKeys; in one
        // text with Planted, the planted statement would never be looked at.
        const string catalogue = """
            using Runway.Game;
            public static class StoreKeys
            {
                public const string Coins = "TotalCoins";
                [Holds(ValueKind.Text)] public const string Name = "InputName";
                public static string Live(string card) => card + "Live";
            }
            """;
        // Mark hands its parameter on to the store, which tests the spread to helper parameters.
        // STATEMENT is followed by a semicolon, so the inline data leaves the last one out.
        var source = """
            using Runway.Platform;
            public static class Other
            {
                public const string Key = "Day";
                public static readonly string[] Keys = { "H3Set2Win", "H3Set3Win" };
                public static string Balance(bool coins) => coins ? "TotalCoins" : "TotalDiamond";
            }
            public static class Planted
            {
                static void Mark(string name) => PlayerPrefs.SetInt(name, 1);
                static void Run(string card) { _ = card; STATEMENT; }
            }
            """.Replace("STATEMENT", statement, StringComparison.Ordinal);
        // GameSources.References omits assemblies whose names start with Runway.Game, so the one
        // declaring StoreKeys is added back; the miniature catalogue needs it for Holds and
        // ValueKind.
        var refs = GameSources.References.Append(MetadataReference.CreateFromFile(typeof(StoreKeys).Assembly.Location));
        var compilation = CSharpCompilation.Create("Planted", new[] { CSharpSyntaxTree.ParseText(catalogue, path: "StoreKeys.cs"), CSharpSyntaxTree.ParseText(source, path: "Planted.cs") }, refs,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        // A statement that failed to compile could yield no findings and let the passing cases
        // succeed for the wrong reason.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        return compilation;
    }
}
