/*
 * Builds a throwaway data folder holding a full lookbook, then times the lookbook scene on it in a
 * real window. Run owns the order: KeepLooks makes genuine looks through the game, Fill clones
 * them up to capacity straight in the database and picture folder, and Enter, Steps and Scroll
 * then time the scene on the reopened shelf. Memory comes last, starting the built game as a child
 * process on the same folder, so everything holding that folder open is closed first. Figures are
 * printed with a verdict and also stored in BenchResults under the Lookbook key.
 */
using System.Diagnostics;
using System.Globalization;
using Runway.Content;
using Runway.Game;
using Runway.Platform;
using Runway.Platform.RaylibHost;

namespace Runway.Bench;

/// <summary>
/// The lookbook with 500 kept looks, in the window with the drawn art: what keeping a judged look
/// costs the frame thread (and the writer off it), the lookbook's first and warm entries, bytes
/// per still frame, every frame of scrolling the whole grid top to bottom, the still screen beside
/// raw Raylib, and the process's peak and resident memory after the scroll.
/// </summary>
public static class LookbookBench
{
    private const int Looks = LookShelf.Capacity;
    /// <summary>
    /// Fill takes its pictures from looks 1 to Kept, so KeepLooks must have written that many
    /// before Fill runs.
    /// </summary>
    private const int Kept = 20;
    private const int StillFrames = 600;
    private const float ScrollPixelsPerFrame = 40f;
    /// <summary>
    /// The budgets are compared only when a figure is printed. FrameBudgetMs, about 16.7 ms, is
    /// also the floor of the scroll budget.
    /// </summary>
    private const double FrameBudgetMs = 1000.0 / 60, EntryBudgetMs = 50, StoreP99BudgetMs = 0.1, RssBudgetMb = 300;

    internal static void Run(TextWriter output, BenchResults results)
    {
        output.WriteLine($"lookbook: {Looks} kept looks at 1280x720 with drawn art");
        // The art cache lies outside the folder deleted below, so it can outlast a run and spare
        // the next one the same preparation.
        var library = new ContentLibrary(Path.Combine(Path.GetTempPath(), "runway-bench-art-cache"));
        // Blocks until the art is ready, so that its preparation does not leak into the first
        // timings.
        library.WarmUpAsync(null, CancellationToken.None).GetAwaiter().GetResult();
        var dir = Path.Combine(Path.GetTempPath(), "runway-bench-lookbook");
        // Rows left by an earlier run would break the numbering Fill relies on: kept looks at 1 to
        // 20, copies from 21 on.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        // Uses the game's own store file name, because Memory later hands this folder to the game
        // as its data directory.
        var db = Path.Combine(dir, DataFolder.StoreFileName);
        using var store = SqliteProgressStore.Open(db);
        // Marks the first-run guide as done, so that no guide card covers the menu button that the
        // script in Memory clicks.
        store.SetInt(StoreKeys.Step, 5);
        var engine = new Engine(new EngineServices { Resources = library, Store = store, Random = new RandomService(28) });
        using var host = new RaylibHost(engine, new HostOptions { Width = 1280, Height = 720, Title = "Runway Duel bench" })
        {
            // No frame rate cap: a wait for the next frame would otherwise be counted as drawing
            // time.
            TargetFps = 0,
            EnableAudio = false,
        };
        host.OpenWindow();
        Application.Attach(host);
        engine.MakeCurrent();
        // Scenes are loaded by name from here on, so they have to be registered before the first
        // load.
        GameSetup.RegisterScenes();

        var shelf = LookShelf.Open(db, dir, Path.Combine(dir, "Pictures"));
        LookShelf.Install(engine, shelf);
        KeepLooks(output, host, shelf);
        // This shelf is closed before Fill writes to its table and folder directly; the one opened
        // afterwards starts from the full set.
        shelf.Dispose();
        Fill(db, dir);
        shelf = LookShelf.Open(db, dir, Path.Combine(dir, "Pictures"));
        LookShelf.Install(engine, shelf);

        var entries = new List<double>();
        // Each entry starts from a settled main menu, so it is a real change of scene. The flush
        // and the extra frames afterwards keep one entry's leftover work out of the next one's
        // time.
        for (int i = 0; i < 6; i++)
        {
            engine.LoadSceneNow(MainMenuScene.Name);
            Steps(host, 60);
            entries.Add(Enter(host));
            shelf.Flush();
            Steps(host, 30);
        }
        results.Entries[BenchResults.Lookbook] = entries;
        // Judged by the slowest entry after the first: 80, 20, 25, 22, 21 and 24 ms give 25, which
        // passes, and the 80 is only reported.
        double warm = entries.Skip(1).Max();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  entry to the first drawn frame: first {entries[0]:0.0} ms, warm {string.Join(", ", entries.Skip(1).Select(e => e.ToString("0.0", CultureInfo.InvariantCulture)))} ms   (budget: warm within {EntryBudgetMs:0} ms)  {RenderBench.Verdict(warm <= EntryBudgetMs)}"));

        // Three seconds of game time let the entry's own loading and allocations die down before
        // the still screen is measured.
        Steps(host, 180);
        // Counts bytes allocated by this thread alone, and collections do not lower it. The
        // division is done in double, so 300 bytes over 600 frames shows as 0.5 and misses the
        // budget of zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Steps(host, StillFrames);
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)StillFrames;
        results.Garbage[BenchResults.Lookbook] = perFrame;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  still: {perFrame:0.0} B per frame over {StillFrames} frames   (budget: 0)  {RenderBench.Verdict(perFrame == 0)}"));

