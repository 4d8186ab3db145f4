/*
 * Opens the store, policy and feedback mail addresses through the device service. Open checks the
 * address with IsAllowed, then picks the mail or browser call by its prefix. A missing device, a
 * refused address and a failed call all end in Fail, which logs, tells the player and returns
 * false, so callers need no message of their own.
 */
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The outside addresses are settings of the build. Only http(s) and mailto addresses that
/// are one of these settings are ever handed to the system.
/// </summary>
public static class GameLinks
{
    public static string RateLink { get; set; } = "https://store.example.com/apps/details?id=com.runwayduel.game";
    public static string PolicyLink { get; set; } = "https://runwayduel.example.com/privacy";
    public static string MoreGameLink { get; set; } = "https://store.example.com/developer?id=Runway+Duel+Studio";
    public static string FeedbackMail { get; set; } = "feedback@runwayduel.example.com";

    public static bool IsAllowed(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        // The match is exact and against the current property values: an added slash or a change
        // of case is refused.
        if (url != RateLink && url != PolicyLink && url != MoreGameLink && url != "mailto:" + FeedbackMail) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeMailto);
    }

    public static bool Open(string url)
    {
        var device = Engine.Current?.Services.Device;
        if (device == null || !IsAllowed(url)) return Fail(url);
        // The slice drops the scheme, so "mailto:x" reaches OpenMail as "x".
        bool ok = url.StartsWith("mailto:", StringComparison.Ordinal) ? device.OpenMail(url["mailto:".Length..], "Runway Duel") : device.OpenUrl(url);
        return ok || Fail(url);
    }

    public static bool OpenFeedbackMail() => Open("mailto:" + FeedbackMail);

    private static bool Fail(string url)
    {
        Log.Warning($"could not open '{url}'");
        Notices.Show("Nothing on this computer could open that link.");
        return false;
    }
}
