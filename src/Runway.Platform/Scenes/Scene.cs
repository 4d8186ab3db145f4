namespace Runway.Platform;

/// <summary>A loaded scene: its name and its ordered root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    public string name { get; }
    public bool isLoaded { get; internal set; }

    internal Scene(string name) { this.name = name; }

    public IReadOnlyList<GameObject> GetRootGameObjects() => _roots;
    public int rootCount => _roots.Count;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
        go.transform.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => name;
}

/// <summary>
/// Progress of an asynchronous scene load. Nothing is built off the frame thread: the request
/// waits two frames (longer while activation is held back), then the scene is built in one go at
/// the end of a frame, as <see cref="SceneManager.LoadScene"/> does.
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(string sceneName) { this.sceneName = sceneName; }

    public string sceneName { get; }

    /// <summary>0 to 0.9 while loading, held at 0.9 until activation is allowed, then 1.</summary>
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public bool keepWaiting => !isDone;
    internal int framesLeft = 2;
}

/// <summary>Builds scenes by name, from the current engine's registry. A scene is code: a builder that creates its objects.</summary>
public static class SceneManager
{
    /// <summary>Raised after a scene of the current engine finished building (the new scene's Awake calls have run).</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Engine.Require().SceneLoaded += value;
        remove => Engine.Require().SceneLoaded -= value;
    }

    /// <summary>Adds a scene's builder to the current engine. A name taken by another builder throws: one would silently replace the other.</summary>
    public static void Register(string sceneName, Action<Scene> builder) => Engine.Require().RegisterScene(sceneName, builder);

    public static bool IsRegistered(string sceneName) => Engine.Current?.BuilderFor(sceneName) != null;
    public static IEnumerable<string> RegisteredNames => Engine.Current?.SceneNames ?? Array.Empty<string>();

    public static Scene GetActiveScene() => Engine.Require().ActiveScene;

    /// <summary>Replaces the scene at the end of this frame; the rest of the frame still runs.</summary>
    public static void LoadScene(string sceneName) => Engine.Require().RequestLoad(sceneName, null);

    /// <summary>Replaces the scene two frames from now (or once activation is allowed); the old one keeps running and drawing until then.</summary>
    public static SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        var op = new SceneLoadOperation(sceneName);
        Engine.Require().RequestLoad(sceneName, op);
        return op;
    }
}
