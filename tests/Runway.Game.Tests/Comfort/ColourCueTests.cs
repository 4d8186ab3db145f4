using System.Globalization;
using Runway.Game.Tests.Competitions;
using Runway.Platform;

namespace Runway.Game.Tests.Comfort;

/// <summary>
/// Won, lost and plain states must differ to a player who cannot tell the colours apart: what is
/// drawn, stripped of every tint (each piece's picture, its place and its text), is not the same.
/// </summary>
[Collection("content")]
public sealed class ColourCueTests : EventScreenFixture, IDisposable
{
    private readonly IResourceProvider _previous = Resources.Provider;

    public ColourCueTests(Content.LibraryFixture content)
    {
        engine.Services.Resources = content.Library;
        Resources.Provider = content.Library;
    }

    void IDisposable.Dispose()
    {
        Resources.Provider = _previous;
        Dispose();
    }

    /// <summary>What is drawn under <paramref name="root"/> with every colour taken out.</summary>
    private string Colourless(GameObject root)
    {
        var list = engine.Drawing.Build();
        var parts = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            var it = list[i];
            if (it.Source == null || !Within(it.Source, root) || it.Tint.a <= 0.01f) continue;
            parts.Add(string.Create(CultureInfo.InvariantCulture,
                $"{it.Kind}|{it.Texture?.Name}|{it.T0.X:0.00},{it.T0.Y:0.00},{it.T2.X:0.00},{it.T2.Y:0.00}|{MathF.Round(it.P0.X)},{MathF.Round(it.P0.Y)},{MathF.Round(it.P2.X)},{MathF.Round(it.P2.Y)}|{it.Text}"));
        }
        parts.Sort(StringComparer.Ordinal);
        return string.Join("\n", parts);
    }

    private static bool Within(GameObject go, GameObject root)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject == root) return true;
        return false;
    }

    /// <summary>The event screen's won counter after the match just played: won, lost, or none played.</summary>
    private string WonCounter(string? result)
    {
        var s = View();
        var gm = GameManager.Instance;
        gm.CountEventNo = result == null ? null : "1";
        gm.WinProbablity = result;
        s.ReviveFee(Card);
        Step();
        return Colourless(s.Total_WinObj!);
    }

    [Fact]
    public void The_won_counter_after_a_win_a_loss_and_no_match_differs_without_its_colours()
    {
        string won = WonCounter("1"), lost = WonCounter("0"), none = WonCounter(null);
        Assert.NotEqual(won, lost);
        Assert.NotEqual(won, none);
        Assert.NotEqual(lost, none);
    }
}
