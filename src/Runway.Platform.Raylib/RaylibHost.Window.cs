using System.Diagnostics;
using System.Text;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;

public sealed partial class RaylibHost
{
    /// <summary>Opens the window, fonts and sound device; the loop is not started (the benchmark draws frames itself).</summary>
    public void OpenWindow()
    {
        if (IsWindowOpen) return;
        RaylibTrace.Install();
        NativeHeap.Tune();
        // Hidden until its class is named, so the desktop matches it to the menu entry from the start.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (TargetFps > 0) flags |= ConfigFlags.VSyncHint;
        if (Multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        int w = Options.Width > 0 ? Options.Width : 1280, h = Options.Height > 0 ? Options.Height : 720;
        // The font faces and the icon are made beside the window's opening, which keeps this thread for a tenth of a second.
        _ = LoadFontsAsync();
        var icon = Task.Run(() => WindowIcon.Pixels(IconSize));
        Raylib.InitWindow(w, h, string.IsNullOrWhiteSpace(Options.Title) ? "Runway Duel" : Options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the window could not open (no display or no OpenGL)");
        IsWindowOpen = true;
        if (!WindowClass.Apply(WindowClassName)) Log.Info("the window's class could not be named; a desktop may not match it to its menu entry");
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        SetIcon(icon.GetAwaiter().GetResult());
        Raylib.SetTargetFPS(Math.Max(0, TargetFps));
        _appRate = Application.targetFrameRate;
        if (Options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        if (!WindowEvents.Install()) Log.Info("quick clicks between two frames cannot be seen on this system; input is polled once a frame");
        _textures = new GpuTextures();
        Engine.SceneChanged += OnSceneChanged;
        _fonts = _fontsLoading!.GetAwaiter().GetResult();
        _fontsLoading = null;
        _renderer = new DrawListRenderer(_textures, _fonts);
        OpenAudio();
        UpdateLetterbox();
    }

    private Task<FontAtlases?>? _fontsLoading;

    /// <summary>
    /// Starts reading the font faces off this thread, if <see cref="OpenWindow"/> has not yet; done
    /// once text can be measured, so a scene can be built beside the window's opening.
    /// </summary>
    public Task LoadFontsAsync() => _fontsLoading ??= Task.Run(LoadFonts);

    private static FontAtlases? LoadFonts()
    {
        try
        {
            FontFace? regular = FontFace.Open(FontStyle.Normal), bold = FontFace.Open(FontStyle.Bold);
            if (regular == null || bold == null)
            {
                Log.Error("the Open Sans faces are missing from this build; text uses the built-in font");
                return null;
            }
            var atlases = new FontAtlases(regular, bold);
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

    private const int IconSize = 64;

    internal static void SetIcon() => SetIcon(WindowIcon.Pixels(IconSize));

    private static unsafe void SetIcon(uint[] px)
    {
        fixed (uint* data = px)
        {
            var image = new Raylib_cs.Image { Data = data, Width = IconSize, Height = IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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
            DropKept();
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
}
