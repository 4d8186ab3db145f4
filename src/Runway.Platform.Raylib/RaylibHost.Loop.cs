using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;

public sealed partial class RaylibHost
{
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

    // One clock for every run of the loop: the last input's and decoration frame's times stay comparable across runs.
    private readonly Stopwatch _loopClock = Stopwatch.StartNew();

    private int Loop(IFrameDriver? driver)
    {
        var clock = _loopClock;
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
                NoteInput(now);
                bool decoration = false;
                if (draw)
                {
                    decoration = RenderChanged(now);
                    DrawnFrames++;
                    if (decoration) _decorationDrawnAt = now;
                }
                else
                {
                    StillFrames++;
                    // A loop's still moment (a yoyo turning) keeps the loop's pace: paced at the full rate,
                    // it let the next drawn frame come early, and the loop ran faster than its budget.
                    decoration = now - _decorationDrawnAt < DecorationStillWindow && QuietAt(now);
                }
                if (_screenshotWanted) { _screenshotWanted = false; SaveF12Screenshot(); }
                driver?.AfterFrame(this);
                failures = 0;
                Pace(clock, now, drew: draw, decoration);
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

    private bool _wasFocused = true, _wasMinimised;
    private double _decorationDrawnAt = double.NegativeInfinity;

    /// <summary>How soon after a decoration frame a still frame is taken for the loop's pause rather than a still screen.</summary>
    private const double DecorationStillWindow = 0.1;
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
    private void Pace(Stopwatch clock, double frameStart, bool drew, bool decoration = false)
    {
        bool background = !_wasFocused || _wasMinimised;
        if (drew && !background && !(decoration && TargetFps > DecorationFps)) return;
        int fps = background ? Math.Max(1, BackgroundFps) : decoration ? DecorationFps : TargetFps > 0 ? TargetFps : 60;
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
}
