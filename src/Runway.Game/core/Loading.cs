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

    /// <summary>Where each token leads and which interstitial placement shows on the way.</summary>
    public static readonly IReadOnlyDictionary<string, (string scene, int placement)> Destinations =
        new Dictionary<string, (string, int)>
        {
            ["GamePlay_Scene"] = ("GamePlay", 1),
            ["MainMenu_Scene"] = ("MainMenu", 0),
            ["Selection_Scene"] = ("SelectionScene", 1),
            ["Event_Scene"] = ("EventsScene", 0),
        };

    private bool _switching;

    /// <summary>A token that names no scene (or a scene not built yet) goes home instead of hanging.</summary>
    public static (string scene, int placement) Resolve(string? token)
    {
        if (token != null && Destinations.TryGetValue(token, out var d) && SceneManager.IsRegistered(d.scene)) return d;
        if (token != null) Log.WarningOnce($"loading screen has no destination for '{token}'; going to the main menu");
        return Destinations["MainMenu_Scene"];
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
        SoundObject.Play(SoundObj, 0);
        yield return Wait.Seconds(0.32f);
        var (scene, placement) = Resolve(GameManager.Instance.SceneName);
        Adverts?.ShowInterstitial(placement);
        yield return Wait.Seconds(0.2f);
        SceneManager.LoadSceneAsync(scene);
        if (triggerGarbageCollector) GC.Collect();
        Adverts?.HideMediumRectangle();
    }
}
