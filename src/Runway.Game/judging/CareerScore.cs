using System.Collections;
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The duel's rival stylist and judges: draws the career rival's identity when the studio opens,
/// fills both score panels, dresses the rival's figure in a look drawn on the theme, keeps the
/// rival's eye shadow and lashes right while the lids blink, then scores both looks in six stages
/// and decides the duel.
/// </summary>
public sealed class CareerScore : Behaviour
{
    public static CareerScore? instance;

    public string[] RandomName = RivalStylist.RandomName;
    public DecoreConfig ItemsData = new();
    public DecoreConfig SkinData = new();
    public DecoreConfig MakeupData = new();
    public GameObject? RandomChar;
    public GameObject? ScoringCareer;
    public int DressStartIndex, DressEndIndex = RivalStylist.ThemeBlock, ShoesStartIndex, ShoesEndIndex = RivalStylist.ThemeBlock;

    /// <summary>The look on the rival's figure since the last <see cref="Stylist_Random_fun"/>; null before it.</summary>
    public RivalLook? Look { get; private set; }

    private SpriteRenderer? _shade;
    private GameObject? _lashes, _closedEyes;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        // Leaving in the middle of a sped-up duel must not leave the whole game fast.
        if (DuelStarted && !DuelEnded) Time.timeScale = 1f;
    }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm.ModeName == GameManager.CareerMode)
        {
            RandomIcon_fun();
            RandomName_fun();
            RandomFlag_fun();
        }
        else if (gm.ModeName == GameManager.TournamentMode)
        {
            FillPanel(RivalIndex.Panel.Rival, "RandomChar_Avatar", "RandomChar_Flag", PlayerPrefs.GetString("RandomChar_Name"));
        }
        FillPanel(RivalIndex.Panel.Player, "AvatarSelected", "FlagSelected", PlayerName.Clean(PlayerPrefs.GetString("InputName")) is { Length: > 0 } n ? n : PlayerName.Default);
    }

    public void RandomIcon_fun()
    {
        RivalStylist.DrawAvatar();
        SetPortrait(RivalIndex.Panel.Rival, RivalIndex.Panel.Avatar, Prefs.SpriteFromStored(ProfileChoice.AvatarFolder, "RandomChar_Avatar", "1"));
    }

    public void RandomName_fun()
    {
        string name = RivalStylist.DrawName();
        if (NameText(RivalIndex.Panel.Rival) is { } text) text.text = name;
    }

    public void RandomFlag_fun()
    {
        RivalStylist.DrawFlag();
        SetPortrait(RivalIndex.Panel.Rival, RivalIndex.Panel.Flag, Prefs.SpriteFromStored(ProfileChoice.FlagFolder, "RandomChar_Flag", "1"));
    }

    /// <summary>Draws the rival's whole look on the current theme and puts it on the rival's figure.</summary>
    public void Stylist_Random_fun()
    {
        var window = (DressStartIndex, DressEndIndex);
        var look = RivalStylist.DrawLook(GameManager.Instance.ThemeName, ref window);
        (DressStartIndex, DressEndIndex) = window;
        (ShoesStartIndex, ShoesEndIndex) = window;
        Wear(look);
    }

    /// <summary>Puts a drawn look on the rival's figure; a slot whose sprite is missing stays bare.</summary>
    public void Wear(RivalLook look)
    {
        Look = look;
        var t = RandomChar?.transform;
        if (t == null) return;
        if (RandomChar!.GetComponent<SpriteRenderer>() is { } body) body.sprite = SkinData.Get(RivalIndex.List.Bodies, look.SkinTone);
        Slot(t, RivalIndex.Slot.Hair, ItemsData, RivalIndex.List.Hair, look.Hair);
        Slot(t, RivalIndex.Slot.Dress, ItemsData, RivalIndex.List.Dresses, look.Dress);
        Slot(t, RivalIndex.Slot.Shoes, ItemsData, RivalIndex.List.Shoes, look.Shoes);
        Slot(t, RivalIndex.Slot.Necklace, ItemsData, RivalIndex.List.Necklaces, look.Necklace);
        Slot(t, RivalIndex.Slot.Earrings, ItemsData, RivalIndex.List.Earrings, look.Earring);
        Slot(t, RivalIndex.Slot.Bracelet, ItemsData, RivalIndex.List.Bracelets, look.Bracelet);
        Slot(t, RivalIndex.Slot.Bag, ItemsData, RivalIndex.List.Bags, look.Bag);

        var face = t.TryGetChild(RivalIndex.Slot.Face);
        if (face == null) return;
        Slot(face, RivalIndex.Face.CloseEyes, SkinData, RivalIndex.List.ClosedEyes, look.SkinTone, keepShown: true);
        if (face.TryGetChild(RivalIndex.Face.Head)?.GetComponent<SpriteRenderer>() is { } head)
            head.sprite = Resources.TryLoadSprite("Skins_Char/CloseUp/" + DecoreConfig.SkinNames[Math.Clamp(look.SkinTone, 0, DecoreConfig.SkinNames.Length - 1)]) ?? head.sprite;
        Slot(face, RivalIndex.Face.Lense, MakeupData, RivalIndex.List.Lense, look.Lense);
        Slot(face, RivalIndex.Face.Lipstick, MakeupData, RivalIndex.List.Lipstick, look.Lipstick);
        Slot(face, RivalIndex.Face.EyeLash, MakeupData, RivalIndex.List.EyeLash, look.EyeLash);
        Slot(face, RivalIndex.Face.Blush, MakeupData, RivalIndex.List.Blush, look.Blush);
        Slot(face, RivalIndex.Face.EyeLiner, MakeupData, RivalIndex.List.EyeLiner, look.EyeLiner);
        Slot(face, RivalIndex.Face.EyeBrow, MakeupData, RivalIndex.List.EyeBrow, look.EyeBrow);
        Slot(face, RivalIndex.Face.EyeShade, MakeupData, RivalIndex.List.EyeShade, look.EyeShadeShown ? look.EyeShade : -1);
        _shade = face.TryGetChild(RivalIndex.Face.EyeShade)?.GetComponent<SpriteRenderer>();
        _lashes = face.TryGetChild(RivalIndex.Face.EyeLash)?.gameObject;
        _closedEyes = face.TryGetChild(RivalIndex.Face.CloseEyes)?.gameObject;
    }

    /// <summary>The sprite name worn in a slot of the rival's figure, or "" when the slot is bare.</summary>
    public string WornName(int slot)
    {
        var go = RandomChar?.transform.TryGetChild(slot)?.gameObject;
        return go is { activeSelf: true } && go.GetComponent<SpriteRenderer>()?.sprite is { } s ? SpriteNames.Bare(s) : "";
    }

    protected override void Update()
    {
        if (_closedEyes == null || _shade == null) return;
        bool closed = _closedEyes.activeSelf;
        int order = closed ? RivalIndex.Face.ShadeOverLids : RivalIndex.Face.ShadeUnderLids;
        if (_shade.sortingOrder != order) _shade.sortingOrder = order;
        if (_lashes != null && _lashes.activeSelf == closed) _lashes.SetActive(!closed);
    }

    /// <summary>Shows the list's sprite at the index in the child; a negative index hides it.</summary>
    private static void Slot(Transform parent, int child, DecoreConfig lists, int list, int index, bool keepShown = false)
    {
        var go = parent.TryGetChild(child)?.gameObject;
        if (go == null) return;
        var sprite = index >= 0 && index < lists.Count(list) ? lists.Get(list, index) : null;
        if (go.GetComponent<SpriteRenderer>() is { } sr) sr.sprite = sprite;
        if (!keepShown) go.SetActive(sprite != null);
    }

    private Transform? Side(int side) => ScoringCareer?.transform.TryGetChild(side);

    private Text? NameText(int side) => Side(side)?.TryGetChild(RivalIndex.Panel.Name)?.GetComponent<Text>();

    private void SetPortrait(int side, int part, Sprite sprite)
    {
        if (Side(side)?.TryGetChild(RivalIndex.Panel.Portrait)?.TryGetChild(part)?.GetComponent<Image>() is { } img)
        {
            img.sprite = sprite;
            img.color = Color.white;
        }
    }

    private void FillPanel(int side, string avatarKey, string flagKey, string name)
    {
        SetPortrait(side, RivalIndex.Panel.Avatar, Prefs.SpriteFromStored(ProfileChoice.AvatarFolder, avatarKey, "1"));
        SetPortrait(side, RivalIndex.Panel.Flag, Prefs.SpriteFromStored(ProfileChoice.FlagFolder, flagKey, "1"));
        if (NameText(side) is { } text) text.text = name;
    }

    // ================= the duel =================

    public GameObject? ObjChar;
    public GameObject? DU_Obj_Char, MU_Obj_Char, JW_Obj_Char, DU_Obj_Char2, MU_Obj_Char2, JW_Obj_Char2;
    public GameObject? TagObj, Bg, TimerObj, SpeedUp_Obj, SpeedDown_Obj;
    public Text? ScoreTxt_Char, ScoreTxt_Char2;
    public int CharScore, Char2Score;
    public int Char_score1, Char_score2, Char_score3, Char2_score1, Char2_score2, Char2_score3;
    public int Char_DressScore, Char_ShoesScore, Char2_DressScore, Char2_ShoesScore;
    public int BgOn_Char, EarOn_Char, NecOn_Char, BraceOn_Char, BgOn_Char2, EarOn_Char2, NecOn_Char2, BraceOn_Char2;

    public GameObject? WinObj, WinParticles, RankUpPanel, CareerSounds;
    public Text? RankUp_Txt;
    public ParticleSystem? Confetti;
    public int inc_val, RankTotal_Val;

    public const float SpeedUpScale = 1.5f;
    public const float FrontScale = 0.18214f, BackScale = 0.131331f;
    public const float BadgeScale = 0.6695619f, RankCardScale = 1.181429f;
    public const float PlayerPanelX = -3.05f, RivalPanelX = 3.16f;
    /// <summary>Holder-local places of the player's figure; the rival's mirror them.</summary>
    public static readonly Vector3 AsidePosition = new(-2.96f, -1.35f, 0), FrontPosition = new(-2.96f, -1.85f, 0), BackPosition = new(-3.25f, -1.05f, 0);
    /// <summary>The panels' rows (canvas units) and the back panel's size.</summary>
    public const float PanelY = 392f, PanelBackY = 408f, PanelBackScale = 0.84f;
    /// <summary>A back figure's layers sit this far behind the front one's.</summary>
    public const int BackDepth = 40;
    public const string UpId = "UpID", ValId = "IdVal";

    public const int PlayerSide = 0, RivalSide = 1;
    public enum Stage { DressUp, MakeUp, Jewellery }

    public bool DuelStarted { get; private set; }
    public bool DuelEnded { get; private set; }
    /// <summary>What the last career duel changed; null before its outcome.</summary>
    public CareerOutcome? Outcome { get; private set; }
    /// <summary>The stage being scored: 1 to 6 in duel order, 0 before and 7 after.</summary>
    public int StageNo { get; private set; }
    public bool SpedUp => SpeedDown_Obj is { activeSelf: true };

    private readonly Dictionary<Transform, Vector3> _labelHomes = new();
    private readonly Dictionary<SpriteRenderer, int> _baseOrders = new();

    private static GamePlay_1? Studio => GamePlay_1.instance is { IsDestroyed: false } s ? s : null;
    private static GameManager GM => GameManager.Instance;
    private static void Sound(int index) => SoundObject.Play(Studio?.SoundObj, index);
    private static void StopSound(int index) =>
        Studio?.SoundObj?.transform.TryGetChild(index)?.gameObject.GetComponent<AudioSource>()?.Stop();
    private static int Draw(int min, int max) => RandomService.Current.Range(min, max);
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the duel once per studio visit.</summary>
    public void Career_fun()
    {
        if (DuelStarted) return;
        DuelStarted = true;
        Log.Info("duel: " + (GM.ModeName ?? "no mode") + " look on " + (GM.ThemeName ?? "no theme") + " at " + Time.time.ToString("0.00", CultureInfo.InvariantCulture));
        StartCoroutine(PositionSet());
    }

    public void SpeedUp_fun()
    {
        if (DuelEnded || SpedUp) return;
        Sound(StudioIndex.Sound.SpeedToggle);
        SpeedUp_Obj?.SetActive(false);
        SpeedDown_Obj?.SetActive(true);
        Time.timeScale = SpeedUpScale;
    }

    public void SpeedDown_fun()
    {
        if (DuelEnded || !SpedUp) return;
        Sound(StudioIndex.Sound.SpeedToggle);
        SpeedUp_Obj?.SetActive(true);
        SpeedDown_Obj?.SetActive(false);
        Time.timeScale = 1f;
    }

    // ---------- introduction ----------

    private IEnumerator PositionSet()
    {
        yield return Wait.Seconds(0.2f);
        Bg?.transform.TryGetChild(0)?.gameObject.SetActive(true);
        Bg?.SetActive(true);
        Sound(StudioIndex.Sound.DuelStart);
        if (ObjChar != null)
        {
            Tween.Kill(ObjChar.transform);
            ObjChar.transform.LocalMoveTo(AsidePosition, 0.25f).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(0.25f);
        TimerObj?.SetActive(true);
        Stylist_Random_fun();
        yield return Wait.Seconds(0.1f);
        var timer = TimerObj?.transform.TryGetChild(0)?.gameObject.GetComponent<Text>();
        for (int n = 4; n >= 1; n--)
        {
            Sound(StudioIndex.Sound.DuelCountdown);
            if (timer != null) timer.text = "00:0" + N(n);
            yield return Wait.Seconds(0.8f);
        }
        TimerObj?.SetActive(false);
        Sound(StudioIndex.Sound.DuelRival);
        if (RandomChar != null)
        {
            RandomChar.transform.localPosition = Mirror(AsidePosition);
            RandomChar.SetActive(true);
        }
        yield return Wait.Seconds(0.1f);
        ScoringCareer?.SetActive(true);
        Sound(StudioIndex.Sound.PopupDismiss);
        Panel(PlayerSide)?.LocalMoveX(WorldToCanvas(PlayerPanelX), 0.5f).SetEase(Ease.OutBack);
        Panel(RivalSide)?.LocalMoveX(WorldToCanvas(RivalPanelX), 0.5f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.6f);
        StartCoroutine(ScoreChar());
        yield return Wait.Seconds(0.2f);
        if (!DuelEnded) SpeedUp_Obj?.SetActive(true);
    }

    /// <summary>World x to the duel canvas's x, for panels that stand over the figures.</summary>
    public static float WorldToCanvas(float x) => x * (Camera.main?.PixelsPerUnit ?? 108f);

    private static Vector3 Mirror(Vector3 p) => new(-p.X, p.Y, p.Z);

    // ---------- focus ----------

    private GameObject? Figure(int side) => side == PlayerSide ? ObjChar : RandomChar;
    private Transform? Panel(int side) => ScoringCareer?.transform.TryGetChild(side);

    /// <summary>Every layer of a figure drawn behind the other, or back in its own orders.</summary>
    private void SetDepth(int side, bool back)
    {
        var fig = Figure(side);
        if (fig == null) return;
        foreach (var r in fig.GetComponentsInChildren<SpriteRenderer>(true))
        {
            if (!_baseOrders.TryGetValue(r, out int order)) _baseOrders[r] = order = r.sortingOrder;
            r.sortingOrder = back ? order - BackDepth : order;
        }
    }

    private void Place(int side, bool front, float duration)
    {
        var fig = Figure(side)?.transform;
        var pos = front ? FrontPosition : BackPosition;
        if (side == RivalSide) pos = Mirror(pos);
        float scale = front ? FrontScale : BackScale;
        if (fig != null)
        {
            Tween.Kill(fig);
            fig.LocalMoveTo(pos, duration).SetEase(Ease.Linear);
            fig.ScaleTo(new Vector3(scale, scale, 1), duration).SetEase(Ease.Linear);
        }
        if (Panel(side) is { } panel)
        {
            panel.LocalMoveY(front ? PanelY : PanelBackY, duration).SetEase(Ease.Linear);
            float ps = front ? 1f : PanelBackScale;
            panel.ScaleTo(new Vector3(ps, ps, 1), duration).SetEase(Ease.Linear);
        }
    }

    /// <summary>Brings one side forward: the other steps behind, this one to the front, then the other back.</summary>
    private IEnumerator Forward(int side, bool sound = true, float firstMove = 0.35f, float firstWait = 0.1f)
    {
        if (sound) Sound(StudioIndex.Sound.CardShown);
        int other = 1 - side;
        SetDepth(other, back: true);
        Place(side, front: true, firstMove);
        yield return Wait.Seconds(firstWait);
        SetDepth(side, back: false);
        Place(other, front: false, 0.35f);
        yield return Wait.Seconds(0.1f);
    }

    public IEnumerator CharPos() => Forward(PlayerSide);
    public IEnumerator RandomChar_Pos() => Forward(RivalSide);

    private IEnumerator ScoreChar()
    {
        yield return Forward(PlayerSide, sound: false, firstMove: 0.25f, firstWait: 0.05f);
        Sound(StudioIndex.Sound.CardShown);
        OpenTag(0, 0.35f);
        yield return Wait.Seconds(0.3f);
        yield return RunStages();
    }

    private void OpenTag(int index, float duration = 0.3f)
    {
        var tag = TagObj?.transform.TryGetChild(index);
        if (tag == null) return;
        Tween.Kill(tag);
        tag.gameObject.SetActive(true);
        tag.localScale = new Vector3(0, 1, 1);
        tag.ScaleX(TrainingScoring.TagOpenWidth, duration).SetEase(Ease.OutBack);
    }

    private void CloseTag(int index)
    {
        var tag = TagObj?.transform.TryGetChild(index);
        if (tag == null) return;
        Tween.Kill(tag);
        tag.ScaleX(0f, 0.2f).SetEase(Ease.Linear).OnComplete(() => tag.gameObject.SetActive(false));
    }

    // ---------- stages ----------

    private IEnumerator RunStages()
    {
        for (int n = 0; n < 6; n++)
        {
            if (IsDestroyed) yield break;
            StageNo = n + 1;
            Log.Info("duel: stage " + N(StageNo) + " at " + Time.time.ToString("0.00", CultureInfo.InvariantCulture));
            int side = n % 2;
            var stage = (Stage)(n / 2);
            yield return ScoreStage(side, stage);
            switch (n)
            {
                case 0:
                case 2:
                    if (n == 2) yield return Wait.Seconds(0.1f);
                    yield return RandomChar_Pos();
                    yield return Wait.Seconds(0.2f);
                    break;
                case 1:
                case 3:
                    CloseTag(n / 2);
                    yield return Wait.Seconds(0.1f);
                    yield return CharPos();
                    yield return Wait.Seconds(0.2f);
                    Sound(StudioIndex.Sound.CardShown);
                    OpenTag(n / 2 + 1);
                    yield return Wait.Seconds(0.3f);
                    break;
                case 4:
                    GM.User_Score = CharScore;
                    yield return RandomChar_Pos();
                    yield return Wait.Seconds(0.2f);
                    break;
                case 5:
                    GM.RandomUser_Score = Char2Score;
                    CloseTag(2);
                    yield return Wait.Seconds(0.25f);
                    break;
            }
        }
        StageNo = 7;
        if (GM.ModeName == GameManager.TournamentMode) yield return WinLose_MissWorld();
        else yield return WinLose_Career();
    }

    private GameObject? Row(int side, Stage stage) => (side, stage) switch
    {
        (PlayerSide, Stage.DressUp) => DU_Obj_Char,
        (PlayerSide, Stage.MakeUp) => MU_Obj_Char,
        (PlayerSide, _) => JW_Obj_Char,
        (_, Stage.DressUp) => DU_Obj_Char2,
        (_, Stage.MakeUp) => MU_Obj_Char2,
        _ => JW_Obj_Char2,
    };

    /// <summary>The renderer of a worn piece: the player's slots by decore id, the rival's by its own slots.</summary>
    private SpriteRenderer? Worn(int side, int decoreId)
    {
        if (side == PlayerSide) return TrainingScoring.Slot(ObjChar, decoreId);
        int slot = decoreId switch
        {
            StudioIndex.Figure.Dress => RivalIndex.Slot.Dress,
            StudioIndex.Figure.Shoes => RivalIndex.Slot.Shoes,
            StudioIndex.Figure.Earrings => RivalIndex.Slot.Earrings,
            StudioIndex.Figure.Necklace => RivalIndex.Slot.Necklace,
            StudioIndex.Figure.Bag => RivalIndex.Slot.Bag,
            _ => RivalIndex.Slot.Bracelet,
        };
        return RandomChar?.transform.TryGetChild(slot)?.gameObject.GetComponent<SpriteRenderer>();
    }

    private static Transform? Child(GameObject? holder, int index) => holder?.transform.TryGetChild(index);

    /// <summary>
    /// The bubble of a sided piece: the side it is worn on. A piece with no side (not worn, no
    /// sprite) still shows its missing mark, on the left, so a bare slot reads as judged.
    /// </summary>
    private static Transform? SideBubble(GameObject? row, SpriteRenderer? slot, int left, int right) =>
        TrainingScoring.SideOf(slot) == TrainingScoring.Side.Right ? Child(row, right) : Child(row, left);

    private static void PopIn(Transform? bubble, float duration = 0.4f)
    {
        if (bubble == null) return;
        Tween.Kill(bubble);
        bubble.gameObject.SetActive(true);
        bubble.localScale = new Vector3(0, 0, 1);
        bubble.ScaleTo(1f, duration).SetEase(Ease.OutBack);
    }

    private static void GrowMark(Transform? bubble)
    {
        var mark = bubble?.TryGetChild(StudioIndex.Judge.MarkHolder)?.TryGetChild(StudioIndex.Judge.Mark);
        if (mark == null) return;
        Sound(StudioIndex.Sound.JudgeMissing);
        mark.gameObject.SetActive(true);
        mark.localScale = new Vector3(0, 0, 1);
        mark.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
    }

    private static Transform? Label(Transform? bubble) => bubble?.TryGetChild(StudioIndex.Judge.Label);

    private static void WriteScore(Transform? bubble, int score)
    {
        if (Label(bubble)?.TryGetChild(StudioIndex.Judge.LabelText)?.gameObject.GetComponent<Text>() is { } t) t.text = "+" + N(score);
    }

    private void ShowLabel(Transform? bubble)
    {
        var label = Label(bubble);
        if (label == null) return;
        _labelHomes.TryAdd(label, label.localPosition);
        label.gameObject.SetActive(true);
    }

    private void HideLabels(GameObject? row)
    {
        if (row == null) return;
        foreach (var b in row.transform.children)
        {
            var label = Label(b);
            if (label == null) continue;
            Tween.Kill(label);
            label.gameObject.SetActive(false);
            if (_labelHomes.TryGetValue(label, out var home)) label.localPosition = home;
        }
    }

    private static void HideBubbles(GameObject? row)
    {
        if (row == null) return;
        foreach (var b in row.transform.children)
        {
            b.gameObject.SetActive(false);
            b.TryGetChild(StudioIndex.Judge.MarkHolder)?.TryGetChild(StudioIndex.Judge.Mark)?.gameObject.SetActive(false);
        }
    }

    /// <summary>The dress and shoes scores of the duel's table.</summary>
    public static (int min, int max) DressRange(int side, bool onTheme) =>
        (side, onTheme) switch { (PlayerSide, true) => (65, 79), (_, true) => (30, 39), _ => (10, 19) };

    public static (int min, int max) ShoesRange(int side, bool onTheme) =>
        (side, onTheme) switch { (PlayerSide, true) => (45, 49), (_, true) => (30, 39), _ => (15, 19) };

    private IEnumerator ScoreStage(int side, Stage stage)
    {
        var row = Row(side, stage);
        var theme = GM.ThemeName;
        yield return Wait.Seconds(0.1f);
        Sound(StudioIndex.Sound.JudgeBubble);
        PopIn(Child(row, 0));
        yield return Wait.Seconds(0.1f);
        PopIn(Child(row, 1));
        yield return Wait.Seconds(0.1f);

        // The pieces scored in this stage, each with its bubble and whether it is left out.
        var scored = new List<(Transform? bubble, int score, bool missing)>(4);
        Transform? sided = null;
        SpriteRenderer? sidedSlot = null;
        if (stage == Stage.MakeUp) PopIn(Child(row, 2));
        else
        {
            sidedSlot = Worn(side, stage == Stage.DressUp ? StudioIndex.Figure.Bag : StudioIndex.Figure.Bracelet);
            sided = SideBubble(row, sidedSlot, 2, 3);
            PopIn(sided, TrainingScoring.SideOf(sidedSlot) == TrainingScoring.Side.Right ? 0.5f : 0.4f);
        }
        yield return Wait.Seconds(0.5f);

        int flight = 650;
        switch (stage)
        {
            case Stage.DressUp:
            {
                bool bagMissing = !TrainingScoring.IsShown(sidedSlot);
                if (bagMissing) GrowMark(sided);
                SetFlag(side, ref BgOn_Char, ref BgOn_Char2, bagMissing);
                yield return Wait.Seconds(0.3f);
                bool dressOn = TrainingScoring.FollowsTheme(TrainingScoring.NameOf(Worn(side, StudioIndex.Figure.Dress)), theme);
                bool shoesOn = TrainingScoring.FollowsTheme(TrainingScoring.NameOf(Worn(side, StudioIndex.Figure.Shoes)), theme);
                var (d0, d1) = DressRange(side, dressOn);
                var (s0, s1) = ShoesRange(side, shoesOn);
                int dress = Draw(d0, d1), shoes = Draw(s0, s1), bag = Draw(20, 29);
                if (side == PlayerSide) { Char_DressScore = dress; Char_ShoesScore = shoes; }
                else { Char2_DressScore = dress; Char2_ShoesScore = shoes; }
                WriteScore(Child(row, 2), bag);
                WriteScore(Child(row, 3), bag);
                scored.Add((Child(row, 0), dress, false));
                scored.Add((Child(row, 1), shoes, false));
                scored.Add((sided, bag, bagMissing));
                flight = 600;
                break;
            }
            case Stage.MakeUp:
                scored.Add((Child(row, 0), Draw(20, 29), false));
                scored.Add((Child(row, 1), Draw(18, 21), false));
                scored.Add((Child(row, 2), Draw(20, 24), false));
                break;
            default:
            {
                bool ear = !TrainingScoring.IsShown(Worn(side, StudioIndex.Figure.Earrings));
                bool neck = !TrainingScoring.IsShown(Worn(side, StudioIndex.Figure.Necklace));
                bool brace = !TrainingScoring.IsShown(sidedSlot);
                if (ear) GrowMark(Child(row, 0));
                if (neck) GrowMark(Child(row, 1));
                if (brace) GrowMark(sided);
                SetFlag(side, ref EarOn_Char, ref EarOn_Char2, ear);
                SetFlag(side, ref NecOn_Char, ref NecOn_Char2, neck);
                SetFlag(side, ref BraceOn_Char, ref BraceOn_Char2, brace);
                int braceScore = Draw(15, 19);
                WriteScore(Child(row, 2), braceScore);
                WriteScore(Child(row, 3), braceScore);
                scored.Add((Child(row, 0), Draw(20, 29), ear));
                scored.Add((Child(row, 1), Draw(35, 39), neck));
                scored.Add((sided, braceScore, brace));
                flight = 550;
                break;
            }
        }
        foreach (var (bubble, score, _) in scored) WriteScore(bubble, score);
        yield return Wait.Seconds(0.1f);

        int sum = 0;
        foreach (var (bubble, score, missing) in scored)
        {
            if (missing) continue;
            sum += score;
            ShowLabel(bubble);
        }
        AddSum(side, stage, sum);
        if (stage == Stage.Jewellery && scored.TrueForAll(p => p.missing))
        {
            yield return Wait.Seconds(0.4f);
            HideBubbles(row);
            yield break;
        }
        yield return Wait.Seconds(stage == Stage.Jewellery ? 0.3f : 0.2f);

        Sound(StudioIndex.Sound.JudgeLabels);
        foreach (var (bubble, _, missing) in scored)
            if (!missing) Label(bubble)?.TryGetChild(StudioIndex.Judge.LabelBurst)?.gameObject.GetComponent<ParticleSystem>()?.Play();
        yield return Wait.Seconds(0.12f);
        var counter = Panel(side)?.TryGetChild(DuelIndex.PanelCounter);
        for (int i = 0; i < scored.Count; i++)
        {
            var (bubble, _, missing) = scored[i];
            if (missing || Label(bubble) is not { } label || counter == null) continue;
            float seconds = stage == Stage.DressUp && i == 1 ? 0.45f : flight / 1000f;
            label.MoveTo(counter.position, seconds).SetEase(Ease.Linear);
        }
        yield return Wait.Seconds(flight / 1000f);
        HideLabels(row);

        float count = stage == Stage.MakeUp ? 0.7f : 0.65f;
        counter?.ScaleTo(TrainingScoring.CounterPulse, 0.4f).SetEase(Ease.Linear);
        Sound(StudioIndex.Sound.JudgeCount);
        var text = side == PlayerSide ? ScoreTxt_Char : ScoreTxt_Char2;
        int from = side == PlayerSide ? CharScore : Char2Score;
        int to = from + sum;
        if (side == PlayerSide) CharScore = to; else Char2Score = to;
        text?.CountTo(from, to, count);
        yield return Wait.Seconds(count);
        StopSound(StudioIndex.Sound.JudgeCount);
        if (counter != null)
        {
            Tween.Kill(counter);
            counter.localScale = Vector3.One;
        }
        if (text != null) text.text = N(to);
        HideBubbles(row);
    }

    private static void SetFlag(int side, ref int player, ref int rival, bool on)
    {
        if (!on) return;
        if (side == PlayerSide) player = 1; else rival = 1;
    }

    private void AddSum(int side, Stage stage, int sum)
    {
        switch (side, stage)
        {
            case (PlayerSide, Stage.DressUp): Char_score1 += sum; break;
            case (PlayerSide, Stage.MakeUp): Char_score2 += sum; break;
            case (PlayerSide, _): Char_score3 += sum; break;
            case (_, Stage.DressUp): Char2_score1 += sum; break;
            case (_, Stage.MakeUp): Char2_score2 += sum; break;
            default: Char2_score3 += sum; break;
        }
    }

    // ---------- outcome ----------

    /// <summary>Ends the duel's speed: both buttons away, time back to normal.</summary>
    private void EndSpeed()
    {
        DuelEnded = true;
        SpeedUp_Obj?.SetActive(false);
        SpeedDown_Obj?.SetActive(false);
        Time.timeScale = 1f;
    }

    private void PopBadge(int child)
    {
        var badge = WinObj?.transform.TryGetChild(child);
        if (badge == null) return;
        WinObj!.SetActive(true);
        badge.gameObject.SetActive(true);
        badge.localScale = new Vector3(0, 0, 1);
        badge.ScaleTo(BadgeScale, 0.34f).SetEase(Ease.OutBack);
    }

    private IEnumerator Decided(DuelResult result)
    {
        switch (result)
        {
            case DuelResult.Win:
                yield return CharPos();
                yield return Wait.Seconds(0.22f);
                Sound(StudioIndex.Sound.PopupOpen);
                PopBadge(DuelIndex.WinBadge);
                yield return Wait.Seconds(0.35f);
                break;
            case DuelResult.Loss:
                yield return RandomChar_Pos();
                Sound(StudioIndex.Sound.PopupOpen);
                yield return Wait.Seconds(0.22f);
                PopBadge(DuelIndex.LossBadge);
                yield return Wait.Seconds(0.35f);
                break;
            default:
                yield return Wait.Seconds(0.35f);
                break;
        }
        Sound(StudioIndex.Sound.JudgeSpare);
        if (WinParticles != null)
            foreach (var ps in WinParticles.GetComponentsInChildren<ParticleSystem>(true)) ps.Play();
    }

    public IEnumerator WinLose_Career()
    {
        yield return Wait.Seconds(0.1f);
        EndSpeed();
        // The records are written at once, before any show, so leaving now loses nothing.
        var outcome = DuelRecords.WinLose_Career(GM.User_Score, GM.RandomUser_Score);
        Outcome = outcome;
        LookKeeper.KeepDuel(GM.User_Score, GM.RandomUser_Score);
        Log.Info($"duel: {outcome.Result} {GM.User_Score} to {GM.RandomUser_Score}; level opened {outcome.LevelOpened}, rank {outcome.RankFrom} to {outcome.RankTo}");
        yield return Decided(outcome.Result);
        yield return Wait.Seconds(0.9f);
        ShowNext();
        if (outcome.RankedUp) StartCoroutine(Rankup_fun(outcome));
    }

    public IEnumerator WinLose_MissWorld()
    {
        yield return Wait.Seconds(0.1f);
        EndSpeed();
        var result = DuelRecords.WinLose_MissWorld(GM.User_Score, GM.RandomUser_Score, GM.CountEventNo);
        LookKeeper.KeepDuel(GM.User_Score, GM.RandomUser_Score);
        Log.Info($"duel: match {result} {GM.User_Score} to {GM.RandomUser_Score}");
        yield return Decided(result);
        yield return Wait.Seconds(0.7f);
        ShowNext();
    }

    private static void ShowNext()
    {
        Sound(StudioIndex.Sound.CardShown);
        var next = Studio?.NextBtn;
        if (next == null) return;
        next.SetActive(true);
        next.transform.localScale = new Vector3(0, 0, 1);
        next.transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
    }

    /// <summary>The rank text, zero-filled to two digits.</summary>
    public static string RankText(int rank) => N(rank).PadLeft(2, '0');

    /// <summary>
    /// The rank-up show: the new rank is already stored, so this only counts it down from the old
    /// one and ends on the leaderboard with the player's row in view.
    /// </summary>
    public IEnumerator Rankup_fun(CareerOutcome outcome)
    {
        yield return Wait.Seconds(0.11f);
        var group = RankUpPanel?.GetComponent<CanvasGroup>();
        RankUpPanel?.SetActive(true);
        if (group != null) { group.alpha = 0; group.FadeTo(1f, 0.35f).SetEase(Ease.Linear); }
        yield return Wait.Seconds(0.35f);
        SoundObject.Play(CareerSounds, 0);
        var card = RankUpPanel?.transform.TryGetChild(DuelIndex.RankCard);
        if (card != null) { card.localScale = new Vector3(0, 0, 1); card.ScaleTo(RankCardScale, 0.44f).SetEase(Ease.OutBack); }
        yield return Wait.Seconds(0.44f);
        SoundObject.Play(CareerSounds, 1);
        var display = RankUpPanel?.transform.TryGetChild(DuelIndex.RankDisplay);
        display?.gameObject.SetActive(true);
        if (!Tween.IsTweening(UpId) && display?.TryGetChild(DuelIndex.RankArrow) is { } arrow)
            arrow.LocalMoveY(arrow.localPosition.Y + 14f, 0.3f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetId(UpId);
        Tween.Play(UpId);
        RankTotal_Val = outcome.RankFrom;
        if (RankUp_Txt != null) RankUp_Txt.text = RankText(RankTotal_Val);
        yield return Wait.Seconds(0.3f);
        var value = display?.TryGetChild(DuelIndex.RankValue);
        if (!Tween.IsTweening(ValId) && value != null)
            value.ScaleTo(1.12f, 0.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId(ValId);
        Tween.Play(ValId);
        Sound(StudioIndex.Sound.JudgeCount);
        inc_val = outcome.RankFrom - outcome.RankTo;
        RankUp_Txt?.CountTo(RankTotal_Val, outcome.RankTo, 0.2f, RankText);
        RankTotal_Val = outcome.RankTo;
        yield return Wait.Seconds(0.2f);
        StopSound(StudioIndex.Sound.JudgeCount);
        Tween.Pause(ValId);
        if (value != null) value.localScale = Vector3.One;
        if (RankUp_Txt != null) RankUp_Txt.text = RankText(RankTotal_Val);
        SoundObject.Play(CareerSounds, 2);
        Confetti?.gameObject.SetActive(true);
        Confetti?.Play();
        yield return Wait.Seconds(1.15f);
        Confetti?.gameObject.SetActive(false);
        yield return Wait.Seconds(0.11f);
        Tween.Kill(UpId);
        LeaderBoard.instance?.BoardOn_fun();
        RankUpPanel?.SetActive(false);
    }
}
