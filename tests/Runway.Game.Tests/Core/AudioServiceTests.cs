/*
 * Exercises the PlaySound service: its single instance, the effect and music switches, the stored
 * music selector and the verbose log. The constructor builds the lasting objects and steps the
 * game once, so each test starts with PlaySound.Instance in place. Tests then call the service and
 * look at the AudioSource, at PlayerPrefs or at captured log lines. The switches and the log
 * settings are static, so a test that changes them puts them back.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Core;

public class AudioServiceTests : GameFixture
{
    /// <summary>
    /// Makes an effect object with 1000 mono samples at 1000 Hz, a silent clip that lasts exactly
    /// one second. Tests rely on that length to catch it while it is still playing.
    /// </summary>
    private static GameObject Sfx(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<AudioSource>().clip = new AudioClip(name, 1000, 1, new short[1000]);
        return go;
    }

    public AudioServiceTests()
    {
        LastingObjects.Build();
        Step();
    }

    [Fact]
    public void Second_service_removes_itself_and_the_first_keeps_playing()
    {
        var first = PlaySound.Instance!;
        PlaySound.SwitchMusic(0);
        Assert.True(first.MusicSource!.isPlaying);
        var second = new GameObject("PlaySound2");
        second.AddComponent<AudioSource>();
        second.AddComponent<PlaySound>();
        // The duplicate is checked after a step, and the whole game object must be gone, not just
        // its component.
        Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, PlaySound.Instance);
        Assert.True(first.MusicSource!.isPlaying);
    }

    [Fact]
    public void Sound_effects_respect_the_switch_and_are_not_restarted_while_playing()
    {
        var click = Sfx("Click");
        var src = click.GetComponent<AudioSource>()!;
        PlaySound.Instance!.PlaySfx(click);
        Assert.True(src.isPlaying);
        RunFor(0.5);
        PlaySound.Instance.PlaySfx(click);
        // Half of the one-second clip has run, so time is near 0.5; a restart would have put it
        // back to 0.
        Assert.True(src.time > 0.4f, "a playing sound must not restart");
        PlaySound.isStopTheVolume = true;
        // With the switch set, a call does more than skip the effect: it stops the one still
        // playing. The null call after it must pass without an exception.
        PlaySound.Instance.PlaySfx(click);
        Assert.False(src.isPlaying);
        PlaySound.Instance.PlaySfx(null);
        PlaySound.isStopTheVolume = false;
    }

    /// <summary>
    /// Each row gives the stored value, the target, the values it may move from, and the result.
    /// With 2 stored, a move to 1 allowed only from 0 leaves 2, while a move to 0 allowed from 1 or
    /// 2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, new[] { 0 }, 1)]
    [InlineData(1, 1, new[] { 0 }, 1)]
    [InlineData(2, 1, new[] { 0 }, 2)]
    [InlineData(1, 2, new[] { 1 }, 2)]
    [InlineData(2, 0, new[] { 1, 2 }, 0)]
    [InlineData(0, 0, new[] { 1, 2 }, 0)]
    public void Music_selector_moves_only_from_the_listed_values(int current, int to, int[] from, int expected)
    {
        PlayerPrefs.SetInt("MusicOrginal", current);
        PlaySound.SwitchMusic(to, from);
        Assert.Equal(expected, PlayerPrefs.GetInt("MusicOrginal"));
        var ps = PlaySound.Instance!;
        var track = expected switch { 0 => ps.bgMusicMainmenu, 1 => ps.bgMusicGamplay, _ => ps.bgMusicSelection };
        // Writing the preference directly starts no music, so the source's clip is checked only in
        // rows where the selector really moved.
        if (expected != current) Assert.Same(track, ps.MusicSource!.clip);
    }

    [Fact]
    public void With_music_off_the_selector_leaves_the_source_alone_and_play_music_stops_it()
    {
        var ps = PlaySound.Instance!;
        PlaySound.SwitchMusic(0);
        PlaySound.isStopTheMusic = true;
        PlayerPrefs.SetInt("MusicOrginal", 1);
        // The selector now says 1, but with music off BgSound neither changes the clip nor stops
        // it. Setting the flag alone silences nothing; the PlayMusic call below does.
        ps.BgSound();
        Assert.Same(ps.bgMusicMainmenu, ps.MusicSource!.clip);
        Assert.True(ps.MusicSource.isPlaying);
        ps.PlayMusic(ps.bgMusicGamplay!);
        Assert.False(ps.MusicSource.isPlaying);
        PlaySound.isStopTheMusic = false;
    }

    [Fact]
    public void Verbose_log_names_every_effect_and_every_music_change()
    {
        var lines = new List<string>();
        var (sink, verbose) = (Log.Sink, Log.Verbose);
        Log.Sink = lines.Add;
        Log.Verbose = true;
        try
        {
            var ps = PlaySound.Instance!;
            // Every track loaded once first, so what a missing track says on its first load stays out of the lines.
            PlaySound.SwitchMusic(2, 0);
            // Returning to 0 also sets up the later move, which is logged as 0 -> 2.
            PlaySound.SwitchMusic(0);
            _ = ps.bgMusicGamplay;
            lines.Clear();
            var pop = Sfx("Pop");
            ps.PlaySfx(pop);
            ps.PlaySfx(pop);
            PlaySound.isStopTheVolume = true;
            ps.PlaySfx(pop);
            PlaySound.isStopTheVolume = false;
            // This one call accounts for three of the expected lines: the selector, the change of
            // track and the start.
            PlaySound.SwitchMusic(2, 0);
            PlaySound.isStopTheMusic = true;
            // The line logged here names the selection track that was stopped, not the gameplay
            // track that was asked for.
            ps.PlayMusic(ps.bgMusicGamplay!);
            PlaySound.isStopTheMusic = false;
            Assert.Equal(new[]
            {
                "info: sound: Pop on Pop",
                "info: sound still playing: Pop on Pop",
                "info: sound off: Pop on Pop not played",
                "info: music selector 0 -> 2",
                $"info: music: {ps.bgMusicMainmenu!.name} -> {ps.bgMusicSelection!.name}",
                $"info: music starts: {ps.bgMusicSelection.name}",
                $"info: music off: {ps.bgMusicSelection.name} stopped",
            }, lines);
        }
        finally
        {
            (Log.Sink, Log.Verbose) = (sink, verbose);
            // Repeated here because a failed assertion would skip the resets above and leave later
            // tests muted.
            PlaySound.isStopTheVolume = PlaySound.isStopTheMusic = false;
        }
    }
}
