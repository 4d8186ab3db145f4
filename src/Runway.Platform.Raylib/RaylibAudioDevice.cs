using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;

/// <summary>
/// Plays our PCM clips through Raylib's audio device. One sound per clip, one alias per voice so a
/// clip can overlap itself; looping voices are fed from the clip's own samples a block at a time, so
/// a playing track costs no second copy of its PCM and loops without a gap.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed class ClipSound
    {
        public Sound Sound;
    }

    private sealed class Voice
    {
        public Sound Alias;
        public AudioStream Stream;
        public AudioClip? Clip;
        public IPcmReader? Reader;
        public int NextFrame;
        public bool IsMusic;
        public bool Paused;
    }

    /// <summary>
    /// Frames in each of a stream's two blocks. Fixed, as a block must be filled whole (a short one is
    /// padded with silence); about 0.19 s at 44.1 kHz, so a slow frame or a window in the background does not starve it.
    /// </summary>
    internal const int StreamBlockFrames = 8192;

    private short[] _wrapBlock = [];

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<AudioClip> _cached = new();
    private readonly List<int> _finished = new();
    private int _next;
    private bool _disposed;

    public bool IsAvailable => !_disposed && Raylib.IsAudioDeviceReady();

    /// <summary>
    /// The mix bus's limiter: every voice has had its own and its bus's volume by the time the device
    /// sums them, and this holds the sum under −1 dBTP, so an effect over the music never clips.
    /// It runs on the audio thread; the device's rate is its own (48 kHz on most), and the limiter's
    /// few milliseconds of timing hold near enough at 44.1 kHz too.
    /// </summary>
    private static PeakLimiter? _bus;

    private readonly bool _limiting;

    public RaylibAudioDevice()
    {
        if (!Raylib.IsAudioDeviceReady()) return;
        _bus = new PeakLimiter(2, 48000, PeakLimiter.BusCeilingDb);
        Raylib.AttachAudioMixedProcessor(&LimitBus);
        _limiting = true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void LimitBus(void* buffer, uint frames)
    {
        // The device mixes float stereo frames.
        _bus?.Process(new Span<float>(buffer, (int)frames * 2));
    }

    /// <summary>How far the limiter has pressed the mix so far, in dB (0 when it never acted).</summary>
    public static float DeepestBusReductionDb => _bus == null ? 0 : 20 * MathF.Log10(Math.Max(1e-6f, _bus.DeepestGain));

    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = ++_next;
        if (!IsAvailable || clip.frames == 0) return id;
        try
        {
            var voice = loop ? StartMusic(clip) : StartSound(clip);
            if (voice == null) return id;
            _voices[id] = voice;
            SetVolume(voice, volume);
            float p = Math.Clamp(float.IsFinite(pitch) ? pitch : 1f, 0.05f, 8f);
            if (voice.IsMusic) { Raylib.SetAudioStreamPitch(voice.Stream, p); Feed(voice); Feed(voice); Raylib.PlayAudioStream(voice.Stream); }
            else { Raylib.SetSoundPitch(voice.Alias, p); Raylib.PlaySound(voice.Alias); }
        }
        catch (Exception e)
        {
            Log.Error($"sound '{clip.name}' could not play: {e.Message}");
        }
        return id;
    }

    private Voice? StartSound(AudioClip clip)
    {
        if (clip.HostData is not ClipSound cs)
        {
            fixed (short* data = clip.samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)(clip.samples.Length / clip.channels),
                    SampleRate = (uint)clip.sampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.channels,
                    Data = data,
                };
                cs = new ClipSound { Sound = Raylib.LoadSoundFromWave(wave) };
            }
            if (!Raylib.IsSoundValid(cs.Sound)) { Log.WarningOnce($"sound '{clip.name}' could not be loaded"); return null; }
            clip.HostData = cs;
            _cached.Add(clip);
        }
        var alias = Raylib.LoadSoundAlias(cs.Sound);
        return new Voice { Alias = alias };
    }

    private static Voice? StartMusic(AudioClip clip)
    {
        Raylib.SetAudioStreamBufferSizeDefault(StreamBlockFrames);
        var stream = Raylib.LoadAudioStream((uint)clip.sampleRate, 16, (uint)clip.channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.WarningOnce($"music '{clip.name}' could not be streamed");
            return null;
        }
        // A track streamed from disk is read a block at a time; one in memory is read from its samples.
        return new Voice { Stream = stream, Clip = clip, IsMusic = true, Reader = clip.isStreamed ? clip.OpenReader() : null };
    }

    /// <summary>Fills one free block of a looping voice; only a block that runs over the clip's end is copied.</summary>
    private void Feed(Voice v)
    {
        if (v.Clip == null || !Raylib.IsAudioStreamProcessed(v.Stream)) return;
        int channels = v.Clip.channels;
        if (v.Reader != null)
        {
            if (_wrapBlock.Length < StreamBlockFrames * channels) _wrapBlock = new short[StreamBlockFrames * channels];
            v.NextFrame = (int)ReadLooped(v.Reader, v.Clip.frames, channels, v.NextFrame, _wrapBlock.AsSpan(0, StreamBlockFrames * channels));
            fixed (short* data = _wrapBlock) Raylib.UpdateAudioStream(v.Stream, data, StreamBlockFrames);
            return;
        }
        var samples = v.Clip.samples;
        if (v.NextFrame + StreamBlockFrames <= samples.Length / channels)
        {
            fixed (short* data = &samples[v.NextFrame * channels]) Raylib.UpdateAudioStream(v.Stream, data, StreamBlockFrames);
            v.NextFrame += StreamBlockFrames;
            return;
        }
        if (_wrapBlock.Length < StreamBlockFrames * channels) _wrapBlock = new short[StreamBlockFrames * channels];
        v.NextFrame = CopyLooped(samples, channels, v.NextFrame, _wrapBlock.AsSpan(0, StreamBlockFrames * channels));
        fixed (short* data = _wrapBlock) Raylib.UpdateAudioStream(v.Stream, data, StreamBlockFrames);
    }

    /// <summary>Fills <paramref name="block"/> from frame <paramref name="from"/> on, going round from the start at the end; returns the frame to go on from.</summary>
    internal static int CopyLooped(ReadOnlySpan<short> samples, int channels, int from, Span<short> block)
    {
        int period = samples.Length / channels * channels;
        if (period == 0) { block.Clear(); return 0; }
        int at = from * channels % period, filled = 0;
        while (filled < block.Length)
        {
            int n = Math.Min(block.Length - filled, period - at);
            samples.Slice(at, n).CopyTo(block[filled..]);
            filled += n;
            at = (at + n) % period;
        }
        return at / channels;
    }

    /// <summary>Fills <paramref name="block"/> from a reader, going round to the clip's start at its end; returns the frame to go on from.</summary>
    internal static long ReadLooped(IPcmReader reader, long frames, int channels, long from, Span<short> block)
    {
        if (frames <= 0) { block.Clear(); return 0; }
        long at = from % frames;
        int filled = 0;
        while (filled < block.Length)
        {
            int n = reader.Read(at, block[filled..]);
            if (n <= 0)
            {
                // A file cut short reads as silence rather than a stuck loop.
                block[filled..].Clear();
                return 0;
            }
            filled += n * channels;
            at = (at + n) % frames;
        }
        return at;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Release(v);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.IsMusic) Raylib.PauseAudioStream(v.Stream); else Raylib.PauseSound(v.Alias);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.IsMusic) Raylib.ResumeAudioStream(v.Stream); else Raylib.ResumeSound(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) SetVolume(v, volume);
    }

    private static void SetVolume(Voice v, float volume)
    {
        float vol = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        if (v.IsMusic) Raylib.SetAudioStreamVolume(v.Stream, vol); else Raylib.SetSoundVolume(v.Alias, vol);
    }

    /// <summary>Feeds music streams and frees voices whose sound ended.</summary>
    public void Update()
    {
        if (_voices.Count == 0) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            if (v.IsMusic) Feed(v);
            else if (!Raylib.IsSoundPlaying(v.Alias)) _finished.Add(id);
        }
        foreach (int id in _finished) Stop(id);
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
            v.Reader?.Dispose();
            v.Reader = null;
            v.Clip = null;
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    /// <summary>Frees every voice and clip sound; call before the audio device closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        if (_limiting)
        {
            Raylib.DetachAudioMixedProcessor(&LimitBus);
            if (DeepestBusReductionDb < -0.05f) Log.Info($"mix bus limiter pressed the mix by {-DeepestBusReductionDb:0.0} dB at most");
        }
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var clip in _cached)
            if (clip.HostData is ClipSound cs) { Raylib.UnloadSound(cs.Sound); clip.HostData = null; }
        _cached.Clear();
        _disposed = true;
    }
}
