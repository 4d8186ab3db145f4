/*
 * Copies the player's stored values into the hub's texts, images, switches and chooser marks.
 * StartConditions is the way in: it writes the first-start profile if none was made yet, then
 * refreshes each display, so the store is filled before it is read. RefreshBalances, SetMusic_Btn
 * and SetTick can also be called alone to redraw one group. Widgets are reached through the menu's
 * fields or by child index from MainMenuIndex, and a missing widget is skipped. LiveCondition
 * comes after StartConditions, because the first start marks tournament 1 as live.
 */
using Runway.Platform;

namespace Runway.Game;

public sealed partial class MainMenu
{
    // ---------- what the menu shows ----------

    /// <summary>Writes the first-start values once, then fills every display from the store.</summary>
    public void StartConditions()
    {
        // WriteFirstStart sets ValOnce to 1, so later starts skip it and keep what the player has
        // earned and chosen.
        if (PlayerPrefs.GetInt(StoreKeys.ValOnce) == 0) WriteFirstStart();
        RefreshBalances();
        ShowStoredName();
        ShowAvatar(ProfileChoice.Stored(StoreKeys.AvatarSelected, ProfileChoice.AvatarIds));
        ShowFlag(ProfileChoice.Stored(StoreKeys.FlagSelected, ProfileChoice.FlagIds));
        int level = PlayerPrefs.GetInt(StoreKeys.Levelcount);
        if (LvlNo != null) LvlNo.text = "Lv." + level.ToString(Plain);
        SetProfileRow(MainMenuIndex.Popup.Level, level);
        SetProfileRow(MainMenuIndex.Popup.CareerGames, PlayerPrefs.GetInt(StoreKeys.TotalGames));
        SetProfileRow(MainMenuIndex.Popup.CareerBest, PlayerPrefs.GetInt(StoreKeys.CharHighScore));
        SetProfileRow(MainMenuIndex.Popup.CareerWins, PlayerPrefs.GetInt(StoreKeys.NoOfWins));
        SetNumber(HighScore_MW, PlayerPrefs.GetInt(StoreKeys.CharHighScore_MW));
        SetNumber(EventWins, PlayerPrefs.GetInt(StoreKeys.Win_Event));
        SetNumber(TotalRank_txt, PlayerPrefs.GetInt(StoreKeys.Rank_Total));
        SetNumber(RankChip, PlayerPrefs.GetInt(StoreKeys.Rank_Total));
        SetNumber(WinsChip, PlayerPrefs.GetInt(StoreKeys.NoOfWins));
        SetNumber(BestChip, PlayerPrefs.GetInt(StoreKeys.CharHighScore));
        SetMusic_Btn();
        SetTick();
    }

    // Saved as one: a crash halfway leaves no half-made profile that later starts take as made.
    private static void WriteFirstStart()
    {
        // The writes belong to one change that ends with Commit. A new first-start value must go
        // above that call, or it is no longer saved together with ValOnce.
        using var change = PlayerPrefs.Begin();
        PlayerPrefs.SetInt(StoreKeys.Card.Live(StoreKeys.Card.Name(1)), 1);
        PlayerPrefs.SetInt(StoreKeys.PlayedOnce, 1);
        PlayerPrefs.SetString(StoreKeys.AvatarSelected, "1");
        PlayerPrefs.SetString(StoreKeys.FlagSelected, "1");
        PlayerPrefs.SetInt(StoreKeys.Rank_Total, 1000);
        PlayerPrefs.SetString(StoreKeys.InputName, PlayerName.Default);
        Wallet.Start(Wallet.Coins, 0);
        Wallet.Start(Wallet.Gems, 0);
        PlayerPrefs.SetInt(StoreKeys.ValOnce, 1);
        PlayerPrefs.SetInt(StoreKeys.Levelcount, 1);
        PlayerPrefs.SetInt(StoreKeys.RankCount, 50);
        PlayerPrefs.SetInt(StoreKeys.OnceLevel, 1);
        // Reads back the Levelcount written just above, so this sets the key of level 1. Moved
        // above that write, it would use whatever count was stored before.
        PlayerPrefs.SetInt(StoreKeys.Level(PlayerPrefs.GetInt(StoreKeys.Levelcount)), 1);
        PlayerPrefs.SetFloat(StoreKeys.ScrollY, 1.0f);
        change.Commit();
    }

    /// <summary>Shows the stored balances in the game's one number format (other parts read these texts back).</summary>
    public void RefreshBalances()
    {
        SetNumber(TotalCoins, Wallet.Balance(Wallet.Coins));
        SetNumber(TotalDiamonds, Wallet.Balance(Wallet.Gems));
    }

    private static void SetNumber(Text? text, int value)
    {
        if (text != null) text.text = Amounts.Show(value);
    }

    /// <summary>
    /// Walks from the profile's window to the row at the given child index, then to its value text
    /// at child 1. For the level that is child 5, then child 1; a missing step ends the walk and
    /// nothing is written.
    /// </summary>
    private void SetProfileRow(int child, int value)
    {
        var row = Window(ProfilePanel)?.TryGetChild(child);
        SetNumber(row?.TryGetChild(MainMenuIndex.Popup.StatValue)?.gameObject.GetComponent<Text>(), value);
    }

    private void ShowStoredName()
    {
        var stored = PlayerPrefs.GetString(StoreKeys.InputName);
        var shown = PlayerName.Clean(stored);
        // Covers both an empty stored name and one that Clean strips to nothing.
        if (shown.Length == 0) shown = PlayerName.Default;
        // A name that no longer fits the rules is repaired to what the player sees.
        if (shown != stored) PlayerPrefs.SetString(StoreKeys.InputName, shown);
        EditField?.SetTextWithoutNotify(shown);
        if (PlayerNameLabel != null) PlayerNameLabel.text = shown;
    }

