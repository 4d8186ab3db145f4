/*
 * Shows that the game keeps running frames while its music is still being made. SlowMusic blocks
 * each music load until the test opens its gate; the test steps with the gate shut, opens it, then
 * steps until PlaySound has its tracks.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Core;

public class MusicLoadingTests : GameFixture
{
    /// <summary>Music that has to be made first, released by the test.</summary>
    private sealed class SlowMusic : IResourceProvider, IDisposable
    {
        public readonly ManualResetEventSlim Release = new(false);
        public void Dispose() => Release.Dispose();
        public Sprite? LoadSprite(string path) => null;
        public IReadOnlyList<string> ListSprites(string folder) => Array.Empty<string>();
        /// <summary>
        /// Reports music as not ready, and every other clip as ready.
        /// </summary>
        public bool IsClipReady(string path) => !path.StartsWith("Music/", StringComparison.Ordinal);

        public AudioClip? LoadClip(string path)
        {
            // The limit keeps a load from waiting forever if the gate is never opened.
            if (path.StartsWith("Music/", StringComparison.Ordinal)) Release.Wait(TimeSpan.FromSeconds(10));
            return new AudioClip(path, 8000, 1, new short[8000]);
        }
    }

    [Fact]
    public void Music_that_must_be_made_first_never_holds_up_the_frames_and_starts_once_ready()
    {
        var slow = new SlowMusic();
        // The provider is static, so it is set before the lasting objects are built and cleared
        // afterwards.
        Resources.Provider = slow;
        try { Run(slow); }
        finally { Resources.Provider = null!; }
    }

    private void Run(SlowMusic slow)
    {
        LastingObjects.Build();
        var ps = PlaySound.Instance!;
        PlaySound.SwitchMusic(0);
        Step(3);
        Assert.False(ps.TracksReady);
        Assert.False(ps.MusicSource!.isPlaying);

        slow.Release.Set();
        // Frames must go on while waiting, so the poll itself steps the engine.
        Assert.True(SpinWait.SpinUntil(() => { Step(); return ps.TracksReady; }, TimeSpan.FromSeconds(10)));
        Assert.Equal("Music/Menu", ps.MusicSource.clip!.name);
        Assert.True(ps.MusicSource.isPlaying);
    }
}
