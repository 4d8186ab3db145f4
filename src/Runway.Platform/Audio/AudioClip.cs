namespace Runway.Platform;

/// <summary>Where a streamed clip's frames come from: each player opens its own reader.</summary>
public interface IPcmSource
{
    IPcmReader Open();
}

/// <summary>Reads interleaved 16-bit frames of one clip; allocation-free once open.</summary>
public interface IPcmReader : IDisposable
{
    /// <summary>Fills <paramref name="into"/> (whole frames) from frame <paramref name="frame"/> on; returns the frames read.</summary>
    int Read(long frame, Span<short> into);
}

/// <summary>PCM sound data. Length is what <see cref="AudioSource.isPlaying"/> is modelled from.</summary>
public sealed class AudioClip
{
    private short[]? _samples;
    private readonly IPcmSource? _source;

    public string name { get; }
    public int sampleRate { get; }
    public int channels { get; }

    /// <summary>Frames in the clip (a frame is one sample per channel).</summary>
    public long frames { get; }

    /// <summary>
    /// Interleaved 16-bit samples. A streamed clip (a long track) keeps none: reading this reads the
    /// whole clip into memory, which is for tools and tests; the audio device streams it instead.
    /// </summary>
    public short[] samples => _samples ??= ReadAll();

    /// <summary>True when the samples stay on disk and players read them a block at a time.</summary>
    public bool isStreamed => _source != null;

    /// <summary>Opaque slot the audio device keeps its handle in.</summary>
    internal object? HostData { get; set; }

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        this.name = name; this.sampleRate = sampleRate; this.channels = channels; _samples = samples;
        frames = samples.Length / channels;
    }

    /// <summary>A clip read from <paramref name="source"/> as it plays, <paramref name="frames"/> long.</summary>
    public AudioClip(string name, int sampleRate, int channels, long frames, IPcmSource source)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        this.name = name; this.sampleRate = sampleRate; this.channels = channels; this.frames = frames;
        _source = source;
    }

    /// <summary>A reader of this clip's frames: over the samples in memory, or over its source.</summary>
    public IPcmReader OpenReader() => _source?.Open() ?? new MemoryReader(samples, channels);

    /// <summary>Length in seconds.</summary>
    public float length => frames / (float)sampleRate;

    private short[] ReadAll()
    {
        var all = new short[frames * channels];
        using var reader = _source!.Open();
        long at = 0;
        while (at < frames)
        {
            int n = reader.Read(at, all.AsSpan((int)(at * channels), (int)Math.Min(1 << 16, frames - at) * channels));
            if (n <= 0) break;
            at += n;
        }
        return all;
    }

    private sealed class MemoryReader(short[] samples, int channels) : IPcmReader
    {
        public int Read(long frame, Span<short> into)
        {
            long total = samples.Length / channels;
            if (frame < 0 || frame >= total) return 0;
            int n = (int)Math.Min(into.Length / channels, total - frame);
            samples.AsSpan((int)(frame * channels), n * channels).CopyTo(into);
            return n;
        }

        public void Dispose() { }
    }
}
