using System.Diagnostics;
using System.Text;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;

public sealed partial class RaylibHost
{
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
        _keptValid = false;
        AfterFrameShown();
    }

    private void AfterFrameShown()
    {
        Engine.Drawing.List.MarkShown();
        _shownBox = Letterbox;
        // Freed copies go back to the C heap, which keeps them; a few MB of them are worth handing back.
        if ((_frame % 60 == 0 || _textures!.Bytes > _textures.Budget) && _textures!.Sweep(_frame) >= GiveBackBytes) NativeHeap.GiveBack();
        if (_trimAtFrame > 0 && _frame >= _trimAtFrame) TrimLeftScene();
    }

    /// <summary>
    /// Frames a new scene draws before what only the old scene used is let go. A scene draws what it
    /// opens with on its first frame; held for a second, the old scene's copies sat beside the new
    /// scene's and made the run's highest memory. A page drawn later again is uploaded anew.
    /// </summary>
    public const int SceneTrimFrames = 4;

    private const long GiveBackBytes = 4L << 20;

    private long _sceneFirstFrame, _trimAtFrame;

    private void OnSceneChanged(Scene scene)
    {
        DropKept();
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
