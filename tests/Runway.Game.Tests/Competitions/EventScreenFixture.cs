using System.Globalization;
using System.Numerics;
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.Competitions;

/// <summary>
/// The event screen on a small stand-in of the tournaments scene: one card "E1" (fee 100, prize
/// 500 coins and 20 gems, three wins to complete), the scene's coin and gem bars and its back and
/// exit controls. A started match is seen by what it leaves: the card's count, the rival, the play
/// context and the analytics event sent as the versus scene is asked for.
/// </summary>
public abstract class EventScreenFixture : GameFixture
{
    protected const string SceneName = "EventScreenTest";
    protected const string Root = "Canvas/ScreenEvent/EventScreen";
    protected const string Bracket = Root + "/Bracket";
    protected const string Bar = Root + "/BottomBar/MatchBar";
    protected const string Offer = "CV_EventPopups/WatchAd_Panel";
    protected static readonly DateTime Today = new(2026, 12, 25, 9, 40, 0);
    protected static readonly string[] Rivals = { "P0", "P1", "P2", "P3", "P4", "P5", "P6" };

    protected EventScreenFixture()
    {
        engine.Services.Device = new SystemClockDevice(Today);
        SceneManager.Register(SceneName, BuildScene);
        PlayerPrefs.SetString("InputName", "Zoe");
        PlayerPrefs.SetString("AvatarSelected", "3");
        PlayerPrefs.SetString("FlagSelected", "4");
        for (int i = 0; i < 7; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            PlayerPrefs.SetInt("E1ranIcon" + n, i + 5);
            PlayerPrefs.SetInt("E1ranFlag" + n, i + 8);
            PlayerPrefs.SetString("E1ranName" + n, Rivals[i]);
        }
        Shared(1, 2, 1, 2);
        PlayerPrefs.SetInt("TotalCoins", 1000);
        PlayerPrefs.SetInt("TotalDiamond", 30);
        PlayerPrefs.SetInt("Rank_Total", 640);
    }

    protected static void Shared(int set2, int set3, int set4, int semi2)
    {
        PlayerPrefs.SetInt("H3Set2Win", set2);
        PlayerPrefs.SetInt("H3Set3Win", set3);
        PlayerPrefs.SetInt("H3Set4Win", set4);
        PlayerPrefs.SetInt("H2Set2Win", semi2);
    }

    private static void BuildScene(Scene scene)
    {
        var canvas = Ui.Canvas("Canvas").transform;
        var script = new GameObject("EventScript").AddComponent<EventScript>();
        var clips = Enumerable.Repeat(GameSounds.Click, 10).ToArray();
        script.SoundObj = SoundObject.Create(null, "SoundObj", clips);
        var list = Ui.Node(canvas, "Container", Vector2.Zero).transform;
        var card = Ui.Node(list, "E1", Vector2.Zero).AddComponent<SetTimer>();
        card.EventName = "Paris Street Cup";
        card.ThemeName = "(Casual)";
        card.ThemeHalfName = "Paris";
        card.ThemeUsedName = "Casual";
        card.CountryName = "France";
        card.FeeEvent = "100";
        card.RewardValue = "500 Coins + 20 Gems";
        card.RewardCoin_Val = "500";
        card.RewardGem_Val = "20";
        card.EventNoCount = "1";
        card.WinMatch_Target = 3;
        Ui.Node(card.transform, "Info", Vector2.Zero);
        Ui.Node(card.transform, "Labels", Vector2.Zero);
        var status = Ui.Node(card.transform, "Status", Vector2.Zero).transform;
        for (int i = 0; i < 5; i++) Ui.Label(status, "Status" + i, "", new Vector2(300, 40), Vector2.Zero, 24, Color.white);
        Ui.Node(list, "E2", Vector2.Zero).AddComponent<SetTimer>().EventNoCount = "2";

        var screen = EventScreenPanel.Build(canvas, script);
        screen.CardsContainer = list;
        var line = Ui.Label(screen.TimerObj!.transform, "E1_Timer", "Ends In: 00d 10h 00m", new Vector2(300, 40), Vector2.Zero, 24, Color.white);
        Ui.Label(line.transform, "Text", "", new Vector2(300, 40), Vector2.Zero, 24, Color.white);
        card.TxtEventTimer = line;

        var top = Ui.Canvas("Top", 5).transform;
        script.TotalCoins = CurrencyBar.Build(top, "Coins", new Vector2(560, 480), false, null).Total;
        script.TotalDiamonds = CurrencyBar.Build(top, "Gems", new Vector2(800, 480), true, null).Total;
        script.ExitEvent_Btn = Ui.Pill(top, "Back", "Back", new Vector2(200, 90), new Vector2(-860, 480), Palette.Pink, () => { }).gameObject;
        script.ExitScene_Btn = Ui.Pill(top, "Exit", "Exit", new Vector2(200, 90), new Vector2(-860, 480), Palette.Pink, () => { }).gameObject;
    }

    protected static ScreenEvent Screen => ScreenEvent.instance!;
    protected static SetTimer Card => GameObject.FindByName("E1")!.GetComponent<SetTimer>()!;

    /// <summary>The scene fresh from the menu, and the card's view control pressed, as the card does it.</summary>
    protected ScreenEvent View()
    {
        engine.LoadSceneNow(SceneName);
        Step(2);
        var s = Screen;
        var card = Card;
        card.MatchWin = PlayerPrefs.GetInt("E1MatchesWin").ToString(CultureInfo.InvariantCulture);
        s.TournamentValue_Reset();
        s.SetTournaments_Values(card, animate: false);
        s.Fill(card, withCardPicture: true);
        ScreenEvent.ShowTimerLine(card);
        s.SetPlayers_Values(card);
        s.ReviveFee(card);
        s.Reward_Conditions(card, fromCard: true);
        s.Open(0.4f);
        RunFor(0.5);
        return s;
    }

    /// <summary>Back from a match: the scene loads with the play context naming the card.</summary>
    protected ScreenEvent ComeBack()
    {
        engine.LoadSceneNow(SceneName);
        RunFor(0.8);
        return Screen;
    }

    protected static void Judge(int m, bool won) => Judge(m, won ? DuelResult.Win : DuelResult.Loss);

    /// <summary>Match m of card E1 judged by the duel's own records, with scores that give the result.</summary>
    protected static void Judge(int m, DuelResult result)
    {
        PlayerPrefs.SetInt("E1MatchCount", m);
        var (user, rival) = result switch { DuelResult.Win => (210, 160), DuelResult.Loss => (160, 210), _ => (185, 185) };
        Assert.Equal(result, DuelRecords.WinLose_MissWorld(user, rival, "1"));
    }

    /// <summary>Keys of a tournament whose matches 1..results.Length were played with these results.</summary>
    protected static void Played(params bool[] results)
    {
        for (int i = 0; i < results.Length; i++) Judge(i + 1, results[i]);
    }

    /// <summary>Presses a control and lets the match start: the fee flies, the versus scene is asked for.</summary>
    protected void PressAndGo(string path)
    {
        Click(path);
        RunFor(1.0);
    }

    protected static int Coins => PlayerPrefs.GetInt("TotalCoins");

    protected int MatchStarts(int m) => analytics.Events.Count(e => e.name == "Paris_m" + m.ToString(CultureInfo.InvariantCulture) + "_start");
    protected Text TextAt(string path) => Find(path).GetComponent<Text>()!;
    protected bool Shown(string path) => Find(path).activeInHierarchy;
}
