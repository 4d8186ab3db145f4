/*
 * Builds the dress-up screen: a side panel of eight tabs and eight item lists, the theme banner,
 * the skin, closet, preview, submit and back buttons, and the window for buying an item.
 * BuildDressUp creates them in one pass and hands the objects to the Studio, Buy and Shuffle
 * components in Refs, whose methods serve as click handlers. For each category it calls
 * FillDressList, which asks LockKind how an item is obtained and ItemButton for its visuals. The
 * components in Refs, the character's sprite data and the skin data must therefore be in place
 * before it runs. Categories are known by index throughout, so the arrays of names, kinds and
 * sprites must keep one order.
 */
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;

namespace Runway.Game;

public static partial class GamePlayScene
{
    // ---------- dress-up ----------

    private static void BuildDressUp(Refs r)
    {
        var cv = Ui.Canvas("CV_DU", 50, RenderMode.ScreenSpaceCamera, "Character");
        r.Buy.CV_DU = cv.GetComponent<Canvas>();
        var t = cv.transform;
        var s = r.Studio;

        // At x 1500 the panel's left edge is 1500 - 505 = 995, just past the 960 half-width of the
        // 1920 x 1080 reference screen, so it starts out of view as well as inactive.
        var mp = Ui.Rounded(t, "MP_DU", new Vector2(1010, 880), new Vector2(1500, -20), Card, "UI/Panel_Side", 72);
        s.MP_DU = mp.gameObject;
        mp.SetActive(false);
        var tabs = new GameObject("DU_SidePanel", mp.transform);
        tabs.transform.anchoredPosition = new Vector2(-425, 0);
        tabs.transform.sizeDelta = new Vector2(130, 880);
        s.DU_SidePanel = tabs;
        for (int i = 0; i < 8; i++)
        {
            var tab = Ui.Panel(tabs.transform, DressTabs[i], new Vector2(130, 110), Vector2.Zero, Color.white, Resources.LoadSprite("Btn_UnSelected"));
            // Eight tabs of height 110 fill the 880 column exactly: the first is centred at 385
            // and the last at 385 - 770 = -385. A ninth tab or a taller one would overflow it.
            tab.transform.localPosition = new Vector3(GamePlay_1.DuTabRest, 385 - i * 110, 0);
            var icon = Ui.Shape(tab.transform, "Icon", new Vector2(58, 58), new Vector2(0, 14), Color.white);
            icon.sprite = Resources.LoadSprite("DefaultObj/Icons/" + DressTabs[i]);
            icon.preserveAspect = true;
            var marker = Ui.Picture(tab.transform, "Marker", "RedCircle", new Vector2(24, 24), new Vector2(46, 36), Pink);
            // Pink is the fallback tint for a missing picture; when the sprite did load, white
            // lets its own colours show.
            if (marker.sprite != null) marker.color = Color.white;
            marker.SetActive(i == 2);
            Ui.Label(tab.transform, "Label", TabLabels[i], new Vector2(124, 28), new Vector2(0, -34), 20, DeepViolet, FontStyle.Bold);
            var b = tab.AddComponent<Button>();
            // The tabs share one handler and no index is passed to it, so nothing here tells it
            // which tab was pressed.
            b.onClick.AddListener(s.MainPanel_fun);
        }
        tabs.AddComponent<TabRow>();

        var panels = new GameObject("SidePanel_DU", mp.transform);
        panels.transform.anchoredPosition = new Vector2(65, 0);
        s.SidePanel_DU = panels;
        var containers = new Transform[8];
        for (int i = 0; i < 8; i++)
        {
            var list = Ui.ScrollList(panels.transform, LayerNames[i], new Vector2(840, 840), Vector2.Zero, horizontal: false, out var content);
            var grid = content.gameObject.AddComponent<GridLayout>();
            // Four cells and three gaps take 4 * 190 + 3 * 15 = 805, which fits the list's width
            // of 840; a fifth column would not.
            grid.columns = 4;
            grid.cell = new Vector2(190, 190);
            grid.spacing = new Vector2 (15, 15);
            containers[i] = content;
            list.gameObject.SetActive(false);
            FillDressList(r, i, content);
        }
        // The index here is the same category index that FillDressList received, so moving an
        // entry in the category arrays means moving these assignments too.
        r.Shuffle.HairCon = containers[0].gameObject;
        r.Shuffle.ShortDressCon = containers[1].gameObject;
        r.Shuffle.DressCon = containers[2].gameObject;
        r.Shuffle.ShoesCon = containers[3].gameObject;
        r.Shuffle.EarringCon = containers[4].gameObject;
        r.Shuffle.NecklaceCon = containers[5].gameObject;
        r.Shuffle.BagCon = containers[6].gameObject;
        r.Shuffle.BraceletCon = containers[7].gameObject;

        // The In and Out nodes are the shown and hidden positions of the object they belong to.
        // They share its parent, so the coordinates compare directly, and Out repeats the position
        // the object was created at: move one and the other must follow.
        s.MP_In = Ui.Node(t, "MP_In", new Vector2(450, -20));
        s.MP_Out = Ui.Node(t, "MP_Out", new Vector2(1500, -20));
        // The category panels' anchors ride with the main panel, so a panel placed while it slides stays in it.
        s.DP_DummyIn = Ui.Node(mp.transform, "DP_DummyIn", new Vector2(65, 0));
        // A list 840 wide centred at 1200 begins at 780, beyond the main panel's right edge at
        // 505.
        s.DP_DummyOut = Ui.Node(mp.transform, "DP_DummyOut", new Vector2(1200, 0));

        var info = Ui.Rounded(t, "InfoEvent", new Vector2(400, 120), new Vector2(-1400, 380), DeepViolet.WithAlpha(0.88f), KitSprites.Window, 72, hit: false);
        Ui.Label(info.transform, "Theme", "", new Vector2(370, 44), new Vector2(0, 22), 32, Color.white, FontStyle.Bold);
        Ui.Label(info.transform, "Hint", "Dress and shoes to match it", new Vector2(370, 60), new Vector2(0, -24), 22, Blush);
        info.SetActive(false);
        s.InfoEvent = info.gameObject;
        s.EI_In = Ui.Node(t, "EI_In", new Vector2(-735, 380));
        s.EI_Out = Ui.Node(t, "EI_Out", new Vector2(-1400, 380));

        var tag = Ui.Picture(t, "Inf_Tag", "UI/InfoTag", new Vector2(250, 70), new Vector2(-175, 300), Color.white);
        Ui.Label(tag.transform, "Label", "Casual Wear", new Vector2(180, 60), new Vector2(28, 0), 25, DeepViolet, FontStyle.Bold);
        var dressIcon = Ui.Shape(tag.transform, "DressIcon", new Vector2(50, 50), new Vector2(-90, 0), Color.white);
        dressIcon.sprite = Resources.LoadSprite("DefaultObj/Icons/Dress_Btn_Select");
        var shoesIcon = Ui.Shape(tag.transform, "ShoesIcon", new Vector2(50, 50), new Vector2(-90, 0), Color.white);
        shoesIcon.sprite = Resources.LoadSprite("DefaultObj/Icons/Shoes_Btn_Select");
        // Both icons occupy the same spot on the tag, so one has to be hidden while the other
        // shows; the dress comes first.
        shoesIcon.SetActive(false);
        tag.SetActive(false);
        s.Inf_Tag = tag.gameObject;

        var skinBtn = Ui.Pill(t, "SkinTone_Btn", "", new Vector2(150, 150), new Vector2(-1120, 170), Violet, s.Open_SkinTone_Panel);
        var panelChar = new GameObject("PanelChar", skinBtn.transform);
        var pic = Ui.Shape(panelChar.transform, "Picture", new Vector2(60, 100), new Vector2(0, 18), Color.white);
        // The clamp keeps a stored tone within indexes 0 to 4: 7 would pick 4 and -1 would pick 0.
        pic.sprite = s.SkinData.Get(0, Math.Clamp(GameManager.Instance.CharSkin_Color, 0, 4));
        pic.preserveAspect = true;
        Ui.Label(panelChar.transform, "Label", "Skin", new Vector2(150, 30), new Vector2(0, -50), 26, Color.white, FontStyle.Bold);
        s.PanelChar = panelChar;
        skinBtn.gameObject.SetActive(false);
        s.SkinTone_Btn = skinBtn.gameObject;
        s.ST_In = Ui.Node(t, "ST_In", new Vector2(-840, 170));
        s.ST_Out = Ui.Node(t, "ST_Out", new Vector2(-1120, 170));

        var closetBtn = Ui.Pill(t, "ClosetBtn", "Closet", new Vector2(150, 150), new Vector2(-1120, -10), Violet, r.Closet.ClosetOpen, 28);
        closetBtn.gameObject.SetActive(false);
        s.ClosetBtn = closetBtn.gameObject;
        s.CB_In = Ui.Node(t, "CB_In", new Vector2(-840, -10));
        s.CB_Out = Ui.Node(t, "CB_Out", new Vector2(-1120, -10));

        var preview = Ui.Pill(t, "PreviewBtn", "Preview", new Vector2(230, 90), new Vector2(-180, -720), Pink, s.PreviweBtn_Fun, 38);
        preview.gameObject.SetActive(false);
        s.PreviewBtn = preview.gameObject;
        // Beside her knees, clear of the podium she stands on.
        s.PB_In = Ui.Node(t, "PB_In", new Vector2(-180, -300));
        s.PB_Out = Ui.Node(t, "PB_Out", new Vector2(-180, -720));

        // The lambda reads r.Pop when the button is clicked, so Pop may be assigned after this
        // method has run. The handlers passed as method names bind to their object right here. The
        // button is left active and is hidden only by its position, its top edge at -665 being
        // below the screen's -540.
        var submit = Ui.Pill(t, "Submit_Btn", "Submit", new Vector2(320, 110), new Vector2(560, -720), Pink, () => r.Pop.NotDU_fun(), 44);
        s.Submit_Btn = submit.gameObject;
        s.Submit_In = Ui.Node(t, "Submit_In", new Vector2(560, -420));
        s.Submit_Out = Ui.Node(t, "Submit_Out", new Vector2(560, -720));

        var back = Ui.Pill(t, "BackBtn", "Back", new Vector2(220, 96), new Vector2(-800, -395), Violet, s.ConfirmBtn_Fun, 36);
        back.gameObject.SetActive(false);
        s.BackBtn = back.gameObject;

        BuildPurchasePanel(r, t);
    }

