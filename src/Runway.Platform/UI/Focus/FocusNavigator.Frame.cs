using System.Numerics;

namespace Runway.Platform;

public sealed partial class FocusNavigator
{
    // ---------- the frame ----------

    /// <summary>A pop-up opened: the focus leaves for its main action and returns here once the pop-up closes.</summary>
    public void PopupOpened()
    {
        if (_focused == null) return;
        if (!_focused.IsDestroyed && !_returnTo.Contains(_focused)) _returnTo.Add(_focused);
        _focused = null;
        focusVersion++;
        _needStartSince = Time.unscaledTimeAsDouble;
        // The opener may still show for a frame while the pop-up comes in: it returns only once covered and shown again.
        _returnArmed = false;
    }

    private bool _returnArmed = true;

    internal void OnSceneChanged()
    {
        EndGrabNow();
        _focused = null;
        _lost = null;
        _returnTo.Clear();
        _tabs.RemoveAll(t => t is Component { IsDestroyed: true });
        _needStartSince = Time.unscaledTimeAsDouble;
    }

    /// <summary>The pointer moved or pressed: the ring hides until the next key.</summary>
    internal void OnPointerUsed()
    {
        ringVisible = false;
        lastDevice = InputDevice.Mouse;
        if (_grab != GrabState.None) EndGrabNow();
    }

    /// <summary>Keeps the focus on something usable: covered controls wait to be returned to.</summary>
    internal void Watch()
    {
        if (_pending != null)
        {
            if (_pending.IsDestroyed || !_pending.activeInHierarchy || Time.unscaledTimeAsDouble > _pendingUntil) _pending = null;
            else if (IsUsable(_pending)) { var go = _pending; _pending = null; _guessUntil = -1; SetFocus(go); }
        }
        if (_focused == null && _returnTo.Count == 0 && !ringVisible) return;
        // A start the navigator had to pick while the player's control was away (the vote buttons
        // between two looks) gives way to it once it is back.
        if (_lost != null && _picked)
        {
            if (_lost.IsDestroyed) _lost = null;
            else if (_lost.activeInHierarchy && IsUsable(_lost)) SetFocus(_lost);
        }
        if (_focused != null && !IsUsable(_focused))
        {
            if (!_focused.IsDestroyed && _focused.activeInHierarchy && !_returnTo.Contains(_focused)) _returnTo.Add(_focused);
            else if (!_focused.IsDestroyed && !_picked) _lost = _focused;
            _focused = null;
            focusVersion++;
            _needStartSince = Time.unscaledTimeAsDouble;
        }
        for (int i = _returnTo.Count - 1; i >= 0; i--)
        {
            var back = _returnTo[i];
            if (back.IsDestroyed) { _returnTo.RemoveAt(i); continue; }
            if (_focused != null)
            {
                // Seen covered once (the pop-up is up), it may come back when the pop-up goes.
                if (!_returnArmed && !IsUsable(back)) _returnArmed = true;
                break;
            }
            if (!back.activeInHierarchy) { _returnTo.RemoveAt(i); continue; }
            bool usable = IsUsable(back);
            if (!usable) _returnArmed = true;
            else if (_returnArmed) { _returnTo.RemoveAt(i); SetFocus(back); }
            break;
        }
        double now = Time.unscaledTimeAsDouble;
        if (_focused == null && ringVisible && now - _lastRefresh >= 0.1)
        {
            Refresh();
            var lost = _lost;
            if (PickStart(force: false) && lost != null) { _picked = true; _lost = lost; }
        }
        else if (_focused != null && now < _guessUntil && now - _lastRefresh >= 0.1)
        {
            Refresh();
            int marked = FirstLarge(TopMarkedLayer(), markedOnly: true);
            if (marked >= 0) { _guessUntil = -1; SetFocus(_stops[marked].Go); }
        }
    }

    /// <summary>Keys and pad buttons of this frame, once the input field and Esc had theirs.</summary>
    internal void Navigate()
    {
        if (Gamepad.GetButtonDown(PadButton.Start)) { Shown(InputDevice.Pad); Guard(StartPressed); }
        bool pad = Gamepad.anyActivity;
        var dir = Direction(out bool dirFromPad);
        bool tab = Input.GetKeyDown(KeyCode.Tab);
        bool keyPress = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space);
        bool padPress = Gamepad.GetButtonDown(PadButton.A);
        int tabStep = (Input.GetKeyDown(KeyCode.PageDown) || Gamepad.GetButtonDown(PadButton.RB) ? 1 : 0)
            - (Input.GetKeyDown(KeyCode.PageUp) || Gamepad.GetButtonDown(PadButton.LB) ? 1 : 0);
        bool keyShortcut = Input.GetKeyDown(ShortcutKeyX) || Input.GetKeyDown(ShortcutKeyY);
        var shortcut = Gamepad.GetButtonDown(PadButton.X) || Input.GetKeyDown(ShortcutKeyX) ? PadButton.X
            : Gamepad.GetButtonDown(PadButton.Y) || Input.GetKeyDown(ShortcutKeyY) ? PadButton.Y : (PadButton?)null;

