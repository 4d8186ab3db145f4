using System.Globalization;

namespace Runway;

/// <summary>Managed bytes allocated by a scene's steady frames: how many frames allocated, the average and the worst.</summary>
internal sealed class FrameGarbage
{
    public int Frames { get; private set; }
    public int Allocating { get; private set; }
    public long Total { get; private set; }
    public long Worst { get; private set; }

    public void Add(long bytes)
    {
        Frames++;
        if (bytes <= 0) return;
        Allocating++;
        Total += bytes;
        Worst = Math.Max(Worst, bytes);
    }

    public void Reset()
    {
        Frames = Allocating = 0;
        Total = Worst = 0;
    }

    public double PerFrame => Frames == 0 ? 0 : Total / (double)Frames;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{PerFrame:0.0} B per frame over {Frames} frames, {Allocating} allocating, worst {Worst} B");
}
