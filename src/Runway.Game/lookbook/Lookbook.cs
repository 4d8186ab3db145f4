/*
 * Runs the grid of kept looks. Refresh reads the shelf through _filter into _shown, sizes the
 * content and forces Layout, which spreads a fixed pool of cards over the rows near the view;
 * Assign fills a card and ShowThumb finds its picture. Scrolling calls Layout without force, so
 * cards that keep their look are left alone. Update pumps the shelf, refreshes when its version
 * changes and counts down a pending delete. Thumbnails missing from _thumbs are read by the shelf
 * and come back through OnThumb; OnPicturesWritten renews them after a save.
 */
using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The lookbook's controller: fills the reused cards from the shelf as the grid scrolls, cycles
/// the filters, opens a look full screen and carries out what its buttons ask. The rules (which
/// looks, in what order, what is owned) are <see cref="LookFilter"/> and <see cref="LookWear"/>.
/// </summary>
public sealed partial class Lookbook : Behaviour
{
    private static readonly EngineLocal<Lookbook?> _instanceSlot = new();
    public static Lookbook? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    public GameObject? SoundObj;
    public Text? CountText, ThemeText, ModeText, OutcomeText, SortText;
    public ScrollRect? Grid;
    public Transform? Content;
    public LookCard[] Cards = Array.Empty<LookCard>();
    public GameObject? EmptyPanel, NoMatch, ViewPanel, UndoBar, FiltersRow;
    public Image? ViewFigure, ViewFace, ViewRivalAvatar;
    public Text? ViewFigureMissing, ViewTheme, ViewMode, ViewScore, ViewRival, ViewOutcome, ViewItems, FavouriteText;

    private readonly List<LookRecord> _shown = new();
    private readonly ThumbCache _thumbs = new(ThumbCache.DefaultCapacity);
    /// <summary>
    /// Ids of thumbnails asked for and not yet back, so refilling a card does not ask twice.
    /// </summary>
    private readonly HashSet<long> _loading = new();
    private LookFilter _filter = new();
    private int _seenVersion = -1;
    private int _firstRow = int.MinValue;
    /// <summary>
    /// The id of the look waiting to be deleted, or 0 for none; _undoLeft counts down only while it
    /// is set.
    /// </summary>
    private long _pendingDelete;
    private float _undoLeft;
    private LookRecord? _open;
    private Texture? _figureTexture, _faceTexture;
    private DecoreConfig? _catalogue;
    /// <summary>
    /// Set on the way out and not cleared again, so a second press cannot load another scene.
    /// </summary>
    private bool _leaving;

    private static LookShelf Shelf => LookShelf.Current;

