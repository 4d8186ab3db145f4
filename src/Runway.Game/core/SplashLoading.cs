/*
 * Runs the splash as two coroutines joined by the frame update. The intro slides in both title
 * pieces, then sets Check; until then the bar step in Update returns false at once. Once the bar
 * has passed 100, that step returns true a single time, which starts the switch.
 */
using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The first screen: the title slides in, the bar runs, then the main menu opens directly.</summary>
public sealed class SplashLoading : Behaviour
{
    public GameObject? Bar;
    public Text? TextObj;
    /// <summary>
    /// Percent per second: at 25 the bar needs just over four seconds to pass 100.
    /// </summary>
    public float speed = 25f;
    public float currentValue;
    public bool Check;
    public GameObject? Title;
    public GameObject? SoundObj;

    private bool _switching;

    public static readonly Vector3 TitleRest0 = new(-0.05f, -0.37f, 0);
    public static readonly Vector3 TitleRest1 = new(-0.09f, -2.49f, 0);

    protected override void Start()
    {
        currentValue = 0;
        StartCoroutine(Intro());
    }

    private static IAdvertService? Adverts => Engine.Current?.Services.Adverts;

    private IEnumerator Intro()
    {
        Input.multiTouchEnabled = false;
        // With no from values, the selector becomes 0 whatever was stored.
        PlaySound.SwitchMusic(0);
        yield return Wait.Seconds(0.15f);
        SoundObject.Play(SoundObj, SplashScene.MainPieceSound);
        Title?.transform.TryGetChild(SplashScene.MainPiece)?.LocalMoveTo(TitleRest0, 0.42f).SetEase(Ease.OutBack);
        yield return Wait.Seconds(0.1f);
        SoundObject.Play(SoundObj, SplashScene.TaglineSound);
        Title?.transform.TryGetChild(SplashScene.TaglinePiece)?.LocalMoveTo(TitleRest1, 0.42f).SetEase(Ease.OutBack);
        // Lasts as long as the tagline's slide, so the bar starts after it.
        yield return Wait.Seconds(0.42f);
        Adverts?.PreloadRewarded();
        Tween.Play("id");
        Check = true;
    }

    protected override void Update()
    {
        if (ProgressBar.Step(ref Check, ref currentValue, speed, Bar, TextObj, ref _switching)) StartCoroutine(SwitchScene());
    }

    private IEnumerator SwitchScene()
    {
        SoundObject.Play(SoundObj, SplashScene.SwitchSound);
        // Step has already cleared Check, so the bar stands still during this wait.
        yield return Wait.Seconds(4.2f);
        Adverts?.ShowBanner();
        SceneManager.LoadScene("MainMenu");
        Adverts?.ShowAppOpen();
    }
}
