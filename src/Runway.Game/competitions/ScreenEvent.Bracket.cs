using System.Collections;
using System.Numerics;
using Runway.Platform;
using Pair = Runway.Game.EventScreenIndex.Pairing;
using PP = Runway.Game.EventScreenIndex.PlayerPanel;
using SlotIx = Runway.Game.EventScreenIndex.Slot;

namespace Runway.Game;

public sealed partial class ScreenEvent
{
    // ---------- the bracket ----------

    private static Transform? SlotOf(GameObject? pairing, int slot) => pairing?.transform.TryGetChild(slot);
    private static Transform? PanelOf(Transform? slot) => slot?.TryGetChild(SlotIx.Panel);
    private static GameObject? PanelPart(Transform? slot, int part) => PanelOf(slot)?.TryGetChild(part)?.gameObject;

    private static Text? NameOf(Transform? slot)
    {
        var n = slot?.TryGetChild(SlotIx.Name);
        return n?.gameObject.GetComponent<Text>() ?? n?.TryGetChild(0)?.gameObject.GetComponent<Text>();
    }

    private static Text? ResultOf(GameObject? pairing) =>
        pairing?.transform.TryGetChild(Pair.Result)?.TryGetChild(0)?.gameObject.GetComponent<Text>();

    /// <summary>The seven quarter-final slots of bracket players 0..6.</summary>
    private IEnumerable<Transform?> PlayerSlots()
    {
        yield return SlotOf(Set_1_3H, Pair.SlotB);
        foreach (var p in new[] { Set_2_3H, Set_3_3H, Set_4_3H })
        {
            yield return SlotOf(p, Pair.SlotA);
            yield return SlotOf(p, Pair.SlotB);
        }
    }

    /// <summary>Shows a player in a slot, pictures loaded by their numbers; a missing picture keeps the plain disc.</summary>
    private static void ShowPlayer(Transform? slot, string avatarId, string flagId, string name)
    {
        if (slot == null) return;
        if (slot.gameObject.GetComponent<BracketSlot>() is { } ids) { ids.AvatarId = avatarId; ids.FlagId = flagId; }
        if (PanelPart(slot, PP.Avatar)?.GetComponent<Image>() is { } avatar)
        {
            var sprite = Resources.TryLoadSprite(ProfileChoice.AvatarFolder + avatarId);
            avatar.sprite = sprite ?? DiscArt.Disc;
            avatar.color = sprite != null ? Color.white : Palette.Pink;
        }
        if (PanelPart(slot, PP.Flag)?.GetComponent<Image>() is { } flag)
        {
            var sprite = Resources.TryLoadSprite(ProfileChoice.FlagFolder + flagId);
            flag.sprite = sprite;
            flag.color = sprite != null ? Color.white : Palette.Slate;
        }
        if (NameOf(slot) is { } text) text.text = name;
        PanelOf(slot)?.gameObject.SetActive(true);
        slot.TryGetChild(SlotIx.Placeholder)?.gameObject.SetActive(false);
    }

    /// <summary>A player who advances: the later slot reloads the earlier slot's pictures by their numbers and copies its name.</summary>
    private static void Advance(Transform? from, Transform? to)
    {
        var ids = from?.gameObject.GetComponent<BracketSlot>();
        ShowPlayer(to, ids?.AvatarId ?? "", ids?.FlagId ?? "", NameOf(from)?.text ?? "");
    }

    /// <summary>Fills the quarter-final slots: the player and the card's seven bracket players.</summary>
    public void SetPlayers_Values(SetTimer card)
    {
        var user = SlotOf(Set_1_3H, Pair.SlotA);
        var shown = PlayerName.Clean(PlayerPrefs.GetString(StoreKeys.InputName));
        ShowPlayer(user, PlayerPrefs.GetString(StoreKeys.AvatarSelected), PlayerPrefs.GetString(StoreKeys.FlagSelected), shown.Length > 0 ? shown : PlayerName.Default);
        string key = card.CardName;
        int i = 0;
        foreach (var slot in PlayerSlots())
        {
            var name = PlayerName.Clean(PlayerPrefs.GetString(StoreKeys.Card.RanName(key, i)));
            ShowPlayer(slot, N(PlayerPrefs.GetInt(StoreKeys.Card.RanIcon(key, i))), N(PlayerPrefs.GetInt(StoreKeys.Card.RanFlag(key, i))), name.Length > 0 ? name : "Rival");
            i++;
        }
    }

