/*
 * Checks how PlayersSet fills the seven player slots of a tournament card and which outcome values
 * it draws along with them. The tests put the component on a bare GameObject whose name serves as
 * the card's key prefix, call DrawIfNeeded, and read most results back from PlayerPrefs. A new
 * cycle is imitated by clearing both the stored PlayerSet flag and the component's own ValueSet
 * before drawing again.
 */
using Runway.Platform;

namespace Runway.Game.Tests.Competitions;

public sealed class PlayersSetTests : EventsFixture
{
    private static PlayersSet Bare(string card) => new GameObject(card).AddComponent<PlayersSet>();

    private static int[] Stored(string card, string stem) =>
        Enumerable.Range(0, 7).Select(i => PlayerPrefs.GetInt(card + stem + i)).ToArray();

    /// <summary>Puts the card into a new cycle as the reset does, and draws again.</summary>
    private static void NewCycle(PlayersSet players)
    {
        PlayerPrefs.SetInt(players.gameObject.name + "PlayerSet", 0);
        players.ValueSet = false;
        players.DrawIfNeeded();
    }

    [Fact]
    public void Each_cycle_draws_seven_different_players_none_keeping_an_old_pick_of_its_slot_or_a_later_one()
    {
        var players = Bare("E1");
        players.DrawIfNeeded();
        for (int cycle = 0; cycle < 25; cycle++)
        {
            var old = new[] { Stored("E1", "ranIcon"), Stored("E1", "ranFlag"), Stored("E1", "ranNameInd") };
            NewCycle(players);
            var now = new[] { Stored("E1", "ranIcon"), Stored("E1", "ranFlag"), Stored("E1", "ranNameInd") };
            for (int k = 0; k < 3; k++)
            {
                Assert.Equal(7, now[k].Distinct().Count());
                // The range i.. covers the old picks of slot i and of those after it. Slot 2 may
                // not repeat old picks 2 to 6, but may take over old picks 0 and 1.
                for (int i = 0; i < 7; i++) Assert.DoesNotContain(now[k][i], old[k][i..]);
            }
            Assert.All(now[0], a => Assert.InRange(a, 1, 17));
            Assert.All(now[1], f => Assert.InRange(f, 1, 17));
            for (int i = 0; i < 7; i++) Assert.Equal(players.Names[now[2][i]], PlayerPrefs.GetString("E1ranName" + i));
            Assert.Equal(1, PlayerPrefs.GetInt("E1PlayerSet"));
        }
    }

    [Fact]
    public void In_the_first_cycle_no_card_draws_the_name_at_index_0()
    {
        for (int n = 1; n <= 15; n++)
        {
            Bare("E" + n).DrawIfNeeded();
            Assert.DoesNotContain(0, Stored("E" + n, "ranNameInd"));
        }
    }

    [Fact]
    public void Outcomes_alternate_from_one_draw_to_the_next_across_cards_and_cycles()
    {
        var first = Bare("E1");
        first.DrawIfNeeded();
        int x = first.set2H3;
        Assert.Equal(new[] { x, 3 - x, x, 3 - x }, new[] { first.set2H3, first.set3H3, first.set4H3, first.set2H2 });
        Assert.Equal(new[] { x, 3 - x, x, 3 - x }, PlayersSet.OutcomeKeys.Select(k => PlayerPrefs.GetInt(k)));
        // NoSet keeps the last outcome drawn. A card draws four, so with x = 1 it stores 1, 2, 1,
        // 2 and ends on 2, and the next card begins with 1 again.
        Assert.Equal(3 - x, PlayerPrefs.GetInt("NoSet"));

        var second = Bare("E2");
        second.DrawIfNeeded();
        NewCycle(first);
        foreach (var p in new[] { second, first })
            Assert.Equal(new[] { x, 3 - x, x, 3 - x }, new[] { p.set2H3, p.set3H3, p.set4H3, p.set2H2 });
    }

    [Fact]
    public void Players_already_drawn_this_cycle_are_kept()
    {
        PlayerPrefs.SetInt("E3PlayerSet", 1);
        PlayerPrefs.SetInt("E3ranIcon0", 9);
        var players = Bare("E3");
        players.DrawIfNeeded();
        Assert.True(players.ValueSet);
        Assert.Equal(9, PlayerPrefs.GetInt("E3ranIcon0"));
        // Slot 0 alone was stored, so the absence of slot 1 and of NoSet shows that no draw ran.
        Assert.False(PlayerPrefs.HasKey("E3ranIcon1"));
        Assert.False(PlayerPrefs.HasKey("NoSet"));
    }
}
