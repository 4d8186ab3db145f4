/*
 * Builds the studio's top canvas: the two currency bars, the exit and store-close buttons, and the
 * panels and pop-ups that open over the studio. BuildTop is the entry, and it runs one builder per
 * panel on the same canvas; the order matters, because later siblings draw over earlier ones and
 * some steps read what earlier ones left behind. Refs carries the shared state: each builder takes
 * the controllers from it, wires their methods to buttons and stores the new objects back for them
 * to show and hide. The figure, the skin button's picture holder and the list of locked buttons
 * must exist before this runs. Build links the controllers to each other only after BuildTop
 * returns, so no handler wired here may run during building.
 */
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;

namespace Runway.Game;

public static partial class GamePlayScene
{
    // ---------- top: bars, overlays, pop-ups ----------

    private static void BuildTop(Refs r)
    {
        // Order 60 is the base for the canvases nested under this one's panels: the skin preview
        // uses 61 and the transition ribbons 62 to come out in front. Raise all three together.
        var cv = Ui.Canvas("CV_Top", 60, RenderMode.ScreenSpaceCamera, "Character");
        r.Buy.CV_Top = cv.GetComponent<Canvas>();
        var t = cv.transform;
        var s = r.Studio;

        var top = new GameObject("TopBar", t);
        s.TopBar = top;
        var coins = StudioBar(top.transform, "CoinBar", new Vector2(-760, 490), gems: false, r);
        var gems = StudioBar(top.transform, "GemBar", new Vector2(-470, 490), gems: true, r);
        // These four must be set before BuildStore below, which hands the two totals to the store
        // panel.
        s.TotalCoins = coins.Total;
        s.TotalDiamonds = gems.Total;
        s.MinusCoins = coins.Minus;
        s.MinusDiamonds = gems.Minus;
        // The title's ribbon shows the theme card again.
        var ribbon = Ui.Button(top.transform, "TitleRibbon", "", new Vector2(520, 80), new Vector2(0, 490), Color.white, s.CardOpen, Resources.TryLoadSprite(KitSprites.Ribbon));
        ribbon.tints.hoverScale = 1.03f;
        // A sibling made after the ribbon rather than a child of it, so it draws on top and stays
        // out of the ribbon's hover scaling. It starts empty and needs its text set elsewhere.
        Ui.Label(top.transform, "ThemeTitle", "", new Vector2(500, 70), new Vector2(0, 490), 44, Color.white, FontStyle.Bold);

        // The lambda looks up r.Pop at the click. BuildPopUps fills that field only at the end of
        // this method, so passing r.Pop.Exit_Btn directly would bind to null here.
        s.ExitBtn = Ui.Pill(t, "ExitBtn", "Exit", new Vector2(160, 76), new Vector2(860, 490), Violet, () => r.Pop.Exit_Btn(), 32).gameObject;
        // Shares the exit button's exact spot, so it starts hidden; the two are meant to take
        // turns there.
        var storeExit = Ui.Pill(t, "StoreExit_Btn", "Close", new Vector2(160, 76), new Vector2(860, 490), Pink, s.StoreExit_fun, 32);
        storeExit.gameObject.SetActive(false);
        s.StoreExit_Btn = storeExit.gameObject;

        BuildSkinPanel(r, t);
        BuildCloset(r, t);
        BuildMakeupPurchase(r, t);
        BuildStore(r, t);
        BuildCard(r, t);
        BuildTransition(r, t);
        BuildPopUps(r, t);
        // The close button was created before the panels and would lie under them; moving it last
        // puts it over the store and everything else on this canvas.
        storeExit.transform.SetAsLastSibling();
    }

    /// <summary>A bar's plus button: the store scrolled to that bar's currency, with the studio's close button.</summary>
    private static void OpenStoreFromBar(Refs r)
    {
        // The bars are built before the store, so r.Store can still be null. An open store is not
        // opened twice, and once the look is submitted the plus does nothing.
        if (r.Store == null || r.Store.isOpen || r.Studio.phase == GamePlay_1.Phase.Submitted) return;
        r.Store.StoreOpen();
        r.Studio.StoreOpen();
    }

