/*
 * Covers the choice of the screenshot folder and the lookup of function symbols inside an ELF
 * library. The folder cases pass in a temporary home and their own environment lookup, so the
 * settings of the machine do not matter. The symbol test reads the bundled Raylib library and does
 * nothing outside Linux.
 */
using Runway.Platform.RaylibHost;

namespace Runway.Platform.Tests.Raylib;

public class WindowPlumbingTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("runway-home").FullName;

    public void Dispose() { Directory.Delete(_home, true); GC.SuppressFinalize(this); }

    [Theory]
    [InlineData("/tmp/shots", null, null, "/tmp/shots")]
    [InlineData(null, "/data/Bilder", null, "/data/Bilder/Runway Duel")]
    [InlineData(null, "$HOME/Fotos", null, "~/Fotos/Runway Duel")]
    [InlineData(null, "relative/dir", null, "~/Pictures/Runway Duel")]
    [InlineData(null, null, "XDG_PICTURES_DIR=\"$HOME/Images\"", "~/Images/Runway Duel")]
    [InlineData(null, null, "# nothing here", "~/Pictures/Runway Duel")]
    [InlineData(null, null, null, "~/Pictures/Runway Duel")]
    public void F12_pictures_go_to_the_given_folder_else_the_desktops_pictures_folder(string? given, string? env, string? userDirs, string expected)
    {
        if (userDirs != null)
        {
            Directory.CreateDirectory(Path.Combine(_home, ".config"));
            File.WriteAllText(Path.Combine(_home, ".config", "user-dirs.dirs"), userDirs + "\n");
        }
        var dir = ScreenshotFolder.Resolve(given, name => name == "XDG_PICTURES_DIR" ? env : null, _home);
        // The "~" in an expected path stands for the temporary home. A given folder is used as it
        // is, with no subfolder added.
        Assert.Equal(expected.Replace("~", _home), dir);
    }

    [Fact]
    public void The_window_systems_hidden_functions_are_found_in_the_raylib_library()
    {
        var lib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(File.Exists(lib), "the Linux Raylib library is not beside the tests");
        var found = ElfSymbols.Find(File.ReadAllBytes(lib), new[] { "InitWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "NoSuchFunction" });
        Assert.Equal(4, found.Length);
        Assert.All(found[..3], v => Assert.NotEqual(0UL, v));
        // A name that is not found keeps its place with 0, so results are matched to names by
        // index.
        Assert.Equal(0UL, found[3]);
        Assert.Empty(ElfSymbols.Find(new byte[100], new[] { "InitWindow" }));
        // A 64-bit ELF header takes 64 bytes, so 63 cut it short. Data that is no readable ELF
        // file gives an empty array, not one zero per name.
        Assert.Empty(ElfSymbols.Find(File.ReadAllBytes(lib)[..63], new[] { "InitWindow" }));
    }
}
