#pragma warning disable RS0030 // A command-line front end owns its console output, and names a moved store by the wall clock.
using Runway.Content;
using Runway.Game;
using Runway.Platform;
using Runway.Platform.RaylibHost;
using Runway.Platform.Scripting;

namespace Runway;

/// <summary>Start-up: data folder and its lock, the store, the services, the first scene, then a host runs it.</summary>
internal static class GameLauncher
{
    /// <summary>How much art stays in memory beyond what the next scene shows, once the player leaves a scene.</summary>
    private const long ArtKeptAcrossScenes = 0;

    public static int Run(LaunchSettings settings, IReadOnlyList<string> args)
    {
        Log.Verbose = settings.Verbose;
        LoadedScript? script = settings.Script == null ? null : LoadScript(settings);
        if (script is { Error: { } scriptError })
        {
            Console.Error.WriteLine(scriptError);
            return ExitCodes.Failed;
        }

        using var display = settings.Headless ? null : DisplayProbe.Check();
        if (display?.Problem is { } noWindow)
            return StartFailure.Report(settings, $"runway: {noWindow}", noWindow, ExitCodes.Failed, canOpenWindow: false);

        using var stop = new StopOnSignal();
        using var folder = DataFolder.Resolve(settings.DataDir);
        if (!folder.TryAcquire(out var folderMessage))
            return StartFailure.Report(settings, folderMessage, folderMessage, ExitCodes.FolderInUse, canOpenWindow: true);

        using var runLog = folder.IsWritable ? RunLog.Open(folder.Path, args) : null;
        var consoleSink = Log.Sink;
        if (runLog != null) Log.Sink = line => { consoleSink(line); runLog.Write(line); };
        using var lastWords = new LastWords(runLog);
        try
        {
            int code = Play(settings, script, stop, folder, folderMessage, runLog, display);
            lastWords.End(LastWords.Cause(code));
            return code;
        }
        catch (Exception e)
        {
            runLog?.Write($"failure: {e}");
            lastWords.End($"stopped by a fault: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            throw;
        }
        finally
        {
            Log.Sink = consoleSink;
        }
    }

    private static int Play(LaunchSettings settings, LoadedScript? script, StopOnSignal stop, DataFolder folder, string folderMessage, RunLog? runLog,
        DisplayProbe? display)
    {
        var options = new HostOptions { ScreenshotDirectory = ScreenshotDirectory(settings) };
        if (settings.Windowed is { } size) (options.Width, options.Height) = size;
        options.Fullscreen = settings.Fullscreen;

        // The window takes a tenth of a second to open. The store, the fonts and the first scene are
        // made beside it on other threads, so its first frame is drawn as soon as it is open.
        var services = new EngineServices();
        var engine = new Engine(services);
        var prepared = Task.Run(() => Prepare(folder, settings));
        using var window = settings.Headless ? null : new RaylibHost(engine, options) { ShowNotice = Notices.Show };
        var textReady = window?.LoadFontsAsync() ?? Task.CompletedTask;
        var firstScene = Task.Run(() => BuildFirstScene(engine, prepared, textReady, settings, options, runLog));
        string? windowError = null;
        try { window?.OpenWindow(); }
        catch (InvalidOperationException e) { windowError = e.Message; }
        display?.Dispose();
        using var ready = prepared.GetAwaiter().GetResult();
        var watch = firstScene.GetAwaiter().GetResult();
        engine.MoveToThisThread();
        if (windowError != null)
            return StartFailure.Report(settings, $"runway: {windowError}; --headless runs without one", windowError, ExitCodes.Failed, canOpenWindow: false);
        // Missing art is drawn once the first frame is on screen: on a first start it would slow the
        // opening, and even its check of a full cache takes cores the first frame wants.
        watch.AfterFirstFrame = () => ready.WarmUpContent(watch.TrimSoon);
        // Scripted play checks every frame that no pop-up opens on top of another.
        if (script?.Script != null) PopupWatch.Begin();
        // Told once, on the console now and on screen over the first scene that shows the player's
        // progress (the splash can be gone before a notice is read): progress that cannot be saved,
        // a save that was set aside or repaired.
        if ((ready.Notice ?? (folderMessage.Length > 0 ? folderMessage : null)) is { } notice)
        {
            Log.Warning(notice);
            ShowOverFirstPlayableScene(engine, notice);
        }

        using var layoutLog = settings.LayoutLog is { } logFile ? OpenLayoutLog(logFile) : null;
        IFrameDriver? driver = settings.ExitAfterFirstFrame
            ? new FirstFrameTimer(Console.Out)
            : script?.Script is { } play ? new ScriptRunner(play, Console.Error) { LooksBlank = RaylibHost.LooksBlank, LayoutLog = layoutLog } : null;
        IGameHost host = window ?? (IGameHost)new HeadlessHost(engine, options)
        {
            MaxGameSeconds = script == null ? GameCommandLine.HeadlessSeconds : double.PositiveInfinity,
            Paced = settings.Paced,
        };
        watch.Inner = driver;
        stop.Inner = watch;
        try { return host.Run(stop); }
        finally
        {
            watch.Finish();
            if (driver is ScriptRunner { LayoutLog: not null } runner)
                Console.Error.WriteLine($"layout: {runner.LayoutStatesChecked} settled states checked ({runner.LayoutStatesMoving} passed while moving), "
                    + $"{runner.LayoutProblems} problem(s){(runner.LayoutProblems > 0 ? ", see " + settings.LayoutLog : "")}");
        }
    }

    /// <summary>
    /// Off the main thread: the services go in once the store is open, then the first scene is built
    /// on this thread as the engine's, which the main thread takes over once the window is open.
    /// </summary>
    private static FrameWatch BuildFirstScene(Engine engine, Task<PreparedServices> prepared, Task textReady,
        LaunchSettings settings, HostOptions options, RunLog? runLog)
    {
        var ready = prepared.GetAwaiter().GetResult();
        ready.Fill(engine.Services);
        LookShelf.Install(engine, ready.Looks);
        ready.Looks.PicturesFolder = ScreenshotFolder.Resolve(options.ScreenshotDirectory);
        textReady.GetAwaiter().GetResult();
        engine.MakeCurrent();
        try
        {
            GameSetup.RegisterScenes();
            if (settings.Headless && FontMeasurer.TryCreate() is { } fonts) TextMetrics.Measurer = fonts;
            var watch = ready.Watch(engine, runLog, settings.Verbose);
            engine.LoadSceneNow(GameSetup.FirstScene);
            return watch;
        }
        finally { Engine.ClearCurrent(); }
    }

    private static StreamWriter OpenLayoutLog(string file)
    {
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(file)) is { } dir) Directory.CreateDirectory(dir);
            return new StreamWriter(file, append: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot write the layout log {file}: {e.Message}");
        }
    }

    private static void ShowOverFirstPlayableScene(Engine engine, string notice)
    {
        void OnLoaded(Scene scene)
        {
            if (scene.name is SplashScene.Name or LoadingScene.Name) return;
            engine.SceneChanged -= OnLoaded;
            Notices.Show(notice);
        }
        engine.SceneChanged += OnLoaded;
    }

    /// <summary>The services that need the data folder, opened off the main thread.</summary>
    private sealed class PreparedServices(OpenedStore store, JsonlAnalytics analytics, EngineServices filled, LookShelf looks) : IDisposable
    {
        public string? Notice => store.Notice;

        /// <summary>The kept looks, beside the progress in the same database.</summary>
        public LookShelf Looks => looks;
        private readonly CancellationTokenSource _warmUp = new();

        /// <summary>
        /// Checkpoints run off the frame once writes go quiet; a failing disk is told once; art the
        /// last scene used is let go when the player leaves it.
        /// </summary>
        public FrameWatch Watch(Engine engine, RunLog? log, bool verbose)
        {
            var watch = new FrameWatch(engine, store.Database, log, verbose);
            if (filled.Resources is ContentLibrary library)
            {
                var prefetch = new ScenePrefetch(engine, library, ArtKeptAcrossScenes);
                // The art warm-up waits while a scene loads and until its entry has given back what the last one held.
                watch.BeforeLoad = () => { library.HoldWarmUp(); prefetch.BeforeLoad(); };
                watch.BeforeCollect = prefetch.ReleaseUndrawn;
                watch.AfterTrim = () => { prefetch.ReadExpected(); library.ResumeWarmUp(); };
            }
            return watch;
        }

        /// <summary>
        /// Draws the art the disk cache lacks in the background, so later scenes open at once; when it
        /// drew anything, <paramref name="drew"/> is told once it is done.
        /// </summary>
        public void WarmUpContent(Action drew)
        {
            if (filled.Resources is not ContentLibrary library) return;
            _ = Task.Run(async () =>
            {
                try { if (await library.WarmUpAsync(null, _warmUp.Token)) drew(); }
                catch (OperationCanceledException) { }
                catch (Exception e) { Log.Warning($"art warm-up stopped: {e.Message}"); }
            });
        }

        public void Fill(EngineServices services)
        {
            services.Store = filled.Store;
            services.Resources = filled.Resources;
            services.Random = filled.Random;
            services.Device = filled.Device;
            services.Adverts = filled.Adverts;
            services.Analytics = filled.Analytics;
        }

        /// <summary>
        /// Everything else closes first and whatever it throws is logged, so the store always closes
        /// last and cleanly: its log folded in, nothing left half-done for the next start to read.
        /// </summary>
        public void Dispose()
        {
            foreach (var close in new Action[] { _warmUp.Cancel, looks.Dispose, analytics.Dispose })
            {
                try { close(); }
                catch (Exception e) { Log.Warning($"closing a service failed ({e.GetType().Name}: {e.Message}); the store closes anyway"); }
            }
            store.Dispose();
        }
    }

    private static PreparedServices Prepare(DataFolder folder, LaunchSettings settings)
    {
        var opened = ProgressStoreOpener.Open(folder, DateTime.Now, Wallet.CheckStored);
        int seed = settings.Seed ?? Environment.TickCount;
        Log.Info($"data folder {folder.Path}, seed {seed}");
        var analytics = new JsonlAnalytics(folder.IsWritable ? Path.Combine(folder.Path, "analytics.jsonl") : null);
        var services = new EngineServices
        {
            Store = opened.Store,
            Resources = new ContentLibrary(DataFolder.ResolveCache(settings.DataDir))
            {
                FormerCacheFolders = settings.DataDir == null ? new[] { Path.Combine(folder.Path, DataFolder.LegacyCacheName) } : Array.Empty<string>(),
            },
            Random = new RandomService(seed),
            Device = new DesktopDevice(settings.Now),
            Adverts = new HouseAdverts(),
            Analytics = analytics,
        };
        ReadFirstSceneSounds((ContentLibrary)services.Resources);
        var looks = LookShelf.Open(opened.Database?.Path, folder.IsWritable ? folder.Path : null, null);
        return new PreparedServices(opened, analytics, services, looks);
    }

    /// <summary>
    /// The first scene's music, read from the cache here, beside the window's opening, rather than on
    /// the frame thread as the scene builds (30 ms). Music not in the cache yet is made in the background later.
    /// </summary>
    private static void ReadFirstSceneSounds(ContentLibrary library)
    {
        try
        {
            foreach (var clip in GameSetup.FirstSceneClips)
                if (library.IsClipReady(clip)) library.LoadClip(clip);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The scene's own load tries again and reports what it finds.
        }
    }

    private sealed record LoadedScript(PlayScript? Script, string? Error);

    private static LoadedScript LoadScript(LaunchSettings settings)
    {
        var file = settings.Script!;
        string text;
        try
        {
            text = File.ReadAllText(file.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot read the script {file.FullName}: {e.Message}");
        }
        var baseDir = file.DirectoryName ?? Directory.GetCurrentDirectory();
        return ScriptParser.TryParse(text, baseDir, ScreenshotDirectory(settings), out var script, out var error)
            ? new LoadedScript(script, null)
            : new LoadedScript(null, error);
    }

    private static string? ScreenshotDirectory(LaunchSettings settings) =>
        settings.Screenshots == null ? null : Path.GetFullPath(settings.Screenshots);
}