    /// <summary>A studio bar: the kit's bar a size smaller, its plus opening the store, its minus resting where purchases float off.</summary>
    private static CurrencyBar StudioBar(Transform top, string name, Vector2 pos, bool gems, Refs r)
    {
        // The lambda takes r, not r.Store, because the store does not exist yet when the bars are
        // made.
        var bar = CurrencyBar.Build(top, name, pos, gems, () => OpenStoreFromBar(r), CurrencyBar.Order.Studio);
        bar.transform.localScale = new Vector3(0.85f, 0.85f, 1);
        bar.Minus!.transform.localPosition = BuyPanel.MinusRest;
        return bar;
    }

    /// <summary>
    /// Builds the skin tone window, its five swatches and a separate preview picture that hangs
    /// under the skin button's holder instead of under the panel. Panel and preview are therefore
    /// hidden one by one, and whoever opens the panel has to switch both on.
    /// </summary>
    private static void BuildSkinPanel(Refs r, Transform t)
    {
        var s = r.Studio;
        var panel = Ui.Panel(t, "SkinTone_Panel_", new Vector2(1920, 1080), Vector2.Zero, Dim);
        var body = Ui.Window(panel.transform, "Body", new Vector2(900, 820), Vector2.Zero, "Skin tone", s.Cross_SP, "Cross_Btn");
        // At scale zero the window stays invisible even when the panel is active, until something
        // scales it up. The closet notice, theme card and pop-up cards start the same way.
        body.transform.localScale = new Vector3(0, 0, 1);
        var row = new GameObject("Swatches", body.transform);
        row.transform.anchoredPosition = new Vector2(150, 0);
        s.SkinSwatches = row;
        Color[] tones = { Color.FromBytes(255, 224, 200), Color.FromBytes(236, 190, 150), Color.FromBytes(205, 150, 110), Color.FromBytes(150, 100, 70), Color.FromBytes(96, 62, 44) };
        for (int i = 0; i < 5; i++)
        {
            var art = Resources.TryLoadSprite("Skins_Char/Swatch_" + i);
            // Three swatches to a row: i = 4 gives column 1, row 1, so x = -120 + 130 = 10 and y =
            // 140 - 150 = -10. The button is named by its index in invariant digits. A missing
            // picture falls back to the flat tone; a loaded one is tinted white to keep its own
            // colours.
            var sw = Ui.Button(row.transform, i.ToString(System.Globalization.CultureInfo.InvariantCulture), "", new Vector2(110, 110), new Vector2(-120 + (i % 3) * 130, 140 - (i / 3) * 150), art == null ? tones[i] : Color.white, s.ChangeSkins_Btn, art);
            Ui.Label(sw.transform, "Name", "Tone " + (i + 1), new Vector2(130, 30), new Vector2(0, -72), 22, Lilac, FontStyle.Bold);
            var tick = Ui.Tick(sw.transform, "Tick", 48, new Vector2(42, 42));
            // Clamped exactly as BuildWorld clamps it for the body sprite, so the tick matches the
            // tone she wears: a stored 7 becomes 4 and ticks the fifth swatch.
            tick.SetActive(i == Math.Clamp(GameManager.Instance.CharSkin_Color, 0, 4));
        }
        Ui.Pill(body.transform, "Save_Btn", "Save", new Vector2(260, 90), new Vector2(150, -320), HotPink, s.ChangeSkin_Save_Btn, 38);
        // The panel's preview is child 2 of the skin button's picture holder; its own canvas draws it in the panel's card.
        var preview = Ui.Shape(s.PanelChar!.transform, "PreviewPicture", new Vector2(240, 600), Vector2.Zero, Color.white);
        var own = preview.AddComponent<Canvas>();
        own.overrideSorting = true;
        own.renderMode = RenderMode.ScreenSpaceCamera;
        own.sortingLayerName = "Character";
        own.sortingOrder = 61;
        preview.transform.sizeDelta = new Vector2(240, 600);
        preview.sprite = Resources.LoadSprite("Skins_Char/SkinTone_5");
        preview.preserveAspect = true;
        // Turns a place on the panel into one relative to the holder, taken to sit at (-840, 170):
        // the result is (560, -190). If the holder moves, the second vector must follow.
        preview.transform.anchoredPosition = new Vector2(-280, -20) - new Vector2(-840, 170);
        preview.SetActive(false);
        panel.SetActive(false);
        s.SkinTone_Panel_ = panel.gameObject;
    }

