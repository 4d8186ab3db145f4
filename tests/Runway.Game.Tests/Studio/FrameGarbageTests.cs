namespace Runway.Game.Tests.Studio;

/// <summary>A settled studio frame allocates nothing: garbage every frame is a collector pause every few seconds.</summary>
public sealed class FrameGarbageTests : StudioFixture
{
    [Fact]
    public void A_settled_make_up_frame_allocates_no_managed_memory()
    {
        ToMakeUp();
        // Long enough for the face to blink once, so the blink's first-time costs are behind us.
        RunFor(8);

        long bytes = SteadyGarbage.Least(() => Step(100));

        Assert.True(bytes == 0, $"100 settled make-up frames allocated {bytes} bytes in each of three windows");
    }
}
