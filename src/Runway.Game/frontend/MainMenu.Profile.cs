/*
 * Runs the profile pop-up with its name edit and its avatar and flag choosers. For the name,
 * NameInput unlocks the field, OnEndedit_fun checks and stores the text, and EndEdit locks the
 * field again and stamps the time that NameInput tests. A chooser opens with the old pick cleared
 * and the stored choice marked. A cell click then records a pending pick in AvatarName or
 * FlagName, and the confirm handler stores it if it is a known id, then closes the panel.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class MainMenu
{
    // ---------- profile ----------

    private static Transform? Window(GameObject? panel) => panel?.transform.TryGetChild(MainMenuIndex.Popup.Window);

    /// <summary>
    /// An active panel is not enough: without a PopupMotion, or with one that does not report open,
    /// it counts as closed.
    /// </summary>
    private static bool IsOpen(GameObject? panel) => panel != null && panel.activeSelf && panel.GetComponent<PopupMotion>() is { isOpen: true };

    public void ProfileBtn()
    {
        Press(MainMenuIndex.Sound.Link);
        Sfx(MainMenuIndex.Sound.ProfileOpen);
        if (ProfilePanel != null) PopupMotion.For(ProfilePanel).Open(Window(ProfilePanel), ProfileScale, 0.6f, Ease.OutBack);
    }

    public void Cross_Profile()
    {
        Press(MainMenuIndex.Sound.PopupClose);
        if (ProfilePanel != null) PopupMotion.For(ProfilePanel).Close(Window(ProfilePanel), 0.6f, Ease.InBack);
        // The first close raises this flag from 0 to 1; later closes leave it alone.
        if (PlayerPrefs.GetInt(StoreKeys.Profile) == 0) PlayerPrefs.SetInt(StoreKeys.Profile, 1);
    }

    /// <summary>The edit button: gives the name field the keyboard.</summary>
    public void NameInput()
    {
        // Pressing "OK" already ended the edit on its way down; its click must not start another.
        if (EditField == null || Time.unscaledTimeAsDouble - _editEndedAt < 0.5) return;
        Press(MainMenuIndex.Sound.NameEdit);
        if (EditLabel != null) EditLabel.text = "OK";
        // EndEdit leaves the field non-interactable, so it has to be unlocked before Select can
        // give it the keyboard.
        EditField.interactable = true;
        NameHit?.SetActive(false);
        EditField.Select();
        // With a pad in hand the name is typed on letters drawn on the screen.
        if (OnScreenKeyboard.PadInUse) OnScreenKeyboard.Open(EditField);
    }

    /// <summary>When editing ends: an empty name is refused with the error pop-up; any other is stored as shown.</summary>
    public void OnEndedit_fun()
    {
        if (EditField == null) return;
        var name = PlayerName.Clean(EditField.text);
        // The test is on the cleaned name, so text that Clean reduces to nothing is refused too.
        if (name.Length == 0)
        {
            Sfx(MainMenuIndex.Sound.NameRejected);
            if (ErrorPanel != null) PopupMotion.For(ErrorPanel).Open(Window(ErrorPanel), new Vector3(ErrorScale, ErrorScale, 1f), 0.6f, Ease.OutBack);
            // Puts the last stored name back in place of the refused text, without raising the
            // field's change event.
            EditField.SetTextWithoutNotify(PlayerPrefs.GetString(StoreKeys.InputName));
            return;
        }
        PlayerPrefs.SetString(StoreKeys.InputName, name);
        // The field and the label both take the cleaned name, so what shows matches what was
        // stored even where it differs from what was typed.
        EditField.SetTextWithoutNotify(name);
        if (PlayerNameLabel != null) PlayerNameLabel.text = name;
    }

    /// <summary>
    /// Undoes what NameInput set up: the field is locked, NameHit is active again and the button
    /// reads "Edit". It stores nothing itself; that is left to OnEndedit_fun.
    /// </summary>
    public void EndEdit()
    {
        if (EditField == null) return;
        if (EditField.isFocused) EditField.DeactivateInputField();
        EditField.interactable = false;
        NameHit?.SetActive(true);
        if (EditLabel != null) EditLabel.text = "Edit";
        // Unscaled time keeps the half-second guard in NameInput running while game time is
        // paused. After an edit ending at 10.0, a click at 10.3 is ignored and one at 10.6 starts
        // a new edit.
        _editEndedAt = Time.unscaledTimeAsDouble;
    }

    public void OkError_Btn()
    {
        Press(MainMenuIndex.Sound.PopupClose);
        if (ErrorPanel != null) PopupMotion.For(ErrorPanel).HideNow(Window(ErrorPanel));
    }

    // ---------- avatar and flag choosers ----------

    public void AvatarBtn()
    {
        Press(MainMenuIndex.Sound.ChooserOpen);
        if (AvatarPanel == null) return;
        // Drops a pick left from an earlier opening that was closed without confirming, so a later
        // confirm cannot store it.
        AvatarName = "";
        MarkAvatar(PlayerPrefs.GetString(StoreKeys.AvatarSelected));
        OpenChooser(AvatarPanel, AvatarScroll);
    }

    public void FlagBtn()
    {
        Press(MainMenuIndex.Sound.ChooserOpen);
        if (FlagPanel == null) return;
        FlagName = "";
        MarkFlag(PlayerPrefs.GetString(StoreKeys.FlagSelected));
        OpenChooser(FlagPanel, FlagScroll);
    }

    private void OpenChooser(GameObject panel, ScrollRect? list)
    {
        PopupMotion.For(panel).Open(Window(panel), Vector3.One, 0.6f, Ease.OutBack, delay: 0.06f);
        if (list == null) return;
        // The list opens at its top at once; the glide to the top then has nothing left to do.
        list.verticalNormalizedPosition = 1f;
        ListGlide.Start(this, list, 0f, 1f, 0f);
    }

    public void ChangeAvatar_Btn()
    {
        // The cell is whatever the event system has selected, so one handler serves the whole
        // grid. With no selection, or a cell without a parent, it returns before any sound or
        // change.
        var cell = Clicked()?.transform;
        if (cell?.parent == null) return;
        Press(MainMenuIndex.Sound.CellPick);
        AvatarName = CellId(cell);
        // The loop covers the picked cell as well, so its own marks must be shown after it, not
        // before.
        foreach (var other in cell.parent.children) ShowAvatarMarks(other, false);
        ShowAvatarMarks(cell, true);
    }

    public void ChangeFlag_Btn()
    {
        var cell = Clicked()?.transform;
        if (cell?.parent == null) return;
        Press(MainMenuIndex.Sound.CellPick);
        // The pick stays pending here; PlayerPrefs changes in FlagConfirm.
        FlagName = CellId(cell);
        foreach (var other in cell.parent.children) ShowFlagMark(other, false);
        ShowFlagMark(cell, true);
    }

    /// <summary>Stores the picked avatar; with nothing picked the stored one stays.</summary>
    public void AvatarConfirm()
    {
        if (ProfileChoice.AvatarIds.Contains(AvatarName))
        {
            Press(MainMenuIndex.Sound.Confirm);
            ShowAvatar(AvatarName);
            PlayerPrefs.SetString(StoreKeys.AvatarSelected, AvatarName);
        }
        // Runs whether or not a pick was stored, so confirming without a known id simply closes
        // the chooser.
        Cross_Avatar();
    }

    public void FlagConfirm()
    {
        if (ProfileChoice.FlagIds.Contains(FlagName))
        {
            Press(MainMenuIndex.Sound.Confirm);
            ShowFlag(FlagName);
            PlayerPrefs.SetString(StoreKeys.FlagSelected, FlagName);
        }
        Cross_FlagPanel();
    }

    /// <summary>
    /// Closes without storing, which makes it the cancel path as well as the last step of
    /// AvatarConfirm.
    /// </summary>
    public void Cross_Avatar()
    {
        Press(MainMenuIndex.Sound.PopupClose);
        if (AvatarPanel != null) PopupMotion.For(AvatarPanel).Close(Window(AvatarPanel), 0.6f, Ease.InBack);
    }

    public void Cross_FlagPanel()
    {
        Press(MainMenuIndex.Sound.PopupClose);
        if (FlagPanel != null) PopupMotion.For(FlagPanel).Close(Window(FlagPanel), 0.6f, Ease.InBack);
    }
}
