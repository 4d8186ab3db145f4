/*
 * Renders labelled PNG sheets of the game's sprites for checking by eye. Write queues cells as a
 * label plus a function that makes a bitmap, and Sheet runs those functions in parallel, lays the
 * results out in a grid and saves the file. The compose helpers stack sprites by their pivots,
 * while Crop and Scaled cut the result down to size. Bitmaps pass from owner to owner: a cell must
 * return one that nobody else holds, because Sheet disposes it after drawing. Random choices are
 * made while cells are queued, not while they run, so the parallel work never touches the dice.
 */
using Runway.Content.Art;
using Runway.Platform;
using SkiaSharp;

namespace Runway.Content;

/// <summary>
/// Review sheets: one PNG per category with every item labelled by its sprite name, built from
/// the sprites exactly as the game loads them, plus sample looks layered on the body.
/// </summary>
public static class ContactSheets
{
    /// <summary>
    /// Height in pixels kept under each picture for its caption.
    /// </summary>
    private const int Label = 22;
    /// <summary>
    /// Longest side a cell's picture may have before Sheet shrinks it, unless the caller passes
    /// another limit.
    /// </summary>
    private const int MaxCell = 560;

    /// <summary>Writes every sheet into the directory and returns the files written.</summary>
    public static IReadOnlyList<string> Write(string directory, ContentLibrary lib)
    {
        // Has to come before the first sheet is saved. It does nothing when the directory already
        // exists.
        Directory.CreateDirectory(directory);
        var files = new List<string>();
        // One body sprite is shared by all the wardrobe cells. They read it from several threads
        // at once, so it must not be altered.
        var body = lib.LoadSprite(Catalogue.SkinFolder + Catalogue.SkinNames[1]);
        foreach (var cat in Enum.GetValues<WardrobeCategory>())
        {
            var items = Catalogue.Items(cat);
            // The part of the frame worth showing for a category, as left, top, right and bottom
            // in frame pixels. Small pieces get a tight window and a larger scale: earrings take
            // 120 by 120 pixels at 1.6, giving a cell of 192 by 192.
            var region = cat switch
            {
                WardrobeCategory.Earrings => new SKRectI(150, 40, 270, 160),
                WardrobeCategory.Necklace => new SKRectI(140, 120, 280, 280),
                WardrobeCategory.Bracelet => new SKRectI(80, 380, 340, 540),
                WardrobeCategory.Bag => new SKRectI(0, 150, 420, 700),
                WardrobeCategory.Hair => new SKRectI(40, 0, 380, 420),
                WardrobeCategory.Shoes => new SKRectI(110, 720, 310, 1080),
                _ => new SKRectI(0, 0, Figure.Width, Figure.Height),
            };
            float scale = cat is WardrobeCategory.Dress or WardrobeCategory.ShortDress ? 0.4f : cat is WardrobeCategory.Earrings or WardrobeCategory.Necklace ? 1.6f : cat == WardrobeCategory.Bracelet ? 0.9f : 0.6f;
            // Nothing is loaded or drawn here. Each lambda runs later inside Sheet, so the
            // full-size composites need not all be in memory together, and Crop disposes each one
            // once it is cut.
            var cells = items.Select(i => (i.Name, (Func<SKBitmap>)(() => Crop(ComposeOnBody(body, new[] { lib.LoadSprite(i.Path) }, Array.Empty<Sprite?>()), region, scale)))).ToList();
            files.Add(Sheet(directory, "wardrobe-" + cat, cells, items.Count > 30 ? 10 : 8));
            var icons = items.Select(i => (i.Name, (Func<SKBitmap>)(() => FromSprite(lib.LoadSprite(i.IconPath))))).ToList();
            files.Add(Sheet(directory, "icons-" + cat, icons, 10));
        }
        // Loaded once and reused under every make-up cell, and the open eyes serve the skin cells
        // further down too.
        var face = lib.LoadSprite(Catalogue.CloseUpHead(1));
        var eyes = lib.LoadSprite(Catalogue.CloseUpEyesOpen);
        foreach (var kind in Enum.GetValues<MakeupKind>())
        {
            var items = Catalogue.Makeup(kind);
            // The array order is the stacking order: head, then eyes, then the make-up on top.
            var cells = items.Select(i => (i.Name, (Func<SKBitmap>)(() => Scaled(ComposeCloseUp(new[] { face, eyes, lib.LoadSprite(i.Path) }), 0.55f)))).ToList();
            files.Add(Sheet(directory, "makeup-" + kind, cells, 6));
            var icons = items.Select(i => (i.Name, (Func<SKBitmap>)(() => FromSprite(lib.LoadSprite(i.IconPath))))).ToList();
            files.Add(Sheet(directory, "icons-" + kind, icons, 12));
        }
        var skins = new List<(string, Func<SKBitmap>)>();
        for (int t = 0; t < 5; t++)
        {
            // A for loop has a single t that all lambdas would share. They run after the loop,
            // when t is 5, so each needs its own copy.
            int tone = t;
            string n = Catalogue.SkinNames[tone];
            skins.Add((n, () => Scaled(ComposeOnBody(lib.LoadSprite(Catalogue.SkinFolder + n), Array.Empty<Sprite?>(), Array.Empty<Sprite?>()), 0.4f)));
            skins.Add((n + "_CloseEyes", () => Scaled(ComposeCloseUp(new[] { lib.LoadSprite(Catalogue.CloseUpHead(tone)), lib.LoadSprite(Catalogue.SkinFolder + n + "_CloseEyes") }), 0.6f)));
            skins.Add(("CloseUp/" + n, () => Scaled(ComposeCloseUp(new[] { lib.LoadSprite(Catalogue.CloseUpHead(tone)), eyes }), 0.6f)));
        }
        // A foreach variable is new on each pass, so these lambdas can capture d directly.
        foreach (var d in new[] { Catalogue.DefaultHair, Catalogue.DefaultDress, Catalogue.DefaultShortDress, Catalogue.MakeupGown })
            skins.Add((d, () => Scaled(ComposeOnBody(body, new[] { lib.LoadSprite(d) }, Array.Empty<Sprite?>()), 0.4f)));
        files.Add(Sheet(directory, "skins-and-defaults", skins, 6));

        // Takes the sprites at the root, whose paths hold no slash, plus three folders and the
        // swatches. The limit of 220 replaces the scale, so large panels and small buttons can
        // share a sheet.
        files.Add(Sheet(directory, "interface", Folderless(lib, p => !p.Contains('/') || p.StartsWith("UI/", StringComparison.Ordinal) || p.StartsWith("DefaultObj/Obj/", StringComparison.Ordinal) || p.StartsWith("Skins_Char/Swatch", StringComparison.Ordinal), 1f, 220), 10));
        files.Add(Sheet(directory, "tabs", Folderless(lib, p => p.StartsWith(Catalogue.TabIconFolder, StringComparison.Ordinal) || p.StartsWith(Catalogue.MakeupTabIconFolder, StringComparison.Ordinal)), 10));
        files.Add(Sheet(directory, "brushes", Folderless(lib, p => p.StartsWith("IconBrushes/", StringComparison.Ordinal), 0.5f), 12));
        files.Add(Sheet(directory, "cards", Folderless(lib, p => p.StartsWith("Cards/", StringComparison.Ordinal) || p.StartsWith("TrainingMode_Cards/", StringComparison.Ordinal), 0.6f), 5));
        files.Add(Sheet(directory, "backgrounds", Folderless(lib, p => p.StartsWith("Bg/", StringComparison.Ordinal), 0.4f), 3));
        files.Add(Sheet(directory, "avatars", Folderless(lib, p => p.StartsWith(Catalogue.AvatarFolder, StringComparison.Ordinal)), 9));
        files.Add(Sheet(directory, "flags", Folderless(lib, p => p.StartsWith(Catalogue.FlagFolder, StringComparison.Ordinal)), 10));
        files.Add(Looks(directory, lib));
        files.Add(Model(directory, lib));
        files.Add(PlaySize(directory, lib));
        files.Add(CloseUps(directory, lib));
        files.Add(Sheet(directory, "staging", Folderless(lib, p => p is Catalogue.Podium or Catalogue.Spotlight or Catalogue.Mirror or Catalogue.Curtain or Catalogue.CurtainRight, 0.5f), 5));
        files.Add(SoundSheet.Write(directory, lib));
        return files;
    }