        bool keyUsed = tab || keyPress || keyShortcut || (dir != Vector2.Zero && !dirFromPad) || Input.GetKeyDown(KeyCode.PageDown) || Input.GetKeyDown(KeyCode.PageUp);
        if (!keyUsed && !pad) return;
        bool wasHidden = !ringVisible;
        Shown(keyUsed && !(pad && (padPress || dirFromPad)) ? InputDevice.Keyboard : InputDevice.Pad);

        if (_grab != GrabState.None)
        {
            if (keyPress || padPress) EndGrab();
            return;
        }
        if (tabStep != 0) { SwitchTab(tabStep); return; }
        if (shortcut is { } sc) { PressShortcut(sc); return; }

        if (_focused == null || !IsUsable(_focused))
        {
            Refresh();
            PickStart(force: true);
            return;
        }
        _guessUntil = -1;
        if (tab || dir != Vector2.Zero) _pending = null;
        // The first key after the pointer only shows where the focus is.
        if (wasHidden) return;
        if (tab) MoveInOrder(Input.shiftHeld);
        else if (dir != Vector2.Zero)
        {
            if (_focused.GetComponent<Slider>() is { } slider && dir.Y == 0) Nudge(slider, dir.X);
            else MoveToward(dir);
        }
        else if (keyPress || padPress)
        {
            // A row scrolled out of sight is brought back first, never pressed unseen.
            if (!IsShowing(_focused)) { FollowInScroll(_focused); return; }
            Press(_focused, padPress ? GrabRelease.SecondPress : GrabRelease.KeyUpOrSecondPress);
        }
    }

    private void Shown(InputDevice device)
    {
        lastDevice = device;
        ringVisible = true;
    }

    private static void Nudge(Slider slider, float sign)
    {
        float step = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) / 10f;
        slider.value += step * Math.Sign(sign);
    }

    private void SwitchTab(int step)
    {
        for (int i = _tabs.Count - 1; i >= 0; i--)
        {
            var t = _tabs[i];
            if (t is Component { IsDestroyed: true }) { _tabs.RemoveAt(i); continue; }
            if (t is Behaviour { isActiveAndEnabled: false }) continue;
            if (t.tabAnchor is not { } anchor || !IsUsable(anchor)) continue;
            try { if (t.SwitchTab(step)) return; }
            catch (Exception e)
            {
                Log.Error($"tab switch failed: {e.Message}");
                Log.Exception(e);
                return;
            }
        }
    }

    /// <summary>The keys that stand for the pad's X and Y on a keyboard.</summary>
    public const KeyCode ShortcutKeyX = KeyCode.F, ShortcutKeyY = KeyCode.R;

    private void PressShortcut(PadButton button)
    {
        Refresh();
        if (FindShortcut(button) is { } best) Press(best, GrabRelease.SecondPress);
    }

    /// <summary>
    /// The control X or Y (F or R) presses now: the first showing in reading order on the topmost
    /// layer that has one (never one scrolled out of sight); null when nothing on the screen answers it.
    /// </summary>
    public GameObject? ShortcutTarget(PadButton button)
    {
        Refresh();
        return FindShortcut(button);
    }

    private GameObject? FindShortcut(PadButton button)
    {
        GameObject? best = null;
        long layer = long.MinValue;
        foreach (var s in _stops)
            if (s.Layer > layer && s.Go.GetComponent<PadShortcut>() is { } mark && mark.button == button && OnScreenPoint(s.Go)) { best = s.Go; layer = s.Layer; }
        return best;
    }

    /// <summary>Presses a control as a click on its middle would: down, up and click; a drag handle is picked up instead.</summary>
    public void Press(GameObject go) => Press(go, GrabRelease.SecondPress);

    private void Press(GameObject go, GrabRelease release)
    {
        if (go.GetComponent<Slider>() != null) return;
        var box = BoxOf(go);
        if (IsDragHandle(go))
        {
            if (!_events.TryGetClickPoint(go, out var at)) at = Centre(box);
            StartGrab(at, release);
            return;
        }
        _data.position = Centre(box);
        _data.pressPosition = _data.position;
        _data.pointerCurrentRaycast = go;
        EventSystem.Execute<IPointerDownHandler>(go, h => h.OnPointerDown(_data));
        EventSystem.Execute<IPointerUpHandler>(go, h => h.OnPointerUp(_data));
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        _events.SetSelectedGameObject(go);
        EventSystem.Execute<IPointerClickHandler>(go, h => h.OnPointerClick(_data));
    }

    private static void Guard(Action? call)
    {
        try { call?.Invoke(); }
        catch (Exception e)
        {
            Log.Error($"start button handler failed: {e.Message}");
            Log.Exception(e);
        }
    }
}