    /// <summary>
    /// Spreads the ways of obtaining items by a repeating pattern on the item index, setting at
    /// most one flag. Categories 2 and 3 repeat every ten items: item 13 gives k = 3, a video, item
    /// 16 gives coins, and item 19 is locked. The others repeat every six and have no locked items:
    /// item 8 gives m = 2, coins, and item 10 gives m = 4, a video. An item with no flag set is
    /// free.
    /// </summary>
    private static (bool video, bool coins, bool gems, bool locked) LockKind(int decoreId, int i)
    {
        if (decoreId is 2 or 3)
        {
            int k = i % 10;
            return (k == 3, k is 2 or 6, k is 4 or 8, k == 9);
        }
        int m = i % 6;
        return (m == 4, m == 2, m == 5, false);
    }

    /// <summary>
    /// Adds one button per sprite of the category. The sprite's position becomes itemId and also
    /// drives LockKind, so reordering sprites changes which items cost something.
    /// </summary>
    private static void FillDressList(Refs r, int decoreId, Transform content)
    {
        var sprites = r.Character.Female1_sprites.data[decoreId].sprites;
        for (int i = 0; i < sprites.Length; i++)
        {
            var (video, coins, gems, locked) = LockKind(decoreId, i);
            var go = ItemButton(content, sprites.NameAt(i), 190);
            var b = go.AddComponent<DressButtons>();
            b.Studio = r.Studio;
            b.Figure = r.Character;
            b.Buy = r.Buy;
            b.ItemType = ClothingKinds[decoreId];
            b.DecoreId = decoreId;
            b.itemId = i;
            b.isOnVideo = video;
            // Video wins over coins and coins over gems, so a button carries one price even if
            // LockKind's patterns were changed to overlap.
            b.isOnCoins = coins && !video;
            b.isOnDiamonds = gems && !video && !coins;
            b.isLocked = locked;
            // True just for free items of category 0: its item 0 gets it, while item 2, sold for
            // coins, does not.
            b.StopDoubleClick = decoreId == 0 && !video && !coins && !gems;
            // Found by child position, which relies on the order in which ItemButton creates its
            // children.
            b.Tick = go.transform.GetChild(StudioIndex.Item.Tick).gameObject;
            var hider = b.Tick.AddComponent<TickScript>();
            hider.Tick = b.Tick;
            hider.SoundObj = r.Studio.SoundObj;
            // An item that is only locked, such as number 9 in category 2, does not enter this
            // list; it holds the items obtained by video, coins or gems.
            if (video || coins || gems) r.LockedButtons.Add(b);
        }
    }

