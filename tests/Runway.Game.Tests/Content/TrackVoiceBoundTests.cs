using Runway.Content;
using Runway.Content.Sound;

namespace Runway.Game.Tests.Content;

/// <summary>Bounding the voices a track keeps while it is made saves memory, never a sample.</summary>
public sealed class TrackVoiceBoundTests
{
    [Fact]
    public void A_track_made_keeping_no_voices_is_the_same_track()
    {
        var name = SoundNames.Music[0];
        var kept = Music.RenderKeeping(name, long.MaxValue).ToArray();
        var none = Music.RenderKeeping(name, 0).ToArray();
        Assert.Equal(kept.Length, none.Length);
        Assert.True(kept.AsSpan().SequenceEqual(none), "samples differ when voices are made into the spare buffer");
    }
}
