/*
 * Drives the look shelf over an in-memory or SQLite repository and checks what survives: records,
 * pictures, favourites and the notices shown to the player. Tests add looks through Keep and call
 * Flush before they read the shelf. Those that need the database open the repository directly on a
 * file it shares with the progress store. The rest check how LookRaster scales a sprite and how
 * PngFile reads back its own bytes or refuses damaged ones.
 */
using System.Numerics;
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.Lookbook;

/// <summary>Keeping looks: records and pictures, the 500 limit, a full disk, a killed write, the database beside the store.</summary>
public class LookShelfTests : GameFixture, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("runway-looks-").FullName;
    private readonly List<string> _told = new();

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here. The inherited
    /// Dispose runs first, then the temporary folder goes; a file still in use leaves the folder
    /// behind without failing the test.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// A null folder gives a shelf with no picture folder on disk, which is enough for tests that
    /// look at records and notices.
    /// </summary>
    private LookShelf Shelf(ILookRepository? repo = null, string? folder = null)
    {
        var shelf = new LookShelf(repo ?? new MemoryLookRepository(), folder, _dir) { ShowNotice = _told.Add };
        LookShelf.Install(engine, shelf);
        return shelf;
    }

    /// <summary>A two-by-two figure: one red sprite on a transparent texture.</summary>
    private static LookLayers Figure()
    {
        // Pixels hold alpha in the top byte and red in the lowest, so 0xFF0000FF is opaque red.
        // Four pixels at 2 per unit make the sprite two units wide.
        var tex = new Texture(4, 4, Enumerable.Repeat(0xFF0000FFu, 16).ToArray(), "red");
        var go = new GameObject("Figure");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite("Red", tex, 2f);
        return LookLayers.Take(go.transform);
    }

    private static LookRecord Record(int score, bool favourite = false) =>
        new() { Theme = "Casual", Mode = GameManager.TrainingMode, Score = score, Favourite = favourite, Date = new DateTime(2026, 12, 25, 10, 0, 0) };

    [Fact]
    public void A_kept_look_has_its_record_and_readable_pictures()
    {
        var shelf = Shelf(folder: Path.Combine(_dir, "looks"));
        Directory.CreateDirectory(Path.Combine(_dir, "looks"));
        shelf.Keep(Record(200), Figure(), Figure());
        shelf.Flush();
        var kept = Assert.Single(shelf.Looks);
        Assert.Equal(200, kept.Score);
        // The face is handed to Keep as its own layers, while the thumbnail is made by the shelf,
        // so the three kinds are decoded separately.
        foreach (var kind in new[] { LookShelf.Picture.Figure, LookShelf.Picture.Face, LookShelf.Picture.Thumb })
        {
            var px = shelf.DecodePicture(kept.Id, kind, out int w, out int h);
            Assert.NotNull(px);
            Assert.True(w > 0 && h > 0);
            // Red comes through the drawing and the file both.
            Assert.Contains(px!, p => (p & 0xFF) > 200 && ((p >> 8) & 0xFF) < 40 && (p >> 24) > 200);
        }
        Assert.Empty(_told);
    }

    [Fact]
    public void Beyond_five_hundred_the_oldest_look_that_is_not_a_favourite_goes_and_the_player_is_told_once()
    {
        var shelf = Shelf();
        var figure = Figure();
        // The favourite is also the oldest look, so it would be the first to go if age alone
        // decided. The loop adds 499 more, which fills the shelf exactly without a notice.
        shelf.Keep(Record(1, favourite: true), figure, null);
        for (int i = 2; i <= LookShelf.Capacity; i++) shelf.Keep(Record(i), figure, null);
        shelf.Flush();
        Assert.Equal(LookShelf.Capacity, shelf.Looks.Count);
        Assert.Empty(_told);

        // Looks 501 and 502 push out scores 2 and 3. Looks run from oldest to newest, so the first
        // three scores become 1, 4 and 5.
        shelf.Keep(Record(501), figure, null);
        shelf.Keep(Record(502), figure, null);
        shelf.Flush();
        Assert.Equal(LookShelf.Capacity, shelf.Looks.Count);
        // The favourite stays; the two oldest others made room.
        Assert.Equal(new[] { 1, 4, 5 }, shelf.Looks.Take(3).Select(r => r.Score));
        Assert.Equal(502, shelf.Looks[^1].Score);
        // Two looks were dropped but one notice was shown, and the stored flag records that the
        // player has been told.
        Assert.Equal(new[] { LookShelf.FullNotice }, _told);
        Assert.Equal(1, PlayerPrefs.GetInt(StoreKeys.LookbookFullTold));
    }

    [Fact]
    public void A_shelf_full_of_favourites_keeps_them_and_says_the_new_look_was_not_kept()
    {
        var shelf = Shelf();
        var figure = Figure();
        // With 500 favourites there is nothing that may be dropped, so look 999 is turned away and
        // a different notice is shown.
        for (int i = 1; i <= LookShelf.Capacity; i++) shelf.Keep(Record(i, favourite: true), figure, null);
        shelf.Keep(Record(999), figure, null);
        shelf.Flush();
        Assert.Equal(LookShelf.Capacity, shelf.Looks.Count);
        Assert.DoesNotContain(shelf.Looks, r => r.Score == 999);
        Assert.Equal(new[] { LookShelf.FavouritesFullNotice }, _told);
    }

    [Fact]
    public void A_full_disk_keeps_no_look_and_tells_once_leaving_progress_alone()
    {
        PlayerPrefs.SetInt("TotalCoins", 1200);
        // Full makes the repository behave like a disk without room. The look must not appear on
        // the shelf, and the coins set beforehand must stay at 1200.
        var shelf = Shelf(new MemoryLookRepository { Full = true });
        shelf.Keep(Record(180), Figure(), null);
        shelf.Flush();
        Assert.Empty(shelf.Looks);
        var told = Assert.Single(_told);
        Assert.Contains("disk is full", told);
        Assert.Equal(1200, PlayerPrefs.GetInt("TotalCoins"));
    }

    [Fact]
    public void Pictures_a_killed_write_left_and_pictures_without_a_record_go_when_the_shelf_opens()
    {
        var folder = Path.Combine(_dir, "looks");
        Directory.CreateDirectory(folder);
        var repo = new MemoryLookRepository();
        var shelf = Shelf(repo, folder);
        shelf.Keep(Record(150), Figure(), null);
        shelf.Flush();
        long id = shelf.Looks[0].Id;
        // Number 9 has no record in the repository. The .tmp file stands for a write cut off
        // halfway, the .png for a picture whose record is gone.
        File.WriteAllText(Path.Combine(folder, "look-9.png.tmp"), "half");
        File.WriteAllText(Path.Combine(folder, "look-9.png"), "orphan");
        // Opening a second shelf on the same repository and folder does the sweep, with no further
        // call. The last assert guards against sweeping too much: the picture with a record must
        // still decode.
        var again = new LookShelf(repo, folder, null);
        Assert.False(File.Exists(Path.Combine(folder, "look-9.png.tmp")));
        Assert.False(File.Exists(Path.Combine(folder, "look-9.png")));
        Assert.NotNull(again.DecodePicture(id, LookShelf.Picture.Figure, out _, out _));
    }

    [Fact]
    public void Records_live_in_their_own_table_of_the_store_which_still_opens_and_keeps_its_values()
    {
        var db = Path.Combine(_dir, "progress.db");
        // Store and repository open the same file in turn, and each is disposed before the next
        // opens, so the values read later come from the file and not from memory.
        using (var store = SqliteProgressStore.Open(db)) store.SetInt("TotalCoins", 77);
        using (var repo = new SqliteLookRepository(db))
        {
            repo.Add(Record(210) with { Id = 4, RivalName = "Mia", RivalScore = 199, Outcome = LookOutcome.Win, Items = new[] { new WornItem(2, 3, "Casual_Dress_4") } });
            repo.SetFavourite(4, true);
        }
        using (var store = SqliteProgressStore.Open(db)) Assert.Equal(77, store.GetInt("TotalCoins"));
        using (var repo = new SqliteLookRepository(db))
        {
            var r = Assert.Single(repo.LoadAll());
            Assert.Equal(("Mia", 199, LookOutcome.Win, true), (r.RivalName, r.RivalScore, r.Outcome, r.Favourite));
            Assert.Equal(new WornItem(2, 3, "Casual_Dress_4"), Assert.Single(r.Items));
            Assert.Equal(new DateTime(2026, 12, 25, 10, 0, 0), r.Date);
        }
    }

    [Fact]
    public void A_shrunk_sprite_keeps_its_colour_and_its_edges_transparent()
    {
        var tex = new Texture(8, 8, Enumerable.Repeat(0xFF00FF00u, 64).ToArray(), "green");
        var go = new GameObject("G");
        go.AddComponent<SpriteRenderer>().sprite = new Sprite("G", tex, 8f);
        var layers = LookLayers.Take(go.transform);
        var area = new Rect(-1f, -1f, 2f, 2f);
        // The sprite is one unit wide and centred in a two-unit area drawn at 4 pixels per unit.
        // Its 8 pixels shrink to 4, columns and rows 2 to 5, so pixel (0, 0) is empty and pixel
        // (4, 4) is pure green.
        var px = LookRaster.Render(layers.Layers, area, 4f, 8, 8);
        Assert.Equal(0u, px[0]);
        Assert.Equal(0xFF00FF00u, px[4 * 8 + 4]);
    }

    [Fact]
    public void A_hand_damaged_row_still_shows_with_what_reads()
    {
        var db = Path.Combine(_dir, "progress.db");
        // The progress store is opened and closed first, so the looks table is added to a database
        // that already exists.
        using (SqliteProgressStore.Open(db)) { }
        using (var repo = new SqliteLookRepository(db)) repo.Add(Record(120));
        // Without pooling, disposing the connection really closes the file, so it is not held open
        // when the folder is deleted.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={db};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Of the three items, the first has a word for its number and the second names slot 9;
            // both are dropped and the shoes remain. The score reads as 0, the date as
            // DateTime.MinValue and skin 99 as 4.
            cmd.CommandText = "UPDATE looks SET date = 'yesterday-ish', items = '2:x:bad;9:1:Nope;3:1:Casual_Shoes_2', score = 'many', skin = 99";
            cmd.ExecuteNonQuery();
        }
        using var again = new SqliteLookRepository(db);
        var r = Assert.Single(again.LoadAll());
        Assert.Equal((0, DateTime.MinValue, 4), (r.Score, r.Date, r.Skin));
        Assert.Equal(new WornItem(3, 1, "Casual_Shoes_2"), Assert.Single(r.Items));
    }
}

