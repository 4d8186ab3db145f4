/*
 * Builds the daily spin's pop-up and hands its parts to the two components that run it:
 * Reward_Script, on the canvas, gets the panel, captions, buttons and marker nodes, and
 * WheelManager, inside the wheel, gets the prize list and the spin. Build sets up the hub tile,
 * then the wheel and its prize card, then the captions and buttons, whose click handlers need the
 * manager to exist. Everything is left in its closed state, switched off, scaled to zero or parked
 * beside the screen. Several objects are reached by child index, so the order of creation matters
 * as much as the names.
 */
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;
using static Runway.Game.Ui;

namespace Runway.Game;

/// <summary>
/// The daily spin's pop-up on the hub: the dimmed backdrop, the wheel with its eight prize slots,
/// the pointer, the prize card, the spin button and the countdown shown once the spin is used.
/// </summary>
public static class DailySpinPanel
{
    /// <summary>How often the menu's wheel tile pulses when a spin is waiting.</summary>
    public const int AttentionPulses = 2;

    public const int CanvasOrder = 40;
    /// <summary>
    /// Rim, slot distance and pointer height derive from this: at 640 the rim is 700 wide, the slot
    /// faces sit 192 from the centre and the pointer 326 above it.
    /// </summary>
    public const float WheelSize = 640;

    /// <summary>The slots clockwise from the top: kind, amount on the slot, weight.</summary>
    public static readonly (ITEM_TYPES kind, int amount, float weight)[] Slots =
    {
        (ITEM_TYPES.Cash, 100, 6), (ITEM_TYPES.Gem, 5, 5), (ITEM_TYPES.Cash, 250, 5), (ITEM_TYPES.Gem, 10, 3),
        (ITEM_TYPES.Cash, 500, 3), (ITEM_TYPES.Gem, 20, 2), (ITEM_TYPES.Cash, 1000, 1), (ITEM_TYPES.Gem, 50, 0.5f),
    };

    /// <summary>Sounds of the pop-up, by the index its rules play.</summary>
    public static readonly string[] SoundTable =
    {
        GameSounds.PanelIn, GameSounds.Pop, GameSounds.Whoosh, GameSounds.Click, GameSounds.WheelTick, GameSounds.Win,
        GameSounds.Whoosh, GameSounds.Sparkle, GameSounds.Click, GameSounds.PanelOut, GameSounds.Click,
    };

