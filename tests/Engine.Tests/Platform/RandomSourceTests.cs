/*
 * Pins down the random source: equal seeds give equal sequences, integer ranges leave out their
 * end, real ranges accept their ends in either order, and the platform's seed option reaches the
 * runtime. Seeds are fixed, so each run draws the same numbers.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests;

public class RandomSourceTests
{
    [Fact]
    public void Same_seed_same_numbers()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // Mixing three kinds of draw also shows that each kind advances both sources equally; a
        // mismatch would throw off the draws after it.
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(-1f, 1f), b.Range(-1f, 1f));
            Assert.Equal(a.Value, b.Value);
        }
    }

    [Fact]
    public void Integer_ranges_exclude_their_end_and_reach_every_other_value()
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        // With 2000 draws over five values, a missing value points to a wrong range and not to bad
        // luck.
        for (var i = 0; i < 2000; i++) seen.Add(r.Range(-2, 3));
        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
    }

    /// <summary>
    /// A reversed range counts as empty too: Range(5, 2) gives 5.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 2)]
    public void Empty_integer_range_gives_its_start(int a, int b) => Assert.Equal(a, new RandomSource(1).Range(a, b));

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, -3f)]
    [InlineData(0.5f, 0.5f)]
    public void Real_ranges_stay_between_their_ends(float a, float b)
    {
        var r = new RandomSource(3);
        float lo = Math.Min(a, b), hi = Math.Max(a, b);
        for (var i = 0; i < 2000; i++)
        {
            var x = r.Range(a, b);
            Assert.InRange(x, lo, hi);
            Assert.InRange(r.Value, 0f, 1f);
        }
    }

    [Fact]
    public void Seed_option_seeds_the_runtime_source()
    {
        using var t = new TestRuntime();
        t.Runtime.ConfigurePlatform(new PlatformOptions { UserRoot = t.UserRoot, Seed = 9 });
        // Both sources must be compared on their first draw, so nothing may draw from the
        // runtime's source before this.
        var expected = new RandomSource(9);
        Assert.Equal(expected.Range(0, 1_000_000), t.Runtime.Random.Range(0, 1_000_000));
    }
}
