/*
 * Checks that the volume sliders, the sound switch and the text size reach both the stored
 * preferences and the running engine. ListeningDevice takes the place of the sound device and
 * records a volume per voice, so the tests read what comes out after mixing rather than what was
 * asked for. The VolumeTests constructor installs it before a test plays a source, so the voices
 * checked are recorded there.
 */
using Runway.Game.Tests.Frontend;
using Runway.Platform;

namespace Runway.Game.Tests.Comfort;

/// <summary>A sound device that keeps each voice's volume, so a test hears what the player would.</summary>
public sealed class ListeningDevice : IAudioDevice
{
    private int _next;
    public Dictionary<int, (string clip, float volume)> Playing { get; } = new();
    public bool IsAvailable => true;
    /// <summary>
    /// The counter is raised before use, so the first voice is 1 and a number is not given out
    /// twice, even after Stop.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop) { Playing[++_next] = (clip.name, volume); return _next; }
    public void Stop(int voice) => Playing.Remove(voice);
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    /// <summary>
    /// A voice that was stopped is no longer in the dictionary, so a late volume change is dropped
    /// instead of bringing it back.
    /// </summary>
    public void SetVolume(int voice, float volume) { if (Playing.TryGetValue(voice, out var v)) Playing[voice] = (v.clip, volume); }
    public void Update() { }

    /// <summary>How loud everything playing is, all voices together.</summary>
    public float Loudness => Playing.Values.Sum(v => v.volume);
}

public class VolumeTests : FrontendFixture
{
    private readonly ListeningDevice _device = new();

    public VolumeTests() { engine.Services.Audio = _device; }

    private static AudioSource Source(AudioBus bus, float volume)
    {
        var s = new GameObject("Voice").AddComponent<AudioSource>();
        s.clip = new AudioClip("tone", 48000, 1, new short[48000]);
        s.bus = bus;
        s.volume = volume;
        return s;
    }

    [Fact]
    public void Sliders_scale_every_voice_of_their_bus_at_once_and_are_stored_under_their_own_keys()
    {
        var music = Source(AudioBus.Music, 1f);
        var tap = Source(AudioBus.Effects, 0.5f);
        music.Play();
        tap.Play();
        ComfortControls.MusicVolume_fun(0.25f);
        // The effects voice still stands at 0.5, so the filter leaves just the music voice. Had
        // the music slider moved the effects voice too, two voices would match and Single would
        // throw.
        Assert.Equal(0.25f, _device.Playing.Values.Single(v => v.volume != 0.5f && v.clip == "tone").volume, 3);
        ComfortControls.EffectsVolume_fun(0.4f);
        // The source's own volume is multiplied by its bus: 0.5 x 0.4 gives 0.2 for the tap, while
        // music stays at 1 x 0.25.
        Assert.Equal(new[] { 0.2f, 0.25f }, _device.Playing.Values.Select(v => v.volume).OrderBy(v => v).Select(v => MathF.Round(v, 3)));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat(PlayerComfort.MusicVolumeKey));
        Assert.Equal(0.4f, PlayerPrefs.GetFloat(PlayerComfort.EffectsVolumeKey));
        // The switches keep their own keys, untouched by the sliders.
        Assert.False(PlayerPrefs.HasKey("isStopTheMusic"));
        Assert.False(PlayerPrefs.HasKey("isStopTheVolume"));
        // A new scene reads the stored volumes back into the mixer.
        engine.Mixer.musicVolume = 1;
        PlayerComfort.Load();
        Assert.Equal(0.25f, engine.Mixer.musicVolume);
    }

    [Theory]
    [InlineData("slider at 0")]
    [InlineData("sound switched off")]
    public void Effects_at_zero_and_sound_switched_off_are_both_silent(string how)
    {
        var menu = OpenMenu();
        RunFor(1);
        if (how == "slider at 0") ComfortControls.EffectsVolume_fun(0f);
        else
        {
            menu.Setting_Btn();
            RunFor(1);
            menu.SoundOnOff();
        }
        // Forgets voices the menu has already started, so Loudness counts only what the tap adds.
        _device.Playing.Clear();
        var button = new GameObject("Tap");
        var tap = button.AddComponent<AudioSource>();
        tap.clip = new AudioClip("tap", 48000, 1, new short[4800]);
        PlaySound.Instance!.PlaySfx(button);
        // Passes whether the tap plays at volume 0 or starts no voice, so both ways of silencing
        // are held to the same result.
        Assert.Equal(0f, _device.Loudness);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.503f, 0.5f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void A_volume_is_kept_between_0_and_1_in_hundredths(float asked, float stored)
    {
        // Out-of-range values go to the nearest end, 0.503 is rounded to 0.5, and NaN is stored as
        // full volume.
        PlayerComfort.MusicVolume = asked;
        Assert.Equal(stored, PlayerPrefs.GetFloat(PlayerComfort.MusicVolumeKey));
        Assert.Equal(stored, engine.Mixer.musicVolume);
    }

    [Theory]
    [InlineData(125, 125, 1.25f)]
    [InlineData(150, 150, 1.5f)]
    [InlineData(130, 100, 1f)]
    public void Text_size_takes_only_the_sizes_offered(int asked, int stored, float scale)
    {
        // A size that is not offered falls back to 100, as 130 does. The scale is the stored size
        // divided by 100, so 125 gives 1.25.
        PlayerComfort.TextSize = asked;
        Assert.Equal(stored, PlayerPrefs.GetInt(PlayerComfort.TextSizeKey));
        Assert.Equal(scale, engine.Comfort.textScale);
    }
}
