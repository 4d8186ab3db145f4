/*
 * Opens and closes the settings panel, flips the music, sound and vibration switches, and opens
 * the outside links. Each switch is stored in PlayerPrefs as a "stop" value, 0 for on and 1 for
 * off, and mirrored in a static PlaySound flag that other code such as Haptics reads. A handler
 * reads the stored value, writes the opposite and updates the switch's picture and the flag
 * together, so a new switch must keep all three in step.
 */
using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

public sealed partial class MainMenu
{
    // ---------- settings ----------

    public void Setting_Btn()
    {
        Press(MainMenuIndex.Sound.PanelOpen);
        if (SettingPanel != null) PopupMotion.For(SettingPanel).Open(Window(SettingPanel), new Vector3(SettingScale, SettingScale, 1f), 0.53f, Ease.OutBack);
    }

    /// <summary>Closes the settings; every close after the first shows an interstitial.</summary>
    public void SettingCross_Btn()
    {
        Press(MainMenuIndex.Sound.PopupClose);
        if (SettingPanel == null) return;
        PopupMotion.For(SettingPanel).Close(Window(SettingPanel), 0.6f, Ease.InBack, () =>
        {
            // The first close finds 0 and just stores 1, so the second is the first to ask for an
            // interstitial. With no current engine the request is skipped.
            if (PlayerPrefs.GetInt(StoreKeys.Setting) != 0) Engine.Current?.Services.Adverts.ShowInterstitial(1);
            else PlayerPrefs.SetInt(StoreKeys.Setting, 1);
        });
    }

    public void MusicOnOff()
    {
        Press(MainMenuIndex.Sound.Toggle);
        int stored = PlayerPrefs.GetInt(StoreKeys.IsStopTheMusic);
        // The hall's air plays on "MainObj_Sound" itself or on its "s_bg".
        var main = GameObject.FindByName(HallSoundName)?.GetComponentInChildren<AudioSource>();
        // A stored value other than 0 or 1 matches neither branch, and the music stays as it was.
        if (stored == 0)
        {
            PlayerPrefs.SetInt(StoreKeys.IsStopTheMusic, 1);
            PlaySound.isStopTheMusic = true;
            ShowSwitch(GB_Music, 1);
            PlaySound.Instance?.MusicSource?.Stop();
            if (main != null && main.isPlaying) main.Stop();
        }
        else if (stored == 1)
        {
            PlayerPrefs.SetInt(StoreKeys.IsStopTheMusic, 0);
            PlaySound.isStopTheMusic = false;
            ShowSwitch(GB_Music, 0);
            PlayerPrefs.SetInt(StoreKeys.MusicOrginal, 0);
            PlaySound.Instance?.BgSound();
            // The isPlaying check keeps a source that is already running from being started again.
            if (main != null && !main.isPlaying) main.Play();
        }
    }

    public void SoundOnOff()
    {
        Press(MainMenuIndex.Sound.Toggle);
        int stored = PlayerPrefs.GetInt(StoreKeys.IsStopTheVolume);
        if (stored == 0) { PlayerPrefs.SetInt(StoreKeys.IsStopTheVolume, 1); ShowSwitch(GB_Sound, 1); }
        else if (stored == 1) { PlayerPrefs.SetInt(StoreKeys.IsStopTheVolume, 0); ShowSwitch(GB_Sound, 0); }
        // Read back after the flip, so the flag follows the store: from 0, the store becomes 1 and
        // the flag true.
        PlaySound.isStopTheVolume = PlayerPrefs.GetInt(StoreKeys.IsStopTheVolume) == 1;
    }

    /// <summary>Flips the vibration switch; switched on, it shakes at once so the player feels what it does.</summary>
    public void VibrationOnOff()
    {
        Sfx(MainMenuIndex.Sound.Toggle);
        int stored = PlayerPrefs.GetInt(StoreKeys.IsStopTheVibration);
        if (stored == 0) { PlayerPrefs.SetInt(StoreKeys.IsStopTheVibration, 1); ShowSwitch(GB_Vibration, 1); }
        else if (stored == 1) { PlayerPrefs.SetInt(StoreKeys.IsStopTheVibration, 0); ShowSwitch(GB_Vibration, 0); }
        PlaySound.isStopTheVibration = PlayerPrefs.GetInt(StoreKeys.IsStopTheVibration) == 1;
        // The flag must be updated before this call, because Buzz returns at once while vibration
        // is stopped. Switching off therefore gives no shake, and neither does a change made with
        // _viaKey set.
        if (!_viaKey) Haptics.Buzz();
    }

    // ---------- outside links ----------

    public void Rateus()
    {
        Press(MainMenuIndex.Sound.Link);
        GameLinks.Open(GameLink.RatePage);
    }

    public void privacyPolicy()
    {
        Press(MainMenuIndex.Sound.Link);
        GameLinks.Open(GameLink.Privacy);
    }

    public void MoreGames_fun()
    {
        Press(MainMenuIndex.Sound.Link);
        GameLinks.Open(GameLink.MoreGames);
    }
}
