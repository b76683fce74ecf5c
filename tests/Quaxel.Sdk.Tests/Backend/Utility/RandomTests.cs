/*
 * Checks the ranges, weighted picks, percentages, index picks and shuffles of Utility.Random.
 * Tests of random outcomes set a seed and then repeat the draw many times, so they cover the range
 * widely yet give the same result on every run. Cases whose answer does not depend on a draw skip
 * the seed. Warnings are read through LogScope, which replaces the engine's log sink until the
 * test ends.
 */
using System.Collections.Generic;
using System.Globalization;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Backend;

// The source is shared, so every test seeds it first and the class runs alone.
[Collection(EngineLogCollection.Name)]
public sealed class RandomTests
{
    /// <summary>
    /// The capture holds the finished line, so the QX. prefix added by the log channel is part of
    /// the expected text.
    /// </summary>
    const string WeightWarning = "QX.There was an error calculating the weight";
    const int Draws = 2000;

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        // DrawSequence seeds the source again on every call, so the second list starts from the
        // same state as the first.
        Assert.Equal(DrawSequence(42), DrawSequence(42));
        Assert.NotEqual(DrawSequence(42), DrawSequence(43));
    }

    /// <summary>
    /// The last row spans 4,294,967,295 values, more than an int can hold, so the width of the
    /// range must not be computed in int arithmetic.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(7, 8)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void An_integer_range_excludes_its_upper_end(int min, int max)
    {
        Utility.Random.SetSeed(1);
        for (int i = 0; i < Draws; i++)
        {
            int drawn = Utility.Random.GetRandom(min, max);
            Assert.InRange(drawn, min, max - 1);
            // The overload with an upper bound alone starts at zero, so it can be compared with
            // the row whose minimum is zero.
            if (min == 0) Assert.InRange(Utility.Random.GetRandom(max), 0, max - 1);
        }
    }

    [Fact]
    public void Small_ranges_reach_every_value_and_doubles_stay_below_one()
    {
        Utility.Random.SetSeed(2);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            seen.Add(Utility.Random.GetRandom(-1, 2));
            double fraction = Utility.Random.GetRandomDouble();
            Assert.True(fraction >= 0.0 && fraction < 1.0, fraction.ToString(CultureInfo.InvariantCulture));
            Assert.InRange(Utility.Random.GetRandom(), 0, int.MaxValue - 1);
        }
        Assert.Equal(new HashSet<int> { -1, 0, 1 }, seen);
    }

    /// <summary>
    /// An inverted range is neither swapped nor refused: 7 to 3 gives 7. System.Random would throw
    /// for it, so callers depend on this being handled beforehand.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(7, 3, 7)]
    [InlineData(0, 0, 0)]
    public void An_empty_or_inverted_range_gives_its_lower_end(int min, int max, int expected)
    {
        Assert.Equal(expected, Utility.Random.GetRandom(min, max));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void An_empty_upper_bound_gives_zero(int max)
    {
        Assert.Equal(0, Utility.Random.GetRandom(max));
    }

    /// <summary>
    /// The weights 10, 0 and 30 give running bounds of 10, 10 and 40, and the pick is the first
    /// index whose bound is above the draw. Draws 0 to 9 give index 0 and 10 to 39 give index 2;
    /// index 1 adds no width and is passed over.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 2)]
    [InlineData(39, 2)]
    public void A_weighted_pick_walks_the_running_bounds(long draw, int index)
    {
        Assert.Equal(index, Utility.Random.PickByWeight(new[] { 10, 0, 30 }, draw));
    }

    /// <summary>
    /// Two weights of 1 accept draws 0 and 1, so a draw equal to the total is already out of range.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_draw_past_the_weights_total_gives_minus_one_and_warns(long draw)
    {
        using var scope = new LogScope();
        Assert.Equal(-1, Utility.Random.PickByWeight(new[] { 1, 1 }, draw));
        Assert.Equal(new[] { WeightWarning }, scope.Capture.Messages);
    }

    [Fact]
    public void Weighted_picks_never_choose_a_zero_weight_and_honour_a_larger_sum()
    {
        Utility.Random.SetSeed(3);
        var picked = new HashSet<int>();
        var overSum = new HashSet<int>();
        using var scope = new LogScope();
        for (int i = 0; i < Draws; i++)
        {
            picked.Add(Utility.Random.GetWeight(new[] { 10, 0, 30 }));
            // The sum of 5 replaces the real total of 2, so draws of 2 to 4 fall past the weights
            // and give -1. This lets a caller leave room for picking nothing.
            overSum.Add(Utility.Random.GetWeight(new[] { 1, 1 }, 5));
        }
        Assert.Equal(new HashSet<int> { 0, 2 }, picked);
        Assert.Equal(new HashSet<int> { -1, 0, 1 }, overSum);
        Assert.Contains(WeightWarning, scope.Capture.Messages);
    }

    /// <summary>
    /// The last two rows have usable weights, but an explicit sum of 0 or -5 leaves no range to
    /// draw from, so the outcome is the same as for empty or all-zero weights.
    /// </summary>
    [Theory]
    [InlineData(new int[0], -1)]
    [InlineData(new[] { 0, 0 }, -1)]
    [InlineData(new[] { 3, 4 }, 0)]
    [InlineData(new[] { 3, 4 }, -5)]
    public void Weights_with_nothing_to_pick_give_minus_one_and_warn(int[] weights, int sum)
    {
        using var scope = new LogScope();
        Assert.Equal(-1, Utility.Random.GetWeight(weights, sum));
        Assert.Equal(new[] { WeightWarning }, scope.Capture.Messages);
    }

    /// <summary>
    /// Percentages outside 0 to 100 behave like the nearest end. Repeating the draw matters because
    /// a boundary that is off by one would fail on roughly one draw in a hundred.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-10, false)]
    [InlineData(100, true)]
    [InlineData(150, true)]
    public void A_certain_or_impossible_percentage_always_answers_the_same(int probability, bool expected)
    {
        Utility.Random.SetSeed(4);
        for (int i = 0; i < Draws; i++) Assert.Equal(expected, Utility.Random.PassedProbability(probability));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(100.5f, true)]
    public void A_fractional_percentage_draws_from_the_engine_and_leaves_this_source_alone(float probability, bool expected)
    {
        // The float overload draws from the engine's random source, so the runtime is created
        // before it is called.
        Runtime.Create(8);
        Utility.Random.SetSeed(9);
        int first = Utility.Random.GetRandom();
        Utility.Random.SetSeed(9);
        for (int i = 0; i < Draws; i++) Assert.Equal(expected, Utility.Random.PassedProbability(probability));
        // The first draw after seeding must still come next. Had the float calls used this source,
        // they would have moved the sequence on.
        Assert.Equal(first, Utility.Random.GetRandom());
    }

    [Fact]
    public void An_even_percentage_answers_both_ways()
    {
        Utility.Random.SetSeed(5);
        int passed = 0;
        Runtime.Create(10);
        int passedFraction = 0;
        for (int i = 0; i < Draws; i++)
        {
            if (Utility.Random.PassedProbability(50)) passed++;
            if (Utility.Random.PassedProbability(50f)) passedFraction++;
        }
        // About 1000 of the 2000 draws should pass. The limits of 666 and 1333 are wide enough to
        // tolerate chance but still catch an answer that leans heavily one way.
        Assert.InRange(passed, Draws / 3, Draws * 2 / 3);
        Assert.InRange(passedFraction, Draws / 3, Draws * 2 / 3);
    }

    /// <summary>
    /// The results are positions in the list, not its items. A count equal to the length is the
    /// tightest case, since every index must then appear exactly once.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void Picked_indexes_are_distinct_and_inside_the_list(int count)
    {
        Utility.Random.SetSeed(6);
        string[] items = { "a", "b", "c", "d", "e" };
        using var scope = new LogScope();
        List<int> picked = Utility.Random.GetRadoms(items, count);
        Assert.Equal(count, picked.Count);
        Assert.Equal(count, new HashSet<int>(picked).Count);
        Assert.All(picked, index => Assert.InRange(index, 0, items.Length - 1));
        Assert.Empty(scope.Capture.Messages);
    }

    [Fact]
    public void Asking_for_more_indexes_than_items_gives_none_and_warns()
    {
        using var scope = new LogScope();
        Assert.Empty(Utility.Random.GetRadoms(new List<int> { 1, 2, 3, 4, 5 }, 6));
        // The request is refused as a whole: six from five items gives an empty list, not the five
        // that exist.
        Assert.Equal(new[] { "QX.get error count > list.Length" }, scope.Capture.Messages);
    }

    [Fact]
    public void Shuffling_keeps_every_item_and_moves_some()
    {
        Utility.Random.SetSeed(7);
        var list = new List<int>();
        for (int i = 0; i < 20; i++) list.Add(i);
        // The array is copied before the shuffles, which work in place, so both start in ascending
        // order.
        int[] array = list.ToArray();

        Utility.Random.DisorderList(list);
        Utility.Random.DisorderList(array);
        // An empty list has nothing to swap and must simply not throw.
        Utility.Random.DisorderList(new List<int>());

        foreach (IList<int> shuffled in new IList<int>[] { list, array })
        {
            var sorted = new List<int>(shuffled);
            sorted.Sort();
            Assert.Equal(Enumerable(20), sorted);
            // An unchanged order of 20 items is possible in theory but vanishingly unlikely, and
            // the fixed seed keeps the outcome the same on every run.
            Assert.NotEqual(Enumerable(20), shuffled);
        }
    }

    /// <summary>
    /// Collects 18 values: three plain draws, ten shuffled items and five picked indexes. All of
    /// them consume the one source in a fixed order, so a change in how many draws any step takes
    /// alters what follows it.
    /// </summary>
    static List<int> DrawSequence(int seed)
    {
        Utility.Random.SetSeed(seed);
        var draws = new List<int> { Utility.Random.GetRandom(), Utility.Random.GetRandom(100), Utility.Random.GetRandom(-50, 50) };
        List<int> shuffled = Enumerable(10);
        Utility.Random.DisorderList(shuffled);
        draws.AddRange(shuffled);
        draws.AddRange(Utility.Random.GetRadoms(shuffled, 5));
        return draws;
    }

    /// <summary>
    /// Returns a new list of 0 to count - 1 on each call, so shuffling one result cannot disturb
    /// the expected values.
    /// </summary>
    static List<int> Enumerable(int count)
    {
        var list = new List<int>(count);
        for (int i = 0; i < count; i++) list.Add(i);
        return list;
    }
}
