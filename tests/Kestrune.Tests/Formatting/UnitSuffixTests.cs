/*
 * Pins how MathToolss shortens amounts and times for display. Amounts become digit strings, which
 * are cut to their leading digits and given a unit from the Units table; the number overloads must
 * agree with the string form. Times become minutes and seconds.
 */
using System.Numerics;
using Kestrune.Game;

namespace Kestrune.Tests.Formatting;

public sealed class UnitSuffixTests
{
    /// <summary>
    /// Up to five digits stay whole. From six on, groups of three are dropped until three to five
    /// remain, and the rest is cut, not rounded: 987654321 loses two groups and gives 987M. The
    /// sign is not counted as a digit. The last unit stands for 19 groups, so a 63-digit number has
    /// nowhere further to go and shows six digits, 100,000oo.
    /// </summary>
    public static TheoryData<string, string> LongCases => new()
    {
        { "0", "0" },
        { "999", "999" },
        { "1000", "1,000" },
        { "12345", "12,345" },
        { "99999", "99,999" },
        { "100000", "100K" },
        { "654321", "654K" },
        { "7654321", "7,654K" },
        { "87654321", "87,654K" },
        { "987654321", "987M" },
        { "9876543210", "9,876M" },
        { "9223372036854775807", "9,223q" },
        { "-7654321", "-7,654K" },
        { "-999", "-999" },
        { "1000000000000000000", "1,000q" },
        { "100000000000000000000", "100Q" },
        { "1" + new string('0', 29), "100o`" },
        { "1" + new string('0', 61), "10,000oo" },
        { "1" + new string('0', 62), "100,000oo" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(LongCases))]
    public void DigitStringsAreCutToLeadingDigitsAndAUnit(string digits, string expected) =>
        Assert.Equal(expected, MathToolss.GetLongString(digits));

    [Fact]
    public void EveryNumberTypeBecomesDigitsFirst()
    {
        Assert.Equal("654K", MathToolss.GetLongString(654321));
        Assert.Equal("9,223q", MathToolss.GetLongString(long.MaxValue));
        Assert.Equal("-7,654K", MathToolss.GetLongString(-7654321L));
        // Fractions are rounded before the cut, which can carry a value into the next unit:
        // 99999.5 becomes 100000 and so 100K.
        Assert.Equal("3", MathToolss.GetLongString(2.6f));
        Assert.Equal("0", MathToolss.GetLongString(0.4f));
        Assert.Equal("12,346", MathToolss.GetLongString(12345.5d));
        Assert.Equal("100K", MathToolss.GetLongString(99999.5m));
        Assert.Equal("100o`", MathToolss.GetLongString(BigInteger.Pow(10, 29)));
    }

    /// <summary>
    /// The index is the number of three-digit groups dropped: 10^29 has 30 digits, loses nine
    /// groups and takes Units[9]. Lookups must respect case, since q and Q are different units.
    /// </summary>
    [Fact]
    public void UnitTableHasTwentyUnitsWithCaseTellingThemApart()
    {
        Assert.Equal(20, MathToolss.Units.Length);
        Assert.Equal(("", "q", "Q", "s", "S", "o`", "oo"),
            (MathToolss.Units[0], MathToolss.Units[5], MathToolss.Units[6], MathToolss.Units[7], MathToolss.Units[8],
                MathToolss.Units[9], MathToolss.Units[19]));
    }

    /// <summary>
    /// Whole hours are dropped: 3725 is 1 h 2 min 5 s and shows 02:05.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "00:00")]
    [InlineData(3725, "02:05")]
    public void SecondsShowAsMinutesAndSecondsWithoutHours(int seconds, string expected)
    {
        Assert.Equal(expected, MathToolss.SetTextCD(seconds));
        Assert.Equal(expected, MathToolss.SetTextCD((float)seconds));
    }

    /// <summary>
    /// Rounding to milliseconds comes first, then the seconds are cut: 59.9996 becomes 60.000 and
    /// shows 01:00, but 59.9994 becomes 59.999 and stays at 00:59.
    /// </summary>
    [Theory]
    [InlineData(59.4f, "00:59")]
    [InlineData(59.9996f, "01:00")]
    [InlineData(59.9994f, "00:59")]
    public void FloatSecondsAreRoundedToTheMillisecond(float seconds, string expected) =>
        Assert.Equal(expected, MathToolss.SetTextCD(seconds));
}