    /// <summary>
    /// Builds the closet: a column of tabs, one scroll list per tab and a notice card. Tabs and
    /// lists are made in the same order from the same groups, and only the first pair starts
    /// selected and visible.
    /// </summary>
    private static void BuildCloset(Refs r, Transform t)
    {
        var c = r.Closet;
        var obj = Ui.Panel(t, "ClosetObj", new Vector2(1920, 1080), Vector2.Zero, Dim);
        obj.AddComponent<CanvasGroup>();
        c.ClosetObj = obj.gameObject;
        var frame = Ui.EmptyWindow(obj.transform, "Frame", new Vector2(1500, 900), new Vector2(0, -20));
        var tabs = Ui.Node(frame.transform, "Tabs", new Vector2(-610, 0));
        tabs.AddComponent<TabRow>();
        Ui.Frame(frame.transform, "My closet", c.CloseBtn, "Close_Btn");

        var side = new GameObject("SidePanel_Closet", obj.transform);
        c.SidePanel_Closet = side;
        (string name, int[] decores)[] groups = { ("Dresses", new[] { 1, 2 }), ("Shoes", new[] { 3 }), ("Hair", new[] { 0 }), ("Accessories", new[] { 4, 5, 6, 7 }) };
        // The groups cover decore ids 0 to 7 once each, with both dress kinds under one tab. An id
        // left out of them would have its items in no list.
        for (int g = 0; g < groups.Length; g++)
        {
            var tab = Ui.Tab(tabs.transform, groups[g].name + "_Btn", groups[g].name, new Vector2(230, 90), new Vector2(0, 300 - g * 110), g == 0 ? ClosetPanel.SelectedTabColour : ClosetPanel.TabColour, c.PanelCloset_function);
            ClosetPanel.AddTabMark(tab.transform, new Vector2(230, 90), g == 0);
            var list = Ui.ScrollList(side.transform, groups[g].name, new Vector2(1140, 760), new Vector2(110, -50), horizontal: false, out var content);
            var grid = content.gameObject.AddComponent<GridLayout>();
            // Six columns take 6 x 170 + 5 x 12 = 1080 of the list's 1140 width; a seventh would
            // need 1262 and overflow.
            grid.columns = 6;
            grid.cell = new Vector2(170, 170);
            grid.spacing = new Vector2(12, 12);
            // Reads the locked buttons gathered so far, so any added after this step get no closet
            // entry.
            foreach (var b in r.LockedButtons.Where(b => groups[g].decores.Contains(b.DecoreId)))
                ClosetItem(r, content, b);
            list.gameObject.SetActive(g == 0);
        }

        var notice = Ui.Panel(obj.transform, "ClosetNotice", new Vector2(1920, 1080), Vector2.Zero, Dim);
        var card = Ui.EmptyWindow(notice.transform, "Card", new Vector2(800, 440), Vector2.Zero);
        card.transform.localScale = new Vector3(0, 0, 1);
        Ui.Label(card.transform, "NotOwned", "You don't own this yet.\nFind it in the studio's lists and unlock it there.", new Vector2(680, 200), new Vector2(0, 30), 34, Cream);
        // Lies on the same spot as the label above, so only one of the two may be active at a
        // time.
        Ui.Label(card.transform, "Owned", "It's yours!\nWear it any time from the studio's lists.", new Vector2(680, 200), new Vector2(0, 30), 34, Cream).gameObject.SetActive(false);
        Ui.Pill(card.transform, "Ok_Btn", "OK", new Vector2(220, 86), new Vector2(0, -140), HotPink, c.NoticeOk_Btn, 38);
        Ui.Frame(card.transform, "Closet", c.NoticeOk_Btn, "Close_Btn");
        notice.SetActive(false);
        c.ClosetNotice = notice.gameObject;
        obj.SetActive(false);
    }

