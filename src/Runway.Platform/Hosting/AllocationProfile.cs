namespace Runway.Platform;

/// <summary>
/// Managed bytes a frame's parts allocated, added up by what made them: each behaviour's Update by
/// its type, routines, tweens, input events, the draw. Used to find what keeps a moving scene from
/// allocating nothing; only counted while <see cref="Counting"/> is on.
/// </summary>
public sealed class AllocationProfile
{
    private readonly Dictionary<string, (long bytes, int frames)> _parts = new();
    private readonly Dictionary<(Type, string), string> _names = new();

    /// <summary>Off for frames that are not to be counted (a scene's build, an input event's reaction).</summary>
    public bool Counting { get; set; } = true;

    /// <summary>Bytes handed to the profile since <see cref="BeginFrame"/>, counted or not.</summary>
    public long FrameBytes { get; private set; }

    public void BeginFrame() => FrameBytes = 0;

    public void Add(string part, long bytes)
    {
        if (bytes > 0) FrameBytes += bytes;
        if (!Counting || bytes <= 0) return;
        var (b, f) = _parts.GetValueOrDefault(part);
        _parts[part] = (b + bytes, f + 1);
    }

    public void Add(Type type, string hook, long bytes)
    {
        if (!Counting || bytes <= 0)
        {
            if (bytes > 0) FrameBytes += bytes;
            return;
        }
        if (!_names.TryGetValue((type, hook), out var name)) _names[(type, hook)] = name = $"{type.Name}.{hook}";
        Add(name, bytes);
    }

    /// <summary>The parts that allocated most, with their bytes and the number of frames they allocated in.</summary>
    public IEnumerable<(string part, long bytes, int frames)> Top(int count) =>
        _parts.OrderByDescending(p => p.Value.bytes).Take(count).Select(p => (p.Key, p.Value.bytes, p.Value.frames));

    public bool IsEmpty => _parts.Count == 0;

    public void Clear() => _parts.Clear();
}
