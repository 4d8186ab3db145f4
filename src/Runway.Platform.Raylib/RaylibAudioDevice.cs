using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runway.Platform.RaylibHost;

/// <summary>
/// Plays our PCM clips through Raylib's audio device. One sound per clip, one alias per voice so a
/// clip can overlap itself; looping voices stream from an in-memory WAV so music loops without a gap.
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
        public Music Music;
        public byte* WavData;
        public bool IsMusic;
        public bool Paused;
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<AudioClip> _cached = new();
    private readonly List<int> _finished = new();
    private int _next;
    private bool _disposed;

    public bool IsAvailable => !_disposed && Raylib.IsAudioDeviceReady();

    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = ++_next;
        if (!IsAvailable || clip.samples.Length < clip.channels) return id;
        try
        {
            var voice = loop ? StartMusic(clip) : StartSound(clip);
            if (voice == null) return id;
            _voices[id] = voice;
            SetVolume(voice, volume);
            float p = Math.Clamp(float.IsFinite(pitch) ? pitch : 1f, 0.05f, 8f);
            if (voice.IsMusic) { Raylib.SetMusicPitch(voice.Music, p); Raylib.PlayMusicStream(voice.Music); }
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
        // The stream reads the WAV while it plays, so the bytes live in unmanaged memory until the voice ends.
        int dataBytes = clip.samples.Length * 2;
        int total = 44 + dataBytes;
        var buffer = (byte*)NativeMemory.Alloc((nuint)total);
        var span = new Span<byte>(buffer, total);
        WriteWavHeader(span, clip.sampleRate, clip.channels, dataBytes);
        MemoryMarshal.AsBytes(clip.samples.AsSpan()).CopyTo(span[44..]);
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, buffer, total);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(buffer);
            Log.WarningOnce($"music '{clip.name}' could not be streamed");
            return null;
        }
        music.Looping = true;
        return new Voice { Music = music, WavData = buffer, IsMusic = true };
    }

    /// <summary>A canonical 16-bit PCM WAV header.</summary>
    internal static void WriteWavHeader(Span<byte> h, int sampleRate, int channels, int dataBytes)
    {
        static void U32(Span<byte> s, int at, uint v) => System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(s[at..], v);
        static void U16(Span<byte> s, int at, ushort v) => System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(s[at..], v);
        "RIFF"u8.CopyTo(h); U32(h, 4, (uint)(36 + dataBytes)); "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]); U32(h, 16, 16); U16(h, 20, 1); U16(h, 22, (ushort)channels);
        U32(h, 24, (uint)sampleRate); U32(h, 28, (uint)(sampleRate * channels * 2)); U16(h, 32, (ushort)(channels * 2)); U16(h, 34, 16);
        "data"u8.CopyTo(h[36..]); U32(h, 40, (uint)dataBytes);
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Release(v);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music); else Raylib.PauseSound(v.Alias);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music); else Raylib.ResumeSound(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) SetVolume(v, volume);
    }

    private static void SetVolume(Voice v, float volume)
    {
        float vol = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, vol); else Raylib.SetSoundVolume(v.Alias, vol);
    }

    /// <summary>Feeds music streams and frees voices whose sound ended.</summary>
    public void Update()
    {
        if (_voices.Count == 0) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Paused) continue;
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Alias)) _finished.Add(id);
        }
        foreach (int id in _finished) Stop(id);
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            NativeMemory.Free(v.WavData);
            v.WavData = null;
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
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var clip in _cached)
            if (clip.HostData is ClipSound cs) { Raylib.UnloadSound(cs.Sound); clip.HostData = null; }
        _cached.Clear();
        _disposed = true;
    }
}
