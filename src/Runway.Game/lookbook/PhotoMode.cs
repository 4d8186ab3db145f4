/*
 * Runs a full-screen picture mode over the studio's Preview phase. Build creates the canvas and
 * wires its buttons to one PhotoMode; Update then offers the photo button, and Photo_Btn saves the
 * scene's state before Show changes it. The other buttons alter the backdrop number or zoom step
 * and call Show again, while Done_Btn puts the saved state back. View holds the framing rule for
 * both the live camera and the picture taken in Shoot_Btn, so the two agree. IsOn guards the
 * handlers, because the saved fields only mean something between entering and leaving.
 */
using System.Globalization;
using System.Numerics;
using Runway.Platform;
using static Runway.Game.Palette;

namespace Runway.Game;

/// <summary>
/// Photo mode in the studio's Preview: the interface goes, the player picks one of the studio's
/// backdrops and a zoom, and takes a picture that goes into the lookbook and the pictures folder.
/// Esc, or Done, brings everything back as it was.
/// </summary>
public sealed class PhotoMode : Behaviour, IBackHandler
{
    private static readonly EngineLocal<PhotoMode?> _instanceSlot = new();
    public static PhotoMode? instance { get => _instanceSlot.Value; set => _instanceSlot.Value = value; }

    public const int Backdrops = 6;
    /// <summary>
    /// World height in view is 10 divided by these, so the steps show 10, about 6.67 and 5 units.
    /// The first must stay 1, as Photo_Btn enters at step 0 to show the whole backdrop.
    /// </summary>
    public static readonly float[] Zooms = { 1f, 1.5f, 2f };
    public const int PhotoWidth = 1920, PhotoHeight = 1080;

    public GameObject? PhotoBtn, Bar, Flash;
    public Text? BackdropText, ZoomText;

    /// <summary>Backdrop shown (1 to 6) and zoom step while in photo mode.</summary>
    public int Backdrop { get; private set; } = 1;
    public int ZoomStep { get; private set; }
    public bool IsOn { get; private set; }

    /// <summary>The last photo kept, for tests: its look and the file written into the pictures folder.</summary>
    public LookRecord? LastPhoto { get; private set; }
    public string? LastFile { get; private set; }

    /// <summary>
    /// Holds just the canvases that Photo_Btn itself switched off, so one that was already inactive
    /// stays inactive after Done_Btn.
    /// </summary>
    private readonly List<GameObject> _hidden = new();
    private Sprite? _bgBefore;
    private Vector2 _cameraAt;
    private float _cameraSize;
    private bool _dimWasOn;

    /// <summary>The studio whose figure is photographed.</summary>
    public GamePlay_1? Studio;

    public int backOrder => 900;

    protected override void Awake() => instance = this;

    /// <summary>
    /// The camera is put back only while the mode is on, since the saved position and size are
    /// filled in on entry. The instance is cleared only if it is still this one, so a newer one
    /// keeps its place.
    /// </summary>
    protected override void OnDestroy()
    {
        if (IsOn) RestoreCamera();
        EventSystem.current?.RemoveBackHandler(this);
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        // The photo button rides with the preview's Back button.
        bool offer = !IsOn && Studio is { phase: GamePlay_1.Phase.Preview, BackBtn.activeSelf: true };
        if (PhotoBtn != null && PhotoBtn.activeSelf != offer) PhotoBtn.SetActive(offer);
    }

    /// <summary>
    /// Returns false while the mode is off, leaving the back press unhandled here, and true once
    /// Done_Btn has closed the mode.
    /// </summary>
    public bool OnBack()
    {
        if (!IsOn) return false;
        Done_Btn();
        return true;
    }

    public void Photo_Btn()
    {
        var studio = Studio;
        // A second press while the mode is on must stop here, or the saved state would be
        // overwritten with photo mode's own.
        if (IsOn || studio?.phase != GamePlay_1.Phase.Preview || studio.BgObj == null) return;
        IsOn = true;
        SoundObject.Play(studio.SoundObj, StudioIndex.Sound.Tab);
        _hidden.Clear();
        // CV_Photo is spared because it carries the bar and the flash.
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (root != gameObject && root.activeSelf && root.GetComponent<Canvas>() != null && root.name != "CV_Photo")
            {
                root.SetActive(false);
                _hidden.Add(root);
            }
        if (studio.StageDim != null) { _dimWasOn = studio.StageDim.gameObject.activeSelf; studio.StageDim.gameObject.SetActive(false); }
        // Backdrop sprite and camera are saved before Show, which overwrites both.
        _bgBefore = studio.BgObj.GetComponent<SpriteRenderer>()?.sprite;
        Backdrop = Math.Clamp(BackdropNumber(_bgBefore), 1, Backdrops);
        _cameraAt = Camera.main.position;
        _cameraSize = Camera.main.orthographicSize;
        ZoomStep = 0;
        Bar?.SetActive(true);
        EventSystem.current?.AddBackHandler(this);
        Show();
    }