/// <summary>The picture files: what is written reads back the same; anything damaged is refused, never a crash.</summary>
public class PngFileTests
{
    /// <summary>
    /// The multiplication is done in 64 bits and cut to 32, which scatters the values. The OR keeps
    /// alpha at 0x10 or more, so no pixel is fully transparent; pixel 0 is 0x10000000.
    /// </summary>
    private static uint[] Pattern(int w, int h) =>
        Enumerable.Range(0, w * h).Select(i => (uint)(i * 2654435761u) | 0x10000000u).ToArray();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(64, 3)]
    public void Pixels_read_back_exactly(int w, int h)
    {
        var px = Pattern(w, h);
        var back = PngFile.Decode(PngFile.Encode(px, w, h), out int bw, out int bh);
        Assert.Equal((w, h), (bw, bh));
        Assert.Equal(px, back);
    }

    public enum Damage { Truncated, FlippedByte, NotPng, Empty }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.FlippedByte)]
    [InlineData(Damage.NotPng)]
    [InlineData(Damage.Empty)]
    public void A_damaged_file_is_refused(Damage damage)
    {
        var bytes = PngFile.Encode(Pattern(16, 16), 16, 16);
        bytes = damage switch
        {
            Damage.Truncated => bytes[..(bytes.Length / 2)],
            Damage.FlippedByte => Flip(bytes, bytes.Length / 2),
            Damage.NotPng => "hello, this is not a picture"u8.ToArray(),
            _ => Array.Empty<byte>(),
        };
        // Assert.Throws wants exactly this exception type, so an index or format error escaping
        // from Decode fails the test.
        Assert.Throws<InvalidDataException>(() => PngFile.Decode(bytes, out _, out _));
    }

    /// <summary>
    /// Changes the given array in place. XOR with a value other than zero alters the byte whatever
    /// it held.
    /// </summary>
    private static byte[] Flip(byte[] b, int at)
    {
        b[at] ^= 0x5A;
        return b;
    }
}
