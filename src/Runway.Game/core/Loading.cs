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

/// <summary>The progress bar both the splash and the loading screen run, one frame at a time.</summary>
public static class ProgressBar
{
    /// <summary>A speed the screens fall back to when a scene sets none (two seconds to full).</summary>
    public const float DefaultSpeed = 50f;

    /// <summary>One frame of a running bar; true exactly once, on the frame the scene switch should start.</summary>
    public static bool Step(ref bool check, ref float currentValue, float speed, GameObject? bar, Text? text, ref bool switching)
    {
        if (!check || Advance(ref currentValue, speed, bar, text)) return false;
        check = false;
        if (switching) return false;
        switching = true;
        return true;
    }

    /// <summary>Advances the bar; false once it passed 100 and the switch should start.</summary>
    public static bool Advance(ref float currentValue, float speed, GameObject? bar, Text? text)
    {
        if (!(speed > 0f) || !float.IsFinite(speed)) speed = DefaultSpeed;
        bool running = currentValue <= 100f;
        if (running)
        {
            currentValue += speed * Time.deltaTime;
            if (text != null) text.text = (int)currentValue + "%";
        }
        var fill = bar?.transform.TryGetChild(LoadingScene.BarFill)?.gameObject.GetComponent<Image>();
        if (fill != null) fill.fillAmount = currentValue / 98f;
        return running;
    }
}
