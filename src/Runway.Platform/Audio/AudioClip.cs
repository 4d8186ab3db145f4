namespace Runway.Platform;

/// <summary>PCM sound data. Length is what <see cref="AudioSource.isPlaying"/> is modelled from.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public int sampleRate { get; }
    public int channels { get; }

    /// <summary>Interleaved 16-bit samples.</summary>
    public short[] samples { get; }

    /// <summary>Opaque slot the audio device keeps its handle in.</summary>
    internal object? HostData { get; set; }

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        this.name = name; this.sampleRate = sampleRate; this.channels = channels; this.samples = samples;
    }

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)(sampleRate * channels);
}
