/*
 * Steps a MusicDuck at several frame lengths and checks that it reaches its depth, holds it and
 * returns to full gain on time, with no audible jump between frames.
 */
namespace Runway.Game.Tests.Core;

public sealed class MusicDuckTests
{
    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 144f)]
    [InlineData(0.1f)]
    public void The_duck_reaches_its_depth_and_comes_back_in_its_times_without_a_step(float frame)
    {
        var duck = new MusicDuck();
        float worst = 0, last = 1;
        void Run(bool ducked, float seconds)
        {
            // The small slack keeps float rounding in t from adding an extra frame.
            for (float t = 0; t < seconds - 1e-4f; t += frame)
            {
                duck.Step(ducked, frame);
                // Turns the ratio of two gains into decibels; halving the gain would count as
                // about 6.
                worst = MathF.Max(worst, MathF.Abs(20 * MathF.Log10(duck.Gain / last)));
                last = duck.Gain;
            }
        }
        Run(true, MusicDuck.DownSeconds);
        Assert.Equal(MathF.Pow(10, MusicDuck.DepthDb / 20), duck.Gain, 4);
        Run(true, 2);
        Assert.Equal(MathF.Pow(10, MusicDuck.DepthDb / 20), duck.Gain, 4);
        Run(false, MusicDuck.UpSeconds);
        Assert.Equal(1f, duck.Gain);
        // The glide is even in decibels: no frame moves more than its share of the fall.
        Assert.True(worst <= -MusicDuck.DepthDb * frame / MusicDuck.DownSeconds + 1e-3f, $"{worst:0.000} dB in a frame");
        Assert.False(duck.Step(false, frame));
    }
}
