using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The hub: balances, settings with the music, sound and vibration switches, and the outside links.</summary>
public sealed class MainMenu : Behaviour
{
    public static MainMenu? instance;

    public GameObject? SoundObj;
    public Text? CoinsText;
    public Text? GemsText;
    public GameObject? SettingPanel;
    public Text? MusicLabel, SoundLabel, VibrationLabel;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        Input.multiTouchEnabled = false;
        PlaySound.SwitchMusic(0);
        RefreshBalances();
        RefreshSwitches();
    }

    public void RefreshBalances()
    {
        if (CoinsText != null) CoinsText.text = Format(PlayerPrefs.GetInt("TotalCoins"));
        if (GemsText != null) GemsText.text = Format(PlayerPrefs.GetInt("TotalDiamond"));
    }

    /// <summary>Short forms keep large balances inside the badge.</summary>
    public static string Format(int value)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        long v = value;
        long a = Math.Abs(v);
        return a >= 10_000_000 ? (v / 1_000_000).ToString(c) + "M" : a >= 100_000 ? (v / 1000).ToString(c) + "K" : v.ToString("N0", c);
    }

    private void Click() => SoundObject.Play(SoundObj, 0);

    public void Setting_Btn()
    {
        Click();
        if (SettingPanel == null) return;
        SettingPanel.SetActive(true);
        SettingPanel.transform.localScale = new Vector3(0, 0, 1);
        SettingPanel.transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
    }

    public void SettingClose_Btn()
    {
        Click();
        SettingPanel?.SetActive(false);
    }

    public void Music_Btn()
    {
        Click();
        bool off = !PlaySound.isStopTheMusic;
        PlayerPrefs.SetInt("isStopTheMusic", off ? 1 : 0);
        PlaySound.isStopTheMusic = off;
        if (off)
        {
            PlaySound.Instance?.MusicSource?.Stop();
            GameObject.FindByName("MainObj_Sound")?.GetComponent<AudioSource>()?.Stop();
        }
        else
        {
            PlayerPrefs.SetInt("MusicOrginal", 0);
            PlaySound.Instance?.BgSound();
            var main = GameObject.FindByName("MainObj_Sound")?.GetComponent<AudioSource>();
            if (main != null && !main.isPlaying) main.Play();
        }
        RefreshSwitches();
    }

    public void Sound_Btn()
    {
        bool off = !PlaySound.isStopTheVolume;
        PlayerPrefs.SetInt("isStopTheVolume", off ? 1 : 0);
        PlaySound.isStopTheVolume = off;
        Click();
        RefreshSwitches();
    }

    public void Vibration_Btn()
    {
        Click();
        bool off = !PlaySound.isStopTheVibration;
        PlayerPrefs.SetInt("isStopTheVibration", off ? 1 : 0);
        PlaySound.isStopTheVibration = off;
        RefreshSwitches();
        // No motor here: the switch shakes the control it sits on instead.
        if (!off && EventSystem.current?.currentSelectedGameObject is { } pressed)
            pressed.transform.LocalMoveX(pressed.transform.localPosition.X + 8, 0.05f).SetLoops(4, LoopType.Yoyo);
    }

    private void RefreshSwitches()
    {
        if (MusicLabel != null) MusicLabel.text = PlaySound.isStopTheMusic ? "Music: Off" : "Music: On";
        if (SoundLabel != null) SoundLabel.text = PlaySound.isStopTheVolume ? "Sound: Off" : "Sound: On";
        if (VibrationLabel != null) VibrationLabel.text = PlaySound.isStopTheVibration ? "Vibration: Off" : "Vibration: On";
    }

    public void Rate_Btn() { Click(); Helper.Instance?.CallBackRateLink(); }
    public void Privacy_Btn() { Click(); Helper.Instance?.CallBackPolicyLink(); }
    public void More_Btn() { Click(); Helper.Instance?.CallBackMoreLink(); }
}
