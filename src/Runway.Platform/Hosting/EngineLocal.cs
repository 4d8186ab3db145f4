namespace Runway.Platform;

/// <summary>
/// A value each engine holds for itself, read and written through the current engine: the game's
/// static <c>instance</c> fields and selections live here, so two engines (two tests side by side)
/// never see each other's, and a new engine starts with the default. Code running with no engine
/// shares one value of its own.
/// </summary>
public sealed class EngineLocal<T>
{
    private sealed class Holder
    {
        public T? value;
    }

    private readonly int _slot = EngineLocalSlots.Next();
    private readonly Holder _detached = new();

    /// <summary>The value of code running with no engine (what start-up set before the first engine ran).</summary>
    public T? DetachedValue => _detached.value;

    public T? Value
    {
        get => Engine.Current is { } e ? (e.Local(_slot) is Holder h ? h.value : default) : _detached.value;
        set
        {
            if (Engine.Current is not { } e) { _detached.value = value; return; }
            if (e.Local(_slot) is Holder h) h.value = value;
            else e.SetLocal(_slot, new Holder { value = value });
        }
    }
}

/// <summary>Hands out the engine's slots: one count over every kind of value.</summary>
internal static class EngineLocalSlots
{
    private static int _next;

    public static int Next() => Interlocked.Increment(ref _next) - 1;
}