    /// <summary>
    /// Call once per hub, with the wheel tile and the menu. It returns the wired Reward_Script with
    /// BGSpin inactive; the canvas that carries the script is not switched off here.
    /// </summary>
    public static Reward_Script Build(Transform menuButton, MainMenu menu)
    {
        var canvas = Ui.Canvas("SpinCanvas", CanvasOrder);
        var root = canvas.transform;
        var pop = canvas.AddComponent<Reward_Script>();
        // Set before BuildWheel, which copies pop.Menu into the wheel manager.
        pop.Menu = menu;
        pop.Sounds_Spin = SoundObject.Create(root, "Sounds_Spin", SoundTable);
        MenuButton(pop, menuButton);

        var bg = Panel(root, "BGSpin", new Vector2(1920, 1080), Vector2.Zero, Dim);
        bg.AddComponent<CanvasGroup>();
        pop.BGSpin = bg.gameObject;
        var b = bg.transform;

        var fx = Node(b, "CanvasSpin", new Vector2(-260, -30));
        Node(fx.transform, "Glow", Vector2.Zero);
        // Besides being inactive, both spark systems start at scale zero, so they have to be
        // scaled up as well as activated to be seen.
        Sparks(fx.transform, "SparksA", 3.2f, 12f, 40f, false).transform.localScale = Vector3.Zero;
        Sparks(fx.transform, "SparksB", 26f, 110f, 260f, false).transform.localScale = Vector3.Zero;
        var glow = Picture(fx.transform, "PrizeGlow", "UI/Sparkle", new Vector2(760, 760), Vector2.Zero, Gold.WithAlpha(0.3f));
        glow.color = Color.white.WithAlpha(0.35f);
        pop.CanvasSpin = fx;

        var wheel = Node(b, "Wheel", new Vector2(-260, -30), new Vector2(WheelSize, WheelSize));
        // The closed wheel is both flat and inactive; opening it means activating it and growing
        // its scale from zero.
        wheel.transform.localScale = new Vector3(0, 0, 1);
        pop.Wheel = wheel;
        BuildWheel(wheel.transform, pop);
        wheel.SetActive(false);

        // A card behind the captions keeps them clear of the busy menu under the dim.
        // Opaque, like every kit window: the menu's buttons never show through the captions.
        Rounded(b, "Card", new Vector2(680, 640), new Vector2(520, 80), DeepViolet, KitSprites.Window, 72, hit: false);
        // Captions start off screen and have In and Out marker nodes for their two resting places.
        // The Out marker repeats the start position, so change both together. Here a 620 wide
        // ribbon centred at -1500 ends at -1190, beyond the 1920 wide panel's edge at -960.
        pop.DailyGift_Text = Caption(b, "DailyGift_Text", "DAILY SPIN", new Vector2(-1500, 330), new Vector2(620, 130), 56, true);
        pop.TextDGIn = Node(b, "TextDGIn", new Vector2(520, 330));
        pop.TextDGOut = Node(b, "TextDGOut", new Vector2(-1500, 330));
        pop.Detail_Text = Caption(b, "Detail_Text", "One free spin every day.\nWin coins and gems!", new Vector2(1500, 180), new Vector2(560, 140), 38, false);
        pop.DTIn = Node(b, "DTIn", new Vector2(520, 180));
        pop.DTOut = Node(b, "DTOut", new Vector2(1500, 180));

        // Relies on BuildWheel having run and on its node keeping the name "WheelManager"; the
        // lookup has no fallback.
        var manager = wheel.transform.Find("WheelManager")!.gameObject.GetComponent<WheelManager>()!;
        var spin = KitControls.PadShortcut(Pill(b, "SpinBtn", "SPIN", new Vector2(300, 120), new Vector2(520, -140), HotPink, manager.SpinTheWheel, 60), PadButton.Y);
        spin.transform.localScale = Vector3.Zero;
        // Zero scale hides the button and this blocks presses, so showing it takes both a scale
        // and interactable set to true.
        spin.interactable = false;
        pop.SpinBtn = spin.gameObject;
        // Shares the spin button's spot at (520, -140). Both start at scale zero, and they overlap
        // if shown together.
        var back = Fit(b, "BackText", "Next spin in 24:00:00", new Vector2(620, 110), new Vector2(520, -140), 56, Cream);
        back.transform.localScale = Vector3.Zero;
        pop.BackText = back;

        pop.RewardText = Caption(b, "RewardText", "Lucky you!", new Vector2(1500, 40), new Vector2(560, 100), 52, false);
        pop.TextIn = Node(b, "TextIn", new Vector2(520, 40));
        pop.TextOut = Node(b, "TextOut", new Vector2(1500, 40));

        pop.closeBtn = CloseButton(b, "closeBtn", new Vector2(870, 330), pop.Cross_Btn).gameObject;
        pop.closeBtn.SetActive(false);
        // Switched off last, which hides the whole pop-up at once whatever the state of its
        // children.
        bg.SetActive(false);
        return pop;
    }

    /// <summary>The hub's wheel tile: its art grows and shrinks while a spin waits, and a badge says so.</summary>
    private static void MenuButton(Reward_Script pop, Transform tile)
    {
        pop.LuckyWheel_Btn = tile.gameObject;
        if (tile.TryGetChild(Reward_Script.ButtonChild.Art) is { } art)
        {
            // Dividing the size by the factor that the next line scales by keeps the art as large
            // on screen as before, while its resting scale becomes ButtonArtScale. The tween below
            // and its 1.12 peak start from that scale.
            art.sizeDelta /= Reward_Script.ButtonArtScale;
            art.localScale = new Vector3(Reward_Script.ButtonArtScale, Reward_Script.ButtonArtScale, 1);
            // Two pulses as the menu opens, then the badge alone says a spin waits: an endless pulse
            // would keep a still menu redrawing every frame.
            art.ScaleTo(Reward_Script.ButtonArtScale * 1.12f, 0.6f).SetEase(Ease.InOutQuad).SetLoops(AttentionPulses * 2, LoopType.Yoyo).SetId(Reward_Script.SpinTweenId).Pause();
        }
        while (tile.childCount < Reward_Script.ButtonChild.Badge) Node(tile, "Spacer", Vector2.Zero);
        // The spacers above pad the tile so that the badge lands at index ButtonChild.Badge. This
        // needs a tile that arrives with no more children than that index.
        var badge = Rounded(tile, "Badge", new Vector2(60, 60), new Vector2(76, 70), Alert, KitSprites.ButtonPink, 28, hit: false);
        Fit(badge.transform, "Text", "1", new Vector2(50, 50), new Vector2(0, 2), 34, Color.white);
        badge.SetActive(false);
    }