    /// <summary>An item button: 0 icon, 1 coin badge, 2 gem badge, 3 advert badge, 4 unlocked marker, 5 tick.</summary>
    private static Button ItemButton(Transform parent, string name, float size)
    {
        var go = Ui.Panel(parent, name, new Vector2(size, size), Vector2.Zero, Color.white, Resources.LoadSprite("BoxUnselected"));
        var button = go.AddComponent<Button>();
        button.tints.hoverScale = 1.05f;
        button.tints.hoverLighten = 0.25f;
        // Sizes and offsets are shares of the button's size, so the same layout serves the 190
        // dress buttons and the 150 make-up buttons: the icon is 133 or 105 across.
        var icon = Ui.Shape(go.transform, "Icon", new Vector2(size * 0.7f, size * 0.7f), Vector2.Zero, Color.white);
        icon.preserveAspect = true;
        // Creation order sets the child indexes that callers look up, so a new child belongs after
        // the tick; the make-up lists append their "None" label that way.
        Badge(go.transform, "CoinBadge", Gold, "UI/Coin", size);
        Badge(go.transform, "GemBadge", Cyan, "UI/Gem", size);
        var ad = Ui.Picture(go.transform, "AdBadge", "UI/Advert", new Vector2(size * 0.36f, size * 0.24f), new Vector2(size * 0.3f, size * 0.36f), Pink);
        // The tag is drawn square, as tall as it is: its text stays inside it at any text size.
        Ui.Label(ad.transform, "Text", "AD", new Vector2(size * 0.22f, size * 0.2f), Vector2.Zero, size * 0.13f, Color.white, FontStyle.Bold);
        ad.SetActive(false);
        var unlocked = Ui.Shape(go.transform, "Unlocked", new Vector2(size * 0.36f, size * 0.2f), new Vector2(-size * 0.3f, size * 0.38f), Gold);
        Ui.Label(unlocked.transform, "Text", "NEW", new Vector2(size * 0.36f, size * 0.2f), Vector2.Zero, size * 0.11f, DeepViolet, FontStyle.Bold);
        unlocked.SetActive(false);
        var tick = Ui.Tick(go.transform, "Tick", size * 0.28f, new Vector2(size * 0.33f, size * 0.1f));
        tick.SetActive(false);
        return button;
    }

