/*
 * Checks how ABManager picks a variant, remembers it and shuffles lists. Every test opens a
 * GameTestWorld first and then builds its manager through the Manager helper, which seeds the
 * random source so that runs repeat. The assignment is kept in that world's preferences under Key,
 * so tests steer the manager by setting, deleting or reading that one entry.
 */
using Rollway.Engine.Core;
using Rollway.Game.Services;

namespace Rollway.Game.Tests.Services;

public sealed class ABManagerTests
{
    private const string Key = ABManager.AssignedKeyPrefix + "Colours";

    /// <summary>
    /// Shares are each positive weight over the sum of positive weights: 1 and 3 give 1/4 and 3/4.
    /// In { 0, 2, -1 } the -1 must not lower the sum, so the 2 keeps the full share.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3 }, new[] { 0.25, 0.75 })]
    [InlineData(new[] { 0, 2, -1 }, new[] { 0.0, 1.0, 0.0 })]
    [InlineData(new[] { 2, 0, 2 }, new[] { 0.5, 0.0, 0.5 })]
    public void Fresh_draws_follow_the_weights_and_never_pick_a_weight_of_zero_or_less(int[] weights, double[] shares)
    {
        using var t = new GameTestWorld();
        var manager = Manager(weights, seed: 7);
        const int draws = 4000;
        var counts = new int[weights.Length];

        for (var i = 0; i < draws; i++)
        {
            // Without this the first draw would stay stored and answer all 4000 calls.
            t.Prefs.DeleteKey(Key);
            var drawn = manager.GetCurrentABVariant("Colours");
            // The value is the variant's own position, so it serves as the index into counts.
            counts[int.Parse(drawn!.variantValue, System.Globalization.CultureInfo.InvariantCulture)]++;
            Assert.Equal(drawn.variantName, t.Prefs.GetString(Key));
        }

        for (var v = 0; v < weights.Length; v++)
        {
            // With 4000 draws a share of 0.5 has a standard deviation of about 0.008, so 0.03
            // leaves nearly four of them. A share of 0 allows no draw at all.
            if (shares[v] == 0) Assert.Equal(0, counts[v]);
            else Assert.InRange(counts[v] / (double)draws, shares[v] - 0.03, shares[v] + 0.03);
        }
    }

    [Fact]
    public void A_second_call_returns_the_stored_variant()
    {
        using var t = new GameTestWorld();
        var manager = Manager([1, 1, 1, 1], seed: 3);

        var first = manager.GetCurrentABVariant("Colours");
        for (var i = 0; i < 20; i++) Assert.Same(first, manager.GetCurrentABVariant("Colours"));
    }

    /// <summary>
    /// V0 carries all the weight, so a redraw would give V0 in both cases. "Gone" matches no
    /// variant and must give null.
    /// </summary>
    [Theory]
    [InlineData("V1", "V1")]
    [InlineData("Gone", null)]
    public void A_stored_assignment_is_answered_without_a_draw_and_kept_even_when_stale(string stored, string? expected)
    {
        using var t = new GameTestWorld();
        t.Prefs.SetString(Key, stored);
        // V1 weighs nothing, so only the stored assignment can give it.
        var manager = Manager([5, 0], seed: 1);

        Assert.Equal(expected, manager.GetCurrentABVariant("Colours")?.variantName);
        Assert.Equal(stored, t.Prefs.GetString(Key));
    }

    /// <summary>
    /// The last case differs from "Colours" only in its capital, so names are compared with case.
    /// </summary>
    [Theory]
    [InlineData("Colours", new int[0])]
    [InlineData("Colours", new[] { 0, -2 })]
    [InlineData("colours", new[] { 1 })]
    public void Nothing_to_draw_or_no_such_test_gives_nothing_and_stores_nothing(string name, int[] weights)
    {
        using var t = new GameTestWorld();
        var manager = Manager(weights, seed: 1);

        Assert.Null(manager.GetCurrentABVariant(name));
        Assert.Equal(0, t.Prefs.Count);
    }

    [Fact]
    public void Shuffle_makes_every_order_about_equally_often_and_leaves_short_lists_alone()
    {
        using var t = new GameTestWorld();
        var manager = Manager([], seed: 11);
        var seen = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            var list = new List<int> { 1, 2, 3 };
            manager.Shuffle(list);
            var order = string.Concat(list);
            seen[order] = seen.GetValueOrDefault(order) + 1;
        }

        // Three items have 3! = 6 orders, so 6000 rounds should give about 1000 each.
        Assert.Equal(6, seen.Count);
        Assert.All(seen.Values, n => Assert.InRange(n, 900, 1100));

        var empty = new List<int>();
        var one = new List<int> { 4 };
        manager.Shuffle(empty);
        manager.Shuffle(one);
        Assert.Empty(empty);
        Assert.Equal([4], one);
    }

    // One test "Colours" whose variants V0, V1, … carry the given weights and their own position as value.
    private static ABManager Manager(int[] weights, int seed)
    {
        var manager = new GameObject("AB").AddComponent<ABManager>();
        var group = new ABGroup { ABGroupName = "Colours" };
        for (var i = 0; i < weights.Length; i++)
        {
            var position = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            group.abVariants.Add(new ABVariant { variantName = "V" + position, variantProbability = weights[i], variantValue = position });
        }

        manager.abGroups.Add(group);
        manager.UseRandom(new Random(seed));
        return manager;
    }
}
