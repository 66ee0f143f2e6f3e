/*
 * Checks SeededRandom's integer and float ranges, its unit value, its points in a sphere and its
 * repeatability. Each test builds a generator from a fixed seed, so even the statistical checks
 * give the same result on each run. Integer ranges leave out the upper end, whereas float ranges
 * include both ends.
 */
using System.Numerics;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Engine.Tests.Platform;

public class SeededRandomTests
{
    [Theory]
    [InlineData(3, 6)]
    [InlineData(6, 3)]
    [InlineData(-2, 1)]
    [InlineData(0, 1)]
    public void Int_range_covers_min_to_max_minus_one_and_never_max(int a, int b)
    {
        // The ends may come reversed: (6, 3) must give 3, 4 and 5 just as (3, 6) does, so the
        // larger number is left out whichever side it is on.
        int lo = Math.Min(a, b), hi = Math.Max(a, b);
        var r = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(a, b);
            Assert.InRange(v, lo, hi - 1);
            seen.Add(v);
        }
        Assert.Equal(Enumerable.Range(lo, hi - lo), seen.Order());
    }

    [Fact]
    public void Int_range_edges()
    {
        var r = new SeededRandom(1);
        // An empty range returns its single end instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
        for (int i = 0; i < 1000; i++)
        {
            // The width of this range is 2^32 - 1, which does not fit in an int, so a plain
            // subtraction would overflow.
            Assert.NotEqual(int.MaxValue, r.Range(int.MinValue, int.MaxValue));
            Assert.Equal(int.MaxValue - 1, r.Range(int.MaxValue - 1, int.MaxValue));
        }
    }

    [Fact]
    public void Float_range_and_value_reach_both_ends()
    {
        var r = new SeededRandom(3);
        bool sawMin = false, sawMax = false, sawZero = false, sawOne = false;
        // The generator has 2^24 steps per draw, so both ends turn up within a few tens of millions of draws.
        for (int i = 0; i < 60_000_000 && !(sawMin && sawMax); i++)
        {
            float v = r.Range(0.8f, 1.0f);
            Assert.InRange(v, 0.8f, 1.0f);
            // Exact float comparison is intended, since the test is whether the end itself is
            // returned and not a value close to it.
            sawMin |= v == 0.8f;
            sawMax |= v == 1.0f;
        }
        for (int i = 0; i < 60_000_000 && !(sawZero && sawOne); i++)
        {
            float v = r.Value;
            Assert.InRange(v, 0f, 1f);
            sawZero |= v == 0f;
            sawOne |= v == 1f;
        }
        Assert.True(sawMin && sawMax && sawZero && sawOne, $"{sawMin} {sawMax} {sawZero} {sawOne}");
    }

    [Fact]
    public void Float_range_swaps_reversed_ends_and_handles_a_single_point_and_wide_ranges()
    {
        var r = new SeededRandom(9);
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(r.Range(0.5f, -0.5f), -0.5f, 0.5f);
            Assert.Equal(2.5f, r.Range(2.5f, 2.5f));
            // The difference between these ends overflows a float to infinity, so computing max -
            // min directly would break the result.
            Assert.True(float.IsFinite(r.Range(float.MinValue, float.MaxValue)));
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_does_not()
    {
        static string Draw(int seed)
        {
            var r = new SeededRandom(seed);
            // Invariant round-trip formatting keeps the full float in the text, so a tiny
            // difference would show.
            return string.Join(",", Enumerable.Range(0, 20).Select(_ => r.Range(0, 1000)))
                + "|" + r.Value.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        Assert.NotEqual(Draw(0), Draw(-1));
    }

    [Fact]
    public void Inside_unit_sphere_is_uniform_in_volume()
    {
        var r = new SeededRandom(5);
        const int n = 40_000;
        int inner = 0;
        var sum = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var p = r.InsideUnitSphere;
            Assert.True(p.LengthSquared() <= 1f);
            sum += p;
            // About 5,000 of the 40,000 points should land here, and the band below accepts
            // roughly 4,600 to 5,400.
            if (p.Length() <= 0.5f)
                inner++;
        }
        // Uniform in volume puts an eighth of the points within half the radius (uniform in radius would give a half).
        Assert.InRange(inner / (double)n, 0.115, 0.135);
        // Points spread evenly in direction cancel out, so a mean away from the centre would
        // reveal a bias to one side.
        Assert.True((sum / n).Length() < 0.02f, $"mean {sum / n}");
    }
}
