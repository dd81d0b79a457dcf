/*
 * Tables of accepted and rejected text for the MathToolss digit checks.
 */
using Kestrune.Game;

namespace Kestrune.Tests.Formatting;

public sealed class ValidatorTests
{
    /// <summary>
    /// Empty text passes because it holds no character that is not a digit; IsNumber below rejects
    /// it.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("0123", true)]
    [InlineData("12a", false)]
    [InlineData("-1", false)]
    [InlineData("1.5", false)]
    public void IntegerIsOnlyDigits(string text, bool expected) => Assert.Equal(expected, MathToolss.IsInteger(text));

    /// <summary>
    /// Precision limits only the digits before the point, so 123.45 fits 3 and 2. At least one
    /// digit must lead, and a bare trailing point is accepted.
    /// </summary>
    [Theory]
    [InlineData("123.45", 3, 2, true)]
    [InlineData("123.45", 3, 0, false)]
    [InlineData("123.", 3, 2, true)]
    [InlineData("123.456", 3, 2, false)]
    [InlineData("1234", 3, 2, false)]
    [InlineData("123", 3, 2, true)]
    [InlineData("", 3, 2, false)]
    [InlineData(".5", 3, 2, false)]
    [InlineData("5", 0, 0, false)]
    public void NumberHasUpToPrecisionDigitsAndUpToScaleDecimals(string text, int precision, int scale, bool expected) =>
        Assert.Equal(expected, MathToolss.IsNumber(text, precision, scale));

    [Theory]
    [InlineData("12345678901234567890123456789012", true)]
    [InlineData("123456789012345678901234567890123", false)]
    [InlineData("1.5", false)]
    public void PlainNumberIsUpTo32Digits(string text, bool expected) => Assert.Equal(expected, MathToolss.IsNumber(text));

    /// <summary>
    /// Zero precision throws only together with a positive scale; with 0 and 0 the table above
    /// expects a plain false.
    /// </summary>
    [Fact]
    public void DecimalsWithoutRoomForDigitsAreRejected() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MathToolss.IsNumber("1.5", 0, 2));
}