    /// <summary>
    /// Fills the wheel in child order: rim, manager with the disc, centre, two decorations, prize
    /// card. pop.Menu must already be set.
    /// </summary>
    private static void BuildWheel(Transform wheel, Reward_Script pop)
    {
        Picture(wheel, "Rim", KitSprites.Round, new Vector2(WheelSize + 60, WheelSize + 60), Vector2.Zero, Gold);
        var managerGo = Node(wheel, "WheelManager", Vector2.Zero, new Vector2(WheelSize, WheelSize));
        var manager = managerGo.AddComponent<WheelManager>();
        manager.Popup = pop;
        manager.Menu = pop.Menu;
        pop.Spinner = manager;
        var disc = Picture(managerGo.transform, "Disc", "UI/Wheel", new Vector2(WheelSize, WheelSize), Vector2.Zero, Pink);
        disc.transform.localRotationZ = WheelManager.RestAngle;
        // One renamed copy per currency, shared by the slot icons, the wheel items and the prize
        // card, so their sprite names agree.
        var cash = Named(Reward_Script.CashSprite, KitSprites.Coin);
        var gem = Named(Reward_Script.GemSprite, KitSprites.Gem);
        for (int i = 0; i < Slots.Length; i++)
        {
            var (kind, amount, weight) = Slots[i];
            var slot = Node(disc.transform, "Slot_" + (i + 1), Vector2.Zero, new Vector2(10, 10));
            // The slot node sits at the disc's centre and is only turned. Its face is offset along
            // the slot's own up axis, so this one angle both places the prize on the ring and
            // tilts it outward.
            slot.transform.localRotationZ = WheelManager.SlotAngle(i, Slots.Length);
            var face = Node(slot.transform, "Face", new Vector2(0, WheelSize * 0.3f));
            Icon(face.transform, "Icon", kind == ITEM_TYPES.Cash ? cash : gem, new Vector2(76, 76), new Vector2(0, 34));
            Fit(face.transform, "Amount", amount.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(180, 52), new Vector2(0, -28), 40, Ink);
            // Added in Slots order from the same entry that was just drawn, so wheelItems[i]
            // matches the i-th face on the disc. The weights add up to 25.5, so dropChance is not
            // a percentage.
            manager.wheelItems.Add(new WheelItem { itemObject = slot, dropChance = weight, itemType = kind, itemValue = amount, itemSprite = kind == ITEM_TYPES.Cash ? cash : gem });
        }
        manager.onReward += manager.StartReward;
        // A sibling of WheelManager rather than a child of the disc, so the pointer stays at the
        // top while the disc turns.
        var centre = Node(wheel, "Centre", Vector2.Zero);
        Picture(centre.transform, "Hub", "UI/Star", new Vector2(90, 90), Vector2.Zero, Gold);
        Picture(centre.transform, "Pointer", "UI/WheelPointer", new Vector2(80, 110), new Vector2(0, WheelSize / 2 + 6), HotPink);
        var left = Picture(wheel, "DecoLeft", "UI/Sparkle", new Vector2(130, 130), new Vector2(-WheelSize / 2 - 30, WheelSize / 2 - 60), Gold);
        left.SetActive(false);
        var right = Picture(wheel, "DecoRight", "UI/Sparkle", new Vector2(100, 100), new Vector2(WheelSize / 2 + 20, -WheelSize / 2 + 70), Gold);
        right.SetActive(false);
        Prize(wheel, cash, gem, manager);
    }

