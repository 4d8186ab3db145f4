namespace Runway.Platform;

/// <summary>What a track of a clip changes on its target object.</summary>
public enum ClipProperty : byte
{
    /// <summary>Local position x.</summary>
    PositionX,
    /// <summary>Local position y.</summary>
    PositionY,
    ScaleX,
    ScaleY,
    /// <summary>Local scale x and y together.</summary>
    Scale,
    /// <summary>Local rotation about z, in degrees.</summary>
    Rotation,
    /// <summary>Opacity of the target's sprite renderer, graphic or canvas group.</summary>
    Alpha,
    /// <summary>The sprite of the target's sprite renderer or image (stepped).</summary>
    Sprite,
    /// <summary>The target's active flag (stepped: at or above one half is active).</summary>
    Active,
}

/// <summary>
/// A named animation: keyframed tracks, each changing one property of an object found by a
/// path below the animated object ("" is the object itself, "Face/Eyes_Closed" a descendant),
/// plus events at times. Number tracks interpolate linearly between keys; sprite and
/// active tracks hold each key until the next.
/// </summary>
public sealed class AnimationClip
{
    internal sealed class Track
    {
        public required string Path;
        public required ClipProperty Property;
        public required float[] Times;
        public float[] Values = Array.Empty<float>();
        public Sprite?[] Sprites = Array.Empty<Sprite?>();

        public bool Stepped => Property is ClipProperty.Sprite or ClipProperty.Active;
    }

    internal readonly List<Track> tracks = new();
    internal readonly List<(float time, Action action)> events = new();
    private float _length;

    public AnimationClip(string name, bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Play again from the start after the end.</summary>
    public bool loop { get; set; }

    /// <summary>Seconds; unless set, the time of the last key (frame tracks include the last frame's showing time).</summary>
    public float length
    {
        get => _length;
        set => _length = Math.Max(0f, value);
    }

    /// <summary>A number track: (time, value) keys in any order.</summary>
    public AnimationClip Curve(string path, ClipProperty property, params (float time, float value)[] keys)
    {
        if (property == ClipProperty.Sprite) throw new ArgumentException("sprite tracks take sprites; use Frames or SpriteKeys", nameof(property));
        var sorted = keys.OrderBy(k => k.time).ToArray();
        tracks.Add(new Track
        {
            Path = path,
            Property = property,
            Times = sorted.Select(k => k.time).ToArray(),
            Values = sorted.Select(k => k.value).ToArray(),
        });
        Grow(sorted.Length == 0 ? 0 : sorted[^1].time);
        return this;
    }

    /// <summary>An active-flag track: (time, shown) keys.</summary>
    public AnimationClip Active(string path, params (float time, bool active)[] keys) =>
        Curve(path, ClipProperty.Active, keys.Select(k => (k.time, k.active ? 1f : 0f)).ToArray());

    /// <summary>A sprite track: (time, sprite) keys.</summary>
    public AnimationClip SpriteKeys(string path, params (float time, Sprite? sprite)[] keys)
    {
        var sorted = keys.OrderBy(k => k.time).ToArray();
        tracks.Add(new Track
        {
            Path = path,
            Property = ClipProperty.Sprite,
            Times = sorted.Select(k => k.time).ToArray(),
            Sprites = sorted.Select(k => k.sprite).ToArray(),
        });
        Grow(sorted.Length == 0 ? 0 : sorted[^1].time);
        return this;
    }

    /// <summary>A frame animation: the sprites in order, one every 1/<paramref name="frameRate"/> seconds; the clip lasts all frames.</summary>
    public AnimationClip Frames(string path, float frameRate, params Sprite[] frames)
    {
        if (!(frameRate > 0)) throw new ArgumentOutOfRangeException(nameof(frameRate), "a frame rate must be positive");
        SpriteKeys(path, frames.Select((s, i) => (i / frameRate, (Sprite?)s)).ToArray());
        Grow(frames.Length / frameRate);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when playback passes <paramref name="time"/> (every loop).</summary>
    public AnimationClip AddEvent(float time, Action action)
    {
        events.Add((Math.Max(0f, time), action));
        events.Sort((a, b) => a.time.CompareTo(b.time));
        Grow(time);
        return this;
    }

    /// <summary>A looping (or not) frame animation of the animated object's own sprite.</summary>
    public static AnimationClip FromFrames(string name, float frameRate, bool loop, params Sprite[] frames) =>
        new AnimationClip(name, loop).Frames("", frameRate, frames);

    private void Grow(float time)
    {
        if (time > _length) _length = time;
    }

    /// <summary>The number a track holds at a time.</summary>
    internal static float ValueAt(Track t, float time)
    {
        var times = t.Times;
        if (times.Length == 0) return 0f;
        if (time <= times[0]) return t.Values[0];
        int last = times.Length - 1;
        if (time >= times[last]) return t.Values[last];
        int i = Array.BinarySearch(times, time);
        if (i >= 0) return t.Values[i];
        i = ~i;
        if (t.Stepped) return t.Values[i - 1];
        float k = (time - times[i - 1]) / (times[i] - times[i - 1]);
        return t.Values[i - 1] + (t.Values[i] - t.Values[i - 1]) * k;
    }

    /// <summary>The sprite a sprite track holds at a time.</summary>
    internal static Sprite? SpriteAt(Track t, float time)
    {
        var times = t.Times;
        if (times.Length == 0) return null;
        int i = Array.BinarySearch(times, time);
        if (i < 0) i = ~i - 1;
        return t.Sprites[Math.Clamp(i, 0, times.Length - 1)];
    }
}
