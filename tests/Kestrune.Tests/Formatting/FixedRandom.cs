namespace Kestrune.Tests.Formatting;

/// <summary>A random source that draws a chosen value, and counts the draws.</summary>
internal sealed class FixedRandom(int draw) : Random
{
    public int Draws { get; private set; }

    public int LastMaxValue { get; private set; }

    public override int Next(int minValue, int maxValue)
    {
        Draws++;
        LastMaxValue = maxValue;
        return draw;
    }
}
