using System.Collections;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// The loading screen between scenes: runs its bar, shows the adverts and opens the scene
/// <see cref="GameManager.SceneName"/> names.
/// </summary>
public sealed class Loading : Behaviour
{
    public GameObject? Bar;
    public Text? TextObj;
    public GameObject? SoundObj;
    public float speed = 50f;
    public float currentValue;
    public bool Check;
    public bool triggerGarbageCollector = true;

    private bool _switching;

    /// <summary>The scene a token leads to and its placement; a token that names no built scene goes home instead of hanging.</summary>
    public static (string scene, int placement) Resolve(string? token)
    {
        var entry = SceneTable.ForToken(token);
        if (entry != null && SceneManager.IsRegistered(entry.Name)) return (entry.Name, entry.Placement ?? 0);
        if (token != null) Log.WarningOnce($"loading screen has no destination for '{token}'; going to the main menu");
        var home = SceneTable.ForToken(SceneTable.MainMenuToken)!;
        return (home.Name, home.Placement ?? 0);
    }

    protected override void Start()
    {
        currentValue = 0;
        Adverts?.ShowMediumRectangle();
        Input.multiTouchEnabled = false;
        PlaySound.SwitchMusic(0, 1, 2);
        Check = true;
    }

    private static IAdvertService? Adverts => Engine.Current?.Services.Adverts;

    protected override void Update()
    {
        if (ProgressBar.Step(ref Check, ref currentValue, speed, Bar, TextObj, ref _switching)) StartCoroutine(SwitchScene());
    }

    private IEnumerator SwitchScene()
    {
        SoundObject.Play(SoundObj, LoadingScene.LoadSound);
        yield return Wait.Seconds(0.32f);
        var (scene, placement) = Resolve(GameManager.Instance.SceneName);
        Adverts?.ShowInterstitial(placement);
        yield return Wait.Seconds(0.2f);
        SceneManager.LoadSceneAsync(scene);
        if (triggerGarbageCollector) GC.Collect();
        Adverts?.HideMediumRectangle();
    }
}