    /// <summary>Clears the bracket back to its quarter-finals.</summary>
    public void TournamentValue_Reset()
    {
        foreach (var p in new[] { Set_1_2H, Set_2_2H, Set_1_1H }) ClearStage(p);
        foreach (var p in new[] { Set_1_3H, Set_2_3H, Set_3_3H, Set_4_3H })
        {
            SetText(ResultOf(p), "");
            ClearMarks(SlotOf(p, Pair.SlotA), userMarker: p != Set_1_3H);
            ClearMarks(SlotOf(p, Pair.SlotB), userMarker: true);
        }
    }

    /// <summary>A later stage back to its placeholders: names and result gone, stage mark off.</summary>
    private static void ClearStage(GameObject? pairing)
    {
        if (pairing == null) return;
        foreach (int s in new[] { Pair.SlotA, Pair.SlotB }) ToPlaceholder(SlotOf(pairing, s));
        SetText(ResultOf(pairing), "");
        pairing.transform.TryGetChild(Pair.StageMark)?.gameObject.SetActive(false);
    }

    private static void ToPlaceholder(Transform? slot)
    {
        if (slot == null) return;
        ClearMarks(slot, userMarker: true);
        PanelOf(slot)?.gameObject.SetActive(false);
        slot.TryGetChild(SlotIx.Placeholder)?.gameObject.SetActive(true);
        SetText(NameOf(slot), "");
        if (slot.gameObject.GetComponent<BracketSlot>() is { } ids) { ids.AvatarId = ""; ids.FlagId = ""; }
    }

    private static void ClearMarks(Transform? slot, bool userMarker)
    {
        PanelPart(slot, PP.LoserShade)?.SetActive(false);
        PanelPart(slot, PP.WinnerMark)?.SetActive(false);
        PanelPart(slot, PP.Flag)?.transform.TryGetChild(PP.LoserFlagMark)?.gameObject.SetActive(false);
        if (userMarker) PanelPart(slot, PP.UserMarker)?.SetActive(false);
        if (NameOf(slot) is { } name) name.color = Color.white;
    }

    /// <summary>Fills the bracket from the card's keys; the card's own refresh does not animate.</summary>
    public void SetTournaments_Values(SetTimer card, bool animate)
    {
        // The quarter-finals first: a view refreshes the bracket before it fills the players, and
        // the winners are copied forward from those slots.
        SetPlayers_Values(card);
        string key = card.CardName;
        if (TournamentBracket.Judged(key, 1))
        {
            foreach (var p in new[] { Set_1_2H, Set_2_2H })
                p?.transform.TryGetChild(Pair.StageMark)?.gameObject.SetActive(true);
            Decide(Set_1_3H, Users(key, 1), SlotOf(Set_1_2H, Pair.SlotA), animate, carryUser: true);
            Decide(Set_2_3H, Shared(StoreKeys.H3Set2Win), SlotOf(Set_1_2H, Pair.SlotB), animate);
            Decide(Set_3_3H, Shared(StoreKeys.H3Set3Win), SlotOf(Set_2_2H, Pair.SlotA), animate);
            Decide(Set_4_3H, Shared(StoreKeys.H3Set4Win), SlotOf(Set_2_2H, Pair.SlotB), animate);
        }
        if (TournamentBracket.Judged(key, 2))
        {
            Set_1_1H?.transform.TryGetChild(Pair.StageMark)?.gameObject.SetActive(true);
            Decide(Set_1_2H, Users(key, 2), SlotOf(Set_1_1H, Pair.SlotA), animate, carryUser: true);
            Decide(Set_2_2H, Shared(StoreKeys.H2Set2Win), SlotOf(Set_1_1H, Pair.SlotB), animate);
        }
        if (TournamentBracket.Judged(key, 3))
            Decide(Set_1_1H, Users(key, 3), null, animate);
    }

