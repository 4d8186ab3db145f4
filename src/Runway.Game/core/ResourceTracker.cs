using Runway.Platform;

namespace Runway.Game;

/// <summary>Counts won rewards into the number texts, one text per reward kind (kind 1 is text 0).</summary>
public sealed class ResourceTracker : Behaviour
{
    public List<Text> texts = new();

    public void AddResources(int kind, int value)
    {
        int i = kind - 1;
        if (i < 0 || i >= texts.Count || texts[i] == null) return;
        texts[i].text = Amounts.Show(Prefs.ParseInt(texts[i].text) + value);
    }
}
