/*
 * Runs the closet overlay from opening to closing. ClosetOpen fades it in; a tab click goes
 * through PanelCloset_function to ShowPanel, which shows the list named after the tab; CloseBtn
 * starts CloseRoutine, which fades out, returns to the first tab and hides the overlay. These
 * steps share the _closing flag: while it is set isOpen is false, so tab clicks, a second close
 * and a new opening are ignored until the fade is over.
 */
using System.Collections;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The closet overlay: collections by category, telling for each item whether the player owns it.</summary>
public sealed class ClosetPanel : Behaviour
{
    private static readonly EngineLocal<ClosetPanel?> _instanceSlot = new();
    public static ClosetPanel? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    public GameObject? ClosetObj, SidePanel_Closet, ClosetNotice;

    public static readonly Color TabColour = Palette.Violet;
    public static readonly Color SelectedTabColour = Palette.HotPink;

    /// <summary>The closet's opening sound has its own child: the store's low-balance sound keeps index 15.</summary>

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The studio the closet opens in.</summary>
    public GamePlay_1? Studio;

    private void Sound(int index) => SoundObject.Play(Studio?.SoundObj, index);

    private Transform? Tabs => ClosetObj?.transform.TryGetChild(StudioIndex.Closet.Frame)?.TryGetChild(StudioIndex.Closet.Tabs);

    private bool _closing;

    public bool isOpen => ClosetObj != null && ClosetObj.activeSelf && !_closing;

    public void ClosetOpen()
    {
        // During the fade-out the object is still active but isOpen is already false, so _closing
        // needs its own test.
        if (ClosetObj == null || isOpen || _closing) return;
        // A missing Studio matches neither pattern and does not block the opening; a present one
        // must be in the DressUp phase and not switching.
        if (Studio is { phase: not GamePlay_1.Phase.DressUp } or { isSwitching: true }) return;
        Sound(StudioIndex.Sound.ClosetOpen);
        ClosetObj.SetActive(true);
        if (ClosetObj.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = 0f;
            group.FadeTo(1f, 0.5f).SetEase(Ease.Linear);
        }
    }

    /// <summary>
    /// Takes the tab from the event system's selected object; with nothing selected the overload
    /// gets null and returns.
    /// </summary>
    public void PanelCloset_function() => PanelCloset_function(EventSystem.current?.currentSelectedGameObject);

    public void PanelCloset_function(GameObject? tab)
    {
        if (tab == null || !isOpen) return;
        Sound(StudioIndex.Sound.ClosetTab);
        ShowPanel(tab, animate: true);
    }

    /// <summary>The chosen tab shows a tick as well as its colour; the label makes room for it.</summary>
    public static void AddTabMark(Transform tab, System.Numerics.Vector2 size, bool selected)
    {
        if (tab.Find("Text") is { } label)
        {
            // For a tab 300 wide the label becomes 224 wide at x 20, and the tick below goes to x
            // -300 / 2 + 30 = -120.
            label.sizeDelta = new System.Numerics.Vector2(size.X - 76, label.sizeDelta.Y);
            label.anchoredPosition = new System.Numerics.Vector2(20, label.anchoredPosition.Y);
        }
        var tick = Ui.Picture(tab, TabMark, KitSprites.Tick, new System.Numerics.Vector2(34, 34), new System.Numerics.Vector2(-size.X / 2 + 30, 2), Palette.Mint);
        tick.gameObject.SetActive(selected);
    }

    public const string TabMark = "Tick";

    private void ShowPanel(GameObject tab, bool animate)
    {
        if (Tabs is { } tabs)
        {
            foreach (var other in tabs.children)
            {
                if (other.gameObject != tab && other.gameObject.GetComponent<Image>() is { } img) img.color = TabColour;
                other.Find(TabMark)?.gameObject.SetActive(other.gameObject == tab);
            }
            // The row's current index is a child position, so it is set only for a tab that is a
            // direct child of this row.
            if (tabs.gameObject.GetComponent<TabRow>() is { } row && tab.transform.parent == tabs) row.current = tab.transform.GetSiblingIndex();
        }
        if (SidePanel_Closet != null)
            foreach (var p in SidePanel_Closet.transform.children) p.gameObject.SetActive(false);
        // Cuts the four characters of the suffix: a tab named Shoes_Btn opens the child Shoes, and
        // a name without the suffix is used whole.
        string panelName = tab.name.EndsWith("_Btn", StringComparison.Ordinal) ? tab.name[..^4] : tab.name;
        var panel = SidePanel_Closet?.transform.Find(panelName);
        if (panel != null)
        {
            panel.gameObject.SetActive(true);
            var list = panel.gameObject.GetComponent<ScrollRect>();
            if (animate) StartCoroutine(ListScroll.Glide(list, false, 0f, 1f, 0.6f));
            else if (list != null) list.verticalNormalizedPosition = 1f;
        }
        if (tab.GetComponent<Image>() is { } sel) sel.color = SelectedTabColour;
    }

    public void NoticeOk_Btn()
    {
        if (ClosetNotice == null || !ClosetNotice.activeSelf) return;
        Sound(StudioIndex.Sound.ClosetNoticeOk);
        if (ClosetNotice.transform.TryGetChild(StudioIndex.Closet.NoticeCard) is { } card)
        {
            // Ends a card that is still growing, or its tween would overwrite the zero scale set
            // next.
            Tween.Kill(card);
            card.localScale = new System.Numerics.Vector3(0, 0, 1);
        }
        ClosetNotice.SetActive(false);
    }

    public void CloseBtn()
    {
        if (!isOpen) return;
        Sound(StudioIndex.Sound.Close);
        StartCoroutine(CloseRoutine());
    }

    private IEnumerator CloseRoutine()
    {
        _closing = true;
        ClosetNotice?.SetActive(false);
        ClosetObj?.GetComponent<CanvasGroup>()?.FadeTo(0f, 0.45f).SetEase(Ease.Linear);
        // Lasts as long as the fade, so the overlay is switched off only after it has faded.
        yield return Wait.Seconds(0.45f);
        if (Tabs?.TryGetChild(0) is { } first)
        {
            foreach (var t in Tabs.children)
                if (t.gameObject.GetComponent<Image>() is { } img) img.color = TabColour;
            // Resets while the overlay is faded out, so the next opening starts on the first tab.
            // Without animation the scroll position is set at once, and no glide is started just
            // before the overlay is hidden.
            ShowPanel(first.gameObject, animate: false);
        }
        ClosetObj?.SetActive(false);
        _closing = false;
    }

    /// <summary>Esc: dismisses the notice, else closes the closet; false when the closet is not showing.</summary>
    public bool Back()
    {
        // The notice goes first, so with both showing one Esc dismisses it and the next closes the
        // closet.
        if (ClosetNotice is { activeSelf: true }) { NoticeOk_Btn(); return true; }
        if (isOpen) { CloseBtn(); return true; }
        return false;
    }
}
