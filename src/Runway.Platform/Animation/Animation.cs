using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on its object and the objects below it, one at a
/// time, in scaled time (times <see cref="speed"/>). A clip that does not loop stops on its
/// last values. Disabling the component freezes playback; stopping leaves values as they are.
/// </summary>
#pragma warning disable CA1708 // The game reads isPlaying and asks IsPlaying(name) by the names its scripts use.
public sealed class Animation : Behaviour
#pragma warning restore CA1708
{
    private List<AnimationClip> _clips = new();
    private Dictionary<string, GameObject?> _targets = new(StringComparer.Ordinal);
    private AnimationClip? _playing;
    private float _time;
    private float _eventsDoneTo;
    private bool _autoPlay;

    /// <summary>The clip <see cref="Play()"/> plays; the first clip added unless set.</summary>
    public AnimationClip? clip { get; set; }

    /// <summary>Play the default clip when the object becomes active (from its next update).</summary>
    public bool playAutomatically { get; set; } = true;

    /// <summary>Multiplier of playback speed.</summary>
    public float speed { get; set; } = 1f;

    public IReadOnlyList<AnimationClip> clips => _clips;

    public bool isPlaying => _playing != null;

    /// <summary>The playing clip's time in seconds (0 when stopped).</summary>
    public float time => _time;

    public string? playingClipName => _playing?.name;

    public bool IsPlaying(string clipName) => _playing != null && _playing.name == clipName;

    public void AddClip(AnimationClip c)
    {
        _clips.RemoveAll(x => x.name == c.name);
        _clips.Add(c);
        clip ??= c;
    }

    public AnimationClip? GetClip(string clipName) => _clips.Find(c => c.name == clipName);

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => clip != null && Play(clip.name);

    /// <summary>
    /// Plays a clip from its start, stopping any other; a clip already playing carries on
    /// (as the common engines do). False, and nothing changes, when there is no such clip.
    /// </summary>
    public bool Play(string clipName)
    {
        _autoPlay = false;
        var c = GetClip(clipName);
        if (c == null)
        {
            Log.WarningOnce($"'{gameObject.path}' has no animation clip '{clipName}'");
            return false;
        }
        if (ReferenceEquals(_playing, c)) return true;
        _playing = c;
        _time = 0f;
        _eventsDoneTo = -1f;
        Sample(c, 0f);
        return true;
    }

    /// <summary>Stops playback; the animated values stay where they are.</summary>
    public void Stop()
    {
        _autoPlay = false;
        _playing = null;
        _time = 0f;
    }

    public void Stop(string clipName)
    {
        if (IsPlaying(clipName)) Stop();
    }

    protected override void OnEnable() => _autoPlay = true;

    protected override void Update()
    {
        if (_autoPlay)
        {
            _autoPlay = false;
            if (playAutomatically && _playing == null) Play();
        }
        Advance(Time.deltaTime * speed);
    }

    /// <summary>Moves the playing clip on by seconds of clip time: events passed fire, then values are set.</summary>
    internal void Advance(float dt)
    {
        var c = _playing;
        if (c == null || dt < 0f) return;
        float length = c.length;
        float t = _time + dt;
        if (c.loop && length > 0f)
        {
            while (t >= length && ReferenceEquals(_playing, c))
            {
                FireEvents(c, length);
                t -= length;
                _eventsDoneTo = -1f;
            }
        }
        else if (t >= length)
        {
            FireEvents(c, length);
            if (!ReferenceEquals(_playing, c)) return;
            Sample(c, length);
            _playing = null;
            _time = length;
            return;
        }
        if (!ReferenceEquals(_playing, c)) return;
        FireEvents(c, t);
        if (!ReferenceEquals(_playing, c)) return;
        _time = t;
        Sample(c, t);
    }

    private void FireEvents(AnimationClip c, float upTo)
    {
        foreach (var (at, action) in c.events.ToArray())
        {
            if (at <= _eventsDoneTo || at > upTo) continue;
            _eventsDoneTo = at;
            try { action(); }
            catch (Exception e)
            {
                Log.Error($"animation event of '{c.name}' on '{gameObject.path}' failed: {e.Message}");
                Log.Exception(e);
            }
            if (!ReferenceEquals(_playing, c)) return;
        }
        _eventsDoneTo = Math.Max(_eventsDoneTo, upTo);
    }

    /// <summary>Sets every track's value at a clip time.</summary>
    private void Sample(AnimationClip c, float t)
    {
        foreach (var track in c.tracks)
        {
            var go = Target(track.Path);
            if (go == null) continue;
            var tr = go.transform;
            switch (track.Property)
            {
                case ClipProperty.PositionX:
                    { var p = tr.localPosition; tr.localPosition = new Vector3(AnimationClip.ValueAt(track, t), p.Y, p.Z); break; }
                case ClipProperty.PositionY:
                    { var p = tr.localPosition; tr.localPosition = new Vector3(p.X, AnimationClip.ValueAt(track, t), p.Z); break; }
                case ClipProperty.ScaleX:
                    { var s = tr.localScale; tr.localScale = new Vector3(AnimationClip.ValueAt(track, t), s.Y, s.Z); break; }
                case ClipProperty.ScaleY:
                    { var s = tr.localScale; tr.localScale = new Vector3(s.X, AnimationClip.ValueAt(track, t), s.Z); break; }
                case ClipProperty.Scale:
                    { float v = AnimationClip.ValueAt(track, t); tr.localScale = new Vector3(v, v, tr.localScale.Z); break; }
                case ClipProperty.Rotation:
                    tr.localRotationZ = AnimationClip.ValueAt(track, t);
                    break;
                case ClipProperty.Alpha:
                    SetAlpha(go, AnimationClip.ValueAt(track, t));
                    break;
                case ClipProperty.Sprite:
                    SetSprite(go, AnimationClip.SpriteAt(track, t));
                    break;
                case ClipProperty.Active:
                    go.SetActive(AnimationClip.ValueAt(track, t) >= 0.5f);
                    break;
            }
        }
    }

    private static void SetAlpha(GameObject go, float a)
    {
        if (go.GetComponent<SpriteRenderer>() is { } sr) sr.color = sr.color.WithAlpha(a);
        else if (go.GetComponent<Graphic>() is { } g) g.color = g.color.WithAlpha(a);
        else if (go.GetComponent<CanvasGroup>() is { } cg) cg.alpha = a;
    }

    private static void SetSprite(GameObject go, Sprite? s)
    {
        if (go.GetComponent<SpriteRenderer>() is { } sr) sr.sprite = s;
        else if (go.GetComponent<Image>() is { } img) img.sprite = s;
    }

    private GameObject? Target(string path)
    {
        if (path.Length == 0) return gameObject;
        if (_targets.TryGetValue(path, out var go) && go is { IsDestroyed: false }) return go;
        go = transform.Find(path)?.gameObject;
        _targets[path] = go;
        return go;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _clips = new List<AnimationClip>(_clips);
        _targets = new Dictionary<string, GameObject?>(StringComparer.Ordinal);
        _playing = null;
    }
}