    /// <summary>
    /// Makes one cell for each registered sprite path that pick accepts, labelled with the path.
    /// Ordinal sorting keeps the order the same under any system language. A positive fit takes the
    /// place of scale.
    /// </summary>
    private static List<(string, Func<SKBitmap>)> Folderless(ContentLibrary lib, Func<string, bool> pick, float scale = 1f, int fit = 0) =>
        ContentRegistry.Instance.SpritePaths.Where(pick).OrderBy(p => p, StringComparer.Ordinal)
            .Select(p => (p, (Func<SKBitmap>)(() =>
            {
                var b = FromSprite(lib.LoadSprite(p));
                // With fit at 220, a sprite of 880 by 440 gets 0.25. The cap at 1 means small
                // sprites are never enlarged.
                float s = fit > 0 ? Math.Min(1f, fit / (float)Math.Max(b.Width, b.Height)) : scale;
                return Scaled(b, s);
            }))).ToList();

    /// <summary>The sample looks: one per theme, fully dressed and made up, with its make-up close-up beside it.</summary>
    private static string Looks(string directory, ContentLibrary lib)
    {
        var cells = new List<(string, Func<SKBitmap>)>();
        var d = new Dice("looks");
        foreach (var theme in Catalogue.Themes)
        {
            // The theme's number drives the choices below, so the same theme gives the same
            // clothes on each run. The multipliers differ by category to vary the combinations.
            int k = (int)theme;
            // Stays within ten places of the theme's block start. Theme 4 gives 12 % 10, so the
            // dress at offset 2.
            int dress = Catalogue.ThemeBlockStart(theme) + (k * 3) % 10;
            // Themes 0 to 4 give tones 1, 3, 0, 2 and 4, so five consecutive themes cover all
            // five.
            int tone = (k * 2 + 1) % 5;
            // Listed from back to front: the dress covers boot shafts, hair falls over the
            // necklace, and earrings lie on top. The fixed divisors 28, 31 and 34 must not exceed
            // the item counts of their categories, or the index runs out of range.
            var worn = new[]
            {
                Catalogue.Items(WardrobeCategory.Shoes)[Catalogue.ThemeBlockStart(theme) + (k * 7) % 10].Path,
                Catalogue.Items(WardrobeCategory.Dress)[dress].Path,
                Catalogue.Items(WardrobeCategory.Necklace)[(k * 5 + 2) % 28].Path,
                Catalogue.Items(WardrobeCategory.Bracelet)[(k * 9) % 28].Path,
                Catalogue.Items(WardrobeCategory.Bag)[(k * 6 + 1) % 31].Path,
                Catalogue.Items(WardrobeCategory.Hair)[(k * 7 + 3) % 34].Path,
                Catalogue.Items(WardrobeCategory.Earrings)[(k * 4 + 1) % 28].Path,
            };
            // ToArray makes the dice rolls happen now, in theme order on this thread. Left lazy,
            // they would run in the parallel cells and again for the second cell, which shares
            // this array.
            var makeup = new[] { MakeupKind.EyeShade, MakeupKind.Lense, MakeupKind.EyeLiner, MakeupKind.EyeLash, MakeupKind.EyeBrow, MakeupKind.BlushOn, MakeupKind.Lipstick }
                .Select(m => lib.LoadSprite(Catalogue.Makeup(m)[d.Int(0, 9)].Path)).ToArray();
            var skin = lib.LoadSprite(Catalogue.SkinFolder + Catalogue.SkinNames[tone]);
            cells.Add((theme + ": " + Catalogue.Items(WardrobeCategory.Dress)[dress].Name, () => Scaled(ComposeOnBody(skin, worn.Select(lib.LoadSprite).ToArray(), makeup), 0.55f)));
            // Concat puts the make-up after the head and eyes, so it is painted over them.
            cells.Add((theme + " make-up view", () => Scaled(ComposeCloseUp(new[] { lib.LoadSprite(Catalogue.CloseUpHead(tone)), lib.LoadSprite(Catalogue.CloseUpEyesOpen) }.Concat(makeup).ToArray()), 0.9f)));
        }
        return Sheet(directory, "looks", cells, 10);
    }