    /// <summary>
    /// Makes one closet tile for a locked studio button. It starts in the locked state, veil on and
    /// tick off, whatever the player owns; ownership has to be applied later.
    /// </summary>
    private static void ClosetItem(Refs r, Transform content, DressButtons b)
    {
        // The ad flag wins over coins, and gems are what remains: a button named "4" sold for
        // coins becomes "4Coins". The Kind label below tests in the same order, so name and label
        // agree even if both flags are set.
        string key = b.name + (b.isOnVideo ? "Ad" : b.isOnCoins ? "Coins" : "Diamonds");
        var go = Ui.Panel(content, key, new Vector2(170, 170), Vector2.Zero, Color.white, Resources.LoadSprite("BoxUnselected"));
        go.AddComponent<Button>().tints.hoverScale = 1.05f;
        var item = go.AddComponent<ClosetItems>();
        item.Closet = r.Closet;
        item.Studio = r.Studio;
        var icon = Ui.Shape(go.transform, "Icon", new Vector2(120, 120), Vector2.Zero, Color.white);
        // The icon table is filled in BuildWorld, which therefore has to run first.
        icon.sprite = r.Character.Female1_icons.Get(b.DecoreId, b.itemId);
        icon.preserveAspect = true;
        Ui.Label(go.transform, "Kind", b.isOnVideo ? "AD" : b.isOnCoins ? "COINS" : "GEMS", new Vector2(160, 30), new Vector2(0, 66), 20, Violet, FontStyle.Bold);
        var notOwned = Ui.Shape(go.transform, "NotOwned", new Vector2(170, 170), Vector2.Zero, Veil.WithAlpha(0.45f));
        Ui.Label(notOwned.transform, "Lock", "LOCKED", new Vector2(160, 40), new Vector2(0, -60), 24, Color.white, FontStyle.Bold);
        var owned = Ui.Tick(go.transform, "Owned", 52, new Vector2(54, -54));
        owned.SetActive(false);
    }

    /// <summary>
    /// Builds the make-up purchase panel. Gem and coin versions of the sign and buy button share
    /// one place each and start hidden, so the opener must show the pair that fits the price. Add
    /// new decoration inside the card, since another child of the panel would shift the indices.
    /// </summary>
    private static void BuildMakeupPurchase(Refs r, Transform t)
    {
        var pi = new GameObject("MU_PI", t);
        pi.transform.anchoredPosition = new Vector2(650, 0);
        pi.transform.sizeDelta = new Vector2(520, 560);
        // The ribbon rides on the card, so the panel's own children keep the order its rules read.
        var card = Ui.EmptyWindow(pi.transform, "Card", new Vector2(520, 560), Vector2.Zero);
        Ui.Header(card.transform, "Unlock it", Violet, 400);
        Ui.Label(pi.transform, "Price", "", new Vector2(300, 80), new Vector2(40, 60), 56, Color.white, FontStyle.Bold);
        Ui.Picture(pi.transform, "GemSign", KitSprites.Gem, new Vector2(64, 64), new Vector2(-130, 60), Cyan).SetActive(false);
        Ui.Picture(pi.transform, "CoinSign", KitSprites.Coin, new Vector2(64, 64), new Vector2(-130, 60), Gold).SetActive(false);
        // Both buy buttons answer to the same pad button, which stays unambiguous only while at
        // most one of them is active.
        KitControls.PadShortcut(Ui.Pill(pi.transform, "GemBuy_Btn", "Buy", new Vector2(260, 90), new Vector2(0, -120), Cyan, r.Buy.MU_OnPurchaseDaimonds, 40), PadButton.X).gameObject.SetActive(false);
        KitControls.PadShortcut(Ui.Pill(pi.transform, "CoinBuy_Btn", "Buy", new Vector2(260, 90), new Vector2(0, -120), Gold, r.Buy.MU_OnPurchaseCoins, 40), PadButton.X).gameObject.SetActive(false);
        Ui.CloseButton(pi.transform, "Close_Btn", new Vector2(220, 240), r.Buy.Cross_MUPanel);
        var msg = Ui.Label(pi.transform, "Message", "", new Vector2(440, 100), new Vector2(0, 170), 30, Lilac);
        // Sized zero, these two signs draw nothing even if activated. Their order is coin then
        // gem, the reverse of the signs above.
        Ui.Shape(msg.transform, "CoinSign", new Vector2(0, 0), Vector2.Zero, Gold).SetActive(false);
        Ui.Shape(msg.transform, "GemSign", new Vector2(0, 0), Vector2.Zero, Cyan).SetActive(false);
        Ui.Label(pi.transform, "Hint", "Try it on the face first —\nbuy it to paint with it.", new Vector2(440, 90), new Vector2(0, -220), 26, Cream);
        pi.SetActive(false);
        r.Buy.MU_PI = pi;
    }

