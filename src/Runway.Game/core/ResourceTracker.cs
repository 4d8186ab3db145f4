using Runway.Platform;

namespace Runway.Game;

/// <summary>Counts won rewards into the number texts, one text per reward kind (kind 1 is text 0).</summary>
public sealed class ResourceTracker : Behaviour
{
    public List<Text> texts = new();

    /// <summary>Adds the won slot's value to the text of its kind; a kind without a text changes nothing.</summary>
    public void AddResources(WheelItem item)
    {
        int i = (int)item.itemType - 1;
        if (i < 0 || i >= texts.Count || texts[i] == null) return;
        long sum = (long)Prefs.ParseInt(texts[i].text) + item.itemValue;
        texts[i].text = Amounts.Show((int)Math.Clamp(sum, int.MinValue, int.MaxValue));
    }
}
