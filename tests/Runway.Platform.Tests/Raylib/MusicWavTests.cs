using Runway.Platform.RaylibHost;

namespace Runway.Platform.Tests.Raylib;

public class MusicWavTests
{
    [Theory]
    [InlineData(10, 2, 0, 4)]   // inside the clip
    [InlineData(10, 2, 8, 6)]   // over the end and on from the start
    [InlineData(3, 1, 1, 8)]    // a clip shorter than a block goes round more than once
    [InlineData(10, 2, 13, 4)]  // a position past the end counts from the start
    public void Looping_music_runs_on_from_the_start_without_a_gap(int frames, int channels, int from, int blockFrames)
    {
        var samples = Enumerable.Range(0, frames * channels).Select(i => (short)(i + 1)).ToArray();
        var block = new short[blockFrames * channels];
        int next = RaylibAudioDevice.CopyLooped(samples, channels, from, block);
        for (int f = 0; f < blockFrames; f++)
            for (int c = 0; c < channels; c++)
                Assert.Equal(samples[(from + f) % frames * channels + c], block[f * channels + c]);
        Assert.Equal((from + blockFrames) % frames, next);
        // A streamed track's reader goes round the same way.
        var clip = new AudioClip("loop", 44100, channels, samples);
        using var reader = clip.OpenReader();
        var streamed = new short[blockFrames * channels];
        long after = RaylibAudioDevice.ReadLooped(reader, frames, channels, from, streamed);
        Assert.Equal(block, streamed);
        Assert.Equal(next, after);
    }

    [Fact]
    public void Without_a_device_clips_still_get_voices_and_nothing_throws()
    {
        using var device = new RaylibAudioDevice();
        var clip = new AudioClip("blip", 22050, 1, new short[2205]);
        int a = device.Play(clip, 1, 1, false), b = device.Play(clip, 0.5f, 1.5f, true);
        Assert.NotEqual(a, b);
        device.Pause(b); device.Resume(b); device.SetVolume(a, float.NaN); device.Stop(a); device.Stop(12345);
        device.Update();
        Assert.Equal(0, device.VoiceCount);
    }
}
