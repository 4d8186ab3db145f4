/*
 * Handles the category tabs of both phases and takes off items that were tried on but not paid
 * for. A tap enters through MainPanel_Makeup or MainPanel_fun, which check the phase and pass the
 * tab to SelectMakeupTab or SelectDressTab. Those reset the other tabs, park and hide the panels,
 * then bring in the one whose name matches the tab. The phase switches call the same selectors
 * without animation. DressupObj_Off works from clickedItem and runs before a dress tab change, a
 * preview or a move to make-up.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class GamePlay_1
{
    // ---------- category tabs ----------

    private static Transform[] Children(GameObject? go) => go == null ? Array.Empty<Transform>() : go.transform.children.ToArray();

    /// <summary>
    /// In a scrolling strip the tabs sit under the ScrollRect's content; otherwise they are direct
    /// children of the strip.
    /// </summary>
    private static Transform? TabsOf(GameObject? strip) => strip?.GetComponent<ScrollRect>()?.content ?? strip?.transform;

    /// <summary>
    /// Selected make-up tabs shift along local Y and dress tabs along local X, with target as the
    /// coordinate on that axis. The icon's sprite path is built from the tab's object name, with
    /// "_Select" added when selected, so tab names must match the art.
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
    /// Cuts the four characters of "_Btn", so "Hair_Btn" finds a panel called "Hair". A name
    /// without that ending is used whole.
    /// </summary>
    private static string PanelName(string tabName) => tabName.EndsWith("_Btn", StringComparison.Ordinal) ? tabName[..^4] : tabName;

    public void MainPanel_Makeup() => MainPanel_Makeup(EventSystem.current?.currentSelectedGameObject);

    public void MainPanel_Makeup(GameObject? tab)
    {
        if (tab == null || phase != Phase.MakeUp) return;
        Sound(StudioIndex.Sound.Tab);
        // Brushes belong to the category being left, so their panel slides out before the new
        // category is shown.
        BrushesOut(0.18f);
        SelectMakeupTab(tab, animate: true);
    }

    private void BrushesOut(float duration)
    {
        var mc = MakeUpTools;
        if (mc?.Brushes_Panel == null || mc.BP_Out == null) return;
        Tween.Kill(mc.Brushes_Panel.transform);
        mc.Brushes_Panel.transform.MoveX(mc.BP_Out.transform.position.X, duration).SetEase(Ease.Linear);
    }

    private void SelectMakeupTab(GameObject tab, bool animate)
    {
        const string folder = "DefaultObj/MU_Icons/";
        foreach (var other in Children(TabsOf(MU_SidePanel)?.gameObject))
            if (other.gameObject != tab) TabLook(other, folder, false, true, MuTabRest);
        // Parks every panel, not just the last one shown, because quick taps can leave several
        // still moving. Killing the tweens first keeps an old slide from dragging a parked panel
        // back.
        foreach (var panel in Children(MainPanel_MU))
        {
            Tween.Kill(panel);
            if (MU_DummyOut != null) panel.position = new Vector3(panel.position.X, MU_DummyOut.transform.position.Y, 0);
            panel.gameObject.SetActive(false);
        }
        var match = MainPanel_MU?.transform.Find(PanelName(tab.name));
        // Without a matching panel the tab is still drawn as selected, and the panels all stay
        // hidden.
        if (match != null)
        {
            match.gameObject.SetActive(true);
            float y = MU_DummyIn?.transform.position.Y ?? match.position.Y;
            // Only Y changes here, so the panel rises from the out height it was just parked at,
            // over 0.37 seconds or at once.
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
        // Must run before the tab changes, so an unpaid item does not stay on the figure while
        // another category is browsed.
        DressupObj_Off();
        SelectDressTab(tab, animate: true);
    }

    private void SelectDressTab(GameObject tab, bool animate)
    {
        const string folder = "DefaultObj/Icons/";
        foreach (var other in Children(TabsOf(DU_SidePanel)?.gameObject))
            if (other.gameObject != tab) TabLook(other, folder, false, false, DuTabRest);
        foreach (var panel in Children(SidePanel_DU))
        {
            Tween.Kill(panel);
            // Dress panels are parked in X and come in sideways, where make-up panels are parked
            // in Y.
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
                // Without animation the list is set straight to 1, its top, instead of gliding
                // there.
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
        // An item counts as unpaid when it has a price in a currency and no stored purchase key
        // for that currency. A coin item whose coin key exists is paid, so the method returns and
        // leaves it on.
        bool unpaid = (item.isOnCoins && !PlayerPrefs.HasKey(StoreKeys.ItemCoins(item.name)))
                   || (item.isOnDiamonds && !PlayerPrefs.HasKey(StoreKeys.ItemDiamonds(item.name)));
        if (!unpaid) return;
        if (item.Tick?.GetComponent<TickScript>() is { } hider) hider.off();
        else item.Tick?.SetActive(false);
        // The shared last selection is cleared only if it is this item, so another button's
        // selection survives.
        if (DressButtons.lastSelectedButton == item) DressButtons.lastSelectedButton = null;
        item.SetBox(false);
        Buy?.PanelOut();
        // With the panel already closed nothing else brings Preview back, and nothing unpaid is worn now.
        if (phase == Phase.DressUp && Buy?.Purchase_Panel is not { activeSelf: true }) PreviewBtn?.SetActive(true);
        // An index outside the list gives null, and then no layer is reset.
        var layer = Figure?.Female1_Objects.ElementAtOrDefault(item.DecoreId);
        if (layer != null)
        {
            // Layers 0 to 2 go back to default art, so the figure keeps hair and basic clothes;
            // any other layer is simply hidden.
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
        // Forgetting the item makes a repeated call do nothing until another one is tapped.
        clickedItem = null;
    }
}
