using System.Diagnostics;
using System.Globalization;
using Runway.Content;
using Runway.Game;
using Runway.Platform;
using Runway.Platform.RaylibHost;
using Runway.Platform.Scripting;

namespace Runway.Bench;

/// <summary>
/// A scripted minute of play in the window (menu pop-ups, the store, into the studio, make-up,
/// dress-up and its store): how many font atlases are rasterised, and what font atlases and GPU
/// texture copies hold at each stop. Frames run at a fixed 1/60 s so the minute is the game's.
/// </summary>
public static class AtlasBench
{
    private const string Script = """
        wait-scene MainMenu 60
        wait 1.5
        key Escape
        wait 0.6
        key Escape
        wait 0.8
        mark menu
        click Canvas/TopPanel/Profile
        wait 1
        key Escape
        wait 0.8
        click Canvas/TopPanel/Setting_Btn
        wait 1
        key Escape
        wait 0.8
        mark first-pop-ups
        click Canvas/Features/Store_Btn
        wait 1.5
        key Escape
        wait 0.8
        click Canvas/TopPanel/Profile
        wait 1
        key Escape
        wait 0.8
        click Canvas/TopPanel/Setting_Btn
        wait 1
        key Escape
        wait 0.8
        mark again
        click Canvas/Features/Store_Btn
        wait 1.5
        key Escape
        wait 0.8
        click Canvas/TopPanel/Profile
        wait 1
        key Escape
        wait 0.8
        click Canvas/TopPanel/Setting_Btn
        wait 1
        key Escape
        wait 0.8
        mark and-again
        click Canvas/Cards/Casual
        wait-scene GamePlay 30
        wait 1.5
        click CV_Top/CardObj
        wait 2.5
        mark make-up
        click CV_MU/MP_MU/MU_SidePanel/Content/Lense_Btn
        wait 1
        click CV_MU/MP_MU/MU_SidePanel/Content/EyeShade_Btn
        wait 1
        click CV_MU/MP_MU/MU_SidePanel/Content/Lipstick_Btn
        wait 1
        click CV_MU/MP_MU/Dressup_Btn
        wait 3
        mark dress-up
        click CV_Top/TopBar/CoinBar/Plus
        wait 1.5
        key Escape
        wait 1
        click CV_Top/TopBar/CoinBar/Plus
        wait 1.5
        key Escape
        wait 1
        key Escape
        wait 1
        key Escape
        wait 1
        mark studio-pop-ups
        wait 8
        mark dress-up-idle
        """;

    internal static void Run(TextWriter output, BenchResults results)
    {
        output.WriteLine("atlas: font atlases rasterised over a scripted minute of play, in the window");
        // Marks split the minute into stops; the script runner knows no such command, so each stop is a segment.
        var segments = Script.Split('\n').Aggregate(new List<(string name, List<string> lines)> { ("start", new()) }, (acc, raw) =>
        {
            var line = raw.Trim();
            if (line.StartsWith("mark ", StringComparison.Ordinal)) acc.Add((line[5..], new()));
            else if (line.Length > 0) acc[^1].lines.Add(line);
            return acc;
        });
        Log.Verbose = Environment.GetEnvironmentVariable("RUNWAY_BENCH_VERBOSE") == "1";
        var cache = Path.Combine(Path.GetTempPath(), "runway-bench-art-cache");
        var services = new EngineServices
        {
            Resources = new ContentLibrary(cache),
            Adverts = new HouseAdverts(),
            Random = new RandomService(42),
        };
        var engine = new Engine(services);
        using var host = new RaylibHost(engine, new HostOptions { Width = 1280, Height = 720, Title = "Runway Duel bench" })
        {
            TargetFps = 0,
            EnableAudio = false,
        };
        host.OpenWindow();
        Application.Attach(host);
        engine.MakeCurrent();
        GameSetup.RegisterScenes();
        engine.LoadSceneNow(GameSetup.FirstScene);

        long frames = 0;
        var clock = Stopwatch.StartNew();
        int lastBuilds = 0;
        // The first segment runs up to the first mark; each later one ends at its own mark.
        for (int i = 0; i < segments.Count - 1; i++)
        {
            var (_, lines) = segments[i];
            string stop = segments[i + 1].name;
            if (!RunSegment(host, lines, ref frames, out var failure))
            {
                output.WriteLine($"  stopped before '{stop}': {failure}");
                break;
            }
            // The opening Escapes close the cards that greet the menu; when fewer greet it, the last one asks to quit: no.
            if (i == 0 && GameObject.Find("Popups/QuitPanel") != null && !RunSegment(host, new List<string> { "key Escape", "wait 0.8" }, ref frames, out failure))
            {
                output.WriteLine($"  stopped before '{stop}': {failure}");
                break;
            }
            int builds = host.FontAtlasBuilds;
            var (fonts, textures, count) = host.GraphicsMemory;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {stop,-15} +{builds - lastBuilds,3} atlas builds  fonts {fonts / 1048576.0,6:0.0} MB  gpu textures {count,3} = {textures / 1048576.0,6:0.0} MB  rss {Process.GetCurrentProcess().WorkingSet64 / 1048576.0,6:0} MB"));
            results.AtlasStops.Add((stop, builds - lastBuilds));
            lastBuilds = builds;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  total {host.FontAtlasBuilds} atlas builds over {frames / 60.0:0.0} s of play ({clock.Elapsed.TotalSeconds:0.0} s wall)"));
        host.CloseWindow();
        Engine.ClearCurrent();
    }

    /// <summary>
    /// Returns true only when the segment is empty or its script ends with exit code 0. A parse
    /// error, another exit code or running out of frames returns false, with the reason in failure.
    /// </summary>
    internal static bool RunSegment(RaylibHost host, List<string> lines, ref long frames, out string failure)
    {
        failure = "";
        if (lines.Count == 0) return true;
        if (!ScriptParser.TryParse(string.Join('\n', lines), Path.GetTempPath(), null, out var script, out var error))
        {
            failure = error;
            return false;
        }
        var report = new StringWriter();
        var runner = new ScriptRunner(script, report);
        // A bound well past the segment's waits: a scene that never arrives fails rather than hangs.
        for (int f = 0; f < 60 * 120; f++)
        {
            // The runner goes first and can end the segment before another frame is stepped. The
            // loop allows 7200 frames, which is 120 s of game time, against about 63 s for the
            // longest waits in one segment.
            if (!runner.BeforeFrame(host))
            {
                failure = report.ToString().Trim();
                return runner.ExitCode == 0;
            }
            // The step moves the game by a fixed 1/60 s, then the draw list is built from the new
            // state and rendered, so the picture matches the step just taken.
            host.Engine.Step(1f / 60f);
            host.Engine.Drawing.Build();
            host.RenderFrame();
            runner.AfterFrame(host);
            frames++;
        }
        failure = "the segment did not end";
        return false;
    }
}
