/*
 * Checks how ShuffleObj reorders the children of its item lists. Each test builds lists of
 * uniquely named children, reseeds the engine's random source, calls Randomize and compares the
 * names in sibling order before and after. Seeds run from a fixed range, so a failing order can be
 * repeated.
 */
using Runway.Game.Tests.Core;
using Runway.Platform;

namespace Runway.Game.Tests.Studio;

public class ShuffleTests : GameFixture
{
    private static GameObject List(string name, int count)
    {
        var con = new GameObject(name);
        // Every child gets its own name, such as Bag_0 to Bag_8, because the tests find and
        // compare children by name.
        for (int i = 0; i < count; i++) _ = new GameObject(name + "_" + i, con.transform);
        return con;
    }

    private static string[] Names(GameObject con) => con.transform.children.Select(c => c.gameObject.name).ToArray();

    [Theory]
    [InlineData("DressCon", 50, 24)]
    [InlineData("ShoesCon", 50, 24)]
    [InlineData("HairCon", 34, 18)]
    [InlineData("ShortDressCon", 16, 15)]
    [InlineData("NecklaceCon", 28, 27)]
    [InlineData("EarringCon", 28, 27)]
    [InlineData("BraceletCon", 28, 27)]
    [InlineData("BagCon", 31, 30)]
    public void The_first_four_stay_and_the_others_move_only_within_the_range(string field, int count, int lastDrawn)
    {
        var shuffler = new GameObject("ShuffleObj").AddComponent<ShuffleObj>();
        var con = List(field, count);
        // GetField without flags finds public fields only, so each name in the table must match a
        // public field of ShuffleObj.
        typeof(ShuffleObj).GetField(field)!.SetValue(shuffler, con);
        var original = Names(con);
        var seen = new HashSet<(int index, string name)>();
        for (int seed = 1; seed <= 60; seed++)
        {
            engine.Services.Random.Reseed(seed);
            // Going through the original names in ascending order restores the list, since the
            // slots before the current one are already right.
            foreach (var (c, i) in original.Select((n, i) => (n, i))) con.transform.Find(c)!.SetSiblingIndex(i);
            shuffler.Randomize();
            var now = Names(con);
            Assert.Equal(original.OrderBy(n => n), now.OrderBy(n => n));
            Assert.Equal(original[..4], now[..4]);
            // Hair moves children 4 to 19 into 4 to 18 and dresses 4 to 24 into 4 to 24: the tail never moves.
            int untouched = field switch { "DressCon" or "ShoesCon" => 25, "HairCon" => 20, _ => count };
            Assert.Equal(original[untouched..], now[untouched..]);
            // The set keeps distinct pairs, so counting the entries for index 4 counts the
            // different items that landed there.
            for (int i = 4; i < count; i++) seen.Add((i, now[i]));
        }
        // Over many visits the shuffled range really mixes: its first slot holds many different items.
        Assert.True(seen.Count(s => s.index == 4) >= 8);
        // The last index a draw can name is reached by some item.
        Assert.True(seen.Count(s => s.index == lastDrawn) >= 2);
    }

    [Fact]
    public void A_short_list_takes_draws_past_its_end_as_its_last_child()
    {
        var shuffler = new GameObject("ShuffleObj").AddComponent<ShuffleObj>();
        // Nine children end at index 8, while the table above has bag draws reaching 30.
        shuffler.BagCon = List("Bag", 9);
        shuffler.HairCon = List("Hair", 3);
        var before = Names(shuffler.BagCon);
        for (int seed = 1; seed <= 20; seed++)
        {
            engine.Services.Random.Reseed(seed);
            shuffler.Randomize();
            Assert.Equal(before.OrderBy(n => n), Names(shuffler.BagCon).OrderBy(n => n));
            Assert.Equal(before[..4], Names(shuffler.BagCon)[..4]);
        }
        // Three children are fewer than the four fixed places, so nothing may move.
        Assert.Equal(new[] { "Hair_0", "Hair_1", "Hair_2" }, Names(shuffler.HairCon));
    }
}
