/*
 * Checks whether memory stays level while three scenes are loaded over and over in one headless
 * engine. Each round loads a scene, plays it for two seconds, collects garbage and stores a sample
 * of managed, process and art memory. The report is worked out from those samples after the last
 * load.
 */
using System.Diagnostics;
using Runway.Content;
using Runway.Game;
using Runway.Platform;

namespace Runway.Bench;

/// <summary>
/// Memory across scene loads, headless with the real art: the busiest scenes loaded in turn
/// 100 times, two seconds of play each. Flat means the last loads cost what the first did.
/// </summary>
public static class MemoryBench
{
    public static void Run(TextWriter output, int loads = 100)
    {
        var cache = Path.Combine(Path.GetTempPath(), "runway-bench-memory");
        var library = new ContentLibrary(cache);
        // Blocks until the warm-up is done, so its work falls before the first sample.
        library.WarmUpAsync(null, CancellationToken.None).GetAwaiter().GetResult();
        var engine = new Engine(new EngineServices { Resources = library, Store = new MemoryProgressStore(), Random = new RandomService(3) });
        engine.MakeCurrent();
        GameSetup.RegisterScenes();
        var host = new HeadlessHost(engine);
        string[] cycle = { "MainMenu", "SelectionScene", "GamePlay" };
        var samples = new List<(string scene, long managed, long rss, long art)>();
        var process = Process.GetCurrentProcess();
        for (int i = 0; i < loads; i++)
        {
            // Walks the cycle by remainder, so i = 4 loads SelectionScene.
            var scene = cycle[i % cycle.Length];
            GameManager.Instance.ModeName = GameManager.TrainingMode;
            GameManager.Instance.ThemeName = "Casual";
            engine.LoadSceneNow(scene);
            host.Advance(2.0);
            // Collecting first keeps garbage from the scene just left out of the managed figure,
            // which is then read without forcing another collection.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // Process caches its figures, so without this call WorkingSet64 would repeat an old
            // reading.
            process.Refresh();
            samples.Add((scene, GC.GetTotalMemory(false), process.WorkingSet64, library.ResidentBytes));
        }
        static string Mb(long b) => $"{b / (1024.0 * 1024.0):0.0} MB";
        var first = samples.Take(cycle.Length).ToArray();
        var last = samples.Skip(samples.Count - cycle.Length).ToArray();
        output.WriteLine($"memory: {loads} scene loads ({string.Join(", ", cycle)}), 2 s of play each, headless with drawn art");
        for (int k = 0; k < cycle.Length; k++)
            output.WriteLine($"  {cycle[k],-15} first: managed {Mb(first[k].managed)}, process {Mb(first[k].rss)}, art {Mb(first[k].art)}   last: managed {Mb(last[k].managed)}, process {Mb(last[k].rss)}, art {Mb(last[k].art)}");
        // The highest of the sampled working sets, each taken after a scene's play and the
        // collection.
        long peak = samples.Max(s => s.rss);
        output.WriteLine($"  peak process {Mb(peak)} (budget: under 400 MB)  [{(peak < 400L << 20 ? "within budget" : "OVER BUDGET")}]");
        // The first cycle fills the art cache; from the second on, memory must stay level.
        var second = samples.Skip(cycle.Length).Take(cycle.Length).ToArray();
        // Three samples in a row hold each scene once, so the two sums cover the same scenes. If
        // they are 120 MB and 124 MB, growth is 4 MB, below the 16 MB limit, and reads as flat.
        long growth = last.Sum(s => s.managed) - second.Sum(s => s.managed);
        output.WriteLine($"  managed growth second→last cycle {Mb(growth)} over {loads - 2 * cycle.Length} loads  [{(Math.Abs(growth) < 16L << 20 ? "flat" : "GROWING")}]");
        Engine.ClearCurrent();
    }
}
