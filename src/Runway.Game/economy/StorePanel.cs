/*
 * Assembles the store's object tree in code and wires it to a new Store_Script, which then does
 * the opening, closing and crediting. Build creates the sounds and controller first, because the
 * pack cards and the close button take the controller's methods as handlers. BuildList lays out
 * the scroll content by passing a running vertical position through two Section calls, and Section
 * places its cards through Pack. Child order is a contract, since sounds, list and bar are later
 * found by index.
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

    /// <summary>
    /// These amounts only label and name the cards; the credited amounts are written in the
    /// Store_Script handlers. Change both together, and keep the order, because packs and handlers
    /// are paired by position.
    /// </summary>
    public static readonly int[] CoinPacks = { 2000, 4000, 6000, 8000, 10000, 12000 };
    public static readonly int[] GemPacks = { 150, 300, 600, 900, 1200, 2500 };

    /// <param name="canvas">Where the panel goes; it covers the whole screen.</param>
    /// <param name="isCheck">The main-menu store, which shows its own bar and puts the menu's aside.</param>
    /// <param name="coinText">The coin total a credit updates, when the store shows no bar of its own.</param>
    /// <param name="gemText">The gem total, likewise.</param>
    /// <param name="onClose">Also run by the panel's close button.</param>
    public static Store_Script Build(Transform canvas, bool isCheck, Text? coinText = null, Text? gemText = null, Action? onClose = null)
    {
        // The clips must stay in the order of OpenSound, CloseSound and CollectSound, which index
        // the children below.
        var sounds = SoundObject.Create(null, "StoreSounds", GameSounds.PanelIn, GameSounds.PanelOut, GameSounds.Purchase);
        // The controller lives on its own object, so deactivating the panel does not deactivate
        // it. Its Awake takes over Store_Script.instance, so with several stores the newest one
        // holds it.
        var store = new GameObject("Store_Script").AddComponent<Store_Script>();
        store.isCheck = isCheck;
        store.StoreOpen_Audio = sounds.transform.GetChild(OpenSound).gameObject;
        store.StoreClose_Audio = sounds.transform.GetChild(CloseSound).gameObject;
        store.StoreClick_Audio = sounds.transform.GetChild(CollectSound).gameObject;

        // Without the picture the panel falls back to a nearly opaque violet; with it, the colour
        // argument is Haze instead.
        var backdrop = Resources.TryLoadSprite("Bg/6");
        var panel = Ui.Panel(canvas, "StoreObj", new Vector2(1920, 1080), Vector2.Zero, backdrop == null ? Palette.DeepViolet.WithAlpha(0.97f) : Palette.Haze, backdrop);
        var group = panel.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        store.StoreObj = panel.gameObject;

        // The list has to be built before the bar to become child 0; Store_Script looks both up by
        // index, so a panel child added ahead of either would shift them.
        BuildList(panel.transform, store);

        var ownBar = Ui.Node(panel.transform, "StoreBar", new Vector2(0, 478));
        if (isCheck)
        {
            Ui.Shape(ownBar.transform, "Strip", new Vector2(1920, 124), Vector2.Zero, Palette.Ink.WithAlpha(0.9f));
            store.CoinInBar = CurrencyBar.Build(ownBar.transform, "CoinBar", new Vector2(300, 0), gems: false, onPlus: null).Total;
            store.GemsInBar = CurrencyBar.Build(ownBar.transform, "GemBar", new Vector2(650, 0), gems: true, onPlus: null).Total;
        }
        else
        {
            // Either text may be null: a credit still reaches the wallet, and only the label
            // update, its bounce and the buzz are skipped.
            store.CoinInBar = coinText;
            store.GemsInBar = gemText;
        }
        // The bar is created in both modes to hold its child index, but only a store with isCheck
        // set ever shows it.
        ownBar.SetActive(false);

        var title = Ui.Picture(panel.transform, "Title", KitSprites.Ribbon, new Vector2(620, 133), new Vector2(0, 372), Palette.Violet);
        Ui.Label(title.transform, "Text", "STORE", new Vector2(400, 90), new Vector2(0, 10), 62, Color.white, FontStyle.Bold);
        Ui.Label(panel.transform, "Subtitle", "Every pack is a gift: tap Collect to add it to your balance.", new Vector2(1200, 50), new Vector2(0, 292), 30, Palette.Cream);

        var close = Ui.CloseButton(panel.transform, "Store_Cross", new Vector2(860, 372), store.Store_Cross_fun);
        // The callback hangs on the button alone: calling Store_Cross_fun from code closes the
        // store without running it.
        if (onClose != null) close.onClick.AddListener(onClose);

        panel.SetActive(false);
        return store;
    }

    private static void BuildList(Transform panel, Store_Script store)
    {
        var view = Ui.Panel(panel, "Packs", new Vector2(1560, 720), new Vector2(0, -110), Palette.HitOnly);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.vertical = true;

        const float header = 96, row = 310, gap = 40, bottom = 40;
        // Two sections of a header and two rows, one gap and a bottom margin: 2 * (96 + 620) + 40
        // + 40 = 1512. With the 720 view that leaves 792 to scroll, so Store_Script.GemSection
        // (0.038) stops about 762 down, just above the gem header's top edge at 765. Retune that
        // constant when these sizes change.
        float height = 2 * (header + 2 * row) + gap + bottom;
        var content = new GameObject("Content", view.transform);
        content.transform.sizeDelta = new Vector2(1560, height);
        content.transform.pivot = new Vector2(0.5f, 1f);
        // With the pivot on the top edge, 360 is half the view's height, so the content starts
        // flush with the top of the view.
        content.transform.anchoredPosition = new Vector2(0, 360);
        scroll.content = content.transform;

        Action[] coinHandlers = { store.Coins_2000_fun, store.Coins_4000_fun, store.Coins_6000_fun, store.Coins_8000_fun, store.Coins_10000_fun, store.Coins_12000_fun };
        Action[] gemHandlers = { store.Gems_150_fun, store.Gems_300_fun, store.Gems_600_fun, store.Gems_900_fun, store.Gems_1200_fun, store.Gems_2500_fun };
        float y = 0;
        Section(content.transform, "Coins", "COINS", ref y, header, row, CoinPacks, coinHandlers, gems: false);
        y -= gap;
        Section(content.transform, "Gems", "GEMS", ref y, header, row, GemPacks, gemHandlers, gems: true);
    }

    /// <summary>
    /// Moves y down past what it lays out, so the next section starts below. For coins y goes from
    /// 0 to -96 after the header, the rows are centred at -251 and -561, and y ends at -716.
    /// </summary>
    private static void Section(Transform content, string name, string title, ref float y, float header, float row, int[] packs, Action[] handlers, bool gems)
    {
        var tint = gems ? Palette.Cyan : Palette.Gold;
        var head = Ui.Rounded(content, name + "_Header", new Vector2(1480, 78), new Vector2(0, y - header / 2), Palette.Ink.WithAlpha(0.85f), "UI/ScoreFrame", 30, hit: false);
        Ui.Picture(head.transform, "Icon", gems ? KitSprites.Gem : KitSprites.Coin, new Vector2(60, 60), new Vector2(-690, 0), tint);
        Ui.Label(head.transform, "Text", title, new Vector2(600, 64), new Vector2(-340, 2), 44, tint, FontStyle.Bold, TextAnchor.MiddleLeft);
        y -= header;
        for (int i = 0; i < packs.Length; i++)
        {
            // Three columns at x -500, 0 and 500; pack 4 lands in the middle of the second row.
            int col = i % 3, line = i / 3;
            var pos = new Vector2(-500 + col * 500, y - line * row - row / 2);
            Pack(content, (gems ? "Gems_" : "Coins_") + packs[i], pos, packs[i], i, handlers[i], gems);
        }
        // Always two rows, whatever the pack count, matching the height computed in BuildList; a
        // seventh pack would run into what follows.
        y -= 2 * row;
    }

    private static void Pack(Transform content, string name, Vector2 pos, int amount, int index, Action onCollect, bool gems)
    {
        var tint = gems ? Palette.Cyan : Palette.Gold;
        var card = Ui.Rounded(content, name, new Vector2(460, 292), pos, Palette.Violet, border: 48, hit: false);
        // A pile that grows with the pack tells the sizes apart at a glance.
        var pile = Ui.Node(card.transform, "Pile", new Vector2(-118, 44));
        int pieces = index + 1;
        var icon = gems ? KitSprites.Gem : KitSprites.Coin;
        for (int k = 0; k < pieces; k++)
        {
            // Rows of three, with odd pieces raised by 6: piece 3 sits at (-36, 12) and piece 4 at
            // (0, 6).
            var at = new Vector2(-36 + (k % 3) * 36, -34 + (k / 3) * 40 + (k % 2) * 6);
            Ui.Picture(pile.transform, "Piece" + k, icon, new Vector2(76, 76), at, tint);
        }
        Ui.Label(card.transform, "Amount", Amounts.Show(amount), new Vector2(250, 70), new Vector2(90, 72), 54, Color.white, FontStyle.Bold);
        Ui.Label(card.transform, "Unit", gems ? "gems" : "coins", new Vector2(250, 40), new Vector2(90, 26), 30, tint, FontStyle.Bold);
        Ui.Label(card.transform, "Gift", "FREE GIFT", new Vector2(250, 36), new Vector2(90, -12), 24, Palette.Lilac, FontStyle.Bold);
        Ui.Pill(card.transform, "Collect", "Collect", new Vector2(300, 88), new Vector2(0, -86), Palette.Mint, onCollect, 38);
    }
}
