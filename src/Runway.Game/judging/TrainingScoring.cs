/*
 * Scores a finished training look on a timed coroutine and gives the studio's Next button its
 * action. StartScore launches DressUpStage, which starts MakeUpStage, then JewelleryStage, then
 * NextScene, each only when its predecessor is done, so CharScore grows in order. The first and
 * third stages share Stage, a routine that takes its scoring steps as callbacks; make-up runs its
 * own simpler sequence. GameManager receives the theme-follow flags, the final score and the
 * captured looks. NextBtn then opens the results scene and reports the end of the game, in duel
 * modes as well as training.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The training judges: read what the figure wears, score it piece by piece in three stages
/// (dress-up, make-up, jewellery) with a running total, hand the total and the theme-follow flags
/// to the results scene and show the studio's Next button.
/// </summary>
public sealed class TrainingScoring : Behaviour
{
    private static readonly EngineLocal<TrainingScoring?> _instanceSlot = new();
    public static TrainingScoring? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    /// <summary>
    /// DU_Obj, MU_Obj and JW_Obj are the bubble rows of the dress-up, make-up and jewellery stages;
    /// their children are addressed by the StudioIndex.Judge numbers, so the order of children in
    /// the scene must match those constants.
    /// </summary>
    public GameObject? ScoreBox, DU_Obj, MU_Obj, JW_Obj, TagTraining;
    public ParticleSystem? WinParticles;
    public Text? ScoreTxt;

    /// <summary>
    /// CharScore is the running total that CountUp raises. score1 to score3 hold the sums of the
    /// three stages, while DressScore and ShoesScore keep two single draws of the first stage.
    /// </summary>
    public int CharScore, score1, score2, score3, DressScore, ShoesScore;
    /// <summary>
    /// These read the opposite way to their names: 1 means the piece was missing when its stage
    /// looked, 0 that it was shown.
    /// </summary>
    public int BgOn, EarOn, NecOn, BraceOn;

    /// <summary>Where the score panel rests once slid in (local y).</summary>
    public const float ScoreBoxShownY = -11.45f;
    public const float TagOpenWidth = 1.92f;
    public const float CounterPulse = 1.11f;

    /// <summary>A bag or bracelet's side, read from the third part of its sprite name.</summary>
    public enum Side { None, Left, Right }

    public bool Started { get; private set; }
    public bool Finished { get; private set; }
    private bool _nextPressed;
    /// <summary>
    /// Each label's local position from before its first flight. HideLabel needs it to put the
    /// label back after Fly has moved it to the counter.
    /// </summary>
    private readonly Dictionary<Transform, Vector3> _labelHomes = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only while it still points here, so destroying an old instance cannot
        // wipe the entry of a newer one that has already woken.
        if (instance == this) instance = null;
    }

    /// <summary>The studio whose look is judged.</summary>
    public GamePlay_1? Studio;
    private static GameManager GM => GameManager.Instance;

    private void Sound(int index) => SoundObject.Play(Studio?.SoundObj, index);

    private void StopSound(int index) =>
        Studio?.SoundObj?.transform.TryGetChild(index)?.gameObject.GetComponent<AudioSource>()?.Stop();

    protected override void Start() => StartCoroutine(FillScoreBox());

    /// <summary>The player's avatar, flag and name on the score panel, in every mode.</summary>
    private IEnumerator FillScoreBox()
    {
        var portrait = ScoreBox?.transform.TryGetChild(StudioIndex.Judge.BoxPortrait);
        PlayerPortrait.Fill(portrait?.TryGetChild(StudioIndex.Judge.PortraitAvatar)?.gameObject.GetComponent<Image>(),
            portrait?.TryGetChild(StudioIndex.Judge.PortraitFlag)?.gameObject.GetComponent<Image>(),
            ScoreBox?.transform.TryGetChild(StudioIndex.Judge.BoxName)?.gameObject.GetComponent<Text>(),
            PlayerPortrait.Player);
        yield return Wait.Seconds(0.1f);
    }

    // ---------- reading the look ----------

    /// <summary>The sprite renderer of a clothing slot of the figure.</summary>
    public static SpriteRenderer? Slot(GameObject? figure, int decoreId) =>
        figure?.transform.TryGetChild(decoreId)?.TryGetChild(StudioIndex.Figure.LayerSprite)?.gameObject.GetComponent<SpriteRenderer>();

    /// <summary>
    /// A slot is shown only when it is drawn: its layer and sprite objects active, the renderer on
    /// and a sprite in it. Taking a piece off hides the object; a renderer switched off hides it too.
    /// </summary>
    public static bool IsShown(SpriteRenderer? slot) =>
        slot != null && !slot.IsDestroyed && slot.enabled && slot.sprite != null && slot.gameObject.activeSelf
        && (slot.transform.parent == null || slot.transform.parent.gameObject.activeSelf);

    public static string NameOf(SpriteRenderer? slot) => SpriteNames.Bare(slot?.sprite);

    /// <summary>"Left" or "Right" as the third name part; anything else, or no sprite, has no side.</summary>
    public static Side SideOf(SpriteRenderer? slot) => SpriteNames.Part(NameOf(slot), 2) switch
    {
        "Left" => Side.Left,
        "Right" => Side.Right,
        _ => Side.None,
    };

    /// <summary>The first name part equals the theme exactly.</summary>
    public static bool FollowsTheme(string spriteName, string? theme) =>
        !string.IsNullOrEmpty(theme) && string.Equals(SpriteNames.Part(spriteName, 0), theme, StringComparison.Ordinal);

    private static int Draw(int min, int max) => RandomService.Current.Range(min, max);

    // ---------- the show ----------

    /// <summary>Starts the three-stage reveal; a look is judged once per visit.</summary>
    public void StartScore()
    {
        // The guard is set before the first coroutine starts. A second run would add to CharScore
        // and the stage sums again and apply the progress in NextScene twice.
        if (Started) return;
        Started = true;
        Log.Info("judges: training look on " + (GM.ThemeName ?? "no theme"));
        StartCoroutine(DressUpStage());
    }

    private static Transform? Child(GameObject? holder, int index) => holder?.transform.TryGetChild(index);

    /// <summary>
    /// Activates before scaling, since a bubble left hidden by HideBubbles would otherwise grow
    /// unseen. The x and y scale start at 0 and briefly overshoot 1 through Ease.OutBack.
    /// </summary>
    private static void PopIn(Transform? bubble, float duration = 0.4f)
    {
        if (bubble == null) return;
        bubble.gameObject.SetActive(true);
        bubble.localScale = new Vector3(0, 0, 1);
        bubble.ScaleTo(1f, duration).SetEase(Ease.OutBack);
    }

    private static Transform? Mark(Transform? bubble) =>
        bubble?.TryGetChild(StudioIndex.Judge.MarkHolder)?.TryGetChild(StudioIndex.Judge.Mark);

    private static Transform? Label(Transform? bubble) => bubble?.TryGetChild(StudioIndex.Judge.Label);

    private static void GrowMark(Transform? bubble)
    {
        var mark = Mark(bubble);
        if (mark == null) return;
        mark.gameObject.SetActive(true);
        mark.localScale = new Vector3(0, 0, 1);
        mark.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
    }

    private static void WriteScore(Transform? bubble, int score)
    {
        if (Label(bubble)?.TryGetChild(StudioIndex.Judge.LabelText)?.gameObject.GetComponent<Text>() is { } t)
            t.text = "+" + score.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowLabel(Transform? bubble)
    {
        var label = Label(bubble);
        if (label == null) return;
        // TryAdd keeps the first position recorded, so showing a label again cannot replace its
        // home with a point part-way to the counter.
        _labelHomes.TryAdd(label, label.localPosition);
        label.gameObject.SetActive(true);
    }

    private static void Burst(Transform? bubble)
    {
        var label = Label(bubble);
        // In a Stage row an inactive label belongs to a missing piece or to the unused side, so
        // the whole row can be passed through here and only the worn pieces burst. Fly makes the
        // same check.
        if (label == null || !label.gameObject.activeSelf) return;
        label.TryGetChild(StudioIndex.Judge.LabelBurst)?.gameObject.GetComponent<ParticleSystem>()?.Play();
    }

    private Transform? Counter => ScoreBox?.transform.TryGetChild(StudioIndex.Judge.BoxCounter);

    private void Fly(Transform? bubble)
    {
        var label = Label(bubble);
        if (label == null || !label.gameObject.activeSelf || Counter == null) return;
        // The stages wait the same 0.55 seconds before calling HideLabel; change this duration and
        // their waits together, or the label vanishes in mid-flight or rests on the counter.
        label.MoveTo(Counter.position, 0.55f).SetEase(Ease.Linear);
    }

    private void HideLabel(Transform? bubble)
    {
        var label = Label(bubble);
        if (label == null) return;
        // The move is stopped before the position is restored, otherwise a tween still running
        // would carry the label off again. A label that was never shown has no recorded home and
        // keeps its place.
        Tween.Kill(label);
        label.gameObject.SetActive(false);
        if (_labelHomes.TryGetValue(label, out var home)) label.localPosition = home;
    }

    private static void HideBubbles(GameObject? holder)
    {
        if (holder == null) return;
        foreach (var b in holder.transform.children) b.gameObject.SetActive(false);
    }

    private void OpenTag(int index)
    {
        var tag = Child(TagTraining, index);
        if (tag == null) return;
        tag.gameObject.SetActive(true);
        tag.localScale = new Vector3(0, 1, 1);
        tag.ScaleX(TagOpenWidth, 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Stops an opening still in progress so the two tweens do not compete for the x scale, and
    /// hides the tag only once it has shrunk to 0.
    /// </summary>
    private void CloseTag(int index)
    {
        var tag = Child(TagTraining, index);
        if (tag == null) return;
        Tween.Kill(tag);
        tag.ScaleX(0f, 0.2f).SetEase(Ease.Linear).OnComplete(() => tag.gameObject.SetActive(false));
    }

    /// <summary>The counter frame swells while the total counts up by <paramref name="by"/>; the total lands exactly.</summary>
    private IEnumerator CountUp(int by, float duration)
    {
        var counter = Counter;
        counter?.ScaleTo(CounterPulse, 0.4f).SetEase(Ease.Linear);
        Sound(StudioIndex.Sound.JudgeCount);
        // CharScore takes the new value at once and only the text lags behind: with a total of 120
        // and 80 to add, CharScore is 200 while the text runs from 120 to 200.
        int from = CharScore;
        CharScore += by;
        ScoreTxt?.CountTo(from, CharScore, duration);
        yield return Wait.Seconds(duration);
        StopSound(StudioIndex.Sound.JudgeCount);
        if (counter != null)
        {
            Tween.Kill(counter);
            counter.localScale = Vector3.One;
        }
        if (ScoreTxt != null) ScoreTxt.text = CharScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The bubble of a sided piece (a bag, a bracelet): the side it is worn on. A piece that is
    /// missing has no side and shows its missing mark on the left, in training as in a duel.
    /// </summary>
    public static Transform? SideBubble(GameObject? holder, Side side, int left, int right) =>
        side == Side.Right ? Child(holder, right) : Child(holder, left);

    private IEnumerator DressUpStage()
    {
        var figure = Studio?.Char;
        yield return Wait.Seconds(0.3f);
        Sound(StudioIndex.Sound.PopupDismiss);
        ScoreBox?.SetActive(true);
        ScoreBox?.transform.LocalMoveY(ScoreBoxShownY, 0.4f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.45f);
        Sound(StudioIndex.Sound.CardShown);
        OpenTag(StudioIndex.Judge.TagDressUp);
        yield return Wait.Seconds(0.3f);
        // FirstCanBeMissing is false and no first or second slot is given, so dress and shoes are
        // always scored and only the bag can earn a missing mark.
        var stage = new SidedStage(DU_Obj, StudioIndex.Judge.Dress, StudioIndex.Judge.Shoes, StudioIndex.Judge.BagLeft, StudioIndex.Judge.BagRight,
            Slot(figure, StudioIndex.Figure.Bag), FirstCanBeMissing: false, AfterMarks: 0.3f, BeforeBurst: 0.2f);
        // Stage calls these three in a fixed order: missing pieces, then the draw, then the sum.
        // BgOn is thus set before the scores are drawn.
        yield return Stage(stage, missing => BgOn = missing.sided ? 1 : 0, () =>
        {
            // Both flags steer the draw in TrainingScoreTable.DressUp and are also kept as 1 or 0
            // in GameManager, where the closing log line reads them. With no theme chosen both are
            // false.
            bool dressOn = FollowsTheme(NameOf(Slot(figure, StudioIndex.Figure.Dress)), GM.ThemeName);
            bool shoesOn = FollowsTheme(NameOf(Slot(figure, StudioIndex.Figure.Shoes)), GM.ThemeName);
            var (dress, shoes, bag) = TrainingScoreTable.DressUp(dressOn, shoesOn, Draw);
            DressScore = dress;
            ShoesScore = shoes;
            GM.Dress_ThemeFollow = dressOn ? 1 : 0;
            GM.Shoes_ThemeFollow = shoesOn ? 1 : 0;
            return (dress, shoes, bag);
        }, sum => score1 += sum);
        StartCoroutine(MakeUpStage());
    }

    /// <summary>
    /// Unlike Stage, this row checks nothing on the figure: brows, lashes and lips are always
    /// drawn, labelled and counted, so there are no missing marks.
    /// </summary>
    private IEnumerator MakeUpStage()
    {
        CloseTag(StudioIndex.Judge.TagDressUp);
        yield return Wait.Seconds(0.3f);
        Sound(StudioIndex.Sound.CardShown);
        OpenTag(StudioIndex.Judge.TagMakeUp);
        yield return Wait.Seconds(0.3f);
        var brows = Child(MU_Obj, StudioIndex.Judge.EyeBrow);
        var lashes = Child(MU_Obj, StudioIndex.Judge.EyeLash);
        var lips = Child(MU_Obj, StudioIndex.Judge.Lipstick);
        Sound(StudioIndex.Sound.JudgeBubble);
        PopIn(brows);
        yield return Wait.Seconds(0.1f);
        PopIn(lashes);
        yield return Wait.Seconds(0.1f);
        PopIn(lips);
        yield return Wait.Seconds(0.5f);
        var (browScore, lashScore, lipScore) = TrainingScoreTable.MakeUp(Draw);
        WriteScore(brows, browScore);
        WriteScore(lashes, lashScore);
        WriteScore(lips, lipScore);
        yield return Wait.Seconds(0.1f);
        ShowLabel(brows);
        ShowLabel(lashes);
        ShowLabel(lips);
        // score2 starts at 0 and the stage runs once, so the field equals this stage's sum and can
        // go straight to CountUp. Draws of 40, 35 and 25 add 100 to the total.
        score2 += browScore + lashScore + lipScore;
        yield return Wait.Seconds(0.2f);
        Burst(brows); Burst(lashes); Burst(lips);
        yield return Wait.Seconds(0.12f);
        Sound(StudioIndex.Sound.JudgeLabels);
        Fly(brows); Fly(lashes); Fly(lips);
        yield return Wait.Seconds(0.55f);
        HideLabel(brows); HideLabel(lashes); HideLabel(lips);
        yield return CountUp(score2, 0.7f);
        HideBubbles(MU_Obj);
        StartCoroutine(JewelleryStage());
    }

    private IEnumerator JewelleryStage()
    {
        var figure = Studio?.Char;
        CloseTag(StudioIndex.Judge.TagMakeUp);
        yield return Wait.Seconds(0.3f);
        Sound(StudioIndex.Sound.CardShown);
        OpenTag(StudioIndex.Judge.TagJewellery);
        yield return Wait.Seconds(0.3f);
        var stage = new SidedStage(JW_Obj, StudioIndex.Judge.Earrings, StudioIndex.Judge.Necklace, StudioIndex.Judge.BraceletLeft, StudioIndex.Judge.BraceletRight,
            Slot(figure, StudioIndex.Figure.Bracelet), FirstCanBeMissing: true, AfterMarks: 0f, BeforeBurst: 0.3f,
            FirstSlot: Slot(figure, StudioIndex.Figure.Earrings), SecondSlot: Slot(figure, StudioIndex.Figure.Necklace));
        yield return Stage(stage, missing =>
        {
            EarOn = missing.first ? 1 : 0;
            NecOn = missing.second ? 1 : 0;
            BraceOn = missing.sided ? 1 : 0;
        }, () => TrainingScoreTable.Jewellery(Draw), sum => score3 += sum);
        // Copied only after the last CountUp, or straight after Stage when nothing was worn, so
        // GameManager gets the complete total. NextScene passes this value on.
        GM.TrainingScore = CharScore;
        CloseTag(StudioIndex.Judge.TagJewellery);
        yield return Wait.Seconds(0.2f);
        StartCoroutine(NextScene());
    }

    /// <summary>A stage of two pieces and one worn on a side (a bag, a bracelet), as its row shows them.</summary>
    private readonly record struct SidedStage(GameObject? Row, int First, int Second, int SidedLeft, int SidedRight, SpriteRenderer? SidedSlot,
        bool FirstCanBeMissing, float AfterMarks, float BeforeBurst, SpriteRenderer? FirstSlot = null, SpriteRenderer? SecondSlot = null);

    /// <summary>
    /// The dress-up and jewellery stages' one show: the bubbles pop in, missing pieces get their
    /// mark, the scores are drawn and written, the labels of what is worn fly to the counter and the
    /// counter counts up. A stage with nothing worn shows its marks and moves on.
    /// </summary>
    private IEnumerator Stage(SidedStage st, Action<(bool first, bool second, bool sided)> missing, Func<(int first, int second, int sided)> draw, Action<int> add)
    {
        var first = Child(st.Row, st.First);
        var second = Child(st.Row, st.Second);
        Sound(StudioIndex.Sound.JudgeBubble);
        PopIn(first);
        yield return Wait.Seconds(0.1f);
        PopIn(second);
        yield return Wait.Seconds(0.1f);
        var side = SideOf(st.SidedSlot);
        var sided = SideBubble(st.Row, side, st.SidedLeft, st.SidedRight);
        PopIn(sided, side == Side.Right ? 0.5f : 0.4f);
        yield return Wait.Seconds(0.5f);

        // FirstCanBeMissing governs both the first and the second piece. When it is false IsShown
        // is not consulted, so the null slots of the dress-up stage do not count as missing.
        bool firstMissing = st.FirstCanBeMissing && !IsShown(st.FirstSlot);
        bool secondMissing = st.FirstCanBeMissing && !IsShown(st.SecondSlot);
        bool sidedMissing = !IsShown(st.SidedSlot);
        missing((firstMissing, secondMissing, sidedMissing));
        if (firstMissing) { Sound(StudioIndex.Sound.JudgeMissing); GrowMark(first); }
        if (secondMissing) { Sound(StudioIndex.Sound.JudgeMissing); GrowMark(second); }
        if (sidedMissing && sided != null) { Sound(StudioIndex.Sound.JudgeMissing); GrowMark(sided); }
        if (st.AfterMarks > 0) yield return Wait.Seconds(st.AfterMarks);

        // All three scores are drawn, also for missing pieces, and the sum below leaves those out:
        // draws of 50, 40 and 30 with no sided piece give 90.
        var (a, b, c) = draw();
        WriteScore(first, a);
        WriteScore(second, b);
        WriteScore(Child(st.Row, st.SidedLeft), c);
        WriteScore(Child(st.Row, st.SidedRight), c);
        yield return Wait.Seconds(0.1f);

        int sum = 0;
        if (!firstMissing) { sum += a; ShowLabel(first); }
        if (!secondMissing) { sum += b; ShowLabel(second); }
        if (!sidedMissing) { sum += c; ShowLabel(sided); }
        add(sum);
        // Reachable only where first and second can be missing, so in jewellery. No label is up,
        // so the flight and CountUp are skipped and CharScore stays as it was.
        if (firstMissing && secondMissing && sidedMissing)
        {
            yield return Wait.Seconds(0.4f);
        }
        else
        {
            yield return Wait.Seconds(st.BeforeBurst);
            // The whole row is walked because Burst, Fly and HideLabel cope with bubbles whose
            // label is not showing; a missing row gives an empty sequence.
            foreach (var t in st.Row?.transform.children ?? Enumerable.Empty<Transform>()) Burst(t);
            yield return Wait.Seconds(0.12f);
            Sound(StudioIndex.Sound.JudgeLabels);
            foreach (var t in st.Row?.transform.children ?? Enumerable.Empty<Transform>()) Fly(t);
            yield return Wait.Seconds(0.55f);
            foreach (var t in st.Row?.transform.children ?? Enumerable.Empty<Transform>()) HideLabel(t);
            yield return CountUp(sum, 0.65f);
        }
        HideBubbles(st.Row);
    }

    /// <summary>
    /// Loads nothing itself: it records the result and brings up the Next button. The progress is
    /// applied before the first wait, so it is kept even if the scene is left during the fanfare.
    /// </summary>
    private IEnumerator NextScene()
    {
        TrainingProgress.Apply(GM.ThemeName, GM.ModeName, GM.TrainingScore);
        LookKeeper.KeepTraining(Studio, GM.TrainingScore);
        yield return Wait.Seconds(0.05f);
        Sound(StudioIndex.Sound.JudgeWin);
        WinParticles?.Play();
        yield return Wait.Seconds(0.84f);
        Sound(StudioIndex.Sound.CardShown);
        Finished = true;
        var next = Studio?.NextBtn;
        if (next != null)
        {
            next.SetActive(true);
            next.transform.localScale = new Vector3(0, 0, 1);
            next.transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
        }
        Log.Info($"judges: total {GM.TrainingScore} (dress {(GM.Dress_ThemeFollow == 1 ? "on" : "off")} theme, shoes {(GM.Shoes_ThemeFollow == 1 ? "on" : "off")} theme)");
    }

    // ---------- Next ----------

    /// <summary>The studio's Next button in every mode: acts on its first tap only.</summary>
    public void NextBtn()
    {
        if (_nextPressed) return;
        _nextPressed = true;
        if (Studio?.NextBtn?.GetComponent<Button>() is { } b) b.interactable = false;
        // The results show the looks as they were judged; the studio's figures go with the scene.
        GM.PlayerLook = JudgedLook.Capture(Studio?.Char);
        // Training has no opponent, so the rival look is set to null there and one from an earlier
        // duel cannot reach the results.
        GM.RivalLook = GM.ModeName == GameManager.TrainingMode ? null : JudgedLook.Capture(GameObject.FindByName(RivalCharacter.Name));
        // On career day 3 the stored count goes up by one per accepted press and stops at 3: a
        // stored 2 becomes 3, and 3 fails the check.
        if (GM.ModeName == GameManager.CareerMode && PlayerPrefs.GetInt(StoreKeys.Day) == 3 && PlayerPrefs.GetInt(StoreKeys.Comp3Game) <= 2)
            PlayerPrefs.SetInt(StoreKeys.Comp3Game, PlayerPrefs.GetInt(StoreKeys.Comp3Game) + 1);
        Sound(StudioIndex.Sound.ToDressUp);
        StartCoroutine(NextBtn_Wait());
    }

    private static IEnumerator NextBtn_Wait()
    {
        yield return Wait.Seconds(0.2f);
        // The load is only requested here and not waited for, so the analytics event below goes
        // out in the same step.
        SceneManager.LoadSceneAsync(WinLoseScene.Name);
        var gm = GM;
        switch (gm.ModeName)
        {
            case GameManager.CareerMode:
                AnalyticsEvents.Send("level_" + PlayerPrefs.GetInt(StoreKeys.LvlNameSave).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_end", AnalyticsEvents.Completed);
                break;
            case GameManager.TrainingMode:
                AnalyticsEvents.TrainingEnd(gm.ThemeName ?? "");
                break;
            case GameManager.TournamentMode:
                string match = PlayerPrefs.GetInt(StoreKeys.Card.MatchCount(StoreKeys.Card.Name(gm.CountEventNo))).ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Only "1" and "0" are reported; another value sends nothing. With the event theme
                // "Dance" and match 2, a win is sent as "Dance_m2_win_end".
                if (gm.WinProbablity == "1") AnalyticsEvents.Send(gm.WCThemeName + "_m" + match + "_win_end", AnalyticsEvents.Completed);
                else if (gm.WinProbablity == "0") AnalyticsEvents.Send(gm.WCThemeName + "_m" + match + "_lose_end", AnalyticsEvents.Completed);
                break;
        }
    }
}
