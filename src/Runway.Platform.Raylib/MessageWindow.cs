/*
 * Puts up a modal message box with its own Raylib window and blocks the caller until it is
 * dismissed. Present owns the window and Run owns the three fonts, whose finally frees them while
 * the window is still open. The window starts hidden because text can be measured only once the
 * fonts are loaded. Wrap's line counts then set the height, and the window is sized, centred and
 * shown before the draw loop starts.
 */
using System.Numerics;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;

/// <summary>
/// A small window that tells why the game could not start, for a start from the desktop's menu,
/// where no terminal shows what the program printed. It waits for OK, Enter, Esc or its close box.
/// </summary>
public static class MessageWindow
{
    private const int Width = 600;
    private const int Margin = 28;
    private static readonly Raylib_cs.Color Ground = new(42, 12, 66, 255);
    private static readonly Raylib_cs.Color Band = new(108, 15, 155, 255);
    private static readonly Raylib_cs.Color Heading = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color Body = new(246, 222, 240, 255);
    private static readonly Raylib_cs.Color Quiet = new(196, 166, 214, 255);
    private static readonly Raylib_cs.Color Button = new(236, 72, 153, 255);
    private static readonly Raylib_cs.Color ButtonLit = new(250, 110, 182, 255);

    /// <summary>Shows <paramref name="heading"/>, <paramref name="reason"/> and an optional last line until dismissed; false when no window could open.</summary>
    public static bool Present(string heading, string reason, string? footnote)
    {
        // The log level and the flags come before InitWindow, which logs as it starts and reads
        // the flags when it creates the window.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | ConfigFlags.VSyncHint);
        // The height of 240 only serves until Run has counted the lines and resized the window,
        // which stays hidden so the jump is not seen.
        Raylib.InitWindow(Width, 240, "Runway Duel");
        // Leaves before the try, so CloseWindow runs only for a window that did open.
        if (!Raylib.IsWindowReady()) return false;
        try
        {
            WindowClass.Apply(RaylibHost.WindowClassName);
            RaylibHost.SetIcon();
            Run(heading, reason, footnote);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return true;
    }

    private static void Run(string heading, string reason, string? footnote)
    {
        // Each size matches the one its text is measured and drawn at below; only the button's
        // label is scaled, from 26 to 22.
        var bold = Load(FontStyle.Bold, 26);
        var regular = Load(FontStyle.Normal, 19);
        var small = Load(FontStyle.Normal, 15);
        try
        {
            float textWidth = Width - 2 * Margin;
            var reasonLines = Wrap(regular, reason, 19, textWidth);
            // A null footnote gives no lines and no gap, while an empty one still gives one blank
            // line.
            var footLines = footnote == null ? new List<string>() : Wrap(small, footnote, 15, textWidth);
            const int bandHeight = 64, buttonHeight = 40;
            // Two reason lines and no footnote give 64 + 20 + 52 + 0 + 24 + 40 + 20 = 220; one
            // footnote line adds 12 + 20. The draw loop steps y by the same 26, 12 and 20, so
            // change both together.
            int height = bandHeight + 20 + reasonLines.Count * 26 + (footLines.Count > 0 ? 12 + footLines.Count * 20 : 0) + 24 + buttonHeight + 20;
            Raylib.SetWindowSize(Width, height);
            int monitor = Raylib.GetCurrentMonitor();
            // Max keeps the left and top edges from going negative when the message is larger than
            // the monitor.
            Raylib.SetWindowPosition(Math.Max(0, (Raylib.GetMonitorWidth(monitor) - Width) / 2), Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2));
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            Raylib.SetTargetFPS(60);
            var button = new Rectangle(Width - Margin - 120, height - 20 - buttonHeight, 120, buttonHeight);
            while (!Raylib.WindowShouldClose())
            {
                // Read from the key queue, which keeps a press quicker than a frame.
                if (Dismissed()) break;
                bool over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
                // Either edge of the click counts, so a press over the button closes the window
                // without waiting for the release.
                if (over && (Raylib.IsMouseButtonReleased(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Ground);
                Raylib.DrawRectangle(0, 0, Width, bandHeight, Band);
                Raylib.DrawTextEx(bold, heading, new Vector2(Margin, (bandHeight - 26) / 2f), 26, 0, Heading);
                float y = bandHeight + 20;
                foreach (var line in reasonLines) { Raylib.DrawTextEx(regular, line, new Vector2(Margin, y), 19, 0, Body); y += 26; }
                if (footLines.Count > 0) y += 12;
                foreach (var line in footLines) { Raylib.DrawTextEx(small, line, new Vector2(Margin, y), 15, 0, Quiet); y += 20; }
                Raylib.DrawRectangleRounded(button, 0.5f, 8, over ? ButtonLit : Button);
                var label = Raylib.MeasureTextEx(bold, "OK", 22, 0);
                Raylib.DrawTextEx(bold, "OK", new Vector2(button.X + (button.Width - label.X) / 2, button.Y + (button.Height - label.Y) / 2), 22, 0, Heading);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Unload(bold);
            Unload(regular);
            Unload(small);
        }
    }

    /// <summary>
    /// Takes keys off the queue until one dismisses or the queue is empty, which Raylib reports as
    /// Null; other keys are dropped.
    /// </summary>
    private static bool Dismissed()
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (key is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space or KeyboardKey.Escape) return true;
        return false;
    }

    private static Font Load(FontStyle style, int size)
    {
        var face = FontFace.Open(style);
        if (face == null) return Raylib.GetFontDefault();
        // Characters 32 to 126 and 160 to 255, printable ASCII and the upper part of Latin-1;
        // others have no glyph of their own in this font.
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        var font = Raylib.LoadFontFromMemory(".ttf", face.Bytes, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>
    /// Load may have returned Raylib's shared default font, which Raylib frees itself, so it is
    /// recognised by its texture id and left alone.
    /// </summary>
    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }

    /// <summary>Breaks <paramref name="text"/> at spaces (or inside a word longer than a line, such as a path) to fit <paramref name="width"/>.</summary>
    private static List<string> Wrap(Font font, string text, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var tried = line.Length == 0 ? word : line + " " + word;
                // Greedy fill: the word joins the line if the whole still fits, otherwise the line
                // is closed and the word starts the next.
                if (Raylib.MeasureTextEx(font, tried, size, 0).X <= width) { line = tried; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && Raylib.MeasureTextEx(font, line, size, 0).X > width)
                {
                    // Looks for the longest prefix that fits but takes at least one character, so
                    // the loop ends even when a single glyph is wider than the line.
                    int fit = line.Length - 1;
                    while (fit > 1 && Raylib.MeasureTextEx(font, line[..fit], size, 0).X > width) fit--;
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            // Closes the paragraph's last line; an empty paragraph gives a blank one, so blank
            // lines in the message survive.
            lines.Add(line);
        }
        return lines;
    }
}