    private static void BuildStore(Refs r, Transform t)
    {
        var s = r.Studio;
        // Closing the store from its own panel runs the same handler as the studio's Close button,
        // so both ways out end alike.
        var store = StorePanel.Build(t, isCheck: false, s.TotalCoins, s.TotalDiamonds, onClose: s.StoreExit_fun, ownBalances: true);
        r.Buy.StoreObj = store.StoreObj;
        // This reference is what lets the bars' plus buttons work; until it is set,
        // OpenStoreFromBar returns at once.
        r.Store = store;
        s.Store = store;
    }

    private static void BuildCard(Refs r, Transform t)
    {
        var s = r.Studio;
        var card = Ui.Panel(t, "CardObj", new Vector2(1920, 1080), Vector2.Zero, Dim);
        var button = card.AddComponent<Button>();
        // The whole dimmed screen is the button, but taps do nothing until other code makes it
        // interactable. With no transition, its state changes leave the dim's colour alone.
        button.interactable = false;
        button.transition = Transition.None;
        button.onClick.AddListener(s.CardButton);
        var pic = Ui.Shape(card.transform, "Card", new Vector2(560, 747), new Vector2(0, 10), Color.white);
        pic.transform.localScale = new Vector3(0, 0, 1);
        // The hint sits on a pill of its own under the card, not loose on the dimmed studio.
        var hint = Ui.Rounded(pic.transform, "HintPill", new Vector2(420, 64), new Vector2(0, -418), DeepViolet.WithAlpha(0.92f), KitSprites.ButtonViolet, 30, hit: false);
        Ui.Label(hint.transform, "Hint", "Tap to start styling", new Vector2(400, 60), new Vector2(0, 2), 34, Color.white, FontStyle.Bold);
        card.SetActive(false);
        s.CardObj = card.gameObject;
    }

    /// <summary>
    /// Builds the phase change: two hidden ribbons, one per phase, and a pair of curtains parked
    /// off screen.
    /// </summary>
    private static void BuildTransition(Refs r, Transform t)
    {
        var anim = Ui.Panel(t, "Anim_Change", new Vector2(1920, 1080), Vector2.Zero, HitOnly);
        var mu = Ui.Picture(anim.transform, "MU_Variant", KitSprites.Ribbon, new Vector2(720, 150), new Vector2(0, 0), DeepViolet.WithAlpha(0.92f));
        Ui.Label(mu.transform, "Text", "Make-up time!", new Vector2(700, 120), Vector2.Zero, 64, Color.white, FontStyle.Bold);
        mu.SetActive(false);
        var du = Ui.Picture(anim.transform, "DU_Variant", KitSprites.Ribbon, new Vector2(720, 150), new Vector2(0, 0), DeepViolet.WithAlpha(0.92f));
        Ui.Label(du.transform, "Text", "Dress-up time!", new Vector2(700, 120), Vector2.Zero, 64, Color.white, FontStyle.Bold);
        du.SetActive(false);
        // The phase's ribbon rides in front of the closing curtains.
        foreach (var variant in new[] { mu, du })
        {
            // The curtains' frame is a later sibling and would cover the ribbons, so each ribbon
            // gets a canvas with its own sorting order.
            var own = variant.AddComponent<Canvas>();
            own.overrideSorting = true;
            own.renderMode = RenderMode.ScreenSpaceCamera;
            own.sortingLayerName = "Character";
            own.sortingOrder = 62;
            variant.transform.sizeDelta = new Vector2(720, 150);
            variant.transform.anchoredPosition = Vector2.Zero;
        }
        var frame = new GameObject("Frame", anim.transform);
        // Each curtain is 960 wide, so at -1440 the left one spans -1920 to -960 and just touches
        // the screen's edge from outside. At -480 and 480 the two would meet in the middle and
        // cover all 1920.
        Curtain(frame.transform, "Left", -1440, CurtainArt);
        Curtain(frame.transform, "Right", 1440, CurtainRightArt);
        frame.AddComponent<FrameClips>();
        anim.SetActive(false);
        r.Studio.Anim_Change = anim.gameObject;
    }

    private static Image Curtain(Transform frame, string name, float x, string art)
    {
        // The velvet is painted into the art; without it the door falls back to a plain panel.
        var curtain = Ui.Shape(frame, name, new Vector2(960, 1080), new Vector2(x, 0), Violet);
        curtain.sprite = Resources.TryLoadSprite(art);
        // The tint multiplies the picture, so violet has to give way to white once real art is
        // loaded.
        if (curtain.sprite != null) curtain.color = Color.white;
        return curtain;
    }