        // Draws one more still frame so that the draw list captured next is the one the engine has
        // just shown.
        host.Engine.Step(1f / 60f);
        host.Engine.Drawing.Build();
        host.RenderFrame();
        using (var peer = RawRaylibPeer.Capture(host.Engine.Drawing.List, host.Letterbox))
        {
            var (eng, _, raw) = RenderBench.Interleave(host, peer, 1f / 60f, 60, 25, 60);
            results.Frames[BenchResults.Lookbook] = (eng, raw);
            output.WriteLine($"    engine frame  {eng}");
            output.WriteLine($"    raw raylib    {raw}");
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    p99 ratio engine/raw {eng.P99 / raw.P99:0.00}x   (budget: within 1.10x)  {RenderBench.Verdict(eng.P99 / raw.P99 <= 1.10)}"));
        }

        Scroll(output, host, results);
        output.WriteLine($"  thumbnails read from disk: {shelf.ThumbReads} for {Looks} looks, {ThumbCache.DefaultCapacity} kept decoded");

        // Closed by hand because the using declarations act only when Run returns, which is after
        // Memory has started the game on the same folder.
        shelf.Dispose();
        host.CloseWindow();
        Engine.ClearCurrent();
        store.Dispose();
        Memory(output, results, dir);
    }

    /// <summary>Judged looks kept from a dressed studio figure: the frame thread's share, then the writer's.</summary>
    private static void KeepLooks(TextWriter output, RaylibHost host, LookShelf shelf)
    {
        GameManager.Instance.ModeName = GameManager.TrainingMode;
        GameManager.Instance.ThemeName = "Casual";
        host.Engine.LoadSceneNow(GamePlayScene.Name);
        Steps(host, 120);
        // Set by the scene just loaded; without a studio there is nothing to keep, so the run
        // stops here.
        var studio = GamePlay_1.instance ?? throw new InvalidOperationException("no studio");
        var ch = Character.instance!;
        ch.ChangeCharacter(2, 0);
        ch.ChangeCharacter(3, 1);
        ch.ChangeCharacter(5, 1);
        Steps(host, 10);
        // The game keeps a look in steps, one a frame; each step is timed as the frame thread's share.
        var frame = new List<double>();
        // Wall clock from the first keep until Flush returns, including the frames stepped in
        // between. It is divided by Kept, so 3000 ms in all prints as 150 ms a look.
        var writer = Stopwatch.StartNew();
        for (int i = 0; i < Kept; i++)
        {
            var steps = LookKeeper.KeepInSteps(studio, new LookRecord { Theme = "Casual", Mode = GameManager.TrainingMode, Score = 150 + i, Date = DateTime.UnixEpoch.AddDays(i) });
            while (true)
            {
                long t = Stopwatch.GetTimestamp();
                // The call that returns false is timed too, since it runs the code after the last
                // yield. Two yields therefore give three samples a look; if the number of steps
                // changes, the Skip(3) and Take(3) below must change with it.
                bool more = steps.MoveNext();
                frame.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                // Outside the timed span, so a sample holds the keeping step alone and not the
                // frame around it.
                Steps(host, 1);
                if (!more) break;
            }
        }
        // Has to finish before the clock stops, and before Fill copies the pictures of these
        // looks.
        shelf.Flush(120000);
        writer.Stop();
        // The first look builds the catalogue's name index once (and its code is compiled): shown apart.
        var f = Timings.Of(frame.Skip(3));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  keeping a judged look, the frame thread's share a frame (3 frames a look): {f} after the first look ({frame.Take(3).Max():0.000} ms)   (budget: p99 within {StoreP99BudgetMs} ms)  {RenderBench.Verdict(f.P99 <= StoreP99BudgetMs)}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  the writer off the frame: {writer.Elapsed.TotalMilliseconds / Kept:0} ms a look (figure, face and thumbnail drawn, encoded and written; the record stored)"));
    }

    /// <summary>The kept looks copied up to 500: records in the looks table, their pictures beside.</summary>
    private static void Fill(string db, string dir)
    {
        using var repo = new SqliteLookRepository(db);
        var looks = Path.Combine(dir, LookShelf.FolderName);
        string[] themes = { "Casual", "Dance", "Office", "Fashion", "Wedding" };
        string[] modes = { GameManager.TrainingMode, GameManager.CareerMode, GameManager.TournamentMode };
        for (int id = Kept + 1; id <= Looks; id++)
        {
            // Cycles through the kept looks and stays within 1 to 20: id 21 takes pictures from
            // look 2, id 39 from look 20 and id 40 from look 1.
            int src = 1 + id % Kept;
            string mode = modes[id % 3];
            // Training looks have no rival and are only judged. For the other modes the outcome
            // follows the parity of the id, not the scores: id 22 is a career win in Office with
            // 122 points, id 23 a tournament loss.
            repo.Add(new LookRecord
            {
                Id = id, Theme = themes[id % 5], Mode = mode, Score = 100 + id % 200,
                RivalName = mode == GameManager.TrainingMode ? null : "Rival " + id.ToString(CultureInfo.InvariantCulture),
                RivalScore = mode == GameManager.TrainingMode ? null : 150,
                Outcome = mode == GameManager.TrainingMode ? LookOutcome.Judged : id % 2 == 0 ? LookOutcome.Win : LookOutcome.Loss,
                Date = DateTime.UnixEpoch.AddDays(id),
            });
            foreach (var kind in new[] { LookShelf.Picture.Figure, LookShelf.Picture.Face, LookShelf.Picture.Thumb })
                File.Copy(Path.Combine(looks, LookShelf.PictureName(src, kind)), Path.Combine(looks, LookShelf.PictureName(id, kind)), overwrite: true);
        }
    }

    /// <summary>Milliseconds from the scene's load to its first drawn frame.</summary>
    private static double Enter(RaylibHost host)
    {
        // The load, one update, the draw-list build and the render all run on this thread inside
        // the timed span.
        long t = Stopwatch.GetTimestamp();
        host.Engine.LoadSceneNow(LookbookScene.Name);
        host.Engine.Step(1f / 60f);
        host.Engine.Drawing.Build();
        host.RenderFrame();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    /// <summary>
    /// Every frame of a scroll from the top of the grid to its bottom, each beside raw Raylib drawing
    /// that same frame's draw list; the frame's own work (update, draw-list build, the thumbnails
    /// that came into view copied in) is timed apart.
    /// </summary>
    private static void Scroll(TextWriter output, RaylibHost host, BenchResults results)
    {
        // Relies on the last Enter in Run having left the lookbook as the current scene.
        var book = Lookbook.instance ?? throw new InvalidOperationException("no lookbook");
        var grid = book.Grid!;
        // The distance to travel is the content's height less the visible part. It must be at
        // least one 40 px step, because frames is a divisor below.
        float height = book.Content!.sizeDelta.Y - LookbookIndex.GridHeight;
        int frames = (int)(height / ScrollPixelsPerFrame);
        var engine = new List<double>(frames);
        var work = new List<double>(frames);
        var raw = new List<double>(frames);
        // Both ends are included, so 4000 px of travel gives frames = 100 and 101 samples.
        for (int i = 0; i <= frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            // Position 1 is the top and 0 the bottom. Working it out from i, rather than adding up
            // steps, makes the last frame land exactly on 0.
            grid.verticalNormalizedPosition = 1f - (float)i / frames;
            host.Engine.Step(1f / 60f);
            host.Engine.Drawing.Build();
            // Read from the same start as the full frame time below, so the engine's figure
            // includes this work.
            work.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            host.RenderFrame();
            double ours = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            engine.Add(ours);
            // Captured anew for each frame, as scrolling changes the draw list, and between the
            // two clocks, so its cost falls on neither side.
            using var peer = RawRaylibPeer.Capture(host.Engine.Drawing.List, host.Letterbox);
            long r = Stopwatch.GetTimestamp();
            peer.DrawFrame();
            double theirs = Stopwatch.GetElapsedTime(r).TotalMilliseconds;
            raw.Add(theirs);
        }
        var e = Timings.Of(engine);
        var w = Timings.Of(work);
        var rr = Timings.Of(raw);
        results.Scroll = (e, rr);
        // The frame budget is the scene's: within 1.10x of what raw Raylib takes for the same frames (its p99),
        // and never a frame that could have been drawn at 60 Hz but was not.
        double budget = Math.Max(FrameBudgetMs, 1.10 * rr.P99);
        int over = engine.Count(x => x > budget), rawOver = raw.Count(x => x > budget);
        output.WriteLine($"  scrolling the whole grid ({book.Shown.Count} cards, {ScrollPixelsPerFrame:0} px a frame, {engine.Count} frames):");
        output.WriteLine($"    engine frame  {e}");
        output.WriteLine($"    its own work  {w}   (update, draw-list build, thumbnails copied in)");
        output.WriteLine($"    raw raylib    {rr}   (the same frames' draw lists)");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"    p99 ratio engine/raw {e.P99 / rr.P99:0.00}x; frames over {budget:0.0} ms (1.10x raw p99): {over}, raw Raylib's own on the same frames {rawOver}   (budget: no more than raw's, which are the machine's)  {RenderBench.Verdict(over <= rawOver && e.P99 <= 1.10 * rr.P99)}"));
    }

    /// <summary>
    /// The game itself on the 500 looks, in its own process: into the lookbook and down the whole
    /// grid by dragging, then the scene's true peak memory from the game's log.
    /// </summary>
    private static void Memory(TextWriter output, BenchResults results, string dir)
    {
        var root = StartupBench.RepoRoot();
        // The build is tried only when a root was found. Each early return in this method prints
        // its reason and leaves no peak in the results.
        if (root == null || !StartupBench.Build(root, output)) { output.WriteLine("  memory: skipped, the game could not be built"); return; }
        // The framework folder must match the game project's target framework, or the executable
        // is not found here.
        var exe = Path.Combine(root, "src", "Runway", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Runway.exe" : "Runway");
        StartupBench.FillCache(dir);
        var script = Path.Combine(dir, "scroll.script");
        var lines = new List<string> { "wait-scene MainMenu 60", "wait 2", "click Canvas/Modes/Lookbook_Btn", "wait-scene Lookbook 30", "wait 2" };
        // Each drag moves the pointer up 660 px, pulling the grid down the page; sixty make 39,600
        // px. That count is fixed and not derived from the grid's height, so a taller grid may
        // need more.
        for (int i = 0; i < 60; i++) { lines.Add("drag 960,900 960,240 0.2"); lines.Add("wait 0.25"); }
        lines.Add("wait 1");
        lines.Add("quit");
        File.WriteAllLines(script, lines);
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--data-dir", dir, "--seed", "7", "--verbose", "--script", script }) psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            // Both streams are read and dropped, because a child whose pipe fills up would block
            // and never quit.
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(10 * 60_000)) { p.Kill(true); output.WriteLine("  memory: the game did not finish"); return; }
        }
        double? peak = null, entry = null;
        foreach (var line in File.ReadLines(Path.Combine(dir, "runway.log")))
        {
            // Takes the first word after the marker, so "memory peak 212.5 MB" gives 212.5. If
            // several lines match, the last one stands.
            if (line.Contains("scene Lookbook memory peak ", StringComparison.Ordinal))
                peak = double.Parse(line.Split("memory peak ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
            if (line.Contains("scene Lookbook first frame ", StringComparison.Ordinal))
                entry = double.Parse(line.Split("first frame ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        }
        // Only the peak is required; with no first-frame line in the log, that figure prints as
        // blank.
        if (peak is not { } mb) { output.WriteLine("  memory: the game's log has no lookbook figure"); return; }
        results.PeakRss[BenchResults.Lookbook] = new List<double> { mb };
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  the game on 500 looks, down the whole grid: peak RSS (VmHWM) in the lookbook {mb:0} MB, first frame {entry:0.0} ms   (budget: under {RssBudgetMb:0} MB)  {RenderBench.Verdict(mb < RssBudgetMb)}"));
    }

    /// <summary>
    /// Runs whole frames in the order update, draw-list build, render. Each advances the game by
    /// 1/60 s however long it really takes, so 60 frames are one second of game time.
    /// </summary>
    private static void Steps(RaylibHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Engine.Step(1f / 60f);
            host.Engine.Drawing.Build();
            host.RenderFrame();
        }
    }
}
