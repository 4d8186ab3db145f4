using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;

/// <summary>
/// The engine in a real window: real time, the mouse and keyboard fed to the engine's input,
/// the draw list drawn letterboxed at 16:9, text from Open Sans, sound through Raylib's device.
/// A frame runs as the headless host's does: input, driver, step, draw-list build, draw, driver.
/// </summary>
public sealed class RaylibHost : IGameHost, IDisposable
{
    private static readonly (KeyCode code, KeyboardKey key, bool repeats)[] Keys =
    {
        (KeyCode.Escape, KeyboardKey.Escape, false), (KeyCode.Return, KeyboardKey.Enter, true),
        (KeyCode.Return, KeyboardKey.KpEnter, true), (KeyCode.Backspace, KeyboardKey.Backspace, true),
        (KeyCode.Delete, KeyboardKey.Delete, true), (KeyCode.Tab, KeyboardKey.Tab, true),
        (KeyCode.Space, KeyboardKey.Space, false), (KeyCode.Left, KeyboardKey.Left, true),
        (KeyCode.Right, KeyboardKey.Right, true), (KeyCode.Up, KeyboardKey.Up, true),
        (KeyCode.Down, KeyboardKey.Down, true), (KeyCode.Home, KeyboardKey.Home, false),
        (KeyCode.End, KeyboardKey.End, false), (KeyCode.LeftShift, KeyboardKey.LeftShift, false),
        (KeyCode.RightShift, KeyboardKey.RightShift, false), (KeyCode.LeftControl, KeyboardKey.LeftControl, false),
        (KeyCode.RightControl, KeyboardKey.RightControl, false), (KeyCode.F11, KeyboardKey.F11, false),
        (KeyCode.F12, KeyboardKey.F12, false), (KeyCode.A, KeyboardKey.A, false), (KeyCode.C, KeyboardKey.C, false),
        (KeyCode.V, KeyboardKey.V, true), (KeyCode.X, KeyboardKey.X, false), (KeyCode.Z, KeyboardKey.Z, true),
        (KeyCode.PageUp, KeyboardKey.PageUp, false), (KeyCode.PageDown, KeyboardKey.PageDown, false),
    };

    private readonly StringBuilder _typed = new();
    private GpuTextures? _textures;
    private FontAtlases? _fonts;
    private DrawListRenderer? _renderer;
    private RaylibAudioDevice? _audio;
    private IAudioDevice? _previousAudio;
    private bool _quit;
    private int _exitCode;
    private long _frame;
    private bool _inDrawing;
    private bool _screenshotWanted;
    private int _appRate;

    public RaylibHost(Engine engine, HostOptions options)
    {
        Engine = engine;
        Options = options ?? new HostOptions();
    }

    public Engine Engine { get; }
    public HostOptions Options { get; }
    public bool IsHeadless => false;

    /// <summary>False keeps the sound device closed and plays silently (still modelled).</summary>
    public bool EnableAudio { get; set; } = true;

    /// <summary>4x multisampling; off by default because software GL pays for it in fill rate.</summary>
    public bool Multisample { get; set; }

    /// <summary>Frames per second the loop paces itself to; 0 runs unthrottled (benchmarks).</summary>
    public int TargetFps { get; set; } = Application.targetFrameRate;

    /// <summary>Frames per second while the window is unfocused or minimised: time and sound go on, the fan rests.</summary>
    public int BackgroundFps { get; set; } = 20;

    /// <summary>
    /// True (the default) keeps the picture on screen when a frame would draw the same one again,
    /// and only polls input and waits; false redraws every frame (the benchmark's comparison).
    /// </summary>
    public bool SkipStillFrames { get; set; } = true;

    /// <summary>Frames of the loop that were drawn, and frames that kept the picture because nothing changed.</summary>
    public long DrawnFrames { get; private set; }
    public long StillFrames { get; private set; }

    public bool IsWindowOpen { get; private set; }

    /// <summary>True when sound goes to a real device rather than the silent model.</summary>
    public bool HasAudioDevice => _audio != null;

