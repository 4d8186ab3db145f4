using System.Diagnostics;
using System.Globalization;
using Runway.Content;
using Runway.Game;
using Runway.Platform;
using Runway.Platform.RaylibHost;
using Runway.Platform.Scripting;

namespace Runway.Bench;

/// <summary>
/// CPU use of the window's own loop (60 fps, as a player runs it) on the settled main menu, where
/// nothing moves, beside the same menu redrawn every frame (as before still frames were skipped)
/// and beside the busy scene, where everything moves every frame. Cores = CPU seconds per second.
/// </summary>
public static class IdleBench
{
    /// <summary>
    /// Wall-clock seconds for each measurement. The seven measurements in Run therefore take at
    /// least 63 s together, besides the scripts and loads.
    /// </summary>
    private const double Settle = 3, Seconds = 6;

    internal static void Run(TextWriter output, BenchResults results)
    {
        var library = new ContentLibrary(Path.Combine(Path.GetTempPath(), "runway-bench-garbage"));
        var engine = new Engine(new EngineServices { Resources = library, Store = new MemoryProgressStore(), Random = new RandomService(5) });
        engine.MakeCurrent();
        GameSetup.RegisterScenes();
        BenchScene.Register();
        using var host = new RaylibHost(engine, new HostOptions { Width = 1280, Height = 720, Title = "Runway Duel bench" }) { EnableAudio = false };
        host.OpenWindow();

        output.WriteLine($"idle: CPU of the window loop at 60 fps, {Seconds:0} s after {Settle:0} s of settling (cores = CPU s per s)");
        engine.LoadSceneNow("MainMenu");
        var idle = Measure(host, skipStill: true);
        var redrawn = Measure(host, skipStill: false);
        engine.LoadSceneNow("SelectionScene");
        var selection = Measure(host, skipStill: true);
        ToMakeUp(engine, host);
        var studio = Measure(host, skipStill: true);
        Play(host, "click CV_MU/MP_MU/Dressup_Btn\nwait 1");
        var dressUp = Measure(host, skipStill: true);
        engine.LoadSceneNow(EventsScene.Name);
        var events = Measure(host, skipStill: true);
        // The career map: nothing touched, only its ring's pulse and its pin's bob loop; then the same under reduced motion.
        var map = CareerMap(engine, host, reducedMotion: false);
        double mapSeconds = _lastElapsed;
        var calmMap = CareerMap(engine, host, reducedMotion: true);
        engine.LoadSceneNow(BenchScene.Name);
        var busy = Measure(host, skipStill: true);
        host.CloseWindow();
        Engine.ClearCurrent();

        output.WriteLine(Line("main menu, still", idle));
        output.WriteLine(Line("main menu, redrawn", redrawn));
        output.WriteLine(Line("selection, still", selection));
        output.WriteLine(Line("studio make-up, still", studio));
        output.WriteLine(Line("studio dress-up, still", dressUp));
        output.WriteLine(Line("tournaments, countdowns", events));
        output.WriteLine(Line("busy scene", busy));
        output.WriteLine(Line("career map, loops only", map));
        output.WriteLine(Line("career map, calm", calmMap));
        // Frames a second as the gaps between drawn frames: n frames span n - 1 of them.
        double mapRate = (map.drawn - 1) / mapSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  career map with only its decoration looping: {mapRate:0.0} frames drawn a second, {map.cores:0.000} cores   (budget: at most 30 a second, under 0.5 core)  {RenderBench.Verdict(mapRate <= 30.05 && map.cores < 0.5)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  under reduced motion the loops rest: {calmMap.drawn / Seconds:0.0} frames drawn a second   (budget: none once settled)  {RenderBench.Verdict(calmMap.drawn == 0)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  still menu uses {idle.cores / busy.cores:0.000}x the busy scene's CPU, {idle.cores / redrawn.cores:0.000}x a redrawn menu's   (budget: under 0.1x)  {RenderBench.Verdict(idle.cores < 0.1 * busy.cores)}"));
        results.BusyCores = busy.cores;
        results.Idle[BenchResults.MainMenu] = (idle.cores, Share(idle));
        results.Idle[BenchResults.Selection] = (selection.cores, Share(selection));
        results.Idle[BenchResults.MakeUp] = (studio.cores, Share(studio));
        results.Idle[BenchResults.DressUp] = (dressUp.cores, Share(dressUp));
        results.Idle[BenchResults.Events] = (events.cores, Share(events));
    }

    private static double _lastElapsed;

    private static (double cores, long drawn, long still, double bytes) CareerMap(Engine engine, RaylibHost host, bool reducedMotion)
    {
        // A new player's menu (the earlier rows' visits left the voting game to offer), its guide put off, then the map.
        engine.Services.Store = new MemoryProgressStore();
        // Stored, as the settings store it: the menu reads the comfort choices as it opens.
        PlayerPrefs.SetInt(PlayerComfort.ReducedMotionKey, reducedMotion ? 1 : 0);
        engine.LoadSceneNow("MainMenu");
        Play(host, "wait 1.5\nclick Popups/Start_TrainingMode/Guide_Training/Later\nwait 1\nclick Canvas/Modes/Career_Btn\nwait 1.5\nassert-active LevelCanvas");
        var m = Measure(host, skipStill: true);
        PlayerPrefs.SetInt(PlayerComfort.ReducedMotionKey, 0);
        PlayerComfort.Load();
        return m;
    }

    /// <summary>
    /// The part of all frames that was really drawn: 36 drawn and 324 kept give 0.1. The floor of 1
    /// makes a run without frames give 0 instead of dividing by zero.
    /// </summary>
    private static double Share((double cores, long drawn, long still, double bytes) m) => m.drawn / (double)Math.Max(1, m.drawn + m.still);

    /// <summary>
    /// Runs a script in the host's own loop and returns when it ends. A parse error or non-zero
    /// exit code throws, so a measurement does not go ahead on the wrong screen.
    /// </summary>
    private static void Play(RaylibHost host, string text)
    {
        if (!ScriptParser.TryParse(text, Path.GetTempPath(), null, out var script, out var error))
            throw new InvalidOperationException(error);
        var report = new StringWriter();
        if (host.Run(new ScriptRunner(script, report)) != 0) throw new InvalidOperationException("the script stopped: " + report);
    }

    /// <summary>Into the studio and past its theme card with a play script, clicked in the window as a player would.</summary>
    private static void ToMakeUp(Engine engine, RaylibHost host)
    {
        // Mode and theme are set before GamePlay is loaded, and the script then clicks past the
        // card and checks that CV_MU is active.
        GameManager.Instance.ModeName = GameManager.TrainingMode;
        GameManager.Instance.ThemeName = "Casual";
        engine.LoadSceneNow("GamePlay");
        Play(host, "wait 1.2\nclick CV_Top/CardObj\nwait 1.5\nassert-active CV_MU");
    }

    private static string Line(string what, (double cores, long drawn, long still, double bytes) m) => string.Create(CultureInfo.InvariantCulture,
        $"  {what,-22} {m.cores,5:0.000} cores   frames drawn {m.drawn,4}, kept {m.still,4}   {m.bytes,7:0.0} B allocated a frame (window included)");

    private static (double cores, long drawn, long still, double bytes) Measure(RaylibHost host, bool skipStill)
    {
        host.SkipStillFrames = skipStill;
        var meter = new Meter(Settle, Seconds, host);
        host.Run(meter);
        _lastElapsed = meter.Elapsed;
        return (meter.Cores, meter.Drawn, meter.Still, meter.BytesPerFrame);
    }

    /// <summary>Lets the loop run, starts counting after the settling time and ends the run after the measured one.</summary>
    private sealed class Meter(double settle, double seconds, RaylibHost host) : IFrameDriver
    {
        private readonly Stopwatch _wall = Stopwatch.StartNew();
        private TimeSpan _cpuStart;
        private double _wallStart;
        private long _drawnStart, _stillStart, _bytesStart;
        private bool _counting;

        public int ExitCode => 0;
        public double Cores { get; private set; }
        public long Drawn { get; private set; }
        public long Still { get; private set; }
        public double BytesPerFrame { get; private set; }
        public double Elapsed { get; private set; }

        public bool BeforeFrame(IGameHost _)
        {
            double now = _wall.Elapsed.TotalSeconds;
            if (!_counting && now >= settle)
            {
                _counting = true;
                _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                _wallStart = now;
                _drawnStart = host.DrawnFrames;
                _stillStart = host.StillFrames;
                _bytesStart = GC.GetAllocatedBytesForCurrentThread();
            }
            if (_counting && now - _wallStart >= seconds)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesStart;
                Cores = (Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalSeconds / (now - _wallStart);
                Elapsed = now - _wallStart;
                Drawn = host.DrawnFrames - _drawnStart;
                Still = host.StillFrames - _stillStart;
                BytesPerFrame = bytes / (double)Math.Max(1, Drawn + Still);
                return false;
            }
            return true;
        }

        public void AfterFrame(IGameHost _) { }
    }
}
