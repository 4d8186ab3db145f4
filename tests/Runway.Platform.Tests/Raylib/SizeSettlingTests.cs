using Runway.Platform.RaylibHost;

namespace Runway.Platform.Tests.Raylib;

public class SizeSettlingTests
{
    /// <summary>Frames on which a size first counts as settled, for a pixel size asked on each frame.</summary>
    private static List<(long frame, int px)> Settles(Func<long, int?> sizeAt, long frames)
    {
        var s = new SizeSettling();
        var settled = new List<(long, int)>();
        var built = new HashSet<int>();
        for (long f = 1; f <= frames; f++)
        {
            s.Prune(f);
            // A size that got its atlas is drawn from it and asks no more.
            if (sizeAt(f) is not { } px || built.Contains(px)) continue;
            if (s.Ask((1, px), f)) { settled.Add((f, px)); s.Forget((1, px)); built.Add(px); }
        }
        return settled;
    }

    [Fact]
    public void Still_text_settles_after_the_settle_frames_and_a_tween_never_does()
    {
        Assert.Equal(new[] { (1L + SizeSettling.SettleFrames, 40) }, Settles(_ => 40, 30));

        // A pop-up's 0.25 s scale-in from 0.85: 34 px to 40 px over 15 frames, then still.
        int Tween(long f) => f <= 15 ? 34 + (int)(6 * f / 15) : 40;
        var settled = Settles(f => Tween(f), 40);
        Assert.Equal(new[] { (15L + SizeSettling.SettleFrames, 40) }, settled);
    }

    [Fact]
    public void A_frame_without_the_ask_starts_the_count_again()
    {
        var settled = Settles(f => f % 8 == 0 ? null : 30, 40);
        Assert.Empty(settled);
    }

    [Fact]
    public void Pruning_keeps_only_runs_still_going()
    {
        var s = new SizeSettling();
        for (int px = 0; px < 100; px++) s.Ask((0, px), 1);
        s.Ask((0, 5), 2);
        s.Prune(3);
        Assert.Equal(1, s.Count);
    }
}
