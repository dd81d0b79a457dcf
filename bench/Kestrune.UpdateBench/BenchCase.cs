using System.Diagnostics;
using System.Globalization;

namespace Kestrune.Bench;

/// <summary>
/// One row of the update benchmark: our side, the reference side (when its tools are there), and their timings.
/// <paramref name="reset"/> runs, untimed, before each side: it removes what the last run wrote.
/// </summary>
internal sealed class BenchCase(string name, string goal, Action reset, Action ours, Action? reference)
{
    private readonly List<double> _ours = [];
    private readonly List<double> _reference = [];

    /// <summary>Runs each side once; a round that is not counted only warms up.</summary>
    public void Measure(bool counted)
    {
        reset();
        double own = Time(ours);
        reset();
        double theirs = reference == null ? 0 : Time(reference);
        if (!counted)
            return;
        _ours.Add(own);
        _reference.Add(theirs);
    }

    /// <summary>The table row: medians, and the reference's time over ours.</summary>
    public string Row()
    {
        double own = Median(_ours);
        if (reference == null)
            return string.Create(CultureInfo.InvariantCulture, $"| {name} | {own:F1} | - | - | >= {goal}x |");
        double theirs = Median(_reference);
        return string.Create(CultureInfo.InvariantCulture, $"| {name} | {own:F1} | {theirs:F1} | {theirs / own:F2}x | >= {goal}x |");
    }

    private static double Time(Action action)
    {
        var clock = Stopwatch.StartNew();
        action();
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
