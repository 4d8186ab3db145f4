using Runway.Game.Tests.Frontend;
using Runway.Game.Tests.Retention;
using Runway.Platform;

namespace Runway.Game.Tests.Competitions;

/// <summary>The tournaments scene on a clock the test turns, with the card keys set as a test needs them.</summary>
public abstract class EventsFixture : FrontendFixture
{
    protected readonly ManualClock clock = new() { Now = new DateTime(2026, 12, 25, 10, 0, 0) };

    protected EventsFixture() => engine.Services.Device = clock;

    protected EventScript OpenEvents()
    {
        engine.LoadSceneNow(EventsScene.Name);
        Step();
        return EventScript.instance!;
    }

    protected Transform List => Find("Canvas/CardPanel/Container").transform;

    protected SetTimer Card(int n) => Find("Canvas/CardPanel/Container/E" + n).GetComponent<SetTimer>()!;

    /// <summary>The names of the cards in list order.</summary>
    protected string[] Order()
    {
        var list = List;
        var names = new string[list.childCount];
        for (int i = 0; i < names.Length; i++) names[i] = list.GetChild(i).name;
        return names;
    }

    protected static Transform Part(SetTimer card, params int[] path)
    {
        var t = card.transform;
        foreach (var i in path) t = t.GetChild(i);
        return t;
    }

    protected static Text TextAt(SetTimer card, params int[] path) => Part(card, path).gameObject.GetComponent<Text>()!;

    /// <summary>The one status label shown, or -1 for none; fails on two.</summary>
    protected static int LabelShown(SetTimer card)
    {
        var labels = Part(card, EventsIndex.Card.Labels);
        int shown = -1;
        for (int i = 0; i < labels.childCount; i++)
            if (labels.GetChild(i).gameObject.activeSelf)
            {
                Assert.Equal(-1, shown);
                shown = i;
            }
        return shown;
    }

    /// <summary>The one status text (1 and up) shown, or -1.</summary>
    protected static int TextShown(SetTimer card)
    {
        var texts = Part(card, EventsIndex.Card.Texts);
        int shown = -1;
        for (int i = 1; i < texts.childCount; i++)
            if (texts.GetChild(i).gameObject.activeSelf)
            {
                Assert.Equal(-1, shown);
                shown = i;
            }
        return shown;
    }

    /// <summary>Keys as "E2Ended=1;E2EndedEvent='Ended: 24/12/2026';E3StartTimer@-5": ints, 'texts', and dates as minutes from now.</summary>
    protected void Keys(string keys)
    {
        foreach (var part in keys.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int at = part.IndexOf('@');
            if (at > 0)
            {
                clock.Now.AddMinutes(double.Parse(part[(at + 1)..], System.Globalization.CultureInfo.InvariantCulture)).SaveDate(part[..at]);
                continue;
            }
            var (key, value) = (part[..part.IndexOf('=')], part[(part.IndexOf('=') + 1)..]);
            if (value.StartsWith('\'')) PlayerPrefs.SetString(key, value.Trim('\''));
            else PlayerPrefs.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    protected StoreEntry Entry(string key) => engine.Services.Store.Entries().Single(e => e.Key == key);

    /// <summary>Every card ended, as at the close of a cycle.</summary>
    protected static void EndEveryCard()
    {
        foreach (var c in TournamentCards.All) PlayerPrefs.SetInt(c.CardName + "Ended", 1);
    }
}
