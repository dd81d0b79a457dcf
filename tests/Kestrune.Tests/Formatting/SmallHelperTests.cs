/*
 * Checks the MathToolss functions that need no scene: array lookup, division, dictionary lookup
 * and list comparison. They are called directly, without a harness. Most rows sit on an edge where
 * plain C# would throw or give another number.
 */
using Kestrune.Game;

namespace Kestrune.Tests.Formatting;

public sealed class SmallHelperTests
{
    /// <summary>
    /// Only the upper end is clamped: keys 3 and 10 read index 2, which holds 7, while -1 gives 0
    /// and not the first element, 5.
    /// </summary>
    [Theory]
    [InlineData(10, 7)]
    [InlineData(3, 7)]
    [InlineData(1, 6)]
    [InlineData(0, 5)]
    [InlineData(-1, 0)]
    public void ArrayValueIsClampedToTheLastElement(int key, int expected)
    {
        Assert.Equal(expected, MathToolss._GetArrayValue([5, 6, 7], key));
        Assert.Equal(expected, MathToolss._GetArrayValue([5f, 6f, 7f], key));
    }

    [Fact]
    public void EmptyArrayGivesZero()
    {
        // With no last element to clamp to, the result is zero whatever the key.
        Assert.Equal(0, MathToolss._GetArrayValue(Array.Empty<int>(), 0));
        Assert.Equal(0f, MathToolss._GetArrayValue(Array.Empty<float>(), 2));
    }

    [Theory]
    [InlineData(7f, 2f, 3.5f)]
    [InlineData(7f, 0f, 7f)]
    [InlineData(-3f, 0f, -3f)]
    public void DivisionByZeroGivesTheValue(float value, float denominator, float expected) =>
        Assert.Equal(expected, MathToolss.Division(value, denominator));

    /// <summary>
    /// Integer division would give 2.
    /// </summary>
    [Fact]
    public void IntegerDivisionIsMadeInFloat() => Assert.Equal(2.5f, MathToolss.Division(5, 2));

    [Fact]
    public void MissingKeyGivesTheDefault()
    {
        var map = new Dictionary<string, int> { ["a"] = 3 };
        Assert.Equal(3, MathToolss.GetValue(map, "a"));
        Assert.Equal(0, MathToolss.GetValue(map, "b"));
        Assert.Equal(0, MathToolss.GetValue<string, int>((IReadOnlyDictionary<string, int>)map, "b"));
    }

    /// <summary>
    /// Repeats are not counted: 1,1,2 equals 1,2,2 because the lengths match and each value occurs
    /// in the other list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 3, 1, 2 }, true)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 2, 3 }, false)]
    [InlineData(new[] { 1, 1, 2 }, new[] { 1, 2, 2 }, true)]
    [InlineData(new[] { 1, 4 }, new[] { 1, 2 }, false)]
    public void ListsAreEqualByCountAndMembership(int[] one, int[] another, bool expected) =>
        Assert.Equal(expected, MathToolss.ListEquals(one, another));
}
