/*
 * Lays out the currency store once and wires it to a Store_Script, which runs it from then on.
 * Build creates the controller and the hidden panel, then BuildList stacks the gift, coin and gem
 * sections down one scrolled column, passing a running y by reference from section to section.
 * Each card hands its button and changing texts to the store's Packs or Gifts list, and Refresh
 * later fills them from the balances and gift dates. The controller finds the list and its own bar
 * by child index, so the order in which Build adds children matters.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Builds the currency store into a scene: the panel (child 0 the pack list, child 1 the store's
/// own balance bar for the main menu), its sounds and its controller. Any scene can hold one;
/// the studio opens it with <see cref="Store_Script.StoreOpen"/> or <see cref="Store_Script.Store_Btn"/>.
/// </summary>
public static class StorePanel
{
    /// <summary>The store's sound table.</summary>
    public const int OpenSound = 0, CloseSound = 1, CollectSound = 2;

    /// <summary>Children of the store panel.</summary>
    public const int ListChild = 0, OwnBarChild = 1;


    /// <param name="canvas">Where the panel goes; it covers the whole screen.</param>
    /// <param name="isCheck">The main-menu store, which shows its own bar and puts the menu's aside.</param>
    /// <param name="coinText">The coin total a credit updates, when the store shows no bar of its own.</param>
    /// <param name="gemText">The gem total, likewise.</param>
    /// <param name="onClose">Also run by the panel's close button.</param>
    /// <param name="ownBalances">The scene's bars are hidden under the panel: it shows the balances itself.</param>
    public static Store_Script Build(Transform canvas, bool isCheck, Text? coinText = null, Text? gemText = null, Action? onClose = null, bool ownBalances = false)
    {
        // The three clips must stay in the order of OpenSound, CloseSound and CollectSound,
        // because the lines below fetch them by child index.
        var sounds = SoundObject.Create(null, "StoreSounds", GameSounds.PanelIn, GameSounds.PanelOut, GameSounds.Purchase);
        var store = new GameObject("Store_Script").AddComponent<Store_Script>();
        store.isCheck = isCheck;
        store.StoreOpen_Audio = sounds.transform.GetChild(OpenSound).gameObject;
        store.StoreClose_Audio = sounds.transform.GetChild(CloseSound).gameObject;
        store.StoreClick_Audio = sounds.transform.GetChild(CollectSound).gameObject;

        // A missing backdrop picture is no error: the panel then falls back to a nearly opaque
        // violet.
        var backdrop = Resources.TryLoadSprite("Bg/6");
        var panel = Ui.Panel(canvas, "StoreObj", new Vector2(1920, 1080), Vector2.Zero, backdrop == null ? Palette.DeepViolet.WithAlpha(0.97f) : Palette.Haze, backdrop);
        var group = panel.AddComponent<CanvasGroup>();
        // BeginOpen activates the panel before it asks IsShowing, so an alpha above 0 here would
        // count as already visible and the first opening would not fade in from 0.
        group.alpha = 0f;
        store.StoreObj = panel.gameObject;

        // Has to come before anything else is added to the panel: Store_Script.List looks for the
        // scroll view at child 0.
        BuildList(panel.transform, store);

        // Added in every mode, even where it stays empty, so that child 1 is this bar whatever the
        // arguments are.
        var ownBar = Ui.Node(panel.transform, "StoreBar", new Vector2(0, 478));
        if (isCheck)
        {
            Ui.Shape(ownBar.transform, "Strip", new Vector2(1920, 124), Vector2.Zero, Palette.Ink.WithAlpha(0.9f));
            // The main-menu store ignores coinText and gemText; its hub gets its totals back
            // through RefreshBalances on closing.
            store.CoinInBar = CurrencyBar.Build(ownBar.transform, "CoinBar", new Vector2(300, 0), gems: false, onPlus: null).Total;
            store.GemsInBar = CurrencyBar.Build(ownBar.transform, "GemBar", new Vector2(650, 0), gems: true, onPlus: null).Total;
        }
        else if (ownBalances)
        {
            // The scene's own texts become the secondary pair: Refresh keeps their numbers
            // current, but the pulse on a credit goes only to CoinInBar and GemsInBar, which are
            // set further down.
            store.OtherCoins = coinText;
            store.OtherGems = gemText;
        }
        else
        {
            store.CoinInBar = coinText;
            store.GemsInBar = gemText;
        }
        // SetMenuAside shows this bar when the main-menu store opens and hides it again on
        // closing.
        ownBar.SetActive(false);
        if (ownBalances)
        {
            // Where the scene's own bars stood before the panel covered them, clear of the title.
            var balances = Ui.Node(panel.transform, "Balances", new Vector2(0, 490));
            store.CoinInBar = CurrencyBar.Build(balances.transform, "CoinBar", new Vector2(-760, 0), gems: false, onPlus: null).Total;
            store.GemsInBar = CurrencyBar.Build(balances.transform, "GemBar", new Vector2(-420, 0), gems: true, onPlus: null).Total;
        }

        var title = Ui.Picture(panel.transform, "Title", KitSprites.Ribbon, new Vector2(620, 133), new Vector2(0, 372), Palette.Violet);
        Ui.Label(title.transform, "Text", "STORE", new Vector2(400, 90), new Vector2(0, 10), 62, Color.white, FontStyle.Bold);
        Ui.Label(panel.transform, "Subtitle", "Trade gems for coins or coins for gems, and take your two daily gifts.", new Vector2(1300, 50), new Vector2(0, 292), 30, Palette.Cream);

        var close = Ui.CloseButton(panel.transform, "Store_Cross", new Vector2(860, 372), store.Store_Cross_fun);
        // Hangs on the button alone: calling Store_Cross_fun from code closes the store without
        // running onClose.
        if (onClose != null) close.onClick.AddListener(onClose);

        panel.SetActive(false);
        return store;
    }

    /// <summary>
    /// Fills the scroll view from top to bottom; the order of the calls is the order on screen.
    /// </summary>
    private static void BuildList(Transform panel, Store_Script store)
    {
        // Centred at -110 and 720 high, the view spans 250 down to -470, just under the subtitle,
        // whose lower edge is at 267.
        var view = Ui.Panel(panel, "Packs", new Vector2(1560, 720), new Vector2(0, -110), Palette.HitOnly);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.vertical = true;

        const float header = 96, giftRow = 250, row = 310, gap = 40, bottom = 40;
        // Must equal the distance y travels below plus the bottom margin: 96 + 250 + 40 + 2 * (96
        // + 620) + 40 + 40 = 1898. A new row or section needs its share here, or the list cannot
        // scroll to its end.
        float height = header + giftRow + gap + 2 * (header + 2 * row) + gap + bottom;
        var content = new GameObject("Content", view.transform);
        content.transform.sizeDelta = new Vector2(1560, height);
        // With the pivot on the top edge, y = 0 is the top of the content and cards go to negative
        // y; 360 below is half the view's height, which lines the two top edges up.
        content.transform.pivot = new Vector2(0.5f, 1f);
        content.transform.anchoredPosition = new Vector2(0, 360);
        scroll.content = content.transform;

        // Paired with CoinPacks by index. A card shows the pack at its index while its handler
        // looks one up by amount, so a different order would show one price and charge another,
        // and a missing handler would throw in Section.
        Action[] coinHandlers = { store.Coins_2000_fun, store.Coins_4000_fun, store.Coins_6000_fun, store.Coins_8000_fun, store.Coins_10000_fun, store.Coins_12000_fun };
        Action[] gemHandlers = { store.Gems_150_fun, store.Gems_300_fun, store.Gems_600_fun, store.Gems_900_fun, store.Gems_1200_fun, store.Gems_2500_fun };
        float y = 0;
        Gifts(content.transform, store, ref y, header, giftRow);
        y -= gap;
        Section(content.transform, store, "Coins", "COINS", ref y, header, row, StoreExchange.CoinPacks, coinHandlers, gems: false);
        y -= gap;
        Section(content.transform, store, "Gems", "GEMS", ref y, header, row, StoreExchange.GemPacks, gemHandlers, gems: true);

        // PageUp/PageDown step between the gifts, the coin packs and the gem packs.
        var steps = view.AddComponent<SectionSteps>();
        // Sections are gathered by name prefix after all cards exist, so renaming a card drops it
        // from its step. "Coins_" and "Gems_" also match their headers, while "Gifts_Header" does
        // not match "Gift_".
        foreach (var prefix in new[] { "Gift_", "Coins_", "Gems_" })
            steps.AddSection(content.transform.children.Select(c => c.gameObject).Where(c => c.name.StartsWith(prefix, StringComparison.Ordinal)).ToArray());
    }

    private static void Header(Transform content, string name, string title, float y, float header, Color tint, string icon)
    {
        // The plate is 78 high in a slot of 96, centred, which leaves 9 above and below.
        var head = Ui.Rounded(content, name + "_Header", new Vector2(1480, 78), new Vector2(0, y - header / 2), Palette.Ink.WithAlpha(0.85f), "UI/ScoreFrame", 30, hit: false);
        Ui.Picture(head.transform, "Icon", icon, new Vector2(60, 60), new Vector2(-690, 0), tint);
        Ui.Label(head.transform, "Text", title, new Vector2(900, 64), new Vector2(-190, 2), 44, tint, FontStyle.Bold, TextAnchor.MiddleLeft);
    }

    private static void Gifts(Transform content, Store_Script store, ref float y, float header, float row)
    {
        Header(content, "Gifts", "DAILY GIFTS", y, header, Palette.Pink, "UI/Gift");
        y -= header;
        // Two cards 700 wide at -370 and 370 leave a gap of 40 between them. The button starts the
        // showcase; the gift is paid only when that completes.
        Gift(content, store, "Gift_Coins", new Vector2(-370, y - row / 2), DailyGift.CoinsKey, gems: false, store.ShowRewardedVideo);
        Gift(content, store, "Gift_Gems", new Vector2(370, y - row / 2), DailyGift.GemsKey, gems: true, store.ShowRewardedVideoGem);
        y -= row;
    }

    private static void Gift(Transform content, Store_Script store, string name, Vector2 pos, string key, bool gems, Action onWatch)
    {
        var tint = gems ? Palette.Cyan : Palette.Gold;
        var card = Ui.Rounded(content, name, new Vector2(700, 230), pos, Palette.Violet, border: 48, hit: false);
        Ui.Picture(card.transform, "Icon", gems ? KitSprites.Gem : KitSprites.Coin, new Vector2(100, 100), new Vector2(-275, 20), tint);
        Ui.Label(card.transform, "Amount", "+" + Amounts.Show(DailyGift.Amount) + (gems ? " gems" : " coins"), new Vector2(440, 64), new Vector2(20, 60), 46, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft);
        Ui.Label(card.transform, "Line", "Once a day, after a short showcase", new Vector2(440, 40), new Vector2(20, 14), 26, Palette.Lilac, FontStyle.Normal, TextAnchor.MiddleLeft);
        var countdown = Ui.Label(card.transform, "Countdown", "", new Vector2(360, 40), new Vector2(-30, -62), 28, tint, FontStyle.Bold, TextAnchor.MiddleLeft);
        var take = Ui.Pill(card.transform, "Watch", "Watch", new Vector2(200, 80), new Vector2(230, -58), Palette.HotPink, onWatch, 36);
        take.tints.disabledTint = new Color(0.55f, 0.55f, 0.6f, 0.75f);
        // The caption is the pill's own child named "Text"; ShowGifts switches it between "Watch"
        // and "Taken" and fills the countdown, using the date stored under key.
        store.Gifts.Add(new Store_Script.GiftView(key, take, take.transform.Find("Text")!.gameObject.GetComponent<Text>()!, countdown));
    }

    /// <summary>
    /// Lays packs out three to a row and moves y past the section. The gems flag names the currency
    /// credited, so the header names the other one as payment.
    /// </summary>
    private static void Section(Transform content, Store_Script store, string name, string title, ref float y, float header, float row, StoreExchange.Pack[] packs, Action[] handlers, bool gems)
    {
        Header(content, name, title + (gems ? " · PAID WITH COINS" : " · PAID WITH GEMS"), y, header, gems ? Palette.Cyan : Palette.Gold, gems ? KitSprites.Gem : KitSprites.Coin);
        y -= header;
        for (int i = 0; i < packs.Length; i++)
        {
            int col = i % 3, line = i / 3;
            var pos = new Vector2(-500 + col * 500, y - line * row - row / 2);
            Pack(content, store, (gems ? "Gems_" : "Coins_") + packs[i].Amount, pos, packs[i], i, handlers[i], gems);
        }
        // Room for two rows whatever the pack count, as in the content height; a seventh pack
        // would run into what follows.
        y -= 2 * row;
    }

    private static void Pack(Transform content, Store_Script store, string name, Vector2 pos, StoreExchange.Pack pack, int index, Action onBuy, bool gems)
    {
        var tint = gems ? Palette.Cyan : Palette.Gold;
        var card = Ui.Rounded(content, name, new Vector2(460, 292), pos, Palette.Violet, border: 48, hit: false);
        // A pile that grows with the pack tells the sizes apart at a glance.
        var pile = Ui.Node(card.transform, "Pile", new Vector2(-118, 44));
        int pieces = index + 1;
        var icon = gems ? KitSprites.Gem : KitSprites.Coin;
        for (int k = 0; k < pieces; k++)
        {
            // Three pieces to a layer, layers 40 apart, odd pieces raised by 6: piece 3 sits at
            // (-36, 12) and piece 4 at (0, 6).
            var at = new Vector2(-36 + (k % 3) * 36, -34 + (k / 3) * 40 + (k % 2) * 6);
            Ui.Picture(pile.transform, "Piece" + k, icon, new Vector2(76, 76), at, tint);
        }
        Ui.Label(card.transform, "Amount", Amounts.Show(pack.Amount), new Vector2(250, 70), new Vector2(90, 72), 54, Color.white, FontStyle.Bold);
        Ui.Label(card.transform, "Unit", gems ? "gems" : "coins", new Vector2(250, 40), new Vector2(90, 26), 30, tint, FontStyle.Bold);
        var note = Ui.Label(card.transform, "Missing", "", new Vector2(270, 36), new Vector2(85, -16), 23, Palette.Pink, FontStyle.Bold);
        // The shortage can reach 67500 for the largest gem pack, so the line stays single and its
        // size adapts to the width.
        note.wrap = false;
        note.bestFit = true;
        // The price on the button, in the currency that pays: a gem pack costs coins, a coin pack gems.
        var buy = Ui.Pill(card.transform, "Buy", "", new Vector2(300, 88), new Vector2(0, -86), Palette.Mint, onBuy);
        buy.tints.disabledTint = new Color(0.5f, 0.5f, 0.55f, 0.7f);
        var payIcon = gems ? KitSprites.Coin : KitSprites.Gem;
        Ui.Picture(buy.transform, "Icon", payIcon, new Vector2(54, 54), new Vector2(-95, 3), gems ? Palette.Gold : Palette.Cyan);
        Ui.Label(buy.transform, "Price", Amounts.Show(pack.Price), new Vector2(190, 70), new Vector2(30, 3), 40, Color.white, FontStyle.Bold);
        // Refresh reaches the card only through this entry: it disables the button and writes the
        // note while the paying balance is short.
        store.Packs.Add(new Store_Script.PackView(pack, buy, note));
    }
}
