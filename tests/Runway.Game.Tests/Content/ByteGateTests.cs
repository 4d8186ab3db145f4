using Runway.Content;

namespace Runway.Game.Tests.Content;

/// <summary>The warm-up's gate: what is drawn at once stays within its bytes, and a piece too big for it still goes.</summary>
public sealed class ByteGateTests
{
    [Theory]
    [InlineData(10, 30, 3)]   // small pieces: three at once, never over the limit
    [InlineData(20, 30, 1)]   // two do not fit: one at a time
    [InlineData(50, 30, 1)]   // bigger than the limit: alone, and not stuck
    public void HeldBytesStayWithinTheLimit(long bytes, long limit, int mostAtOnce)
    {
        var gate = new ByteGate();
        int inside = 0, most = 0;
        long worst = 0;
        var sync = new object();
        Parallel.For(0, 24, new ParallelOptions { MaxDegreeOfParallelism = 4 }, _ =>
        {
            using (gate.Enter(bytes, limit))
            {
                lock (sync)
                {
                    inside++;
                    most = Math.Max(most, inside);
                    worst = Math.Max(worst, gate.Held);
                }
                Thread.Sleep(5);
                lock (sync) inside--;
            }
        });
        Assert.True(most <= mostAtOnce, $"{most} pieces were inside at once");
        Assert.True(worst <= Math.Max(limit, bytes), $"{worst} bytes were held at once");
        Assert.Equal(0, gate.Held);
    }
}
