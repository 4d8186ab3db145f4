using System.Globalization;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The lookbook's controller: fills the reused cards from the shelf as the grid scrolls, cycles
/// the filters, opens a look full screen and carries out what its buttons ask. The rules (which
/// looks, in what order, what is owned) are <see cref="LookFilter"/> and <see cref="LookWear"/>.
/// </summary>
public sealed class Lookbook : Behaviour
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
    private readonly HashSet<long> _loading = new();
    private LookFilter _filter = new();
    private int _seenVersion = -1;
    private int _firstRow = int.MinValue;
    private long _pendingDelete;
    private float _undoLeft;
    private LookRecord? _open;
    private Texture? _figureTexture, _faceTexture;
    private DecoreConfig? _catalogue;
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
        PlaySound.SwitchMusic(0, 1, 2);
        if (EventSystem.current is { } events) events.BackPressed += OnBack;
        Grid?.onValueChanged.AddListener(_ => Layout(false));
        Shelf.PicturesWritten += OnPicturesWritten;
        ShowFilters();
        Refresh();
    }

    protected override void OnDestroy()
    {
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
            int rows = (_shown.Count + LookbookIndex.Columns - 1) / LookbookIndex.Columns;
            Content.sizeDelta = new Vector2(LookbookIndex.GridWidth, Math.Max(LookbookIndex.GridHeight, rows * LookbookIndex.RowStep + 20));
        }
        Layout(true);
    }

    private float Scrolled => Content == null ? 0 : Math.Max(0, Content.localPosition.Y - LookbookIndex.GridHeight / 2);

    /// <summary>Puts the pooled cards on the rows in view; a card keeps its look while its row stays in view.</summary>
    private void Layout(bool force)
    {
        int first = Math.Max(0, (int)(Scrolled / LookbookIndex.RowStep) - 1);
        if (!force && first == _firstRow) return;
        _firstRow = first;
        for (int r = first; r < first + LookbookIndex.PoolRows; r++)
        {
            for (int c = 0; c < LookbookIndex.Columns; c++)
            {
                var card = Cards[(r % LookbookIndex.PoolRows) * LookbookIndex.Columns + c];
                int index = r * LookbookIndex.Columns + c;
                if (index >= _shown.Count) { Hide(card); continue; }
                Assign(card, index, force);
                card.Root.transform.localPosition = new Vector3(
                    (LookbookIndex.GridWidth - LookbookIndex.Columns * LookbookIndex.ColumnStep) / 2 + (c + 0.5f) * LookbookIndex.ColumnStep,
                    -(r + 0.5f) * LookbookIndex.RowStep - 10, 0);
            }
        }
    }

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

    private void ShowThumb(LookCard card)
    {
        long id = card.LookId;
        if (card.ThumbOf == id) { ShowPicture(card, true); return; }
        if (_thumbs.TryGet(id, out var px))
        {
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
        _thumbs.Put(id, px);
        foreach (var card in Cards)
            if (card.LookId == id && card.Root.activeSelf) ShowThumb(card);
    }

    // ---------- filters ----------

    public void Theme_Btn() => SetFilter(_filter with { Theme = LookFilter.Next(LookFilter.Themes, _filter.Theme) });
    public void Mode_Btn() => SetFilter(_filter with { Mode = LookFilter.Next(LookFilter.Modes, _filter.Mode) });
    public void Outcome_Btn() => SetFilter(_filter with { Outcome = LookFilter.Next(LookFilter.Outcomes, _filter.Outcome) });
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

    // ---------- one look ----------

    public void Card_Btn(LookCard card)
    {
        if (card.Index < 0 || card.Index >= _shown.Count || _leaving) return;
        Open(_shown[card.Index]);
    }

    public void Open(LookRecord look)
    {
        CommitDelete();
        Sfx(LookbookIndex.Sound.Open);
        _open = look;
        ViewPanel?.SetActive(true);
        if (ViewPanel?.transform.TryGetChild(0) is { } window)
        {
            window.localScale = new Vector3(0.85f, 0.85f, 1);
            window.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
        FillRecord(look);
        LoadPictures(look);
    }

    private void LoadPictures(LookRecord look)
    {
        ShowImage(ViewFigure, null);
        ShowImage(ViewFace, null);
        ViewFigureMissing?.SetActive(false);
        long id = look.Id;
        Shelf.LoadPicture(id, LookShelf.Picture.Figure, (px, w, h) => OnPicture(id, px, w, h, ref _figureTexture, ViewFigure, true));
        Shelf.LoadPicture(id, LookShelf.Picture.Face, (px, w, h) => OnPicture(id, px, w, h, ref _faceTexture, ViewFace, false));
    }

    private void OnPicture(long id, uint[]? px, int w, int h, ref Texture? texture, Image? image, bool figure)
    {
        if (IsDestroyed || _open?.Id != id || image == null) return;
        if (px == null)
        {
            if (figure && ViewFigureMissing != null)
            {
                ViewFigureMissing.text = Shelf.IsWriting(id) ? "The pictures of this look are being saved." : "The picture of this look is missing.";
                ViewFigureMissing.SetActive(true);
            }
            return;
        }
        if (texture == null || texture.Width != w || texture.Height != h) texture = new Texture(w, h, px, figure ? "lookbook-figure" : "lookbook-face");
        else
        {
            Array.Copy(px, texture.Pixels, px.Length);
            texture.MarkAllDirty();
        }
        ShowImage(image, new Sprite(texture.Name, texture, 100f));
    }

    private static void ShowImage(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        image.SetActive(sprite != null);
    }

    private void FillRecord(LookRecord look)
    {
        if (ViewTheme != null) ViewTheme.text = string.IsNullOrEmpty(look.Theme) ? "Look" : look.Theme;
        if (ViewMode != null) ViewMode.text = look.ModeLabel + (look.Date == DateTime.MinValue ? "" : " · " + look.Date.ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture));
        if (ViewScore != null) ViewScore.text = look.Mode == LookRecord.PhotoMode ? "Studio photo" : "Score " + look.Score.ToString(CultureInfo.InvariantCulture);
        bool duel = look.RivalScore.HasValue;
        // Beside the rival's portrait in a duel; level with the lines above otherwise.
        if (ViewRival != null) ViewRival.transform.localPosition = new Vector3(duel ? 50 : 0, 90, 0);
        if (ViewRival != null) ViewRival.transform.sizeDelta = new Vector2(duel ? 540 : 640, 80);
        if (ViewRival != null) ViewRival.text = duel ? $"vs {look.RivalName ?? "a rival"} · {look.RivalScore!.Value.ToString(CultureInfo.InvariantCulture)}" : look.Mode == LookRecord.PhotoMode ? "" : "Judged against the theme";
        ShowImage(ViewRivalAvatar, duel ? Resources.TryLoadSprite(ProfileChoice.AvatarFolder + (Prefs.BareName(look.RivalAvatar) ?? ProfileChoice.DefaultId)) : null);
        if (ViewOutcome != null)
        {
            ViewOutcome.text = look.Outcome switch
            {
                LookOutcome.Win => "Won the duel",
                LookOutcome.Loss => "Lost the duel",
                LookOutcome.Draw => "A draw",
                LookOutcome.Photo => "Taken in the studio",
                _ => "Judged",
            };
            ViewOutcome.color = OutcomeColour(look.Outcome);
        }
        if (ViewItems != null) ViewItems.text = ItemsText(look);
        if (FavouriteText != null) FavouriteText.text = look.Favourite ? "Unfavourite" : "Favourite";
    }

    private string ItemsText(LookRecord look)
    {
        if (look.Items.Count == 0) return "Worn: the studio's basics";
        _catalogue ??= DecoreConfig.ClothingSprites();
        var lines = new List<string>();
        foreach (var item in look.Items)
        {
            bool known = (uint)item.DecoreId < (uint)_catalogue.data.Count && _catalogue.data[item.DecoreId].sprites.NameAt(item.ItemId) == item.Sprite;
            var name = item.Sprite.Replace('_', ' ');
            lines.Add(known ? name : name + " (no longer in the wardrobe)");
        }
        return "Worn: " + string.Join(", ", lines);
    }

    public void CloseView()
    {
        if (_open == null) return;
        Sfx(LookbookIndex.Sound.Close);
        _open = null;
        ViewPanel?.SetActive(false);
    }

    public void Favourite_Btn()
    {
        if (_open is not { } look) return;
        Sfx(LookbookIndex.Sound.Favourite);
        Shelf.SetFavourite(look.Id, !look.Favourite);
        _open = Shelf.Find(look.Id) ?? look;
        FillRecord(_open);
        Refresh();
    }

    public void Export_Btn()
    {
        if (_open is not { } look) return;
        Sfx(LookbookIndex.Sound.Export);
        Shelf.Export(look.Id, DateTimeExtension.Now(), (file, error) =>
            Notices.Show(file != null ? "Picture saved to " + Tidy(file) : $"The picture could not be saved: {error}."));
    }

    public void Delete_Btn()
    {
        if (_open is not { } look) return;
        CommitDelete();
        Sfx(LookbookIndex.Sound.Delete);
        _open = null;
        ViewPanel?.SetActive(false);
        _pendingDelete = look.Id;
        _undoLeft = LookbookIndex.UndoSeconds;
        UndoBar?.SetActive(true);
        if (UndoBar != null)
        {
            UndoBar.transform.localScale = new Vector3(0.8f, 0.8f, 1);
            UndoBar.transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        Refresh();
    }

    public void Undo_Btn()
    {
        if (_pendingDelete == 0) return;
        Sfx(LookbookIndex.Sound.Click);
        _pendingDelete = 0;
        UndoBar?.SetActive(false);
        Refresh();
    }

    /// <summary>A delete whose undo time ran out (or the player moved on) is carried out.</summary>
    private void CommitDelete()
    {
        if (_pendingDelete == 0) return;
        Shelf.Delete(_pendingDelete);
        _pendingDelete = 0;
        UndoBar?.SetActive(false);
    }

    public void WearAgain_Btn()
    {
        if (_open is not { } look || _leaving) return;
        Sfx(LookbookIndex.Sound.Click);
        _leaving = true;
        CommitDelete();
        LookWear.Start(look);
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
        return home.Length > 1 && path.StartsWith(home + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }
}

/// <summary>Decoded thumbnails kept for cards that scroll back into view; the least recently used goes first. Null remembers a missing one.</summary>
public sealed class ThumbCache
{
    /// <summary>About 16 MB of thumbnails: more than two screens of cards.</summary>
    public const int DefaultCapacity = 48;

    private readonly int _capacity;
    private readonly Dictionary<long, LinkedListNode<(long id, uint[]? px)>> _map = new();
    private readonly LinkedList<(long id, uint[]? px)> _order = new();

    public ThumbCache(int capacity) => _capacity = Math.Max(1, capacity);

    public int Count => _map.Count;

    public bool TryGet(long id, out uint[]? px)
    {
        if (_map.TryGetValue(id, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            px = node.Value.px;
            return true;
        }
        px = null;
        return false;
    }

    public void Remove(long id)
    {
        if (!_map.Remove(id, out var node)) return;
        _order.Remove(node);
    }

    public void Put(long id, uint[]? px)
    {
        if (_map.TryGetValue(id, out var old)) _order.Remove(old);
        var node = _order.AddFirst((id, px));
        _map[id] = node;
        while (_map.Count > _capacity)
        {
            var last = _order.Last!;
            _order.RemoveLast();
            _map.Remove(last.Value.id);
        }
    }
}
