#pragma warning disable RS0030 // A bench peer: its one line goes to the console, timed by the wall clock as the game's is.
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens the game's window (same size, flags and title) and draws one frame, then prints the time
// since the process began in the game's own words, for the start-up bench to set beside the game.
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Runway Duel");
if (!Raylib.IsWindowReady()) return 1;
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.DrawText("Runway Duel", 40, 40, 40, Color.White);
Raylib.EndDrawing();
using (var self = Process.GetCurrentProcess())
{
    var elapsed = DateTime.Now - self.StartTime;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame after {elapsed.TotalMilliseconds:0.0} ms"));
}
Raylib.CloseWindow();
return 0;
