using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;

/// <summary>
/// The window library's own messages, through its trace-log callback into the game's log (and so
/// into runway.log): warnings and errors always, information with --verbose. A fatal message is
/// logged before the process ends, as the library itself would end it; with a callback installed
/// the library leaves that to us.
/// </summary>
internal static unsafe class RaylibTrace
{
    private const int LineBytes = 1024;

    /// <summary>Exit code of a run the window library ended.</summary>
    public const int FatalExitCode = 1;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(Log.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        string text;
        try
        {
            text = Format(format, args);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            text = new string(format);
        }
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Fatal:
                Log.Error("the window library stopped the game: " + text);
                // Past this point the library cannot go on; the run's last line says why it ended.
                Environment.Exit(FatalExitCode);
                break;
            case TraceLogLevel.Error: Log.Error("window library: " + text); break;
            case TraceLogLevel.Warning: Log.Warning("window library: " + text); break;
            default: Log.Info("window library: " + text); break;
        }
    }

    // The message comes as a printf format and its argument list; the C library puts them together.
    private static string Format(sbyte* format, sbyte* args)
    {
        byte* line = stackalloc byte[LineBytes];
        int n = vsnprintf(line, LineBytes, format, args);
        if (n < 0) return new string(format);
        return Encoding.UTF8.GetString(line, Math.Min(n, LineBytes - 1));
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
