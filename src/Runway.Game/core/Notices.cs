using System.Collections;
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// Calm messages for the player about the game itself (progress that cannot be saved, a
/// repaired save, a link nothing could open), shown one after another over any scene.
/// </summary>
public sealed class Notices : Behaviour
{
    private static readonly Queue<string> _pending = new();
    private static Notices? _instance;
    private bool _showing;

    public const float ShowSeconds = 5f;

    /// <summary>Queues a message; it appears as soon as a scene is running.</summary>
    public static void Show(string message)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        _pending.Enqueue(message);
        Log.Info("notice: " + message);
        Ensure();
    }

    /// <summary>The message on screen now, or null.</summary>
    public static string? Current => _instance != null && !_instance.IsDestroyed && _instance._showing ? _instance._text?.text : null;

    internal static void ResetForTests() { _pending.Clear(); _instance = null; }

    private Text? _text;
    private GameObject? _pill;

    private static void Ensure()
    {
        if (Engine.Current == null || (_instance != null && !_instance.IsDestroyed)) return;
        var go = new GameObject("Notices");
        go.AddComponent<Canvas>().sortingOrder = 31000;
        _instance = go.AddComponent<Notices>();
        GameObject.DontDestroyOnLoad(go);
    }

    protected override void Awake()
    {
        _pill = Ui.Panel(transform, "Pill", new Vector2(1300, 96), new Vector2(0, 380), new Color(0.12f, 0.0f, 0.2f, 0.94f));
        _pill.GetComponent<Image>()!.raycastTarget = false;
        Ui.Panel(_pill.transform, "Accent", new Vector2(12, 96), new Vector2(-644, 0), Color.FromBytes(255, 92, 184)).GetComponent<Image>()!.raycastTarget = false;
        _text = Ui.Label(_pill.transform, "Text", "", new Vector2(1220, 90), Vector2.Zero, 32, Color.white);
        _pill.SetActive(false);
    }

    protected override void Update()
    {
        if (!_showing && _pending.Count > 0) StartCoroutine(ShowNext(_pending.Dequeue()));
    }

    private IEnumerator ShowNext(string message)
    {
        _showing = true;
        _text!.text = message;
        _pill!.SetActive(true);
        _pill.transform.localScale = new Vector3(0.8f, 0.8f, 1);
        _pill.transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
        yield return Wait.Realtime(ShowSeconds);
        _pill.SetActive(false);
        _showing = false;
    }
}