    public DrawStats LastFrameStats { get; private set; }

    /// <summary>
    /// True while some text is drawn from a stand-in atlas of another size: a few more frames make it
    /// crisp, so a still screen is not yet finished drawing.
    /// </summary>
    public bool TextSettling => _fonts?.Settling ?? false;

    /// <summary>Font atlases rasterised since the window opened.</summary>
    public int FontAtlasBuilds => _fonts?.Builds ?? 0;

    /// <summary>Bytes held by font atlases and by GPU copies of our textures now.</summary>
    public (long fonts, long textures, int textureCount) GraphicsMemory => (_fonts?.Bytes ?? 0, _textures?.Bytes ?? 0, _textures?.Count ?? 0);

    /// <summary>Where the 16:9 picture sits in the window this frame.</summary>
    public Letterbox Letterbox { get; private set; }

    /// <summary>Milliseconds of the last frame, from one frame start to the next.</summary>
    public double LastFrameMilliseconds { get; private set; }

    /// <summary>Opens the window, fonts and sound device; the loop is not started (the benchmark draws frames itself).</summary>
    public void OpenWindow()
    {
        if (IsWindowOpen) return;
        Raylib.SetTraceLogLevel(Log.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (TargetFps > 0) flags |= ConfigFlags.VSyncHint;
        if (Multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        int w = Options.Width > 0 ? Options.Width : 1280, h = Options.Height > 0 ? Options.Height : 720;
        // The font files are read and measured beside the window's opening, which keeps this thread for a sixth of a second.
        var fonts = Task.Run(LoadFonts);
        Raylib.InitWindow(w, h, string.IsNullOrWhiteSpace(Options.Title) ? "Runway Duel" : Options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not open (no display or no OpenGL)");
        IsWindowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        SetIcon();
        Raylib.SetTargetFPS(Math.Max(0, TargetFps));
        _appRate = Application.targetFrameRate;
        if (Options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        if (!WindowEvents.Install()) Log.Info("quick clicks between two frames cannot be seen on this system; input is polled once a frame");
        _textures = new GpuTextures();
        Engine.SceneChanged += OnSceneChanged;
        _fonts = fonts.GetAwaiter().GetResult();
        _renderer = new DrawListRenderer(_textures, _fonts);
        OpenAudio();
        UpdateLetterbox();
    }

    private static FontAtlases? LoadFonts()
    {
        try
        {
            string? regular = FontFace.Locate(FontStyle.Normal), bold = FontFace.Locate(FontStyle.Bold);
            if (regular == null || bold == null)
            {
                Log.Error("the Open Sans font files are missing next to the program; text uses the built-in font");
                return null;
            }
            var atlases = new FontAtlases(new FontFace(regular), new FontFace(bold));
            TextMetrics.Measurer = new FontMeasurer(atlases.Face(FontStyle.Normal).Metrics, atlases.Face(FontStyle.Bold).Metrics);
            return atlases;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"the Open Sans font could not be read ({e.Message}); text uses the built-in font");
            return null;
        }
    }

    private void OpenAudio()
    {
        if (!EnableAudio) return;
        if (!SoundOutputLikely())
        {
            Log.Warning("no sound device found; the game plays silently");
            return;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("no sound device opened; the game plays silently");
            return;
        }
        _audio = new RaylibAudioDevice();
        _previousAudio = Engine.Services.Audio;
        Engine.Services.Audio = _audio;
    }

    /// <summary>On Linux without sound hardware or a sound server, opening the device only floods the console with ALSA errors.</summary>
    private static bool SoundOutputLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static unsafe void SetIcon()
    {
        const int size = 64;
        var px = WindowIcon.Pixels(size);
        fixed (uint* data = px)
        {
            var image = new Raylib_cs.Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Frees GPU textures, fonts and sound, then closes the window. Safe to call twice.</summary>
    public void CloseWindow()
    {
        if (!IsWindowOpen) return;
        try
        {
            if (_inDrawing) { Raylib.EndScissorMode(); Raylib.EndDrawing(); _inDrawing = false; }
            Engine.SceneChanged -= OnSceneChanged;
            _textures?.Clear();
            _fonts?.Clear();
            if (_audio != null)
            {
                _audio.Dispose();
                if (ReferenceEquals(Engine.Services.Audio, _audio)) Engine.Services.Audio = _previousAudio ?? new SilentAudioDevice();
                _audio = null;
            }
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        }
        catch (Exception e)
        {
            Log.Error($"closing the window did not go cleanly: {e.Message}");
        }
        finally
        {
            WindowEvents.Uninstall();
            Raylib.CloseWindow();
            IsWindowOpen = false;
            _textures = null; _fonts = null; _renderer = null;
        }
    }

    public void Dispose() => CloseWindow();

    public int Run(IFrameDriver? driver = null)
    {
        Application.Attach(this);
        bool openedHere = !IsWindowOpen;
        try
        {
            if (openedHere) OpenWindow();
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            Log.Exception(e);
            CloseWindow();
            return 1;
        }
        try { return Loop(driver); }
        finally { if (openedHere) CloseWindow(); }
    }

    private int Loop(IFrameDriver? driver)
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int failures = 0;
        _quit = false;
        while (!_quit)
        {
            if (Raylib.WindowShouldClose()) return 0;
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)Math.Clamp(now - last, 0, 0.1);
            LastFrameMilliseconds = (now - last) * 1000;
            last = now;
            try
            {
                FollowFrameRate();
                FeedInput();
                if (driver != null && !driver.BeforeFrame(this)) return driver.ExitCode;
                // Window keys work the same whether a player or a script pressed them.
                if (Input.GetKeyDown(KeyCode.F11)) Raylib.ToggleBorderlessWindowed();
                if (Input.GetKeyDown(KeyCode.F12)) _screenshotWanted = true;
                Engine.Step(dt);
                Engine.Drawing.Build();
                bool draw = ShouldDraw();
                if (draw) { RenderFrame(); DrawnFrames++; }
                else StillFrames++;
                if (_screenshotWanted) { _screenshotWanted = false; SaveF12Screenshot(); }
                driver?.AfterFrame(this);
                failures = 0;
                Pace(clock, now, drew: draw);
            }
            catch (Exception e)
            {
                Log.Error($"a frame failed: {e.Message}");
                Log.Exception(e);
                RecoverFrame();
                if (++failures >= 300)
                {
                    Log.Error("frames keep failing; the game stops");
                    return 1;
                }
            }
        }
        return _exitCode;
    }

    private readonly PadFeed _pad = new();
    private bool _wasFocused = true, _wasMinimised;
    private Letterbox _shownBox;

    /// <summary>
    /// A frame is drawn when its picture differs from the one on screen, and always after the window
    /// was resized, refocused or restored (its old picture may be gone), or while text is settling;
    /// a minimised window draws nothing.
    /// </summary>
    private bool ShouldDraw()
    {
        bool minimised = Raylib.IsWindowMinimized(), focused = Raylib.IsWindowFocused();
        bool reshown = (_wasMinimised && !minimised) || (focused && !_wasFocused);
        _wasMinimised = minimised;
        _wasFocused = focused;
        if (minimised && SkipStillFrames) return false;
        if (!SkipStillFrames || reshown || Letterbox != _shownBox) return true;
        // Text still drawn from a stand-in atlas needs a few more frames to turn crisp.
        return Engine.Drawing.List.DiffersFromShown || TextSettling;
    }

    /// <summary>
    /// A drawn frame was already paced by the swap; a still one waits out its frame here and then
    /// polls input, as the swap would have. In the background both keep to the low rate.
    /// </summary>
    private void Pace(Stopwatch clock, double frameStart, bool drew)
    {
        bool background = !_wasFocused || _wasMinimised;
        if (drew && !background) return;
        int fps = background ? Math.Max(1, BackgroundFps) : TargetFps > 0 ? TargetFps : 60;
        double left = frameStart + 1.0 / fps - clock.Elapsed.TotalSeconds;
        // A plain sleep: Raylib's own wait spins through the end of each wait, which is what idle frames must not do.
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
        if (!drew) Raylib.PollInputEvents();
    }

    /// <summary>Game code may change <see cref="Application.targetFrameRate"/> while running; the pacing follows.</summary>
    private void FollowFrameRate()
    {
        if (Application.targetFrameRate == _appRate) return;
        _appRate = Application.targetFrameRate;
        TargetFps = Math.Max(0, _appRate);
        Raylib.SetTargetFPS(TargetFps);
    }

    /// <summary>Closes a half-drawn frame and keeps the window answering after a failure.</summary>
    private void RecoverFrame()
    {
        try
        {
            if (_inDrawing) { Raylib.EndScissorMode(); Raylib.EndDrawing(); _inDrawing = false; }
            else Raylib.PollInputEvents();
        }
        catch (Exception e) { Log.Error($"the window could not recover: {e.Message}"); }
    }

    private void UpdateLetterbox()
    {
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private Vector2 _lastRealMouse;
    private bool _lastRealHeld, _firstFeed = true;
    private readonly List<WindowEvent> _events = new();
    private static readonly Dictionary<int, (KeyCode code, bool repeats)> KeyOf = BuildKeyOf();

    private static Dictionary<int, (KeyCode, bool)> BuildKeyOf()
    {
        var map = new Dictionary<int, (KeyCode, bool)>();
        foreach (var (code, key, repeats) in Keys) map[(int)key] = (code, repeats);
        return map;
    }

    private void FeedInput()
    {
        UpdateLetterbox();
        if (WindowEvents.Installed) FeedEvents();
        else FeedPolled();
        FeedWheelAndText();
        _pad.Feed();
    }

    /// <summary>Every event of the window since the last frame, in order, so no click is lost between frames.</summary>
    private void FeedEvents()
    {
        Feed(WindowEvents.Drain(_events), Letterbox);
        _events.Clear();
    }

    /// <summary>Hands window events to the engine's input in their order, positions mapped into the picture.</summary>
    internal static void Feed(List<WindowEvent> events, Letterbox box)
    {
        foreach (var e in events)
        {
            var at = box.ToReference(new Vector2(e.X, e.Y));
            switch (e.Kind)
            {
                case WindowEventKind.Move: Input.MovePointer(at); break;
                case WindowEventKind.ButtonDown: Input.PressPointer(at); break;
                case WindowEventKind.ButtonUp: Input.ReleasePointer(at); break;
                default:
                    if (!KeyOf.TryGetValue(e.Code, out var k)) break;
                    if (e.Kind == WindowEventKind.KeyDown) Input.KeyDown(k.code);
                    else if (e.Kind == WindowEventKind.KeyUp) Input.KeyUp(k.code);
                    else if (k.repeats) Input.KeyRepeat(k.code);
                    break;
            }
        }
    }

    /// <summary>Where the window's events cannot be heard: the state at the end of the poll.</summary>
    private void FeedPolled()
    {
        // Only real pointer changes are fed, so a scripted hold or drag is not undone each frame.
        var mouse = Letterbox.ToReference(Raylib.GetMousePosition());
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (mouse != _lastRealMouse || held != _lastRealHeld || _firstFeed)
        {
            Input.SetPointer(mouse, held);
            _lastRealMouse = mouse;
            _lastRealHeld = held;
            _firstFeed = false;
        }
        foreach (var (code, key, repeats) in Keys)
        {
            if (Raylib.IsKeyPressed(key)) Input.KeyDown(code);
            else if (repeats && Raylib.IsKeyPressedRepeat(key)) Input.KeyRepeat(code);
            if (Raylib.IsKeyReleased(key)) Input.KeyUp(code);
        }
    }

    private void FeedWheelAndText()
    {
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) Input.AddScroll(wheel);

        _typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp > 0 && cp <= 0x10FFFF && (cp < 0xD800 || cp > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(cp));
        if (_typed.Length > 0) Input.Type(_typed.ToString());
    }

    /// <summary>Draws the engine's current draw list once and presents it (the loop's draw step; the benchmark calls it directly).</summary>
    public void RenderFrame()
    {
        if (!IsWindowOpen || _renderer == null) throw new InvalidOperationException("the window is not open");
        UpdateLetterbox();
        Raylib.BeginDrawing();
        _inDrawing = true;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        LastFrameStats = _renderer.Render(Engine.Drawing.List, Letterbox, ++_frame);
        Raylib.EndDrawing();
        _inDrawing = false;
        Engine.Drawing.List.MarkShown();
        _shownBox = Letterbox;
        if (_frame % 60 == 0 || _textures!.Bytes > _textures.Budget) _textures!.Sweep(_frame);
        if (_trimAtFrame > 0 && _frame >= _trimAtFrame) TrimLeftScene();
    }

    /// <summary>
    /// Frames a new scene draws before what only the old scene used is let go. A scene draws what it
    /// opens with on its first frame; held for a second, the old scene's copies sat beside the new
    /// scene's and made the run's highest memory. A page drawn later again is uploaded anew.
    /// </summary>
    public const int SceneTrimFrames = 4;

    private long _sceneFirstFrame, _trimAtFrame;

    private void OnSceneChanged(Scene scene)
    {
        _sceneFirstFrame = _frame + 1;
        _trimAtFrame = _frame + SceneTrimFrames;
    }

    /// <summary>The GPU copies of pages the left scene drew and the new one has not: freed, not kept for a return that may never come.</summary>
    private void TrimLeftScene()
    {
        _trimAtFrame = 0;
        int before = _textures!.Count;
        long freed = _textures.FreeUnusedSince(_sceneFirstFrame);
        if (freed <= 0) return;
        Log.Info($"freed {before - _textures.Count} GPU textures ({freed / 1048576.0:0.0} MB) the new scene does not draw");
        NativeHeap.GiveBack();
    }

    public bool TryScreenshot(string file, out string error)
    {
        error = "";
        if (!IsWindowOpen || _renderer == null) { error = "the window is not open"; return false; }
        if (string.IsNullOrWhiteSpace(file)) { error = "no file name was given"; return false; }
        string full;
        try
        {
            full = Path.GetFullPath(file);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write '{file}': {e.Message}";
            return false;
        }
        // The shown frame was swapped away; drawing the same list again into the back buffer gives the same picture.
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _renderer.Render(Engine.Drawing.List, Letterbox, _frame);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) { error = $"could not save '{file}'"; return false; }
        }
        finally { Raylib.UnloadImage(image); }
        return true;
    }

    /// <summary>Shows a short message to the player (the game's notices); F12 says where its picture went.</summary>
    public Action<string>? ShowNotice { get; set; }

    private void SaveF12Screenshot()
    {
        var dir = ScreenshotFolder.Resolve(Options.ScreenshotDirectory);
        var file = Path.Combine(dir, $"runway-{Engine.Services.Device.Now:yyyyMMdd-HHmmss-fff}.png");
        if (TryScreenshot(file, out var error))
        {
            Log.Info($"screenshot saved: {file}");
            ShowNotice?.Invoke($"Screenshot saved to {Tidy(file)}");
        }
        else
        {
            Log.Error($"screenshot failed: {error}");
            ShowNotice?.Invoke($"The screenshot could not be saved: {error}");
        }
    }

    /// <summary>The home folder as ~, as a player reads it.</summary>
    private static string Tidy(string path)
    {
        var home = ScreenshotFolder.Home();
        return home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    public void Quit(int exitCode = 0)
    {
        _quit = true;
        _exitCode = exitCode;
    }

    /// <summary>True when the PNG shows one flat colour everywhere (or cannot be read): the smoke test's "nothing drew".</summary>
    public static unsafe bool LooksBlank(string pngFile)
    {
        if (string.IsNullOrEmpty(pngFile) || !File.Exists(pngFile)) return true;
        var image = Raylib.LoadImage(pngFile);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return true;
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var px = new ReadOnlySpan<uint>(colors, image.Width * image.Height);
            uint first = px[0];
            foreach (uint p in px)
                if (p != first) return false;
            return true;
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }
}
