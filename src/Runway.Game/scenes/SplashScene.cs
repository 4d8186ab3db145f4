using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The first scene: title, progress bar, the audio service and the helpers that live all game.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Scene scene)
    {
        Services.Build();

        var canvas = Ui.Canvas("Canvas");
        Backdrop.Build(canvas.transform);

        // Title pieces move in world units: one world unit is 108 reference pixels.
        var title = Ui.Node(canvas.transform, "Title", new Vector2(0, 60));
        title.transform.localScale = new Vector3(108, 108, 1);
        var piece0 = TitlePiece(title.transform, "Title_Runway", "RUNWAY", 150, new Vector3(-0.05f, 6f, 0));
        var piece1 = TitlePiece(title.transform, "Title_Duel", "DUEL", 110, new Vector3(-0.09f, -7.5f, 0));
        Ui.Label(piece1.transform, "Tagline", "style it · paint it · win the runway", new Vector2(1200, 60), new Vector2(0, -95), 34, Color.FromBytes(255, 214, 240));

        var glow = Ui.Panel(piece0.transform, "Glow", new Vector2(760, 14), new Vector2(0, -92), Color.FromBytes(255, 92, 184));
        glow.transform.SetAsFirstSibling();
        glow.transform.ScaleTo(new Vector3(1.25f, 1f, 1f), 0.9f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetId("id").Pause();

        var (bar, text) = LoadingScene.BuildBar(canvas.transform);

        var sounds = SoundObject.Create(null, "SoundObj", GameSounds.Whoosh, GameSounds.Pop, GameSounds.Sparkle);
        var controller = new GameObject("SplashLoading").AddComponent<SplashLoading>();
        controller.Bar = bar;
        controller.TextObj = text;
        controller.speed = 50f;
        controller.Title = title;
        controller.SoundObj = sounds;
        _ = piece0;
    }

    private static GameObject TitlePiece(Transform title, string name, string text, float size, Vector3 start)
    {
        var piece = new GameObject(name, title);
        piece.transform.localPosition = start;
        piece.transform.localScale = new Vector3(1 / 108f, 1 / 108f, 1);
        Ui.Label(piece.transform, "Shadow", text, new Vector2(1400, size * 1.4f), new Vector2(6, -8), size, new Color(0.12f, 0f, 0.2f, 0.55f), FontStyle.Bold);
        Ui.Label(piece.transform, "Text", text, new Vector2(1400, size * 1.4f), Vector2.Zero, size, Color.FromBytes(255, 240, 250), FontStyle.Bold);
        return piece;
    }
}

/// <summary>Objects that live for the whole game, created once by the first scene.</summary>
public static class Services
{
    public static void Build()
    {
        if (PlaySound.Instance != null && !PlaySound.Instance.IsDestroyed) return;
        var audio = new GameObject("PlaySound");
        var music = audio.AddComponent<AudioSource>();
        music.loop = true;
        music.volume = 0.55f;
        var ps = audio.AddComponent<PlaySound>();
        ps.bgMusicMainmenu = SoundBank.Get(GameSounds.MenuMusic);
        ps.bgMusicGamplay = SoundBank.Get(GameSounds.StudioMusic);
        ps.bgMusicSelection = SoundBank.Get(GameSounds.JudgingMusic);
        audio.AddComponent<Helper>();
    }
}

/// <summary>The soft violet stage behind the splash and loading screens.</summary>
public static class Backdrop
{
    public static void Build(Transform canvas)
    {
        var bg = Ui.Panel(canvas, "Bg", new Vector2(1920, 1080), Vector2.Zero, Color.FromBytes(62, 3, 89), Resources.TryLoadSprite("Bg/Splash"));
        bg.GetComponent<Image>()!.raycastTarget = false;
        if (bg.GetComponent<Image>()!.sprite != null) { bg.GetComponent<Image>()!.color = Color.white; return; }
        // Without the painted backdrop, layered bands still give the stage depth.
        Color[] bands = { Color.FromBytes(84, 8, 120), Color.FromBytes(108, 15, 155), Color.FromBytes(140, 30, 170) };
        for (int i = 0; i < bands.Length; i++)
        {
            var band = Ui.Panel(bg.transform, "Band" + i, new Vector2(1920, 260 - i * 60), new Vector2(0, -410 + i * 40), bands[i].WithAlpha(0.55f));
            band.GetComponent<Image>()!.raycastTarget = false;
        }
        var spot = Ui.Panel(bg.transform, "Spot", new Vector2(900, 900), new Vector2(0, 80), new Color(1f, 0.55f, 0.85f, 0.12f), Resources.TryLoadSprite("DefaultObj/Obj/Glow"));
        spot.GetComponent<Image>()!.raycastTarget = false;
    }
}
