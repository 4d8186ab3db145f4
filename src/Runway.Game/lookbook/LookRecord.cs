using System.Globalization;
using System.Text;

namespace Runway.Game;

/// <summary>A wardrobe item a look wore: its category (decore id), its number in the catalogue and its sprite name.</summary>
public readonly record struct WornItem(int DecoreId, int ItemId, string Sprite);

/// <summary>How a kept look ended.</summary>
public static class LookOutcome
{
    public const string Judged = "Judged", Win = "Win", Loss = "Loss", Draw = "Draw", Photo = "Photo";

    /// <summary>What a card says about it.</summary>
    public static string Label(string outcome) => outcome switch
    {
        Win => "Won",
        Loss => "Lost",
        Draw => "Draw",
        Photo => "Photo",
        _ => "Judged",
    };
}

/// <summary>A kept look: what was judged, against whom, how it ended and what she wore.</summary>
public sealed record LookRecord
{
    public long Id { get; init; }
    public string Theme { get; init; } = "";
    /// <summary>The mode token it was judged in, or <see cref="PhotoMode"/> for a studio photo.</summary>
    public string Mode { get; init; } = "";
    public int Score { get; init; }
    public string? RivalName { get; init; }
    public string? RivalAvatar { get; init; }
    public int? RivalScore { get; init; }
    public string Outcome { get; init; } = LookOutcome.Judged;
    public DateTime Date { get; init; }
    public IReadOnlyList<WornItem> Items { get; init; } = Array.Empty<WornItem>();
    public int Skin { get; init; }
    public bool Favourite { get; init; }

    public const string PhotoMode = "Photo";

    /// <summary>The mode as a player reads it.</summary>
    public string ModeLabel => Mode switch
    {
        GameManager.TrainingMode => "Training",
        GameManager.CareerMode => "Career",
        GameManager.TournamentMode => "Tournament",
        PhotoMode => "Photo",
        _ => "Look",
    };

    /// <summary>Items as one stored text: "decore:item:sprite" joined by ';'.</summary>
    public static string EncodeItems(IReadOnlyList<WornItem> items)
    {
        var sb = new StringBuilder();
        foreach (var i in items)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(i.DecoreId.ToString(CultureInfo.InvariantCulture)).Append(':')
              .Append(i.ItemId.ToString(CultureInfo.InvariantCulture)).Append(':').Append(i.Sprite.Replace(";", "", StringComparison.Ordinal));
        }
        return sb.ToString();
    }

    /// <summary>Reads stored items, leaving out any part that does not parse (a hand-edited or older row still shows).</summary>
    public static IReadOnlyList<WornItem> DecodeItems(string? text)
    {
        var list = new List<WornItem>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = part.Split(':', 3);
            if (f.Length == 3 && int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int d)
                && int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && d is >= 0 and < 8 && n >= 0)
                list.Add(new WornItem(d, n, f[2]));
        }
        return list;
    }
}
