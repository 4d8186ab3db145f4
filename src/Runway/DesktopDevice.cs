using System.Diagnostics;
using Runway.Platform;

namespace Runway;

/// <summary>
/// The desktop's outside world: addresses open through xdg-open, started
/// directly with the address as its one argument (no shell), and the clock is local time
/// or the --now start time running on.
/// </summary>
public sealed class DesktopDevice : IDeviceService
{
    private readonly DateTime? _start;
    private readonly Stopwatch _since = Stopwatch.StartNew();
    private readonly string _opener;

    public DesktopDevice(DateTime? startAt = null, string opener = "xdg-open")
    {
        _start = startAt;
        _opener = opener;
    }

#pragma warning disable RS0030 // The device clock is the one reader of the wall clock.
    public DateTime Now => _start is { } start ? RunOn(start, _since.Elapsed) : DateTime.Now;
#pragma warning restore RS0030

    /// <summary>The start time run on by <paramref name="elapsed"/>; a clock started near the calendar's end stays at its last moment.</summary>
    public static DateTime RunOn(DateTime start, TimeSpan elapsed) =>
        elapsed.Ticks >= DateTime.MaxValue.Ticks - start.Ticks ? new DateTime(DateTime.MaxValue.Ticks, start.Kind) : start + elapsed;
#pragma warning disable RS0030
#pragma warning restore RS0030

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttps && u.Scheme != Uri.UriSchemeHttp)) return false;
        return Launch(u.AbsoluteUri);
    }

    public bool OpenMail(string address, string subject)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(c => char.IsWhiteSpace(c) || c is '?' or '&' or '<' or '>')) return false;
        return Launch("mailto:" + address + "?subject=" + Uri.EscapeDataString(subject));
    }

    private bool Launch(string argument)
    {
        try
        {
            var psi = new ProcessStartInfo(_opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(argument);
            using var p = Process.Start(psi);
            if (p == null) return false;
            // xdg-open answers quickly when nothing can open the address.
            if (p.WaitForExit(1500)) return p.ExitCode == 0;
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"nothing could open '{argument}': {e.Message}");
            return false;
        }
    }
}
