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
public sealed partial class RaylibHost : IGameHost, IDisposable
{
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

    /// <summary>The window's X class; the desktop entry's StartupWMClass names the same.</summary>
    public const string WindowClassName = "runway-duel";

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
}
