using Runway.Platform;

namespace Runway.Game;

/// <summary>The places outside the game a player can be sent to.</summary>
public enum GameLink { RatePage, Privacy, MoreGames, FeedbackMail }

/// <summary>
/// The game's own destinations, in one table. A link with no destination in this build is not
/// shown; only an http(s) address or a mail address that is in the table is ever handed to the
/// system. This build publishes none yet, so rating thanks the player and opens nothing.
/// </summary>
public static class GameLinks
{
    private static readonly string[] BuildDestinations = { "", "", "", "" };

    // The process's table (what start-up sets), and an engine's own once a test or a scene sets one.
    private static readonly string[] ProcessDestinations = (string[])BuildDestinations.Clone();
    private static readonly EngineLocal<string[]> _engineDestinations = new();

    private static string[] Destinations => _engineDestinations.Value ?? ProcessDestinations;

    /// <summary>The destination of a link: an address, a mail address for the feedback mail, or "" when it has none.</summary>
    public static string Destination(GameLink link) => Destinations[(int)link];

    /// <summary>Whether the link has somewhere to go in this build (and so is shown).</summary>
    public static bool Has(GameLink link) => IsUsable(link, Destination(link));

    /// <summary>Points a link somewhere (a packaged build's destinations, or a test's); "" removes it.</summary>
    public static void Set(GameLink link, string destination)
    {
        var table = Engine.Current == null ? ProcessDestinations : _engineDestinations.Value ??= (string[])ProcessDestinations.Clone();
        table[(int)link] = destination?.Trim() ?? "";
    }

    /// <summary>Back to this build's own table (for the current engine, or for the process with none running).</summary>
    public static void Reset()
    {
        if (Engine.Current != null) _engineDestinations.Value = null;
        else BuildDestinations.CopyTo(ProcessDestinations, 0);
    }

    private static bool IsUsable(GameLink link, string destination)
    {
        if (string.IsNullOrWhiteSpace(destination)) return false;
        string url = link == GameLink.FeedbackMail ? "mailto:" + destination : destination;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        return link == GameLink.FeedbackMail ? u.Scheme == Uri.UriSchemeMailto && destination.Contains('@') : u.Scheme == Uri.UriSchemeHttps || u.Scheme == Uri.UriSchemeHttp;
    }

    /// <summary>Whether an address is one of the table's own.</summary>
    public static bool IsAllowed(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        foreach (GameLink link in Enum.GetValues<GameLink>())
        {
            if (!Has(link)) continue;
            string own = link == GameLink.FeedbackMail ? "mailto:" + Destination(link) : Destination(link);
            if (url == own) return true;
        }
        return false;
    }

    /// <summary>Opens a link; false (and nothing shown) when it has no destination, a calm notice when nothing could open it.</summary>
    public static bool Open(GameLink link)
    {
        if (!Has(link)) return false;
        var device = Engine.Current?.Services.Device;
        var to = Destination(link);
        bool ok = device != null && (link == GameLink.FeedbackMail ? device.OpenMail(to, "Runway Duel") : device.OpenUrl(to));
        if (ok) return true;
        Log.Warning($"could not open '{to}'");
        Notices.Show("Nothing on this computer could open that link.");
        return false;
    }
}
