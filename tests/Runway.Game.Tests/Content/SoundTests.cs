/*
 * Checks the clips the content library hands out: their length, level and edges, how tracks loop,
 * how long they stay in memory, and how they are cached and exported. Most tests read the library
 * of the shared fixture, whose clips are made once and compared as 16-bit samples. The streaming
 * test builds libraries of its own on a temporary folder, because it damages a cached file. Tests
 * that write to disk use a folder with a fresh GUID in its name and delete it in a finally block.
 */
using Runway.Content;

namespace Runway.Game.Tests.Content;

[Collection("content")]
public sealed class SoundTests(LibraryFixture fx)
{
    /// <summary>
    /// Loops are left out because their ends must join each other, not fade to quiet as the
    /// one-shot test demands.
    /// </summary>
    public static IEnumerable<object[]> OneShots() => SoundNames.Effects.Where(n => !SoundNames.IsLoop(n)).Select(n => new object[] { n });
    public static IEnumerable<object[]> Tracks() => SoundNames.Music.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(OneShots))]
    public void Effects_are_short_audible_and_start_and_end_quietly(string name)
    {
        var clip = fx.Library.LoadClip(SoundNames.SoundFolder + name)!;
        Assert.NotNull(clip);
        Assert.InRange(clip.length, 0.02f, 3f);
        // The cast to int matters: Math.Abs on a short throws for -32768, which has no positive
        // counterpart.
        Assert.True(clip.samples.Max(s => Math.Abs((int)s)) > 8000, "too quiet");
        Assert.InRange(Math.Abs((int)clip.samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)clip.samples[^1]), 0, 200);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Tracks_loop_without_a_seam(string name)
    {
        var clip = fx.Library.LoadClip(SoundNames.MusicFolder + name)!;
        Assert.Equal(2, clip.channels);
        Assert.InRange(clip.length, 120f, 170f);
        var s = clip.samples;
        // The step from the last frame to the first is no bigger than the steps inside the music.
        double typical = 0;
        int frames = s.Length / 2;
        // Samples are interleaved, so even indexes are the left channel and 2 * i - 2 is the frame
        // before. Despite its name, typical ends up as the largest step, not an average.
        for (int i = 1; i < frames; i++) typical = Math.Max(typical, Math.Abs(s[2 * i] - s[2 * i - 2]));
        // s[^2] is the left sample of the last frame; s[^1] would be the right one and compare
        // different channels.
        int seam = Math.Abs(s[0] - s[^2]);
        Assert.True(seam <= typical, $"seam {seam} against {typical}");
        // Music all through: no quarter of the loop is silent.
        for (int q = 0; q < 4; q++)
        {
            // Multiplying before dividing makes the quarters meet without gaps and the fourth end
            // exactly at s.Length.
            int from = q * s.Length / 4, to = (q + 1) * s.Length / 4;
            double rms = Math.Sqrt(s[from..to].Average(v => (double)v * v));
            Assert.True(rms > 1000, $"quarter {q} rms {rms}");
        }
    }

    [Fact]
    public void Tracks_differ_from_each_other()
    {
        var a = fx.Library.LoadClip("Music/" + SoundNames.MenuMusic)!;
        var b = fx.Library.LoadClip("Music/" + SoundNames.StudioMusic)!;
        var c = fx.Library.LoadClip("Music/" + SoundNames.JudgingMusic)!;
        Assert.NotEqual(a.samples.Length, c.samples.Length);
        Assert.False(a.samples.AsSpan(0, 44100).SequenceEqual(b.samples.AsSpan(0, 44100)));
    }

    [Fact]
    public void A_track_stays_in_memory_only_while_something_holds_it_and_effects_always_do()
    {
        string track = SoundNames.MusicFolder + SoundNames.JudgingMusic, effect = SoundNames.SoundFolder + SoundNames.Click;
        // The strong references live only in this function's frame. Inlined, they could remain in
        // the test's own frame and keep the track alive through the collections below.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        WeakReference Play(string path)
        {
            var clip = fx.Library.LoadClip(path)!;
            Assert.Same(clip, fx.Library.LoadClip(path));
            Assert.True(fx.Library.IsClipInMemory(path));
            return new WeakReference(clip);
        }
        var music = Play(track);
        var click = Play(effect);
        // The first pass queues unreachable objects that have finalizers, the wait lets those run,
        // and the second pass frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(music.IsAlive);
        Assert.False(fx.Library.IsClipInMemory(track));
        // Ready and in memory are separate states: a collected track is still ready, and the load
        // at the end brings it back.
        Assert.True(fx.Library.IsClipReady(track));
        Assert.True(click.IsAlive);
        Assert.True(fx.Library.IsClipInMemory(effect));
        Assert.Equal(SoundNames.JudgingMusic, fx.Library.LoadClip(track)!.name);
    }

    /// <summary>A track plays from its file in the cache: the clip holds no samples, and reading it gives what was made.</summary>
    [Fact]
    public void A_track_streams_from_the_cache_and_a_damaged_file_is_made_again()
    {
        string root = Path.Combine(Path.GetTempPath(), "runway-stream-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = SoundNames.MusicFolder + SoundNames.StudioMusic;
            var lib = new ContentLibrary(root);
            var clip = lib.LoadClip(path)!;
            Assert.True(clip.isStreamed);
            Assert.True(clip.length > 120);
            var first = new short[4096];
            // Reading starts 1024 frames before the end with room for 2048 stereo frames, so the
            // result must be the 1024 that remain. Read counts frames, not samples: they fill 2048
            // shorts of the buffer.
            using (var reader = clip.OpenReader()) Assert.Equal(1024, reader.Read(clip.frames - 1024, first));
            var whole = clip.samples;
            Assert.Equal(whole.AsSpan((int)(clip.frames - 1024) * 2, 2048).ToArray(), first[..2048]);
            // Two libraries with separate instances must give identical samples, so making a track
            // is repeatable.
            Assert.Equal(fx.Library.LoadClip(path)!.samples, whole);
            // A byte flipped in the middle of the file fails its checksum; a new library makes the track again.
            var file = Directory.GetFiles(lib.CacheDirectory, "*.pcms").Single(f => f.Contains(SoundNames.StudioMusic, StringComparison.Ordinal));
            var bytes = File.ReadAllBytes(file);
            // XOR with a non-zero mask changes the byte whatever it held and keeps the file
            // length, so size alone cannot reveal the damage.
            bytes[bytes.Length / 2] ^= 0x5A;
            File.WriteAllBytes(file, bytes);
            // The first library may still hold the clip in memory, so only a new one is sure to go
            // back to the file. The samples in whole were read before the damage and serve as the
            // reference.
            var again = new ContentLibrary(root).LoadClip(path)!;
            Assert.Equal(whole, again.samples);
        }
        finally { if (Directory.Exists(root)) Directory.Delete(root, true); }
    }

    [Fact]
    public void Clips_write_as_wav_files()
    {
        string dir = Path.Combine(Path.GetTempPath(), "runway-wav-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = Wav.WriteAll(fx.Library, dir);
            Assert.Equal(SoundNames.Effects.Length + SoundNames.Music.Length, files.Count);
            var clip = fx.Library.LoadClip("Sounds/" + SoundNames.Click)!;
            var bytes = File.ReadAllBytes(files.Single(f => f.EndsWith("Sounds_Click.wav", StringComparison.Ordinal)));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // A 44-byte header is followed by two bytes per sample, so 1,000 samples make 2,044
            // bytes. The sample rate sits at byte 24 of that header.
            Assert.Equal(44 + clip.samples.Length * 2, bytes.Length);
            Assert.Equal(clip.sampleRate, BitConverter.ToInt32(bytes, 24));
        }
        finally { Directory.Delete(dir, true); }
    }
}
