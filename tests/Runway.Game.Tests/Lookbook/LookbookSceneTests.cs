/*
 * Opens the lookbook scene on a prepared shelf and works it through clicks and keys, as a player
 * would. Shelve fills the repository, writes the pictures and installs the shelf; OpenBook loads
 * the scene and waits for thumbnails, so Shelve has to run first. Tests then read the Book's shown
 * list and cards, or the shelf, to see what a click did. The last test goes the other way and
 * dresses a new studio from a record.
 */
using Runway.Game.Tests.Studio;
using Runway.Platform;

namespace Runway.Game.Tests.Lookbook;

/// <summary>The lookbook as a player uses it: cards in order, filters, a look opened, favourites, delete and undo, export, the empty book, wearing again.</summary>
public class LookbookSceneTests : StudioFixture, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("runway-lookbook-").FullName;
    private LookShelf _shelf = null!;
    /// <summary>
    /// The full name is needed because this namespace also ends in Lookbook and would hide the
    /// class. The instance is read afresh at each use and exists once the scene has been opened.
    /// </summary>
    private static Runway.Game.Lookbook Book => Runway.Game.Lookbook.instance!;

    void IDisposable.Dispose()
    {
        Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    private static readonly DateTime Day = new(2026, 12, 20, 12, 0, 0);

    /// <summary>A shelf of looks, each with a thumbnail unless it is told to go without.</summary>
    private void Shelve(int count, Func<int, LookRecord>? make = null, bool pictures = true)
    {
        // Records go in before the shelf is built, since the shelf takes its looks from the
        // repository. Ids count up from 1 and the dates rise by a minute, so the highest id is the
        // newest look.
        var repo = new MemoryLookRepository();
        for (int i = 1; i <= count; i++)
            repo.Add(make?.Invoke(i) ?? new LookRecord { Theme = "Casual", Mode = GameManager.TrainingMode, Score = 100 + i, Date = Day.AddMinutes(i) });
        _shelf = new LookShelf(repo, null, System.IO.Path.Combine(_dir, "Pictures"));
        if (pictures)
        {
            // The thumbnail is blank, while the figure has its own size and colour, so a test can
            // tell which of the two was used.
            var thumb = PngFile.Encode(new uint[LookShelf.ThumbWidth * LookShelf.ThumbHeight], LookShelf.ThumbWidth, LookShelf.ThumbHeight);
            var figure = PngFile.Encode(Enumerable.Repeat(0xFF3366CCu, 40 * 80).ToArray(), 40, 80);
            foreach (var r in _shelf.Looks)
            {
                _shelf.WritePictureForTests(r.Id, LookShelf.Picture.Thumb, thumb);
                _shelf.WritePictureForTests(r.Id, LookShelf.Picture.Figure, figure);
            }
        }
        LookShelf.Install(engine, _shelf);
    }

    /// <summary>
    /// Two steps let the scene start and ask for its thumbnails; Settle then waits for them. It
    /// uses the shelf, so Shelve must have been called.
    /// </summary>
    private void OpenBook()
    {
        engine.LoadSceneNow(LookbookScene.Name);
        Step(2);
        Settle();
    }

    /// <summary>Lets the thumbnail readers finish and hand their pictures over.</summary>
    private void Settle()
    {
        _shelf.Flush();
        Step(2);
    }

    /// <summary>
    /// The slot is a position in the card pool, not a look id. With two looks shown newest first,
    /// slot 0 holds id 2 and slot 1 holds id 1.
    /// </summary>
    private static LookCard Card(int slot) => Book.Cards[slot];

    /// <summary>
    /// Score order and date order differ on purpose: by date the scores run 200, 250, 150. A wrong
    /// sort therefore shows up in the asserted lists.
    /// </summary>
    private static readonly Func<int, LookRecord> ThreeModes = i => i switch
    {
        1 => new LookRecord { Theme = "Casual", Mode = GameManager.TrainingMode, Score = 200, Outcome = LookOutcome.Judged, Date = Day },
        2 => new LookRecord { Theme = "Dance", Mode = GameManager.CareerMode, Score = 250, RivalName = "Mia", RivalScore = 190, Outcome = LookOutcome.Win, Date = Day.AddHours(1) },
        _ => new LookRecord { Theme = "Casual", Mode = GameManager.TournamentMode, Score = 150, RivalName = "Zoe", RivalScore = 210, Outcome = LookOutcome.Loss, Date = Day.AddHours(2) },
    };

    [Fact]
    public void Cards_show_newest_first_and_the_filters_and_sort_narrow_and_reorder_them()
    {
        Shelve(3, ThreeModes);
        OpenBook();
        Assert.Equal(new[] { 150, 250, 200 }, Book.Shown.Select(r => r.Score));
        Assert.Equal(("Casual", "Tournament · 150", "Lost"), (Card(0).Theme.text, Card(0).Info.text, Card(0).Outcome.text));
        Assert.True(Card(0).Thumb.gameObject.activeSelf);
        // Three looks fill slots 0 to 2; a pooled card with no look is switched off.
        Assert.False(Card(3).Root.activeSelf);

        // One click moves the theme from All to Casual, which drops the Dance look and leaves 150
        // and 200.
        Click("Canvas/Filters/Theme_Btn");
        Assert.Equal(new[] { 150, 200 }, Book.Shown.Select(r => r.Score));
        Assert.False(Card(2).Root.activeSelf);
        Click("Canvas/Filters/Sort_Btn");
        Assert.Equal(new[] { 200, 150 }, Book.Shown.Select(r => r.Score));
        Click("Canvas/Filters/Sort_Btn");
        // Two clicks take the theme on from Casual to one that has no looks, so the no-match panel
        // appears.
        Click("Canvas/Filters/Theme_Btn");
        Click("Canvas/Filters/Theme_Btn");
        Assert.Empty(Book.Shown);
        Assert.True(Find(LookbookIndex.Path.NoMatch).activeSelf);
        Click("Canvas/NoMatch/ShowAll_Btn");
        // These scores run from best to worst, so Show all lifts the filters but leaves the sort
        // chosen by the second Sort click.
        Assert.Equal(new[] { 250, 200, 150 }, Book.Shown.Select(r => r.Score));
    }

    [Theory]
    [InlineData("All", "All", "All", LookFilter.Order.Newest, new[] { 3, 2, 1 })]
    [InlineData("Casual", "All", "All", LookFilter.Order.BestScore, new[] { 1, 3 })]
    [InlineData("All", GameManager.CareerMode, "All", LookFilter.Order.Newest, new[] { 2 })]
    [InlineData("All", "All", LookOutcome.Loss, LookFilter.Order.Newest, new[] { 3 })]
    [InlineData("All", "All", LookFilter.Favourites, LookFilter.Order.Oldest, new[] { 1, 3 })]
    [InlineData("Wedding", "All", "All", LookFilter.Order.Newest, new int[0])]
    public void A_filter_keeps_the_looks_that_match_in_its_order(string theme, string mode, string outcome, LookFilter.Order sort, int[] ids)
    {
        // Looks 1 and 3 are favourites. The outcome argument also carries the Favourites choice,
        // which is matched against this mark and not against how the look ended.
        var looks = Enumerable.Range(1, 3).Select(i => ThreeModes(i) with { Id = i, Favourite = i != 2 }).ToList();
        var shown = new List<LookRecord>();
        new LookFilter { Theme = theme, Mode = mode, Outcome = outcome, Sort = sort }.Apply(looks, shown);
        Assert.Equal(ids.Select(i => (long)i), shown.Select(r => r.Id));
    }

    [Fact]
    public void Five_hundred_looks_scroll_on_a_few_reused_cards_reading_only_the_thumbnails_in_view()
    {
        Shelve(LookShelf.Capacity);
        OpenBook();
        int cards = LookbookIndex.Columns * LookbookIndex.PoolRows;
        Assert.Equal(cards, Find(LookbookIndex.Path.Content).transform.childCount);
        // Thumbnails are read for cards in view, so 500 looks cost no more reads than there are
        // cards in the pool.
        Assert.InRange(_shelf.ThumbReads, 1, cards);
        Assert.Equal("500 looks", Find("Canvas/TopBar/Count").GetComponent<Text>()!.text);

        // Position 0 is the bottom of the scroll, reached in one jump.
        Book.Grid!.verticalNormalizedPosition = 0f;
        Step(2);
        Settle();
        // The oldest look is the last card, and its thumbnail came in with its row.
        var last = Book.Cards.Single(c => c.Root.activeSelf && c.Index == LookShelf.Capacity - 1);
        Assert.Equal(_shelf.Looks[0].Id, last.LookId);
        Assert.Equal(last.LookId, last.ThumbOf);
        // The upper limit of two pools shows that the rows skipped by the jump were not read.
        Assert.InRange(_shelf.ThumbReads, cards, 2 * cards);
    }

    [Fact]
    public void A_look_without_its_pictures_shows_a_calm_card_and_can_still_be_opened_and_deleted()
    {
        Shelve(2, pictures: false);
        // Look 2 has no picture at all and look 1 has bytes that are no PNG; both must end in the
        // same card.
        _shelf.WritePictureForTests(1, LookShelf.Picture.Thumb, "damaged"u8.ToArray());
        OpenBook();
        Assert.All(Book.Cards.Take(2), c => Assert.Equal((false, true, "Picture missing"), (c.Thumb.gameObject.activeSelf, c.Missing.activeSelf, c.MissingText.text)));

        Click(Card(1).Root);
        Settle();
        Assert.Equal(1, Book.Opened!.Id);
        Assert.True(Find("View/Panel/Window/Stage/Missing").activeSelf);
        Click("View/Panel/Window/Buttons/Delete_Btn");
        // Delete takes the look off the list at once but waits UndoSeconds before removing it from
        // the shelf. The extra 0.2 seconds carries the clock past that limit.
        Assert.True(Find(LookbookIndex.Path.UndoBar).activeSelf);
        Assert.Single(Book.Shown);
        RunFor(LookbookIndex.UndoSeconds + 0.2);
        Assert.False(Find(LookbookIndex.Path.UndoBar).activeSelf);
        Assert.Null(_shelf.Find(1));
    }

    [Fact]
    public void Undo_brings_a_deleted_look_back_and_leaving_carries_out_a_delete_still_waiting()
    {
        Shelve(2);
        OpenBook();
        Click(Card(0).Root);
        Click("View/Panel/Window/Buttons/Delete_Btn");
        // Undo within the waiting time puts the card back, and the shelf still has the record.
        Click("Undo/UndoBar/Undo_Btn");
        Assert.Equal(2, Book.Shown.Count);
        Assert.NotNull(_shelf.Find(2));

        Click(Card(0).Root);
        Click("View/Panel/Window/Buttons/Delete_Btn");
        // Leaving the scene does not wait for the undo time to run out: look 2 is gone from the
        // shelf as soon as the main menu is open.
        Click("Canvas/TopBar/Back_Btn");
        Assert.Null(_shelf.Find(2));
        Assert.Equal(SceneTable.MainMenuToken, GM.SceneName);
    }

    [Fact]
    public void A_favourite_is_marked_on_its_card_and_kept()
    {
        Shelve(2);
        OpenBook();
        Click(Card(1).Root);
        Click("View/Panel/Window/Buttons/Favourite_Btn");
        Assert.True(_shelf.Find(1)!.Favourite);
        Assert.Equal("Unfavourite", Find("View/Panel/Window/Buttons/Favourite_Btn/Text").GetComponent<Text>()!.text);
        // Escape closes the opened look and stays in the lookbook, as the scene name at the end
        // confirms.
        Key(KeyCode.Escape);
        Assert.Null(Book.Opened);
        Assert.True(Card(1).Favourite.gameObject.activeSelf);
        Assert.False(Card(0).Favourite.gameObject.activeSelf);
        Assert.Equal(LookbookScene.Name, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Export_writes_the_look_as_a_png_into_the_pictures_folder()
    {
        Shelve(1);
        OpenBook();
        Click(Card(0).Root);
        Click("View/Panel/Window/Buttons/Export_Btn");
        // Settle flushes the shelf, so the exported file is complete before the folder is listed.
        Settle();
        var file = Assert.Single(Directory.GetFiles(System.IO.Path.Combine(_dir, "Pictures"), "*.png"));
        Assert.StartsWith("runway-look-", System.IO.Path.GetFileName(file));
        var px = PngFile.Decode(File.ReadAllBytes(file), out int w, out int h);
        // A size of 40 by 80 in the figure's colour proves that the large picture was exported,
        // not the thumbnail.
        Assert.Equal((40, 80, 0xFF3366CCu), (w, h, px[0]));
    }

    [Fact]
    public void An_empty_lookbook_says_what_it_is_for_and_leads_to_a_training_look()
    {
        Shelve(0);
        OpenBook();
        Assert.True(Find(LookbookIndex.Path.Empty).activeSelf);
        Assert.False(Find(LookbookIndex.Path.Grid).activeSelf);
        Click("Canvas/Empty/Style_Btn");
        // With no look to copy, the button starts a training session with the Casual theme.
        Assert.Equal((SceneTable.GamePlayToken, GameManager.TrainingMode, "Casual"), (GM.SceneName, GM.ModeName, GM.ThemeName));
    }

    [Fact]
    public void Wear_again_opens_a_training_studio_of_its_theme_with_owned_items_on_and_the_rest_off()
    {
        // This first studio is there to supply real buttons: a dress already owned and shoes that
        // have a price.
        LoadStudio(theme: "Dance");
        RunFor(0.3);
        var buttons = engine.Roots().SelectMany(r => r.GetComponentsInChildren<DressButtons>(true)).ToList();
        var free = buttons.First(b => b.DecoreId == StudioIndex.Figure.Dress && LookWear.IsOwned(b));
        var priced = buttons.First(b => b.DecoreId == StudioIndex.Figure.Shoes && (b.isOnCoins || b.isOnDiamonds));
        string Name(DressButtons b) => Figure.Female1_sprites.data[b.DecoreId].sprites.NameAt(b.itemId);
        // The record comes from career mode, yet the studio must open in training. Item 999 does
        // not exist, so the three items cover worn, left off and gone.
        var look = new LookRecord
        {
            Id = 7, Theme = "Dance", Mode = GameManager.CareerMode, Skin = 2,
            Items = new[] { new WornItem(free.DecoreId, free.itemId, Name(free)), new WornItem(priced.DecoreId, priced.itemId, Name(priced)), new WornItem(5, 999, "Necklace_999") },
        };

        // The names are read before Start, because the local function looks at the current
        // studio's figure and that studio is about to be replaced.
        string freeName = Name(free), pricedName = Name(priced);
        LookWear.Start(look);
        RunUntilScene(LoadingScene.Name);
        RunUntilScene(GamePlayScene.Name);
        RunFor(0.5);
        Assert.Equal((GameManager.TrainingMode, "Dance", 2), (GM.ModeName, GM.ThemeName, GM.CharSkin_Color));
        Assert.Equal(freeName, Bare(Layer(free.DecoreId).sprite));
        Assert.NotEqual(pricedName, Bare(Layer(priced.DecoreId).sprite));
        var wearer = engine.Roots().Select(r => r.GetComponent<LookWearer>()).Single(w => w != null)!;
        Assert.Equal((1, 1, 1), (wearer.WornCount, wearer.LeftOff, wearer.Gone));
        // The request is used up once the new studio has dressed her.
        Assert.Null(LookWear.Pending);
    }
}
