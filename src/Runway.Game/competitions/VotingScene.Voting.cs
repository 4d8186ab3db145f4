/*
 * Runs a voting game from opening the panel to the last vote. VoteScene_Open reads the saved start
 * mark and vote count and shows the intro, the look being voted on, or the unclaimed prize.
 * VoteBtn starts a game behind a fade; from then on Vote starts Vote_Wait, which saves the vote,
 * plays the likes and either calls AgainAssign for another look or moves on to the end panel. The
 * _voting flag is shared by the start and the votes, so one sequence must finish before another
 * begins.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class VotingScene
{
    // ---------- opening ----------

    public void VoteScene_Open()
    {
        if (isOpen || CanvasVoting == null) return;
        isOpen = true;
        CanvasVoting.SetActive(true);
        if (Box(Child.End) is { } endBox) endBox.localScale = new Vector3(EndRestScale, EndRestScale, 1);
        SetPart(Child.Backdrop, true);
        ShowTopBars(false);
        ShowBalances();
        Sfx(Sound.Open);
        BackVoting?.SetActive(true);
        int count = PlayerPrefs.GetInt(StoreKeys.VoteCount);
        // The claim clears this mark together with the count, so a finished and claimed game opens
        // on the intro again.
        if (PlayerPrefs.GetString(StoreKeys.VoteClick) != Started)
        {
            VoteObj_Char?.SetActive(true);
            SetPart(Child.IntroBackdrop, true);
            SetPart(Child.Intro, true);
            SetVoteButtons(false);
            Sfx(Sound.Panel);
            if (Box(Child.Intro) is { } intro)
            {
                intro.localScale = Vector3.Zero;
                intro.ScaleTo(IntroScale, 0.6f).SetEase(Ease.OutBack);
            }
            if (Stylist is { } rc && GameManager.Instance.VoteDressup_Check == null) rc.StylistDU_fun();
        }
        else if (count < Looks)
        {
            ShowLook(true);
            // VoteBtn_Wait sets this value and the claim nulls it, so it tells whether a look from
            // the current game is already held or one has to be requested.
            if (GameManager.Instance.VoteDressup_Check is { Length: > 0 }) Stylist?.ManagerSave();
            else Stylist?.StylistDU_fun();
            if (Box(Child.Intro) is { } intro) intro.localScale = Vector3.Zero;
            SetPart(Child.Intro, false);
            SetPart(Child.Frame, true);
            SetPart(Child.VoteGroup, true);
            SetVoteButtons(true);
            SetPart(Child.VotingLayer, true);
            SetPart(Child.IntroBackdrop, false);
            GameManager.Instance.VoteDressup_Check = "Tick";
            // A vote cut short by leaving still pays its fourth-vote coins, once.
            TickShow(pay: true);
        }
        else
        {
            // All eight votes are in but the prize is unclaimed, for example after leaving from
            // the end panel, so the claim is offered again.
            SetPart(Child.VotingLayer, false);
            VoteObj_Char?.SetActive(true);
            if (GameManager.Instance.VoteDressup_Check is { Length: > 0 }) Stylist?.ManagerSave();
            else Stylist?.StylistDU_fun();
            VoteObj_Char?.transform.TryGetChild(Child.LookFigure)?.gameObject.SetActive(true);
            SetPart(Child.End, true);
            // The end panel is the screen's pop-up now: the keyboard focus goes to its claims.
            EventSystem.current?.focus.PopupOpened();
            SetPart(Child.Frame, true);
            SetPart(Child.VoteGroup, false);
            VoteObj_Char?.transform.TryGetChild(Child.LookTag)?.TryGetChild(Child.LookTagText)?.gameObject.SetActive(false);
            // A stored prize from 10 to 14 is kept, so reopening cannot reroll it: 12 stays 12,
            // while 0 is replaced by a new draw. The claim pays from this same key.
            if (PlayerPrefs.GetInt(StoreKeys.GemVote) is < 10 or > 14) PlayerPrefs.SetInt(StoreKeys.GemVote, RandomService.Current.Range(10, 14));
            GemAdd = PlayerPrefs.GetInt(StoreKeys.GemVote);
            TickShow(pay: true);
            if (GemVal != null) GemVal.text = "+" + GemAdd.ToString(CultureInfo.InvariantCulture);
            EnableClaims(true);
            Sfx(Sound.Panel);
            Box(Child.End)?.ScaleTo(EndScale, 0.5f).SetEase(Ease.OutBack);
        }
        Log.Info("votinggame_start");
        AnalyticsEvents.VotingStart();
    }

    /// <summary>The intro's start control: a fade, the first look, and the game has begun.</summary>
    public void VoteBtn()
    {
        if (_voting || !isOpen) return;
        _voting = true;
        StartCoroutine(VoteBtn_Wait());
    }

    /// <summary>
    /// The intro is swapped for the look only after the 0.3 s fade has covered the screen. The
    /// started mark is stored last, and Vote refuses presses until then even though the buttons are
    /// already showing.
    /// </summary>
    private IEnumerator VoteBtn_Wait()
    {
        var fade = Part(Child.Fade)?.gameObject.GetComponent<Image>();
        SetPart(Child.Fade, true);
        Sfx(Sound.Press);
        fade?.FadeTo(1f, 0.3f).SetEase(Ease.Linear);
        Stylist?.DrawNextAhead();
        yield return Wait.Seconds(0.3f);
        ShowLook(true);
        Stylist?.StylistDU_fun();
        if (Box(Child.Intro) is { } intro) intro.localScale = Vector3.Zero;
        SetPart(Child.Intro, false);
        SetPart(Child.Frame, true);
        SetPart(Child.VoteGroup, true);
        SetPart(Child.VotingLayer, true);
        SetVoteButtons(true);
        SetPart(Child.IntroBackdrop, false);
        yield return Wait.Seconds(0.1f);
        fade?.FadeTo(0f, 0.3f);
        yield return Wait.Seconds(0.3f);
        Sfx(Sound.Open);
        SetPart(Child.Fade, false);
        GameManager.Instance.VoteDressup_Check = "Tick";
        PlayerPrefs.SetString(StoreKeys.VoteClick, Started);
        _voting = false;
    }

    // ---------- voting ----------

    /// <summary>Both vote controls: the vote counts either way; only the likes shown differ.</summary>
    public void LikesAssign() => Vote(EventSystem.current?.currentSelectedGameObject?.name);

    /// <summary>
    /// Takes the name of the pressed control; null or any name other than the two vote buttons is
    /// ignored. A vote also needs an open panel, a started game, fewer than eight votes and no
    /// sequence in progress.
    /// </summary>
    public void Vote(string? pressed)
    {
        if (_voting || !isOpen || PlayerPrefs.GetString(StoreKeys.VoteClick) != Started || PlayerPrefs.GetInt(StoreKeys.VoteCount) >= Looks) return;
        if (pressed != LikeName && pressed != UnlikeName) return;
        _voting = true;
        SetVoteButtons(false);
        StopCoroutine(_likes);
        _likes = StartCoroutine(Vote_Wait(pressed == LikeName));
    }

    private IEnumerator Vote_Wait(bool liked)
    {
        // Stored votes are clamped to 0 to 7 before adding one, so the result stays within 1 to 8:
        // a stored 3 makes this the fourth vote. Count and tick are saved before the first wait,
        // so leaving during the animation does not lose the vote.
        int count = Math.Clamp(PlayerPrefs.GetInt(StoreKeys.VoteCount), 0, Looks - 1) + 1;
        PlayerPrefs.SetInt(StoreKeys.VoteCount, count);
        PlayerPrefs.SetString(StoreKeys.VoteTick(count), "1");
        yield return Wait.Seconds(0.2f);
        PanelLikes?.transform.parent?.gameObject.SetActive(true);
        PanelLikes?.SetActive(true);
        Sfx(Sound.Bubble);
        if (PanelLikes != null)
        {
            // Starts at zero width and full height, so the bubble opens sideways; ShrinkBubble
            // closes it the same way.
            PanelLikes.transform.localScale = new Vector3(0, BubbleScale.Y, 1);
            PanelLikes.transform.ScaleTo(BubbleScale, 0.25f).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(0.2f);
        LikeParticles?.Play();
        yield return Wait.Seconds(0.1f);
        Sfx(Sound.Likes);
        // The number is random and only displayed, not saved. The ranges do not overlap, so a
        // loved look shows more likes than a passed one.
        int likes = liked ? RandomService.Current.Range(9000, 9899) : RandomService.Current.Range(6000, 8899);
        if (LikesNo != null) LikesNo.CountTo(0, likes, 1.2f);
        // Requested while the likes are still counting, ahead of AgainAssign; the eighth vote has
        // no look to follow.
        if (count < Looks) Stylist?.DrawNextAhead();
        yield return Wait.Seconds(0.8f);
        SetPart(Child.VoteGroup, false);
        yield return Wait.Seconds(0.4f);
        // The waits of 0.8 s and 0.4 s add up to the 1.2 s count, so the sound stops as the number
        // settles.
        StopSfx(Sound.Likes);
        yield return Wait.Seconds(0.4f);
        TickShow(pay: true);
        // The fourth vote pays coins, and its longer pauses, 0.6 s here and 0.95 s below, outlast
        // the coin's 1 s flight.
        if (count == 4) yield return Wait.Seconds(0.6f);
        ShrinkBubble();
        if (count == Looks)
        {
            yield return Wait.Seconds(0.25f);
            _voting = false;
            yield return VotingEnd_Panel();
            yield break;
        }
        yield return Wait.Seconds(count == 4 ? 0.95f : 0.7f);
        // Must be cleared before the buttons return, or Vote would ignore the next press.
        _voting = false;
        AgainAssign();
    }

    private void ShrinkBubble() => PanelLikes?.transform.ScaleTo(new Vector3(0, BubbleScale.Y, 1), 0.25f).SetEase(Ease.Linear);

    public void AgainAssign()
    {
        Stylist?.StylistDU_fun();
        Sfx(Sound.NextLook);
        SetPart(Child.VoteGroup, true);
        SetVoteButtons(true);
    }
}