    /// <summary>
    /// Backdrop sprites are named by number, so the starting choice is read from the current
    /// sprite's name. A name that is no whole number counts as 1, and the caller clamps the rest
    /// into 1 to 6.
    /// </summary>
    private static int BackdropNumber(Sprite? s) =>
        int.TryParse(SpriteNames.Bare(s), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 1;

    public void Backdrop_Btn()
    {
        if (!IsOn) return;
        SoundObject.Play(Studio?.SoundObj, StudioIndex.Sound.Tab);
        // Numbers start at 1, so the remainder is taken before adding: 5 gives 6, and 6 gives 0 +
        // 1 = 1.
        Backdrop = Backdrop % Backdrops + 1;
        Show();
    }

    public void Zoom_Btn()
    {
        if (!IsOn) return;
        SoundObject.Play(Studio?.SoundObj, StudioIndex.Sound.Tab);
        ZoomStep = (ZoomStep + 1) % Zooms.Length;
        Show();
    }

    /// <summary>
    /// Applies the current Backdrop and ZoomStep to scene, camera and labels. It works from those
    /// two values alone, so it can be called after any change to them.
    /// </summary>
    private void Show()
    {
        var studio = Studio;
        if (studio?.BgObj?.GetComponent<SpriteRenderer>() is { } bg)
            bg.sprite = Resources.LoadSprite("Bg/" + Backdrop.ToString(CultureInfo.InvariantCulture));
        var view = View(studio, Zooms[ZoomStep]);
        // The orthographic size is half the height in view: 5 at zoom 1 and 2.5 at zoom 2.
        Camera.main.orthographicSize = view.height / 2;
        Camera.main.position = view.center;
        if (BackdropText != null) BackdropText.text = "Backdrop " + Backdrop.ToString(CultureInfo.InvariantCulture) + " of " + Backdrops.ToString(CultureInfo.InvariantCulture);
        if (ZoomText != null) ZoomText.text = "Zoom " + Zooms[ZoomStep].ToString("0.#", CultureInfo.InvariantCulture) + "×";
    }

    /// <summary>The world rectangle in view at a zoom: her upper body comes closer, and the view never leaves the backdrop.</summary>
    public static Rect View(GamePlay_1? studio, float zoom)
    {
        float h = 10f / zoom, w = h * Camera.ReferenceWidth / Camera.ReferenceHeight;
        var focus = Vector2.Zero;
        if (zoom > 1f && studio?.Char != null)
        {
            var figure = LookLayers.Take(studio.Char.transform, studio.Char.transform.WorldMatrix(), LookKeeper.Skip).Extent;
            // The face and shoulders: a little under the top of the figure.
            focus = new Vector2(figure.center.X, figure.yMax - h * 0.45f);
        }
        float fullW = 10f * Camera.ReferenceWidth / Camera.ReferenceHeight;
        // The centre may move only by half of what the zoom leaves over. At zoom 2, Y stays within
        // -2.5 to 2.5; at zoom 1 both ranges shrink to 0, which centres the view.
        focus.X = Math.Clamp(focus.X, -fullW / 2 + w / 2, fullW / 2 - w / 2);
        focus.Y = Math.Clamp(focus.Y, -5f + h / 2, 5f - h / 2);
        return new Rect(focus.X - w / 2, focus.Y - h / 2, w, h);
    }

    /// <summary>Takes the picture: a flash, then the writer draws it off the frame and keeps it.</summary>
    public void Shoot_Btn()
    {
        var studio = Studio;
        if (!IsOn || studio?.Char == null || studio.BgObj == null) return;
        SoundObject.Play(studio.SoundObj, StudioIndex.Sound.Preview);
        if (Flash?.GetComponent<Image>() is { } flash)
        {
            Flash.SetActive(true);
            // An earlier fade is stopped first, or two would drive the same colour when photos are
            // taken in quick succession.
            Tween.Kill(flash);
            flash.color = Color.white.WithAlpha(0.9f);
            flash.FadeTo(0f, 0.45f).SetEase(Ease.OutQuad).OnComplete(() => Flash?.SetActive(false));
        }
        var view = View(studio, Zooms[ZoomStep]);
        // Layers, view and fill are gathered into locals here, and the render callback below works
        // from those instead of reading the camera or Studio again.
        var layers = LookLayers.Take(studio.Char.transform, studio.Char.transform.WorldMatrix(), LookKeeper.Skip);
        // The backdrop as it lies in the world, so the photo frames it as the screen does.
        layers.Merge(LookLayers.Take(studio.BgObj.transform, studio.BgObj.transform.WorldMatrix(), go => go.name == "StageDim"));
        var back = Camera.main.backgroundColor;
        // Alpha is forced to 1, so the fill colour is opaque whatever the camera's background
        // holds.
        uint fill = LookRaster.Pack(new Vector4(back.r, back.g, back.b, 1f));
        // Pixels per world unit grow with the zoom so the picture keeps its size: 1080 / 10 = 108
        // at zoom 1, 1080 / 5 = 216 at zoom 2.
        float ppu = PhotoHeight / view.height;
        var gm = GameManager.Instance;
        var record = new LookRecord
        {
            Theme = gm.ThemeName ?? "",
            Mode = LookRecord.PhotoMode,
            Outcome = LookOutcome.Photo,
            Date = DateTimeExtension.Now(),
            Skin = gm.CharSkin_Color,
            Items = LookKeeper.Worn(studio.Char.GetComponent<Character>()),
        };
        LastPhoto = LookShelf.Current.KeepPhoto(record, () => (LookRaster.Render(layers.Layers, view, ppu, PhotoWidth, PhotoHeight, fill), PhotoWidth, PhotoHeight),
            DateTimeExtension.Now(), (file, error) =>
            {
                // Null when the pictures folder could not be written; the notice then gives the
                // error instead of the file.
                LastFile = file;
                Notices.Show(file != null ? "Photo kept in your lookbook and saved to " + Lookbook.Tidy(file)
                    : $"Photo kept in your lookbook; it could not be saved to your pictures: {error}.");
            });
    }

    public void Done_Btn()
    {
        if (!IsOn) return;
        IsOn = false;
        var studio = Studio;
        SoundObject.Play(studio?.SoundObj, StudioIndex.Sound.Close);
        EventSystem.current?.RemoveBackHandler(this);
        // A canvas may have been destroyed while hidden, so those are passed over.
        foreach (var go in _hidden) if (!go.IsDestroyed) go.SetActive(true);
        _hidden.Clear();
        if (studio?.BgObj?.GetComponent<SpriteRenderer>() is { } bg && _bgBefore != null) bg.sprite = _bgBefore;
        if (studio?.StageDim != null && _dimWasOn) studio.StageDim.gameObject.SetActive(true);
        RestoreCamera();
        Bar?.SetActive(false);
    }

    /// <summary>
    /// Valid only after Photo_Btn has stored the camera's values; both callers check IsOn for that.
    /// </summary>
    private void RestoreCamera()
    {
        Camera.main.position = _cameraAt;
        Camera.main.orthographicSize = _cameraSize;
    }

    /// <summary>The photo button beside Back, the bar of photo mode and its flash, on a canvas of their own.</summary>
    public static void Build(GamePlay_1 studio)
    {
        var canvas = Ui.Canvas("CV_Photo", 45).transform;
        var photo = new GameObject("PhotoMode", canvas).AddComponent<PhotoMode>();
        photo.Studio = studio;
        var btn = Ui.Pill(canvas, "Photo_Btn", "Photo", new Vector2(220, 96), new Vector2(-800, -275), Palette.HotPink, photo.Photo_Btn, 36);
        photo.PhotoBtn = btn.gameObject;
        // Starts hidden; Update shows it once the studio is in Preview with its Back button
        // active.
        btn.SetActive(false);

        var bar = Ui.Rounded(canvas, "PhotoBar", new Vector2(1500, 130), new Vector2(0, -455), DeepViolet.WithAlpha(0.9f), KitSprites.Window, 48);
        var backdrop = Ui.Pill(bar.transform, "Backdrop_Btn", "Backdrop 1 of 6", new Vector2(380, 96), new Vector2(-510, 0), Violet, photo.Backdrop_Btn, 34);
        photo.BackdropText = backdrop.transform.Find("Text")?.gameObject.GetComponent<Text>();
        var zoom = Ui.Pill(bar.transform, "Zoom_Btn", "Zoom 1×", new Vector2(300, 96), new Vector2(-150, 0), Violet, photo.Zoom_Btn, 34);
        photo.ZoomText = zoom.transform.Find("Text")?.gameObject.GetComponent<Text>();
        Ui.Pill(bar.transform, "Shoot_Btn", "Take photo", new Vector2(340, 96), new Vector2(200, 0), HotPink, photo.Shoot_Btn, 36);
        Ui.Pill(bar.transform, "Done_Btn", "Done", new Vector2(220, 96), new Vector2(540, 0), Slate, photo.Done_Btn, 34);
        photo.Bar = bar.gameObject;
        bar.SetActive(false);

        var flash = Ui.Shape(canvas, "Flash", new Vector2(1920, 1080), Vector2.Zero, Color.white.WithAlpha(0f));
        // The flash spans the whole canvas area, so it must not catch clicks meant for the bar
        // while it fades.
        flash.raycastTarget = false;
        photo.Flash = flash.gameObject;
        flash.SetActive(false);
    }
}