    /// <summary>
    /// The model in every skin tone, three looks each (a long dress, a short dress, another
    /// theme's gown), each with hair, shoes, jewellery and a bag, so every layer is seen lining up on every tone.
    /// </summary>
    private static string Model(string directory, ContentLibrary lib)
    {
        var cells = new List<(string, Func<SKBitmap>)>();
        for (int look = 0; look < 3; look++)
            for (int tone = 0; tone < 5; tone++)
            {
                // Runs from 0 to 14. With five columns, each row of the sheet is one look and each
                // column one skin tone.
                int k = look * 5 + tone;
                // The middle look wears a short dress, and its index wraps at the real item count.
                // The others wrap at 50: look 2 with tone 0 has k = 10, so 76 % 50 picks dress 26.
                var dress = look == 1
                    ? Catalogue.Items(WardrobeCategory.ShortDress)[(k * 3) % Catalogue.Items(WardrobeCategory.ShortDress).Count]
                    : Catalogue.Items(WardrobeCategory.Dress)[(k * 7 + look * 3) % 50];
                var worn = new[]
                {
                    Catalogue.Items(WardrobeCategory.Shoes)[(k * 11 + 4) % 50].Path,
                    dress.Path,
                    Catalogue.Items(WardrobeCategory.Necklace)[(k * 5 + 1) % 28].Path,
                    Catalogue.Items(WardrobeCategory.Bracelet)[(k * 3 + 2) % 28].Path,
                    Catalogue.Items(WardrobeCategory.Bag)[(k * 7 + 3) % 31].Path,
                    Catalogue.Items(WardrobeCategory.Hair)[(k * 13 + 5) % 34].Path,
                    Catalogue.Items(WardrobeCategory.Earrings)[(k * 9 + 2) % 28].Path,
                };
                var skin = Catalogue.SkinFolder + Catalogue.SkinNames[tone];
                cells.Add((Catalogue.SkinNames[tone] + ": " + dress.Name, () => Scaled(ComposeOnBody(lib.LoadSprite(skin), worn.Select(lib.LoadSprite).ToArray(), Array.Empty<Sprite?>()), 0.6f)));
            }
        return Sheet(directory, "model", cells, 5);
    }

