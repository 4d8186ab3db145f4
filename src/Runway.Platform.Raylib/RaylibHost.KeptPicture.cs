using System.Numerics;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;

/// <summary>
/// Small changes drawn where they are: a kept copy of the picture takes each frame's changed
/// region, and is then shown whole, so a pulsing ring costs its own pixels, not the screen's.
/// </summary>
public sealed partial class RaylibHost
{
    /// <summary>Frames a second while the only motion on screen is a decoration's endless loop.</summary>
    public const int DecorationFps = 30;

    /// <summary>Seconds without input after which the player is taken to be watching, not playing.</summary>
    private const double QuietSeconds = 0.5;

    /// <summary>A change covering less than this share of the picture is drawn into the kept picture alone.</summary>
    private const float PartialShare = 0.25f;

    /// <summary>Whole frames in a row after which the kept picture is let go until small changes come back.</summary>
    private const int KeepAcrossWholeFrames = 120;

    private int _wholeFrames;
    private double _lastInputAt;
    private Vector2 _lastPointer;
    private RenderTexture2D _kept;
    private bool _keptValid;

    /// <summary>Frames drawn only where they changed, over the kept picture.</summary>
    public long PartialFrames { get; private set; }

    private void NoteInput(double now)
    {
        var pointer = Input.mousePosition;
        if (Input.pointerHeld || Input.pointerPressed || Input.pointerReleased || Input.mouseScrollDelta != Vector2.Zero
            || pointer != _lastPointer || Input.anyKey)
            _lastInputAt = now;
        _lastPointer = pointer;
    }

    /// <summary>
    /// Draws a changed frame, only its changed region where that is small. True when the frame's
    /// only motion is decoration (no input for a while, no tween that ends on its own), which the
    /// loop then paces to <see cref="DecorationFps"/>.
    /// </summary>
    /// <summary>No input for a while and no tween that ends on its own: what moves is decoration.</summary>
    private bool QuietAt(double now) => now - _lastInputAt > QuietSeconds && !Tween.AnyFinitePlaying;

    private bool RenderChanged(double now)
    {
        bool quiet = QuietAt(now);
        var list = Engine.Drawing.List;
        UpdateLetterbox();
        if (!SkipStillFrames || Letterbox != _shownBox || TextSettling || !list.TryDamage(out var damage)
            || damage.width * damage.height > PartialShare * 1920f * 1080f || !EnsureKept())
        {
            RenderFrame();
            // Software GL keeps the copy in our memory: it goes while whole frames are drawn.
            if (++_wholeFrames > KeepAcrossWholeFrames) DropKept();
            return quiet;
        }
        _wholeFrames = 0;
        var box = Letterbox;
        Raylib.BeginTextureMode(_kept);
        if (!_keptValid)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            LastFrameStats = _renderer!.Render(list, box, ++_frame);
        }
        else
        {
            // Two pixels of margin for filtering and antialiased edges reaching past an item's box.
            var area = new Rect(damage.x - 2, damage.y - 2, damage.width + 4, damage.height + 4);
            var (x, y, w, h) = box.ClipToWindow(area);
            Raylib.BeginScissorMode(x, y, w, h);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndScissorMode();
            LastFrameStats = _renderer!.Render(list, box, ++_frame, area);
            PartialFrames++;
        }
        Raylib.EndTextureMode();
        _keptValid = true;
        Raylib.BeginDrawing();
        _inDrawing = true;
        // Copied as it is: its alpha is what blending left there, not coverage.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_kept.Texture, new Rectangle(0, 0, _kept.Texture.Width, -_kept.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
        _inDrawing = false;
        AfterFrameShown();
        return quiet;
    }

    /// <summary>The kept picture at the window's size; false when it cannot be had (the frame is then drawn whole).</summary>
    private bool EnsureKept()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (_kept.Id != 0 && _kept.Texture.Width == w && _kept.Texture.Height == h) return true;
        DropKept();
        if (w <= 0 || h <= 0) return false;
        _kept = Raylib.LoadRenderTexture(w, h);
        return _kept.Id != 0;
    }

    private void DropKept()
    {
        if (_kept.Id != 0) Raylib.UnloadRenderTexture(_kept);
        _kept = default;
        _keptValid = false;
    }
}
