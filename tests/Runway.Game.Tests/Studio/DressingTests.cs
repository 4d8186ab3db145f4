/*
 * Tests the dress-up screen through its item buttons and the figure's layers: what a tap puts on
 * or takes off, how lock kinds gate it, and which choices reach GM.Dress and GM.Shoes. Tests open
 * the screen, fetch a button with Item(category, index) and look at the sprite on Layer(category).
 * PlayerPrefs carries the day, balance, task counters and unlock keys, so tests that need them
 * store them before the screen opens. The last selected button is shared by the categories and
 * decides whether a tap puts an item on or takes it off.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Studio;

public class DressingTests : StudioFixture
{
    /// <summary>
    /// The columns are category, counter key, day, count before and count once worn. The last two
    /// rows must not count: earrings on day 3 stay at 1 although day 2 counts them, and a necklace
    /// counter already at 3 stays there.
    /// </summary>
    [Theory]
    [InlineData(4, "UseEarrings", 2, 1, 2)]
    [InlineData(5, "UseNecklace", 3, 2, 3)]
    [InlineData(6, "Use4Bag", 4, 3, 4)]
    [InlineData(4, "UseEarrings", 3, 1, 1)]
    [InlineData(5, "UseNecklace", 3, 3, 3)]
    public void Dressing_tasks_count_once_a_visit_and_taking_off_uncounts(int decore, string key, int day, int start, int afterOn)
    {
        PlayerPrefs.SetInt("Day", day);
        PlayerPrefs.SetInt(key, start);
        ToDressUp();
        Figure.ChangeCharacter(decore, 0);
        Assert.Equal(afterOn, PlayerPrefs.GetInt(key));
        // Another item of the same category in the same visit replaces the first, so the counter
        // must not rise again.
        Figure.ChangeCharacter(decore, 1);
        Assert.Equal(afterOn, PlayerPrefs.GetInt(key));
        // Taking the item off gives back only what this visit added: 2 returns to 1 in the first
        // row, but 3 stays 3 in the last.
        Figure.DoubleClick(decore);
        Assert.Equal(start, PlayerPrefs.GetInt(key));
        Figure.ChangeCharacter(decore, 2);
        Assert.Equal(afterOn, PlayerPrefs.GetInt(key));
    }

    [Fact]
    public void Every_category_goes_on_and_off_with_its_sparkle_and_its_default()
    {
        ToDressUp();
        // Indexed by category. The first three fall back to a default sprite when taken off; null
        // means the layer is hidden instead.
        string?[] offSprite = { "DefaultObj/Hair_Default", "DefaultObj/Default_ShortDress", "DefaultObj/Dress_Default", null, null, null, null, null };
        for (int d = 0; d < 8; d++)
        {
            var free = Item(d, 0);
            free.clickObj();
            Assert.True(Layer(d).gameObject.activeInHierarchy);
            Assert.Equal(Figure.Female1_sprites.data[d].sprites.NameAt(0), Bare(Layer(d).sprite));
            // Hair, category 0, is worn without a tick on its button.
            Assert.Equal(d != 0, free.Tick!.activeSelf);
            // Categories 0 to 2 use the first particle child and the rest the second. The
            // particles take their shape from the worn layer and sort one above it, so they draw
            // over the item.
            var sparkle = Figure.Obj_Particle!.transform.GetChild(d <= 2 ? 0 : 1).gameObject.GetComponent<ParticleSystem>()!;
            Assert.True(sparkle.isPlaying);
            Assert.Same(Layer(d), sparkle.shapeRenderer);
            Assert.Equal(Layer(d).sortingOrder + 1, sparkle.sortingOrder);
            RunFor(1.5);
            free.clickObj();
            if (d == 0)
            {
                // Hair buttons keep the hair on when tapped again.
                Assert.Equal(Figure.Female1_sprites.data[0].sprites.NameAt(0), Bare(Layer(0).sprite));
                Figure.DoubleClick(0);
            }
            if (offSprite[d] is { } path) Assert.Equal(path, Layer(d).sprite!.name);
            else Assert.False(Layer(d).gameObject.activeSelf);
        }
        Assert.Null(GM.Dress);
        Assert.Null(GM.Shoes);
    }

    [Fact]
    public void A_short_dress_and_a_dress_replace_each_other_and_the_look_records_only_the_dress()
    {
        ToDressUp();
        Item(2, 0).clickObj();
        Assert.Equal("Casual_Dress_1", GM.Dress);
        Assert.Equal("Casual Wear", Studio.Inf_Tag!.transform.GetChild(StudioIndex.Info.TagLabel).gameObject.GetComponent<Text>()!.text);
        Item(1, 0).clickObj();
        // A short dress clears GM.Dress and does not record itself there, so the look then has no
        // recorded dress.
        Assert.Null(GM.Dress);
        Assert.False(Layer(2).gameObject.activeSelf);
        Assert.False(DressTab(StudioIndex.Figure.Dress).transform.GetChild(StudioIndex.Tab.Marker).gameObject.activeSelf);
        Item(2, 15).clickObj();
        Assert.Equal("Dance_Dress_6", GM.Dress);
        Assert.False(Layer(1).gameObject.activeSelf);
        Item(3, 41).clickObj();
        Assert.Equal("Wedding_Shoes_2", GM.Shoes);
        // The tag describes the item put on last, here the shoes, so the label is theirs and only
        // the shoes icon shows.
        Assert.Equal("Wedding Wear", Studio.Inf_Tag!.transform.GetChild(StudioIndex.Info.TagLabel).gameObject.GetComponent<Text>()!.text);
        Assert.False(Studio.Inf_Tag.transform.GetChild(StudioIndex.Info.TagDressIcon).gameObject.activeSelf);
        Assert.True(Studio.Inf_Tag.transform.GetChild(StudioIndex.Info.TagShoesIcon).gameObject.activeSelf);
    }

    public enum Lock { Free, Coins, Gems, Video }

    [Theory]
    [InlineData(2, 0, Lock.Free)]
    [InlineData(2, 2, Lock.Coins)]
    [InlineData(2, 4, Lock.Gems)]
    [InlineData(3, 3, Lock.Video)]
    [InlineData(5, 4, Lock.Video)]
    [InlineData(6, 5, Lock.Gems)]
    public void Lock_kinds_decide_what_a_tap_does(int decore, int item, Lock kind)
    {
        // The advert is left unfinished, so a video item must stay locked and off the figure.
        adverts.CompleteRewarded = false;
        ToDressUp();
        var b = Item(decore, item);
        Assert.Equal(kind == Lock.Coins, b.transform.GetChild(StudioIndex.Item.CoinBadge).gameObject.activeSelf);
        Assert.Equal(kind == Lock.Gems, b.transform.GetChild(StudioIndex.Item.GemBadge).gameObject.activeSelf);
        Assert.Equal(kind == Lock.Video, b.transform.GetChild(StudioIndex.Item.AdBadge).gameObject.activeSelf);
        if (kind == Lock.Coins) Assert.InRange(b.value, 3000, 4000);
        if (kind == Lock.Gems) Assert.InRange(b.value, 100, 139);
        b.clickObj();
        RunFor(0.5);
        bool panel = Buy.Purchase_Panel!.activeSelf;
        Assert.Equal(kind is Lock.Coins or Lock.Gems, panel);
        // A priced item goes on as a trial as soon as it is tapped, just like a free one; only a
        // video item stays off until its advert is done.
        Assert.Equal(kind != Lock.Video, Layer(decore).gameObject.activeSelf && Bare(Layer(decore).sprite) == b.name);
        if (panel)
        {
            var row = Buy.Purchase_Panel.transform.GetChild(StudioIndex.Purchase.PriceRow);
            Assert.Equal(Amounts.Show(b.value), row.GetChild(StudioIndex.Purchase.RowPrice).gameObject.GetComponent<Text>()!.text);
            Assert.Equal("This component requires " + Amounts.Show(b.value), Buy.Purchase_Panel.transform.GetChild(StudioIndex.Purchase.Message).gameObject.GetComponent<Text>()!.text);
            Assert.Equal(kind == Lock.Coins, row.GetChild(StudioIndex.Purchase.RowCoinBuy).gameObject.activeSelf);
            Assert.Equal(kind == Lock.Gems, row.GetChild(StudioIndex.Purchase.RowGemBuy).gameObject.activeSelf);
            // Preview is hidden while an unpaid trial is worn, which bars the way to submitting
            // it.
            Assert.False(Studio.PreviewBtn!.activeSelf);
            // The second tap while it is still the selected item takes the trial off again.
            b.clickObj();
            Assert.False(Layer(decore).gameObject.activeSelf && Bare(Layer(decore).sprite) == b.name);
        }
        if (kind == Lock.Video)
        {
            Assert.Contains("rewarded:3", adverts.Calls);
            Assert.False(PlayerPrefs.HasKey(b.name + "Ad"));
            Assert.True(b.isOnVideo);
        }
    }

    [Fact]
    public void A_watched_advert_opens_the_item_for_good()
    {
        ToDressUp();
        var b = Item(3, 3);
        b.clickObj();
        Assert.Equal(1, PlayerPrefs.GetInt(b.name + "Ad"));
        Assert.Equal(b.name, GM.Shoes);
        Assert.True(b.Tick!.activeSelf);
        Assert.False(b.transform.GetChild(StudioIndex.Item.AdBadge).gameObject.activeSelf);

        // Loading the studio again proves that the unlock comes from the stored key and not from
        // the state of the old button.
        LoadStudio();
        RunFor(0.5);
        var again = Item(3, 3);
        Assert.False(again.isOnVideo);
        Assert.False(again.transform.GetChild(StudioIndex.Item.AdBadge).gameObject.activeSelf);
    }

    [Fact]
    public void Locked_items_stay_hidden_until_their_reward_key_and_a_key_for_no_item_is_ignored()
    {
        // The keys are stored before the load that reads them. Dress 19 exists, while 999 and -1
        // lie outside the lists and must be skipped without an exception.
        PlayerPrefs.SetInt("Dress_19_Unlocked", 1);
        PlayerPrefs.SetInt("Dress_999_Unlocked", 1);
        PlayerPrefs.SetInt("Shoes_-1_Unlocked", 1);
        LoadStudio();
        RunFor(0.5);
        Assert.False(Item(2, 9).gameObject.activeSelf);
        Assert.False(Item(3, 19).gameObject.activeSelf);
        var unlocked = Item(2, 19);
        Assert.True(unlocked.gameObject.activeSelf);
        Assert.True(unlocked.transform.GetChild(StudioIndex.Item.Unlocked).gameObject.activeSelf);
        // A reward item moves to the front of its list once unlocked. The child count below shows
        // that the stray dress key added no entry.
        Assert.Equal(0, unlocked.transform.GetSiblingIndex());
        Assert.Equal(50, Item(2, 0).transform.parent!.childCount);
    }

    [Fact]
    public void An_unpaid_trial_comes_off_when_the_category_changes_and_is_not_judged()
    {
        ToDressUp();
        var dress = Item(2, 2);
        dress.clickObj();
        Assert.Equal(dress.name, GM.Dress);
        // The tab is tapped with no wait after the trial; the pause further down would reveal a
        // purchase panel that still opened late.
        Click(DressTab(3));
        Assert.Equal("DefaultObj/Dress_Default", Layer(2).sprite!.name);
        Assert.Null(GM.Dress);
        Assert.False(dress.Tick!.activeSelf);
        RunFor(0.5);
        Assert.False(Buy.Purchase_Panel!.activeSelf);

        var shoes = Item(3, 4);
        shoes.clickObj();
        Assert.Equal(shoes.name, GM.Shoes);
        Click(DressTab(4));
        // Shoes have no default sprite, so removing the unpaid pair leaves the layer hidden.
        Assert.False(Layer(3).gameObject.activeSelf);
        Assert.Null(GM.Shoes);
    }

    [Fact]
    public void A_bought_trial_stays_on_when_the_category_changes()
    {
        // Enough for this dress, whose price lies between 3000 and 4000.
        PlayerPrefs.SetInt("TotalCoins", 5000);
        ToDressUp();
        var dress = Item(2, 2);
        dress.clickObj();
        RunFor(0.5);
        // Paying has to come before the tab change, because that change strips any trial still
        // unpaid.
        Buy.OnPurchaseCoins();
        Click(DressTab(3));
        Assert.Equal(dress.name, Bare(Layer(2).sprite));
        Assert.Equal(dress.name, GM.Dress);
    }

    [Fact]
    public void The_selection_is_shared_across_categories_only_the_highlight_moves()
    {
        ToDressUp();
        var dress = Item(2, 0);
        var shoes = Item(3, 0);
        dress.clickObj();
        shoes.clickObj();
        Assert.Equal("Casual_Dress_1", GM.Dress);
        // Tick and highlight mean different things: a worn item keeps its tick, while the selected
        // box marks only the item tapped last.
        Assert.True(dress.Tick!.activeSelf);
        Assert.Equal("BoxUnselected", dress.GetComponent<Image>()!.sprite!.name);
        Assert.Equal("BoxSelected", shoes.GetComponent<Image>()!.sprite!.name);
        Assert.Same(shoes, DressButtons.lastSelectedButton);
        // The dress is no longer the selected one, so tapping it again puts it on rather than off.
        dress.clickObj();
        Assert.Equal("Casual_Dress_1", GM.Dress);
        dress.clickObj();
        Assert.Null(GM.Dress);
        Assert.False(dress.Tick.activeSelf);
    }
}