    /// <summary>The looks the grid shows, in order (tests and scripts read it).</summary>
    public IReadOnlyList<LookRecord> Shown => _shown;
    public LookFilter Filter => _filter;
    public LookRecord? Opened => _open;
    public long PendingDelete => _pendingDelete;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Input.multiTouchEnabled = false;
        // Pictures still being read when the player leaves come back after this scene is gone:
        // a pump that outlives it hands them over, so they do not hold the scene until the next visit.
        LookShelfPump.Ensure();
        PlaySound.SwitchMusic(0, 1, 2);
        if (EventSystem.current is { } events) events.BackPressed += OnBack;
        Grid?.onValueChanged.AddListener(_ => Layout(false));
        Shelf.PicturesWritten += OnPicturesWritten;
        ShowFilters();
        Refresh();
    }

    protected override void OnDestroy()
    {
        // A delete still in its undo time is carried out here, whichever way the scene ends.
        CommitDelete();
        Shelf.PicturesWritten -= OnPicturesWritten;
        if (EventSystem.current is { } events) events.BackPressed -= OnBack;
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        Shelf.Pump();
        if (Shelf.Version != _seenVersion) Refresh();
        if (_pendingDelete != 0)
        {
            _undoLeft -= Time.unscaledDeltaTime;
            if (_undoLeft <= 0) CommitDelete();
        }
    }

    // ---------- the grid ----------

    /// <summary>Reads the shelf through the filter and lays the cards out again.</summary>
    public void Refresh()
    {
        _seenVersion = Shelf.Version;
        _filter.Apply(Shelf.Looks, _shown, _pendingDelete);
        // A look waiting to be deleted no longer counts, unless the shelf has already lost it.
        // With 8 kept, one waiting and 3 passing the filter, the text is "7 looks · 3 shown".
        int total = Shelf.Looks.Count - (_pendingDelete != 0 && Shelf.Find(_pendingDelete) != null ? 1 : 0);
        if (CountText != null)
            CountText.text = (total == 1 ? "1 look" : total.ToString(CultureInfo.InvariantCulture) + " looks")
                + (_shown.Count != total ? $" · {_shown.Count.ToString(CultureInfo.InvariantCulture)} shown" : "");
        EmptyPanel?.SetActive(total == 0);
        // Nothing to filter in an empty lookbook: only its way to a first look shows.
        FiltersRow?.SetActive(total > 0);
        NoMatch?.SetActive(total > 0 && _shown.Count == 0);
        Grid?.gameObject.SetActive(_shown.Count > 0);
        if (Content != null)
        {
            // Rounds up to whole rows: 13 looks give (13 + 5) / 6 = 3 rows and a height of 3 * 462
            // + 20 = 1406. A single row still gets the full 800 of the view.
            int rows = (_shown.Count + LookbookIndex.Columns - 1) / LookbookIndex.Columns;
            Content.sizeDelta = new Vector2(LookbookIndex.GridWidth, Math.Max(LookbookIndex.GridHeight, rows * LookbookIndex.RowStep + 20));
        }
        Layout(true);
    }

    /// <summary>
    /// Distance scrolled down from the top, where the content's y is taken to be half the grid
    /// height, 400.
    /// </summary>
    private float Scrolled => Content == null ? 0 : Math.Max(0, Content.localPosition.Y - LookbookIndex.GridHeight / 2);

    /// <summary>Puts the pooled cards on the rows in view; a card keeps its look while its row stays in view.</summary>
    private void Layout(bool force)
    {
        // Starts one row above the first in view: scrolled by 1000, 1000 / 462 is 2, so the pool
        // covers rows 1 to 4 while rows 2 and 3 are seen.
        int first = Math.Max(0, (int)(Scrolled / LookbookIndex.RowStep) - 1);
        if (!force && first == _firstRow) return;
        _firstRow = first;
        for (int r = first; r < first + LookbookIndex.PoolRows; r++)
        {
            for (int c = 0; c < LookbookIndex.Columns; c++)
            {
                // A row finds its place in the pool by its remainder. When the first row moves
                // from 1 to 2, rows 2 to 4 keep their cards and row 5 takes those of row 1, as 5 %
                // 4 = 1.
                var card = Cards[(r % LookbookIndex.PoolRows) * LookbookIndex.Columns + c];
                int index = r * LookbookIndex.Columns + c;
                if (index >= _shown.Count) { Hide(card); continue; }
                Assign(card, index, force);
                // The columns are centred: (1800 - 6 * 292) / 2 leaves 24 at each side, so the
                // first card's centre is at x 170. Its y is -241, half a row plus 10, which is
                // half of the 20 spare in the content height.
                card.Root.transform.localPosition = new Vector3(
                    (LookbookIndex.GridWidth - LookbookIndex.Columns * LookbookIndex.ColumnStep) / 2 + (c + 0.5f) * LookbookIndex.ColumnStep,
                    -(r + 0.5f) * LookbookIndex.RowStep - 10, 0);
            }
        }
    }

    /// <summary>
    /// Index and LookId are reset so a press or a late picture passes this card by. ThumbOf stays,
    /// as the texture still holds that look's pixels.
    /// </summary>
    private static void Hide(LookCard card)
    {
        card.Index = -1;
        card.LookId = 0;
        card.Root.SetActive(false);
    }

    private void Assign(LookCard card, int index, bool force)
    {
        var look = _shown[index];
        card.Root.SetActive(true);
        // A forced pass fills the card even for the same look, since its favourite mark may have
        // changed.
        if (!force && card.Index == index && card.LookId == look.Id) return;
        card.Index = index;
        card.LookId = look.Id;
        card.Theme.text = string.IsNullOrEmpty(look.Theme) ? "Look" : look.Theme;
        card.Info.text = look.Mode == LookRecord.PhotoMode ? "Photo · " + look.Date.ToString("d MMM", CultureInfo.InvariantCulture)
            : look.ModeLabel + " · " + look.Score.ToString(CultureInfo.InvariantCulture);
        card.Outcome.text = LookOutcome.Label(look.Outcome);
        // The kit's own button faces where they are drawn: a tint over the pink face muddies green and grey.
        var chip = ChipFace(look.Outcome);
        card.OutcomeChip.sprite = chip ?? card.OutcomeChip.sprite;
        card.OutcomeChip.color = chip != null ? Color.white : OutcomeColour(look.Outcome);
        card.Favourite.SetActive(look.Favourite);
        ShowThumb(card);
    }

    private readonly Dictionary<string, Sprite?> _chips = new(StringComparer.Ordinal);

    private Sprite? ChipFace(string outcome)
    {
        if (_chips.TryGetValue(outcome, out var s)) return s;
        var face = outcome switch
        {
            LookOutcome.Win => KitSprites.ButtonGreen,
            LookOutcome.Draw => KitSprites.ButtonGrey,
            LookOutcome.Photo => KitSprites.ButtonViolet,
            LookOutcome.Judged => KitSprites.ButtonGold,
            _ => KitSprites.ButtonPink,
        };
        return _chips[outcome] = Resources.TryLoadSprite(face);
    }

    public static Color OutcomeColour(string outcome) => outcome switch
    {
        LookOutcome.Win => Palette.Mint,
        LookOutcome.Loss => Palette.Alert,
        LookOutcome.Draw => Palette.Slate,
        LookOutcome.Photo => Palette.Cyan,
        _ => Palette.HotPink,
    };

    /// <summary>
    /// Tries the nearest source first: the card's own texture, then the cache, then a read from the
    /// shelf. A look still being written is not read; OnPicturesWritten calls back here when its
    /// pictures are there.
    /// </summary>
    private void ShowThumb(LookCard card)
    {
        long id = card.LookId;
        if (card.ThumbOf == id) { ShowPicture(card, true); return; }
        if (_thumbs.TryGet(id, out var px))
        {
            // A cached null records that the read gave no picture, so it is not asked for again
            // while the entry lasts.
            if (px == null) { ShowPicture(card, false, "Picture missing"); return; }
            Array.Copy(px, card.Texture.Pixels, px.Length);
            card.Texture.MarkAllDirty();
            card.ThumbOf = id;
            ShowPicture(card, true);
            return;
        }
        if (Shelf.IsWriting(id)) { ShowPicture(card, false, "Saving the pictures…"); return; }
        ShowPicture(card, false, "");
        if (_loading.Add(id)) Shelf.LoadThumb(id, OnThumb);
    }

    // A look judged a moment ago: its pictures arrived after its card.
    private void OnPicturesWritten(long id)
    {
        // What the cache and the card textures hold for this id may be out of date, so both are
        // forgotten before the thumbnail is asked for again.
        _thumbs.Remove(id);
        foreach (var card in Cards)
            if (card.LookId == id && card.Root.activeSelf) { card.ThumbOf = 0; ShowThumb(card); }
        if (_open?.Id == id) LoadPictures(_open);
    }

    private static void ShowPicture(LookCard card, bool shown, string why = "")
    {
        card.Thumb.SetActive(shown);
        card.Missing.SetActive(!shown);
        if (!shown) card.MissingText.text = why;
    }

    private void OnThumb(long id, uint[]? px)
    {
        _loading.Remove(id);
        if (IsDestroyed) return;
        // The cards may have moved on to other looks during the read, so the result is cached
        // first and then shown on whichever card has this look now.
        _thumbs.Put(id, px);
        foreach (var card in Cards)
            if (card.LookId == id && card.Root.activeSelf) ShowThumb(card);
    }

    // ---------- filters ----------

    public void Theme_Btn() => SetFilter(_filter with { Theme = LookFilter.Next(LookFilter.Themes, _filter.Theme) });
    public void Mode_Btn() => SetFilter(_filter with { Mode = LookFilter.Next(LookFilter.Modes, _filter.Mode) });
    public void Outcome_Btn() => SetFilter(_filter with { Outcome = LookFilter.Next(LookFilter.Outcomes, _filter.Outcome) });
    /// <summary>
    /// Steps through the values 0, 1, 2 and back to 0, so a fourth order would need a new divisor.
    /// </summary>
    public void Sort_Btn() => SetFilter(_filter with { Sort = (LookFilter.Order)(((int)_filter.Sort + 1) % 3) });
    public void ShowAll_Btn() => SetFilter(_filter with { Theme = LookFilter.All, Mode = LookFilter.All, Outcome = LookFilter.All });

    public void SetFilter(LookFilter filter)
    {
        Sfx(LookbookIndex.Sound.Filter);
        _filter = filter;
        ShowFilters();
        Grid?.StopMovement();
        if (Grid != null) Grid.verticalNormalizedPosition = 1f;
        Refresh();
    }

    private void ShowFilters()
    {
        if (ThemeText != null) ThemeText.text = LookFilter.ThemeLabel(_filter.Theme);
        if (ModeText != null) ModeText.text = LookFilter.ModeLabel(_filter.Mode);
        if (OutcomeText != null) OutcomeText.text = LookFilter.OutcomeLabel(_filter.Outcome);
        if (SortText != null) SortText.text = LookFilter.SortLabel(_filter.Sort);
    }

    // ---------- ways out ----------

    public void Back_Btn()
    {
        if (_leaving) return;
        Sfx(LookbookIndex.Sound.Close);
        _leaving = true;
        CommitDelete();
        GameManager.Instance.SceneName = SceneTable.MainMenuToken;
        SceneManager.LoadScene(LoadingScene.Name);
    }

    /// <summary>The empty lookbook's way to its first look: a training studio on the first theme.</summary>
    public void Style_Btn()
    {
        if (_leaving) return;
        Sfx(LookbookIndex.Sound.Click);
        // A delete still waiting is carried out by OnDestroy.
        _leaving = true;
        var gm = GameManager.Instance;
        gm.ThemeName = "Casual";
        gm.ModeName = GameManager.TrainingMode;
        gm.SceneName = SceneTable.GamePlayToken;
        SceneManager.LoadScene(LoadingScene.Name);
    }

    private void OnBack()
    {
        if (_open != null) CloseView();
        else Back_Btn();
    }

    private void Sfx(int index) => SoundObject.Play(SoundObj, index);

    /// <summary>The home folder as ~, as a player reads it.</summary>
    public static string Tidy(string path)
    {
        var home = Environment.GetEnvironmentVariable("HOME") ?? "";
        // The separator keeps /home/a from matching /home/ab/x.png, and the length check rules out
        // a home of "/" or none. With that home, /home/a/x.png becomes ~/x.png.
        return home.Length > 1 && path.StartsWith(home + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }
}