    /// <summary>The prize card: child 2 the coin, 3 the gem, 4 the amount, 7 the OK, 8 the burst.</summary>
    private static void Prize(Transform wheel, Sprite cash, Sprite gem, WheelManager manager)
    {
        var prize = Rounded(wheel, "Prize", new Vector2(560, 460), Vector2.Zero, DeepViolet, border: 72);
        prize.AddComponent<CanvasGroup>();
        var p = prize.transform;
        // The prize sits on the kit's rounded inset, as every window's content does.
        Rounded(p, "Shine", new Vector2(500, 200), new Vector2(0, 40), Violet.WithAlpha(0.5f), KitSprites.ScoreFrame, 40, hit: false);
        Header(p, "YOU WON", Violet, 460);
        Icon(p, "Coin", cash, new Vector2(150, 150), new Vector2(-120, 30));
        // Coin and gem occupy the same place, so one of them has to be hidden for the prize to
        // read clearly.
        Icon(p, "Gem", gem, new Vector2(150, 150), new Vector2(-120, 30));
        Fit(p, "Amount", "", new Vector2(300, 110), new Vector2(90, 30), 80, Gold);
        Label(p, "Line", "Added to your balance", new Vector2(480, 44), new Vector2(0, -70), 30, Lilac);
        // An empty node that holds index 6, keeping Ok at 7 and Burst at 8. Adding or removing a
        // child above it shifts these indexes.
        Node(p, "Spare", Vector2.Zero);
        var ok = Pill(p, "Ok", "Collect", new Vector2(260, 96), new Vector2(0, -160), Mint, manager.okBtn, 44);
        // Starts hidden, so the prize cannot be collected until the button is switched on.
        ok.SetActive(false);
        Sparks(p, "Burst", 24f, 160f, 420f, true);
        prize.SetActive(false);
    }

    /// <summary>A copy of a kit sprite under the name the wheel's rules read from a slot's icon.</summary>
    private static Sprite Named(string name, string path)
    {
        var s = Resources.LoadSprite(path);
        // Builds a new Sprite over the same texture, so the name changes without renaming the
        // loaded kit sprite.
        return new Sprite(name, s.texture, s.rect, s.pivot, s.pixelsPerUnit);
    }

    /// <summary>
    /// Returns the object to move as a whole: with a ribbon it is the bar, with the text in a child
    /// called "Text"; otherwise it is the label itself. The ribbon's text box is narrower than the
    /// bar, 434 by 71.5 for a 620 by 130 ribbon.
    /// </summary>
    private static GameObject Caption(Transform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, bool ribbon)
    {
        if (ribbon)
        {
            var bar = Picture(parent, name, KitSprites.Ribbon, size, pos, Violet);
            Fit(bar.transform, "Text", text, new Vector2(size.X * 0.7f, size.Y * 0.55f), new Vector2(0, 10), fontSize, Color.white);
            return bar.gameObject;
        }
        var label = Label(parent, name, text, size, pos, fontSize, Cream, FontStyle.Bold);
        label.wrap = true;
        return label.gameObject;
    }

    /// <summary>
    /// Makes one of two emitters. A burst throws 30 particles at time 0 and does not loop;
    /// otherwise 8 a second are emitted in a loop, which with lifetimes of 0.6 to 1.2 seconds keeps
    /// roughly 5 to 10 alive.
    /// </summary>
    private static ParticleSystem Sparks(Transform parent, string name, float size, float minSpeed, float maxSpeed, bool burst)
    {
        var go = Node(parent, name, Vector2.Zero);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.looping = !burst;
        ps.duration = burst ? 0.5f : 5f;
        ps.rateOverTime = burst ? 0 : 8;
        if (burst) ps.bursts.Add(new ParticleBurst(0f, 30));
        ps.startLifetime = new MinMax(0.6f, 1.2f);
        ps.startSpeed = new MinMax(minSpeed, maxSpeed);
        // The given size is the upper limit: 26 yields particles from 13 to 26, which then shrink
        // towards a fifth of that as they fade to transparent pink.
        ps.startSize = new MinMax(size * 0.5f, size);
        ps.endSizeScale = 0.2f;
        ps.spread = 360;
        ps.startColor = Gold;
        ps.endColor = Pink.WithAlpha(0f);
        ps.texture = Resources.TryLoadSprite("UI/Sparkle");
        // Returned inactive and with playOnAwake off, so the user of the system must activate the
        // object and also start it.
        go.SetActive(false);
        return ps;
    }
}