    /// <summary>A studio pop-up: the kit's window with its message; the ribbon and cross follow in <see cref="Ui.Frame"/>.</summary>
    private static Image PopCard(Transform parent, string name, string text, Vector2 size)
    {
        var card = Ui.EmptyWindow(parent, name, size, Vector2.Zero);
        card.transform.localScale = new Vector3(0, 0, 1);
        // An empty text adds no label at all, which keeps the first places free for the off-theme
        // card's own messages. For an 860 x 460 card the label is 780 x 230, raised by 36.8 to
        // clear the buttons.
        if (text.Length > 0) Ui.Label(card.transform, "Text", text, new Vector2(size.X - 80, size.Y * 0.5f), new Vector2(0, size.Y * 0.08f), 40, Cream, FontStyle.Bold);
        card.SetActive(false);
        return card;
    }

    /// <summary>
    /// Builds the dim and four message cards under one PopUp object. The dim comes first so it lies
    /// behind the cards, and the cards' order is part of how they are addressed, so append new ones
    /// at the end.
    /// </summary>
    private static void BuildPopUps(Refs r, Transform t)
    {
        var root = new GameObject("PopUp", t);
        var p = r.Pop = root.AddComponent<PopUp>();
        var dim = Ui.Panel(root.transform, "Dim", new Vector2(1920, 1080), Vector2.Zero, Dim);
        dim.SetActive(false);
        var size = new Vector2(860, 460);

        var exit = PopCard(root.transform, "ExitQuestion", "This look will be lost.", size);
        Ui.Pill(exit.transform, "Yes_Btn", "Leave", new Vector2(240, 90), new Vector2(-150, -140), Slate, p.Exit_Yes, 38);
        Ui.Pill(exit.transform, "No_Btn", "Stay", new Vector2(240, 90), new Vector2(150, -140), HotPink, p.Exit_No, 38);
        // The cross runs the same handler as Stay, so dismissing the question never leaves the
        // studio.
        Ui.Frame(exit.transform, "Leave the studio?", p.Exit_No);

        var notDressed = PopCard(root.transform, "NotDressed", "Your look needs a dress\nand a pair of shoes.", size);
        Ui.Pill(notDressed.transform, "Ok_Btn", "OK", new Vector2(240, 90), new Vector2(0, -140), HotPink, p.NotDU_Ok, 38);
        Ui.Frame(notDressed.transform, "Not ready yet", p.NotDU_Ok);

        var noMakeup = PopCard(root.transform, "NoMakeup", "A finished face scores higher.", size);
        Ui.Pill(noMakeup.transform, "MakeUp_Btn", "Do make-up", new Vector2(300, 90), new Vector2(-170, -140), HotPink, p.MU_Notice, 34);
        Ui.Pill(noMakeup.transform, "Submit_Btn", "Submit anyway", new Vector2(300, 90), new Vector2(170, -140), Slate, p.SubmitBtn_MU, 34);
        // Here the cross goes back to the studio without submitting, through the handler the
        // off-theme card also uses for its cross and its Change it button.
        Ui.Frame(noMakeup.transform, "No make-up yet!", p.BackBtn);

        // The three messages lead the card: its rules show one of them by index.
        var off = PopCard(root.transform, "OffTheme", "", size);
        // All three messages are created active on the same spot, so two must be switched off
        // before the card is shown.
        Ui.Label(off.transform, "DressOff", "The dress doesn't follow the theme.", new Vector2(780, 180), new Vector2(0, 40), 40, Cream, FontStyle.Bold);
        Ui.Label(off.transform, "ShoesOff", "The shoes don't follow the theme.", new Vector2(780, 180), new Vector2(0, 40), 40, Cream, FontStyle.Bold);
        Ui.Label(off.transform, "BothOff", "Neither the dress nor the shoes\nfollow the theme.", new Vector2(780, 180), new Vector2(0, 40), 40, Cream, FontStyle.Bold);
        Ui.Pill(off.transform, "Submit_Btn", "Submit anyway", new Vector2(300, 90), new Vector2(170, -140), Slate, p.SubmitBtn_OOT, 34);
        var back = Ui.Pill(off.transform, "Back_Btn", "Change it", new Vector2(300, 90), new Vector2(-170, -140), HotPink, p.BackBtn, 34);
        p.BackBtn_Obj = back.gameObject;
        Ui.Frame(off.transform, "Off theme", p.BackBtn);
    }
}
