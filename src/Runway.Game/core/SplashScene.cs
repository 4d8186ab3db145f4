/*
 * Builds the opening scene in code and hands it to its controller. LastingObjects.Build runs
 * first, then the canvas is filled with backdrop, title and loading bar. The sound object and a
 * SplashLoading component come last, because the controller's fields take the bar, its text, the
 * title and the sounds made before it. Nothing moves here: the pieces are left at their start
 * positions and the glow's tween is paused.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The first scene: title, progress bar, the audio service and the helpers that live all game.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    /// <summary>The splash's sound table and the children of its title.</summary>
    public const int SwitchSound = 0, MainPieceSound = 1, TaglineSound = 2;
    /// <summary>
    /// These are child indexes, so they hold while Build creates Title_Main before Title_Tagline
    /// under the title.
    /// </summary>
    public const int MainPiece = 0, TaglinePiece = 1;

    public static void Build(Scene scene)
    {
        LastingObjects.Build();

        var canvas = Ui.Canvas("Canvas");
        Backdrop.Build(canvas.transform);

        // Title pieces move in world units: one world unit is 108 reference pixels.
        var title = Ui.Node(canvas.transform, "Title", new Vector2(0, 60));
        title.transform.localScale = new Vector3(108, 108, 1);
        var piece0 = TitlePiece(title.transform, "Title_Main", new Vector3(-0.05f, 6f, 0));
        Ui.Icon(piece0.transform, "Logo", Resources.LoadSprite("UI/Splash_Title"), new Vector2(1000, 360), Vector2.Zero).preserveAspect = false;
        var piece1 = TitlePiece(title.transform, "Title_Tagline", new Vector3(-0.09f, -7.5f, 0));
        Ui.Icon(piece1.transform, "Ribbon", Resources.LoadSprite(KitSprites.Ribbon), new Vector2(760, 130), Vector2.Zero).preserveAspect = false;
        Ui.Label(piece1.transform, "Tagline", "style it · paint it · win the runway", new Vector2(700, 70), new Vector2(0, 6), 34, Color.white, FontStyle.Bold);

        var glow = Ui.Shape(piece0.transform, "Glow", new Vector2(860, 420), Vector2.Zero, Palette.Lilac.WithAlpha(0.35f));
        glow.sprite = Resources.LoadSprite("UI/Sparkle");
        // Moved to child 0 so the glow is drawn behind the logo, which becomes child 1 of the
        // piece.
        glow.transform.SetAsFirstSibling();
        glow.transform.localScale = new Vector3(0.9f, 0.9f, 1);
        glow.transform.ScaleTo(new Vector3(1.15f, 1.15f, 1f), 0.9f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetId("id").Pause();

        var (bar, text) = LoadingScene.BuildBar(canvas.transform);

        // Argument order sets the sound indexes: Whoosh is SwitchSound 0, Pop is MainPieceSound 1,
        // Sparkle is TaglineSound 2.
        var sounds = SoundObject.Create(null, "SoundObj", GameSounds.Whoosh, GameSounds.Pop, GameSounds.Sparkle);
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
        // Cancels the title's scale of 108, so art inside a piece is sized in reference pixels
        // while the piece itself moves in world units: a start y of 6 is 648 pixels above the
        // title node.
        piece.transform.localScale = new Vector3(1 / 108f, 1 / 108f, 1);
        return piece;
    }
}
