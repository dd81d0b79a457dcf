namespace Kestrune.ServerBench;

/// <summary>What one run of one operation at one number of connections measured.</summary>
public sealed record LoadResult(string Operation, int Connections, int Requests, int Failed, double Seconds, double P50Ms, double P99Ms, double MaxMs)
{
    /// <summary>Answered requests per second.</summary>
    public double PerSecond => Requests / Seconds;
}
