using System.Numerics;
using Runway.Platform;

namespace Runway.Game;

/// <summary>The main menu hub.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    private static readonly Color Violet = Color.FromBytes(108, 15, 155);
    private static readonly Color DeepViolet = Color.FromBytes(62, 3, 89);
    private static readonly Color Pink = Color.FromBytes(255, 92, 184);
    private static readonly Color Gold = Color.FromBytes(255, 196, 64);
    private static readonly Color Cyan = Color.FromBytes(64, 214, 255);

    public static void Build(Scene scene)
    {
        Services.Build();
        var canvas = Ui.Canvas("Canvas");
        Backdrop.Build(canvas.transform);
        var menu = new GameObject("MainMenu").AddComponent<MainMenu>();
        menu.SoundObj = SoundObject.Create(null, "SoundObj", GameSounds.Click, GameSounds.Pop);

        var top = Ui.Panel(canvas.transform, "Top", new Vector2(1920, 110), new Vector2(0, 485), DeepViolet.WithAlpha(0.85f));
        menu.CoinsText = Badge(top.transform, "Coins", new Vector2(520, 0), Gold, "DefaultObj/Obj/Coin");
        menu.GemsText = Badge(top.transform, "Gems", new Vector2(820, 0), Cyan, "DefaultObj/Obj/Gem");
        Ui.Label(top.transform, "Name", "RUNWAY DUEL", new Vector2(700, 90), new Vector2(-560, 0), 52, Color.white, FontStyle.Bold);

        Ui.Label(canvas.transform, "Welcome", "Welcome to the runway", new Vector2(1200, 120), new Vector2(0, 140), 72, Color.FromBytes(255, 240, 250), FontStyle.Bold);
        Ui.Label(canvas.transform, "Sub", "Style a look, paint the make-up and win the duel.", new Vector2(1400, 70), new Vector2(0, 40), 36, Color.FromBytes(255, 214, 240));

        var links = Ui.Node(canvas.transform, "Links", new Vector2(0, -240));
        Ui.Button(links.transform, "Rate_Btn", "Rate us", new Vector2(300, 96), new Vector2(-360, 0), Violet, menu.Rate_Btn);
        Ui.Button(links.transform, "Privacy_Btn", "Privacy", new Vector2(300, 96), new Vector2(0, 0), Violet, menu.Privacy_Btn);
        Ui.Button(links.transform, "More_Btn", "More games", new Vector2(300, 96), new Vector2(360, 0), Violet, menu.More_Btn);
        Ui.Button(top.transform, "Setting_Btn", "⚙", new Vector2(90, 90), new Vector2(900, 0), Pink, menu.Setting_Btn);

        var settings = Ui.Panel(canvas.transform, "SettingPanel", new Vector2(1920, 1080), Vector2.Zero, new Color(0, 0, 0, 0.6f));
        var card = Ui.Panel(settings.transform, "Card", new Vector2(720, 620), Vector2.Zero, DeepViolet);
        Ui.Panel(card.transform, "Header", new Vector2(720, 110), new Vector2(0, 255), Violet);
        Ui.Label(card.transform, "Title", "Settings", new Vector2(600, 100), new Vector2(0, 255), 56, Color.white, FontStyle.Bold);
        menu.MusicLabel = Ui.Button(card.transform, "Music_Btn", "Music: On", new Vector2(480, 100), new Vector2(0, 100), Pink, menu.Music_Btn).GetComponentInChildren<Text>();
        menu.SoundLabel = Ui.Button(card.transform, "Sound_Btn", "Sound: On", new Vector2(480, 100), new Vector2(0, -20), Pink, menu.Sound_Btn).GetComponentInChildren<Text>();
        menu.VibrationLabel = Ui.Button(card.transform, "Vibration_Btn", "Vibration: On", new Vector2(480, 100), new Vector2(0, -140), Pink, menu.Vibration_Btn).GetComponentInChildren<Text>();
        Ui.Button(card.transform, "Close_Btn", "✕", new Vector2(84, 84), new Vector2(310, 255), Pink, menu.SettingClose_Btn);
        settings.SetActive(false);
        menu.SettingPanel = settings;

        var music = SoundObject.Create(null, "MainObj_Sound");
        _ = music;
    }

    private static Text Badge(Transform parent, string name, Vector2 pos, Color tint, string icon)
    {
        var badge = Ui.Panel(parent, name, new Vector2(260, 70), pos, new Color(0, 0, 0, 0.35f));
        var sprite = Resources.TryLoadSprite(icon);
        Ui.Panel(badge.transform, "Icon", new Vector2(64, 64), new Vector2(-105, 0), sprite == null ? tint : Color.white, sprite);
        return Ui.Label(badge.transform, "Value", "0", new Vector2(180, 60), new Vector2(20, 0), 38, tint, FontStyle.Bold);
    }
}