    private static int SlotOf(PairingWinner winner) => winner switch { PairingWinner.First => Pair.SlotA, PairingWinner.Second => Pair.SlotB, _ => -1 };

    /// <summary>The slot that won the player's pairing at match m.</summary>
    private static int Users(string card, int m) => SlotOf(TournamentBracket.PlayerPairing(PlayerPrefs.GetInt(StoreKeys.Card.MatchNo(card, m))));

    /// <summary>The slot that won a pairing of two rivals.</summary>
    private static int Shared(string key) => SlotOf(TournamentBracket.RivalPairing(PlayerPrefs.GetInt(key)));

    /// <summary>
    /// Decides a pairing: the winner's name on the result line, the loser shaded, the winner
    /// crowned (popping in on this screen), and the winner copied into the next stage. The user
    /// keeps the user marker when advancing from a user pairing's slot A.
    /// </summary>
    private static void Decide(GameObject? pairing, int winner, Transform? next, bool animate, bool carryUser = false)
    {
        if (pairing == null || winner < 0) return;
        var win = SlotOf(pairing, winner);
        var lose = SlotOf(pairing, winner == Pair.SlotA ? Pair.SlotB : Pair.SlotA);
        SetText(ResultOf(pairing), (NameOf(win)?.text ?? "") + " Wins!");
        PanelPart(lose, PP.LoserShade)?.SetActive(true);
        PanelPart(lose, PP.Flag)?.transform.TryGetChild(PP.LoserFlagMark)?.gameObject.SetActive(true);
        PanelPart(lose, PP.WinnerMark)?.SetActive(false);
        if (NameOf(lose) is { } loserName) loserName.color = Palette.Lilac.WithAlpha(0.6f);
        if (PanelPart(win, PP.WinnerMark) is { } crown)
        {
            bool isNew = !crown.activeSelf;
            crown.SetActive(true);
            if (animate && isNew)
            {
                crown.transform.KillTweens();
                crown.transform.localScale = new Vector3(1.2f, 1.2f, 1);
                crown.transform.ScaleTo(EventScreenPanel.WinnerScale, 0.7f).SetEase(Ease.OutBounce);
            }
            else if (!animate) crown.transform.localScale = new Vector3(EventScreenPanel.WinnerScale, EventScreenPanel.WinnerScale, 1);
        }
        if (next == null) return;
        Advance(win, next);
        if (carryUser) PanelPart(next, PP.UserMarker)?.SetActive(winner == Pair.SlotA);
    }

    /// <summary>
    /// Undoes the display of lost match m and steps the counter back, so the revive replays the
    /// same match against the same rival; the stored results stay until the replay overwrites them.
    /// </summary>
    public void ReviveReset_fun()
    {
        if (Event_Obj is not { } card) return;
        switch (TournamentBracket.Rewind(card.CardName))
        {
            case 1:
                ClearStage(Set_1_2H);
                ClearStage(Set_2_2H);
                ClearStage(Set_1_1H);
                SetText(ResultOf(Set_1_3H), "");
                ClearMarks(SlotOf(Set_1_3H, Pair.SlotA), userMarker: false);
                ClearMarks(SlotOf(Set_1_3H, Pair.SlotB), userMarker: true);
                break;
            case 2:
                ClearStage(Set_1_1H);
                SetText(ResultOf(Set_1_2H), "");
                ClearMarks(SlotOf(Set_1_2H, Pair.SlotA), userMarker: false);
                ClearMarks(SlotOf(Set_1_2H, Pair.SlotB), userMarker: true);
                break;
            case 3:
                SetText(ResultOf(Set_1_1H), "");
                ClearMarks(SlotOf(Set_1_1H, Pair.SlotA), userMarker: false);
                ClearMarks(SlotOf(Set_1_1H, Pair.SlotB), userMarker: true);
                break;
        }
    }
}