    /// <summary>
    /// Coin and gem badges cover the same strip along the button's bottom edge, so at most one
    /// should be shown. For size 190 it is 152 x 38, centred 72.2 below the middle. The price
    /// starts empty and the badge hidden.
    /// </summary>
    private static void Badge(Transform parent, string name, Color color, string icon, float size)
    {
        var badge = Ui.Shape(parent, name, new Vector2(size * 0.8f, size * 0.2f), new Vector2(0, -size * 0.38f), DeepViolet.WithAlpha(0.9f));
        Ui.Picture(badge.transform, "Sign", icon, new Vector2(size * 0.16f, size * 0.16f), new Vector2(-size * 0.28f, 0), color);
        Ui.Label(badge.transform, "Price", "", new Vector2(size * 0.56f, size * 0.2f), new Vector2(size * 0.08f, 0), size * 0.13f, Color.white, FontStyle.Bold);
        badge.SetActive(false);
    }

    /// <summary>
    /// Builds one window for both currencies: the gem and coin versions of the sign and the Buy
    /// button lie on top of each other, and the price label is shared.
    /// </summary>
    private static void BuildPurchasePanel(Refs r, Transform t)
    {
        var p = Ui.EmptyWindow(t, "Purchase_Panel", new Vector2(780, 200), new Vector2(450, -720));
        var row = Ui.Node(p.transform, "PriceRow", new Vector2(0, -50));
        var gemSign = Ui.Picture(row.transform, "GemSign", KitSprites.Gem, new Vector2(44, 44), new Vector2(-250, 0), Cyan);
        var coinSign = Ui.Picture(row.transform, "CoinSign", KitSprites.Coin, new Vector2(44, 44), new Vector2(-250, 0), Gold);
        Ui.Label(row.transform, "Price", "", new Vector2(200, 60), new Vector2(-120, 0), 44, Color.white, FontStyle.Bold);
        var gemBuy = KitControls.PadShortcut(Ui.Pill(row.transform, "GemBuy_Btn", "Buy", new Vector2(220, 76), new Vector2(180, 0), Cyan, r.Buy.OnPurchaseDiamonds, 36), PadButton.X);
        var coinBuy = KitControls.PadShortcut(Ui.Pill(row.transform, "CoinBuy_Btn", "Buy", new Vector2(220, 76), new Vector2(180, 0), Gold, r.Buy.OnPurchaseCoins, 36), PadButton.X);
        // Both Buy buttons also answer to the same pad button, so all four pieces start hidden and
        // just one currency's pair should be turned on at a time.
        foreach (var g in new[] { gemSign.gameObject, coinSign.gameObject, gemBuy.gameObject, coinBuy.gameObject }) g.SetActive(false);
        var msg = Ui.Label(p.transform, "Message", "", new Vector2(640, 50), new Vector2(20, 28), 30, Blush);
        // These signs are children of the message label, so they move and hide along with it.
        var mc = Ui.Picture(msg.transform, "CoinSign", KitSprites.Coin, new Vector2(36, 36), new Vector2(-300, 0), Gold);
        var mg = Ui.Picture(msg.transform, "GemSign", KitSprites.Gem, new Vector2(36, 36), new Vector2(-300, 0), Cyan);
        mc.SetActive(false);
        mg.SetActive(false);
        Ui.CloseButton(p.transform, "Close_Btn", new Vector2(360, 70), r.Buy.Cross);
        Ui.Header(p.transform, "Unlock it", Violet, 300);
        p.SetActive(false);
        r.Buy.Purchase_Panel = p.gameObject;
        // PIn and POut hang from the canvas like the window itself. At -720 the window's top edge
        // is -620, below the screen's bottom at -540; at -360 it is fully in view.
        r.Buy.PIn = Ui.Node(t, "PIn", new Vector2(450, -360));
        r.Buy.POut = Ui.Node(t, "POut", new Vector2(450, -720));
    }
}
