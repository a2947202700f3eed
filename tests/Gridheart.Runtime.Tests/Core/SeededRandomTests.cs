/*
 * Pins down the random generator that replays rely on. Some tests compare exact outputs, from raw
 * state words, from the seed spreader and from a whole seed, while others draw many numbers from
 * fixed seeds and check bounds, evenness and averages. Because the seeds are fixed, the
 * statistical tests give the same result on every run and cannot fail now and then by chance.
 */
using Gridheart.Runtime.Core;

namespace Gridheart.Runtime.Tests.Core;

public class SeededRandomTests
{
    // Outputs of the authors' reference xoshiro128** from these raw states.
    [Theory]
    [InlineData(1u, 2u, 3u, 4u, new uint[] { 11520, 0, 5927040, 70819200, 2031721883, 1637235492, 1287239034, 3734860849, 3729100597, 4258142804 })]
    [InlineData(0x9e3779b9u, 0x243f6a88u, 0xb7e15162u, 0xdeadbeefu, new uint[] { 2463954730, 5524658, 74256371, 1905451993, 3123413897, 314453775, 1263677054, 1531511215 })]
    public void RawStateMatchesReferenceGenerator(uint a, uint b, uint c, uint d, uint[] expected)
    {
        var random = new SeededRandom(a, b, c, d);
        // Select serves only as a counter: it draws one number per expected entry, in order, so
        // the length of each data row sets how many outputs are compared.
        Assert.Equal(expected, expected.Select(_ => random.NextUInt()).ToArray());
    }

    [Fact]
    public void SeedSpreaderMatchesReferenceOutputs()
    {
        var mix = new SplitMix64(1234567);
        ulong[] expected = [6457827717110365317, 3203168211198807973, 9817491932198370423, 4593380528125082431, 16408922859458223821];
        Assert.Equal(expected, expected.Select(_ => mix.Next()).ToArray());
    }

    [Fact]
    public void SameSeedGivesThePinnedSequence()
    {
        // Replays and saved runs depend on these; a change here breaks every recorded run.
        // Worked out independently of this code: SplitMix64(42) gives the state, xoshiro128** the outputs.
        uint[] pinned = [1776835114, 4165204688, 17111135, 2317295270];
        var first = new SeededRandom(42);
        var second = new SeededRandom(42);
        Assert.Equal(pinned, pinned.Select(_ => first.NextUInt()).ToArray());
        Assert.Equal(pinned, pinned.Select(_ => second.NextUInt()).ToArray());

        var other = new SeededRandom(43);
        // The whole sequences are compared, so one number that happened to agree would not fail
        // the test.
        Assert.NotEqual(pinned, pinned.Select(_ => other.NextUInt()).ToArray());
    }

    [Fact]
    public void SeedZeroStillProducesVariedNumbers()
    {
        var random = new SeededRandom(0);
        var values = Enumerable.Range(0, 100).Select(_ => random.NextUInt()).ToHashSet();
        Assert.True(values.Count > 95);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 4)]
    [InlineData(-3, 2)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    public void RangeStaysWithinBoundsAndReachesBothEnds(int min, int max)
    {
        var random = new SeededRandom(7);
        bool sawMin = false, sawLast = false;
        for (int i = 0; i < 20000; i++)
        {
            int value = random.Range(min, max);
            // InRange includes both ends while Range excludes max, hence max - 1.
            Assert.InRange(value, min, max - 1);
            sawMin |= value == min;
            sawLast |= value == max - 1;
        }
        // The cast comes before the subtraction because the full int span, 4294967295, would wrap
        // to -1 as an int and pass as small. Only narrow spans are asked to reach both ends, as
        // 20000 draws cannot be expected to hit two given values among billions.
        if ((long)max - min <= 16)
        {
            Assert.True(sawMin, "never drew the minimum");
            Assert.True(sawLast, "never drew the largest value");
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void EmptyRangeReturnsMinimumWithoutDrawing(int min, int max)
    {
        var random = new SeededRandom(9);
        var untouched = new SeededRandom(9);
        Assert.Equal(min, random.Range(min, max));
        // The twin with the same seed has drawn nothing, so equal next outputs show that the empty
        // range used up no number.
        Assert.Equal(untouched.NextUInt(), random.NextUInt());
    }

    [Fact]
    public void RangeIsRoughlyUniform()
    {
        var random = new SeededRandom(2024);
        const int Buckets = 7, Draws = 70000;
        var counts = new int[Buckets];
        for (int i = 0; i < Draws; i++) counts[random.Range(0, Buckets)]++;

        // 70000 draws over 7 buckets make 10000 expected in each. The sum below adds each bucket's
        // squared distance from that, divided by it.
        double expected = (double)Draws / Buckets;
        double chiSquare = counts.Sum(c => (c - expected) * (c - expected) / expected);
        // 6 degrees of freedom: 22.5 is exceeded by chance about once in a thousand runs.
        Assert.True(chiSquare < 22.5, $"chi-square {chiSquare:F1} for counts {string.Join(", ", counts)}");
    }

    [Fact]
    public void RangeWithSpanNotDividingTheGeneratorIsUnbiased()
    {
        // A span of 3·2^30 is where a plain multiply-and-shift gives every third value twice the
        // chance (1/2 instead of 1/3 for residue 0); the rejection step must even it out.
        var random = new SeededRandom(11);
        const int Draws = 30000;
        int min = int.MinValue, max = 1 << 30; // max - min = 3·2^30
        var residues = new int[3];
        // The offset from min can reach 3·2^30 - 1, more than an int holds, so the subtraction is
        // done in long. The offset is never negative, which keeps the remainder at 0, 1 or 2.
        for (int i = 0; i < Draws; i++) residues[(int)(((long)random.Range(min, max) - min) % 3)]++;
        // An even spread puts about 0.333 in each residue. The biased method would give 0.5, 0.25
        // and 0.25, all outside these limits.
        foreach (int count in residues) Assert.InRange(count / (double)Draws, 0.31, 0.356);
    }

    [Fact]
    public void ValueLiesInUnitIntervalAndAveragesOneHalf()
    {
        var random = new SeededRandom(5);
        double sum = 0;
        const int Draws = 50000;
        for (int i = 0; i < Draws; i++)
        {
            float value = random.Value();
            Assert.InRange(value, 0f, 1f);
            // InRange accepts 1 itself, so the open upper end needs its own check.
            Assert.NotEqual(1f, value);
            sum += value;
        }
        Assert.InRange(sum / Draws, 0.49, 0.51);
    }
}
