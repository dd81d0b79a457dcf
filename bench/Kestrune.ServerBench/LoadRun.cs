using System.Diagnostics;
using System.Net;
using System.Text;

namespace Kestrune.ServerBench;

/// <summary>
/// Sends one kind of request from a number of connections at once, each connection sending its next
/// request when the last is answered, spread over the instances in turn; stops after a number of requests
/// or a time, whichever comes first.
/// </summary>
public static class LoadRun
{
    /// <summary>Runs <paramref name="body"/>(i) for i = 0, 1, ... against <paramref name="path"/> and measures each answer's time.</summary>
    public static async Task<LoadResult> RunAsync(string operation, IReadOnlyList<string> instances, string path, Func<int, string> body,
        int connections, int maxRequests, TimeSpan maxTime)
    {
        var clients = Enumerable.Range(0, connections).Select(_ => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1 })
        {
            Timeout = TimeSpan.FromSeconds(30),
        }).ToArray();
        var times = new List<double>[connections];
        int next = -1, failed = 0;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, connections).Select(c => Task.Run(async () =>
        {
            times[c] = new List<double>();
            int i;
            while ((i = Interlocked.Increment(ref next)) < maxRequests && clock.Elapsed < maxTime)
            {
                long start = Stopwatch.GetTimestamp();
                using var content = new StringContent(body(i), Encoding.UTF8, "application/json");
                using var answer = await clients[c].PostAsync(instances[i % instances.Count] + path, content);
                await answer.Content.ReadAsByteArrayAsync();
                if (answer.StatusCode == HttpStatusCode.OK)
                    times[c].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                else
                    Interlocked.Increment(ref failed);
            }
        })).ToArray();
        await Task.WhenAll(workers);
        double seconds = clock.Elapsed.TotalSeconds;
        foreach (var client in clients)
            client.Dispose();
        var all = times.SelectMany(t => t).Order().ToArray();
        return new LoadResult(operation, connections, all.Length, failed, seconds, Percentile(all, 0.50), Percentile(all, 0.99), all.Length > 0 ? all[^1] : 0);
    }

    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
}
