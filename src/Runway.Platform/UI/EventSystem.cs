namespace Runway.Platform;

/// <summary>Routes the pointer to the topmost interface element.</summary>
public sealed class EventSystem
{
    private readonly Engine _engine;

    internal EventSystem(Engine engine) { _engine = engine; }

    public static EventSystem? current => Engine.Current?.Events;

    /// <summary>The last clicked control; handlers read their meaning from its name.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? go) => currentSelectedGameObject = go;

    internal void Process() { _ = _engine; }

    internal void OnSceneChanged() => currentSelectedGameObject = null;
}
