/*
 * Builds the opening screen and hands its parts to a SplashLoading component through plain fields.
 * The lasting objects are made first, then the backdrop, the two title pieces, the progress bar
 * and the sounds, and the controller comes last because it needs them. Backdrop is a separate
 * helper, which the mode selection also uses when its own background picture is missing.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The first scene: title, progress bar, the audio service and the helpers that live all game.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Scene scene)
    {
        LastingObjects.Build();

        var canvas = Ui.Canvas("Canvas");
        Backdrop.Build(canvas.transform);

        // Title pieces move in world units: one world unit is 108 reference pixels.
        var title = Ui.Node(canvas.transform, "Title", new Vector2(0, 60));
        title.transform.localScale = new Vector3(108, 108, 1);
        // The pieces start far from their resting place: 6 units is 648 pixels above the title
        // node and -7.5 is 810 below it, so both centres lie beyond the screen's edges.
        var piece0 = TitlePiece(title.transform, "Title_Main", new Vector3(-0.05f, 6f, 0));
        var logo = Ui.Panel(piece0.transform, "Logo", new Vector2(1000, 360), Vector2.Zero, Color.white, Resources.LoadSprite("UI/Splash_Title"));
        // The title art is decoration, so it is kept from catching pointer input.
        logo.GetComponent<Image>()!.raycastTarget = false;
        var piece1 = TitlePiece(title.transform, "Title_Tagline", new Vector3(-0.09f, -7.5f, 0));
        var ribbon = Ui.Panel(piece1.transform, "Ribbon", new Vector2(760, 130), Vector2.Zero, Color.white, Resources.LoadSprite("UI/Ribbon"));
        ribbon.GetComponent<Image>()!.raycastTarget = false;
        Ui.Label(piece1.transform, "Tagline", "style it · paint it · win the runway", new Vector2(700, 70), new Vector2(0, 6), 34, Color.white, FontStyle.Bold);

        var glow = Ui.Panel(piece0.transform, "Glow", new Vector2(860, 420), Vector2.Zero, new Color(1f, 0.7f, 0.9f, 0.35f), Resources.LoadSprite("UI/Sparkle"));
        glow.GetComponent<Image>()!.raycastTarget = false;
        // Made after the logo but meant to lie behind it, so it is moved to the front of the
        // sibling order, which is drawn first.
        glow.transform.SetAsFirstSibling();
        glow.transform.localScale = new Vector3(0.9f, 0.9f, 1);
        // The pulse between 0.9 and 1.15 has no end and is created paused, so the glow stands
        // still until the tween is played. Code that looks it up must use the same id.
        glow.transform.ScaleTo(new Vector3(1.15f, 1.15f, 1f), 0.9f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetId("id").Pause();

        var (bar, text) = LoadingScene.BuildBar(canvas.transform);

        var sounds = SoundObject.Create(null, "SoundObj", GameSounds.Whoosh, GameSounds.Pop, GameSounds.Sparkle);
        // The fields below are set only after AddComponent returns, so SplashLoading cannot count
        // on them while it is being added.
        var controller = new GameObject("SplashLoading").AddComponent<SplashLoading>();
        controller.Bar = bar;
        controller.TextObj = text;
        controller.speed = 50f;
        controller.Title = title;
        controller.SoundObj = sounds;
    }

    private static GameObject TitlePiece(Transform title, string name, Vector3 start)
    {
        var piece = new GameObject(name, title);
        piece.transform.localPosition = start;
        // Undoes the title's scale of 108, so start is given in world units while the children are
        // sized in reference pixels.
        piece.transform.localScale = new Vector3(1 / 108f, 1 / 108f, 1);
        return piece;
    }
}

/// <summary>The soft violet stage behind the splash and loading screens.</summary>
public static class Backdrop
{
    public static void Build(Transform canvas)
    {
        var bg = Ui.Panel(canvas, "Bg", new Vector2(1920, 1080), Vector2.Zero, Color.FromBytes(62, 3, 89), Resources.TryLoadSprite("Bg/3"));
        bg.GetComponent<Image>()!.raycastTarget = false;
        // The violet fill would tint a loaded picture, so the colour is reset to white and the
        // drawn bands are skipped.
        if (bg.GetComponent<Image>()!.sprite != null) { bg.GetComponent<Image>()!.color = Color.white; return; }
        // Without the painted backdrop, layered bands still give the stage depth.
        Color[] bands = { Color.FromBytes(84, 8, 120), Color.FromBytes(108, 15, 155), Color.FromBytes(140, 30, 170) };
        for (int i = 0; i < bands.Length; i++)
        {
            // Heights shrink 260, 200, 140 while centres rise -410, -370, -330. The first band
            // therefore rests on the bottom edge at -540, and the tops step up by 10 pixels: -280,
            // -270, -260.
            var band = Ui.Panel(bg.transform, "Band" + i, new Vector2(1920, 260 - i * 60), new Vector2(0, -410 + i * 40), bands[i].WithAlpha(0.55f));
            band.GetComponent<Image>()!.raycastTarget = false;
        }
        // The glow picture is optional: without it the panel is still made, with its faint pink
        // colour alone.
        var spot = Ui.Panel(bg.transform, "Spot", new Vector2(900, 900), new Vector2(0, 80), new Color(1f, 0.55f, 0.85f, 0.12f), Resources.TryLoadSprite("DefaultObj/Obj/Glow"));
        spot.GetComponent<Image>()!.raycastTarget = false;
    }
}
