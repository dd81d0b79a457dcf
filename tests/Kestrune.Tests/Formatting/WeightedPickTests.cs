/*
 * Checks the weighted choice of MathToolss.GetWeight over flat value and weight lists and over
 * maps, with FixedRandom standing in for chance.
 */
using Kestrune.Game;

namespace Kestrune.Tests.Formatting;

public sealed class WeightedPickTests
{
    /// <summary>
    /// The weights 1, 3 and 2 give running sums 1, 4 and 6, and the first sum not below the draw
    /// wins: 1 gives 7, 4 gives 9, 5 gives 11.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 7)]
    [InlineData(2, 9)]
    [InlineData(3, 9)]
    [InlineData(4, 9)]
    [InlineData(5, 11)]
    public void DrawOnARangeBoundaryGoesToTheEarlierPair(int draw, int expected)
    {
        int[] pairs = [7, 1, 9, 3, 11, 2];
        var random = new FixedRandom(draw);

        Assert.Equal(expected, MathToolss.GetWeight(pairs, random));
        Assert.Equal(expected, MathToolss.GetWeight(new List<int>(pairs), new FixedRandom(draw)));
        Assert.Equal(6, random.LastMaxValue);
        Assert.Equal(expected, MathToolss.GetWeight(new Dictionary<int, int> { [7] = 1, [9] = 3, [11] = 2 }, new FixedRandom(draw)));
    }

    [Fact]
    public void TwoEqualWeightsAlwaysGiveTheFirstValue()
    {
        // The draw is 0 or 1, and neither exceeds the first running sum of 1.
        for (int i = 0; i < 200; i++)
            Assert.Equal(7, MathToolss.GetWeight(new[] { 7, 1, 9, 1 }));
    }

    [Fact]
    public void NoPairsGiveMinusOne()
    {
        Assert.Equal(-1, MathToolss.GetWeight(Array.Empty<int>()));
        // A value without a weight forms no pair.
        Assert.Equal(-1, MathToolss.GetWeight(new[] { 5 }));
        Assert.Equal(-1, MathToolss.GetWeight(new Dictionary<int, int>()));
    }

    [Fact]
    public void OneEntryMapGivesItsKeyWithoutDrawing()
    {
        var random = new FixedRandom(0);

        // Even a weight of zero does not exclude the only key.
        Assert.Equal(42, MathToolss.GetWeight(new Dictionary<int, int> { [42] = 0 }, random));
        Assert.Equal(0, random.Draws);
    }
}