    /// <summary>
    /// Puts one sprite in two places: the top bar's icon, held in a field, and the large picture in
    /// the profile, found by index as child 2 and then child 0. White lets the sprite show in its
    /// own colours, whatever colour the image was built with.
    /// </summary>
    private void ShowAvatar(string id)
    {
        var sprite = Resources.LoadSprite(ProfileChoice.AvatarFolder + id);
        if (IconProfile != null) { IconProfile.sprite = sprite; IconProfile.color = Color.white; }
        var large = Window(ProfilePanel)?.TryGetChild(MainMenuIndex.Popup.ProfileAvatar)?.TryGetChild(MainMenuIndex.Popup.AvatarLarge)?.gameObject.GetComponent<Image>();
        if (large != null) { large.sprite = sprite; large.color = Color.white; }
    }

    private void ShowFlag(string id)
    {
        var sprite = Resources.LoadSprite(ProfileChoice.FlagFolder + id);
        foreach (var image in new[] { IconFlag, ProfileFlag })
        {
            if (image == null) continue;
            image.sprite = sprite;
            image.color = Color.white;
        }
    }

    /// <summary>Shows each switch's look from its stored value: 0 on, 1 off, anything else unchanged.</summary>
    public void SetMusic_Btn()
    {
        ShowSwitch(GB_Music, PlayerPrefs.GetInt(StoreKeys.IsStopTheMusic));
        ShowSwitch(GB_Sound, PlayerPrefs.GetInt(StoreKeys.IsStopTheVolume));
        ShowSwitch(GB_Vibration, PlayerPrefs.GetInt(StoreKeys.IsStopTheVibration));
    }

    /// <summary>
    /// Sets both looks on each call, so exactly one of them shows: 0 activates child 0 and hides
    /// child 1, and 1 does the reverse.
    /// </summary>
    private static void ShowSwitch(GameObject? toggle, int stored)
    {
        if (toggle == null || (stored != 0 && stored != 1)) return;
        toggle.transform.TryGetChild(MainMenuIndex.Cells.SwitchOn)?.gameObject.SetActive(stored == 0);
        toggle.transform.TryGetChild(MainMenuIndex.Cells.SwitchOff)?.gameObject.SetActive(stored == 1);
    }

    /// <summary>Marks the stored avatar and flag in their choosers.</summary>
    public void SetTick()
    {
        MarkAvatar(PlayerPrefs.GetString(StoreKeys.AvatarSelected));
        MarkFlag(PlayerPrefs.GetString(StoreKeys.FlagSelected));
    }

    /// <summary>
    /// Clears the marks on all cells before marking the match, so the previous choice does not stay
    /// marked. An id that no cell carries leaves the whole chooser unmarked.
    /// </summary>
    private void MarkAvatar(string id)
    {
        if (AvatarCon == null) return;
        foreach (var cell in AvatarCon.children) ShowAvatarMarks(cell, false);
        foreach (var cell in AvatarCon.children)
            if (CellId(cell) == id) ShowAvatarMarks(cell, true);
    }

    private void MarkFlag(string id)
    {
        if (FlagCon == null) return;
        foreach (var cell in FlagCon.children) ShowFlagMark(cell, false);
        foreach (var cell in FlagCon.children)
            if (CellId(cell) == id) ShowFlagMark(cell, true);
    }

    /// <summary>
    /// The id comes from the cell's picture at child 0, not from the object's name, so the picture
    /// must stay the first child.
    /// </summary>
    private static string CellId(Transform cell) => ProfileChoice.IdOf(cell.TryGetChild(MainMenuIndex.Cells.Picture)?.gameObject.GetComponent<Image>());

    private static void ShowAvatarMarks(Transform cell, bool on)
    {
        cell.TryGetChild(MainMenuIndex.Cells.AvatarSelected)?.gameObject.SetActive(on);
        cell.TryGetChild(MainMenuIndex.Cells.AvatarTick)?.gameObject.SetActive(on);
    }

    /// <summary>
    /// The flag cell's own image serves as its frame. With the kit sprite it is drawn untinted;
    /// without it, plain pink stands for chosen and violet for not chosen.
    /// </summary>
    private static void ShowFlagMark(Transform cell, bool on)
    {
        if (cell.gameObject.GetComponent<Image>() is { } frame)
        {
            var sprite = Resources.TryLoadSprite(on ? FlagSelectSprite : FlagUnSelectSprite);
            frame.sprite = sprite;
            frame.color = sprite != null ? Color.white : on ? Palette.Pink : Palette.Violet;
        }
        cell.TryGetChild(MainMenuIndex.Cells.FlagTick)?.gameObject.SetActive(on);
    }

    /// <summary>Hides the tournaments' live badge when none of tournaments 1 to 15 is live.</summary>
    public void LiveCondition()
    {
        // One live tournament is enough to leave the badge as it is. The badge is built visible
        // and this method only hides it, so it does not bring a hidden badge back.
        for (int n = 1; n <= 15; n++)
            if (PlayerPrefs.GetInt(StoreKeys.Card.Live(StoreKeys.Card.Name(n))) != 0) return;
        MissWorld_Icon?.transform.TryGetChild(MainMenuIndex.Tournaments.LiveBadge)?.gameObject.SetActive(false);
    }
}
