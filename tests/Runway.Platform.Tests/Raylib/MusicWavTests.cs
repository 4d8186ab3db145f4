using System.Buffers.Binary;
using System.Text;
using Runway.Platform.RaylibHost;

namespace Runway.Platform.Tests.Raylib;

public class MusicWavTests
{
    [Theory]
    [InlineData(22050, 1, 1000)]
    [InlineData(44100, 2, 88200)]
    public void Looping_music_streams_from_a_canonical_pcm_wav_header(int rate, int channels, int dataBytes)
    {
        var h = new byte[44];
        RaylibAudioDevice.WriteWavHeader(h, rate, channels, dataBytes);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(h, 0, 4));
        Assert.Equal(36 + dataBytes, BinaryPrimitives.ReadInt32LittleEndian(h.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(h, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(h.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(h.AsSpan(20)));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(h.AsSpan(22)));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(h.AsSpan(24)));
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(h.AsSpan(28)));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(h.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(h.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(h, 36, 4));
        Assert.Equal(dataBytes, BinaryPrimitives.ReadInt32LittleEndian(h.AsSpan(40)));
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
