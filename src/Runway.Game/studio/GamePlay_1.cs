/*
 * Leads the player through one styling visit: a theme card, make-up, dress-up, preview and handing
 * the look to judging. The phase property decides which buttons react, and _switching blocks
 * further switches while a coroutine animates the current one. Going between make-up and dress-up
 * closes the transition frame, swaps panels, figure pose and clothing behind it, selects the first
 * tab and opens the frame again. Tabs of both phases share one pattern: hide the panels, then show
 * the one named after the tab. Wardrobe buttons reach the studio through instance, while the
 * GameManager carries theme and skin tone.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The studio: theme card, then make-up on the large face, then dress-up on the full figure,
/// preview and submission to judging. Owns both phases' category tabs, the skin panel, the
/// lens reset, the store button swap and the eye-blink layering.
/// </summary>
public sealed class GamePlay_1 : Behaviour
{
    public static GamePlay_1? instance;

    /// <summary>The dress-up button tapped last.</summary>
    public static DressButtons? clickedItem;

    public GameObject? Char, Char_Mu, CardObj, Inf_Tag, InfoEvent;
    public GameObject? MP_MU, MainPanel_MU, MU_SidePanel;
    public GameObject? MP_DU, SidePanel_DU, DU_SidePanel;
    public GameObject? PreviewBtn, Submit_Btn, BackBtn, ExitBtn, StoreExit_Btn, SkinTone_Btn, ClosetBtn, LensePanel, TopBar;
    public GameObject? SkinTone_Panel_, PanelChar, Anim_Change, BgObj;
    /// <summary>The skin panel's row of swatches, each named by its tone index.</summary>
    public GameObject? SkinSwatches;
    /// <summary>Shown when judging ends; its handler is the judges' (<see cref="TrainingScoring.NextBtn"/>).</summary>
    public GameObject? NextBtn;
    /// <summary>
    /// Anchors: their world position marks where a panel or button goes when shown (In) or hidden
    /// (Out). Only their positions are used here, so moving an anchor in the layout moves the
    /// target of the slide.
    /// </summary>
    public GameObject? MP_In, MP_Out, EI_In, EI_Out, ST_In, ST_Out, CB_In, CB_Out, PB_In, PB_Out, Submit_In, Submit_Out;
    public GameObject? DP_DummyIn, DP_DummyOut, MU_DummyIn, MU_DummyOut, MP_MU_In;
    public Text? TotalCoins, TotalDiamonds, MinusCoins, MinusDiamonds;
    public GameObject? SoundObj;
    /// <summary>Staging under the figure: the podium she stands on and the preview's spotlight.</summary>
    public GameObject? Podium, Spotlight;
    /// <summary>The veil that dims the studio behind her in Preview.</summary>
    public SpriteRenderer? StageDim;
    public const float StageDimAlpha = 0.5f;
    public string? DressCon, ShoeCon;
    public bool BlinkBool = true;

    /// <summary>List 0: the body of each skin tone; list 1: its closed-eyes face.</summary>
    public DecoreConfig SkinData = DecoreConfig.Skins();

    /// <summary>The tab strip scroll view of the make-up phase.</summary>
    public ScrollRect? MU_TabScroll;

    public const float DressUpScale = 0.19999f;
    public static readonly Vector3 DressUpPosition = new(-3.68f, -1.54f, 0);
    public const float MakeUpScale = 0.9477122f;
    public static readonly Vector3 MakeUpPosition = new(0, -36f, 0);
    /// <summary>
    /// Tab offsets in local units. Make-up tabs move in y, so a selected one rises by 16.8;
    /// dress-up tabs move in x, so a selected one shifts left by 13.7.
    /// </summary>
    public const float MuTabRest = -27.12682f, MuTabSelected = -10.32685f;
    public const float DuTabRest = 12f, DuTabSelected = -1.7f;
    /// <summary>
    /// The figure's holder frames her poses on this screen: in make-up the head sits above the
    /// tray inside the mirror, in dress-up and preview her feet and the podium clear the banner.
    /// </summary>
    public static readonly Vector3 MakeUpHolder = new(0, -0.86f, 0), DressUpHolder = new(0, -2.56f, 0);
    /// <summary>
    /// The holder's scale multiplies the figure's own: 0.9477 x 0.72 is about 0.68 in make-up, 0.2
    /// x 0.938 about 0.19 in dress-up. Change one of a pair and her size on screen changes too.
    /// </summary>
    public const float MakeUpHolderScale = 0.72f, DressUpHolderScale = 0.938f;
    public static readonly Vector3 SkinPanelScale = new(0.9317304f, 0.8159654f, 1);
    public static readonly string[] CareerThemes = { "Casual", "Dance", "Office", "Fashion", "Wedding" };

    /// <summary>
    /// Card leads to MakeUp once; MakeUp and DressUp can alternate; Preview is entered from DressUp
    /// and goes back there, or to MakeUp through Makeup_Btn. Nothing leaves Submitted.
    /// </summary>
    public enum Phase { Card, MakeUp, DressUp, Preview, Submitted }

    public Phase phase { get; private set; } = Phase.Card;
    /// <summary>
    /// Set at the start of a transition routine and cleared at its end; a new early exit from such
    /// a routine must clear it too, or the switches stay blocked.
    /// </summary>
    private bool _switching;

    /// <summary>The judging the submitted look went to (<see cref="GameHooks.TrainingJudging"/> or <see cref="GameHooks.DuelJudging"/>); null before.</summary>
    public Feature? HandOff { get; private set; }

    /// <summary>A look was submitted but no judges took it: the studio stays, with its exit, until the player leaves.</summary>
    public bool AwaitsJudges => phase == Phase.Submitted && !_judged;

    private bool _judged;

    /// <summary>Transitions between phases are running; a second switch waits its turn by being ignored.</summary>
    public bool isSwitching => _switching;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        clickedItem = null;
        DressButtons.lastSelectedButton = null;
        MakeUpButtons.lastSelectedButton = null;
    }

    private void Sound(int index) => SoundObject.Play(SoundObj, index);

    private static GameManager GM => GameManager.Instance;
    private static bool IsMode(string mode) => GM.ModeName == mode;

    protected override void Start()
    {
        var gm = GM;
        // The look starts empty: choices and theme checks left in the GameManager by an earlier
        // visit would otherwise count for this one.
        gm.Dress = gm.Shoes = gm.Makeup = gm.CheckDress = gm.CheckShoes = null;
        clickedItem = null;
        DressButtons.lastSelectedButton = null;
        MakeUpButtons.lastSelectedButton = null;
        // Before the texts and the card picture below, which read gm.ThemeName.
        SetTheme();
        // Keeps the stored tone within the catalogue. With five tones 7 becomes 4; the inner Max
        // covers an empty list, where the upper bound would be -1 and Math.Clamp would throw.
        _wornTone = Math.Clamp(gm.CharSkin_Color, 0, Math.Max(0, SkinData.Count(0) - 1));
        Input.multiTouchEnabled = false;
        PlaySound.SwitchMusic(1, 0);
        if (TitleText() is { } title) title.text = gm.ThemeName ?? "";
        if (InfoEvent?.transform.TryGetChild(StudioIndex.Info.EventTheme)?.gameObject.GetComponent<Text>() is { } info) info.text = "Theme: " + gm.ThemeName;
        RefreshBalances();
        if (CardObj?.transform.TryGetChild(StudioIndex.Info.CardPicture)?.gameObject.GetComponent<Image>() is { } card)
            card.sprite = Resources.LoadSprite("Cards/" + gm.ThemeName);
        ShuffleObj.Instance?.Randomize();
        StartCoroutine(PrepareButtons());
        StartCoroutine(CardRoutine());
        if (IsMode(GameManager.TrainingMode)) AnalyticsEvents.TrainingStart(gm.ThemeName ?? "");
        if (EventSystem.current is { } es) es.BackPressed += OnBack;
    }

    protected override void OnDisable()
    {
        if (EventSystem.current is { } es) es.BackPressed -= OnBack;
    }

    public void RefreshBalances()
    {
        if (TotalCoins != null) TotalCoins.text = Amounts.Show(PlayerPrefs.GetInt("TotalCoins"));
        if (TotalDiamonds != null) TotalDiamonds.text = Amounts.Show(PlayerPrefs.GetInt("TotalDiamond"));
    }

    private Text? TitleText() => TopBar?.transform.TryGetChild(StudioIndex.Top.Title)?.gameObject.GetComponent<Text>();

    /// <summary>
    /// Sets the theme and background. Career mode steps through the five themes with a saved
    /// counter: stored 2 becomes 3 and gives Office, stored 5 resets to 0, becomes 1 and gives
    /// Casual.
    /// </summary>
    private void SetTheme()
    {
        var gm = GM;
        if (IsMode(GameManager.CareerMode))
        {
            gm.ThemeName = "";
            if (PlayerPrefs.GetInt("CareerTheme") > 4) PlayerPrefs.SetInt("CareerTheme", 0);
            int next = PlayerPrefs.GetInt("CareerTheme") + 1;
            PlayerPrefs.SetInt("CareerTheme", next);
            gm.ThemeName = next is >= 1 and <= 5 ? CareerThemes[next - 1] : CareerThemes[0];
        }
        if (IsMode(GameManager.CareerMode) || IsMode(GameManager.TournamentMode))
        {
            int last = PlayerPrefs.GetInt("Randombg");
            // Redrawn until it differs from the last saved background, so two such visits in a row
            // don't look the same. The range must hold at least two numbers, or the loop below
            // might not end.
            int bg = RandomService.Current.Range(1, 6);
            while (bg == last) bg = RandomService.Current.Range(1, 6);
            PlayerPrefs.SetInt("Randombg", bg);
            var sprite = Resources.LoadSprite("Bg/" + bg);
            if (BgObj?.GetComponent<SpriteRenderer>() is { } sr) sr.sprite = sprite;
            // The purchase view holds a copy of the background among its masks; it gets the same
            // sprite, or the copy would show a different picture.
            if (BuyPanel.instance?.ObjMasking?.transform.TryGetChild(StudioIndex.Masks.BackgroundCopy)?.gameObject.GetComponent<SpriteRenderer>() is { } copy) copy.sprite = sprite;
        }
        // A studio opened without a theme still has one to dress for.
        if (string.IsNullOrEmpty(gm.ThemeName)) gm.ThemeName = CareerThemes[0];
    }

    /// <summary>Lists not opened yet still get their prices and unlocks when the studio starts.</summary>
    private IEnumerator PrepareButtons()
    {
        // DressButtons.PrepareNow returns at once on a button already prepared, so it doesn't
        // matter whether the button's own Start got there first. The true argument includes
        // inactive lists.
        yield return Wait.Seconds(0.1f);
        if (SidePanel_DU != null)
            foreach (var b in SidePanel_DU.GetComponentsInChildren<DressButtons>(true)) b.PrepareNow();
        if (MainPanel_MU != null)
            foreach (var b in MainPanel_MU.GetComponentsInChildren<MakeUpButtons>(true)) b.PrepareNow();
    }

    private Transform? CardPicture => CardObj?.transform.TryGetChild(StudioIndex.Info.CardPicture);

    /// <summary>
    /// Reveals the theme card and makes it tappable only when the growth is over: 0.2 s lead, 0.6 s
    /// tween, 0.2 s rest, so one second in all. Without a card or its picture the routine ends
    /// early.
    /// </summary>
    private IEnumerator CardRoutine()
    {
        yield return Wait.Seconds(0.2f);
        if (CardObj == null || CardPicture == null) yield break;
        CardObj.SetActive(true);
        Sound(StudioIndex.Sound.CardShown);
        CardPicture.ScaleTo(1f, 0.6f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.6f);
        yield return Wait.Seconds(0.2f);
        SetButton(CardObj, true);
    }

    private static void SetButton(GameObject? go, bool on)
    {
        if (go?.GetComponent<Button>() is { } b) b.interactable = on;
    }

    public void CloseCard()
    {
        // The phase changes only after the card has shrunk, so _switching has to stop a second tap
        // in the 0.6 s before.
        if (phase != Phase.Card || _switching) return;
        StartCoroutine(CloseCardRoutine());
    }

    /// <summary>
    /// Shrinks the card, then moves the figure into her make-up pose and slides the tray in. The
    /// first wait matches the shrink tween, because hiding CardObj sooner would cut it off.
    /// </summary>
    private IEnumerator CloseCardRoutine()
    {
        _switching = true;
        Sound(StudioIndex.Sound.Close);
        SetButton(CardObj, false);
        CardPicture?.ScaleTo(0f, 0.6f).SetEase(Ease.InBack);
        yield return Wait.Seconds(0.6f);
        CardObj?.SetActive(false);
        CardPicture?.TryGetChild(StudioIndex.Info.CardHint)?.gameObject.SetActive(true);
        BuyPanel.instance?.MU_Dress?.SetActive(true);
        ShowClothing(false);
        if (Char != null)
        {
            Char.transform.ScaleTo(MakeUpScale, 0.4f).SetEase(Ease.Linear);
            Char.transform.LocalMoveTo(MakeUpPosition, 0.4f).SetEase(Ease.Linear);
            MoveHolder(MakeUpHolder, MakeUpHolderScale, 0.4f);
        }
        Podium?.SetActive(false);
        MP_MU?.SetActive(true);
        phase = Phase.MakeUp;
        ResetMakeupTabs();
        yield return Wait.Seconds(0.1f);
        Sound(StudioIndex.Sound.SlideIn);
        if (MP_MU != null && MP_MU_In != null) MP_MU.transform.MoveY(MP_MU_In.transform.position.Y, 0.3f).SetEase(Ease.Linear);
        _switching = false;
    }

    public void CardOpen()
    {
        if (CardObj == null || CardPicture == null || phase is Phase.Card or Phase.Submitted || _switching) return;
        // A card being closed has a timer that will hide it; without stopping that, a card
        // reopened within 0.6 s would vanish.
        _cardHide?.Stop();
        Sound(StudioIndex.Sound.CardShown);
        CardObj.SetActive(true);
        SetButton(CardObj, true);
        Tween.Kill(CardPicture);
        CardPicture.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
    }

    private Routine? _cardHide;

    public void CardClose()
    {
        if (CardObj == null || CardPicture == null) return;
        Sound(StudioIndex.Sound.Close);
        Tween.Kill(CardPicture);
        CardPicture.ScaleTo(0f, 0.6f).SetEase(Ease.InBack);
        // One timer at a time: a repeated close restarts the 0.6 s, which equals the shrink tween.
        _cardHide?.Stop();
        _cardHide = Invoke(() => CardObj?.SetActive(false), 0.6f);
    }

    /// <summary>The theme card's button: the first close starts make-up; later it only hides the card again.</summary>
    public void CardButton()
    {
        if (phase == Phase.Card) CloseCard();
        else CardClose();
    }

    private void ShowClothing(bool on)
    {
        if (Char == null) return;
        // Hair to Bracelet must stay consecutive child indexes of the figure, as the loop covers
        // everything between them.
        for (int i = StudioIndex.Figure.Hair; i <= StudioIndex.Figure.Bracelet; i++) Char.transform.TryGetChild(i)?.gameObject.SetActive(on);
    }

    // ---------- category tabs ----------

    private static Transform[] Children(GameObject? go) => go == null ? Array.Empty<Transform>() : go.transform.children.ToArray();

    /// <summary>
    /// A scrolling strip keeps its tabs under the ScrollRect's content, a plain one directly under
    /// itself.
    /// </summary>
    private static Transform? TabsOf(GameObject? strip) => strip?.GetComponent<ScrollRect>()?.content ?? strip?.transform;

    /// <summary>
    /// Gives a tab its selected or resting look: button sprite, icon and offset. The icon's path is
    /// built from folder, object name and state, so a tab Shoes_Btn in DefaultObj/Icons/ loads
    /// Shoes_Btn_Select when chosen.
    /// </summary>
    private static void TabLook(Transform tab, string folder, bool selected, bool makeUp, float target)
    {
        if (tab.gameObject.GetComponent<Image>() is { } img)
        {
            img.sprite = Resources.LoadSprite(makeUp ? (selected ? "MUBtn_Selected" : "MUBtn_UnSelected") : (selected ? "Btn_Selected" : "Btn_UnSelected"));
            img.SetNativeSize();
        }
        Tween.Kill(tab);
        if (makeUp) tab.LocalMoveY(target, 0.1f).SetEase(Ease.Linear);
        else tab.LocalMoveX(target, 0.1f).SetEase(Ease.Linear);
        if (tab.TryGetChild(StudioIndex.Tab.Icon)?.gameObject.GetComponent<Image>() is { } icon)
            icon.sprite = Resources.LoadSprite(folder + tab.gameObject.name + (selected ? "_Select" : ""));
    }

    /// <summary>
    /// Cuts the four characters of _Btn: Shoes_Btn gives Shoes, the panel looked up by Find; other
    /// names pass through.
    /// </summary>
    private static string PanelName(string tabName) => tabName.EndsWith("_Btn", StringComparison.Ordinal) ? tabName[..^4] : tabName;

    public void MainPanel_Makeup() => MainPanel_Makeup(EventSystem.current?.currentSelectedGameObject);

    public void MainPanel_Makeup(GameObject? tab)
    {
        if (tab == null || phase != Phase.MakeUp) return;
        Sound(StudioIndex.Sound.Tab);
        BrushesOut(0.18f);
        SelectMakeupTab(tab, animate: true);
    }

    /// <summary>
    /// Moves the brush panel to BP_Out, so brushes of the old tab don't stay over the new one.
    /// Without a controller, panel or anchor it does nothing.
    /// </summary>
    private static void BrushesOut(float duration)
    {
        var mc = MakeUpController.instance;
        if (mc?.Brushes_Panel == null || mc.BP_Out == null) return;
        Tween.Kill(mc.Brushes_Panel.transform);
        mc.Brushes_Panel.transform.MoveX(mc.BP_Out.transform.position.X, duration).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Rests the other tabs, parks and hides the panels, then shows the one matching the tab.
    /// animate is false when a phase starts, and the panel is then placed directly.
    /// </summary>
    private void SelectMakeupTab(GameObject tab, bool animate)
    {
        const string folder = "DefaultObj/MU_Icons/";
        foreach (var other in Children(TabsOf(MU_SidePanel)?.gameObject))
            if (other.gameObject != tab) TabLook(other, folder, false, true, MuTabRest);
        foreach (var panel in Children(MainPanel_MU))
        {
            // Stops a slide still running from an earlier tap, which would pull the parked panel
            // back in.
            Tween.Kill(panel);
            if (MU_DummyOut != null) panel.position = new Vector3(panel.position.X, MU_DummyOut.transform.position.Y, 0);
            panel.gameObject.SetActive(false);
        }
        var match = MainPanel_MU?.transform.Find(PanelName(tab.name));
        if (match != null)
        {
            match.gameObject.SetActive(true);
            float y = MU_DummyIn?.transform.position.Y ?? match.position.Y;
            if (animate) match.MoveY(y, 0.37f).SetEase(Ease.OutQuad);
            else match.position = new Vector3(match.position.X, y, 0);
            var list = match.TryGetChild(StudioIndex.Tab.PanelList)?.gameObject.GetComponent<ScrollRect>();
            StartCoroutine(ListScroll.Glide(list, true, 0.07f, 0f, 0.2f));
        }
        TabLook(tab.transform, folder, true, true, MuTabSelected);
    }

    public void MainPanel_fun() => MainPanel_fun(EventSystem.current?.currentSelectedGameObject);

    public void MainPanel_fun(GameObject? tab)
    {
        if (tab == null || phase != Phase.DressUp) return;
        Inf_Tag?.SetActive(false);
        Sound(StudioIndex.Sound.Tab);
        DressupObj_Off();
        SelectDressTab(tab, animate: true);
    }

    /// <summary>
    /// The dress-up twin of SelectMakeupTab, sliding panels along x instead of y. A list opened
    /// without animation is set to position 1, its top, where the animated glide also ends.
    /// </summary>
    private void SelectDressTab(GameObject tab, bool animate)
    {
        const string folder = "DefaultObj/Icons/";
        foreach (var other in Children(TabsOf(DU_SidePanel)?.gameObject))
            if (other.gameObject != tab) TabLook(other, folder, false, false, DuTabRest);
        foreach (var panel in Children(SidePanel_DU))
        {
            Tween.Kill(panel);
            if (DP_DummyOut != null) panel.position = new Vector3(DP_DummyOut.transform.position.X, panel.position.Y, 0);
            panel.gameObject.SetActive(false);
        }
        var match = SidePanel_DU?.transform.Find(PanelName(tab.name));
        if (match != null)
        {
            match.gameObject.SetActive(true);
            float x = DP_DummyIn?.transform.position.X ?? match.position.X;
            if (animate)
            {
                match.MoveX(x, 0.5f).SetEase(Ease.OutQuad);
                StartCoroutine(ListScroll.Glide(match.gameObject.GetComponent<ScrollRect>(), false, 0.88f, 1f, 0.3f));
            }
            else
            {
                match.position = new Vector3(x, match.position.Y, 0);
                if (match.gameObject.GetComponent<ScrollRect>() is { } list) list.verticalNormalizedPosition = 1f;
            }
        }
        TabLook(tab.transform, folder, true, false, DuTabSelected);
    }

    /// <summary>Takes off the last tapped item when it was only tried on and not paid for.</summary>
    public void DressupObj_Off()
    {
        var item = clickedItem;
        if (item == null || item.IsDestroyed) return;
        // A price flag alone isn't enough: the purchase key, such as Bag_3Coins for a button
        // Bag_3, means it was paid even if the flag is still set.
        bool unpaid = (item.isOnCoins && !PlayerPrefs.HasKey(item.name + "Coins"))
                   || (item.isOnDiamonds && !PlayerPrefs.HasKey(item.name + "Diamonds"));
        if (!unpaid) return;
        item.Tick?.SetActive(false);
        // Otherwise the next tap on this item would count as the second one and take it off
        // instead of putting it on.
        if (DressButtons.lastSelectedButton == item) DressButtons.lastSelectedButton = null;
        item.SetBox(false);
        BuyPanel.instance?.PanelOut();
        // With the panel already closed nothing else brings Preview back, and nothing unpaid is worn now.
        if (phase == Phase.DressUp && BuyPanel.instance?.Purchase_Panel is not { activeSelf: true }) PreviewBtn?.SetActive(true);
        var layer = Character.instance?.Female1_Objects.ElementAtOrDefault(item.DecoreId);
        if (layer != null)
        {
            // Hair, short dress and dress (ids 0 to 2) fall back to a default sprite and stay
            // visible; ids from 3 on, such as shoes, are hidden.
            switch (item.DecoreId)
            {
                case 0: layer.sprite = Resources.LoadSprite("DefaultObj/Hair_Default"); break;
                case 1: layer.sprite = Resources.LoadSprite("DefaultObj/Default_ShortDress"); break;
                case 2: layer.sprite = Resources.LoadSprite("DefaultObj/Dress_Default"); break;
                default: layer.gameObject.SetActive(false); break;
            }
        }
        // Hidden unpaid pieces must not be judged: the look forgets them as taking them off would.
        if (item.DecoreId == 2) GM.Dress = null;
        if (item.DecoreId == 3) GM.Shoes = null;
        clickedItem = null;
    }

    // ---------- phase switches ----------

    public void Makeup_Btn()
    {
        // Also allowed from Preview; a trial needs undoing only from DressUp, as entering Preview
        // has already done so.
        if (_switching || phase == Phase.Card || phase == Phase.Submitted) return;
        if (phase == Phase.DressUp) DressupObj_Off();
        Sound(StudioIndex.Sound.ToMakeUp);
        Anim_Change?.SetActive(true);
        Anim_Change?.transform.TryGetChild(StudioIndex.PhaseSwitch.MakeUpVariant)?.gameObject.SetActive(true);
        StartCoroutine(MakeupRoutine());
    }

    /// <summary>
    /// Null when the frame is absent; the conditional calls then skip the curtains but the routines
    /// keep their timing.
    /// </summary>
    private FrameClips? Clips => Anim_Change?.transform.TryGetChild(StudioIndex.PhaseSwitch.Frame)?.gameObject.GetComponent<FrameClips>();

    /// <summary>The transition frame closes over the studio after a lead-in.</summary>
    private IEnumerator FrameClose(float lead)
    {
        // Blocks input first, then waits for the lead, 0.35 s for the curtains to meet and 0.4 s
        // with them shut. With a lead of 0.7 s that is 1.45 s before the caller swaps anything.
        _switching = true;
        yield return Wait.Seconds(lead);
        Clips?.Play(FrameClips.FrameIn);
        yield return Wait.Seconds(0.35f);
        Sound(StudioIndex.Sound.FrameShut);
        yield return Wait.Seconds(0.4f);
        Clips?.Stop();
    }

    /// <summary>The transition frame opens on the new phase and hands the controls back.</summary>
    private IEnumerator FrameOpen()
    {
        Clips?.Play(FrameClips.FrameOut);
        // Longer than the 0.6 s opening clip, so the curtains are clear before Stop and before the
        // frame is hidden.
        yield return Wait.Seconds(0.75f);
        Clips?.Stop();
        Anim_Change?.SetActive(false);
        _switching = false;
    }

    /// <summary>
    /// Swaps dress-up for make-up behind the closed frame: the changes between FrameClose and
    /// FrameOpen happen out of sight, so positions are set directly, not tweened. The short waits
    /// add 0.56 s before the frame opens.
    /// </summary>
    private IEnumerator MakeupRoutine()
    {
        yield return FrameClose(0.7f);
        InfoEvent?.SetActive(false);
        MP_DU?.SetActive(false);
        PreviewBtn?.SetActive(false);
        Inf_Tag?.SetActive(false);
        SkinTone_Btn?.SetActive(false);
        ClosetBtn?.SetActive(false);
        BuyPanel.instance?.Cross();
        if (Char != null)
        {
            // A preview or dress-up slide may still be moving the figure; it would override the
            // pose set below.
            Tween.Kill(Char.transform);
            Char.transform.localScale = new Vector3(MakeUpScale, MakeUpScale, 1);
            Char.transform.localPosition = MakeUpPosition;
            MoveHolder(MakeUpHolder, MakeUpHolderScale, 0f);
        }
        Podium?.SetActive(false);
        Spotlight?.SetActive(false);
        MP_MU?.SetActive(true);
        if (MP_MU != null && MP_MU_In != null) MP_MU.transform.position = new Vector3(MP_MU.transform.position.X, MP_MU_In.transform.position.Y, 0);
        BuyPanel.instance?.MU_Dress?.SetActive(true);
        ShowClothing(false);
        phase = Phase.MakeUp;
        ResetMakeupTabs();
        Anim_Change?.transform.TryGetChild(StudioIndex.PhaseSwitch.MakeUpVariant)?.gameObject.SetActive(false);
        if (MU_TabScroll != null) StartCoroutine(ListScroll.Glide(MU_TabScroll, true, 1f, 0f, 0f));
        yield return Wait.Seconds(0.26f);
        yield return Wait.Seconds(0.05f);
        yield return Wait.Seconds(0.25f);
        yield return FrameOpen();
        if (MU_TabScroll != null) StartCoroutine(ListScroll.Glide(MU_TabScroll, true, 1f, 0f, 0.25f));
    }

    /// <summary>
    /// Hides the make-up panels and opens the first tab without a slide, so each entry into make-up
    /// begins the same way. An empty strip leaves the panels hidden.
    /// </summary>
    private void ResetMakeupTabs()
    {
        foreach (var panel in Children(MainPanel_MU))
        {
            panel.gameObject.SetActive(false);
            if (MU_DummyOut != null) panel.position = new Vector3(MU_DummyOut.transform.position.X, panel.position.Y, 0);
        }
        var first = TabsOf(MU_SidePanel)?.TryGetChild(0);
        if (first != null) SelectMakeupTab(first.gameObject, animate: false);
    }

    public void Dressup_Btn()
    {
        if (_switching || phase != Phase.MakeUp) return;
        Sound(StudioIndex.Sound.ToDressUp);
        Anim_Change?.SetActive(true);
        Anim_Change?.transform.TryGetChild(StudioIndex.PhaseSwitch.DressUpVariant)?.gameObject.SetActive(true);
        StartCoroutine(DressupRoutine());
        // DressupRoutine activates these groups only after 1.25 s of frame closing (0.5 lead plus
        // 0.75), so they are put in place beforehand; Preview may have left them at their Out
        // anchors.
        MoveX(MP_DU, MP_In, 0f);
        MoveX(InfoEvent, EI_In, 0f);
        MoveX(SkinTone_Btn, ST_In, 0f);
        MoveX(ClosetBtn, CB_In, 0f);
        MoveY(PreviewBtn, PB_In, 0f);
        MoveY(Submit_Btn, Submit_Out, 0.3f);
        BackBtn?.SetActive(false);
    }

    /// <summary>
    /// Moves an object to an anchor's x and keeps its y and z. A duration of 0 or less jumps there;
    /// the old tween is killed either way, so it can't drag the object off again.
    /// </summary>
    private static void MoveX(GameObject? go, GameObject? anchor, float duration)
    {
        if (go == null || anchor == null) return;
        Tween.Kill(go.transform);
        if (duration <= 0f) go.transform.position = new Vector3(anchor.transform.position.X, go.transform.position.Y, go.transform.position.Z);
        else go.transform.MoveX(anchor.transform.position.X, duration).SetEase(Ease.Linear);
    }

    private static void MoveY(GameObject? go, GameObject? anchor, float duration)
    {
        if (go == null || anchor == null) return;
        Tween.Kill(go.transform);
        if (duration <= 0f) go.transform.position = new Vector3(go.transform.position.X, anchor.transform.position.Y, go.transform.position.Z);
        else go.transform.MoveY(anchor.transform.position.Y, duration).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Counterpart of MakeupRoutine: hides the tray, puts the brush panel away, sets the figure on
    /// the podium in her clothes and opens the first category. The phase changes here, not on the
    /// tap, so wardrobe buttons ignore input until then.
    /// </summary>
    private IEnumerator DressupRoutine()
    {
        yield return FrameClose(0.5f);
        MP_MU?.SetActive(false);
        var mc = MakeUpController.instance;
        if (mc?.Brushes_Panel != null && mc.BP_Out != null)
        {
            Tween.Kill(mc.Brushes_Panel.transform);
            mc.Brushes_Panel.transform.position = new Vector3(mc.BP_Out.transform.position.X, mc.Brushes_Panel.transform.position.Y, 0);
        }
        if (Char != null)
        {
            Tween.Kill(Char.transform);
            Char.transform.localScale = new Vector3(DressUpScale, DressUpScale, 1);
            Char.transform.localPosition = DressUpPosition;
            MoveHolder(DressUpHolder, DressUpHolderScale, 0f);
        }
        Podium?.SetActive(true);
        InfoEvent?.SetActive(true);
        MP_DU?.SetActive(true);
        PreviewBtn?.SetActive(true);
        SkinTone_Btn?.SetActive(true);
        ClosetBtn?.SetActive(true);
        Anim_Change?.transform.TryGetChild(StudioIndex.PhaseSwitch.DressUpVariant)?.gameObject.SetActive(false);
        BuyPanel.instance?.MU_Dress?.SetActive(false);
        ShowClothing(true);
        phase = Phase.DressUp;
        foreach (var panel in Children(SidePanel_DU))
        {
            panel.gameObject.SetActive(false);
            if (DP_DummyOut != null) panel.position = new Vector3(DP_DummyOut.transform.position.X, panel.position.Y, 0);
        }
        var first = TabsOf(DU_SidePanel)?.TryGetChild(0);
        if (first != null) SelectDressTab(first.gameObject, animate: false);
        yield return Wait.Seconds(0.26f);
        yield return Wait.Seconds(0.05f);
        // Requested while the frame is still shut and the room behind it is ready; without an
        // engine the call is skipped.
        Engine.Current?.Services.Adverts.ShowInterstitial(4);
        yield return Wait.Seconds(0.25f);
        yield return FrameOpen();
    }

    // ---------- skin tone ----------

    private Transform? SkinBody => SkinTone_Panel_?.transform.TryGetChild(StudioIndex.Skin.Body);

    /// <summary>
    /// Opens only in dress-up. ShowWornTone resets the panel first, so a swatch tapped and then
    /// abandoned earlier isn't shown as chosen.
    /// </summary>
    public void Open_SkinTone_Panel()
    {
        if (SkinTone_Panel_ == null || SkinBody == null || phase != Phase.DressUp) return;
        Sound(StudioIndex.Sound.PopupOpen);
        SkinTone_Panel_.SetActive(true);
        PanelChar?.transform.TryGetChild(StudioIndex.Skin.Preview)?.gameObject.SetActive(true);
        ShowWornTone();
        Tween.Kill(SkinBody);
        SkinBody.ScaleTo(SkinPanelScale, 0.65f).SetEase(Ease.OutBack);
    }

    public void ChangeSkins_Btn() => ChangeSkins_Btn(EventSystem.current?.currentSelectedGameObject);

    /// <summary>
    /// Marks a swatch and previews its tone without changing the figure; ApplySkin does that on
    /// save. The object's name is the tone's number, so a swatch named 3 picks the fourth tone.
    /// </summary>
    public void ChangeSkins_Btn(GameObject? swatch)
    {
        if (swatch == null) return;
        Sound(StudioIndex.Sound.Swatch);
        int tone = Prefs.ParseInt(swatch.name);
        // Only the five tones exist; any other swatch is ignored.
        if (tone < 0 || tone >= SkinData.Count(0)) return;
        if (swatch.transform.parent is { } row)
            foreach (var other in row.children)
                if (other.gameObject != swatch) other.TryGetChild(StudioIndex.Skin.SwatchTick)?.gameObject.SetActive(false);
        // A provisional choice: saving reads it, and reopening the panel puts the worn tone back.
        GM.CharSkin_Color = tone;
        swatch.transform.TryGetChild(StudioIndex.Skin.SwatchTick)?.gameObject.SetActive(true);
        if (PreviewPicture() is { } preview) preview.sprite = SkinData.Get(0, tone);
    }

    /// <summary>The tone she wears now; a tapped swatch only becomes it when saved.</summary>
    private int _wornTone = -1;

    private int WornTone => _wornTone >= 0 ? _wornTone : Math.Clamp(GM.CharSkin_Color, 0, Math.Max(0, SkinData.Count(0) - 1));

    /// <summary>The panel opens on the tone she wears: that swatch ticked and the same tone in the preview.</summary>
    private void ShowWornTone()
    {
        int tone = WornTone;
        GM.CharSkin_Color = tone;
        if (SkinSwatches != null)
            foreach (var swatch in SkinSwatches.transform.children)
                swatch.TryGetChild(StudioIndex.Skin.SwatchTick)?.gameObject.SetActive(Prefs.ParseInt(swatch.gameObject.name) == tone);
        if (PreviewPicture() is { } preview && SkinData.Get(0, tone) is { } body) preview.sprite = body;
    }

    private Image? PreviewPicture() => PanelChar?.transform.TryGetChild(StudioIndex.Skin.Preview)?.gameObject.GetComponent<Image>();

    public void ChangeSkin_Save_Btn()
    {
        Sound(StudioIndex.Sound.Confirm);
        int tone = Math.Clamp(GM.CharSkin_Color, 0, Math.Max(0, SkinData.Count(0) - 1));
        ApplySkin(tone);
        SkinBody?.ScaleTo(0f, 0.32f).SetEase(Ease.Linear);
        StartCoroutine(CloseSkinPanel(0.32f, () =>
        {
            if (PanelChar?.transform.TryGetChild(StudioIndex.Skin.Picture)?.gameObject.GetComponent<Image>() is { } pic) pic.sprite = SkinData.Get(0, tone);
        }));
    }

    /// <summary>Puts a tone's body and closed-eyes face on the figure (and the matching close-up head).</summary>
    public void ApplySkin(int tone)
    {
        // Remembered so the panel can return to it. A null sprite from the catalogue leaves body
        // or closed eyes as they were; the head's index is held to 0-4, the five SkinNames.
        _wornTone = tone;
        if (Char?.GetComponent<SpriteRenderer>() is { } body && SkinData.Get(0, tone) is { } b) body.sprite = b;
        var face = Char?.transform.TryGetChild(StudioIndex.Figure.Face);
        if (face?.TryGetChild(StudioIndex.Face.ClosedEyes)?.gameObject.GetComponent<SpriteRenderer>() is { } closed && SkinData.Get(1, tone) is { } c) closed.sprite = c;
        if (face?.TryGetChild(StudioIndex.Face.Head)?.gameObject.GetComponent<SpriteRenderer>() is { } head)
            head.sprite = Resources.LoadSprite("Skins_Char/CloseUp/" + DecoreConfig.SkinNames[Math.Clamp(tone, 0, 4)]);
    }

    private IEnumerator CloseSkinPanel(float wait, Action after)
    {
        yield return Wait.Seconds(wait);
        SkinTone_Panel_?.SetActive(false);
        PanelChar?.transform.TryGetChild(StudioIndex.Skin.Preview)?.gameObject.SetActive(false);
        after();
    }

    /// <summary>
    /// Leaves without saving: the figure is untouched and the next opening starts from the worn
    /// tone again.
    /// </summary>
    public void Cross_SP()
    {
        Sound(StudioIndex.Sound.Close);
        SkinBody?.ScaleTo(0f, 0.6f).SetEase(Ease.InBack);
        StartCoroutine(CloseSkinPanel(0.6f, () =>
        {
            if (PreviewPicture() is { } preview) preview.sprite = Resources.LoadSprite("Skins_Char/SkinTone_5");
        }));
    }

    // ---------- preview, back, submission ----------

    public void PreviweBtn_Fun()
    {
        if (phase != Phase.DressUp || _switching || Char == null) return;
        // Before the names are read: an unpaid dress must not earn the theme match.
        DressupObj_Off();
        var gm = GM;
        DressCon = LayerName(2);
        // Catalogue names of dresses and shoes begin with a theme, as in Dance_Dress_3. With the
        // theme Dance the first part matches and CheckDress becomes DressFollow; with Office it
        // becomes null.
        gm.CheckDress = SpriteNames.Part(DressCon, 0) == gm.ThemeName ? "DressFollow" : null;
        ShoeCon = LayerName(3);
        gm.CheckShoes = SpriteNames.Part(ShoeCon, 0) == gm.ThemeName ? "ShoesFollow" : null;
        BuyPanel.instance?.Cross();
        phase = Phase.Preview;
        StartCoroutine(PreviewRoutine());
    }

    /// <summary>
    /// Uses the decore id as the child index on the figure, so the clothing layers must keep the
    /// catalogue's order: 2 for dress, 3 for shoes.
    /// </summary>
    private string LayerName(int decoreId) =>
        SpriteNames.Bare(Char?.transform.TryGetChild(decoreId)?.TryGetChild(StudioIndex.Figure.LayerSprite)?.gameObject.GetComponent<SpriteRenderer>()?.sprite);

    /// <summary>
    /// Slides the dress-up controls out, walks the figure to world x 0 and brings Submit and Back
    /// in. The waits add up to 0.45 s, just when her walk, begun at 0.1 s and 0.35 s long, ends;
    /// ShowTheLook then follows.
    /// </summary>
    private IEnumerator PreviewRoutine()
    {
        _switching = true;
        Sound(StudioIndex.Sound.Preview);
        MoveX(MP_DU, MP_Out, 0.3f);
        MoveX(InfoEvent, EI_Out, 0.3f);
        MoveX(SkinTone_Btn, ST_Out, 0.3f);
        MoveX(ClosetBtn, CB_Out, 0.3f);
        MoveY(PreviewBtn, PB_Out, 0.3f);
        Inf_Tag?.SetActive(false);
        yield return Wait.Seconds(0.1f);
        Char?.transform.MoveX(0f, 0.35f);
        SpotlightOn(true);
        yield return Wait.Seconds(0.05f);
        SetButton(Submit_Btn, true);
        MoveY(Submit_Btn, Submit_In, 0.3f);
        yield return Wait.Seconds(0.3f);
        BackBtn?.SetActive(true);
        _switching = false;
        ShowTheLook();
    }

    /// <summary>The preview's light: fades in over the figure as she walks to the centre, out as she goes back.</summary>
    private void SpotlightOn(bool on)
    {
        if (StageDim is { } dim)
        {
            // Drops a fade-out still running, whose OnComplete would switch the veil off after it
            // was turned on again.
            Tween.Kill(dim);
            if (on) { dim.gameObject.SetActive(true); dim.FadeTo(StageDimAlpha, 0.35f).SetEase(Ease.OutQuad); }
            else dim.FadeTo(0f, 0.25f).SetEase(Ease.Linear).OnComplete(() => StageDim?.gameObject.SetActive(false));
        }
        if (Spotlight?.GetComponent<SpriteRenderer>() is not { } light) return;
        Tween.Kill(light);
        if (on)
        {
            Spotlight.SetActive(true);
            light.color = light.color.WithAlpha(0f);
            light.FadeTo(1f, 0.35f).SetEase(Ease.OutQuad);
        }
        else light.FadeTo(0f, 0.25f).SetEase(Ease.Linear).OnComplete(() => Spotlight?.SetActive(false));
    }

    /// <summary>The moment of showing the look: a small rise on the podium and a burst of sparkle.</summary>
    private void ShowTheLook()
    {
        if (phase != Phase.Preview || Holder is not { } holder) return;
        Character.instance?.Obj_Particle?.GetComponentsInChildren<ParticleSystem>(true).ToList().ForEach(ps => ps.Play());
        var rest = holder.localPosition;
        Tween.Kill(holder);
        Tween.Virtual(0f, 1f, 0.5f, t =>
        {
            // Half a sine wave: 0 at the start, 1 in the middle, 0 at the end, so she returns to
            // rest. At the peak the holder is 0.08 higher and its scale is 0.938 x 1.025, about
            // 0.961.
            float lift = MathF.Sin(t * MathF.PI);
            PlaceHolder(holder, rest + new Vector3(0, 0.08f * lift, 0), DressUpHolderScale * (1f + 0.025f * lift));
        }, holder).SetEase(Ease.OutQuad);
    }

    private Transform? Holder => Char?.transform.parent;

    /// <summary>
    /// Puts the figure's holder at a pose; the background's copy under it takes the inverse, so
    /// it still lies exactly on the background.
    /// </summary>
    public static void PlaceHolder(Transform holder, Vector3 position, float scale)
    {
        holder.localPosition = position;
        holder.localScale = new Vector3(scale, scale, 1);
        if (holder.TryGetChild(StudioIndex.Masks.BackgroundCopy) is { } copy)
        {
            // Worked for dress-up: with the holder at y -2.56 and scale 0.938, the copy gets y
            // 2.729 and scale 1.066. Seen from the holder's parent that is -2.56 + 0.938 x 2.729 =
            // 0 and 0.938 x 1.066 = 1. The scale must not be 0.
            copy.localPosition = new Vector3(-position.X / scale, -position.Y / scale, 0);
            copy.localScale = new Vector3(1f / scale, 1f / scale, 1);
        }
    }

    /// <summary>Moves the holder with the figure's own tween, so the two read as one motion.</summary>
    private void MoveHolder(Vector3 position, float scale, float duration)
    {
        if (Holder is not { } holder) return;
        Tween.Kill(holder);
        if (duration <= 0f) { PlaceHolder(holder, position, scale); return; }
        // Start values are taken once, before the first step. Steps go through PlaceHolder, so the
        // background copy is corrected on each one; tweening the holder's transform directly would
        // make the copy drift.
        var from = holder.localPosition;
        float fromScale = holder.localScale.X;
        Tween.Virtual(0f, 1f, duration, t => PlaceHolder(holder, Vector3.Lerp(from, position, t), fromScale + (scale - fromScale) * t), holder).SetEase(Ease.Linear);
    }

    public void ConfirmBtn_Fun()
    {
        if (phase != Phase.Preview) return;
        Sound(StudioIndex.Sound.ToDressUp);
        StartCoroutine(ConfirmRoutine());
    }

    /// <summary>
    /// Returns from Preview to dress-up without the frame. MoveX works in world units, so her local
    /// x of -3.68 is converted: with the holder at x 0 and a total scale of 0.938 she walks to
    /// about -3.45.
    /// </summary>
    private IEnumerator ConfirmRoutine()
    {
        _switching = true;
        BackBtn?.SetActive(false);
        // Back to her dress-up place in the holder's own units.
        if (Char != null) Char.transform.MoveX(Holder is { } p ? p.position.X + DressUpPosition.X * p.lossyScale.X : DressUpPosition.X, 0.35f);
        SpotlightOn(false);
        MoveY(Submit_Btn, Submit_Out, 0.3f);
        yield return Wait.Seconds(0.15f);
        Sound(StudioIndex.Sound.SlideIn);
        MoveX(MP_DU, MP_In, 0.3f);
        MoveX(InfoEvent, EI_In, 0.3f);
        MoveX(SkinTone_Btn, ST_In, 0.3f);
        MoveX(ClosetBtn, CB_In, 0.3f);
        MoveY(PreviewBtn, PB_In, 0.3f);
        // Already dress-up while the panels still slide in; _switching keeps wardrobe taps out for
        // the last 0.35 s.
        phase = Phase.DressUp;
        yield return Wait.Seconds(0.35f);
        _switching = false;
    }

    /// <summary>Hands the look to judging, once per visit.</summary>
    public void Score_Training()
    {
        if (phase == Phase.Submitted) return;
        // Set before the rest, so a second tap returns above and the look is handed over once.
        phase = Phase.Submitted;
        PlaySound.SwitchMusic(2, 1);
        Submit_Btn?.SetActive(false);
        BackBtn?.SetActive(false);
        ExitBtn?.SetActive(false);
        if (TitleText() is { } title) title.enabled = false;
        for (int i = 0; i < 2; i++) TopBar?.transform.TryGetChild(i)?.TryGetChild(CurrencyBar.Studio.Plus)?.gameObject.SetActive(false);
        // Training has its own judges, career and tournament share the duel, and another mode has
        // none, so the look then counts as not judged.
        HandOff = IsMode(GameManager.TrainingMode) ? GameHooks.TrainingJudging
            : IsMode(GameManager.CareerMode) || IsMode(GameManager.TournamentMode) ? GameHooks.DuelJudging
            : null;
        Log.Info("studio: look submitted" + (HandOff == null ? "" : " to " + HandOff.Name));
        // TryOpen is called only with a feature; false from it is handled like no feature, with
        // the exit shown and a notice.
        _judged = HandOff != null && HandOff.TryOpen();
        if (!_judged)
        {
            // Nobody judges this look in this build: the exit comes back, so the player is never stuck.
            ExitBtn?.SetActive(true);
            Notices.Show(HandOff?.Notice ?? GameHooks.StudioJudgesSoon);
        }
    }

    // ---------- lens, store, blink ----------

#pragma warning disable CA1822 // The lens button's listener is bound to the studio it belongs to.
    public void Lense_Reset() => Lense_Reset(EventSystem.current?.currentSelectedGameObject);
#pragma warning restore CA1822

    /// <summary>
    /// Returns the lenses to the default picture and forgets the chosen one. The row's boxes are
    /// cleared before this button's own is set; the button is itself in that row, so the order
    /// matters.
    /// </summary>
    public static void Lense_Reset(GameObject? button)
    {
        if (button == null) return;
        if (button.transform.parent is { } row)
            foreach (var b in row.children) Box(b.gameObject, false);
        GM.Makeup = null;
        if (MakeUpController.instance?.Lense is { } lens) lens.sprite = Resources.LoadSprite("DefaultObj/Default_Lense");
        // Only a lens button is released; a lipstick or other item selected last keeps its tick.
        if (MakeUpButtons.lastSelectedButton is { ItemType: CharacterItems.Lense } lensButton)
        {
            lensButton.Tick?.SetActive(false);
            MakeUpButtons.lastSelectedButton = null;
        }
        Box(button, true);
    }

    public static void Box(GameObject? button, bool selected)
    {
        if (button?.GetComponent<Image>() is { } img) img.sprite = Resources.LoadSprite(selected ? "BoxSelected" : "BoxUnselected");
    }

    public void StoreOpen()
    {
        StoreExit_Btn?.SetActive(true);
        TopBar?.transform.TryGetChild(StudioIndex.Top.Title)?.gameObject.SetActive(false);
        ExitBtn?.SetActive(false);
    }

    public void StoreExit_fun()
    {
        StoreExit_Btn?.SetActive(false);
        TopBar?.transform.TryGetChild(StudioIndex.Top.Title)?.gameObject.SetActive(true);
        // After a submission the exit returns only when no judges took the look.
        if (phase != Phase.Submitted || AwaitsJudges) ExitBtn?.SetActive(true);
        // The store opened from a plus button closes itself, so it knows it can open again.
        if (Store_Script.instance is { isOpen: true } opened) opened.Store_Cross_fun();
        else if (BuyPanel.instance?.StoreObj is { activeSelf: true } store)
        {
            Sound(StudioIndex.Sound.Close);
            var group = store.GetComponent<CanvasGroup>();
            // Hidden on completion, so the fade is seen; without a CanvasGroup there is nothing to
            // fade and it hides at once.
            if (group != null) group.FadeTo(0f, 0.25f).SetEase(Ease.Linear).OnComplete(() => store.SetActive(false));
            else store.SetActive(false);
        }
        RefreshBalances();
    }

    protected override void Update()
    {
        if (!BlinkBool || Char_Mu == null) return;
        var closed = Char_Mu.transform.TryGetChild(StudioIndex.Face.ClosedEyes)?.gameObject;
        var open = Char_Mu.transform.TryGetChild(StudioIndex.Face.OpenEyes)?.gameObject;
        if (closed == null || open == null) return;
        // The closed-eyes layer decides: whatever switches it on or off, the open eyes and the
        // painted layers follow here on the next update.
        if (closed.activeSelf) { open.SetActive(false); EyeOrders(true); }
        else { open.SetActive(true); EyeOrders(false); }
    }

    /// <summary>Painted eye make-up follows the lids: closed eyes put lashes and liner behind, shade in front.</summary>
    public void EyeOrders(bool closed)
    {
        // Lashes stay above liner in both states (5 over 4, -40 over -50), while shade goes from
        // behind at -5 to in front at 9.
        SetPainterOrder(StudioIndex.Painter.EyeLash, closed ? -40 : 5);
        SetPainterOrder(StudioIndex.Painter.EyeLiner, closed ? -50 : 4);
        SetPainterOrder(StudioIndex.Painter.EyeShade, closed ? 9 : -5);
    }

    /// <summary>Sets the sorting order of both painters of a make-up group (under the face's painted make-up).</summary>
    public void SetPainterOrder(int group, int order)
    {
        var g = Char_Mu?.transform.TryGetChild(StudioIndex.Face.Painted)?.TryGetChild(group);
        if (g == null) return;
        foreach (var painter in g.children)
        {
            painter.gameObject.GetComponents(_renderers);
            foreach (var r in _renderers) r.sortingOrder = order;
        }
    }

    // Reused: the blink sets the painters' order every frame.
    private readonly List<Renderer> _renderers = new();

    /// <summary>
    /// Reads the left painter only, as SetPainterOrder gives both sides the same order; 0 when a
    /// step of the path is missing.
    /// </summary>
    public int PainterOrder(int group) =>
        Char_Mu?.transform.TryGetChild(StudioIndex.Face.Painted)?.TryGetChild(group)?.TryGetChild(StudioIndex.Painter.Left)?.gameObject.GetComponent<Renderer>()?.sortingOrder ?? 0;

    // ---------- Esc ----------

    /// <summary>Esc closes the open pop-up or panel, else asks the exit question.</summary>
    private void OnBack()
    {
        // Order of precedence: an open leaderboard takes the key, then finished judging, then the
        // pop-ups. The first two return, so one press does one thing.
        if (IsDestroyed || !isActiveAndEnabled) return;
        if (LeaderBoard.instance is { IsOpen: true } board) { board.Cross_Board(); return; }
        // Once the judges are done, Esc leads on as Next does.
        if (phase == Phase.Submitted && NextBtn is { activeInHierarchy: true } && TrainingScoring.instance is { } judges) { judges.NextBtn(); return; }
        PopUp.instance?.Back();
    }
}