    /// <summary>
    /// How tall the figure's frame is drawn in a 1280x720 window: in dress-up (0.19999 on a 0.938
    /// holder), in the duel in front (0.18214) and behind (0.131331), and in the voting game (18 px a unit).
    /// </summary>
    private static readonly (string label, float height)[] PlaySizes =
    {
        ("dress-up", 1080f / 24f * 0.19999f * 0.938f * 72f), ("duel front", 1080f / 24f * 0.18214f * 0.938f * 72f),
        ("duel behind", 1080f / 24f * 0.131331f * 0.938f * 72f), ("voting", 1080f / 24f * 18f * 2f / 3f),
    };

    /// <summary>
    /// The model as the player sees her: every skin tone in three made-up looks, each drawn at the
    /// sizes she has in dress-up, the duel and the voting game in a 1280x720 window, side by side.
    /// </summary>
    private static string PlaySize(string directory, ContentLibrary lib)
    {
        var cells = new List<(string, Func<SKBitmap>)>();
        var d = new Dice("play-size");
        for (int tone = 0; tone < 5; tone++)
            for (int look = 0; look < 3; look++)
            {
                // Tone is the outer loop here, so with three columns each row shows one skin tone
                // in its three looks.
                int k = tone * 3 + look;
                var dress = look == 1
                    ? Catalogue.Items(WardrobeCategory.ShortDress)[(k * 5 + 1) % Catalogue.Items(WardrobeCategory.ShortDress).Count]
                    : Catalogue.Items(WardrobeCategory.Dress)[(k * 11 + look * 7) % 50];
                var worn = new[]
                {
                    Catalogue.Items(WardrobeCategory.Shoes)[(k * 7 + 3) % 50].Path, dress.Path,
                    Catalogue.Items(WardrobeCategory.Necklace)[(k * 3 + 5) % 28].Path, Catalogue.Items(WardrobeCategory.Bracelet)[(k * 5 + 1) % 28].Path,
                    Catalogue.Items(WardrobeCategory.Bag)[(k * 4 + 2) % 31].Path, Catalogue.Items(WardrobeCategory.Hair)[(k * 5 + 7) % 34].Path,
                    Catalogue.Items(WardrobeCategory.Earrings)[(k * 7 + 1) % 28].Path,
                };
                // Includes the close-up head and eyes as well as the make-up, so the whole face is
                // laid over the body through the face holder. ToArray fixes the dice rolls on this
                // thread, in loop order.
                var face = new[] { lib.LoadSprite(Catalogue.CloseUpHead(tone)), lib.LoadSprite(Catalogue.CloseUpEyesOpen) }
                    .Concat(new[] { MakeupKind.Lense, MakeupKind.EyeShade, MakeupKind.EyeLiner, MakeupKind.EyeLash, MakeupKind.EyeBrow, MakeupKind.BlushOn, MakeupKind.Lipstick }
                        .Select(m => lib.LoadSprite(Catalogue.Makeup(m)[d.Int(0, Catalogue.Makeup(m).Count - 1)].Path))).ToArray();
                var skin = Catalogue.SkinFolder + Catalogue.SkinNames[tone];
                cells.Add((Catalogue.SkinNames[tone] + ": " + dress.Name + ": " + string.Join(" · ", PlaySizes.Select(p => p.label)), () =>
                {
                    using var full = ComposeOnBody(lib.LoadSprite(skin), worn.Select(lib.LoadSprite).ToArray(), face);
                    // Each width is cut to whole pixels exactly as in the loop that advances x,
                    // and three gaps of 8 separate the four figures. Change both places together,
                    // or the last figure no longer fits.
                    int width = PlaySizes.Sum(p => (int)(Figure.Width * p.height / Figure.Height)) + 8 * (PlaySizes.Length - 1);
                    // The tallest entry, dress-up at about 607.8, sets the height, cut to 607. The
                    // others come to roughly 553.5, 399.1 and 540 and stand on the bottom edge.
                    // The strip is not disposed here because Sheet takes it over.
                    var strip = new SKBitmap(width, (int)PlaySizes.Max(p => p.height), SKColorType.Rgba8888, SKAlphaType.Premul);
                    using var c = new SKCanvas(strip);
                    c.Clear(new SKColor(250, 244, 250));
                    using var img = SKImage.FromBitmap(full);
                    float x = 0;
                    foreach (var (_, h) in PlaySizes)
                    {
                        // The width follows from the height through the frame's proportions, so
                        // the figure is not stretched.
                        float w = Figure.Width * h / Figure.Height;
                        // Drawn as the window draws a sprite: one bilinear step down, standing on a common floor.
                        c.DrawImage(img, new SKRect(x, strip.Height - h, x + w, strip.Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
                        x += (int)w + 8;
                    }
                    return strip;
                }));
            }
        // A limit of 0 switches off shrinking, which would spoil the true sizes this sheet exists
        // to show.
        return Sheet(directory, "play-size", cells, 3, maxCell: 0);
    }

    /// <summary>One made-up portrait per theme, as the make-up view shows it: head and shoulders, eyes and every kind of make-up.</summary>
    private static string CloseUps(string directory, ContentLibrary lib)
    {
        var cells = new List<(string, Func<SKBitmap>)>();
        var d = new Dice("close-ups");
        foreach (var theme in Catalogue.Themes)
        {
            // Themes 0 to 4 give tones 1, 4, 2, 0 and 3.
            int tone = ((int)theme * 3 + 1) % 5;
            // Built eagerly, so the dice are rolled in theme order here and the cell just composes
            // finished layers.
            var layers = new[] { lib.LoadSprite(Catalogue.CloseUpHead(tone)), lib.LoadSprite(Catalogue.CloseUpEyesOpen) }
                .Concat(new[] { MakeupKind.Lense, MakeupKind.EyeShade, MakeupKind.EyeLiner, MakeupKind.EyeLash, MakeupKind.EyeBrow, MakeupKind.BlushOn, MakeupKind.Lipstick }
                    .Select(m => lib.LoadSprite(Catalogue.Makeup(m)[d.Int(0, Catalogue.Makeup(m).Count - 1)].Path))).ToArray();
            // The portrait canvas takes the place of the default square one, so the shoulders
            // below the head box have room.
            cells.Add((theme + " / " + Catalogue.SkinNames[tone], () => Scaled(ComposeCloseUp(layers, Figure.PortraitWidth, Figure.PortraitHeight), 0.7f)));
        }
        return Sheet(directory, "close-ups", cells, 5);
    }

    /// <summary>Lays sprites over the body the way the game does: every pivot on the figure's pivot; make-up through the face holder.</summary>
    private static SKBitmap ComposeOnBody(Sprite? body, Sprite?[] layers, Sprite?[] face)
    {
        // The caller owns the returned bitmap. In this class it goes straight to Crop or Scaled,
        // or into a using.
        var bmp = new SKBitmap(Figure.Width, Figure.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bmp);
        c.Clear(new SKColor(250, 244, 250));
        // Pivots are fractions measured from the bottom, while canvas y runs down from the top,
        // hence 1 - Y.
        var pivot = new SKPoint(Figure.Width * Figure.Pivot.X, Figure.Height * (1 - Figure.Pivot.Y));
        // Puts a sprite's own pivot on the point at. A sprite of 200 by 100 with pivot (0.5,
        // 0.25), placed at scale 1, starts 100 left of the point and 75 above it. A null sprite is
        // skipped, so a missing layer leaves the rest of the picture intact.
        void Place(Sprite? s, float scale, SKPoint at)
        {
            if (s == null) return;
            using var img = ToImage(s);
            float w = s.rect.Width * scale, h = s.rect.Height * scale;
            var dst = SKRect.Create(at.X - s.pivot.X * w, at.Y - (1 - s.pivot.Y) * h, w, h);
            using var p = new SKPaint();
            c.DrawImage(img, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), p);
        }
        // Body first, then the face, then clothes and hair, so that hair can fall over the
        // make-up.
        Place(body, 1, pivot);
        // The face holder the rival's and the voting figures use: its offset and scale, in frame pixels.
        var holder = new SKPoint(pivot.X + Figure.FaceHolderPosition.X * Figure.PixelsPerUnit, pivot.Y - Figure.FaceHolderPosition.Y * Figure.PixelsPerUnit);
        // Dividing by the close-up's pixels per unit turns sprite pixels into units, and
        // multiplying by the frame's turns them into frame pixels. The holder's own scale applies
        // on top.
        foreach (var f in face) Place(f, Figure.FaceHolderScale * Figure.PixelsPerUnit / Figure.CloseUpPixelsPerUnit, holder);
        foreach (var l in layers) Place(l, 1, pivot);
        return bmp;
    }

    /// <summary>Stacks close-up sprites with their pivots on the head box's centre (the box is centred at the top of a taller canvas).</summary>
    private static SKBitmap ComposeCloseUp(Sprite?[] layers, int width = Figure.CloseUpSize, int height = Figure.CloseUpSize)
    {
        // The vertical centre comes from the head box, not from the canvas height. A taller canvas
        // therefore adds room below and leaves the head where it was, while the horizontal centre
        // does follow the width.
        int s = Figure.CloseUpSize;
        var bmp = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bmp);
        c.Clear(new SKColor(250, 244, 250));
        foreach (var l in layers)
        {
            if (l == null) continue;
            using var img = ToImage(l);
            var dst = SKRect.Create(width / 2f - l.pivot.X * l.rect.Width, s / 2f - (1 - l.pivot.Y) * l.rect.Height, l.rect.Width, l.rect.Height);
            c.DrawImage(img, dst);
        }
        return bmp;
    }

