/*
 * Runs the chosen benchmark sections one after another in this process and prints their figures to
 * the console. Apart from the first-stroke mode, which returns at once, the arguments are checked
 * before anything is measured, and an unknown name ends the run with exit code 2. The sections run
 * in the order written below, whatever the order of the arguments. Several of them leave figures
 * in one shared BenchResults, and the table comes last because it only reads what they left.
 */
#pragma warning disable RS0030 // The benchmark report goes to the console, dated by the wall clock.
using Runway.Bench;

// Sections by name (cpu render startup store paint memory garbage idle atlas play plays scenes lookbook table); all when none is given.
// `table` alone runs the sections it sums up. The window parts need a display: run under xvfb-run on a machine without one.
// A fresh process timing its first make-up stroke (started by the paint section).
if (args.Length >= 1 && args[0] == PaintBench.FirstStrokeArg) return PaintBench.FirstStroke(Console.Out, args.Contains("warm"));

var known = new[] { "cpu", "render", "startup", "store", "paint", "memory", "garbage", "idle", "atlas", "play", "plays", "scenes", "lookbook", "table" };
// Names are lower-cased here because the lookups below compare exactly, so `CPU` is accepted as
// `cpu`.
var chosen = args.Length == 0 ? known : args.Select(a => a.ToLowerInvariant()).ToArray();
// Only a lone `table` is widened to its source sections. `play table` stays as given, and the
// columns the other sections would fill print as dashes.
if (chosen.Length == 1 && chosen[0] == "table") chosen = TableBench.Sources.Append("table").ToArray();
var unknown = chosen.Except(known).ToArray();
if (unknown.Length > 0)
{
    Console.Error.WriteLine($"unknown section '{unknown[0]}' (known: {string.Join(", ", known)})");
    return 2;
}

var output = Console.Out;
// Linux counts as having a display only when one of the two variables is non-empty; other systems
// are taken to have one.
bool display = !OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }
    || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 };
var results = new BenchResults();
output.WriteLine($"Runway Duel benchmarks, {Environment.ProcessorCount} cores, {DateTime.Now:yyyy-MM-dd HH:mm}");

if (chosen.Contains("cpu")) RenderBench.RunCpu(output);
if (chosen.Contains("render"))
{
    if (display) RenderBench.RunWindow(output, 1280, 720);
    else output.WriteLine("render: skipped, no display (run under xvfb-run)");
}
if (chosen.Contains("startup"))
{
    if (display) StartupBench.Run(output, results);
    else output.WriteLine("startup: skipped, no display (run under xvfb-run)");
}
if (chosen.Contains("store")) StoreBench.Run(output);
if (chosen.Contains("paint")) PaintBench.Run(output);
if (chosen.Contains("memory")) MemoryBench.Run(output);
if (chosen.Contains("garbage")) GarbageBench.Run(output, results);
if (chosen.Contains("idle"))
{
    if (display) IdleBench.Run(output, results);
    else output.WriteLine("idle: skipped, no display (run under xvfb-run)");
}
if (chosen.Contains("atlas")) { if (display) AtlasBench.Run(output, results); else output.WriteLine("atlas: skipped, no display (run under xvfb-run)"); }
if (chosen.Contains("play"))
{
    if (display) PlayBench.Run(output, results);
    else output.WriteLine("play: skipped, no display (run under xvfb-run)");
}
if (chosen.Contains("plays"))
{
    if (display) WholePlayBench.Run(output, results);
    else output.WriteLine("plays: skipped, no display (run under xvfb-run)");
}
if (chosen.Contains("scenes"))
{
    if (display) SceneFrameBench.Run(output, results);
    else output.WriteLine("scenes: skipped, no display (run under xvfb-run)");
}
if (chosen.Contains("lookbook"))
{
    if (display) LookbookBench.Run(output, results);
    else output.WriteLine("lookbook: skipped, no display (run under xvfb-run)");
}
if (chosen.Contains("table")) TableBench.Print(output, results);
// Skipped sections and over-budget verdicts show only in the printed text; they do not change the
// exit code.
return 0;
