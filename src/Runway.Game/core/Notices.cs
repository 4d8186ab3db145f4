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
    // Each engine's messages and pill; messages told before any engine runs wait for the first one.
    private static readonly EngineLocal<Queue<string>> _queue = new();
    private static readonly EngineLocal<Notices> _live = new();
    private static Queue<string> _pending => _queue.Value ??= new Queue<string>();
    private static Notices? _instance
    {
        get => _live.Value;
        set => _live.Value = value;
    }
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
        var engine = Engine.Current;
        if (engine == null || (_instance != null && !_instance.IsDestroyed)) return;
        var early = _queue.DetachedValue;
        if (early is { Count: > 0 })
            while (early.Count > 0) _pending.Enqueue(early.Dequeue());
        var go = new GameObject("Notices");
        go.AddComponent<Canvas>().sortingOrder = 31000;
        _instance = go.AddComponent<Notices>();
        GameObject.DontDestroyOnLoad(go);
    }

    protected override void Awake()
    {
        _pill = Ui.Rounded(transform, "Pill", new Vector2(1400, 170), new Vector2(0, 360), Palette.DeepViolet, KitSprites.Window, 48, hit: false).gameObject;
        _text = Ui.Label(_pill.transform, "Text", "", new Vector2(1300, 150), Vector2.Zero, 30, Color.white);
        _text.bestFit = true;
        _text.minFontSize = 20;
        _pill.SetActive(false);
    }

    protected override void Update()
    {
        // A notice waits while a pop-up the game opened is in front, so the two never stack.
        if (!_showing && _pending.Count > 0 && ModalQueue.Current?.Front == null) StartCoroutine(ShowNext(_pending.Dequeue()));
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