    /// <summary>
    /// Copies one sprite at its own size onto a transparent ground, so the sheet's white tile shows
    /// through. A null sprite gives a 16 by 16 bitmap, which keeps its labelled place in the grid.
    /// </summary>
    private static SKBitmap FromSprite(Sprite? s)
    {
        if (s == null) return new SKBitmap(16, 16);
        var bmp = new SKBitmap(s.rect.Width, s.rect.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var img = ToImage(s);
        c.DrawImage(img, 0, 0);
        return bmp;
    }

    /// <summary>A sprite's rectangle of its texture as an image (straight alpha, as stored).</summary>
    private static SKImage ToImage(Sprite s)
    {
        var r = s.rect;
        var info = new SKImageInfo(r.Width, r.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var px = new uint[r.Width * r.Height];
        // Copies the rectangle row by row, since rows in the texture are a full texture width
        // apart. For a rectangle at (10, 20) in a texture 512 wide, the first row starts at 20 *
        // 512 + 10 = 10250.
        for (int y = 0; y < r.Height; y++) Array.Copy(s.texture.Pixels, (r.Y + y) * s.texture.Width + r.X, px, y * r.Width, r.Width);
        unsafe
        {
            // The array is pinned only inside this block. FromPixelCopy makes its own copy, so the
            // image stays valid after the pin and the array are gone.
            fixed (uint* p = px)
            {
                using var pm = new SKPixmap(info, (IntPtr)p, r.Width * 4);
                return SKImage.FromPixelCopy(pm)!;
            }
        }
    }

    /// <summary>
    /// Draws the region of src into a new bitmap at the given scale and disposes src, so callers
    /// must give up their reference. Sizes are cut to whole pixels, so region times scale must
    /// reach at least 1 each way.
    /// </summary>
    private static SKBitmap Crop(SKBitmap src, SKRectI region, float scale)
    {
        var dst = new SKBitmap((int)(region.Width * scale), (int)(region.Height * scale), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(dst);
        using var img = SKImage.FromBitmap(src);
        c.DrawImage(img, region, new SKRect(0, 0, dst.Width, dst.Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
        src.Dispose();
        return dst;
    }

    /// <summary>
    /// At scale 1 the very same bitmap comes back, otherwise a new one with src disposed. Either
    /// way, callers should use just the returned bitmap.
    /// </summary>
    private static SKBitmap Scaled(SKBitmap src, float scale) => scale == 1f ? src : Crop(src, new SKRectI(0, 0, src.Width, src.Height), scale);

    /// <param name="maxCell">Bigger cells are shrunk to this side; 0 keeps every cell at its own size.</param>
    private static string Sheet(string directory, string name, List<(string label, Func<SKBitmap> cell)> cells, int columns, int maxCell = MaxCell)
    {
        var bitmaps = new SKBitmap[cells.Count];
        // Each pass writes its own slot, so no lock is needed and the order matches cells
        // whichever finishes first. The cell functions run on several threads together and must
        // not change shared state.
        Parallel.For(0, cells.Count, i =>
        {
            var b = cells[i].cell();
            // Big pieces (panels, wheels) are shown shrunk so one sheet stays readable.
            float fit = maxCell <= 0 ? 1f : Math.Min(1f, maxCell / (float)Math.Max(b.Width, b.Height));
            // With a limit of 560, a picture of 1120 by 700 gets a fit of 0.5 and becomes 560 by
            // 350. Scaled disposes the large one.
            bitmaps[i] = fit < 1f ? Scaled(b, fit) : b;
        });
        // All cells share the size of the widest and the tallest picture, with at least 120 across
        // for the caption. The fallback values are there because Max throws on an empty array.
        int cw = Math.Max(120, bitmaps.Length == 0 ? 120 : bitmaps.Max(b => b.Width)) + 12;
        int ch = (bitmaps.Length == 0 ? 60 : bitmaps.Max(b => b.Height)) + Label + 12;
        // Three cells asked for in ten columns give a sheet three wide. The lower bound of 1
        // avoids dividing by zero when there are no cells.
        columns = Math.Max(1, Math.Min(columns, cells.Count));
        // Rounds up: 23 cells in 10 columns give 32 / 10 = 3 rows. No cells give 0 rows, which
        // leaves just the title band of 50 pixels.
        int rows = (cells.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(columns * cw, rows * ch + 50, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(new SKColor(246, 240, 248));
            using var font = new SKFont(Ink.Typeface, 13);
            using var title = new SKFont(Ink.Typeface, 26);
            using var ink = new SKPaint { Color = new SKColor(70, 30, 90), IsAntialias = true };
            c.DrawText($"{name}  ({cells.Count})", 12, 34, SKTextAlign.Left, title, ink);
            using var tile = new SKPaint { Color = SKColors.White };
            for (int i = 0; i < cells.Count; i++)
            {
                // Fills row by row: with 5 columns, cell 13 lands in column 3 of row 2, counting
                // from 0.
                int x = (i % columns) * cw, y = 50 + (i / columns) * ch;
                c.DrawRect(x + 4, y + 4, cw - 8, ch - 8, tile);
                var b = bitmaps[i];
                c.DrawBitmap(b, x + (cw - b.Width) / 2f, y + 6);
                // Long labels lose characters from the front, because the end of a path is what
                // tells sprites apart. It stops at four characters even if they are still too
                // wide.
                string label = cells[i].label;
                while (label.Length > 4 && font.MeasureText(label) > cw - 10) label = label[1..];
                c.DrawText(label, x + cw / 2f, y + ch - 10, SKTextAlign.Center, font, ink);
                // The sheet now holds the pixels, so the cell's bitmap is released at once.
                b.Dispose();
            }
        }
        string file = Path.Combine(directory, name + ".png");
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 80);
        // Replaces a sheet of the same name from an earlier run, so names must be unique within
        // one call of Write.
        using var fs = File.Create(file);
        data.SaveTo(fs);
        return file;
    }
}
