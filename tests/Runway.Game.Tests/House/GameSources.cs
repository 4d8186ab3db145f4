using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Runway.Game.Tests.House;

/// <summary>The game's own sources compiled once with a semantic model, for checks that read the code itself.</summary>
public static class GameSources
{
    private static readonly Lazy<CSharpCompilation> Built = new(Build);

    public static string Root { get; } = FindRoot();

    public static string GameFolder => Path.Combine(Root, "src", "Runway.Game");

    public static CSharpCompilation Compilation => Built.Value;

    /// <summary>The running framework's assemblies and the game's engine, as compiler references.</summary>
    public static IReadOnlyList<MetadataReference> References { get; } =
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => !Path.GetFileName(p).StartsWith("Runway.Game", StringComparison.Ordinal))
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToList();

    /// <summary>The repository folder, found above the test's output.</summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Runway.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("Runway.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Parses the sources of one game folder set into trees, each with its repository-relative path.</summary>
    public static ImmutableArray<SyntaxTree> Parse(string folder, CSharpParseOptions options) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, Path.GetRelativePath(Root, f)))
            .ToImmutableArray();

    private static CSharpCompilation Build()
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        // The project's implicit usings, as the SDK writes them.
        var implicitUsings = CSharpSyntaxTree.ParseText(
            "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq;"
            + " global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;", options);
        var trees = Parse(GameFolder, options).Add(implicitUsings);
        return CSharpCompilation.Create("Runway.Game.Checked", trees, References,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));
    }
}
