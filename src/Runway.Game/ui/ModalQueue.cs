using System.Numerics;
using System.Runtime.CompilerServices;
using Runway.Platform;

namespace Runway.Game;

/// <summary>
/// A pop-up the game opens by itself (a guide card, the voting intro, the daily spin, rate-us,
/// a level reward): how to open it and how to tell that it still shows.
/// </summary>
public sealed class Modal
{
    private readonly Func<bool> _open;
    private readonly Func<bool> _isOpen;

    /// <summary>How the log names it.</summary>
    public string Name { get; }

    /// <summary>True when the pop-up has no dimming layer of its own: the queue's shared one goes under it.</summary>
    public bool NeedsDimmer { get; }

    /// <summary>The sorting order of the canvas it draws on, so the shared dimmer sits just under it.</summary>
    public int CanvasOrder { get; }

    /// <param name="open">Opens it; false when it cannot (its controller is not in this scene), and it is dropped.</param>
    /// <param name="isOpen">True while it shows, closing motion included.</param>
    public Modal(string name, Func<bool> open, Func<bool> isOpen, bool needsDimmer = false, int canvasOrder = 0)
    {
        Name = name;
        _open = open;
        _isOpen = isOpen;
        NeedsDimmer = needsDimmer;
        CanvasOrder = canvasOrder;
    }

    internal bool TryOpen()
    {
        try { return _open(); }
        catch (Exception e) { Log.Error($"{Name} could not open: {e.Message}"); return false; }
    }

    internal bool IsOpen => _isOpen();

    public override string ToString() => Name;
}

/// <summary>What the queue did: a pop-up came to the front, or the front one closed.</summary>
public readonly record struct ModalChange(Modal Modal, bool Opened);

/// <summary>
/// One pop-up at a time. Pop-ups the game opens by itself are asked for here; the next waits
/// until the one in front has closed, so nothing ever opens on top of another and Esc always
/// reaches the front one. A visit (one scene) starts with an empty queue.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "It is a queue: pop-ups wait in it for their turn.")]
public sealed class ModalQueue : Behaviour
{
    private static readonly ConditionalWeakTable<Engine, ModalQueue> Queues = new();

    private readonly List<Modal> _waiting = new();
    private Modal? _front;
    private Scene? _scene;
    private Image? _dimmer;
    private Canvas? _dimCanvas;

    /// <summary>Raised when a pop-up comes to the front (Opened) and when it has closed; keyboard focus follows it.</summary>
    public event Action<ModalChange>? Changed;

    /// <summary>The pop-up in front, or null.</summary>
    public Modal? Front => _front;

    /// <summary>Pop-ups waiting behind the front one.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>Nothing in front and nothing waiting.</summary>
    public bool IsIdle
    {
        get { NewVisitCheck(); return _front == null && _waiting.Count == 0; }
    }

    private int _opened;

    /// <summary>How many pop-ups the queue opened in this visit.</summary>
    public int OpenedThisVisit
    {
        get { NewVisitCheck(); return _opened; }
    }

    /// <summary>The queue of the running engine, made on first use and kept across scenes.</summary>
    public static ModalQueue? Current
    {
        get
        {
            var engine = Engine.Current;
            if (engine == null) return null;
            if (Queues.TryGetValue(engine, out var q) && !q.IsDestroyed) return q;
            var go = new GameObject("ModalQueue");
            GameObject.DontDestroyOnLoad(go);
            q = go.AddComponent<ModalQueue>();
            Queues.AddOrUpdate(engine, q);
            return q;
        }
    }

    /// <summary>Asks for a pop-up: it opens now when nothing is in front, else when its turn comes.</summary>
    public static void Request(Modal modal) => Current?.Enqueue(modal);

    /// <summary>True when a pop-up the queue opened still shows or one is waiting: a rule that wants a quiet moment checks this.</summary>
    public static bool Busy => Current is { IsIdle: false };

    public void Enqueue(Modal modal)
    {
        NewVisitCheck();
        if (_front == modal || _waiting.Contains(modal)) return;
        _waiting.Add(modal);
        Log.Info($"modal queued: {modal.Name}");
        Pump();
    }

    /// <summary>Drops a waiting pop-up that no longer applies; the front one closes by its own controls.</summary>
    public void Cancel(Modal modal) => _waiting.Remove(modal);

    protected override void Update()
    {
        NewVisitCheck();
        if (_front != null && !_front.IsOpen) Close();
        if (_front == null && _waiting.Count > 0) Pump();
    }

    private void NewVisitCheck()
    {
        var scene = SceneManager.GetActiveScene();
        if (ReferenceEquals(scene, _scene)) return;
        _scene = scene;
        _waiting.Clear();
        if (_front != null) Close();
        _opened = 0;
    }

    private void Pump()
    {
        // A pop-up the player opened (the quit question, settings, a shop) is not the queue's, but it
        // is in front all the same: what the game wants to show waits until it has closed.
        if (_waiting.Count > 0 && PlayerPopupShows()) return;
        while (_front == null && _waiting.Count > 0)
        {
            var next = _waiting[0];
            _waiting.RemoveAt(0);
            if (!next.TryOpen()) { Log.Info($"modal dropped: {next.Name} is not on this screen"); continue; }
            _front = next;
            _opened++;
            Log.Info($"modal open: {next.Name}");
            ShowDimmer(next);
            // The keyboard focus moves into the pop-up and comes back to its opener when it closes.
            EventSystem.current?.focus.PopupOpened();
            Changed?.Invoke(new ModalChange(next, true));
        }
    }

    private bool PlayerPopupShows()
    {
        if (_front != null || SceneManager.GetActiveScene() is not { } scene) return false;
        foreach (var layer in DimLayer.Of(scene))
            if (layer.Shows) return true;
        return false;
    }

    private void Close()
    {
        var closed = _front!;
        _front = null;
        if (_dimmer != null) _dimmer.gameObject.SetActive(false);
        Log.Info($"modal closed: {closed.Name}");
        Changed?.Invoke(new ModalChange(closed, false));
    }

    /// <summary>One shared layer dims the whole screen, top bar included, under a pop-up that has none of its own.</summary>
    private void ShowDimmer(Modal modal)
    {
        if (!modal.NeedsDimmer) return;
        if (_dimmer == null || _dimmer.IsDestroyed)
        {
            _dimCanvas = gameObject.AddComponent<Canvas>();
            _dimmer = Ui.Shape(transform, "Dimmer", new Vector2(1920, 1080), Vector2.Zero, Palette.Dim);
            _dimmer.raycastTarget = true;
        }
        _dimCanvas!.sortingOrder = modal.CanvasOrder - 1;
        _dimmer.gameObject.SetActive(true);
        _dimmer.color = Palette.Dim.WithAlpha(0f);
        Tween.Kill(_dimmer);
        _dimmer.FadeTo(Palette.Dim.a, 0.25f);
    }
}
